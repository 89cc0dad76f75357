/*
 * Builds the playable vehicles from code: Get picks a Prefab whose callback runs Car or Bike on an
 * empty root object. Each builder first adds the physics body through Common, then hangs mesh
 * parts under the root, sets up a RaycastVehicle with its wheels and lights, and ends in Finish,
 * which adds the camera, effects, ratings and path mover. Meshes come through Once, which keeps
 * them in the shared Built dictionary, so a second vehicle of a kind makes new objects but reuses
 * the geometry. The builders pass along a list of mesh parts whose first entry must be the painted
 * body and second the gold one. The front of a vehicle is at -Z and the ground under its tyres at
 * y = 0.
 */
using System.Collections.Concurrent;
using Gearline.Gameplay;

namespace Gearline.Scenes.Gameplay;

/// <summary>The vehicles of the course: three cars and a motorbike with its rider, modelled in code.</summary>
public static class VehicleTemplates
{
    /// <summary>
    /// These colours are read once, when the class initialises, and go into meshes that are kept
    /// too, so a palette changed later would not reach vehicles already modelled.
    /// </summary>
    private static readonly Color Glass = WorldPalette.CarGlass;
    private static readonly Color Tyre = WorldPalette.CarTyre;
    private static readonly Color Rim = WorldPalette.CarRim;
    private static readonly Color Lamp = WorldPalette.CarLamp;
    private static readonly Color Tail = WorldPalette.CarTail;
    private static readonly Color Trim = WorldPalette.Trim;
    private static readonly Color Hub = WorldPalette.CarHub;
    private static readonly Color Plate = WorldPalette.CarPlate;

    // Every respawn and every garage preview instantiates a vehicle; its meshes never change, so each is built once a
    // process and shared (the GPU copy with it) instead of leaving a vehicle's worth of arrays behind each time.
    private static readonly ConcurrentDictionary<object, object> Built = new();

    /// <summary>The template of <paramref name="name"/> ("Sedan", "Sports", "Pickup", "Motorbike").</summary>
    public static Prefab Get(string name) => name switch
    {
        "Sports" => new Prefab("Sports", v => Car(v, new CarShape(WorldPalette.SportsPaint, 1.86f, 4.3f, 0.55f, 0.5f, 0.34f, Sporty: true), new Ratings("Sports", 4.5f, 3.5f, 4f, 4.2f, 2f, "Asphalt"))),
        "Pickup" => new Prefab("Pickup", v => Car(v, new CarShape(WorldPalette.PickupPaint, 1.94f, 4.8f, 0.8f, 0.75f, 0.42f, Bed: true), new Ratings("Pickup", 3f, 3f, 4.5f, 2.6f, 1f, "Dirt"))),
        "Motorbike" => new Prefab("Motorbike", Bike),
        _ => new Prefab("Sedan", v => Car(v, new CarShape(WorldPalette.SedanPaint, 1.8f, 4.2f, 0.7f, 0.62f, 0.36f), new Ratings("Sedan", 3.5f, 2f, 4f, 1.2f, 0.9f, "Asphalt"))),
    };

