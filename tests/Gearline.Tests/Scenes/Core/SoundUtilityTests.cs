/*
 * Checks how the sound helpers look up mixer groups and clips, gather named sources under one
 * manager, and how SoundController creates its sources. Harness chooses where resources come from:
 * the Resources folder beside the test binaries, or a temporary folder holding only what the test
 * wrote. Tests that need their own files call Write before opening the harness. The temporary
 * folder lives as long as the test object and is deleted by Dispose.
 */
using Gearline.Core;
using Gearline.Engine.Audio;
using Gearline.Engine.Hosting;
using Gearline.Engine.Objects;
using Gearline.Engine.Resources;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Core;

public sealed class SoundUtilityTests : IDisposable
{
    /// <summary>
    /// Relative to the resource root, and has to match the path the helper looks under.
    /// </summary>
    private const string MixerPath = "Sounds/AudioMixer/Music.mixer.json";
    /// <summary>
    /// A valid mixer without an Effects group, to tell a missing group from a missing mixer.
    /// </summary>
    private const string MusicOnlyMixer = """
        { "name": "Music", "groups": [ { "name": "Master" }, { "name": "Music", "parent": "Master" } ] }
        """;

    /// <summary>
    /// xUnit makes a new test object for each case, so no case sees files written by another.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("gearline-resources-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// In the music only case the mixer itself is found, so the log still says Got while the group
    /// is null. The none case writes nothing and leaves the folder empty.
    /// </summary>
    [Theory]
    [InlineData("packaged", "Effects", "Master/Effects", "Got Audio Mixer")]
    [InlineData("packaged", "Music", "Master/Music", "Got Audio Mixer")]
    [InlineData("music only", "Effects", null, "Got Audio Mixer")]
    [InlineData("none", "Effects", null, "No Audio Mixer Found")]
    public void A_mixer_group_is_found_by_name_or_nothing_comes_back(string mixer, string group, string? path, string line)
    {
        if (mixer == "music only")
        {
            Write(MixerPath, MusicOnlyMixer);
        }

        using var h = Harness(packaged: mixer == "packaged");

        var found = ZANTUtility.GetDefaultAudioMixerGroupWithGroupName(group);

        Assert.Equal(path, found?.Path);
        // Compares the whole log: one line for each lookup and nothing besides.
        Assert.Equal([line], h.Logs.Messages);
    }

    [Fact]
    public void The_named_shortcuts_pick_the_music_and_effects_groups()
    {
        using var h = Harness(packaged: true);

        Assert.Equal("Master/Music", ZANTUtility.GetDefaultAudioMixerGroupMusic()?.Path);
        Assert.Equal("Master/Effects", ZANTUtility.GetDefaultAudioMixerGroupEffects()?.Path);
    }

    /// <summary>
    /// The second case has the right folder and base name but a .txt ending, so a lookup that
    /// ignored the kind of file would wrongly return something. No music file is written in either
    /// case.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Sounds/Effects/Clicks/ClickSound.txt")]
    public void A_missing_click_sound_or_a_file_of_another_kind_gives_no_clip(string? file)
    {
        if (file is not null)
        {
            Write(file, "not a sound");
        }

        using var h = Harness(packaged: false);

        Assert.Null(ZANTUtility.GetButtonClickDefaultAudioClip());
        Assert.Null(ZANTUtility.GetBackgroundMusicDefaultAudioClip());
    }

    [Fact]
    public void The_packaged_click_and_music_clips_are_found()
    {
        using var h = Harness(packaged: true);

        Assert.Equal("ClickSound", ZANTUtility.GetButtonClickDefaultAudioClip()?.Name);
        Assert.Equal("Background Music", ZANTUtility.GetBackgroundMusicDefaultAudioClip()?.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Named_sources_go_under_one_sound_manager(bool managerInScene)
    {
        // With the manager already placed, the helper must use it; without one, the first call has
        // to make it and the second has to reuse it.
        using var h = Harness(packaged: true, build: () =>
        {
            if (managerInScene)
            {
                new GameObject("SoundManager");
            }
        });

        var click = ZANTUtility.AddAudioSourceWithName("Click");
        var coin = ZANTUtility.AddAudioSourceWithName("Coin");

        var manager = ZANTUtility.GetSoundManagerObject();
        Assert.Equal(["Click", "Coin"], manager.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Same(click, manager.Transform.Children[0].GameObject.GetComponent<AudioSource>());
        Assert.Same(coin, manager.Transform.Children[1].GameObject.GetComponent<AudioSource>());
        // The count at the root catches a second manager, which the list of children alone would
        // miss.
        Assert.Single(h.Runtime.Scenes.Active.Roots, r => r.Name == "SoundManager");
    }

    /// <summary>
    /// The number of sources equals the number of clips set: the second case gives 3 and the last
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(false, false, false)]
    public void The_sound_controller_makes_a_quiet_source_for_each_clip_it_has(bool button, bool collectible, bool coin)
    {
        SoundController? controller = null;
        using var h = Harness(packaged: true, build: () =>
        {
            // One clip serves all three slots, since only whether a slot is filled matters here.
            // The slots are set inside the builder, before the first frame, so that the controller
            // finds them when it starts.
            var clip = ZANTUtility.GetButtonClickDefaultAudioClip();
            controller = new GameObject("SoundController").AddComponent<SoundController>();
            controller.ButtonAudioClip = button ? clip : null;
            controller.CollectibleAudioClip = collectible ? clip : null;
            controller.CoinAudioClip = coin ? clip : null;
        });

        // The frame lets the controller start and make its sources.
        h.RunFrames(1);

        var sources = controller!.GameObject.GetComponents<AudioSource>();
        Assert.Equal(new[] { button, collectible, coin }.Count(x => x), sources.Count);
        // The count alone would not show which clip got a source, so each slot is checked by
        // itself.
        Assert.Equal(button, controller.ButtonAudioSource is not null);
        Assert.Equal(collectible, controller.CollectibleAudioSource is not null);
        Assert.Equal(coin, controller.CoinAudioSource is not null);
        Assert.All(sources, s =>
        {
            Assert.NotNull(s.Clip);
            Assert.False(s.PlayOnAwake);
            Assert.False(s.Loop);
            Assert.False(s.IsPlaying);
            Assert.Equal(RolloffMode.Linear, s.RolloffMode);
        });
    }

    /// <summary>
    /// Without a builder the scene is empty, which is enough for tests that only look up resources.
    /// </summary>
    private EngineHarness Harness(bool packaged, Action? build = null)
    {
        var root = packaged ? Path.Combine(AppContext.BaseDirectory, "Resources") : _folder.FullName;
        return new EngineHarness(new HeadlessOptions { Resources = new ResourceStore(root) }, ("Sound", build ?? (() => { })));
    }

    private void Write(string path, string text)
    {
        var file = Path.Combine(_folder.FullName, path);
        // Creates the missing folders along the path, and does nothing where they already exist.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
