/*
 * Opens each overlay through the harness action that leads to it in play, then reads the view, the
 * time scale, the group's alpha and the card's scale on the object that appeared. The Screen value
 * picks the route in Open, and the theory row adds the game mode that the route is played in.
 */
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Gameplay;
using Gearline.Testing;
using Gearline.UI.Animation;

namespace Gearline.Tests.Scenes.Gameplay;

/// <summary>Every overlay screen of a drive opens through its view animation, on time although the world is all but stopped.</summary>
public sealed class ScreenAnimationTests
{
    public enum Screen
    {
        Pause,
        Complete,
        Failed,
        TimesUp,
        OutOfFuel,
        Finish,
        Exit,
    }

    private static GameObject Open(GameHarness h, Screen screen) => screen switch
    {
        Screen.Pause => Opened(h.PauseAndConfirm(), GameplayFixture.Screens.PauseScreen!),
        Screen.Complete => Opened(h.CompleteLevelAndConfirm(), GameplayFixture.Screens.GCScreen!),
        Screen.Failed => Opened(h.FailLevelAndConfirm(), GameplayFixture.Screens.GFScreen!),
        Screen.TimesUp => Opened(h.RunOutOfTimeAndConfirm(), h.Controller().TimesUpScreen!),
        Screen.OutOfFuel => Opened(h.RunOutOfFuelAndConfirm(), h.Controller().OutOfFuelScreen!),
        Screen.Finish => Opened(h.FinishCourseAndConfirm(), h.Get<GameCompleteCheck>().GameCompleteScreen!),
        _ => h.OpenExitDialogueAndConfirm().Find("ExitDialogue")!.Transform.GetChild(0).GetChild(0).GameObject,
    };

    /// <summary>
    /// Lets a switch arm act and then return a screen: arguments are evaluated left to right, so
    /// the harness action has finished before the screen is looked up.
    /// </summary>
    private static GameObject Opened(GameHarness _, GameObject screen) => screen;

    [Theory]
    [InlineData(Screen.Pause, 0)]
    [InlineData(Screen.Complete, 0)]
    [InlineData(Screen.Failed, 0)]
    [InlineData(Screen.TimesUp, 1)]
    [InlineData(Screen.OutOfFuel, 3)]
    [InlineData(Screen.Finish, 0)]
    [InlineData(Screen.Exit, 0)]
    public void A_screen_shows_through_its_view_on_real_time_while_the_world_is_slowed(Screen screen, int mode)
    {
        // The finish is reached from level index 7, the last of the eight; the other screens open
        // from level 0.
        using var h = GameplayFixture.Start(level: screen == Screen.Finish ? 7 : 0, unlocked: 7, mode: mode);

        var shown = Open(h, screen);
        // At a time scale below 0.02 these 0.4 s are under 0.008 s of world time, so an animation
        // on scaled time would hardly have begun.
        h.RunFor(0.4);

        var view = shown.GetComponent<UIViewAnimationEvents>();
        Assert.NotNull(view);
        Assert.True(view.Shown && !view.DidHide);
        Assert.True(Time.TimeScale < 0.02f, $"time scale {Time.TimeScale}");
        Assert.Equal(1f, shown.GetComponent<CanvasGroup>()!.Alpha);
        var card = shown.Transform.Find("Card");
        Assert.Equal(1f, card!.LocalScale.X, 3);
    }
}