    /// <summary>
    /// The measures CarBody returns place everything outside the body mesh, so a change of
    /// proportions there moves the lamps, wheels, lights, flame and shadow along with it.
    /// </summary>
    private static void Car(GameObject root, CarShape s, Ratings ratings)
    {
        // The collider reaches from 0.2 above the ground to 0.2 plus both heights. For the Sedan
        // that is 0.7 + 0.62 = 1.32 tall centred at 0.86, so it spans 0.2 to 1.52 and leaves the
        // wheels to hold the car up.
        Common(root, 1500, new Vector3(s.Width, s.BodyHeight + s.CabinHeight, s.Length), new Vector3(0, 0.2f + ((s.BodyHeight + s.CabinHeight) / 2), 0));
        // The key is the whole shape with the name, compared by value, so another car with equal
        // measures and paint finds the same mesh and form without building again.
        var (bodyMesh, form) = Once((s, ratings.Name), () => CarBody(s, ratings.Name));
        var (half, front, back, belt, roof, axle) = form;
        var meshes = new List<GameObject?> { Part(root, "Body", bodyMesh) };
        // Only the paint differs, which gives the gold body its own cache entry but the same
        // outline; its form is therefore dropped below.
        var gold = s with { Paint = Palette.Gold };
        // The gold body has to be added before the lamps, because VehicleLamps is given entries 0
        // and 1 as the two bodies.
        meshes.Add(GoldBody(root, meshes[0]!, Once((gold, ratings.Name + "Gold"), () => CarBody(gold, ratings.Name + "Gold")).Mesh));
        // LampMeshes adds 0.1 to the height it gets, so the lamps' middles sit at belt - 0.1,
        // which is 0.86 on the Sedan.
        var (head, tail) = Lamps(root, meshes, front, back, belt - 0.2f, s.Width * 0.34f, s.Width * 0.36f);

        var drive = root.AddComponent<RaycastVehicle>();
        drive.Kind = VehicleKind.Car;
        // The key names the radius and width, the only inputs that vary between vehicles; the four
        // wheels of a car share this one mesh.
        var wheelMesh = Once(("Wheel", s.Wheel, 0.28f), () => VehicleShapes.Wheel(s.Wheel, 0.28f, Tyre, Rim, Hub));
        // The first two numbers are signs, not distances: -1 in x is left, -1 in z is the front.
        foreach (var (x, z, name) in (ReadOnlySpan<(float, float, string)>)[(-1, -1, "WheelFL"), (1, -1, "WheelFR"), (-1, 1, "WheelRL"), (1, 1, "WheelRR")])
        {
            // A height equal to the radius puts the tyre's lowest point at y = 0. The Sedan's
            // wheels come to x = ±0.78, y = 0.36 and z = ±1.524, under the arches CarBody made
            // from the same axle value.
            var position = new Vector3(x * ((s.Width / 2) - 0.12f), s.Wheel, z * axle);
            var wheel = Part(root, name, wheelMesh);
            wheel.Transform.LocalPosition = position;
            // The drive gets the wheel's resting place and also the visible part's transform, so
            // both must start from the same position. Front wheels steer, and all four are driven.
            drive.AddWheel(position, s.Wheel, steered: z < 0, driven: true, wheel.Transform);
            meshes.Add(wheel);
        }

        Lights(drive, new Vector3(0, belt - 0.2f, front - 0.1f), s.Width * 0.34f);
        NitroFlame(root, new Vector3(-half * 0.55f, s.Wheel * 0.7f, back + 0.05f));
        root.AddComponent<VehicleLamps>(v =>
        {
            v.Head = head;
            v.Tail = tail;
            // These indices rely on the order in which the list was filled: painted body first,
            // gold body second.
            v.Bodies = [meshes[0]!.GetComponent<MeshRenderer>(), meshes[1]!.GetComponent<MeshRenderer>()];
            // Takes the same back, height and tail spread as the Lamps call above, so the points
            // stay with the lamp meshes; change both together.
            v.TailPoints = TailPoints(back, belt - 0.2f, s.Width * 0.36f);
        });
        // The shadow reaches 0.35 past the body on each side, so its faded edge shows beyond the
        // outline: half sizes of 1.25 by 2.45 for the Sedan.
        Shadow(root, half + 0.35f, (s.Length / 2) + 0.35f);
        // The tunnel view rides over the roof and behind it, clear of the body.
        Finish(root, meshes, ratings, new Vector3(0, roof + 1.0f, back + 3.4f));
    }

