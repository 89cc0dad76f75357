using Gearline.Core;
using Gearline.Engine.Audio;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Audio;

/// <summary>The menus as heard through the mixer's capture.</summary>
public sealed class MenuSoundTests
{
    /// <summary>A second in the main menu, then a button clicked (or not) and half a second more; returns the capture and when the click came.</summary>
    private static (MemoryCapture Audio, double At) Menu(float effectsDb, bool click)
    {
        using var h = new GameHarness(captureAudio: true);
        h.Prefs.SetFloat(PrefKeys.EffectsVolume, effectsDb);
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFor(1);
        var at = h.Runtime.Time.Unscaled.Seconds;
        if (click)
        {
            h.Click("ModeSelectionButton");
        }
        else
        {
            h.RunFrames(2);
        }

        h.RunFor(0.5);
        return (h.Audio, at);
    }

    [Theory]
    [InlineData(AudioMixerGroup.SilentDb, false)]
    [InlineData(-20f, true)]
    [InlineData(0f, true)]
    public void A_click_is_heard_unless_the_effects_are_at_their_lowest_and_the_music_plays_on(float effectsDb, bool heard)
    {
        var (clicked, at) = Menu(effectsDb, click: true);
        var (untouched, _) = Menu(effectsDb, click: false);

        // The same run but for the click: whatever differs is the click.
        var click = Listening.RmsDifference(clicked, untouched, at, at + 0.3);
        if (heard)
        {
            Assert.True(click > 0.002, $"the click is heard (difference {click:F4})");
        }
        else
        {
            Assert.Equal(0, click);
        }

        Assert.True(clicked.Rms(at, at + 0.3) > 0.01, "the music goes on");
    }

    [Fact]
    public void The_sound_switch_silences_everything_until_it_is_switched_back_on()
    {
        using var h = new GameHarness(captureAudio: true);
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFor(1).Click("SettingsButton").RunFor(0.3);

        h.Click("SoundOFFImage");
        var off = h.Runtime.Time.Unscaled.Seconds;
        h.RunFor(1);
        Assert.Equal(0, h.Audio.Peak(off, off + 1));

        h.Click("SoundOnImage").RunFor(0.5);
        Assert.True(h.Audio.Rms(off + 1.2, off + 1.5) > 0.01, "the music is back");
    }
}
