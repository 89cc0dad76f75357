/*
 * Locates the release archives and reads them into memory. The folder, the version and the runtime
 * id give the one path where an archive is expected; Find returns null when it is absent, which
 * lets a test be skipped, while Read throws. Zip and tar.gz both end as the same records keyed by
 * full path, so the tests need not know the format.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Gearline.Core;
using Gearline.Testing;

namespace Gearline.Tests.Release;

/// <summary>A release archive made by tools/package, read whole (they are a few tens of MB).</summary>
public static class ReleaseArchive
{
    /// <summary>Where the archives are: $GEARLINE_ARCHIVES, else the repository's artifacts folder.</summary>
    public static string Folder => Environment.GetEnvironmentVariable("GEARLINE_ARCHIVES") is { Length: > 0 } folder
        ? folder
        : Path.Combine(BuildOutputs.RepositoryRoot().FullName, "artifacts");

    public static string Top(string rid) => $"gearline-{GameVersion.Text}-{rid}";

    /// <summary>
    /// For linux-x64 this is the top folder's name plus .tar.gz; a win or osx id gets .zip.
    /// </summary>
    public static string FileName(string rid) => Top(rid) + (rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip");

    public static string? Find(string rid) => File.Exists(Path.Combine(Folder, FileName(rid))) ? Path.Combine(Folder, FileName(rid)) : null;

    /// <summary>The files of the archive of <paramref name="rid"/> by path (folders left out).</summary>
    public static Dictionary<string, ArchiveEntry> Read(string rid)
    {
        var path = Find(rid) ?? throw new FileNotFoundException(FileName(rid));
        var entries = new Dictionary<string, ArchiveEntry>(StringComparer.Ordinal);
        if (path.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(path);
            foreach (var e in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var stream = e.Open();
                // The upper 16 bits of the attributes carry the Unix mode, and 0x1FF keeps its
                // nine permission bits: 0x81ED0000 gives 0x1ED, octal 755.
                entries[e.FullName] = new ArchiveEntry(e.FullName, (UnixFileMode)((e.ExternalAttributes >> 16) & 0x1FF), ReadAll(stream));
            }
        }
        else
        {
            using var file = File.OpenRead(path);
            using var gzip = new GZipStream(file, CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            // The gzip stream only runs forward, so each entry's bytes are copied before the next
            // entry is asked for.
            while (tar.GetNextEntry() is { } e)
            {
                if (e.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                {
                    entries[e.Name] = new ArchiveEntry(e.Name, e.Mode, e.DataStream is null ? [] : ReadAll(e.DataStream));
                }
            }
        }

        return entries;
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
