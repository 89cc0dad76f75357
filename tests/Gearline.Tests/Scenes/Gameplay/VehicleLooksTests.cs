/*
 * Checks how the vehicles look in the running scene: lamps that follow the headlights, a shadow
 * that follows the height above the road, meshes shared between copies, and the motorbike's lean.
 * The tests change the drive component or the vehicle's position, let frames run so that the
 * visuals catch up, and then read materials and transforms.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Vehicles;
using Gearline.Gameplay;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class VehicleLooksTests
{
    [Theory]
    [InlineData(0, "Sedan")]
    [InlineData(1, "Sports")]
    [InlineData(2, "Motorbike")]
    [InlineData(3, "Pickup")]
    public void Every_vehicle_has_lamps_that_light_with_the_headlights_and_a_shadow_on_the_road(int level, string name)
    {
        using var h = GameplayFixture.Start(level: level, unlocked: level + 1);
        var vehicle = h.Vehicle();
        var drive = vehicle.GetComponent<RaycastVehicle>()!;
        var head = vehicle.GetComponentInChildren<VehicleLamps>()!.Head!;
        var tail = vehicle.GetComponent<VehicleLamps>()!.Tail!;
        var shadow = vehicle.Transform.Find("Shadow")!;
        h.RunFrames(5);

        Assert.Equal(name, vehicle.Name);
        Assert.Equal(Color.Black, head.Material.Emission);
        // The tail lamp may glow a little with the headlights off, so its level is noted here and
        // must more than double below.
        var dimTail = tail.Material.Emission.R;
        Assert.True(shadow.GetComponent<MeshRenderer>()!.Visible);
        // Takes the road to lie 0.1 below the starting position, and lets the shadow be up to 0.2
        // away from that.
        Assert.True(MathF.Abs(shadow.Position.Y - (h.Controller().Levels[level].StartingPosition!.Position.Y - 0.1f)) < 0.2f, $"the shadow lies at {shadow.Position.Y}");

        drive.LowBeamHeadlights = true;
        h.RunFrames(1);
        Assert.True(head.Material.Emission.R > 0.5f);
        Assert.True(tail.Material.Emission.R > dimTail * 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_vehicle_put_back_at_the_start_draws_with_the_meshes_already_built_and_lights_its_own_lamps(int level)
    {
        using var h = GameplayFixture.Start(level: level, unlocked: level + 1);
        var first = h.Vehicle();
        // Makes a second copy beside the first instead of forcing a respawn, so that both are
        // alive to be compared.
        var again = h.Controller().Levels[level].Vehicle!.Instantiate();
        h.RunFrames(1);

        var before = first.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var after = again.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // The names must match in number and order first, because Zip pairs by position and stops
        // at the shorter list without a word.
        Assert.Equal(before.Select(r => r.GameObject.Name), after.Select(r => r.GameObject.Name));
        Assert.All(before.Zip(after), pair => Assert.Same(pair.First.Mesh, pair.Second.Mesh));

        // Materials stay each vehicle's own: one's lamps lit leaves the other's dark.
        again.GetComponent<RaycastVehicle>()!.LowBeamHeadlights = true;
        h.RunFrames(1);
        Assert.True(again.GetComponentInChildren<VehicleLamps>()!.Head!.Material.Emission.R > 0.5f);
        Assert.Equal(Color.Black, first.GetComponentInChildren<VehicleLamps>()!.Head!.Material.Emission);
    }

    [Fact]
    public void A_vehicle_lifted_off_the_road_casts_a_fainter_shadow_and_none_from_high_up()
    {
        using var h = GameplayFixture.Start();
        var vehicle = h.Vehicle();
        var shadow = vehicle.Transform.Find("Shadow")!.GetComponent<MeshRenderer>()!;
        var body = vehicle.GetComponent<Rigidbody>()!;
        h.RunFrames(5);
        var onRoad = shadow.Material.Color.A;

        // Without this the vehicle would start to fall during the frames in which its shadow is
        // read.
        body.IsKinematic = true;
        h.Teleport(vehicle.Transform.Position + new Vector3(0, 3, 0));
        h.RunFrames(2);
        Assert.True(shadow.Visible && shadow.Material.Color.A < onRoad * 0.7f, $"alpha {shadow.Material.Color.A} at 3 m against {onRoad}");

        // Added to the first lift, so the vehicle is now 23 above where it stood.
        h.Teleport(vehicle.Transform.Position + new Vector3(0, 20, 0));
        h.RunFrames(2);
        Assert.False(shadow.Visible);
    }

    [Fact]
    public void The_motorbike_and_its_rider_lean_into_a_turn()
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 3);
        var drive = h.Vehicle().GetComponent<RaycastVehicle>()!;
        var model = h.Vehicle().Transform.Find("Lean")!;
        h.Hold("Vertical", 1, 4);
        // Gathers speed first, since the lean is measured in a turn taken while moving.
        h.RunFor(4);
        h.Hold("Horizontal", 0.6f, 1);
        h.RunFor(0.8);

        Assert.Same(model, drive.LeanVisual);
        Assert.True(drive.LeanAngle > 5, $"leaning {drive.LeanAngle}°");
        // The dot product is the sine of the tilt when the vehicle itself is level, so 0.08 is a
        // lean of about 4.6° to the right; a lean to the left would be negative.
        Assert.True(Vector3.Dot(model.Up, h.Vehicle().Transform.Right) > 0.08f, "the model leans right with the turn");
    }
}
