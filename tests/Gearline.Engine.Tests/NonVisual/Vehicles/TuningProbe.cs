using System.Numerics;
using Gearline.Engine.Tests.NonVisual.Physics;
using Xunit.Abstractions;

namespace Gearline.Engine.Tests.NonVisual.Vehicles;

public sealed class TuningProbe(ITestOutputHelper output)
{
    [Fact]
    public void Rest()
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.FlatRoad(200);
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(60);
        var p0 = car.Transform.Position;
        for (var i = 0; i < 5; i++)
        {
            rig.Steps(60);
            output.WriteLine($"t={i + 1}s drift {Vector3.Distance(p0, car.Transform.Position) * 1000:F3} mm sleeping {car.Rigidbody!.IsSleeping} v {car.Rigidbody.Velocity} w {car.Rigidbody.AngularVelocity} load {car.Wheels[0].Load:F0} comp {car.Wheels[0].Compression:F4}");
        }
    }

    [Fact]
    public void Turning()
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(2000, mesh: true);
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(30);
        car.Throttle = 1;
        rig.Steps(240);
        output.WriteLine($"start turn at {car.SpeedKmh:F0} km/h");
        car.Steering = 1;
        for (var i = 0; i < 12; i++)
        {
            rig.Steps(30);
            var w = car.Rigidbody!.AngularVelocity.Y;
            var v = car.Rigidbody.Velocity.Length();
            output.WriteLine($"t={(i + 1) * 0.5f}s speed {car.SpeedKmh:F0} yawrate {w:F2} radius {v / MathF.Max(MathF.Abs(w), 1e-3f):F1} lat {v * w / 9.81f:F2} g slipF {car.Wheels[0].SideSlip:F2} slipR {car.Wheels[2].SideSlip:F2} up {car.Transform.Up.Y:F3}");
        }

        car.Throttle = 0;
        car.Steering = 0;
        car.Brake = 1;
        var brakeFrom = car.Transform.Position;
        var v0 = car.SpeedKmh;
        rig.StepUntil(() => car.ForwardSpeed < 0.7f, 600);
        output.WriteLine($"braking from {v0:F0} km/h took {Vector3.Distance(brakeFrom, car.Transform.Position):F1} m");
        rig.Steps(120);
        output.WriteLine($"reverse after 2 s: {car.ForwardSpeed:F2} m/s");
    }

    [Fact]
    public void LowSpeedTurn()
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(2000, mesh: true);
        var car = VehicleRig.Car(Vector3.Zero);
        rig.Steps(30);
        car.Throttle = 0.3f;
        car.Steering = -1;
        for (var i = 0; i < 8; i++)
        {
            rig.Steps(60);
            var w = car.Rigidbody!.AngularVelocity.Y;
            output.WriteLine($"t={i + 1}s speed {car.SpeedKmh:F0} yawrate {w:F2} radius {car.Rigidbody.Velocity.Length() / MathF.Max(MathF.Abs(w), 1e-3f):F1}");
        }
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(12f, false)]
    [InlineData(15f, true)]
    public void Ramp(float degrees, bool rampSet)
    {
        using var rig = VehicleRig.Rig();
        VehicleRig.Ramp(degrees);
        var car = VehicleRig.Car(Vector3.Zero);
        if (rampSet)
        {
            VehicleRig.RampSettings(car);
        }

        rig.Steps(30);
        car.Throttle = 1;
        for (var i = 0; i < 16; i++)
        {
            rig.Steps(60);
            output.WriteLine($"t={i + 1}s speed {car.SpeedKmh:F1} pos {car.Transform.Position} rpm {car.EngineRpm:F0} grounded {car.IsGrounded}");
        }
    }

    [Fact]
    public void Bike()
    {
        using var rig = VehicleRig.Rig();
        PhysicsRig.Ground(2000, mesh: true);
        var bike = VehicleRig.Motorbike(Vector3.Zero);
        rig.Steps(60);
        output.WriteLine($"rest up {bike.Transform.Up} pos {bike.Transform.Position}");
        bike.Throttle = 1;
        for (var i = 0; i < 6; i++)
        {
            rig.Steps(60);
            output.WriteLine($"t={i + 1}s speed {bike.SpeedKmh:F0} up {bike.Transform.Up.Y:F3} x {bike.Transform.Position.X:F3}");
        }

        bike.Steering = 1;
        for (var i = 0; i < 6; i++)
        {
            rig.Steps(60);
            var w = bike.Rigidbody!.AngularVelocity.Y;
            output.WriteLine($"turn t={i + 1}s speed {bike.SpeedKmh:F0} up {bike.Transform.Up.Y:F3} yaw {w:F2} lean {bike.LeanAngle:F1}");
        }
    }
}
