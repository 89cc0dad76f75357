/*
 * Checks the on-screen driving controls from pointer to car. Simulated pointer events go to the
 * host's input, the controls turn them into shared values on VehicleInput, and a car whose
 * ExternalInput is off reads those values. Which steering control is visible follows
 * VehicleSettings, and changing the settings takes effect while the controls exist. Steps are
 * needed between an action and its check, since the values are passed on as frames run.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;
using Gearline.Engine.Vehicles;

namespace Gearline.Engine.Tests.NonVisual.Vehicles;

public sealed class VehicleControlsUiTests
{
    // The default 1280 × 720 window matches the canvas's reference size, so canvas units are pixels.
    private static readonly Vector2 Gas = new(1200, 622);
    private static readonly Vector2 WheelCentre = new(138, 582);

    /// <summary>
    /// The controls are built under a fresh canvas, so a rig must already exist when this is
    /// called.
    /// </summary>
    private static VehicleControlsUi Hud()
    {
        var canvas = RectTransform.Create("Canvas");
        canvas.GameObject.AddComponent<Canvas>();
        return VehicleControlsUi.Create(canvas);
    }

    /// <summary>
    /// The rows are button, wheel and tilt mode. Tilt shows neither steering control, while the
    /// pedals stay in all three.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    public void Each_steering_mode_shows_its_own_controls_beside_the_pedals(bool wheel, bool tilt, bool buttonsShown, bool wheelShown)
    {
        using var rig = VehicleRig.Rig();
        VehicleSettings.UseSteeringWheel = wheel;
        VehicleSettings.UseAccelerometer = tilt;
        var hud = Hud();
        rig.Steps(2);

        Assert.Equal(buttonsShown, GameObject.Find("SteerLeftButton") is not null);
        Assert.Equal(buttonsShown, GameObject.Find("SteerRightButton") is not null);
        Assert.Equal(wheelShown, GameObject.Find("SteeringWheel") is not null);
        Assert.NotNull(GameObject.Find("GasPedal"));
        Assert.NotNull(GameObject.Find("BrakePedal"));

        // Switching the mode in the settings switches the controls.
        VehicleSettings.UseSteeringWheel = !wheel;
        VehicleSettings.UseAccelerometer = false;
        rig.Steps(1);
        // Tilt is now off and the wheel setting inverted, so the buttons show exactly when the
        // wheel was on before. A start in wheel mode therefore ends with buttons, and the other
        // two rows end with the wheel.
        Assert.Equal(wheel, hud.SteeringButtons!.ActiveSelf);
    }

    [Fact]
    public void Holding_the_gas_pedal_drives_the_players_car_until_let_go()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(300);
        var car = VehicleRig.Car(Vector3.Zero);
        car.ExternalInput = false;
        Hud();
        rig.Steps(2);
        var input = rig.Harness.Host.Input;

        // The pointer is placed first so that the press lands on the pedal.
        input.MovePointer(Gas);
        input.SetPointerButton(0, true);
        rig.Steps(30);
        Assert.True(VehicleInput.GasHeld);
        Assert.Equal(1f, car.Throttle);
        Assert.True(car.SpeedKmh > 5);

        input.SetPointerButton(0, false);
        rig.Steps(2);
        Assert.False(VehicleInput.GasHeld);
        Assert.Equal(0f, car.Throttle);
    }

    [Fact]
    public void Turning_the_wheel_steers_and_it_springs_back_when_let_go()
    {
        using var rig = VehicleRig.Rig();
        VehicleSettings.UseSteeringWheel = true;
        var car = VehicleRig.Car(Vector3.Zero);
        car.ExternalInput = false;
        var hud = Hud();
        rig.Steps(2);
        var input = rig.Harness.Host.Input;

        // Grab the top of the rim and drag it a quarter turn clockwise.
        input.MovePointer(WheelCentre + new Vector2(0, -80));
        input.SetPointerButton(0, true);
        // The grab has to register at the top of the rim before the pointer moves, because the
        // angle is measured from there.
        rig.Steps(2);
        for (var i = 1; i <= 9; i++)
        {
            var a = i * 10 * MathF.PI / 180f;
            // Screen Y grows downward, hence the minus on the cosine: 0° is (0, -80), the top, and
            // 90° is (80, 0), the right side.
            input.MovePointer(WheelCentre + new Vector2(MathF.Sin(a) * 80, -MathF.Cos(a) * 80));
            rig.Steps(1);
        }

        Assert.Equal(90f, hud.SteeringWheel!.Angle, 0);
        Assert.Equal(90f / hud.SteeringWheel.MaxAngle, VehicleInput.WheelSteering, 2);
        // One more step lets the car pick up the wheel's latest value.
        rig.Steps(1);
        Assert.Equal(VehicleInput.WheelSteering, car.Steering, 2);

        input.SetPointerButton(0, false);
        rig.Steps(30);
        // An exact zero is required, so the spring must finish at the centre and not merely come
        // close.
        Assert.Equal(0f, hud.SteeringWheel.Angle);
        Assert.Equal(0f, car.Steering);
    }
}
