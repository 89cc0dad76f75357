/*
 * Brings up the pause, end and exit screens of a level, presses their buttons and keys, and checks
 * what follows: the time scale, the scenes loaded, the stored level and unlock count, and the ad
 * events, which are counted in the log. Each test starts with GameplayFixture.Start, then opens a
 * screen through a fixture step, a key or the handler's own event methods. Scene tracking has to
 * begin after Start and before the press that leaves, because the list is compared with just the
 * scenes that press loads.
 */
using System.Globalization;
using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Gameplay;
using Gearline.Tests.Scenes.Core;
using Timer = Gearline.Gameplay.Timer;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class GameplayScreensTests
{
    private const string Loading = GameplayFixture.Loading;

    /// <summary>
    /// The screen a case opens; it picks both the level and mode to start with and the fixture step
    /// that brings the screen up.
    /// </summary>
    public enum Screen
    {
        Pause,
        LevelComplete,
        LevelFailed,
        TimesUp,
        OutOfFuel,
        Finish,
        ExitDialogue,
    }

    /// <summary>
    /// What a press must lead to. Resumes stays in the scene, the others leave through the loading
    /// scene, and Restarts and PlaysNextLevel differ only in the level that comes up.
    /// </summary>
    public enum Outcome
    {
        Resumes,
        Restarts,
        GoesHome,
        PlaysNextLevel,
    }

    /// <summary>
    /// Looks up the current handler at each use and throws if there is none, so it works only once
    /// Start has loaded the level.
    /// </summary>
    private static GameplayScreensHandler Screens => GameplayFixture.Screens;

    // Every button of every gameplay screen, pressed as a player would: each must do its own thing, so that a
    // button wired to another handler fails here.
    [Theory]
    [InlineData(Screen.Pause, "ResumeButton", Outcome.Resumes)]
    [InlineData(Screen.Pause, "RestartButton", Outcome.Restarts)]
    [InlineData(Screen.Pause, "HomeButton", Outcome.GoesHome)]
    [InlineData(Screen.LevelComplete, "NextLevelButton", Outcome.PlaysNextLevel)]
    [InlineData(Screen.LevelComplete, "RestartButton", Outcome.Restarts)]
    [InlineData(Screen.LevelComplete, "HomeButton", Outcome.GoesHome)]
    [InlineData(Screen.LevelFailed, "RestartButton", Outcome.Restarts)]
    [InlineData(Screen.LevelFailed, "HomeButton", Outcome.GoesHome)]
    [InlineData(Screen.TimesUp, "RestartButton", Outcome.Restarts)]
    [InlineData(Screen.TimesUp, "HomeButton", Outcome.GoesHome)]
    [InlineData(Screen.OutOfFuel, "RestartButton", Outcome.Restarts)]
    [InlineData(Screen.OutOfFuel, "HomeButton", Outcome.GoesHome)]
    [InlineData(Screen.Finish, "RestartButton", Outcome.Restarts)]
    [InlineData(Screen.Finish, "HomeButton", Outcome.GoesHome)]
    [InlineData(Screen.ExitDialogue, "NoButton", Outcome.Resumes)]
    [InlineData(Screen.ExitDialogue, "YesButton", Outcome.GoesHome)]
    public void Each_screen_button_does_its_own_thing(Screen screen, string button, Outcome outcome)
    {
        // The clock belongs to mode 1 and the fuel to mode 3, and the finish line is placed for
        // the last level, 7. The rest start at level 2 with four unlocked, which leaves a next
        // level to go to.
        using var h = screen switch
        {
            Screen.TimesUp => GameplayFixture.Start(level: 2, unlocked: 4, mode: 1),
            Screen.OutOfFuel => GameplayFixture.Start(level: 2, unlocked: 4, mode: 3),
            Screen.Finish => GameplayFixture.Start(level: 7, unlocked: 8, mode: 1),
            _ => GameplayFixture.Start(level: 2, unlocked: 4),
        };
        // The steps return the harness for chaining; the discard is there because a switch
        // expression cannot stand as a statement.
        _ = screen switch
        {
            Screen.Pause => h.PauseAndConfirm(),
            Screen.LevelComplete => h.CompleteLevelAndConfirm(),
            Screen.LevelFailed => h.FailLevelAndConfirm(),
            Screen.TimesUp => h.RunOutOfTimeAndConfirm(),
            Screen.OutOfFuel => h.RunOutOfFuelAndConfirm(),
            Screen.Finish => h.FinishCourseAndConfirm(),
            _ => h.OpenExitDialogueAndConfirm(),
        };
        // Read before the click, since the next level button changes the stored selection.
        var level = h.Prefs.GetInt(PrefKeys.SelectedLevel);
        // A baseline, so that the click is judged only by the events it adds.
        var homeEvents = h.Logs.Count("Trying To Show AdGameplayHome");
        var seen = SceneFlowTests.TrackScenes(h);

        h.Click(button);

        // Full speed is due straight after the click, even for buttons that leave the scene,
        // before any loading is waited for.
        Assert.Equal(1f, Time.TimeScale);
        switch (outcome)
        {
            case Outcome.Resumes:
                // Screens animate away.
                h.RunFor(0.5);
                Assert.Empty(seen);
                // The pause screen stays in the scene and is switched off, while the dialogue is
                // removed altogether, hence the two ways of asking.
                Assert.False(screen == Screen.Pause ? Screens.PauseScreen!.ActiveSelf : h.Find("ExitDialogue") is not null, "the screen is gone");
                break;
            case Outcome.GoesHome:
                h.RunUntilScene("MainMenu", 5);
                Assert.Equal([Loading, "MainMenu"], seen);
                Assert.Equal(homeEvents + 1, h.Logs.Count("Trying To Show AdGameplayHome"));
                break;
            // Restarting and going on share this branch: from level 2 the one must come back to 2,
            // the other to 3. The scene left and the one awaited are both called Gameplay, so the
            // loading scene is waited for in between.
            default:
                h.RunUntilScene(Loading, 1).RunUntilScene("Gameplay", 5).RunFrames(2);
                Assert.Equal([Loading, "Gameplay"], seen);
                Assert.Equal(outcome == Outcome.PlaysNextLevel ? level + 1 : level, h.Controller().SelectedLevel);
                Assert.Equal(homeEvents, h.Logs.Count("Trying To Show AdGameplayHome"));
                break;
        }
    }

    [Fact]
    public void Pausing_shows_one_screen_and_one_ad_event_Enter_resumes_and_a_second_pause_press_is_held_by_the_screen()
    {
        using var h = GameplayFixture.Start();

        h.PauseAndConfirm();
        Assert.Equal(1, h.Logs.Count("Trying To Show AdGamePause"));
        Assert.Equal("ResumeButton", UiSystem.Selected?.Name);

        h.Press(Key.Enter).RunFor(0.3);
        Assert.False(Screens.PauseScreen!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(UiSystem.Selected);

        // Paused again, the pause button lies under the screen's shade: pressing it opens nothing more.
        h.PauseAndConfirm();
        h.Click("PauseButton");
        Assert.True(Screens.PauseScreen.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        // One event for each of the two real pauses; the press on the covered button adds none.
        Assert.Equal(2, h.Logs.Count("Trying To Show AdGamePause"));
    }

    /// <summary>
    /// Levels count from 0, so 3 leads to 4, while 7 is the last and stays 7.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(7, 7)]
    public void Next_level_stores_the_next_selection_but_never_past_the_last_and_reloads_through_the_loading_scene(int level, int next)
    {
        using var h = GameplayFixture.Start(level: level, unlocked: 8);
        h.CompleteLevelAndConfirm();
        var seen = SceneFlowTests.TrackScenes(h);

        h.Click("NextLevelButton");

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(next, h.Prefs.GetInt(PrefKeys.SelectedLevel));
        h.RunUntilScene(Loading, 1).RunUntilScene("Gameplay", 5).RunFrames(2);
        Assert.Equal([Loading, "Gameplay"], seen);
        Assert.Equal(next, h.Controller().SelectedLevel);
    }

    [Fact]
    public void A_level_completion_unlocks_once_and_shows_its_screen_once_however_often_it_is_called()
    {
        using var h = GameplayFixture.Start(level: 1, unlocked: 2);
        // The plain path: the scene's own card gift switched off.
        Screens.GiveCardOnLevelComplete = false;

        // The calls lie a frame apart, so the second meets a screen already up. The unlock count
        // must go from 2 to 3, not to 4.
        Screens.LevelDidCompletedNonStatic();
        h.RunFrames(1);
        Screens.LevelDidCompletedNonStatic();
        h.RunFrames(1);

        Assert.Equal(3, h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        // Completing a level leaves the selection alone; it moves only when the next level button
        // is pressed.
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.True(Screens.GCScreen!.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(1, h.Logs.Count("Trying To Show AdGameComplete"));
        Assert.Equal("NextLevelButton", UiSystem.Selected?.Name);
    }

    [Fact]
    public void With_the_card_option_the_unlock_the_screen_and_the_ad_event_wait_for_the_gift()
    {
        using var h = GameplayFixture.Start(level: 1, unlocked: 2);
        var card = new GameObject("RandomCardScreen");
        // Switched off first, so that finding it active later shows that the handler opened it.
        card.SetActive(false);
        Screens.RandomCardScreen = card;
        Screens.GiveCardOnLevelComplete = true;

        Screens.LevelDidCompletedNonStatic();
        h.RunFrames(1);
        Assert.True(card.ActiveSelf);
        Assert.False(Screens.GCScreen!.ActiveSelf);
        // While the card is up the count is still 2 with no ad event; the gift then moves them to
        // 3 and 1 together.
        Assert.Equal((2, 0), (h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount), h.Logs.Count("Trying To Show AdGameComplete")));

        Screens.GiftDidGivenNonStatic();
        h.RunFrames(1);
        Assert.False(card.ActiveSelf);
        Assert.True(Screens.GCScreen.ActiveSelf);
        Assert.Equal((3, 1), (h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount), h.Logs.Count("Trying To Show AdGameComplete")));
        Assert.Equal(1, h.Logs.Count("Gift Did Given Non Static"));
    }

    [Fact]
    public void The_complete_screen_counts_the_coins_this_drive_brought_in()
    {
        // The 40 coins are stored before the level loads and so count as the balance the drive
        // began with; 47 afterwards makes 47 - 40 = 7 earned.
        using var h = GameplayFixture.Start(prepare: p => p.Prefs.SetInt(PrefKeys.TotalCoins, 40));
        h.Prefs.SetInt(PrefKeys.TotalCoins, 47);
        Screens.GiveCardOnLevelComplete = false;

        Screens.LevelDidCompletedNonStatic();
        h.RunFrames(2);

        Assert.Equal("+7", h.Find("CoinsEarned")!.GetComponent<Text>()!.Value);
        Assert.Equal("47", h.Find("CoinsTotal")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_level_failure_shows_its_screen_once_keeps_the_level_and_its_restart_replays_it()
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 3);

        // Two calls with no frame between them: the second must be ignored at once, not only when
        // the screen is already drawn.
        Screens.LevelDidFailedNonStatic();
        Screens.LevelDidFailedNonStatic();
        h.RunFrames(2);

        Assert.True(Screens.GFScreen!.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(1, h.Logs.Count("Trying To Show AdGameFail"));
        Assert.Equal(1, h.Logs.Count("LevelDidFailedLevelDidFailed"));

        // Enter presses the selected button; level 2 coming up again shows that it was the
        // restart.
        h.Press(Key.Enter);
        Assert.Equal(1f, Time.TimeScale);
        h.RunUntilScene("Gameplay", 5).RunFrames(2);
        Assert.Equal(2, h.Controller().SelectedLevel);
    }

    [Fact]
    public void Home_leaves_for_the_main_menu_through_the_loading_scene_and_raises_the_home_ad_event()
    {
        using var h = GameplayFixture.Start();
        var seen = SceneFlowTests.TrackScenes(h);
        h.PauseAndConfirm();

        h.Click("HomeButton");

        Assert.Equal(1f, Time.TimeScale);
        // Counted from the start of the run, so neither loading the level nor pausing may raise
        // this event either.
        Assert.Equal(1, h.Logs.Count("Trying To Show AdGameplayHome"));
        h.RunUntilScene("MainMenu", 5);
        Assert.Equal([Loading, "MainMenu"], seen);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    public void The_finish_drops_its_hurdle_on_entry_and_shows_the_runs_coins_and_the_modes_readings_2_5_s_after_leaving(int mode, bool timer, bool fuel)
    {
        using var h = GameplayFixture.Start(level: 7, unlocked: 8, mode: mode, prepare: p => p.Prefs.SetInt(PrefKeys.TotalCoins, 12));
        var finish = Component.FindObjectOfType<GameCompleteCheck>()!;
        var pose = GameplayFixture.FinishPose();
        // Held from before the finish, so that its state can still be read after it is switched
        // off.
        var hud = h.Find("HUD")!;
        // Three coins on the way: the balance becomes 15, the run's coins 3.
        h.Prefs.SetInt(PrefKeys.TotalCoins, 15);

        // The finish reacts in two steps: 6 m before the line the vehicle enters its zone and the
        // hurdle drops, and 20 m past it the vehicle has left, which hides the HUD and starts the
        // wait. The frames after each move let the zone notice it.
        h.Teleport(pose.Position - (pose.Forward * 6) + new Vector3(0, 0.6f, 0));
        h.RunFrames(3);
        Assert.False(finish.Hurdle!.ActiveSelf);
        Assert.True(hud.ActiveSelf);

        h.Teleport(pose.Position + (pose.Forward * 20) + new Vector3(0, 0.6f, 0));
        h.RunFrames(3);
        Assert.False(hud.ActiveSelf);
        // Just short of the 2.5 s wait; the further 0.3 s below carries it past, so the delay is
        // pinned from both sides.
        h.RunFor(2.3);
        Assert.False(finish.GameCompleteScreen!.ActiveSelf);

        h.RunFor(0.3);
        // This runs in all four modes, so the search takes in a timer that is not active.
        var clock = Component.FindObjectOfType<Timer>(includeInactive: true)!;
        Assert.True(finish.GameCompleteScreen.ActiveSelf);
        // A thousand times slower than the 0.01 of the other screens.
        Assert.Equal(0.00001f, Time.TimeScale);
        Assert.Equal("3", finish.Gems!.Value);
        Assert.Equal((timer, fuel), (finish.TimeCount!.Transform.Parent!.GameObject.ActiveSelf, finish.Fuel!.Transform.Parent!.GameObject.ActiveSelf));
        if (fuel)
        {
            // Only the whole units are checked, as the decimals depend on how much the short run
            // used.
            Assert.StartsWith("19.", finish.Fuel.Value, StringComparison.Ordinal);
        }

        if (timer)
        {
            Assert.Equal(clock.CurrentTime.ToString("0", CultureInfo.CurrentCulture), finish.TimeCount.Value);
            Assert.True(clock.CurrentTime > 6000, "the count is shown in units, not as a clock");
        }

        // Finishing the course must not raise the ad event that belongs to the level complete
        // screen.
        Assert.Equal(0, h.Logs.Count("Trying To Show AdGameComplete"));
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialogue_and_closes_it_again_with_the_world_running()
    {
        using var h = GameplayFixture.Start();
        Assert.Equal(1, h.Logs.Count("Trying To Show AdGameplayStart"));

        h.Press(Key.Escape).RunFrames(1);
        Assert.NotNull(h.Find("ExitDialogue"));
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(1, h.Logs.Count("Trying To Show AdGameplayExitDialogue"));
        Assert.Equal("NoButton", UiSystem.Selected?.Name);

        h.Press(Key.Escape).RunFrames(1);
        Assert.Null(h.Find("ExitDialogue"));
        Assert.Equal(1f, Time.TimeScale);
        // The order matters: each press is logged before what it does. The ad event's name has no
        // space in "ExitDialogue", so the filter leaves it out.
        Assert.Equal(
            ["Escape Button Pressed", "Instantiating Exit Dialogue", "Escape Button Pressed", "Destroy Exit Dialogue"],
            h.Logs.Messages.Where(m => m.Contains("Exit Dialogue", StringComparison.Ordinal) || m == "Escape Button Pressed"));
    }

    [Fact]
    public void Yes_in_the_exit_dialogue_goes_to_the_settings_main_menu_and_then_raises_the_home_ad_event()
    {
        using var h = GameplayFixture.Start();
        var seen = SceneFlowTests.TrackScenes(h);
        h.Press(Key.Escape).RunFrames(1);

        h.Click("YesButton");

        Assert.Equal(1f, Time.TimeScale);
        // The click stores the name of the scene to go to, and the ad event is already raised
        // before the main menu has loaded.
        Assert.Equal("MainMenu", h.Prefs.GetString(PrefKeys.ZANTSceneToLoadName));
        Assert.Equal(1, h.Logs.Count("Trying To Show AdGameplayHome"));
        h.RunUntilScene("MainMenu", 5);
        Assert.Equal([Loading, "MainMenu"], seen);
    }

    [Fact]
    public void No_in_the_exit_dialogue_over_the_level_failed_screen_closes_it_and_the_world_stays_slowed()
    {
        // Over the pause screen the back key resumes instead (PauseKeyTests); over an end screen it asks to leave.
        using var h = GameplayFixture.Start();
        h.FailLevelAndConfirm().RunFor(0.3);
        // Remembered before the dialogue takes the selection over, since closing it must give the
        // selection back.
        var chosen = UiSystem.Selected?.Name;
        h.Press(Key.Escape).RunFrames(1);
        Assert.NotNull(h.Find("ExitDialogue"));

        // The dialogue opens with its no button selected, so Enter answers no.
        h.Press(Key.Enter).RunFrames(1);

        Assert.Null(h.Find("ExitDialogue"));
        Assert.True(Screens.GFScreen!.ActiveSelf);
        // Closing the dialogue must bring back the speed found beneath it: 0.01 under the failed
        // screen, where over a running level it would be 1.
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(chosen, UiSystem.Selected?.Name);
    }
}
