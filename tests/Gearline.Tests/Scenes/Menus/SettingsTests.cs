/*
 * Checks that steering, graphics quality and sound choices take effect, are shown properly and are
 * stored or deliberately not stored. Most tests go through the settings panel opened by Open;
 * others load a scene directly or register a small one holding just the component under test.
 * Results are read from the preferences and from static engine state such as QualitySettings,
 * VehicleSettings, AudioListener and the shared mixer. Restart stands for a new run of the game on
 * the same stored preferences, while LoadNow stays within the run.
 */
using Gearline.Core;
using Gearline.Engine.Audio;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Resources;
using Gearline.Engine.UI;
using Gearline.Engine.Vehicles;
using Gearline.Menus;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class SettingsTests
{
    /// <summary>
    /// The colour of a chosen picture, written as byte values over 255. The tests compare it
    /// exactly, so a changed shade in the menu has to be changed here too.
    /// </summary>
    private static readonly Color Gold = new(231f / 255f, 196f / 255f, 3f / 255f, 1f);

    [Fact]
    public void A_fresh_store_shows_the_running_quality_without_storing_it_and_applies_0_to_both_volumes()
    {
        using var h = Open();

        // Showing the panel must not count as choosing: quality 2 is in force, yet no key is
        // written.
        Assert.Equal((false, 2), (h.Prefs.HasKey(PrefKeys.QualityLevel), QualitySettings.GetQualityLevel()));
        Assert.True(h.Find("HighToggle")!.GetComponent<Toggle>()!.IsOn);
        Assert.Equal((0f, 0f), (Mixer("MusicVolume"), Mixer("EffectsVolume")));
    }

    [Fact]
    public void Tilt_quality_and_volume_are_kept_after_a_restart_and_tilt_sets_the_vehicle_flags()
    {
        using var h = Open();
        h.Click("Tilt_ImageFrame").Click("MediumToggle");
        // Setting the slider is enough to store the volume and pass it to the mixer; the
        // assertions below run without another frame.
        h.Get<BackgroundMusicVolume>().Slide!.Value = -20;

        Assert.Equal((false, true), (VehicleSettings.UseSteeringWheel, VehicleSettings.UseAccelerometer));
        Assert.Equal((2, 1, -20f), (h.Prefs.GetInt(PrefKeys.Controls), h.Prefs.GetInt(PrefKeys.QualityLevel), h.Prefs.GetFloat(PrefKeys.BackgroundMusicVolume)));
        Assert.Equal(-20f, Mixer("MusicVolume"));

        h.Restart("MainMenu");
        // The panel has to be opened again before its pictures, toggles and slider can be compared
        // with what was stored.
        h.RunFrames(2).Click("SettingsButton").RunFrames(1);

        Assert.Equal([Color.White, Color.White, Gold], Pictures());
        Assert.True(h.Find("MediumToggle")!.GetComponent<Toggle>()!.IsOn);
        Assert.Equal((-20f, -20f, 1), (h.Get<BackgroundMusicVolume>().Slide!.Value, Mixer("MusicVolume"), QualitySettings.GetQualityLevel()));
    }

    /// <summary>
    /// Choice 5 matches no picture. Its gold index of -1 is never reached by the range 0 to 2, so
    /// three white pictures are expected.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, -1)]
    public void The_stored_steering_choice_alone_is_gold(int controls, int gold)
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetInt(PrefKeys.Controls, controls);
        h.RunFrames(2).Click("SettingsButton").RunFrames(1);

        // Builds the expected row by index: for gold = 1 it is white, gold, white.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == gold ? Gold : Color.White), Pictures());
    }

    [Fact]
    public void Sound_off_silences_the_run_without_being_stored()
    {
        using var h = Open();

        h.Click("SoundOFFImageFrame");

        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(Gold, h.Find("SoundOFFImage")!.GetComponent<Image>()!.Color);
        Assert.Equal(Color.White, h.Find("SoundOnImage")!.GetComponent<Image>()!.Color);
        h.Restart("MainMenu");
        // The mute lived only in the run, so the restart alone brings the volume back to 1, before
        // any frame is run.
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Sound_off_is_still_off_and_shown_off_when_the_menu_is_opened_again()
    {
        using var h = Open();
        h.Click("SoundOFFImageFrame");

        // A plain load keeps the run going, so unlike after a restart the volume must still be 0
        // and the reopened panel must show that.
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(2);
        if (h.Find("RateUsDialogue") is not null)
        {
            // Coming back to the menu may ask for a rating first.
            h.Click("RateLaterButton").RunFrames(1);
        }

        h.Click("SettingsButton").RunFrames(1);

        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal((Gold, Color.White), (h.Find("SoundOFFImage")!.GetComponent<Image>()!.Color, h.Find("SoundOnImage")!.GetComponent<Image>()!.Color));
    }

    /// <summary>
    /// The Gameplay rows make sure the choice is applied there as well, without the menu's settings
    /// panel. Choice 0 uses neither wheel nor tilt.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", 1, true, false)]
    [InlineData("MainMenu", 2, false, true)]
    [InlineData("Gameplay", 1, true, false)]
    [InlineData("Gameplay", 0, false, false)]
    public void The_stored_steering_choice_is_in_force_from_the_start_without_opening_the_settings(string scene, int controls, bool wheel, bool tilt)
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetInt(PrefKeys.Controls, controls);
        // Both flags start as the opposite of what is expected, so the test passes only if the
        // scene writes each of them. For choice 0 both begin true and must both become false.
        VehicleSettings.UseSteeringWheel = !wheel;
        VehicleSettings.UseAccelerometer = !tilt;

        h.Runtime.Scenes.LoadNow(scene);
        h.RunFrames(2);

        Assert.Equal((wheel, tilt), (VehicleSettings.UseSteeringWheel, VehicleSettings.UseAccelerometer));
    }

    [Fact]
    public void A_quality_group_with_no_toggle_on_stores_minus_1()
    {
        using var h = new GameHarness("MainMenu");
        // A scene with just two toggles and the group, so the test can reach a state with none of
        // them on.
        h.Runtime.Scenes.Registry.Register("Quality", () =>
        {
            var canvas = RectTransform.Create("Canvas");
            var quality = canvas.GameObject.AddComponent<QualitySettingsToggleGroup>();
            quality.AllToggles.AddRange([UiFactory.Toggle(canvas, "A", "A"), UiFactory.Toggle(canvas, "B", "B")]);
        });
        h.Runtime.Scenes.LoadNow("Quality");
        h.RunFrames(1);
        var group = h.Get<QualitySettingsToggleGroup>();
        Assert.Equal(1, group.GetSelectedToggleIndex());

        // The second toggle is the selected one, so switching it off leaves no toggle on. SetValue
        // then stores the index -1 as it is.
        group.AllToggles[1].IsOn = false;
        group.SetValue();

        Assert.Equal((-1, -1), (group.GetSelectedToggleIndex(), h.Prefs.GetInt(PrefKeys.QualityLevel)));
    }

    [Fact]
    public void The_level_selection_drop_down_stores_and_applies_the_quality()
    {
        using var h = new GameHarness("MainMenu");
        h.Runtime.Scenes.LoadNow("LevelSelection");
        h.RunFrames(2);
        var dropdown = h.Find("QualityDropdown")!.GetComponent<Dropdown>()!;
        // The list shows the running quality without storing it. The key appears only once a value
        // is picked, and 0 then has to be applied at once.
        Assert.Equal(2, dropdown.Value);
        Assert.False(h.Prefs.HasKey(PrefKeys.QualityLevel));

        dropdown.Value = 0;

        Assert.Equal((0, 0), (h.Prefs.GetInt(PrefKeys.QualityLevel), QualitySettings.GetQualityLevel()));
    }

    [Fact]
    public void A_volume_without_a_slider_applies_the_stored_value()
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetFloat(PrefKeys.EffectsVolume, -12.5f);
        // The component gets a mixer but no slider, so the stored -12.5 has to reach the mixer
        // without any control in between.
        h.Runtime.Scenes.Registry.Register("Volume", () =>
            new GameObject("Effects").AddComponent<EffectsVolume>().Mixer = Resources.Load<AudioMixer>("Sounds/AudioMixer/Music"));
        h.Runtime.Scenes.LoadNow("Volume");
        h.RunFrames(1);

        Assert.Equal((-12.5f, -12.5f), (Mixer("EffectsVolume"), h.Prefs.GetFloat(PrefKeys.EffectsVolume)));
    }

    [Fact]
    public void After_a_restart_the_stored_volume_and_quality_hold_before_the_settings_panel_is_opened()
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetFloat(PrefKeys.BackgroundMusicVolume, -30);
        h.Prefs.SetInt(PrefKeys.QualityLevel, 0);

        // The values are written straight to the store, so the new run has only the preferences to
        // take them from. SettingsButton is never clicked here.
        h.Restart("MainMenu");
        h.RunFrames(2);

        Assert.Equal((-30f, 0), (Mixer("MusicVolume"), QualitySettings.GetQualityLevel()));
    }

    /// <summary>
    /// The extra frame after the click lets the panel start before its controls are read. The
    /// caller disposes the harness.
    /// </summary>
    private static GameHarness Open()
    {
        var h = new GameHarness("MainMenu");
        h.RunFrames(2).Click("SettingsButton").RunFrames(1);
        return h;
    }

    /// <summary>
    /// Reads the mixer loaded under the same path as the game's, which works because Resources
    /// hands back the instance in use. An unknown parameter gives NaN, which no test expects, so it
    /// fails the comparison.
    /// </summary>
    private static float Mixer(string parameter) =>
        Resources.Load<AudioMixer>("Sounds/AudioMixer/Music")!.GetFloat(parameter, out var v) ? v : float.NaN;

    /// <summary>
    /// The order is fixed as plain UI, steering wheel, tilt, matching the stored choices 0, 1 and 2
    /// that the tests use as indexes.
    /// </summary>
    private static Color[] Pictures() =>
        [.. new[] { "UI_Image", "Steering_Image", "Tilt_Image" }.Select(n => GameObject.Find(n)!.GetComponent<Image>()!.Color)];
}
