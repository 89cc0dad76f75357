/*
 * Checks how inputs turn into car behaviour: proportional throttle and brake, a steering lock that
 * narrows with speed, and the ramping of key presses. Some tests set the car's inputs directly or
 * call its steering methods; the others clear ExternalInput, so that the car takes keys or a held
 * axis from the engine's input. The simulation runs at 60 steps a second, and results are compared
 * as ratios or ranges rather than exact values. CoastingUnderThePlayer prepares a moving car for
 * the tests that steer by input.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Tests.NonVisual.Physics;

namespace Gearline.Engine.Tests.NonVisual.Vehicles;

public sealed class HandlingTests
{
    [Fact]
    public void Half_throttle_pulls_about_half_as_hard_as_full_throttle()
    {
        // Builds and disposes a whole rig on each call, so the second run starts from the same
        // state as the first.
        float SpeedAfterTwoSeconds(float throttle)
        {
            using var rig = VehicleRig.Rig();
            VehicleRig.FlatRoad(1000);
            var car = VehicleRig.Car(Vector3.Zero);
            rig.Steps(30);
            car.Throttle = throttle;
            rig.Steps(120);
            return car.SpeedKmh;
        }

        var full = SpeedAfterTwoSeconds(1);
        var half = SpeedAfterTwoSeconds(0.5f);
        Assert.InRange(half / full, 0.4f, 0.6f);
    }

    [Fact]
    public void Half_brake_stops_the_car_more_gently_than_full_brake()
    {
        float StoppingDistance(float brake)
        {
            using var rig = VehicleRig.Rig();
            VehicleRig.FlatRoad(2000);
            var car = VehicleRig.Car(Vector3.Zero);
            rig.Steps(30);
            car.Throttle = 1;
            while (car.SpeedKmh < 80)
            {
                rig.Steps(1);
            }

            car.Throttle = 0;
            car.Brake = brake;
            var from = car.Transform.Position;
            // Stops measuring at 0.5 m/s, since a brake held at a standstill makes the car
            // reverse.
            while (car.ForwardSpeed > 0.5f)
            {
                rig.Steps(1);
            }

            return Vector3.Distance(from, car.Transform.Position);
        }

        var full = StoppingDistance(1);
        var half = StoppingDistance(0.5f);
        // Stopping distance grows as the deceleration falls, so half the force would give about
        // twice the distance; 1.5 leaves room for drag and tyres.
        Assert.True(half > full * 1.5f, $"half brake stopped in {half:0} m, full in {full:0} m");
    }

    /// <summary>
    /// The bounds fit 35 / (1 + speed / 15), with speed in m/s: 35 at rest, 17.5 at 15 and 11.67 at
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 35f)]
    [InlineData(15f, 17.5f)]
    [InlineData(30f, 11.67f)]
    public void The_steering_lock_narrows_with_speed(float speed, float atMost)
    {
        using var rig = VehicleRig.Rig();
        var car = VehicleRig.Car(Vector3.Zero);

        Assert.True(car.SteerLimit(speed) <= atMost + 0.01f, $"{car.SteerLimit(speed):0.0}° at {speed} m/s");
        // The lock must also be strictly smaller than at half the speed. At 0 both values are the
        // same, so that case is let through.
        Assert.True(car.SteerLimit(speed) < car.SteerLimit(speed / 2) || speed == 0);
    }

    [Fact]
    public void A_held_steering_key_turns_the_wheels_in_over_about_a_quarter_second_and_lets_go_quickly()
    {
        using var rig = VehicleRig.Rig();
        var car = VehicleRig.Car(Vector3.Zero);

        var full = 0f;
        var frames = 0;
        // The counter goes up once per call to RampSteering, because the second condition is not
        // evaluated once full lock is reached. The range below asks for 12 to 18 frames; a ramp
        // that never gets there ends at 601 and fails.
        while (full < 1 && frames++ < 600)
        {
            full = car.RampSteering(full, 1, 1 / 60f);
        }

        Assert.InRange(frames / 60f, 0.2f, 0.3f);
        Assert.True(car.RampSteering(1, 0, 0.1f) < 0.6f, "letting go returns quickly");
        // A full second is more than enough to cross the centre, and the result must land on the
        // target without overshooting.
        Assert.Equal(-0.3f, car.RampSteering(0.2f, -0.3f, 1f));
    }

    // A tap on an arrow key at speed, coasting: how far the heading turns, and how far sideways the car has moved
    // a second after the tap began. A lane is about 3.5 m.
    [Theory]
    [InlineData(50, 0.12, 0.2, 2, 0.3)]
    [InlineData(50, 0.5, 3, 8, 1.3)]
    [InlineData(30, 0.5, 3, 8, 1.0)]
    [InlineData(100, 0.5, 3, 10, 3.0)]
    // Held, the key still turns the car round a bend.
    [InlineData(50, 2.0, 20, 40, 99)]
    public void A_tap_on_a_steering_key_turns_the_car_by_a_few_degrees_not_a_lane(float kmh, double tap, float minDegrees, float maxDegrees, float maxSideMetres)
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(1500, 200);
        var car = CoastingUnderThePlayer(rig, kmh);
        var start = car.Transform.Position;
        var heading = car.Transform.Forward;
        // The hold time in whole steps: 0.12 s is 7.2, rounded to 7, and 0.5 s is 30.
        var steps = (int)Math.Round(tap * 60);
        rig.Harness.Host.Input.SetKey(Key.Left, true);
        rig.Steps(steps);
        rig.Harness.Host.Input.SetKey(Key.Left, false);
        // Fills up to one second from the start of the tap, 53 steps after a hold of 7. A
        // two-second hold is already past that, so the count is kept from going negative.
        rig.Steps(Math.Max(0, 60 - steps));

        // The cross product points to the car's right at the start, so a move to the left is
        // negative and its size is what gets compared. The 99 m of the held case sets no real
        // limit: two seconds at 50 km/h cover about 28 m.
        var side = Vector3.Dot(car.Transform.Position - start, Vector3.Cross(heading, Vector3.UnitY));
        var now = car.Transform.Forward;
        // Height is dropped from both directions so that the body's pitching is not counted as
        // turning.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(now with { Y = 0 }), Vector3.Normalize(heading with { Y = 0 })), -1, 1)) * 180 / MathF.PI;
        Assert.True(turned >= minDegrees && turned <= maxDegrees && MathF.Abs(side) <= maxSideMetres, $"{tap} s at {kmh} km/h: turned {turned:0.0}°, {side:0.00} m sideways");
    }

    [Fact]
    public void A_stick_held_at_seventy_percent_at_50_kmh_turns_the_car_without_spinning_it()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(1500, 300);
        var car = CoastingUnderThePlayer(rig, 50);
        var heading = car.Transform.Forward;
        GameRuntimeInput().HoldAxis("Horizontal", -0.7f, 10);
        var worstSlip = 0f;
        for (var i = 0; i < 120; i++)
        {
            rig.Steps(1);
            var v = car.Rigidbody!.Velocity with { Y = 0 };
            var f = car.Transform.Forward with { Y = 0 };
            // Near a standstill the direction of travel means little, and normalising a zero
            // vector gives NaN, so slow steps are left out.
            if (v.Length() > 1)
            {
                worstSlip = MathF.Max(worstSlip, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f)), -1, 1)) * 180 / MathF.PI);
            }
        }

        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(car.Transform.Forward with { Y = 0 }), Vector3.Normalize(heading with { Y = 0 })), -1, 1)) * 180 / MathF.PI;
        // The lower bound shows that the stick steers at all, the upper one that the car does not
        // swing round.
        Assert.True(turned is > 8 and < 40, $"turned {turned:0.0}° in 2 s");
        Assert.True(worstSlip < 6, $"slid {worstSlip:0.0}° off its heading");
    }

    [Fact]
    public void The_player_steering_with_the_keys_is_ramped_and_a_stick_is_taken_as_it_stands()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(400);
        var car = VehicleRig.Car(Vector3.Zero);
        // From here on the car reads the player's input, so the test acts on keys and axes instead
        // of setting Steering.
        car.ExternalInput = false;
        rig.Steps(2);

        rig.Harness.Host.Input.SetKey(Key.Right, true);
        rig.Steps(3);
        // After 3 steps, 0.05 s, the value has left zero but is far from full; a key taken without
        // a ramp would read 1 at once.
        Assert.InRange(car.Steering, 0.01f, 0.3f);
        rig.Steps(60);
        Assert.Equal(1f, car.Steering, 2);
        rig.Harness.Host.Input.SetKey(Key.Right, false);
        rig.Steps(60);
        Assert.Equal(0f, car.Steering, 2);

        GameRuntimeInput().HoldAxis("Horizontal", -0.4f, 10);
        // Steering was back at the centre, so reaching −0.4 in a single step shows that an axis is
        // not ramped.
        rig.Steps(1);
        Assert.Equal(-0.4f, car.Steering, 3);
    }

    /// <summary>A car brought up to <paramref name="kmh"/>, then off the throttle and in the player's hands.</summary>
    private static Engine.Vehicles.RaycastVehicle CoastingUnderThePlayer(PhysicsRig rig, float kmh)
    {
        // The caller must have laid a road first; the rig is used here just to step.
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(30);
        car.Throttle = 1;
        while (car.SpeedKmh < kmh)
        {
            rig.Steps(1);
        }

        car.Throttle = 0;
        // Handed over last: the car needs the test's own throttle to gain speed, and the throttle
        // is back at zero before the player's input takes over.
        car.ExternalInput = false;
        return car;
    }

    /// <summary>
    /// Looked up through the current runtime on each call, so nothing is kept from one test's
    /// engine to the next.
    /// </summary>
    private static InputSystem GameRuntimeInput() => Engine.Hosting.GameRuntime.Current.Input;
}
