/*
 * Turns the items of a level's data into objects along the road: coins, pick-ups, trigger zones,
 * water, gates, platforms and finish lines. PlaceItem is the entry: it converts the item's
 * position to metres along the path, picks a builder by kind and hands it everything in one
 * ItemSite. The builders lean on a few shared makers, chiefly Zone for triggers that stand on the
 * road, Fail for zones that end a run off it, and Pickup for things to collect. Objects made here
 * often find each other later through names, fields or lists, so names and parents matter as much
 * as positions.
 */
using Gearline.Gameplay;
using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Gameplay;

public sealed partial class CourseBuilder
{
    /// <summary>Where an item goes: its record, its stretch of road (metres along the path) and the groups it is built into.</summary>
    private readonly record struct ItemSite(
        ItemData Item,
        TrackPath Path,
        float At,
        float To,
        float Width,
        Transform Group,
        Transform Fails,
        List<GameObject?> Coins,
        GemsController Gems,
        Transform Course);

    /// <summary>
    /// Builds one item into the given groups. Coins, fails and the gems controller are only passed
    /// through, so they belong to the caller and collect the results of many calls.
    /// </summary>
    private void PlaceItem(ItemData item, TrackPath path, LevelData data, Transform group, Transform fails, List<GameObject?> coins, GemsController gems, Transform course)
    {
        var at = path.Resolve(item.At);
        // An end of 0 means the item has none, and the stretch shrinks to its start. Builders must
        // cope with that: water then makes no pieces, while camera zones fall back to a least
        // depth.
        var to = item.To == 0 ? at : path.Resolve(item.To);
        // Chooses the builder by kind; a kind without a case gives null, and the item is skipped
        // without an error.
        Action<ItemSite>? build = item.Kind switch
        {
            ItemKind.Coins => PlaceCoins,
            ItemKind.BonusCoins => PlaceBonusCoins,
            ItemKind.End => PlaceEnd,
            ItemKind.Water => PlaceWater,
            ItemKind.Camera => PlaceCameraZone,
            ItemKind.Tunnel => PlaceTunnel,
            ItemKind.RampZone => PlaceRampZone,
            ItemKind.Gate => PlaceGate,
            ItemKind.Platform => s => PlatformAcross(s.Group, s.Path, s.At, s.To, s.Width),
            ItemKind.VehicleChange => PlaceVehicleChange,
            ItemKind.Boost => s => BoostAcross(s.Group, s.Path, s.At, s.To, s.Width, s.Item.Height),
            ItemKind.Relay => PlaceRelay,
            ItemKind.TimePickup => PlaceTimePickup,
            ItemKind.FuelPickup => PlaceFuelPickup,
            ItemKind.Heavy => PlaceHeavyStretch,
            ItemKind.Finish => s => FinishLine(s.Group, s.Course, s.Path.At(s.At), s.Width),
            ItemKind.CourseEnd => PlaceCourseEnd,
            _ => null,
        };
        build?.Invoke(new ItemSite(item, path, at, to, data.Width, group, fails, coins, gems, course));
    }

    /// <summary>
    /// Each coin is also recorded in the caller's list, which bonus coins are not.
    /// </summary>
    private void PlaceCoins(ItemSite s)
    {
        foreach (var position in CoinSpots(s))
        {
            s.Coins.Add(MakeCoin(position, s.Group, s.Gems));
        }
    }

    /// <summary>
    /// Puts the coins under a named object that starts switched off. A relay item in the same group
    /// turns it on, so the relay's target must equal this name: the item's own target, or
    /// "BonusCoins" when that is empty.
    /// </summary>
    private void PlaceBonusCoins(ItemSite s)
    {
        var bonus = new GameObject(s.Item.Target.Length > 0 ? s.Item.Target : "BonusCoins", s.Group);
        foreach (var position in CoinSpots(s))
        {
            MakeCoin(position, bonus.Transform, s.Gems);
        }

        bonus.SetActive(false);
    }

