using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Tests.NonVisual.Physics;

namespace Gearline.Engine.Tests.NonVisual.Vehicles;

public sealed class MotorbikeTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1f, -1f)]
    public void The_motorbike_stays_upright_standing_riding_and_turning(float throttle, float steering)
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(3000, mesh: true);
        var bike = VehicleRig.Motorbike(Vector3.Zero);
        rig.Steps(60);
        bike.Throttle = throttle;
        rig.Steps(180);
        bike.Steering = steering;

        var lowest = 1f;
        var heading = 0f;
        var last = Heading(bike.Transform.Forward);
        for (var i = 0; i < 360; i++)
        {
            rig.Steps(1);
            lowest = MathF.Min(lowest, bike.Transform.Up.Y);
            var now = Heading(bike.Transform.Forward);
            heading += ((now - last + 540f) % 360f) - 180f;
            last = now;
        }

        Assert.True(lowest > 0.95f, $"the bike tipped to up.y = {lowest:F3}");
        Assert.True(bike.IsGrounded);
        if (steering == 0)
        {
            Assert.True(MathF.Abs(heading) < 1f, $"riding straight ended at heading {heading:F1}°");
        }
        else
        {
            Assert.True(MathF.Abs(heading) > 30f && MathF.Sign(heading) == MathF.Sign(steering), $"turning {steering} ended at heading {heading:F0}°");
            Assert.Equal(steering * bike.MaxLeanAngle, bike.LeanAngle, 0);
        }
    }

    /// <summary>Degrees from −Z toward +X.</summary>
    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, -forward.Z) * 180f / MathF.PI;

    [Fact]
    public void The_lean_model_tilts_into_the_corner_while_the_body_stays_upright()
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(3000, mesh: true);
        var bike = VehicleRig.Motorbike(Vector3.Zero);
        var model = new GameObject("Model", bike.Transform);
        bike.LeanVisual = model.Transform;
        bike.Throttle = 1;
        rig.Steps(240);
        bike.Steering = 1;

        rig.Steps(60);

        // Leaning right turns the model's up toward +X in the bike's frame.
        var up = Vector3.Transform(Vector3.UnitY, model.Transform.LocalRotation);
        Assert.True(up.X > 0.3f, $"model up {up}");
        Assert.True(bike.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void A_bike_knocked_over_is_righted_by_reset()
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(200, mesh: true);
        var bike = VehicleRig.Motorbike(new Vector3(0, 0.5f, 0));
        bike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        rig.Steps(60);

        bike.ResetOnWheels();
        rig.Steps(90);

        Assert.True(bike.Transform.Up.Y > 0.99f);
        Assert.True(bike.IsGrounded);
    }
}
