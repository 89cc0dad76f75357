using Gearline.Gameplay;

namespace Gearline.Scenes.Gameplay;

/// <summary>The vehicles of the course: three cars and a motorbike, built from boxes and cylinders.</summary>
public static class VehicleTemplates
{
    private static readonly Color Glass = Color.FromHex("#1B2735");
    private static readonly Color Tyre = Color.FromHex("#18191B");
    private static readonly Color Rim = Color.FromHex("#C4CAD2");
    private static readonly Color Lamp = Color.FromHex("#FFF4C8");
    private static readonly Color Tail = Color.FromHex("#C0141E");
    private static readonly Color Trim = Color.FromHex("#2A2D33");

    /// <summary>The template of <paramref name="name"/> ("Sedan", "Sports", "Pickup", "Motorbike").</summary>
    public static Prefab Get(string name) => name switch
    {
        "Sports" => new Prefab("Sports", v => Car(v, new CarShape(Color.FromHex("#F2B705"), 1.86f, 4.3f, 0.55f, 0.5f, 0.34f), new Ratings("Sports", 4.5f, 3.5f, 4f, 4.2f, 2f, "Asphalt"))),
        "Pickup" => new Prefab("Pickup", v => Car(v, new CarShape(Color.FromHex("#2F6FD6"), 1.94f, 4.8f, 0.8f, 0.75f, 0.42f, Bed: true), new Ratings("Pickup", 3f, 3f, 4.5f, 2.6f, 1f, "Dirt"))),
        "Motorbike" => new Prefab("Motorbike", Bike),
        _ => new Prefab("Sedan", v => Car(v, new CarShape(Color.FromHex("#E8412C"), 1.8f, 4.2f, 0.7f, 0.62f, 0.36f), new Ratings("Sedan", 3.5f, 2f, 4f, 1.2f, 0.9f, "Asphalt"))),
    };

    private static void Car(GameObject root, CarShape s, Ratings ratings)
    {
        Common(root, 1500, new Vector3(s.Width, s.BodyHeight + s.CabinHeight, s.Length), new Vector3(0, 0.2f + ((s.BodyHeight + s.CabinHeight) / 2), 0));
        var bodyY = s.Wheel + (s.BodyHeight / 2) - 0.1f;
        var front = -s.Length / 2;
        var meshes = new List<GameObject?> { Part(root, "Body", CarBody(s, ratings.Name)) };
        meshes.Add(GoldBody(root, meshes[0]!, CarBody(s with { Paint = Palette.Gold }, ratings.Name + "Gold")));

        var drive = root.AddComponent<RaycastVehicle>();
        drive.Kind = VehicleKind.Car;
        var wheelMesh = WheelMesh(s.Wheel, 0.28f);
        var axle = (s.Length / 2) - (s.Wheel * 1.6f);
        foreach (var (x, z, name) in (ReadOnlySpan<(float, float, string)>)[(-1, -1, "WheelFL"), (1, -1, "WheelFR"), (-1, 1, "WheelRL"), (1, 1, "WheelRR")])
        {
            var position = new Vector3(x * ((s.Width / 2) - 0.12f), s.Wheel, z * axle);
            var wheel = Part(root, name, wheelMesh);
            wheel.Transform.LocalPosition = position;
            drive.AddWheel(position, s.Wheel, steered: z < 0, driven: true, wheel.Transform);
            meshes.Add(wheel);
        }

        Lights(drive, new Vector3(0, bodyY + 0.1f, front - 0.1f), s.Width * 0.33f);
        Finish(root, meshes, ratings);
    }

