/*
 * Drives a simulated car and checks its motion: rest, top speed, climbing, steering, braking,
 * sliding, recovery and riding on moving bodies. Each test makes a rig, which it disposes, then
 * ground, then a car, and lets the car settle before setting its inputs. Time passes only through
 * the rig's steps, 60 to a second, so the step counts are durations. Forward is −Z and right is
 * +X, and wheel 0 is a front wheel and wheel 2 a rear one.
 */
using System.Numerics;
using Gearline.Engine.Tests.NonVisual.Physics;

namespace Gearline.Engine.Tests.NonVisual.Vehicles;

public sealed class CarDrivingTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void A_car_left_alone_neither_creeps_nor_shakes(float slopeDegrees)
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.Slope(slopeDegrees);
        var car = VehicleRig.Car(new Vector3(0, 0.1f, 0));
        // Two seconds for the car to drop the last 0.1 m and for its springs to settle; movement
        // is measured from here.
        rig.Steps(120);
        var start = car.Transform.Position;
        Assert.True(car.IsGrounded);

        var worst = 0f;
        for (var i = 0; i < 300; i++)
        {
            rig.Steps(1);
            // Keeps the greatest distance over five seconds, not the last one, so a car that rocks
            // and comes back to its start is caught too.
            worst = MathF.Max(worst, Vector3.Distance(start, car.Transform.Position));
        }

        Assert.True(worst < 0.01f, $"the car moved {worst * 1000:F1} mm");
        Assert.True(car.Rigidbody!.IsSleeping, "a car standing still should come to rest");
    }

    [Fact]
    public void Throttle_alone_reaches_a_lively_top_speed_in_a_straight_line()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(1000);
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(30);
        var start = car.Transform.Position;
        car.Throttle = 1;

        var seconds = 0f;
        var veer = 0f;
        // The car drives toward −Z, so 200 m have been covered once Z is 200 below its start.
        while (car.Transform.Position.Z > start.Z - 200)
        {
            rig.Steps(6);
            seconds += 0.1f;
            veer = MathF.Max(veer, MathF.Abs(car.Transform.Position.X - start.X));
            // Also ends the loop: a car that stalls would otherwise never reach the distance.
            Assert.True(seconds < 30, "the car never covered 200 m");
        }

        Assert.True(veer < 0.5f, $"veered {veer:F2} m over 200 m");
        // Ten more seconds at full throttle, so speed and engine revs are read after the car has
        // stopped gaining much.
        rig.Steps(600);
        Assert.InRange(car.SpeedKmh, 120f, 160f);
        Assert.InRange(car.EngineRpm, 7000f, 8000f);
    }

    [Fact]
    public void From_rest_the_normal_car_takes_eight_to_ten_seconds_to_its_top_speed()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(1000);
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(30);
        car.Throttle = 1;

        var seconds = 0f;
        // Counts as top speed from 97 % of 150 km/h, that is 145.5, because the last few km/h come
        // slowly. A car that never gets there leaves after 30 s, and the range below then fails.
        // That range is a little wider than the test's name.
        while (car.SpeedKmh < 0.97f * 150f && seconds < 30)
        {
            rig.Steps(6);
            seconds += 0.1f;
        }

        Assert.InRange(seconds, 7f, 10.5f);
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(15f)]
    public void The_ramp_settings_climb_a_ramp_slowly_and_steadily(float degrees)
    {
        using var rig = VehicleRig.Rig();
        // The ramp begins 10 m ahead of the car, which thus starts on the flat and has a short
        // run-up.
        VehicleRig.Ramp(degrees, footZ: -10, length: 60);
        var car = VehicleRig.Car(Vector3.Zero);
        VehicleRig.RampSettings(car);
        rig.Steps(30);
        car.Throttle = 1;

        var speeds = new List<float>();
        while (car.Transform.Position.Y < 8 && speeds.Count < 1200)
        {
            rig.Steps(1);
            // Speeds count from 2 m of height upward, which leaves out the start from rest and the
            // change of slope at the foot.
            if (car.Transform.Position.Y > 2)
            {
                speeds.Add(car.SpeedKmh);
                Assert.True(car.IsGrounded, "the car left the ramp");
            }
        }

        // Checked before the speeds are used: a car that reached 8 m has passed 2 m, so the list
        // has entries, and Min would throw on an empty one.
        Assert.True(car.Transform.Position.Y >= 8, $"stuck at height {car.Transform.Position.Y:F1} m");
        Assert.InRange(speeds.Min(), 10f, 25f);
        Assert.True(speeds.Max() - speeds.Min() < 4f, $"speed wandered between {speeds.Min():F1} and {speeds.Max():F1} km/h");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_car_the_way_it_is_steered(float steering)
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(2000, mesh: true);
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(30);
        car.Throttle = 1;
        // Gets up to speed in a straight line, within at most ten seconds, then eases the throttle
        // so that the turn is driven at a moderate pull.
        rig.StepUntil(() => car.SpeedKmh > 50, 600);
        car.Throttle = 0.3f;
        car.Steering = steering;

        rig.Steps(120);

        // Heading from −Z; a right turn swings the nose toward +X.
        var forward = car.Transform.Forward;
        // Positive to the right. Multiplied by the steering, a turn the right way is positive for
        // both cases: −30° with steering −1 gives 30.
        var heading = MathF.Atan2(forward.X, -forward.Z) * 180f / MathF.PI;
        // Full lock at 50 km/h drives a circle of about 60 m: some 15° a second.
        Assert.True(heading * steering > 20f, $"heading {heading:F0}° after steering {steering}");
        Assert.True(car.Transform.Up.Y > 0.95f, "the car should stay on its wheels");
        // The input must read back as it was set, whatever wheel angle the car allows at this
        // speed.
        Assert.Equal(steering, car.Steering);
    }

    /// <summary>
    /// Two limits work together: the slide must stay under 20° at each step, and the front wheel
    /// must slip by more than 0.3 at some point, so a car that corners as if on rails fails as
    /// well.
    /// </summary>
    [Fact]
    public void Full_steering_at_speed_slides_a_little_but_never_spins()
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(3000, mesh: true);
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(30);
        car.Throttle = 1;
        rig.StepUntil(() => car.SpeedKmh > 120, 900);
        car.Steering = 1;

        var maxSlip = 0f;
        for (var i = 0; i < 180; i++)
        {
            rig.Steps(1);
            maxSlip = MathF.Max(maxSlip, MathF.Abs(car.Wheels[0].SideSlip));
            var velocity = car.Rigidbody!.Velocity;
            // The angle between the direction of travel and the nose. Rounding can push the dot
            // product of two unit vectors just past 1, where Acos gives NaN, hence the clamp.
            var drift = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(velocity), car.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(drift < 20f, $"the car slid {drift:F0}° off its heading");
        }

        Assert.True(maxSlip > 0.3f, "hard cornering at speed should slide a little");
        Assert.True(car.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void Braking_stops_well_and_braking_at_a_standstill_reverses()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(1000);
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(30);
        car.Throttle = 1;
        rig.StepUntil(() => car.SpeedKmh > 100, 900);
        car.Throttle = 0;
        car.Brake = 1;
        var from = car.Transform.Position;

        // StepUntil returns whether the condition was met in the given steps. The test stops at
        // 0.5 m/s rather than at zero because the brake, still held, soon drives the car backward.
        Assert.True(rig.StepUntil(() => car.ForwardSpeed < 0.5f, 600));
        // 100 km/h is 27.8 m/s, so stopping within 50 m asks for a mean deceleration of roughly
        // 7.7 m/s².
        Assert.True(Vector3.Distance(from, car.Transform.Position) < 50, $"stopping from 100 km/h took {Vector3.Distance(from, car.Transform.Position):F0} m");

        // The brake has not been released: these two seconds turn the stop into reversing, which
        // shows as a negative forward speed.
        rig.Steps(120);
        Assert.True(car.ForwardSpeed < -3f, $"holding the brake at a standstill should reverse, speed {car.ForwardSpeed:F1} m/s");
        Assert.True(car.SpeedKmh < 40f);
    }

    [Fact]
    public void The_handbrake_locks_the_rear_and_lets_it_slide()
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(2000, mesh: true);
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(30);
        car.Throttle = 1;
        rig.StepUntil(() => car.SpeedKmh > 60, 600);
        car.Throttle = 0;
        // Full steering gives the tyres a sideways load; without it neither axle would have a side
        // slip to compare.
        car.Steering = 1;
        car.Handbrake = true;

        rig.Steps(40);

        Assert.True(MathF.Abs(car.Wheels[2].SideSlip) > MathF.Abs(car.Wheels[0].SideSlip), "the rear should slide more than the front");
    }

    /// <summary>
    /// Each row holds a label for the failure messages, then pitch and roll in degrees.
    /// </summary>
    public static TheoryData<string, float, float> Upsets => new()
    {
        { "on its roof", 0, 180 },
        { "on its side", 0, 90 },
        { "on its other side", 0, -90 },
    };

    [Theory]
    [MemberData(nameof(Upsets))]
    public void Reset_on_wheels_uprights_a_rolled_car_where_it_lies(string how, float pitch, float roll)
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(200, mesh: true);
        var car = VehicleRig.Car(new Vector3(5, 1.5f, 5), yawDegrees: 30);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30 * MathF.PI / 180f);
        // Setting the rotation replaces the one the car was made with, so the 30° yaw is put in
        // again. The right-hand factor applies first: the car is rolled about its own length, then
        // turned.
        car.Transform.LocalRotation = yaw * Quaternion.CreateFromYawPitchRoll(0, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        rig.Steps(120);
        var where = car.Transform.Position;
        // Guards the set-up: if the car had landed on its wheels, the reset would have nothing to
        // prove.
        Assert.True(car.Transform.Up.Y < 0.5f, $"{how}: the set-up should leave the car upset");

        car.ResetOnWheels();
        // Read before any further step, so the reset itself must clear the velocity.
        Assert.Equal(Vector3.Zero, car.Rigidbody!.Velocity);
        rig.Steps(90);

        Assert.True(car.Transform.Up.Y > 0.99f, $"{how}: up is {car.Transform.Up}");
        Assert.True(car.IsGrounded);
        // Compares X and Z only, since righting the car changes its height.
        Assert.True(new Vector2(car.Transform.Position.X - where.X, car.Transform.Position.Z - where.Z).Length() < 1.5f, $"{how}: it should stay where it lay");
        Assert.True(car.Rigidbody.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void Wheel_models_roll_with_the_road_and_the_front_ones_turn_with_the_steering()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(400);
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(60);
        var front = car.Wheels[0].Visual!;
        var rear = car.Wheels[2].Visual!;
        Assert.Equal(car.Wheels[0].LocalPosition.Y, front.LocalPosition.Y, 2);

        car.Throttle = 0.3f;
        car.Steering = 1;
        rig.Steps(30);
        // Follows the same point of the tyre across a single step. The turn is then small, so the
        // sign of the cross product gives the direction of rolling.
        var before = Vector3.Transform(Vector3.UnitY, rear.LocalRotation);
        rig.Steps(1);
        var after = Vector3.Transform(Vector3.UnitY, rear.LocalRotation);

        // Rolling forward turns the tyre's top toward the front (−Z): a negative turn about the axle (X).
        Assert.True(Vector3.Cross(before, after).X < -0.01f, $"the rear tyre's top went from {before} to {after}");
        // Steered right, the front axle swings its outer end backward (+Z); the rear axle stays square.
        Assert.True(Vector3.Transform(Vector3.UnitX, front.LocalRotation).Z > 0.2f, "the front wheel should point right");
        // The axle may have no Z part to three decimals, which also shows that rolling alone does
        // not tilt it.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, rear.LocalRotation).Z, 3);
    }

    [Fact]
    public void The_wheels_ride_through_trigger_volumes()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(200);
        // The zone surrounds the spot where the car stands. If the wheels took it for ground, the
        // car would ride above its normal height of about 0.35 m.
        PhysicsRig.Zone("Checkpoint", new Vector3(0, 0, 0), new Vector3(10, 1, 10));
        var car = VehicleRig.Car(Vector3.Zero);

        rig.Steps(90);

        Assert.InRange(car.Transform.Position.Y, 0.33f, 0.37f);
    }

    [Fact]
    public void A_car_parented_to_a_moving_ferry_travels_with_it()
    {
        using var rig = VehicleRig.Rig();
        // Half a metre thick and centred at −0.25, so its deck is at y = 0, where the car is put
        // down.
        var ferry = PhysicsRig.Body("Ferry", new Vector3(0, -0.25f, 0), new Vector3(12, 0.5f, 20), kinematic: true);
        var mover = ferry.GameObject.AddComponent<Mover>();
        var car = VehicleRig.Car(Vector3.Zero);
        car.Transform.SetParent(ferry.Transform);
        rig.Steps(90);
        // Taken in the ferry's frame, so the ferry's own travel, 16 m along X in four seconds,
        // drops out and what remains is the car slipping on the deck.
        var start = car.Transform.LocalPosition;

        mover.Velocity = new Vector3(4, 0.5f, -2);
        mover.YawRate = 10;
        rig.Steps(240);

        Assert.True(Vector3.Distance(start, car.Transform.LocalPosition) < 0.05f, $"the car moved {Vector3.Distance(start, car.Transform.LocalPosition):F3} m on the ferry");
    }

    [Fact]
    public void A_car_on_a_moving_platform_it_is_not_parented_to_is_carried_by_its_tyres()
    {
        using var rig = VehicleRig.Rig();
        var platform = PhysicsRig.Body("Platform", new Vector3(0, -0.25f, 0), new Vector3(12, 0.5f, 20), kinematic: true);
        var mover = platform.GameObject.AddComponent<Mover>();
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(90);
        mover.Velocity = new Vector3(3, 0, 0);
        // A second for the tyres to bring the car up to the platform's speed. The slip during that
        // time is allowed, so the offset is taken after it.
        rig.Steps(60);
        var offset = car.Transform.Position - platform.Transform.Position;

        rig.Steps(180);

        var now = car.Transform.Position - platform.Transform.Position;
        Assert.True(Vector3.Distance(offset, now) < 0.05f, $"the car slipped {Vector3.Distance(offset, now):F2} m on the platform");
        // Matching the platform's 3 m/s shows that the car is carried along and not left behind.
        Assert.Equal(3f, car.Rigidbody!.Velocity.X, 1);
    }
}
