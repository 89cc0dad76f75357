using System.Globalization;
using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Gameplay;
using Gearline.Gameplay.Course;
using Gearline.Scenes.Gameplay;
using Gearline.Tests.Scenes.Core;
using Timer = Gearline.Gameplay.Timer;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class GameplayScreensTests
{
    private const string Loading = "ZANTInGameLoadingAnimated";

    private static GameplayScreensHandler Screens => GameplayScreensHandler.Instance ?? throw new InvalidOperationException("no screens handler");

    [Fact]
    public void Pausing_twice_shows_one_screen_and_one_ad_event_and_Enter_resumes()
    {
        using var h = GameplayFixture.Start();

        h.Click("PauseButton");
        h.Controller().PauseButtonPressed();
        h.RunFrames(2);

        Assert.True(Screens.PauseScreen!.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(1, h.Logs.Count("Ad event: GamePaused"));
        Assert.Equal("ResumeButton", UiSystem.Selected?.Name);

        h.Press(Key.Enter).RunFor(0.3);
        Assert.False(Screens.PauseScreen.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(UiSystem.Selected);
    }

    [Fact]
    public void Resume_without_the_pause_screen_only_sets_the_time_scale_back()
    {
        using var h = GameplayFixture.Start();
        Time.TimeScale = 0.3f;

        h.Controller().ResumeButtonPressed();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Screens.PauseScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(7, 7)]
    public void Next_level_stores_the_next_selection_but_never_past_the_last_and_reloads_through_the_loading_scene(int level, int next)
    {
        using var h = GameplayFixture.Start(level: level, unlocked: 8);
        var seen = SceneFlowTests.TrackScenes(h);
        Time.TimeScale = 0.01f;

        Screens.NextLevelButtonPressed();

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

        Screens.LevelDidCompletedNonStatic();
        h.RunFrames(1);
        Screens.LevelDidCompletedNonStatic();
        h.RunFrames(1);

        Assert.Equal(3, h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        Assert.Equal(1, h.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.True(Screens.GCScreen!.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(1, h.Logs.Count("Ad event: GameComplete"));
        Assert.Equal("NextLevelButton", UiSystem.Selected?.Name);
    }

    [Fact]
    public void With_the_card_option_the_unlock_the_screen_and_the_ad_event_wait_for_the_gift()
    {
        using var h = GameplayFixture.Start(level: 1, unlocked: 2);
        var card = new GameObject("RandomCardScreen");
        card.SetActive(false);
        Screens.RandomCardScreen = card;
        Screens.GiveCardOnLevelComplete = true;

        Screens.LevelDidCompletedNonStatic();
        h.RunFrames(1);
        Assert.True(card.ActiveSelf);
        Assert.False(Screens.GCScreen!.ActiveSelf);
        Assert.Equal((2, 0), (h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount), h.Logs.Count("Ad event: GameComplete")));

        Screens.GiftDidGivenNonStatic();
        h.RunFrames(1);
        Assert.False(card.ActiveSelf);
        Assert.True(Screens.GCScreen.ActiveSelf);
        Assert.Equal((3, 1), (h.Prefs.GetInt(PrefKeys.UnlockedLevelsCount), h.Logs.Count("Ad event: GameComplete")));
        Assert.Equal(1, h.Logs.Count("Gift Did Given Non Static"));
    }

    [Fact]
    public void The_complete_screen_counts_the_coins_this_drive_brought_in()
    {
        using var h = GameplayFixture.Start(prepare: p => p.Prefs.SetInt(PrefKeys.TotalCoins, 40));
        h.Prefs.SetInt(PrefKeys.TotalCoins, 47);

        Screens.LevelDidCompletedNonStatic();
        h.RunFrames(2);

        Assert.Equal("+7", h.Find("CoinsEarned")!.GetComponent<Text>()!.Value);
        Assert.Equal("47", h.Find("CoinsTotal")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_level_failure_shows_its_screen_once_keeps_the_level_and_its_restart_replays_it()
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 3);

        Screens.LevelDidFailedNonStatic();
        Screens.LevelDidFailedNonStatic();
        h.RunFrames(2);

        Assert.True(Screens.GFScreen!.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(1, h.Logs.Count("Ad event: GameFail"));
        Assert.Equal(1, h.Logs.Count("LevelDidFailedLevelDidFailed"));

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
        h.Controller().PauseButtonPressed();
        h.RunFrames(2);

        h.Click("HomeButton");

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, h.Logs.Count("Ad event: GameplayHome"));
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
        var pose = FinishPose();
        var hud = h.Find("HUD")!;
        // Three coins on the way: the balance becomes 15, the run's coins 3.
        h.Prefs.SetInt(PrefKeys.TotalCoins, 15);

        h.Teleport(pose.Position - (pose.Forward * 6) + new Vector3(0, 0.6f, 0));
        h.RunFrames(3);
        Assert.False(finish.Hurdle!.ActiveSelf);
        Assert.True(hud.ActiveSelf);

        h.Teleport(pose.Position + (pose.Forward * 20) + new Vector3(0, 0.6f, 0));
        h.RunFrames(3);
        Assert.False(hud.ActiveSelf);
        h.RunFor(2.3);
        Assert.False(finish.GameCompleteScreen!.ActiveSelf);

        h.RunFor(0.3);
        var clock = Component.FindObjectOfType<Timer>(includeInactive: true)!;
        Assert.True(finish.GameCompleteScreen.ActiveSelf);
        Assert.Equal(0.00001f, Time.TimeScale);
        Assert.Equal("3", finish.Gems!.Value);
        Assert.Equal((timer, fuel), (finish.TimeCount!.Transform.Parent!.GameObject.ActiveSelf, finish.Fuel!.Transform.Parent!.GameObject.ActiveSelf));
        if (fuel)
        {
            Assert.StartsWith("19.", finish.Fuel.Value, StringComparison.Ordinal);
        }

        if (timer)
        {
            Assert.Equal(clock.CurrentTime.ToString("0", CultureInfo.CurrentCulture), finish.TimeCount.Value);
            Assert.True(clock.CurrentTime > 6000, "the count is shown in units, not as a clock");
        }

        Assert.Equal(0, h.Logs.Count("Ad event: GameComplete"));
    }

    [Fact]
    public void The_back_key_opens_the_exit_dialogue_and_closes_it_again_with_the_world_running()
    {
        using var h = GameplayFixture.Start();
        Assert.Equal(1, h.Logs.Count("Ad event: GameplayStart"));

        h.Press(Key.Escape).RunFrames(1);
        Assert.NotNull(h.Find("ExitDialogue"));
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(1, h.Logs.Count("Ad event: GameplayExitDialogue"));
        Assert.Equal("NoButton", UiSystem.Selected?.Name);

        h.Press(Key.Escape).RunFrames(1);
        Assert.Null(h.Find("ExitDialogue"));
        Assert.Equal(1f, Time.TimeScale);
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
        Assert.Equal("MainMenu", h.Prefs.GetString(PrefKeys.ZANTSceneToLoadName));
        Assert.Equal(1, h.Logs.Count("Ad event: GameplayHome"));
        h.RunUntilScene("MainMenu", 5);
        Assert.Equal([Loading, "MainMenu"], seen);
    }

    [Fact]
    public void No_in_the_exit_dialogue_over_the_pause_screen_closes_it_and_the_world_stays_paused()
    {
        using var h = GameplayFixture.Start();
        h.Controller().PauseButtonPressed();
        h.RunFrames(2);
        h.Press(Key.Escape).RunFrames(1);

        h.Press(Key.Enter).RunFrames(1);

        Assert.Null(h.Find("ExitDialogue"));
        Assert.True(Screens.PauseScreen!.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal("ResumeButton", UiSystem.Selected?.Name);
    }

    private static TrackPose FinishPose()
    {
        var levels = GameplayScene.LoadLevels();
        var start = Vector3.Zero;
        var yaw = 0f;
        TrackPath? path = null;
        foreach (var level in levels)
        {
            path = new TrackPath(level.Pieces, start, yaw);
            start = path.End.Position;
            yaw = path.End.Yaw;
        }

        var finish = levels[^1].Items.Single(i => i.Kind == ItemKind.Finish);
        return path!.At(path.Resolve(finish.At));
    }
}
