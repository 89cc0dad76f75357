namespace Gearline.Engine.Storage;

/// <summary>
/// The one-writer lock on a data folder: an exclusive lock on its <c>instance.lock</c> file, held while the
/// game (or a support command that writes) runs, and let go by the system when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "instance.lock";

    // EWOULDBLOCK from the advisory lock on Unix; the sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock. Null with <paramref name="heldByOther"/> true when another process holds it; null with it
    /// false when the folder cannot hold a lock file (read-only: nothing can be saved there anyway), with
    /// <paramref name="problem"/> saying so for the log.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldByOther, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        heldByOther = false;
        problem = null;
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation)
        {
            heldByOther = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot lock the data folder {folder} ({e.Message.TrimEnd('.')}); another copy of the game could write there meanwhile.";
            return null;
        }
    }

    /// <summary>Lets go of the lock.</summary>
    public void Dispose() => _file.Dispose();
}
