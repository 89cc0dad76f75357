/*
 * Prints how the car moves over time so that suspension and jump behaviour can be read from the
 * test output. Nothing is asserted, so a run fails only if something throws.
 */
using System.Numerics;
using Gearline.Engine.Tests.NonVisual.Physics;
using Xunit.Abstractions;

namespace Gearline.Engine.Tests.NonVisual.Vehicles;

public sealed class TuningProbe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Drop(float height)
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(200);
        var car = VehicleRig.Car(new Vector3(0, height, 0));
        // Twelve rows of ten steps cover two seconds; the first row is at 10/60, or 0.17 s.
        for (var i = 0; i < 12; i++)
        {
            rig.Steps(10);
            output.WriteLine($"t={(i + 1) / 6f:F2}s y {car.Transform.Position.Y:F3} up {car.Transform.Up.Y:F4} comp {car.Wheels[0].Compression:F3} vy {car.Rigidbody!.Velocity.Y:F2}");
        }
    }

    [Fact]
    public void RampJump()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(1500);
        // At 12° over 15 m the lip is about 3.1 m high, near z = -215, and the road continues
        // beneath and beyond it for the landing.
        VehicleRig.Ramp(12, footZ: -200, length: 15);
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(30);
        car.Throttle = 1;
        // Thirty rows of half a second follow the run-up, flight and landing for 15 s.
        for (var i = 0; i < 30; i++)
        {
            rig.Steps(30);
            output.WriteLine($"t={(i + 1) / 2f:F1}s z {car.Transform.Position.Z:F0} y {car.Transform.Position.Y:F2} up {car.Transform.Up.Y:F3} fwdY {car.Transform.Forward.Y:F3} speed {car.SpeedKmh:F0} grounded {car.IsGrounded}");
        }
    }
}
