/*
 * Checks the main menu: which buttons it offers for the stored progress, what they write before a
 * scene change, when prompts and ads appear, and how the back key walks out of open panels. Each
 * test owns a GameHarness, presses buttons or keys, runs frames so that the menu can react, and
 * reads objects, preferences and log lines. Preferences that decide the menu's buttons are written
 * before its first frames or before a reload. Time.TimeScale is static, so the dialogue tests also
 * check that it returns to 1.
 */
using Gearline.Ads.Placement;
using Gearline.Core;
using Gearline.Engine.Input;
using Gearline.Engine.Timing;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class MainMenuTests
{
    [Fact]
    public void A_fresh_install_shows_only_play_and_one_collected_coin_brings_continue_and_new_game()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(2);
        Assert.Equal((true, false, false), Shown(h));

        h.Prefs.SetInt(PrefKeys.TotalCoins, 1);
        // The coin alone does not change the menu on screen; the set of buttons is decided when
        // the menu opens, so it is opened again.
        Reload(h);

        Assert.Equal((false, true, true), Shown(h));
    }

    [Fact]
    public void A_new_game_keeps_the_coins_and_starts_at_level_0_through_the_loading_scene()
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetInt(PrefKeys.TotalCoins, 500);
        h.Prefs.SetInt(PrefKeys.SelectedLevel, 3);
        h.RunFrames(2);

        h.Click("NewGameButton").Click("NewGameYesButton");

        // The level key is removed, not set to 0, and a missing key reads as level 0. The coins
        // survive, and NewGamePlay tells the gameplay scene's side that this run is new.
        Assert.Equal((500, 1, false), (h.Prefs.GetInt(PrefKeys.TotalCoins), h.Prefs.GetInt(PrefKeys.NewGamePlay), h.Prefs.HasKey(PrefKeys.SelectedLevel)));
        Assert.Equal(("ZANTInGameLoadingAnimated", "Gameplay"), (h.Scene, h.Prefs.GetString(PrefKeys.ZANTSceneToLoadName)));
    }

    [Fact]
    public void Continue_marks_the_game_as_not_new_and_keeps_the_level()
    {
        using var h = new GameHarness("MainMenu");
        h.Prefs.SetInt(PrefKeys.SelectedLevel, 2);
        // Starts from the opposite value, so the 0 expected below must have been written by the
        // Continue button.
        h.Prefs.SetInt(PrefKeys.NewGamePlay, 1);
        h.RunFrames(2).Click("ContinueButton");

        Assert.Equal((0, 2, "Gameplay"), (h.Prefs.GetInt(PrefKeys.NewGamePlay), h.Prefs.GetInt(PrefKeys.SelectedLevel), h.Prefs.GetString(PrefKeys.ZANTSceneToLoadName)));
    }

    /// <summary>
    /// After the 4th showing the prompt returns every third time, as the rows for 7 and 10 show.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(7, true)]
    [InlineData(10, true)]
    public void The_rate_us_prompt_shows_on_the_2nd_4th_7th_showing_of_the_main_menu(int showing, bool prompt)
    {
        using var h = new GameHarness("MainMenu");
        // The harness has already opened the menu once, so showing 4 takes three more loads. The
        // frame before each load lets the current menu really appear and be counted.
        for (var i = 1; i < showing; i++)
        {
            h.RunFrames(1);
            h.Runtime.Scenes.LoadNow("MainMenu");
        }

        h.RunFrames(2);

        Assert.Equal(prompt, h.Find("RateUsDialogue") is not null);
        Assert.Equal(showing, ZANTApplication.MainMenuDisplayCount);
    }

    [Fact]
    public void The_level_selection_button_opens_it_and_raises_the_start_button_ad_after_the_load_request()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(2).Click("LevelSelectionButton");

        Assert.Equal("LevelSelection", h.Prefs.GetString(PrefKeys.ZANTSceneToLoadName));
        Assert.Contains(h.Logs.Lines, l => l.Message == "Trying To Show AdPlayButtonPress");
    }

    [Fact]
    public void The_game_start_ad_waits_for_the_ad_system_and_is_raised_once_it_is_ready()
    {
        using var h = new GameHarness("MainMenu");
        AdInitializer.initialized = false;
        h.Runtime.Scenes.LoadNow("MainMenu");
        // Cleared again after the load, so that the wait below starts with the ad system not ready
        // whatever the load did to the flag.
        AdInitializer.initialized = false;
        h.RunFor(2.5);
        Assert.DoesNotContain(h.Logs.Lines, l => l.Message == "Trying To Show AdGameStart");

        AdInitializer.initialized = true;
        h.RunFor(1.1);

        // Single also fails on a repeat, so the ad must come within 1.1 seconds of the flag
        // turning on and only once.
        Assert.Single(h.Logs.Lines, l => l.Message == "Trying To Show AdGameStart");
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialogue_freezing_the_game_and_closes_it_again()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(2);

        h.Press(Key.Escape).RunFrames(1);
        Assert.NotNull(h.Find("ExitDialogue"));
        // Time is slowed to a hundredth, not stopped, so scaled time still creeps on behind the
        // dialogue.
        Assert.Equal(0.01f, Time.TimeScale);

        h.Press(Key.Escape).RunFrames(1);
        Assert.Null(h.Find("ExitDialogue"));
        Assert.Equal(1f, Time.TimeScale);
        // The filter keeps just the key presses and the dialogue's own messages, so the list
        // proves their order: one press opens, the next one destroys.
        Assert.Equal(["Escape Button Pressed", "Instantiating Exit Dialogue", "Exit Dialogue", "Escape Button Pressed", "Destroy Exit Dialogue"],
            h.Logs.Lines.Select(l => l.Message).Where(m => m.Contains("Exit Dialogue", StringComparison.Ordinal) || m == "Escape Button Pressed"));
    }

    /// <summary>
    /// The second array lists the panels in closing order, top one first: Help was opened from
    /// Settings, so it closes before Settings does.
    /// </summary>
    [Theory]
    [InlineData(new[] { "GarageButton" }, new[] { "GaragePanel" })]
    [InlineData(new[] { "ModeSelectionButton" }, new[] { "ModeSelectionScreen" })]
    [InlineData(new[] { "SettingsButton" }, new[] { "SettingsScreen" })]
    [InlineData(new[] { "SettingsButton", "HelpButton" }, new[] { "HelpScreen", "SettingsScreen" })]
    [InlineData(new[] { "NewGameButton" }, new[] { "NewGameWarning" })]
    public void The_back_key_closes_the_panel_opened_last_and_only_on_the_bare_menu_offers_to_quit(string[] clicks, string[] closedInOrder)
    {
        using var h = new GameHarness("MainMenu");
        // A stored level counts as progress, which brings the NewGameButton that the last row
        // clicks.
        h.Prefs.SetInt(PrefKeys.SelectedLevel, 2);
        h.RunFrames(2);
        foreach (var click in clicks)
        {
            h.Click(click).RunFrames(2);
        }

        foreach (var panel in closedInOrder)
        {
            // One press may close one panel only. The next panel in the list must still be there
            // when its turn comes, and the exit dialogue must stay away until none is left.
            Assert.NotNull(h.Find(panel));
            h.Press(Key.Escape).RunFrames(2);
            Assert.Null(h.Find("ExitDialogue"));
            // Panels play their closing animation first.
            h.RunUntil(() => h.Find(panel) is null, 2, $"{panel} closed");
        }

        Assert.NotNull(h.Find("MainPanel"));
        h.Press(Key.Escape).RunFrames(1);
        Assert.NotNull(h.Find("ExitDialogue"));
    }

    [Fact]
    public void A_dialogue_closed_by_its_no_button_counts_as_closed_and_yes_quits_the_game()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(2).Click("ExitButton").RunFrames(1);
        h.Click("ExitNoButton").RunFrames(1);
        Assert.Equal((1f, false), (Time.TimeScale, h.Find("ExitDialogue") is not null));

        // This press has to open a new dialogue. If the No button had left the old one counted as
        // open, the press would be spent on closing it.
        h.Press(Key.Escape).RunFrames(1).Click("ExitYesButton");

        Assert.True(h.Runtime.QuitRequested);
        // Quitting also ends the slowdown, which would otherwise stay in the static time scale.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(h.Logs.Lines, l => l.Message == "Quting Application");
    }

    [Fact]
    public void The_item_shop_button_remembers_the_main_menu_and_the_balances_follow_the_store()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(2);
        h.Prefs.SetInt(PrefKeys.TotalCoins, 42);
        h.Prefs.SetInt(PrefKeys.TotalDiamonds, 7);
        // One frame is enough and no reload is needed, because the balances are read again while
        // the menu is up.
        h.RunFrames(1);
        Assert.Equal(("42", "7"), (Text(h, "CoinsText"), Text(h, "DiamondsText")));

        h.Click("ItemShopButton");
        Assert.Equal(("MainMenu", "ProductPurchase"), (h.Prefs.GetString(PrefKeys.ProductBackScene), h.Prefs.GetString(PrefKeys.ZANTSceneToLoadName)));
    }

    [Fact]
    public void Keys_start_on_the_first_shown_button_of_the_menu()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(3);
        Assert.Equal("PlayButton", Engine.UI.UiSystem.Selected?.Name);
    }

    [Fact]
    public void The_menu_and_every_analytics_record_carry_the_build_version()
    {
        // No start scene is given, so the game goes through its normal start, which writes
        // analytics records on the way to the menu.
        using var h = new GameHarness();
        h.RunUntilScene("MainMenu").RunFrames(2);

        // The pattern has no end anchor, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);
        Assert.Equal("v" + GameVersion.Text, Text(h, "Version"));
        var records = File.ReadAllLines(Path.Combine(h.DataFolder, AdNetworks.AnalyticsSdk.RelativePath));
        // Assert.All passes on an empty list, so this line keeps the check below from proving
        // nothing.
        Assert.NotEmpty(records);
        // The file holds one JSON object per line, so each line is parsed by itself.
        Assert.All(records, line => Assert.Equal(GameVersion.Text, System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("version").GetString()));
    }

    /// <summary>Opens the main menu again and waves away the rate-us prompt if this showing brings it.</summary>
    internal static GameHarness Reload(GameHarness h)
    {
        h.Runtime.Scenes.LoadNow("MainMenu");
        h.RunFrames(2);
        // The second showing is one that brings the prompt, so a test that reloads once does meet
        // it here.
        return h.Find("RateUsDialogue") is null ? h : h.Click("RateLaterButton");
    }

    /// <summary>
    /// A missing object, a missing Text component and a null value all end in the exception, which
    /// names the object looked for.
    /// </summary>
    internal static string Text(GameHarness h, string name) =>
        h.Find(name)?.GetComponent<Engine.UI.Text>()?.Value ?? throw new InvalidOperationException($"no text {name}");

    private static (bool Play, bool Continue, bool NewGame) Shown(GameHarness h) =>
        (h.Find("PlayButton") is not null, h.Find("ContinueButton") is not null, h.Find("NewGameButton") is not null);
}
