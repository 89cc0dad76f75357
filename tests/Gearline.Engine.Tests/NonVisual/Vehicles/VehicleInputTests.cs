/*
 * Checks how keys, gamepad, pointer and on-screen values become a car's throttle, brake and
 * steering, and when they are ignored. Most tests start from a shared helper that puts a
 * player-driven car on a road, then set an input, run some steps and read the car's values.
 * Steering also depends on the mode in VehicleSettings. The rest cover losing control, the reset
 * buttons and the headlight sets.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Rendering;
using Gearline.Engine.Tests.NonVisual.Physics;
using Gearline.Engine.Vehicles;

namespace Gearline.Engine.Tests.NonVisual.Vehicles;

public sealed class VehicleInputTests
{
    /// <summary>
    /// Turning ExternalInput off makes the car read the player's input. The caller owns the
    /// returned rig and has to dispose it, which the tests do with a using declaration.
    /// </summary>
    private static (PhysicsRig Rig, RaycastVehicle Car) PlayerCar()
    {
        var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(400);
        var car = VehicleRig.Car(Vector3.Zero);
        car.ExternalInput = false;
        rig.Steps(2);
        return (rig, car);
    }

    [Theory]
    [InlineData(Key.Up, 1f, 0f, 0f)]
    [InlineData(Key.W, 1f, 0f, 0f)]
    [InlineData(Key.Down, 0f, 1f, 0f)]
    [InlineData(Key.S, 0f, 1f, 0f)]
    [InlineData(Key.Left, 0f, 0f, -1f)]
    [InlineData(Key.A, 0f, 0f, -1f)]
    [InlineData(Key.Right, 0f, 0f, 1f)]
    [InlineData(Key.D, 0f, 0f, 1f)]
    public void Keys_drive_brake_and_steer(Key key, float throttle, float brake, float steering)
    {
        var (rig, car) = PlayerCar();
        using var _ = rig;
        rig.Harness.Host.Input.SetKey(key, true);

        // Half a second gives the ramped steering time to reach full lock; the pedals are compared
        // exactly, the steering to two decimals.
        rig.Steps(30);

        Assert.Equal(throttle, car.Throttle);
        Assert.Equal(brake, car.Brake);
        Assert.Equal(steering, car.Steering, 2);
    }

    [Fact]
    public void The_gamepad_drives_with_its_triggers_and_steers_with_the_stick()
    {
        var (rig, car) = PlayerCar();
        using var _ = rig;
        var input = rig.Harness.Host.Input;
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.6f);
        input.SetGamepadAxis(GamepadAxis.LeftX, -0.8f);

        rig.Steps(30);

        Assert.Equal(0.6f, car.Throttle, 3);
        Assert.True(car.Steering < -0.7f, $"steering {car.Steering}");
    }

    /// <summary>
    /// The number is also the value SteeringMode is expected to report, so the order of the modes
    /// matters here.
    /// </summary>
    public static TheoryData<int, string> Modes => new()
    {
        { 0, "buttons" },
        { 1, "wheel" },
        { 2, "pointer" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_steering_mode_reads_its_own_control(int mode, string control)
    {
        var (rig, car) = PlayerCar();
        using var _ = rig;
        VehicleSettings.UseSteeringWheel = mode == 1;
        VehicleSettings.UseAccelerometer = mode == 2;
        var input = rig.Harness.Host.Input;
        switch (control)
        {
            case "buttons": VehicleInput.RightHeld = true; break;
            case "wheel": VehicleInput.WheelSteering = 0.5f; break;
            // A pointer at a tenth of the 1280-pixel width, x = 128, is already full left, so the
            // expected steering is -1.
            default: input.MovePointer(new Vector2(1280 * 0.1f, 360)); break;
        }

        rig.Steps(30);

        var expected = control switch { "buttons" => 1f, "wheel" => 0.5f, _ => -1f };
        Assert.Equal(expected, car.Steering, 2);
        Assert.Equal(mode, VehicleSettings.SteeringMode);
    }

    [Fact]
    public void The_steering_wheel_is_ignored_outside_its_mode()
    {
        var (rig, car) = PlayerCar();
        using var _ = rig;
        // The wheel value and an off-centre pointer are both present, yet the mode is left at
        // buttons, so neither may reach the car.
        VehicleInput.WheelSteering = 1f;
        rig.Harness.Host.Input.MovePointer(new Vector2(0, 360));

        rig.Steps(10);

        Assert.Equal(0f, car.Steering);
    }

    [Fact]
    public void Without_control_the_player_drives_nothing_and_external_input_is_left_alone()
    {
        var (rig, car) = PlayerCar();
        using var _ = rig;
        rig.Harness.Host.Input.SetKey(Key.Up, true);
        car.CanControl = false;
        rig.Steps(10);
        Assert.Equal(0f, car.Throttle);

        // The Up key is still held and control is still off, so unchanged values show that neither
        // the input nor the lack of control overwrites what outside code sets.
        car.ExternalInput = true;
        car.Throttle = 0.25f;
        car.Steering = 0.5f;
        rig.Steps(10);
        Assert.Equal(0.25f, car.Throttle);
        Assert.Equal(0.5f, car.Steering);
    }

    [Fact]
    public void Taking_control_away_at_speed_brings_the_car_to_a_gentle_stop()
    {
        var (rig, car) = PlayerCar();
        using var _ = rig;
        rig.Harness.Host.Input.SetKey(Key.Up, true);
        rig.StepUntil(() => car.SpeedKmh > 80, 900);

        // The Up key stays held, so the slowing also shows that a held key no longer drives the
        // car.
        car.CanControl = false;
        rig.Steps(60);
        var slowing = car.SpeedKmh;
        // From just over 80 km/h, the range means losing roughly 5 to 40 km/h in one second:
        // clearly braking, but not an emergency stop.
        Assert.InRange(slowing, 40f, 75f);
        rig.Steps(600);

        // The absolute value also rules out a car that has begun to roll backwards.
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.1f, $"still moving at {car.ForwardSpeed:F2} m/s");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reset_key_and_the_gamepads_y_right_the_car(bool keyboard)
    {
        var (rig, car) = PlayerCar();
        using var _ = rig;
        // Half a turn about the length axis puts the car on its roof; it is then lifted to 2 m so
        // that it falls onto the road instead of starting inside it.
        car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        car.Transform.Position = new Vector3(0, 2, 0);
        rig.Steps(90);
        // Confirms the car really lies upside down, since otherwise the reset would have nothing
        // to prove.
        Assert.True(car.Transform.Up.Y < 0);

        if (keyboard)
        {
            rig.Harness.Host.Input.Tap(Key.R);
        }
        else
        {
            rig.Harness.Host.Input.Tap(GamepadButton.Y);
        }

        rig.Steps(90);
        Assert.True(car.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void Headlights_are_spot_lights_pointing_ahead_and_a_little_down_switched_by_set()
    {
        using var rig = VehicleRig.Rig();
        var car = VehicleRig.Car(Vector3.Zero);
        var low = car.AddHeadlight(new Vector3(-0.6f, 0.6f, -2.1f), highBeam: false);
        var high = car.AddHeadlight(new Vector3(-0.6f, 0.65f, -2.1f), highBeam: true);
        rig.Steps(1);

        Assert.Equal(LightType.Spot, low.Type);
        Assert.Equal([low], car.LowBeamLights);
        Assert.Equal([high], car.HighBeamLights);
        // New lights start switched off because both sets are off.
        Assert.Empty(Light.AllActive);
        var beam = Vector3.Transform(-Vector3.UnitZ, low.Transform.LocalRotation);
        // Ahead is -Z. The limits keep the beam within about 11° of straight ahead and at least 1°
        // below level.
        Assert.True(beam.Z < -0.98f && beam.Y < -0.02f, $"the low beam points {beam}");

        car.LowBeamHeadlights = true;
        Assert.Equal([low], Light.AllActive);
        car.HighBeamHeadlights = true;
        // Turning the low set off must leave the high set lit, as the two are switched
        // independently.
        car.LowBeamHeadlights = false;
        Assert.Equal([high], Light.AllActive);

        // A light added later starts in its set's state.
        var second = car.AddHeadlight(new Vector3(0.6f, 0.65f, -2.1f), highBeam: true);
        Assert.True(second.Enabled);
    }
}
