/*
 * Checks how strongly the car responds to throttle, brake and steering, partly by driving it on a
 * flat road and partly by calling its steering functions directly. The driving comparisons run the
 * same manoeuvre twice through a local function that builds and disposes its own rig, so the runs
 * differ only in the pedal value. A step is 1/60 s, which turns step counts into times.
 */
using System.Numerics;
using Gearline.Engine.Input;

namespace Gearline.Engine.Tests.NonVisual.Vehicles;

public sealed class HandlingTests
{
    [Fact]
    public void Half_throttle_pulls_about_half_as_hard_as_full_throttle()
    {
        float SpeedAfterTwoSeconds(float throttle)
        {
            using var rig = VehicleRig.Rig();
            VehicleRig.FlatRoad(1000);
            var car = VehicleRig.Car(Vector3.Zero);
            // Half a second without throttle lets the suspension settle, so the two measured
            // seconds contain only the pull.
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
            // Braking starts on the first step at 80 km/h or more, so both runs begin from nearly
            // the same speed.
            while (car.SpeedKmh < 80)
            {
                rig.Steps(1);
            }

            car.Throttle = 0;
            car.Brake = brake;
            var from = car.Transform.Position;
            while (car.ForwardSpeed > 0.5f)
            {
                rig.Steps(1);
            }

            return Vector3.Distance(from, car.Transform.Position);
        }

        var full = StoppingDistance(1);
        var half = StoppingDistance(0.5f);
        // Half the braking force would ideally double the distance; 1.5 times leaves room for drag
        // and rolling losses.
        Assert.True(half > full * 1.5f, $"half brake stopped in {half:0} m, full in {full:0} m");
    }

    [Theory]
    [InlineData(0f, 35f)]
    [InlineData(15f, 17.5f)]
    [InlineData(30f, 11.67f)]
    public void The_steering_lock_narrows_with_speed(float speed, float atMost)
    {
        using var rig = VehicleRig.Rig();
        var car = VehicleRig.Car(Vector3.Zero);

        Assert.True(car.SteerLimit(speed) <= atMost + 0.01f, $"{car.SteerLimit(speed):0.0}° at {speed} m/s");
        // At speed 0 the halved speed is also 0, so the strict comparison cannot hold and that
        // case is let through.
        Assert.True(car.SteerLimit(speed) < car.SteerLimit(speed / 2) || speed == 0);
    }

    [Fact]
    public void A_held_steering_key_turns_the_wheels_in_over_a_moment_slower_at_speed_and_lets_go_quickly()
    {
        using var rig = VehicleRig.Rig();
        var car = VehicleRig.Car(Vector3.Zero);

        var standing = car.RampSteering(0, 1, 0, 0.1f);
        var moving = car.RampSteering(0, 1, 25, 0.1f);
        Assert.InRange(standing, 0.2f, 0.3f);
        Assert.True(moving < standing * 0.75f, $"{moving:0.00} at speed against {standing:0.00} standing");

        var full = 0f;
        var frames = 0;
        // The short circuit stops the count once full lock is reached, so it equals the calls
        // made. A ramp that never finishes leaves 601, about 10 s, and fails the range below.
        while (full < 1 && frames++ < 600)
        {
            full = car.RampSteering(full, 1, 0, 1 / 60f);
        }

        Assert.InRange(frames / 60f, 0.3f, 0.5f);
        Assert.True(car.RampSteering(1, 0, 25, 0.1f) < 0.6f, "letting go returns quickly");
        // A whole second is far more than this change needs, so the result must stop exactly on
        // the target.
        Assert.Equal(-0.3f, car.RampSteering(0.2f, -0.3f, 0, 1f));
    }

    [Fact]
    public void The_player_steering_with_the_keys_is_ramped_and_a_stick_is_taken_as_it_stands()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(400);
        var car = VehicleRig.Car(Vector3.Zero);
        car.ExternalInput = false;
        rig.Steps(2);

        rig.Harness.Host.Input.SetKey(Key.Right, true);
        rig.Steps(3);
        Assert.InRange(car.Steering, 0.01f, 0.3f);
        rig.Steps(60);
        Assert.Equal(1f, car.Steering, 2);
        rig.Harness.Host.Input.SetKey(Key.Right, false);
        rig.Steps(60);
        Assert.Equal(0f, car.Steering, 2);

        // Ramped like a key, one step would move the steering only about 0.05, so reaching -0.4 at
        // once shows the ramp is bypassed.
        GameRuntimeInput().HoldAxis("Horizontal", -0.4f, 10);
        rig.Steps(1);
        Assert.Equal(-0.4f, car.Steering, 3);
    }

    private static InputSystem GameRuntimeInput() => Hosting.GameRuntime.Current.Input;
}