    /// <summary>The item's coins spread evenly from its start to its end (one coin stands at the start).</summary>
    private static IEnumerable<Vector3> CoinSpots(ItemSite s)
    {
        // Five coins from 100 to 140 stand at 100, 110, 120, 130 and 140. A single coin is handled
        // apart because dividing by count - 1 would give 0 / 0, which is not a number; a count of
        // 0 yields nothing.
        var count = s.Item.Count;
        for (var i = 0; i < count; i++)
        {
            var along = count == 1 ? s.At : s.At + ((s.To - s.At) * i / (count - 1));
            yield return s.Path.At(along).Side(s.Item.Offset, 1.1f);
        }
    }

    /// <summary>
    /// The trigger goes into the item's group, while the arch and the sign are scenery under the
    /// course.
    /// </summary>
    private static void PlaceEnd(ItemSite s)
    {
        // As wide as the corridor: the end cannot be driven round.
        Zone<NextCheckPoint>("NextCheckPoint", s.Group, s.Path.At(s.At), new Vector3(s.Width + (CorridorMargin * 2) + 2, TriggerHeight, TriggerDepth));
        Arch(s.Course, s.Path.At(s.At), s.Width, WorldPalette.ArchBanner);
        EndSign(s.Course, s.Path.At(s.At), WorldPalette.ArchBanner);
    }

    private static void PlaceWater(ItemSite s)
    {
        var water = new WaterSpan(s.At, s.To, s.Item.Side);
        var width = s.Width;
        // Width of the water on one side. With its centre at width / 2 + 1.5 + band / 2, the piece
        // runs from 1.5 outside the road's edge to Ribbon + 0.5 from the middle.
        var band = Ribbon - (width / 2) - 1;
        // Lays the water in steps of 16 so that it follows bends, each piece turned to the road at
        // its own middle. From 100 to 140 the middles are 108, 124 and 140; a piece is 17 long, so
        // neighbours overlap by a metre and leave no gap on a straight.
        for (var along = s.At; along < s.To; along += 16)
        {
            var pose = s.Path.At(Math.Min(along + 8, s.To));
            if (water.Left)
            {
                Splash(Flat(pose.Side(-((width / 2) + 1.5f + (band / 2))), WaterLevel - 0.6f), new Vector3(band, 1.5f, 17));
            }

            if (water.Right)
            {
                Splash(Flat(pose.Side((width / 2) + 1.5f + (band / 2)), WaterLevel - 0.6f), new Vector3(band, 1.5f, 17));
            }

            if (water.Under)
            {
                // Reaches 1.5 past both road edges, exactly where the side pieces begin.
                Splash(Flat(pose.Position, WaterLevel - 0.6f), new Vector3(width + 3, 1.5f, 17));
            }

            // Water is a fail zone with a splash added to the same object. The function uses this
            // pass's pose, so each piece gets the heading of its own step.
            void Splash(Vector3 center, Vector3 size) => Fail(s.Fails, center, pose.Rotation, size).AddComponent<WaterSplash>();
        }
    }

    private static void PlaceCameraZone(ItemSite s)
    {
        var item = s.Item;
        // Centred on the stretch and as deep as it is long, but at least 4, so an item without an
        // end still has a zone to drive through.
        Zone<ChangeCamera>("ChangeCamera", s.Group, s.Path.At((s.At + s.To) / 2), new Vector3(s.Width + TriggerMargin, TriggerHeight, Math.Max(4, s.To - s.At)), c =>
        {
            c.distance = item.Distance;
            c.height = item.Height;
            c.FieldOfView = item.Fov;
        });
    }

    private void PlaceTunnel(ItemSite s)
    {
        // Two metres shorter than the tunnel at either end. For a tunnel from 100 to 140 this
        // covers 102 to 138, and the chase zone follows at 144, so the two do not overlap and are
        // met in that order.
        Zone<ChangeCamera>("InnerCamera", s.Group, s.Path.At((s.At + s.To) / 2), new Vector3(s.Width, 6, Math.Max(4, s.To - s.At - 4)), c => c.isInnerCamera = true);
        // Leaving the tunnel hands back to the chase camera at its usual framing.
        Zone<ChangeCamera>("ChaseCamera", s.Group, s.Path.At(Math.Min(s.Path.Length, s.To + 4)), CrossingZone(s.Width), c =>
        {
            c.distance = 6.5f;
            c.height = 2.2f;
            c.FieldOfView = 50;
        });
        TunnelWalls(s.Course, s.Path, s.At, s.To, s.Width / 2);
    }

