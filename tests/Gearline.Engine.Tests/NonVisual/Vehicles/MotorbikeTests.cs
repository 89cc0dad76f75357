/*
 * Checks that a simulated motorbike keeps its body upright while it stands, rides, turns and
 * slides, and that a separate model shows the lean. Each test puts a bike on flat ground, sets its
 * inputs and advances the rig at 60 steps a second. Heading and Slip turn directions into signed
 * degrees, with opposite signs: heading is positive to the right, slip to the left. Several checks
 * compare those signs with the steering.
 */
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
        // Steering starts after three seconds of riding, so the turn is made at speed.
        bike.Steering = steering;

        var lowest = 1f;
        var heading = 0f;
        var last = Heading(bike.Transform.Forward);
        for (var i = 0; i < 360; i++)
        {
            rig.Steps(1);
            lowest = MathF.Min(lowest, bike.Transform.Up.Y);
            var now = Heading(bike.Transform.Forward);
            // Adds up the turning step by step, since the heading itself jumps at ±180°. Going
            // from 179 to −179 gives (−358 + 540) % 360 − 180 = 2, the short way round, so even
            // full circles are summed correctly.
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
            // The lean must have reached its full angle, to the nearest degree, on the side that
            // is steered to.
            Assert.Equal(steering * bike.MaxLeanAngle, bike.LeanAngle, 0);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_bike_whose_tail_steps_out_at_speed_is_caught_by_steering_against_the_slide(float side)
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(6000, mesh: true);
        var bike = VehicleRig.Motorbike(Vector3.Zero);
        // The game's bike: heavier on top, a taller body.
        bike.Rigidbody!.Mass = 260;
        bike.Rigidbody.CenterOfMass = new Vector3(0, 0.35f, 0);
        rig.Steps(60);
        bike.Throttle = 1;
        // Gives up after 50 s, so a bike that cannot reach 110 km/h does not hang the test.
        for (var i = 0; i < 3000 && bike.SpeedKmh < 110; i++)
        {
            rig.Steps(1);
        }

        // Turning hard at speed, the tail is knocked out: a second later the bike slides about 25° off its heading.
        bike.Steering = side;
        rig.Steps(30);
        // A negative turn about Y swings the nose to the right, so this pushes the bike further
        // into the turn it is steering and throws the tail outward.
        bike.Rigidbody.AngularVelocity = new Vector3(0, -1.5f * side, 0);
        rig.Steps(60);
        // Makes sure there is a slide to catch; otherwise the checks after it would pass for
        // nothing.
        Assert.True(MathF.Abs(Slip(bike)) > 15f, $"no slide to catch: {Slip(bike):F1}°");

        bike.Steering = -side;
        var caught = -1;
        for (var i = 0; i < 120; i++)
        {
            rig.Steps(1);
            // Records the first step at which the slide is under 3°, but the loop runs its full
            // two seconds, so the later check can tell whether the bike lost it again.
            if (caught < 0 && MathF.Abs(Slip(bike)) < 3f)
            {
                caught = i;
            }
        }

        Assert.True(caught >= 0, $"still sliding at {Slip(bike):F1}° after 2 s of opposite steer");
        Assert.True(MathF.Abs(Slip(bike)) < 3f, $"caught, then lost again: {Slip(bike):F1}°");
        // Slip is 0 for a bike that stands still, so the angle alone would also accept one that
        // had simply stopped.
        Assert.True(bike.SpeedKmh > 60, $"caught only by stopping: {bike.SpeedKmh:0} km/h");
        Assert.True(bike.Transform.Up.Y > 0.95f);
        // Now turning the way the player steers.
        Assert.True(bike.Rigidbody.AngularVelocity.Y * side > 0.1f, $"yaw {bike.Rigidbody.AngularVelocity.Y:F2} rad/s");
    }

    /// <summary>Degrees the motion points left of the heading.</summary>
    private static float Slip(Gearline.Engine.Vehicles.RaycastVehicle vehicle)
    {
        var v = vehicle.Rigidbody!.Velocity;
        var f = vehicle.Transform.Forward;
        // Atan2 needs just the ratio of the two parts, so neither vector has to be normalised, and
        // it returns 0 when the velocity is zero.
        return MathF.Atan2(Vector3.Cross(f, v).Y, Vector3.Dot(f, v)) * 180f / MathF.PI;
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
        // The model is a child of the bike, so its local rotation is the lean alone, apart from
        // the motion of the body.
        bike.LeanVisual = model.Transform;
        bike.Throttle = 1;
        rig.Steps(240);
        bike.Steering = 1;

        rig.Steps(60);

        // Leaning right turns the model's up toward +X in the bike's frame.
        var up = Vector3.Transform(Vector3.UnitY, model.Transform.LocalRotation);
        // 0.3 is the sine of about 17°, the least lean that is accepted.
        Assert.True(up.X > 0.3f, $"model up {up}");
        Assert.True(bike.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void A_bike_knocked_over_is_righted_by_reset()
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(200, mesh: true);
        var bike = VehicleRig.Motorbike(new Vector3(0, 0.5f, 0));
        // A quarter turn about the bike's long axis lays it on its side before the physics starts.
        bike.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        rig.Steps(60);

        bike.ResetOnWheels();
        rig.Steps(90);

        Assert.True(bike.Transform.Up.Y > 0.99f);
        Assert.True(bike.IsGrounded);
    }
}
