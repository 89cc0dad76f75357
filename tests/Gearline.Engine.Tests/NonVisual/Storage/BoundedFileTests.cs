/*
 * Puts things that are not small plain files where the engine reads, and checks that BoundedFile
 * throws and ResourceStore returns null. Make builds each obstacle inside the test's own temporary
 * folder, which Dispose removes afterwards. A pipe without a writer or an endless device would
 * hang or flood a plain read, so a regression here may show as a stuck test, not a failed
 * assertion.
 */
using System.Diagnostics;
using Gearline.Engine.Resources;
using Gearline.Engine.Storage;

namespace Gearline.Engine.Tests.NonVisual.Storage;

/// <summary>Files a user or another program put where the game reads: only plain files of bounded size are read, and none is waited on.</summary>
public sealed class BoundedFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Kinds() => ["fifo", "link to /dev/zero", "link to /dev/urandom", "too large", "folder"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Anything_but_a_small_plain_file_is_refused_at_once(string kind)
    {
        var path = Make(kind, _folder.File("level.json"), 1 << 20);

        var error = Assert.ThrowsAny<IOException>(() => BoundedFile.ReadBytes(path, 1 << 20));

        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_packaged_text_resource_that_is_no_small_plain_file_loads_as_nothing(string kind)
    {
        Directory.CreateDirectory(_folder.File("Levels"));
        // The file has to sit exactly where "Levels/Level1" resolves, or the null below would only
        // prove that nothing was found.
        Make(kind, _folder.File(Path.Combine("Levels", "Level1.json")), ResourceStore.MaxTextBytes);

        Assert.Null(new ResourceStore(_folder.Path).Load<TextAsset>("Levels/Level1"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_sound_or_picture_that_is_no_plain_file_is_never_handed_to_its_loader(string kind)
    {
        Directory.CreateDirectory(_folder.File("Sounds"));
        Make(kind, _folder.File(Path.Combine("Sounds", "Click.wav")), 0);
        Make(kind, _folder.File("Icon.png"), 0);
        var store = new ResourceStore(_folder.Path);

        Assert.Null(store.Load<Gearline.Engine.Audio.AudioClip>("Sounds/Click"));
        Assert.Null(store.Load<Gearline.Engine.Rendering.Texture2D>("Icon"));
    }

    [Fact]
    public void A_plain_file_within_the_limit_reads_whole_even_when_empty()
    {
        File.WriteAllText(_folder.File("a.json"), "{ \"ok\": true }");
        File.WriteAllBytes(_folder.File("empty.json"), []);

        // The text is exactly 14 bytes long, so a file of just the limit must pass, while Make's
        // "too large" covers limit + 1.
        Assert.Equal("{ \"ok\": true }", BoundedFile.ReadText(_folder.File("a.json"), 14));
        Assert.Empty(BoundedFile.ReadBytes(_folder.File("empty.json")));
    }

    /// <summary>Puts a <paramref name="kind"/> of file at <paramref name="path"/>; "too large" is one byte over <paramref name="limit"/>.</summary>
    internal static string Make(string kind, string path, long limit)
    {
        switch (kind)
        {
            case "fifo":
                // Process.Start returns before mkfifo is done; without the wait the reader could
                // find no file at all.
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "too large":
                using (var file = File.Create(path))
                {
                    file.SetLength(limit + 1);
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // The text after the prefix is the link's target: "link to /dev/zero" gives
                // "/dev/zero".
                File.CreateSymbolicLink(path, kind["link to ".Length..]);
                break;
        }

        return path;
    }
}