    /// <summary>The painted body of a car, and the measures the rest of it is placed by.</summary>
    private static (Mesh Mesh, (float Half, float Front, float Back, float Belt, float Roof, float Axle) Form) CarBody(CarShape s, string name)
    {
        // For the Sedan the measures below come to front -2.1, back 2.1, sill 0.198, belt 0.96 and
        // roof 1.58.
        var body = new MeshBuilder();
        var half = s.Width / 2;
        var front = -s.Length / 2;
        var back = s.Length / 2;
        var sill = s.Wheel * 0.55f;
        var belt = s.Wheel + s.BodyHeight - 0.1f;
        // The lower body: bumpers, a bonnet that falls to the nose, a boot or bed at the back; bevelled all round.
        VehicleShapes.Prism(body,
        [
            new(front + 0.12f, sill), new(front, sill + 0.16f), new(front + 0.04f, belt - 0.16f), new(front + 0.4f, belt - 0.02f),
            new(back - 0.3f, belt), new(back, belt - 0.12f), new(back, sill + 0.14f), new(back - 0.12f, sill),
        ], half, half * 0.97f, s.Paint);

        // The cabin: a raked windscreen, a roof and a rear window, narrower at the top.
        var cabinLength = s.Bed ? s.Length * 0.34f : s.Length * 0.48f;
        // The cabin starts ahead of the middle, further ahead with a bed to leave room behind it.
        // The Pickup's runs from -1.44 to 0.192, leaving about 2.2 for the bed; the Sedan's runs
        // from -0.798 to 1.218.
        var cabinFront = (s.Bed ? -s.Length * 0.3f : -s.Length * 0.19f) + (s.Sporty ? 0.15f : 0);
        var cabinBack = cabinFront + cabinLength;
        var roof = belt + s.CabinHeight;
        // The rake is how far back the top of the windscreen lies from its foot. The Sports gets
        // 0.75 over a cabin only 0.5 high, so its glass lies flatter than 45 degrees.
        var rake = s.Sporty ? 0.75f : 0.5f;
        // The corners come back in the order of this profile: 0 windscreen foot, 1 windscreen top,
        // 2 rear window top, 3 rear window foot. The panes below pick their corners by these
        // indices, so reordering the points would put the glass on the wrong faces.
        var (l, r) = VehicleShapes.Prism(body,
        [
            new(cabinFront, belt), new(cabinFront + rake, roof), new(cabinBack - (s.Bed ? 0.08f : rake * 0.7f), roof), new(cabinBack, belt),
        ], half * 0.92f, half * 0.76f, s.Paint);
        // A point within the cabin. Pane turns its normal away from it, which decides the side the
        // glass is lifted to and faces.
        var inside = new Vector3(0, (belt + roof) / 2, (cabinFront + cabinBack) / 2);
        // The corners go round the face (left foot, left top, right top, right foot), since Face
        // fans its triangles out from the first one; a crossed order would fold the pane.
        VehicleShapes.Pane(body, inside, Glass, 0.1f, l[0], l[1], r[1], r[0]);
        VehicleShapes.Pane(body, inside, Glass, 0.12f, l[2], l[3], r[3], r[2]);
        // The side windows take one side's four corners and a wider frame, each corner moving 14
        // percent of the way to the middle, which leaves pillars of paint around the glass.
        VehicleShapes.Pane(body, inside, Glass, 0.14f, l[0], l[1], l[2], l[3]);
        VehicleShapes.Pane(body, inside, Glass, 0.14f, r[0], r[1], r[2], r[3]);

        if (s.Bed)
        {
            // An open bed with a tailgate.
            var bedFront = cabinBack + 0.05f;
            // The top edge of the bed walls: they are 0.4 high and centred at belt + 0.18, so they
            // run from belt - 0.02 to belt + 0.38. Change this along with the walls.
            var bedTop = belt + 0.38f;
            // The floor dips 0.02 below the belt line, so it overlaps the top of the lower body
            // and leaves no gap.
            body.AddBox(new Vector3(s.Width * 0.96f, 0.08f, back - bedFront - 0.05f), At(0, belt + 0.02f, (bedFront + back) / 2), Trim);
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                body.AddBox(new Vector3(0.08f, 0.4f, back - bedFront), At(side * (half - 0.04f), belt + 0.18f, (bedFront + back) / 2), s.Paint);
            }

            body.AddBox(new Vector3(s.Width, 0.4f, 0.08f), At(0, belt + 0.18f, back - 0.04f), s.Paint);
            body.AddBox(new Vector3(s.Width * 0.98f, 0.4f, 0.08f), At(0, belt + 0.18f, bedFront), s.Paint);
            // A cover over the first 0.6 of the bed, resting on the wall tops and slightly wider
            // than the body.
            body.AddBox(new Vector3(s.Width * 1.02f, 0.05f, 0.6f), At(0, bedTop, bedFront + 0.3f), Trim);
        }