    /// <summary>
    /// Marks a point, not a stretch: the end is ignored, and going back to normal takes a second
    /// item with the flag off.
    /// </summary>
    private static void PlaceRampZone(ItemSite s)
    {
        var ramp = s.Item.Ramp;
        Zone<VehicleMovementForRamp>(ramp ? "RampSettings" : "NormalSettings", s.Group, s.Path.At(s.At), CrossingZone(s.Width), r => r.isRampSettings = ramp);
    }

    /// <summary>
    /// Shares one gate animator between the Gate field, the controller and the crossing zone. The
    /// zone stands 10 metres ahead of the gate, or at the path's start if the gate is nearer than
    /// that. With several gate items the field and the controller keep the last one placed.
    /// </summary>
    private void PlaceGate(ItemSite s)
    {
        Gate = GateAt(s.Course, s.Path.At(s.At), s.Width);
        _controller.GateAnim = Gate;
        Zone<GateCross>("GateCross", s.Group, s.Path.At(Math.Max(0, s.At - 10)), CrossingZone(s.Width), g => g.GateAnim = Gate);
    }

    private void PlaceVehicleChange(ItemSite s) =>
        Zone<CarController>("CarController", s.Group, s.Path.At(s.At), CrossingZone(s.Width), c => c.gpController = _controller);

    private static void PlaceRelay(ItemSite s)
    {
        var group = s.Group;
        var target = s.Item.Target;
        // The target is looked up when the vehicle crosses, not now, so it may be placed later
        // than the relay. If no object has that name, the crossing does nothing.
        TriggerZone("CollisionAndTriggerHandler", group, s.Path.At(s.At), s.Width).AddListener(() => group.Find(target)?.GameObject.SetActive(true));
    }

    private void PlaceTimePickup(ItemSite s) =>
        MakeTimePickup(s.Path.At(s.At).Side(s.Item.Offset, 1.3f), PickupGroup(s.Group, "TimePickups", TimePickupGroups), s.Item.Amount);

    private void PlaceFuelPickup(ItemSite s) =>
        MakeFuelPickup(s.Path.At(s.At).Side(s.Item.Offset, 1.0f), PickupGroup(s.Group, "FuelPickups", FuelPickupGroups), s.Item.Amount);

    /// <summary>
    /// Places a start trigger at the item's beginning and a stop trigger at its end. Both read
    /// _fuel at the moment of crossing, so it may be set after the course is built, and they do
    /// nothing while it is null.
    /// </summary>
    private void PlaceHeavyStretch(ItemSite s)
    {
        // The relays live with the fuel pick-ups, so they exist only in the fuel mode. Entering stops before it
        // starts: a respawn that drives through the start again must not burn at twice the rate.
        var fuelGroup = PickupGroup(s.Group, "FuelPickups", FuelPickupGroups);
        TriggerZone("StartHeavyComsumption", fuelGroup, s.Path.At(s.At), s.Width).AddListener(() =>
        {
            _fuel?.StopHeavyComsumption();
            _fuel?.StartHeavyComsumption();
        });
        TriggerZone("StopHeavyComsumption", fuelGroup, s.Path.At(s.To), s.Width).AddListener(() => _fuel?.StopHeavyComsumption());
    }

