/*
 * Checks the level selection scene by driving it through a GameHarness. A test puts preferences or
 * settings in place, loads the scene, clicks objects by name, and then reads the result back from
 * the preferences, the log and the scene's objects. The order matters, because the screen decides
 * locks and layout from what it finds when it loads. Open wraps that sequence for tests that vary
 * only the unlock count; the others load a scene themselves, or register a small one of their own.
 */
using Gearline.Core;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;
using Gearline.Menus;
using Gearline.Testing;
using Gearline.Tests.Scenes.Core;

namespace Gearline.Tests.Scenes.Menus;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// A stored 0 makes Open write nothing, so the first row covers a missing key: level 1 is open
    /// all the same, and the screen stores the 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(8, 8)]
    public void Levels_below_the_unlock_count_are_open_and_the_rest_locked(int stored, int open)
    {
        using var h = Open(unlocked: stored);

        var buttons = h.Get<SelectionSceneButtons>().LevelButtons;
        Assert.Equal(8, buttons.Count);
        // Whole sequences are compared, so the order of LevelButtons counts. With open = 3,
        // toggles 0 to 2 are interactable and 3 to 7 are not, and the locks show the exact
        // inverse.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i < open), buttons.Select(b => b.GetComponent<Toggle>()!.Interactable));
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i >= open), buttons.Select(b => b.GetComponent<LevelSelectionButton>()!.Lock!.ActiveSelf));
        Assert.Equal(open, h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        Assert.Contains(h.Logs.Lines, l => l.Message == "Getting Total Levels 8");
    }

    [Fact]
    public void The_chosen_level_is_stored_and_the_gameplay_scene_opens_through_the_loading_scene()
    {
        using var h = Open(unlocked: 3);

        h.Click("Level3").Click("NextButton");

        // Tile names count from 1 and the stored level from 0, so Level3 stores 2. The target
        // scene waits in the preferences while the loading scene is up.
        Assert.Equal((2, "Gameplay", "ZANTInGameLoadingAnimated"), (h.Prefs.GetInt(PrefKeys.SelectedLevel), h.Prefs.GetString(PrefKeys.ZANTSceneToLoadName), h.Scene));
    }

    [Fact]
    public void A_locked_level_cannot_be_chosen_and_next_without_a_choice_plays_level_0()
    {
        using var h = Open(unlocked: 1);
        // This old choice has to be overwritten. Without it the final 0 could just as well be the
        // default of a missing key.
        h.Prefs.SetInt(PrefKeys.SelectedLevel, 5);

        h.Click("Level4").Click("NextButton");

        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.SelectedLevel));
    }

    [Fact]
    public void The_back_key_loads_the_main_menu_directly_and_the_back_button_through_the_loading_scene()
    {
        using var h = Open(unlocked: 1);
        // Tracking starts once the selection is open, so the list holds just what the key press
        // causes.
        var seen = SceneFlowTests.TrackScenes(h);
        h.Press(Key.Escape).RunFrames(1);
        Assert.Equal(["MainMenu"], seen);
        Assert.Contains(h.Logs.Lines, l => l.Message == "Trying To Show AdSelectionScene");

        h.Runtime.Scenes.LoadNow("LevelSelection");
        h.RunFrames(2).Click("BackButton");
        Assert.Equal(("ZANTInGameLoadingAnimated", "MainMenu"), (h.Scene, h.Prefs.GetString(PrefKeys.ZANTSceneToLoadName)));
    }

    [Fact]
    public void The_scrollable_layout_is_used_when_the_settings_pick_it()
    {
        using var h = new GameHarness("MainMenu");
        // Set before the load, because the layout is picked while the scene is built; index 1
        // picks ScrollableButtons.
        Gearline.Ads.Config.ZANTGameplaySettings.Instance.ButtonsTypeInLevelSelectionIndex = 1;
        h.Runtime.Scenes.LoadNow("LevelSelection");
        h.RunFrames(2);

        Assert.Null(h.Find("SimpleButtons"));
        Assert.NotNull(h.Find("ScrollableButtons"));
        Assert.Equal("Content", h.Get<SelectionSceneButtons>().LevelButtonsParent!.Name);
    }

    [Fact]
    public void Without_prepared_layouts_nothing_is_built_and_the_unlock_count_is_left_alone()
    {
        using var h = new GameHarness("MainMenu");
        h.Runtime.Scenes.Registry.Register("BareSelection", () =>
        {
            var screen = new GameObject("SelectionSceneButtons").AddComponent<SelectionSceneButtons>();
            // Two empty layout slots leave the screen nothing to build in, so it flags itself
            // NotUsed before it touches the unlock count.
            screen.LevelButtonStyleParents.AddRange([null, null]);
        });
        h.Runtime.Scenes.LoadNow("BareSelection");
        h.RunFrames(2);

        Assert.True(h.Get<SelectionSceneButtons>().NotUsed);
        Assert.False(h.Prefs.HasKey(PrefKeys.UnlockedLevelsCount));
        Assert.DoesNotContain(h.Logs.Lines, l => l.Message.StartsWith("Getting Total Levels", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_label_shows_the_stored_index_after_its_prefix()
    {
        using var h = new GameHarness("MainMenu");
        // The label prints the stored index unchanged: 4 reads "Level 4", although the tile for
        // that index is named Level5.
        h.Prefs.SetInt(PrefKeys.SelectedLevel, 4);
        h.Runtime.Scenes.Registry.Register("Label", () => RectTransform.Create("LevelLabel").GameObject.AddComponent<Text>().GameObject.AddComponent<RefreshLevelNoOnStart>());
        h.Runtime.Scenes.LoadNow("Label");
        h.RunFrames(1);

        Assert.Equal("Level 4", h.Find("LevelLabel")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_item_shop_returns_to_the_level_selection()
    {
        using var h = Open(unlocked: 1);
        h.Click("ItemShopButton");
        Assert.Equal(("LevelSelection", "ProductPurchase"), (h.Prefs.GetString(PrefKeys.ProductBackScene), h.Prefs.GetString(PrefKeys.ZANTSceneToLoadName)));
    }

    private static GameHarness Open(int unlocked)
    {
        var h = new GameHarness("MainMenu");
        h.RunFrames(1);
        // Zero leaves the key absent, as on a fresh install, instead of storing a 0.
        if (unlocked > 0)
        {
            h.Prefs.SetInt(PrefKeys.UnlockedLevelsCount, unlocked);
        }

        h.Runtime.Scenes.LoadNow("LevelSelection");
        h.RunFrames(2);
        return h;
    }

    [Fact]
    public void The_tile_that_drive_will_play_carries_the_mark_and_the_mark_follows_the_choice()
    {
        using var h = Open(unlocked: 3);
        // The mark is one object under the chosen tile, so its parent's name tells which tile has
        // it; null means that no mark was found.
        string? Marked() => h.Find("Chosen")?.Transform.Parent?.GameObject.Name;

        // Nothing has been chosen yet, so the mark sits on the tile of level 0, the one that would
        // be played.
        Assert.Equal("Level1", Marked());
        h.Click("Level3").RunFrames(1);
        Assert.Equal("Level3", Marked());
        // A locked tile takes no choice, so the mark stays.
        h.Click("Level5").RunFrames(1);
        Assert.Equal("Level3", Marked());
    }
}
