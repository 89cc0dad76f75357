/*
 * Checks the mode selection panel of the main menu: which tiles are locked, how reaching a coin
 * threshold opens them, and what selecting or confirming stores. Open builds a harness with a
 * chosen balance and clicks through to the panel; the tests then mostly call its controller
 * directly and read back preferences, lock states and dialogs. Thresholds are compared with the
 * balance but never deducted from it in these tests. Tile state is found through the local Find,
 * which searches beneath one named tile.
 */
using Gearline.Core;
using Gearline.Menus;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class ModeSelectionTests
{
    // Time Attack's threshold in the menu scene.
    private const int TimePrice = 20;

    [Fact]
    public void A_fresh_panel_shows_the_free_mode_selected_and_open_and_the_others_locked_with_their_progress()
    {
        using var h = Open(coins: 5);

        Assert.Null(h.Find("FreeMode/Lock"));
        Assert.NotNull(Find(h, "FreeMode", "Hover"));
        // The price text reads balance/threshold, so 5 coins against 20 give "5/20".
        Assert.Equal("5/20", MainMenuTests.Text(h, "PriceText"));
        // Index 0 is the free mode, which has no lock to test, so the check starts at index 1.
        Assert.True(Panel(h).Modes.Skip(1).All(m => m.GetComponent<LockController>()!.islocked));
    }

    [Fact]
    public void A_locked_tile_refuses_to_be_selected_and_its_unlock_button_says_the_coins_do_not_suffice()
    {
        using var h = Open(coins: TimePrice - 1);
        h.Prefs.SetInt(PrefKeys.SelectedMode, 0);

        Panel(h).SelectModeNum(1);
        Assert.Equal(0, h.Prefs.GetInt(PrefKeys.SelectedMode));

        // The balance of 19 is one short of the threshold, so the handler has to open the refusal
        // dialog and not the confirmation.
        Panel(h).PurchaseHandler();
        h.RunFrames(1);
        Assert.NotNull(h.Find("NotCoinsDialog"));
        h.Click("ModeOkButton").RunFor(0.3);
        Assert.Null(h.Find("NotCoinsDialog"));
    }

    [Fact]
    public void Reaching_a_threshold_unlocks_the_tile_on_the_next_opening_without_spending_and_it_can_then_be_selected()
    {
        using var h = Open(coins: TimePrice - 1);
        h.Prefs.SetInt(PrefKeys.TotalCoins, TimePrice);
        // The panel is already open with 19 coins when the twentieth arrives. Loading the menu
        // afresh gives the next opening, at which the tile is unlocked.
        MainMenuTests.Reload(h).Click("ModeSelectionButton").RunFrames(1);

        Panel(h).SelectModeNum(1);

        Assert.Equal((1, 1, TimePrice), (h.Prefs.GetInt(PrefKeys.SelectedMode), h.Prefs.GetInt("Mode1"), h.Prefs.GetInt(PrefKeys.TotalCoins)));
        Assert.NotNull(Find(h, "TimeMode", "Hover"));
        Assert.Null(Find(h, "FreeMode", "Hover"));
        Assert.Contains(h.Logs.Lines, l => l.Message == "Selected mode1");
    }

    [Fact]
    public void The_confirmation_unlocks_the_tile_and_keeps_the_balance()
    {
        using var h = Open(coins: 500);
        // With the key gone, the 1 expected for Mode2 at the end has to be written after this
        // point, and not while the panel opened with 500 coins.
        PlayerPrefsReset(h, "Mode2");
        var night = Panel(h).Modes[2].GetComponent<LockController>()!;
        night.Unlock(true);

        Panel(h).SelectModeNum(2);
        Panel(h).PurchaseHandler();
        h.RunFrames(1).Click("ModeYesButton");

        Assert.Equal((false, 1, 500), (night.islocked, h.Prefs.GetInt("Mode2"), h.Prefs.GetInt(PrefKeys.TotalCoins)));
    }

    [Fact]
    public void The_menu_controller_stores_any_mode_without_a_lock_test()
    {
        using var h = Open(coins: 0);

        // Goes to the menu controller with no coins at all. The lock test belongs to the panel's
        // SelectModeNum, so a caller of SelectMode has to do its own check.
        h.Get<MainMenuController>().SelectMode(3);

        Assert.Equal(3, h.Prefs.GetInt(PrefKeys.SelectedMode));
    }

    private static void PlayerPrefsReset(GameHarness h, string key) => h.Prefs.DeleteKey(key);

    /// <summary>
    /// Coins are stored before the first frames, so the menu and the panel start with that balance.
    /// The caller owns the harness and disposes it.
    /// </summary>
    private static GameHarness Open(int coins)
    {
        var h = new GameHarness("MainMenu");
        h.Prefs.SetInt(PrefKeys.TotalCoins, coins);
        // One more frame for the panel's start.
        h.RunFrames(2).Click("ModeSelectionButton").RunFrames(1);
        return h;
    }

    private static ModeSelectionController Panel(GameHarness h) => h.Get<ModeSelectionController>();

    /// <summary>
    /// Several tiles have a child of the same name, such as Hover, so the search is limited to the
    /// direct children of one tile. A child that exists but is hidden gives null, just like a
    /// missing one; a missing tile throws instead.
    /// </summary>
    private static Engine.Objects.GameObject? Find(GameHarness h, string tile, string child)
    {
        var t = h.Find(tile)!.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject is { Name: var n, ActiveInHierarchy: true } o && n == child)
            {
                return o;
            }
        }

        return null;
    }
}