    /// <summary>
    /// Builds the last stretch: the final checkpoint controller at the start, the last checkpoint
    /// and arch at the end. The end point is made first because the controller's setup stores it.
    /// </summary>
    private static void PlaceCourseEnd(ItemSite s)
    {
        var endPoint = new GameObject("EndPointPosition", s.Group).Transform;
        endPoint.Position = s.Path.At(s.To).Position;
        Zone<FinalCheckPointController>("FinalCheckPointController", s.Group, s.Path.At(s.At), new Vector3(s.Width + CheckpointMargin, TriggerHeight, 4), f => f.EndPointPosition = endPoint);
        Zone<LastCheckPoint>("LastCheckPoint", s.Group, s.Path.At(s.To), CrossingZone(s.Width, CheckpointMargin));
        Arch(s.Course, s.Path.At(s.To), s.Width, WorldPalette.FinishBanner);
    }

    /// <summary>A crossing zone that calls back when the vehicle drives into it.</summary>
    private static UiEvent TriggerZone(string name, Transform parent, TrackPose pose, float width) =>
        Zone<CollisionAndTriggerHandler>(name, parent, pose, CrossingZone(width), r => r.isTriggerToBeCalled = true).triggerCallBack;

    /// <summary>
    /// Returns the level's group of that name, making it on first use. A new group starts inactive
    /// and is added to the list just once, so whoever holds the list can switch on a whole kind of
    /// pick-up for the modes that need it.
    /// </summary>
    private static Transform PickupGroup(Transform level, string name, List<GameObject> all)
    {
        if (level.Find(name) is { } found)
        {
            return found;
        }

        var group = new GameObject(name, level);
        group.SetActive(false);
        all.Add(group);
        return group.Transform;
    }

    private void MakeTimePickup(Vector3 position, Transform parent, float amount)
    {
        // Built on the first pick-up and shared by the later ones, so a course full of them holds
        // one mesh.
        _timeMesh ??= new MeshBuilder()
            .AddCylinder(0.85f, 0.16f, Matrix4x4.CreateRotationX(MathF.PI / 2), WorldPalette.TimerRing, 20)
            .AddCylinder(0.68f, 0.2f, Matrix4x4.CreateRotationX(MathF.PI / 2), WorldPalette.TimerFace, 18)
            .AddBox(new Vector3(0.1f, 0.5f, 0.26f), Matrix4x4.CreateTranslation(0, 0.22f, 0), WorldPalette.TimerHands)
            .AddBox(new Vector3(0.38f, 0.1f, 0.26f), Matrix4x4.CreateTranslation(0.17f, 0, 0), WorldPalette.TimerHands)
            .AddBox(new Vector3(0.3f, 0.22f, 0.2f), Matrix4x4.CreateTranslation(0, 0.98f, 0), WorldPalette.TimerRing)
            .Build("time-pickup");
        var pickup = Pickup<TimerController>("TimerController", parent, position, _timeMesh, WorldPalette.TimerGlow);
        // An amount of 0 in the level data means "not given" and leaves the controller's own
        // increment in place.
        if (amount > 0)
        {
            pickup.timeIncrement = amount;
        }
    }

    private void MakeFuelPickup(Vector3 position, Transform parent, float amount)
    {
        _fuelMesh ??= new MeshBuilder()
            .AddBox(new Vector3(0.85f, 1.05f, 0.42f), Matrix4x4.Identity, WorldPalette.FuelCanBody)
            .AddBox(new Vector3(0.6f, 0.78f, 0.46f), Matrix4x4.CreateTranslation(0, -0.04f, 0), WorldPalette.FuelCanPanel)
            .AddBox(new Vector3(0.46f, 0.12f, 0.14f), Matrix4x4.CreateTranslation(-0.1f, 0.62f, 0), WorldPalette.Trim)
            .AddCylinder(0.09f, 0.22f, Matrix4x4.CreateTranslation(0.3f, 0.62f, 0), WorldPalette.FuelCanCap, 8)
            .Build("fuel-pickup");
        var pickup = Pickup<FuelController>("FuelController", parent, position, _fuelMesh, WorldPalette.FuelGlow);
        // Takes the _fuel reference as it is now; the pick-up is also kept in _fuelPickups so the
        // builder can reach it afterwards.
        pickup.fuel = _fuel;
        if (amount > 0)
        {
            pickup.FuelIncrement = amount;
        }

        _fuelPickups.Add(pickup);
    }

