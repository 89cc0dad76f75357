using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Gearline.Engine.Storage;

/// <summary>
/// Reads a file the game did not write itself (the data folder's settings, packaged resources a user may have
/// replaced) only when it is a plain file of bounded size. A named pipe would block the open for ever and a link to
/// <c>/dev/zero</c> would grow without end: both are refused at once with an <see cref="IOException"/>, never waited on.
/// </summary>
public static partial class BoundedFile
{
    /// <summary>The size limit for small settings files when a caller names none: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    // Linux values; other systems open the usual way (and still get the size limit).
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    /// <summary>The bytes of <paramref name="path"/>; throws <see cref="IOException"/> (or a subclass) when it is not a plain file or is larger than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadBytes(string path, long maxBytes = DefaultMaxBytes)
    {
        using var stream = OpenRegular(path);
        var declared = stream.Length;
        if (declared > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }

        using var buffer = new MemoryStream((int)Math.Max(declared, 0));
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                // A device that reports no size but reads without end (/dev/zero) ends here too.
                throw declared == 0 ? NotPlain(path) : TooLarge(path, maxBytes);
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <summary>The text of <paramref name="path"/> (UTF-8 unless a byte order mark says otherwise), with the checks of <see cref="ReadBytes"/>.</summary>
    public static string ReadText(string path, long maxBytes = DefaultMaxBytes)
    {
        var bytes = ReadBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Whether <paramref name="path"/> is a plain file, for files handed to a loader that opens them itself (pictures,
    /// sounds, fonts read by the native library): false for a pipe, a device, a folder or a file that cannot be opened.
    /// </summary>
    public static bool IsPlainFile(string path)
    {
        try
        {
            using var stream = OpenRegular(path);
            Span<byte> one = stackalloc byte[1];
            // A device reports no size but reads on; an empty plain file reads nothing.
            return stream.Length > 0 || stream.Read(one) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A read-only stream on <paramref name="path"/> when it is a plain file; throws <see cref="IOException"/> when not.</summary>
    public static FileStream OpenRegular(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder, not a file.");
        }

        FileStream stream;
        if (OperatingSystem.IsLinux())
        {
            // Opened without blocking: a pipe with no writer would otherwise hold the open for ever.
            var fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
            if (fd < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                throw errno == 2 ? new FileNotFoundException($"{path} does not exist.", path) : new IOException($"{path} cannot be opened (error {errno}).");
            }

            stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        }
        else
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        }

        // Pipes, sockets and terminals cannot seek; a plain file always can.
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw NotPlain(path);
        }

        return stream;
    }

    private static IOException NotPlain(string path) => new($"{path} is not a plain file (a pipe, a device or a link to one): it is not read.");

    private static IOException TooLarge(string path, long maxBytes) => new($"{path} is larger than {maxBytes} bytes: it is not read.");

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);
}
