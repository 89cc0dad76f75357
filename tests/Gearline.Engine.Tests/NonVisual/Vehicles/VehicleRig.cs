using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Gearline.Engine.Rendering;
using Gearline.Engine.Tests.NonVisual.Physics;
using Gearline.Engine.Vehicles;

namespace Gearline.Engine.Tests.NonVisual.Vehicles;

/// <summary>Vehicles as a course would build them: the normal car, its ramp settings, and a motorbike.</summary>
public static class VehicleRig
{
    public const float WheelRadius = 0.35f;

    /// <summary>A four-wheel-drive car whose wheels touch the ground when its origin is at <paramref name="position"/> + 0.35 m.</summary>
    public static RaycastVehicle Car(Vector3 position, float yawDegrees = 0)
    {
        var car = new GameObject("Car") { Tag = "Player" };
        car.Transform.Position = position + new Vector3(0, WheelRadius, 0);
        car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var body = car.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.8f, 0.9f, 4.2f);
        body.Center = new Vector3(0, 0.55f, 0);
        car.AddComponent<Rigidbody>().Mass = 1500;
        var vehicle = car.AddComponent<RaycastVehicle>();
        vehicle.ExternalInput = true;
        foreach (var (x, z) in new[] { (-0.8f, -1.3f), (0.8f, -1.3f), (-0.8f, 1.3f), (0.8f, 1.3f) })
        {
            var visual = new GameObject("Wheel", car.Transform);
            visual.Transform.LocalPosition = new Vector3(x, 0, z);
            vehicle.AddWheel(new Vector3(x, 0, z), WheelRadius, steered: z < 0, driven: true, visual.Transform);
        }

        return vehicle;
    }

    /// <summary>The heavy, slow settings the game uses on ramps.</summary>
    public static void RampSettings(RaycastVehicle vehicle)
    {
        vehicle.Rigidbody!.Mass = 8000;
        vehicle.EngineTorque = 2000;
        vehicle.MinEngineRpm = 500;
        vehicle.MaxEngineRpm = 1000;
        vehicle.Downforce = 0;
    }

    /// <summary>A motorbike: a narrow body on two wheels in line, the rear one driven.</summary>
    public static RaycastVehicle Motorbike(Vector3 position)
    {
        var bike = new GameObject("Bike") { Tag = "Player" };
        bike.Transform.Position = position + new Vector3(0, WheelRadius, 0);
        var body = bike.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.4f, 0.7f, 1.8f);
        body.Center = new Vector3(0, 0.5f, 0);
        bike.AddComponent<Rigidbody>().Mass = 250;
        var vehicle = bike.AddComponent<RaycastVehicle>();
        vehicle.Kind = VehicleKind.Motorbike;
        vehicle.ExternalInput = true;
        vehicle.EngineTorque = 900;
        vehicle.AddWheel(new Vector3(0, 0, -0.75f), WheelRadius, steered: true, driven: false);
        vehicle.AddWheel(new Vector3(0, 0, 0.75f), WheelRadius, steered: false, driven: true);
        return vehicle;
    }

    /// <summary>A long flat road: one merged mesh, as the course builder makes them.</summary>
    public static GameObject FlatRoad(float length = 600, float width = 60)
    {
        var road = new GameObject("Road") { Tag = "Road" };
        var builder = new MeshBuilder();
        for (var z = 0f; z < length; z += 20)
        {
            builder.AddPlane(width, 20, Matrix4x4.CreateTranslation(0, 0, 30 - z), Color.Grey);
        }

        road.AddComponent<MeshCollider>().Mesh = builder.Build("road");
        return road;
    }

    /// <summary>A ramp rising at <paramref name="degrees"/> toward −Z, its foot at z = <paramref name="footZ"/>, with flat road before it.</summary>
    public static GameObject Ramp(float degrees, float footZ = -10, float length = 60)
    {
        var ramp = new GameObject("Ramp") { Tag = "Ramp" };
        var angle = degrees * MathF.PI / 180f;
        var builder = new MeshBuilder();
        builder.AddPlane(20, 40, Matrix4x4.CreateTranslation(0, 0, footZ + 20), Color.Grey);
        var slope = Matrix4x4.CreateTranslation(0, 0, -length / 2) * Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(0, 0, footZ);
        builder.AddPlane(20, length, slope, Color.Grey);
        ramp.AddComponent<MeshCollider>().Mesh = builder.Build("ramp");
        return ramp;
    }

    /// <summary>A 60 m square of road tilted <paramref name="degrees"/> about X through the origin, rising toward −Z.</summary>
    public static GameObject Slope(float degrees)
    {
        var slope = new GameObject("Slope") { Tag = "Road" };
        slope.AddComponent<MeshCollider>().Mesh = new MeshBuilder()
            .AddPlane(60, 60, Matrix4x4.CreateRotationX(degrees * MathF.PI / 180f), Color.Grey).Build("slope");
        return slope;
    }

    public static PhysicsRig Rig() => new(1.0 / 60.0);
}
