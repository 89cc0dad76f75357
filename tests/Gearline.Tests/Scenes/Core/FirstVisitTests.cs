/*
 * Checks the panel a scene shows on its first visit: when it opens, how it closes and which keys
 * its text names. Each test drives its own harness from the main menu and reads the panel through
 * the FirstTimeSceneLoad component in the current scene. Welcome() therefore looks it up anew on
 * each call, as a scene change or restart replaces the objects.
 */
using Gearline.Core;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Core;

public sealed class FirstVisitTests
{
    [Fact]
    public void The_welcome_shows_on_the_first_visit_of_the_main_menu_only_even_after_a_restart()
    {
        using var h = new GameHarness();
        h.RunUntilScene("MainMenu").RunFrames(1);
        Assert.True(Welcome().ActiveSelf);
        // The visit is recorded in the prefs under the scene's own name, which the later visits
        // depend on.
        Assert.Equal(1, h.Prefs.GetInt("MainMenu"));

        ZANTApplication.LoadLevel("LevelSelection");
        h.RunUntilScene("LevelSelection");
        ZANTApplication.LoadLevel("MainMenu");
        h.RunUntilScene("MainMenu").RunFrames(1);
        Assert.False(Welcome().ActiveSelf);

        // The mark has to outlive the run, not only the scene change before it.
        h.Restart();
        h.RunUntilScene("MainMenu").RunFrames(1);
        Assert.False(Welcome().ActiveSelf);
    }

    [Fact]
    public void Each_scene_keeps_its_own_first_visit()
    {
        using var h = new GameHarness("MainMenu");
        h.Runtime.Scenes.Registry.Register("Garage", () =>
        {
            var hint = new GameObject("GarageHint");
            hint.SetActive(false);
            new GameObject("FirstTimeSceneLoad").AddComponent<FirstTimeSceneLoad>().OnLoad = hint;
        });
        h.RunFrames(1);
        Assert.True(Welcome().ActiveSelf);

        // The main menu has been visited by now, so a mark shared between scenes would count this
        // one as seen too.
        h.Runtime.Scenes.LoadNow("Garage");
        h.RunFrames(1);

        Assert.NotNull(h.Find("GarageHint"));
        Assert.True(h.Prefs.HasKey("Garage"));
    }

    private static GameObject Welcome() =>
        Component.FindObjectOfType<FirstTimeSceneLoad>()!.OnLoad ?? throw new InvalidOperationException("no welcome panel");

    [Fact]
    public void The_welcome_note_closes_with_its_button_and_the_menu_stays_usable()
    {
        using var h = new GameHarness();
        h.RunUntilScene("MainMenu").RunFrames(1);
        // The daily reward panel may or may not be open over the menu; when it is, it has to go
        // before the welcome's button is clicked.
        if (h.Find("CloseDailyRewardButton") is { } close)
        {
            h.Click(close).RunFor(0.5);
        }

        Assert.True(Welcome().ActiveSelf);
        h.Click("CloseWelcomeButton");

        Assert.False(Welcome().ActiveSelf);
        // Reaching another scene proves that the closed note no longer holds back clicks on the
        // menu.
        h.Click("LevelSelectionButton").RunUntilScene("LevelSelection");
    }

    [Fact]
    public void The_welcome_note_names_the_keys_bound_and_follows_a_rebinding()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(2);
        Assert.Equal("Arrows or W A S D drive, Space: hand brake, Escape: back.", Body());

        h.Click("SettingsButton").RunFor(0.5).Click("KeysButton").RunFrames(1);
        h.Click("RebindHandbrake").Press(Key.B).RunFrames(1);
        h.Click("RebindGas").Press(Key.I).RunFrames(1);
        h.Click("CloseKeysButton").Click("CloseSettingsButton").RunFor(0.5);

        Assert.True(Welcome().ActiveInHierarchy);
        Assert.Equal("Arrows or I A S D drive, B: hand brake, Escape: back.", Body());
    }

    /// <summary>
    /// The note's text holds no-break spaces; they are turned into plain ones so that the expected
    /// sentences can be typed normally.
    /// </summary>
    private static string Body() => Welcome().Transform.Find("Body")!.GameObject.GetComponent<Text>()!.Value.Replace('\u00A0', ' ');
}
