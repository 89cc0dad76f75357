using Gearline.Engine.Logging;
using Gearline.Engine.Platform;
using Gearline.Engine.Rendering;
using Gearline.Engine.Web;

namespace Gearline.AdNetworks;

/// <summary>
/// Pictures an overlay may show, fetched once from the configuration server into "ad-pictures" in the data folder.
/// Each download is bounded (http/https only, redirects only to such addresses, <see cref="MaxBytes"/>, a few seconds) and kept only
/// when it is a PNG; a picture that does not arrive leaves the overlay's plain panel. Downloads run off the main
/// loop; what arrived is read on it.
/// </summary>
public static class AdPictures
{
    /// <summary>The pictures asked for, by file name.</summary>
    public static readonly string[] Names = ["ad-picture-1.png", "ad-picture-2.png", "ad-picture-3.png"];

    /// <summary>Largest picture accepted, in bytes.</summary>
    public const int MaxBytes = 512 * 1024;

    private static readonly TimeSpan Allowed = TimeSpan.FromSeconds(5);
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static Shelf S => RuntimeContext.Current.Get<Shelf>();

    /// <summary>Pictures ready to show.</summary>
    public static int Count
    {
        get
        {
            var shelf = S;
            lock (shelf.Gate)
            {
                return shelf.Arrived.Count;
            }
        }
    }

    /// <summary>Starts fetching every picture from <paramref name="addressOf"/>(file name) into <paramref name="dataFolder"/>/ad-pictures.</summary>
    public static void Fetch(Func<string, Uri> addressOf, string dataFolder)
    {
        var folder = Path.Combine(dataFolder, "ad-pictures");
        var shelf = S;
        foreach (var name in Names)
        {
            var address = addressOf(name);
            _ = Task.Run(() => FetchOne(shelf, address, Path.Combine(folder, name)));
        }
    }

    /// <summary>The next picture to show, taking turns; null when none arrived.</summary>
    public static Texture2D? Next()
    {
        var shelf = S;
        lock (shelf.Gate)
        {
            return shelf.Arrived.Count == 0 ? null : new Texture2D(shelf.Arrived[shelf.Next++ % shelf.Arrived.Count]);
        }
    }

    private static async Task FetchOne(Shelf shelf, Uri address, string path)
    {
        try
        {
            var fetched = await WebBytes.GetAsync(address, Allowed, MaxBytes).ConfigureAwait(false);
            if (fetched.Bytes is not { } bytes)
            {
                Log.Debug($"The ad picture {address} did not arrive: {fetched.Error}");
                return;
            }

            if (bytes.Length < PngSignature.Length || !bytes.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature))
            {
                Log.Warning($"{address} is not a PNG picture; the ads show without it.");
                return;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            await File.WriteAllBytesAsync(temporary, bytes).ConfigureAwait(false);
            File.Move(temporary, path, overwrite: true);
            lock (shelf.Gate)
            {
                if (!shelf.Arrived.Contains(path))
                {
                    shelf.Arrived.Add(path);
                }
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A picture is a nicety: the overlay shows its plain panel instead.
            Log.Debug($"The ad picture {address} did not arrive: {ex.GetType().Name}: {ex.Message}");
        }
    }

    // One game's pictures: filled by the downloads (worker threads), read on the main loop.
    private sealed class Shelf
    {
        public readonly Lock Gate = new();
        public readonly List<string> Arrived = [];
        public int Next;
    }
}
