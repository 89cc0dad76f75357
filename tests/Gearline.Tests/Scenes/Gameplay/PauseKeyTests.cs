/*
 * Pauses and resumes the game with pairs of keys and gamepad buttons, checking the pause screen
 * and the time scale after each press. The enum lets one theory cover both devices, and Do turns
 * its values into harness calls.
 */
using Gearline.Engine.Input;
using Gearline.Engine.Timing;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class PauseKeyTests
{
    public enum Press
    {
        P,
        Escape,
        PadStart,
        PadB,
    }

    [Theory]
    [InlineData(Press.P, Press.P)]
    [InlineData(Press.P, Press.Escape)]
    [InlineData(Press.P, Press.PadB)]
    [InlineData(Press.PadStart, Press.PadStart)]
    [InlineData(Press.PadStart, Press.Escape)]
    public void The_pause_key_toggles_and_the_back_key_resumes_the_pause_screen(Press pause, Press resume)
    {
        using var h = GameplayFixture.Start();
        var screen = GameplayFixture.Screens.PauseScreen!;

        // The second round shows that resuming leaves the game ready to be paused again.
        for (var round = 1; round <= 2; round++)
        {
            Do(h, pause).RunFor(0.3);
            Assert.True(screen.ActiveSelf, $"round {round}: the pause screen shows");
            Assert.Equal(0.01f, Time.TimeScale);

            Do(h, resume).RunFor(0.3);
            Assert.False(screen.ActiveSelf, $"round {round}: the pause screen is gone");
            Assert.Equal(1f, Time.TimeScale);
            // The press that resumes must not open the exit dialogue as well.
            Assert.Null(h.Find("ExitDialogue"));
        }

        Assert.Equal(2, h.Logs.Count("Trying To Show AdGamePause"));
    }

    /// <summary>
    /// The last arm takes PadB and anything not listed, so a new value needs its own arm.
    /// </summary>
    private static GameHarness Do(GameHarness h, Press press) => press switch
    {
        Press.P => h.Press(Key.P),
        Press.Escape => h.Press(Key.Escape),
        Press.PadStart => h.Press(GamepadButton.Start),
        _ => h.Press(GamepadButton.B),
    };
}
