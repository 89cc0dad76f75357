/*
 * Checks that GameplayScreensHandler.ResumeButtonPressed restores normal time even when its pause
 * screen is already inactive, and leaves that screen inactive.
 */
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Gameplay;

public sealed class ScreensHandlerTests
{
    // Reached with no pause screen up, resume only sets the time scale back.
    [Fact]
    public void Resume_without_the_pause_screen_only_sets_the_time_scale_back()
    {
        using var h = new GameHarness();
        var pause = new GameObject("PauseScreen");
        pause.SetActive(false);
        var handler = new GameObject("GameplayScreensHandler").AddComponent<GameplayScreensHandler>(s => s.PauseScreen = pause);
        h.RunFrames(1);
        // Any value other than 1 would do: it makes the final check prove that the handler wrote
        // the time scale.
        Time.TimeScale = 0.3f;

        handler.ResumeButtonPressed();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(pause.ActiveSelf);
    }
}