    /// <summary>
    /// Makes the parts the pick-ups share: a spinning mesh inside a trigger sphere of radius 1.6,
    /// which is larger than the mesh and so forgiving to drive at. The behaviour is added last, and
    /// the caller fills in its values on return.
    /// </summary>
    private static T Pickup<T>(string name, Transform parent, Vector3 position, Mesh mesh, Color glow)
        where T : Behaviour, new()
    {
        var pickup = new GameObject(name, parent);
        pickup.Transform.Position = position;
        pickup.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material { Emission = glow };
        });
        pickup.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 1.6f;
            c.IsTrigger = true;
        });
        pickup.AddComponent<RotateLoop>(r =>
        {
            r.Speed = 120;
            r.RotateY = true;
        });
        return pickup.AddComponent<T>();
    }

    private void FinishLine(Transform group, Transform course, TrackPose pose, float width)
    {
        Arch(course, pose, width, WorldPalette.ArchBanner);
        // The hurdle stands inside the zone, so it drops before the vehicle can reach it.
        var hurdle = new GameObject("Hurdle", group);
        hurdle.Transform.Position = pose.Position;
        hurdle.Transform.Rotation = pose.Rotation;
        var bar = new MeshBuilder();
        const int stripes = 8;
        for (var i = 0; i < stripes; i++)
        {
            // Middle of stripe i. A road 8 wide gives stripes 1 wide with middles from -3.5 to
            // 3.5, which fill it edge to edge.
            var x = -(width / 2) + ((width / stripes) * (i + 0.5f));
            bar.AddBox(new Vector3(width / stripes, 0.35f, 0.25f), Matrix4x4.CreateTranslation(x, 1.0f, 0), i % 2 == 0 ? Kerb : Paint);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            bar.AddBox(new Vector3(0.3f, 1.2f, 0.3f), Matrix4x4.CreateTranslation(side * ((width / 2) - 0.2f), 0.6f, 0), WorldPalette.Trim);
        }

        hurdle.AddComponent<MeshRenderer>().Mesh = bar.Build("hurdle");
        // Not a trigger, so the hurdle is solid for as long as it stands. Its middle is at half
        // its height, which puts its foot on the road.
        hurdle.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(width, 1.4f, 0.3f);
            b.Center = new Vector3(0, 0.7f, 0);
        });
        // Sixteen deep around the line, so the vehicle enters it 8 metres before the hurdle. The
        // hurdle must exist by now, as the zone's check is given it here.
        Finish = Zone<GameCompleteCheck>("GameCompleteCheck", group, pose, new Vector3(width + CheckpointMargin, TriggerHeight, 16), f => f.Hurdle = hurdle);
    }

    /// <summary>
    /// Makes one coin and returns it unrecorded, leaving the caller to list it or not. The mesh is
    /// shared between coins, the material is not.
    /// </summary>
    private GameObject MakeCoin(Vector3 position, Transform parent, GemsController gems)
    {
        _coinMesh ??= CoinMesh();
        var coin = new GameObject("Coin", parent);
        coin.Transform.Position = position;
        coin.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = _coinMesh;
            r.Material = new Material { Emission = WorldPalette.CoinGlow };
        });
        coin.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 1.3f;
            c.IsTrigger = true;
        });
        coin.AddComponent<CollectCoin>().GemsController = gems;
        coin.AddComponent<RotateLoop>(r =>
        {
            r.Speed = 160;
            r.RotateY = true;
        });
        return coin;
    }

    /// <summary>A trigger the vehicle drives through: the road's width plus <paramref name="margin"/>, <see cref="TriggerHeight"/> high, <see cref="TriggerDepth"/> deep.</summary>
    private static Vector3 CrossingZone(float width, float margin = TriggerMargin) => new(width + margin, TriggerHeight, TriggerDepth);

    /// <summary>
    /// Makes a trigger box on the road with a behaviour of type T; setup, when given, fills in that
    /// behaviour as it is added.
    /// </summary>
    private static T Zone<T>(string name, Transform parent, TrackPose pose, Vector3 size, Action<T>? setup = null)
        where T : Behaviour, new()
    {
        var zone = new GameObject(name, parent);
        // Raises the box so that its bottom lies half a metre under the road whatever its height:
        // a box 6 high has its middle at 2.5 and spans -0.5 to 5.5.
        zone.Transform.Position = pose.Position + new Vector3(0, size.Y / 2 - 0.5f, 0);
        zone.Transform.Rotation = pose.Rotation;
        zone.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = true;
        });
        return setup is null ? zone.AddComponent<T>() : zone.AddComponent(setup);
    }

    /// <summary>
    /// Unlike Zone, this takes the centre as given and does not lift it. It returns the object so
    /// that callers can add to it, as the water does.
    /// </summary>
    private static GameObject Fail(Transform parent, Vector3 center, Quaternion rotation, Vector3 size)
    {
        var zone = new GameObject("CheckPointController", parent);
        zone.Transform.Position = center;
        zone.Transform.Rotation = rotation;
        zone.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = true;
        });
        zone.AddComponent<CheckPointController>();
        return zone;
    }

    private static void OutOfBounds(TrackPath path, Transform fails)
    {
        // Whatever falls off the land ends in this sheet far below it.
        var min = new Vector3(float.MaxValue);
        // The limits start the wrong way round so that the first sample replaces both; the path
        // needs at least one sample for the size below to make sense.
        var max = new Vector3(float.MinValue);
        foreach (var s in path.Samples)
        {
            min = Vector3.Min(min, s.Position);
            max = Vector3.Max(max, s.Position);
        }

        var pad = Ribbon + Slope + 200;
        var center = (min + max) / 2;
        // The height is fixed: 6 thick around -12, so the sheet spans -15 to -9 wherever the road
        // runs. Sideways it reaches the padding beyond the path's extent on all four sides.
        Fail(fails, new Vector3(center.X, -12, center.Z), Quaternion.Identity, new Vector3(max.X - min.X + (pad * 2), 6, max.Z - min.Z + (pad * 2)));
    }

    /// <summary>
    /// Builds two fixed posts and a striped bar that swings up and down by itself, and returns the
    /// bar's animator for the controller and the crossing zone.
    /// </summary>
    private static Animator GateAt(Transform course, TrackPose pose, float width)
    {
        var h = width / 2;
        var posts = new MeshBuilder();
        var rot = Matrix4x4.CreateFromQuaternion(pose.Rotation);
        // The rotation comes first and the move second, so each post turns about its own middle
        // before going to its place. The points already hold their final position, which is why
        // the gate object is not moved.
        posts.AddBox(new Vector3(0.6f, 1.6f, 0.6f), rot * Matrix4x4.CreateTranslation(pose.Side(-h - 0.6f, 0.8f)), WorldPalette.GatePost);
        posts.AddBox(new Vector3(0.4f, 1.2f, 0.4f), rot * Matrix4x4.CreateTranslation(pose.Side(h + 0.6f, 0.6f)), WorldPalette.GatePost);
        var gate = new GameObject("Gate", course);
        gate.AddComponent<MeshRenderer>().Mesh = posts.Build("gate");

        var pivot = new GameObject("GateAnim", course);
        // Sits at the left post, so that turning the bar lifts it from that end like a barrier.
        pivot.Transform.Position = pose.Side(-h - 0.6f, 1.45f);
        pivot.Transform.Rotation = pose.Rotation;
        var bar = new GameObject("Bar", pivot.Transform);
        var stripes = new MeshBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Stripes run to one side of the pivot only. For a road 10 wide their middles go from
            // 0.8 to 9.8, so the bar starts 0.3 from the pivot and is as long as the road is wide.
            stripes.AddBox(new Vector3(width / 10, 0.22f, 0.22f), Matrix4x4.CreateTranslation((width / 10 * (i + 0.5f)) + 0.3f, 0, 0), i % 2 == 0 ? Kerb : Paint);
        }

        bar.AddComponent<MeshRenderer>().Mesh = stripes.Build("gate-bar");
        // The bar rises in 1.2 seconds, stays up until 2.4, is down at 3.4 and rests until 4.
        // First and last poses match, so the loop has no jump. The "Bar" path must equal the
        // child's name above.
        var clip = new AnimationClip("Swing", 4f, loop: true).LocalEulerAngles(
            "Bar",
            Interpolation.Smooth,
            (0, Vector3.Zero),
            (1.2f, new Vector3(0, 0, 80)),
            (2.4f, new Vector3(0, 0, 80)),
            (3.4f, Vector3.Zero),
            (4f, Vector3.Zero));
        var controller = new AnimatorController("Gate");
        controller.AddState("Swing", clip);
        var animator = pivot.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private void PlatformAcross(Transform group, TrackPath path, float from, float to, float width)
    {
        var pathObject = new GameObject("PlatformPath", group);
        var route = pathObject.AddComponent<WaypointPath>();
        // The stops lie 5 metres inside the gap, half the deck's length. For a gap from 100 to 130
        // the deck covers 100 to 110 at one stop and 120 to 130 at the other, touching the road
        // each time. Lowering by 0.3, half its thickness, brings its top level with the road.
        route.Points.Add(path.At(from + 5).Position + new Vector3(0, -0.3f, 0));
        route.Points.Add(path.At(to - 5).Position + new Vector3(0, -0.3f, 0));

        var platform = new GameObject("MovingPlatform", group);
        platform.Transform.Position = route.Points[0];
        platform.Transform.Rotation = path.At(from).Rotation;
        platform.AddComponent<MeshRenderer>(r => r.Mesh = new MeshBuilder()
            .AddBox(new Vector3(width, 0.6f, 10), Matrix4x4.Identity, WorldPalette.PlatformDeck)
            .AddBox(new Vector3(width + 0.4f, 0.2f, 10.2f), Matrix4x4.CreateTranslation(0, -0.35f, 0), WorldPalette.PlatformBeam)
            .Build("platform"));
        // Kinematic, so physics does not push or drop the platform and the ferry script alone
        // moves it.
        platform.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        platform.AddComponent<BoxCollider>().Size = new Vector3(width, 0.6f, 10);
        platform.AddComponent<FerryPlatform>(f =>
        {
            f.Route = route;
            f.Speed = 4;
            f.Pause = 4;
        });

        var deck = new GameObject("MoveablePathController", platform.Transform);
        // A child of the platform, so it travels along. At 1.5 up and 2.4 high it starts 0.3 above
        // the platform's middle, right on the deck's surface.
        deck.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        deck.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(width - 1, 2.4f, 8);
            b.IsTrigger = true;
        });
        deck.AddComponent<MoveablePathController>();
    }

    /// <summary>
    /// Builds a smooth flight path over a stretch, a zone at its start that puts the vehicle on it,
    /// and a zone at its end that releases it.
    /// </summary>
    private static void BoostAcross(Transform group, TrackPath path, float from, float to, float width, float height)
    {
        var pathObject = new GameObject("BoostPath", group);
        var route = pathObject.AddComponent<WaypointPath>();
        route.Smooth = true;
        const int points = 9;
        for (var i = 0; i < points; i++)
        {
            var t = (float)i / (points - 1);
            var pose = path.At(from + ((to - from) * t));
            // The sine makes an arc that is lowest at both ends. With a height of 4 the points lie
            // 0.2 above the road at the ends, about 3.0 at a quarter of the way and 4.2 in the
            // middle.
            route.Points.Add(pose.Position + new Vector3(0, 0.2f + (MathF.Sin(t * MathF.PI) * height), 0));
        }

        Zone<BoostController>("BoostController", group, path.At(from), CrossingZone(width, 2), b =>
        {
            b.isKinematic = true;
            b.VehiclePath = route;
        });
        // Has no path and only turns the kinematic state off. It is wider, by 8 instead of 2, so
        // that a vehicle arriving off the middle is still caught.
        Zone<BoostController>("BoostLanding", group, path.At(to), new Vector3(width + 8, 10, 5), b => b.isKinematic = false);
    }
}
