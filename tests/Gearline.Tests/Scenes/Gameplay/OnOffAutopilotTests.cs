using Gearline.Gameplay;
using Xunit.Abstractions;
using Gearline.Engine.Objects;

namespace Gearline.Tests.Scenes.Gameplay;

/// <summary>
/// Every level driven from its start in free mode by a keyboard driver who only ever holds an arrow key or not,
/// deciding ten times a second: it finishes each without a fall.
/// </summary>
public sealed class OnOffAutopilotTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void An_on_off_keyboard_driver_finishes_the_level_without_a_fall(int level)
    {
        using var h = GameplayFixture.Start(level, unlocked: level + 1, mode: 0);
        var c = h.Controller();
        var finish = Component.FindObjectOfType<GameCompleteCheck>()!;
        var gameOvers = 0;
        var wasOver = false;
        bool Done()
        {
            gameOvers += c.isGameOver && !wasOver ? 1 : 0;
            wasOver = c.isGameOver;
            return gameOvers > 0 || c.LevelEndReached || c.FinishCrossed;
        }

        var seconds = new Autopilot().DriveOnOff(h, level, Done, 150);
        output.WriteLine($"level {level + 1}: {seconds:0.0} s");

        Assert.Equal(0, gameOvers);
        Assert.True(c.LevelEndReached || finish.GameCompleteScreen!.ActiveSelf || c.FinishCrossed);
    }
}