    private static Mesh CarBody(CarShape s, string name)
    {
        var body = new MeshBuilder();
        var bodyY = s.Wheel + (s.BodyHeight / 2) - 0.1f;
        body.AddBox(new Vector3(s.Width, s.BodyHeight, s.Length), At(0, bodyY, 0), s.Paint);
        var cabinLength = s.Bed ? s.Length * 0.38f : s.Length * 0.5f;
        var cabinZ = s.Bed ? -s.Length * 0.12f : s.Length * 0.05f;
        var cabinY = bodyY + (s.BodyHeight / 2) + (s.CabinHeight / 2);
        body.AddBox(new Vector3(s.Width * 0.9f, s.CabinHeight, cabinLength), At(0, cabinY, cabinZ), s.Paint);
        // Glass just proud of the cabin on every side.
        body.AddBox(new Vector3(s.Width * 0.92f, s.CabinHeight * 0.62f, cabinLength * 0.86f), At(0, cabinY + 0.02f, cabinZ), Glass);
        body.AddBox(new Vector3(s.Width * 0.8f, s.CabinHeight * 0.6f, cabinLength * 1.02f), At(0, cabinY + 0.02f, cabinZ), Glass);
        if (s.Bed)
        {
            body.AddBox(new Vector3(s.Width, 0.35f, s.Length * 0.38f), At(0, bodyY + (s.BodyHeight / 2) + 0.17f, s.Length * 0.3f), Trim);
        }

        var front = -s.Length / 2;
        var back = s.Length / 2;
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            body.AddBox(new Vector3(0.36f, 0.14f, 0.06f), At(side * s.Width * 0.33f, bodyY + 0.1f, front - 0.02f), Lamp);
            body.AddBox(new Vector3(0.34f, 0.14f, 0.06f), At(side * s.Width * 0.33f, bodyY + 0.1f, back + 0.02f), Tail);
        }

