using Gearline.Engine.Physics;
using Gearline.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class ContinuedLevelTests
{
    [Fact]
    public void The_zones_of_a_level_started_in_place_work_like_those_of_a_level_started_with_the_scene()
    {
        using var h = GameplayFixture.Start(level: 4, unlocked: 8);
        var c = h.Controller();

        c.GameComplete();
        h.RunFrames(3);
        Assert.Equal(5, c.SelectedLevel);
        var ramp = h.InLevel("RampSettings");
        Assert.NotNull(ramp.GetComponent<VehicleMovementForRamp>()!.gpController);

        h.Teleport(ramp.Transform.Position);
        h.RunFrames(5);

        Assert.Equal(8000, h.Vehicle().GetComponent<Rigidbody>()!.Mass);
    }
}
