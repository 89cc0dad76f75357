/*
 * Drives level index 4 and the one after it to check zones and the ferry. One test moves on with
 * GameComplete, without loading the scene again, and enters a ramp zone; the other rides the ferry
 * to the level's end.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Gameplay;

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
        // The zone needs its controller reference even though its level was not the one the scene
        // started with.
        Assert.NotNull(ramp.GetComponent<VehicleMovementForRamp>()!.gpController);

        h.Teleport(ramp.Transform.Position);
        h.RunFrames(5);

        // Entering the ramp zone sets this mass on the vehicle.
        Assert.Equal(8000, h.Vehicle().GetComponent<Rigidbody>()!.Mass);
    }

    [Fact]
    public void The_ferry_carries_a_waiting_vehicle_across_and_the_level_ends_on_the_far_side()
    {
        using var h = GameplayFixture.Start(level: 4, unlocked: 5);
        var c = h.Controller();
        var ferry = h.InLevel("MovingPlatform");
        var dock = ferry.Transform.Position;

        h.Vehicle().Transform.Rotation = ferry.Transform.Rotation;
        // Dropped from just above the deck, facing the way the ferry points.
        h.Teleport(dock + new Vector3(0, 0.5f, 0) + (ferry.Transform.Forward * 1.5f));
        h.RunFor(1);
        // Being parented to the platform is what carries the vehicle along.
        Assert.Equal("MoveablePathController", h.Vehicle().Transform.Parent?.GameObject.Name);
        h.RunFor(9);
        Assert.True(Vector3.Distance(dock, ferry.Transform.Position) > 15, "the ferry crossed");
        Assert.False(c.isGameOver);

        h.Hold("Vertical", 1, 6);
        h.RunUntil(() => c.VehicleChangeEffect!.ActiveSelf, 6, "the level end beyond the far bank");
        Assert.False(c.isGameOver);
    }
}