        if (s.Sporty)
        {
            // A rear wing on two struts.
            body.AddBox(new Vector3(s.Width * 0.9f, 0.05f, 0.32f), At(0, belt + 0.3f, back - 0.22f), Trim);
            // Each strut is 0.3 high and centred at belt + 0.15, so it stands on the belt line and
            // ends at the middle of the wing.
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                body.AddBox(new Vector3(0.06f, 0.3f, 0.1f), At(side * half * 0.6f, belt + 0.15f, back - 0.2f), Trim);
            }
        }

        // Bumpers, a grille, a number plate and the arches the wheels sit in.
        body.AddBox(new Vector3(s.Width * 1.02f, 0.18f, 0.14f), At(0, sill + 0.12f, front + 0.04f), Trim);
        body.AddBox(new Vector3(s.Width * 1.02f, 0.18f, 0.14f), At(0, sill + 0.12f, back - 0.04f), Trim);
        body.AddBox(new Vector3(s.Width * 0.42f, 0.14f, 0.04f), At(0, sill + 0.36f, front - 0.01f), Trim);
        body.AddBox(new Vector3(0.5f, 0.12f, 0.03f), At(0, sill + 0.38f, back + 0.005f), Plate);
        // Wheel centres lie 1.6 radii in from each end. The arches reach 1.3 radii, so 0.3 of a
        // radius of body remains beyond them, about 0.11 on the Sedan.
        var axle = (s.Length / 2) - (s.Wheel * 1.6f);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            foreach (var z in (ReadOnlySpan<float>)[-axle, axle])
            {
                // The arch is flat, so it is set 0.006 outside the body's half width to keep it
                // from lying in the same plane as the paint. Its inner edge clears the tyre by 4
                // percent of the radius.
                VehicleShapes.Arch(body, new Vector3(side * (half + 0.006f), s.Wheel, z), s.Wheel * 1.04f, s.Wheel * 1.3f, side, Trim);
            }

            // A mirror by the windscreen.
            body.AddBox(new Vector3(0.16f, 0.1f, 0.08f), At(side * (half + 0.05f), belt + 0.1f, cabinFront + 0.25f), s.Paint);
        }

        // The measures are kept with the mesh, so a cached body still tells Car where to put the
        // other parts.
        return (body.Build(name), (half, front, back, belt, roof, axle));
    }

    /// <summary>The gold body beside the painted one, shown instead of it while the golden paint is on.</summary>
    private static GameObject GoldBody(GameObject root, GameObject body, Mesh gold, GameObject? parent = null)
    {
        // The parent matters for the motorbike, whose gold body must hang under the leaning
        // object, while the GoldenPaint component still goes on the root.
        var part = Part(parent ?? root, "GoldBody", gold);
        // Starts hidden so that the two bodies, which fill the same space, do not both show.
        part.SetActive(false);
        root.AddComponent<GoldenPaint>(g =>
        {
            g.ProductId = ItemLook.GoldenPaint;
            g.Body = body;
            g.GoldBody = part;
        });
        return part;
    }

    /// <summary>
    /// The bodies, handle and lamps hang under Lean, but the wheels, shadow and flame hang under
    /// the root and do not take on its tilt.
    /// </summary>
    private static void Bike(GameObject root)
    {
        // BikeBody has its own copy of this radius, and its forks and swing arm end at that height
        // and at z = ±0.72; keep both copies and the axle positions in step.
        const float wheel = 0.34f;
        Common(root, 260, new Vector3(0.6f, 1.2f, 2.1f), new Vector3(0, 0.8f, 0));
        // The whole model leans into corners about the tyres' contact line; the gold body leans with it.
        var lean = new GameObject("Lean", root.Transform);
        var painted = Part(lean, "Body", Once(("Bike", WorldPalette.BikePaint), () => BikeBody(WorldPalette.BikePaint)));
        var meshes = new List<GameObject?> { painted };
        meshes.Add(GoldBody(root, painted, Once(("Bike", Palette.Gold), () => BikeBody(Palette.Gold)), lean));

        // Nothing in this mesh varies, so a plain string is key enough. It is modelled around its
        // own origin and then moved into place, so turning the part pivots it at the bar rather
        // than at the ground.
        var handle = Part(lean, "Handle", Once("Handle", () => new MeshBuilder()
            .AddBox(new Vector3(0.7f, 0.05f, 0.05f), Matrix4x4.Identity, Trim)
            .AddBox(new Vector3(0.06f, 0.5f, 0.06f), At(0, -0.25f, 0.05f), Rim)
            .Build("handle")));
        handle.Transform.LocalPosition = new Vector3(0, 1.22f, -0.5f);
        meshes.Add(handle);
        root.AddComponent<BikeSteerController>().Handle = handle;
        // Spreads of zero ask for one lamp in the middle instead of a pair.
        var (head, tail) = Lamps(lean, meshes, -0.66f, 0.78f, 0.98f, 0, 0);
        // The lamp's place is already in its vertices, so this is only a nudge: the head lamp's
        // middle moves from (0, 1.08, -0.67) to (0, 1.13, -0.62).
        head.Transform.LocalPosition = new Vector3(0, 0.05f, 0.05f);
        tail.Transform.LocalPosition = new Vector3(0, -0.04f, 0.02f);

        var drive = root.AddComponent<RaycastVehicle>();
        drive.Kind = VehicleKind.Motorbike;
        drive.LeanVisual = lean.Transform;
        var wheelMesh = Once(("Wheel", wheel, 0.14f), () => VehicleShapes.Wheel(wheel, 0.14f, Tyre, Rim, Hub));
        // Unlike the cars, only the rear wheel is driven; the front one steers.
        foreach (var (z, name, driven) in (ReadOnlySpan<(float, string, bool)>)[(-0.72f, "WheelF", false), (0.72f, "WheelR", true)])
        {
            var position = new Vector3(0, wheel, z);
            var w = Part(root, name, wheelMesh);
            w.Transform.LocalPosition = position;
            drive.AddWheel(position, wheel, steered: z < 0, driven, w.Transform);
            meshes.Add(w);
        }

        Lights(drive, new Vector3(0, 0.95f, -0.78f), 0);
        // Just behind the open end of the exhaust pipe that BikeBody models.
        NitroFlame(root, new Vector3(0.17f, 0.46f, 0.72f));
        root.AddComponent<VehicleLamps>(v =>
        {
            v.Head = head;
            v.Tail = tail;
            v.Bodies = [meshes[0]!.GetComponent<MeshRenderer>(), meshes[1]!.GetComponent<MeshRenderer>()];
            v.TailPoints = TailPoints(0.78f, 0.98f, 0);
        });
        Shadow(root, 0.45f, 1.2f);
        Finish(root, meshes, new Ratings("Motorbike", 4f, 2.5f, 2.8f, 4.6f, 2.2f, "Asphalt"), new Vector3(0, 2.3f, 2.8f));
    }

    /// <summary>The motorbike's body in <paramref name="paint"/>, with its rider.</summary>
    private static Mesh BikeBody(Color paint)
    {
        const float wheel = 0.34f;
        var leathers = WorldPalette.RiderLeathers;
        var jacket = WorldPalette.RiderJacket;
        var helmet = WorldPalette.RiderHelmet;
        var body = new MeshBuilder();
        // Tank, seat, tail and belly pan, with the engine and an exhaust under them.
        VehicleShapes.Prism(body, [new(-0.45f, 0.82f), new(-0.25f, 1.08f), new(0.1f, 1.04f), new(0.15f, 0.8f)], 0.19f, 0.13f, paint);
        VehicleShapes.Prism(body, [new(0.1f, 0.96f), new(0.12f, 1.0f), new(0.62f, 1.04f), new(0.7f, 0.92f), new(0.4f, 0.86f)], 0.14f, 0.12f, Trim);
        VehicleShapes.Prism(body, [new(0.45f, 0.86f), new(0.72f, 0.98f), new(0.8f, 0.9f), new(0.7f, 0.78f)], 0.1f, 0.07f, paint);
        VehicleShapes.Prism(body, [new(-0.55f, 0.62f), new(-0.5f, 0.86f), new(-0.25f, 0.84f), new(0.2f, 0.5f), new(-0.2f, 0.42f)], 0.16f, 0.18f, paint);
        body.AddBox(new Vector3(0.28f, 0.28f, 0.34f), At(0, 0.5f, -0.05f), Rim * 0.7f);
        // A cylinder stands along Y, so a quarter turn less 0.15 lays it nearly flat with its rear
        // end raised. Half its length of 0.7 takes that end to about (0.17, 0.47, 0.70), where
        // Bike puts the flame.
        body.AddCylinder(0.05f, 0.7f, Matrix4x4.CreateRotationX(MathF.PI / 2 - 0.15f) * Matrix4x4.CreateTranslation(0.17f, 0.42f, 0.35f), Rim, 8);
        // Forks to the front wheel and a swing arm to the rear, mudguards over both.
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // The lower end is the front axle, so the fork meets the wheel that Bike places there.
            VehicleShapes.Limb(body, new Vector3(side * 0.09f, 1.15f, -0.52f), new Vector3(side * 0.09f, wheel, -0.72f), 0.05f, Rim);
            VehicleShapes.Limb(body, new Vector3(side * 0.1f, 0.5f, 0.1f), new Vector3(side * 0.1f, wheel, 0.72f), 0.05f, Trim);
        }

        // Rotation comes before translation, so the mudguard tilts about its own middle; the other
        // order would swing it round the motorbike's origin.
        body.AddBox(new Vector3(0.14f, 0.04f, 0.4f), Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0, 0.74f, -0.78f), paint);
        body.AddBox(new Vector3(0.14f, 0.04f, 0.36f), Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateTranslation(0, 0.76f, 0.86f), paint);
        body.AddBox(new Vector3(0.12f, 0.08f, 0.03f), At(0, 0.78f, 1.0f), Plate);
        // A screen and headlamp cowl.
        VehicleShapes.Prism(body, [new(-0.62f, 0.9f), new(-0.52f, 1.3f), new(-0.44f, 1.28f), new(-0.46f, 0.92f)], 0.16f, 0.1f, paint);
        body.AddBox(new Vector3(0.26f, 0.16f, 0.02f), Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateTranslation(0, 1.32f, -0.5f), Glass);

        // The rider: legs folded to the pegs, a crouched back, arms to the bar and a helmet with a visor.
        var hip = new Vector3(0, 1.12f, 0.3f);
        var shoulder = new Vector3(0, 1.52f, 0.02f);
        // Both halves of the rider come from one set of points, with x mirrored by the side.
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // The knee ends the thigh and starts the shin. Limb runs a quarter of its thickness
            // past each end, so the two boxes overlap at the joint and show no gap; the elbow
            // works likewise.
            var knee = new Vector3(side * 0.2f, 1.0f, -0.1f);
            var foot = new Vector3(side * 0.18f, 0.52f, 0.18f);
            VehicleShapes.Limb(body, hip + new Vector3(side * 0.1f, 0, 0), knee, 0.13f, leathers);
            VehicleShapes.Limb(body, knee, foot, 0.11f, leathers);
            body.AddBox(new Vector3(0.1f, 0.08f, 0.22f), At(side * 0.18f, 0.48f, 0.12f), Trim);
            var elbow = new Vector3(side * 0.26f, 1.32f, -0.22f);
            // The hands meet the handle's bar, which lies at y = 1.22 and z = -0.5 and reaches
            // 0.35 to each side. They belong to the body mesh and do not turn with the handle.
            var hand = new Vector3(side * 0.3f, 1.24f, -0.48f);
            VehicleShapes.Limb(body, shoulder + new Vector3(side * 0.18f, 0, 0), elbow, 0.1f, jacket);
            VehicleShapes.Limb(body, elbow, hand, 0.09f, jacket);
            body.AddBox(new Vector3(0.08f, 0.08f, 0.1f), At(hand.X, hand.Y, hand.Z), Trim);
        }

        VehicleShapes.Prism(body, [new(0.34f, 1.1f), new(0.1f, 1.58f), new(-0.08f, 1.56f), new(0.1f, 1.1f)], 0.2f, 0.21f, jacket);
        body.AddBox(new Vector3(0.3f, 0.1f, 0.26f), At(0, 1.15f, 0.3f), leathers);
        body.AddSphere(0.17f, At(0, 1.74f, -0.06f), helmet, 10, 12);
        body.AddBox(new Vector3(0.24f, 0.1f, 0.04f), Matrix4x4.CreateRotationX(0.2f) * Matrix4x4.CreateTranslation(0, 1.74f, -0.22f), Glass);
        body.AddBox(new Vector3(0.02f, 0.05f, 0.3f), At(0, 1.9f, -0.04f), jacket);
        // The name is only a label on the mesh; the cache tells the two bodies apart by the paint
        // in the key.
        return body.Build(paint == Palette.Gold ? "MotorbikeGold" : "Motorbike");
    }

    /// <summary>Head and tail lamps as their own meshes, so each set can glow on its own.</summary>
    private static (MeshRenderer Head, MeshRenderer Tail) Lamps(GameObject root, List<GameObject?> meshes, float front, float back, float y, float headSpread, float tailSpread)
    {
        // Both meshes are stored as one entry, and the key holds all five measures because each of
        // them shapes the result.
        var (headMesh, tailMesh) = Once(("Lamps", front, back, y, headSpread, tailSpread), () => LampMeshes(front, back, y, headSpread, tailSpread));
        var headPart = Part(root, "HeadLamps", headMesh);
        var tailPart = Part(root, "TailLamps", tailMesh);
        // Joining the caller's list puts the lamps among the meshes that VehicleEffect receives in
        // Finish.
        meshes.Add(headPart);
        meshes.Add(tailPart);
        return (headPart.GetComponent<MeshRenderer>()!, tailPart.GetComponent<MeshRenderer>()!);
    }

    private static (Mesh Head, Mesh Tail) LampMeshes(float front, float back, float y, float headSpread, float tailSpread)
    {
        var head = new MeshBuilder();
        var tail = new MeshBuilder();
        // A spread of exactly zero gives one narrow lamp at x = 0; otherwise there are two, as at
        // ±0.612 on the Sedan.
        foreach (var x in headSpread == 0 ? (ReadOnlySpan<float>)[0] : [-headSpread, headSpread])
        {
            head.AddBox(new Vector3(headSpread == 0 ? 0.16f : 0.34f, 0.13f, 0.06f), At(x, y + 0.1f, front - 0.01f), Lamp);
        }

        foreach (var x in tailSpread == 0 ? (ReadOnlySpan<float>)[0] : [-tailSpread, tailSpread])
        {
            tail.AddBox(new Vector3(tailSpread == 0 ? 0.14f : 0.38f, 0.13f, 0.06f), At(x, y + 0.1f, back + 0.01f), Tail);
        }

        return (head.Build("headlamps"), tail.Build("taillamps"));
    }

    /// <summary>The middles of the tail lamps <see cref="LampMeshes"/> makes, a little behind their glass.</summary>
    private static Vector3[] TailPoints(float back, float y, float tailSpread) =>
        tailSpread == 0 ? [new Vector3(0, y + 0.1f, back + 0.08f)] : [new Vector3(-tailSpread, y + 0.1f, back + 0.08f), new Vector3(tailSpread, y + 0.1f, back + 0.08f)];

    /// <summary>A soft shadow on the ground under the vehicle.</summary>
    private static void Shadow(GameObject root, float halfWidth, float halfLength)
    {
        // The wheels' keys are also a string with two floats, so the leading word is what keeps a
        // shadow and a wheel of equal numbers apart. The shadow stays out of the mesh list given
        // to VehicleEffect.
        var shadow = Part(root, "Shadow", Once(("Shadow", halfWidth, halfLength), () => VehicleShapes.ShadowDisc(halfWidth, halfLength)));
        var renderer = shadow.GetComponent<MeshRenderer>()!;
        // Under one, so it is drawn blended after the solid scene.
        renderer.Material = new Material { Color = Color.White with { A = 0.99f }, Unlit = true };
        shadow.AddComponent<VehicleShadow>();
    }

    /// <summary>The flame at the exhaust that a nitro boost lights: additive, so it glows by day and at night.</summary>
    private static void NitroFlame(GameObject root, Vector3 exhaust)
    {
        var flame = new GameObject("NitroFlame", root.Transform);
        flame.Transform.LocalPosition = exhaust;
        flame.AddComponent<Engine.Particles.ParticleSystem>(p =>
        {
            // The flame stays unlit until something starts it.
            p.PlayOnAwake = false;
            // Local space carries the particles along with the vehicle; in world space a fast car
            // would leave its flame behind.
            p.Space = Engine.Particles.ParticleSpace.Local;
            p.Shape = Engine.Particles.ParticleShape.Box;
            p.BoxSize = new Vector3(0.08f, 0.08f, 0.02f);
            // Backwards out of the pipe: the vehicle's rear is +Z.
            p.Direction = Vector3.UnitZ;
            p.Spread = 7;
            p.StartSpeed = 6;
            p.SpeedVariation = 0.3f;
            p.Lifetime = 0.13f;
            p.LifetimeVariation = 0.3f;
            p.StartSize = 0.32f;
            p.EndSize = 0.1f;
            p.StartColor = WorldPalette.NitroFlameCore;
            p.EndColor = WorldPalette.NitroFlameTip;
            p.EmissionRate = 110;
            // Room to spare: 110 particles a second living about 0.13 seconds make some 14 at a
            // time.
            p.MaxParticles = 40;
            p.Additive = true;
        });
    }

    /// <summary>
    /// Both builders call this first, so the rigid body and collider are on the root before
    /// RaycastVehicle is added.
    /// </summary>
    private static void Common(GameObject root, float mass, Vector3 box, Vector3 center)
    {
        root.Tag = Tags.Player;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        // Well below the collider's middle, which is at 0.8 on the motorbike and 0.86 on the
        // Sedan; a low centre of mass makes a vehicle harder to tip over.
        body.CenterOfMass = new Vector3(0, 0.35f, 0);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = box;
        collider.Center = center;
    }

    private static void Lights(RaycastVehicle drive, Vector3 front, float spread)
    {
        // Each position gets a low beam and, 0.05 above it, a high beam, so a car ends up with
        // four headlights and the motorbike with two.
        foreach (var x in spread == 0 ? (ReadOnlySpan<float>)[0] : [-spread, spread])
        {
            drive.AddHeadlight(front + new Vector3(x, 0, 0), highBeam: false);
            drive.AddHeadlight(front + new Vector3(x, 0.05f, 0), highBeam: true);
        }
    }

    /// <summary>
    /// Needs the finished list, since its contents are copied here and parts added afterwards would
    /// not reach VehicleEffect.
    /// </summary>
    private static void Finish(GameObject root, List<GameObject?> meshes, Ratings ratings, Vector3 innerView)
    {
        root.AddComponent<VehicleCamera>(c =>
        {
            // The name also selects the camera: the motorbike is followed more closely and the
            // Pickup from higher up, so renaming either one changes its view.
            c.Distance = ratings.Name == "Motorbike" ? 5.5f : 6.5f;
            c.Height = ratings.Name == "Pickup" ? 2.6f : 2.2f;
            c.InnerOffset = innerView;
        });
        root.AddComponent<VehicleEffect>(e =>
        {
            e.Meshes = [.. meshes];
            // The ghost is not in Meshes, so the two sets can be shown and hidden separately.
            e.Ghosts = [Ghost(meshes[0]!)];
        });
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
            // Added switched off, so it does not move a vehicle that is being driven until
            // something enables it.
            m.Enabled = false;
            m.Speed = 24;
            m.End = PathEndBehaviour.Stop;
        });
    }

    /// <summary>
    /// A see-through copy of the body, lit a little of its own so it reads at night too: what the respawn blink shows
    /// while the vehicle itself is hidden.
    /// </summary>
    private static GameObject Ghost(GameObject body)
    {
        // A sibling of the body rather than its child, so hiding the body does not hide the ghost.
        // On the motorbike that parent is Lean, so the ghost leans too. It shares the body's mesh
        // and has its own material.
        var ghost = Part(body.Transform.Parent!.GameObject, "Ghost", body.GetComponent<MeshRenderer>()!.Mesh!);
        ghost.GetComponent<MeshRenderer>()!.Material = new Material { Color = Color.White with { A = 0.45f }, Emission = WorldPalette.VehicleGhostGlow };
        ghost.SetActive(false);
        return ghost;
    }

    private static GameObject Part(GameObject root, string name, Mesh mesh)
    {
        var part = new GameObject(name, root.Transform);
        part.AddComponent<MeshRenderer>().Mesh = mesh;
        return part;
    }

    /// <summary>
    /// The key must hold every value that varies in the build, or one vehicle would get another's
    /// mesh, and a key must keep to one result type or the cast fails. Two threads asking at once
    /// may both build, but both receive the one result that was stored. Results are shared, so
    /// don't alter a mesh for a single vehicle.
    /// </summary>
    private static T Once<T>(object key, Func<T> build)
        where T : notnull => (T)Built.GetOrAdd(key, _ => build());

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Being a record struct, it compares by its values, which Car's cache keys depend on; a field
    /// added here joins the key by itself. Wheel is a radius, and the other sizes are full extents.
    /// </summary>
    private readonly record struct CarShape(Color Paint, float Width, float Length, float BodyHeight, float CabinHeight, float Wheel, bool Bed = false, bool Sporty = false);

    /// <summary>
    /// Name does more than label the ratings: it is part of the body's cache key, names the body
    /// mesh and picks the camera distances in Finish.
    /// </summary>
    private readonly record struct Ratings(string Name, float Speed, float Brakes, float Power, float Acceleration, float Nos, string Terrain);
}
