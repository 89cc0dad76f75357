using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Modal;

// The hold as any overlay takes it (a dialogue, a second overlay over the first), with no ad involved.
public sealed class ModalHoldTests
{
    // Holders begun (+) and ended (-) in order; whether the game is still held afterwards.
    [Theory]
    [InlineData("+A -A", false)]
    [InlineData("+A +B -A", true)]
    [InlineData("+A +B -B", true)]
    [InlineData("+A +B -B -A", false)]
    [InlineData("+A +A -A", false)]
    [InlineData("-A", false)]
    public void The_game_stands_still_until_the_last_holder_lets_go_and_keeps_its_time_scale(string steps, bool held)
    {
        using var h = new EngineHarness(("Game", () => { }));
        Time.TimeScale = 0.01f;
        var holders = new Dictionary<char, GameObject> { ['A'] = new("A"), ['B'] = new("B") };
        h.RunFrames(2);
        foreach (var step in steps.Split(' '))
        {
            if (step[0] == '+')
            {
                h.Runtime.Modal.Begin(holders[step[1]]);
            }
            else
            {
                h.Runtime.Modal.End(holders[step[1]]);
            }

            h.RunFrames(3);
        }

        var before = Time.GameTimeAsDouble;
        h.RunFrames(5);

        Assert.Equal(held, h.Runtime.Modal.IsHeld);
        Assert.Equal(held, Time.GameTimeAsDouble == before);
        Assert.Equal(0.01f, Time.TimeScale);
    }

    [Fact]
    public void Only_objects_under_the_newest_holder_take_input_and_a_destroyed_holder_frees_the_game()
    {
        using var h = new EngineHarness(("Game", () => { }));
        var modal = h.Runtime.Modal;
        var (menu, dialogue, confirm) = (new GameObject("Menu"), new GameObject("Dialogue"), new GameObject("Confirm"));
        var yes = new GameObject("Yes");
        yes.Transform.SetParent(confirm.Transform);
        Assert.True(modal.Admits(menu));

        modal.Begin(dialogue);
        modal.Begin(confirm);
        Assert.Equal((false, false, true), (modal.Admits(menu), modal.Admits(dialogue), modal.Admits(yes)));

        // Neither overlay lets go: destroyed, they must not freeze the game for good.
        confirm.Destroy();
        dialogue.Destroy();
        h.RunFrames(2);
        var before = Time.GameTimeAsDouble;
        h.RunFrames(1);

        Assert.False(modal.IsHeld);
        Assert.True(Time.GameTimeAsDouble > before);
        Assert.True(modal.Admits(menu));
    }
}
