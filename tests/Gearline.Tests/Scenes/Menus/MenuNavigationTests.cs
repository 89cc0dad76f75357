/*
 * Checks the routes between the main menu and its screens, and what lives on across them.
 * SceneFlowTests.TrackScenes records the scenes opened from the moment it is called, so where a
 * test calls it decides what the expected list contains. Buttons travel through the loading scene,
 * which takes its target from a preference, while Escape loads the main menu directly.
 */
using Gearline.Core;
using Gearline.Engine.Audio;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Scenes.Widgets;
using Gearline.Testing;
using Gearline.Tests.Scenes.Core;

namespace Gearline.Tests.Scenes.Menus;

public sealed class MenuNavigationTests
{
    private const string Loading = "ZANTInGameLoadingAnimated";

    /// <summary>
    /// Pairs a menu button with the scene it must open; both theories below run over the same
    /// pairs.
    /// </summary>
    public static TheoryData<string, string> Screens => new()
    {
        { "LevelSelectionButton", "LevelSelection" },
        { "ItemShopButton", "ProductPurchase" },
        { "AdsTestButton", "AdsTestScene" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_menu_button_opens_its_screen_and_its_Back_button_returns_both_through_the_loading_scene(string button, string screen)
    {
        using var h = DevelopersMenu();
        h.RunFrames(1);
        var seen = SceneFlowTests.TrackScenes(h);

        h.Click(button);
        // The click stores the target at once; the loading scene needs it there to know what to
        // open.
        Assert.Equal(screen, h.Prefs.GetString(PrefKeys.ZANTSceneToLoadName));
        h.RunUntilScene(screen, 5).RunFrames(1);

        h.Click("BackButton");
        h.RunUntilScene("MainMenu", 5);

        Assert.Equal([Loading, screen, Loading, "MainMenu"], seen);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Escape_on_a_screen_goes_straight_back_to_the_main_menu(string button, string screen)
    {
        using var h = DevelopersMenu();
        h.RunFrames(1).Click(button);
        h.RunUntilScene(screen, 5).RunFrames(1);
        // Called only after the screen is up, so the way in is not recorded. A detour through the
        // loading scene would show as an extra entry before MainMenu.
        var seen = SceneFlowTests.TrackScenes(h);

        h.Press(Key.Escape).RunFrames(1);

        Assert.Equal(["MainMenu"], seen);
    }

    [Fact]
    public void Play_opens_the_gameplay_scene_through_the_loading_scene()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(1);
        var seen = SceneFlowTests.TrackScenes(h);

        h.Click("PlayButton");
        h.RunUntilScene("Gameplay", 5).RunFrames(1);

        Assert.Equal([Loading, "Gameplay"], seen);
    }

    [Fact]
    public void The_item_shop_remembers_the_main_menu_as_where_it_was_opened()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(1).Click("ItemShopButton");

        Assert.Equal("MainMenu", h.Prefs.GetString(PrefKeys.ProductBackScene));
    }

    [Fact]
    public void The_background_music_plays_on_from_one_player_across_screens()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(1);
        // Taken before the first scene change, so that Assert.Same below can tell the surviving
        // player from a new one that merely looks the same.
        var player = Component.FindObjectOfType<MusicPlayer>()!;
        var music = player.GetComponent<AudioSource>()!;

        h.Click("LevelSelectionButton").RunUntilScene("LevelSelection", 5).RunFrames(1);
        h.Click("BackButton").RunUntilScene("MainMenu", 5).RunFrames(1);

        Assert.Same(player, Assert.Single(Component.FindObjectsOfType<MusicPlayer>()));
        // One looping source means that coming back to the menu did not start a second copy of the
        // music on top of the first.
        Assert.Single(Component.FindObjectsOfType<AudioSource>(), s => s.Loop);
        Assert.True(music.IsPlaying);
    }

    // The ads test screen is a developer's screen.
    private static GameHarness DevelopersMenu() => new("MainMenu", launch: () => DeveloperMode.Enabled = true);
}
