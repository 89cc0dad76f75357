/*
 * Drives the menu and counts the click sounds that reach the null audio device, which records the
 * clips played and their volumes. Tests of a click take the count beforehand and compare the
 * difference, because opening the menu may already have clicked a dialogue away. The others cover
 * muting, changes made by code and the rate limit while dragging.
 */
using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Audio;
using Gearline.Engine.UI;
using Gearline.Testing;
using Gearline.UI.Sound;

namespace Gearline.Tests.Scenes.Menus;

public sealed class ClickSoundTests
{
    private static NullAudioDevice Device(GameHarness h) => (NullAudioDevice)h.Runtime.Audio.Device;

    /// <summary>
    /// Picks clips by a case-sensitive part of their name, so other sounds on the same device do
    /// not disturb the count.
    /// </summary>
    private static int Clicks(GameHarness h) => Device(h).Played.Count(c => c.Name.Contains("ClickSound", StringComparison.Ordinal));

    /// <summary>
    /// Starts without a scene so that the volume can be stored before the menu loads and reads it.
    /// The caller owns the returned harness and has to dispose it.
    /// </summary>
    private static GameHarness Menu(float? effectsVolume = null)
    {
        var h = new GameHarness();
        if (effectsVolume is { } v)
        {
            h.Prefs.SetFloat(PrefKeys.EffectsVolume, v);
        }

        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(2);
        return h.Find("RateUsDialogue") is null ? h : h.Click("RateLaterButton").RunFor(0.3);
    }

    [Theory]
    // A button whose handler plays the click itself, and ones that leave it to the button.
    [InlineData("SettingsButton")]
    [InlineData("ModeSelectionButton")]
    [InlineData("LevelSelectionButton")]
    public void A_click_plays_one_sound_through_the_effects_group(string button)
    {
        using var h = Menu();
        var before = Clicks(h);
        // Fetched before the click, since a button such as LevelSelectionButton leads away from
        // this scene.
        var source = h.Find(button)!.GetComponent<ButtonClickSound>()!.Audio!;

        h.Click(button);

        Assert.Equal(before + 1, Clicks(h));
        Assert.Equal("Effects", source.OutputAudioMixerGroup?.Name);
    }

    [Fact]
    public void The_effects_slider_at_its_lowest_silences_the_clicks()
    {
        float lowest;
        // This first harness serves to read the slider's real minimum, and it is disposed before
        // the second one starts.
        using (var h = Menu())
        {
            h.Click("SettingsButton").RunFor(0.3);
            lowest = h.Find("EffectsSlider")!.GetComponent<Slider>()!.MinValue;
        }

        Assert.Equal(AudioMixerGroup.SilentDb, lowest);
        using var quiet = Menu(effectsVolume: lowest);
        var effects = UiClickSounds.EffectsGroup()!;
        Assert.Equal(0f, effects.Gain);
        var before = Clicks(quiet);
        quiet.Click("ModeSelectionButton");

        // The click is still played: the silence comes from the group's gain of 0, which shows up
        // as a recorded volume of 0.
        Assert.Equal(before + 1, Clicks(quiet));
        Assert.Equal(0f, Device(quiet).PlayedVolumes[^1]);
    }

    [Fact]
    public void Values_set_by_code_make_no_sound_and_stored_settings_apply_in_silence()
    {
        using var h = Menu(effectsVolume: -20);
        h.Prefs.SetInt(PrefKeys.QualityLevel, 2);
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(3);
        // An absolute zero, not a difference: loading the menu with a stored volume and quality
        // must not click even once.
        Assert.Equal(0, Clicks(h));

        var toggles = Engine.Objects.Component.FindObjectsOfType<Toggle>(includeInactive: true);
        var sliders = Engine.Objects.Component.FindObjectsOfType<Slider>(includeInactive: true);
        foreach (var t in toggles)
        {
            // Inverting the current value makes the assignment a real change whatever state the
            // toggle was in.
            t.IsOn = !t.IsOn;
        }

        foreach (var s in sliders)
        {
            s.Value = s.MinValue + 2;
        }

        h.RunFrames(2);
        Assert.Equal(0, Clicks(h));
    }

    [Fact]
    public void A_dragged_slider_clicks_at_most_every_tenth_of_a_second()
    {
        using var h = Menu();
        h.Click("SettingsButton").RunFor(0.3);
        var slider = h.Find("EffectsSlider")!.GetComponent<Slider>()!;
        var rect = slider.Rect.ScreenRect;
        var before = Clicks(h);
        var changes = 0;
        // Counts value changes so that a drag which hardly moved the slider cannot pass as a
        // well-limited one.
        slider.OnValueChanged.AddListener(_ => changes++);

        // Half a second of dragging across the whole track, one step a frame.
        h.Host.Input.MovePointer(new Vector2(rect.X + 2, rect.Center.Y));
        h.Host.Input.SetPointerButton(0, true);
        h.RunFrames(1);
        for (var i = 1; i <= 30; i++)
        {
            h.Host.Input.MovePointer(new Vector2(rect.X + (rect.Width * i / 30f), rect.Center.Y));
            h.RunFrames(1);
        }

        h.Host.Input.SetPointerButton(0, false);
        h.RunFrames(1);

        Assert.True(changes >= 20, $"only {changes} changes");
        // Half a second at one click per tenth gives 5, plus the one at the start makes 6; the
        // lower bound of 1 proves that dragging is heard at all.
        Assert.InRange(Clicks(h) - before, 1, 6);
    }

    [Theory]
    // A toggle of a group, a toggle of its own.
    [InlineData("LowToggle")]
    [InlineData("GhostToggle")]
    public void A_settings_toggle_clicks_once_through_its_own_sound_in_the_effects_group(string toggle)
    {
        using var h = Menu();
        h.Click("SettingsButton").RunFor(0.3);
        var sound = h.Find(toggle)!.GetComponent<SelectableSoundHandler>()!;
        var before = Clicks(h);

        h.Click(toggle);

        // Exactly one more: if choosing a toggle of a group also switches another one, that change
        // must not add a second click.
        Assert.Equal(before + 1, Clicks(h));
        Assert.Equal("Effects", sound.Audio!.OutputAudioMixerGroup?.Name);
    }
}