        body.AddBox(new Vector3(s.Width * 1.01f, 0.16f, s.Length * 0.2f), At(0, s.Wheel, front + (s.Length * 0.08f)), Trim);
        body.AddBox(new Vector3(s.Width * 1.01f, 0.16f, s.Length * 0.2f), At(0, s.Wheel, back - (s.Length * 0.08f)), Trim);
        return body.Build(name);
    }

    /// <summary>The gold body beside the painted one, shown instead of it while the golden paint is on.</summary>
    private static GameObject GoldBody(GameObject root, GameObject body, Mesh gold)
    {
        var part = Part(root, "GoldBody", gold);
        part.SetActive(false);
        root.AddComponent<GoldenPaint>(g =>
        {
            g.ProductId = ItemLook.GoldenPaint;
            g.Body = body;
            g.GoldBody = part;
        });
        return part;
    }

    private static void Bike(GameObject root)
    {
        const float wheel = 0.34f;
        Common(root, 260, new Vector3(0.6f, 1.2f, 2.1f), new Vector3(0, 0.8f, 0));
        var meshes = new List<GameObject?> { Part(root, "Body", BikeBody(Color.FromHex("#19A974"))) };
        meshes.Add(GoldBody(root, meshes[0]!, BikeBody(Palette.Gold)));

        var handle = Part(root, "Handle", new MeshBuilder()
            .AddBox(new Vector3(0.7f, 0.05f, 0.05f), Matrix4x4.Identity, Trim)
            .AddBox(new Vector3(0.06f, 0.5f, 0.06f), At(0, -0.25f, 0.05f), Rim)
            .Build("handle"));
        handle.Transform.LocalPosition = new Vector3(0, 1.22f, -0.5f);
        meshes.Add(handle);
        root.AddComponent<BikeSteerController>().Handle = handle;

        var drive = root.AddComponent<RaycastVehicle>();
        drive.Kind = VehicleKind.Motorbike;
        var wheelMesh = WheelMesh(wheel, 0.14f);
        foreach (var (z, name, driven) in (ReadOnlySpan<(float, string, bool)>)[(-0.72f, "WheelF", false), (0.72f, "WheelR", true)])
        {
            var position = new Vector3(0, wheel, z);
            var w = Part(root, name, wheelMesh);
            w.Transform.LocalPosition = position;
            drive.AddWheel(position, wheel, steered: z < 0, driven, w.Transform);
            meshes.Add(w);
        }

        Lights(drive, new Vector3(0, 0.95f, -0.78f), 0);
        Finish(root, meshes, new Ratings("Motorbike", 4f, 2.5f, 2.8f, 4.6f, 2.2f, "Asphalt"));
    }

    private static Mesh BikeBody(Color paint) => new MeshBuilder()
            .AddBox(new Vector3(0.32f, 0.34f, 1.2f), At(0, 0.7f, 0), paint)
            .AddBox(new Vector3(0.36f, 0.3f, 0.5f), At(0, 0.95f, -0.2f), paint)
            .AddBox(new Vector3(0.3f, 0.12f, 0.6f), At(0, 0.92f, 0.35f), Trim)
            .AddBox(new Vector3(0.1f, 0.1f, 0.9f), At(0, 0.55f, 0.55f), Rim)
            .AddBox(new Vector3(0.2f, 0.12f, 0.06f), At(0, 0.95f, -0.72f), Lamp)
            .AddBox(new Vector3(0.16f, 0.1f, 0.06f), At(0, 0.85f, 0.66f), Tail)
            // The rider: legs, body, helmet.
            .AddBox(new Vector3(0.42f, 0.22f, 0.5f), At(0, 1.12f, 0.25f), Color.FromHex("#263238"))
            .AddBox(new Vector3(0.44f, 0.6f, 0.3f), At(0, 1.5f, 0.12f), Color.FromHex("#E0E0E0"))
            .AddSphere(0.17f, At(0, 1.92f, 0.02f), Color.FromHex("#D32F2F"), 8, 10)
            .Build(paint == Palette.Gold ? "MotorbikeGold" : "Motorbike");

    private static void Common(GameObject root, float mass, Vector3 box, Vector3 center)
    {
        root.Tag = Tags.Player;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.CenterOfMass = new Vector3(0, 0.35f, 0);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = box;
        collider.Center = center;
    }

    private static void Lights(RaycastVehicle drive, Vector3 front, float spread)
    {
        foreach (var x in spread == 0 ? (ReadOnlySpan<float>)[0] : [-spread, spread])
        {
            drive.AddHeadlight(front + new Vector3(x, 0, 0), highBeam: false);
            drive.AddHeadlight(front + new Vector3(x, 0.05f, 0), highBeam: true);
        }
    }

    private static void Finish(GameObject root, List<GameObject?> meshes, Ratings ratings)
    {
        root.AddComponent<VehicleCamera>(c =>
        {
            c.Distance = ratings.Name == "Motorbike" ? 5.5f : 6.5f;
            c.Height = ratings.Name == "Pickup" ? 2.6f : 2.2f;
        });
        root.AddComponent<VehicleEffect>().Meshes = [.. meshes];
        root.AddComponent<VehicleSpecifications>(v =>
        {
            v.Name = ratings.Name;
            v.Speed = ratings.Speed;
            v.Brakes = ratings.Brakes;
            v.Power = ratings.Power;
            v.Acceleration = ratings.Acceleration;
            v.Nos = ratings.Nos;
            v.DriveTerrain = ratings.Terrain;
        });
        root.AddComponent<PathMover>(m =>
        {
            m.Enabled = false;
            m.Speed = 24;
            m.End = PathEndBehaviour.Stop;
        });
    }

    private static Mesh WheelMesh(float radius, float width)
    {
        // Cylinders stand on Y: turn them onto the axle (X).
        var onAxle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        return new MeshBuilder()
            .AddCylinder(radius, width, onAxle, Tyre, 14)
            .AddCylinder(radius * 0.6f, width + 0.02f, onAxle, Rim, 10)
            .Build("wheel");
    }

    private static GameObject Part(GameObject root, string name, Mesh mesh)
    {
        var part = new GameObject(name, root.Transform);
        part.AddComponent<MeshRenderer>().Mesh = mesh;
        return part;
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private readonly record struct CarShape(Color Paint, float Width, float Length, float BodyHeight, float CabinHeight, float Wheel, bool Bed = false);

    private readonly record struct Ratings(string Name, float Speed, float Brakes, float Power, float Acceleration, float Nos, string Terrain);
}
