using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Gameplay;
using Gearline.Scenes.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Gameplay;

/// <summary>The end of the course: a fall and a finish never both happen; whichever comes first wins.</summary>
public sealed class FinishOrFailTests
{
    public enum Run
    {
        /// <summary>Off the side of the gate into the water, before the line.</summary>
        FallsOffBesideTheGate,

        /// <summary>Over the line, then into the water while the statistics are on their way.</summary>
        CrossesThenFallsIn,

        /// <summary>The clock runs out on the approach and the line is crossed in the 1.5 s before the failure.</summary>
        TimeRunsOutThenCrosses,
    }

    [Theory]
    [InlineData(Run.FallsOffBesideTheGate, false, true, false)]
    [InlineData(Run.CrossesThenFallsIn, true, false, false)]
    [InlineData(Run.TimeRunsOutThenCrosses, false, false, true)]
    public void Only_the_first_of_a_finish_and_a_failure_counts(Run run, bool finishes, bool respawns, bool timesUp)
    {
        using var h = GameplayFixture.Start(level: 7, unlocked: 8, mode: run == Run.TimeRunsOutThenCrosses ? 1 : 2);
        var c = h.Controller();
        var finish = Component.FindObjectOfType<GameCompleteCheck>()!;
        var line = GameplayFixture.FinishPose();
        var vehicle = h.Vehicle();
        var gameOvers = 0;
        var wasOver = false;
        void Drive(double seconds)
        {
            for (var t = 0.0; t < seconds; t += h.FrameStep)
            {
                h.RunFrames(1);
                gameOvers += c.isGameOver && !wasOver ? 1 : 0;
                wasOver = c.isGameOver;
            }
        }

        // The road is railed along the water: a fall there is a vehicle thrown over the rail.
        var water = line.Side(-(GameplayScene.LoadLevels()[7].Width / 2) - 5, 1);
        switch (run)
        {
            case Run.FallsOffBesideTheGate:
                Place(h, line, -5, speed: 8);
                h.RunFrames(3);
                h.Teleport(water);
                break;
            case Run.CrossesThenFallsIn:
                Place(h, line, -15, speed: 12);
                h.HoldKey(Key.Up, true);
                // Past the line the driving controls give way to the coming statistics.
                var hud = h.Find("HUD")!;
                h.RunUntil(() => !hud.ActiveSelf, 5, "the finish line");
                h.Teleport(water + (line.Forward * 20));
                break;
            case Run.TimeRunsOutThenCrosses:
                Place(h, line, -20, speed: 14);
                h.Get<Gearline.Gameplay.Timer>().CurrentTime = 10;
                h.HoldKey(Key.Up, true);
                break;
        }

        Drive(6);

        Assert.Equal(finishes, finish.GameCompleteScreen!.ActiveSelf);
        Assert.Equal(respawns ? 1 : 0, gameOvers);
        Assert.Equal(respawns, c.CurrentVehicle != vehicle);
        Assert.Equal(timesUp, c.TimesUpScreen!.ActiveSelf);
    }

    /// <summary>Puts the vehicle <paramref name="before"/> metres from the line, rolling along the road.</summary>
    private static void Place(GameHarness h, Gearline.Gameplay.Course.TrackPose line, float before, float speed)
    {
        var vehicle = h.Vehicle();
        h.Teleport(line.Position + (line.Forward * before) + new Vector3(0, 0.5f, 0));
        vehicle.Transform.Rotation = line.Rotation;
        vehicle.GetComponent<Rigidbody>()!.Velocity = vehicle.Transform.Forward * speed;
    }
}
