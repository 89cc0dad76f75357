using Gearline.Gameplay;
using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Gameplay;

/// <summary>What the course builder made of one level.</summary>
public sealed record BuiltLevel(int Index, LevelData Data, TrackPath Path, Transform Start, GameObject Group, GameObject FailZones);

/// <summary>
/// Turns the level files into the course: the road, ground, water and scenery of each level merged into a
/// few meshes (always shown, so the course reads as one), and per level a group of triggers and pick-ups.
/// </summary>
public sealed class CourseBuilder
{
    private const float Ribbon = 40;
    private const float Slope = 30;
    private const float WaterBed = -2.6f;
    private const float WaterLevel = -0.45f;

    private static readonly Color Asphalt = Color.FromHex("#3B3F46");
    private static readonly Color AsphaltEdge = Color.FromHex("#33363C");
    private static readonly Color Paint = Color.FromHex("#EDEDED");
    private static readonly Color Kerb = Color.FromHex("#D83A2E");
    private static readonly Color Concrete = Color.FromHex("#9A9890");
    private static readonly Color Rail = Color.FromHex("#C8CCD2");
    private static readonly Color Grass = Color.FromHex("#5F9E45");
    private static readonly Color GrassFar = Color.FromHex("#4E8A3A");
    private static readonly Color Bank = Color.FromHex("#8C7A5B");
    private static readonly Color Water = Color.FromHex("#2F7FB8C8");
    private static readonly Color Trunk = Color.FromHex("#6B4A2F");
    private static readonly Color Leaves = Color.FromHex("#2F7D3A");
    private static readonly Color LeavesLight = Color.FromHex("#4C9A3C");
    private static readonly Color Rock = Color.FromHex("#7D7F83");
    private static readonly Color Tunnel = Color.FromHex("#6E6A64");
    private static readonly Color Coin = Color.FromHex("#FFC21A");

    private readonly GamePlayController _controller;
    private readonly Transform _course;
    private readonly Transform _groups;
    private static readonly Color Gravel = Color.FromHex("#8E7A5C");
    private static readonly Color GravelDark = Color.FromHex("#6F5E45");

    private readonly List<FuelController> _fuelPickups = [];
    private Mesh? _coinMesh;
    private Mesh? _timeMesh;
    private Mesh? _fuelMesh;
    private FuelConsumption? _fuel;

    /// <summary>A builder placing static geometry under <paramref name="course"/> and level groups under <paramref name="groups"/>.</summary>
    public CourseBuilder(GamePlayController controller, Transform course, Transform groups)
    {
        _controller = controller;
        _course = course;
        _groups = groups;
    }

    /// <summary>The gate animator, once a level with a gate was built.</summary>
    public Animator? Gate { get; private set; }

    /// <summary>Per level that has any, the group of its time pick-ups (hidden until the time mode shows it).</summary>
    public List<GameObject> TimePickupGroups { get; } = [];

    /// <summary>Per level that has any, the group of its fuel pick-ups and heavy stretches (hidden until the fuel mode shows it).</summary>
    public List<GameObject> FuelPickupGroups { get; } = [];

    /// <summary>The finish line, once a level with one was built.</summary>
    public GameCompleteCheck? Finish { get; private set; }

    /// <summary>The fuel gauge the fuel pick-ups fill and the heavy stretches drain; set once the screen exists.</summary>
    public FuelConsumption? Fuel
    {
        get => _fuel;
        set
        {
            _fuel = value;
            foreach (var pickup in _fuelPickups)
            {
                pickup.fuel = value;
            }
        }
    }

    /// <summary>Builds every level, each starting where the one before ends.</summary>
    public List<BuiltLevel> Build(IReadOnlyList<LevelData> levels)
    {
        var built = new List<BuiltLevel>();
        var start = Vector3.Zero;
        var yaw = 0f;
        // Road behind the start, so the camera and the first vehicle have ground under them.
        Apron("Approach", new TrackPath([new PieceData { Kind = PieceKind.Straight, Length = 60 }], new Vector3(0, 0, 60), 0), levels.Count > 0 ? levels[0].Width : 10);
        for (var i = 0; i < levels.Count; i++)
        {
            var path = new TrackPath(levels[i].Pieces, start, yaw);
            built.Add(BuildLevel(i, levels[i], path, last: i == levels.Count - 1));
            start = path.End.Position;
            yaw = path.End.Yaw;
        }

        if (levels.Count > 0)
        {
            // And a run-out beyond the finish.
            Apron("RunOut", new TrackPath([new PieceData { Kind = PieceKind.Straight, Length = 120 }], start, yaw), levels[^1].Width);
        }

        return built;
    }

    private void Apron(string name, TrackPath path, float width)
    {
        var root = new GameObject(name, _course);
        var data = new LevelData { Width = width };
        var road = new MeshBuilder();
        var top = new MeshBuilder();
        var ground = new MeshBuilder();
        var scenery = new MeshBuilder();
        BuildRoad(path, data, [], road, top);
        BuildGround(path, width / 2, [], ground, new MeshBuilder());
        BuildScenery(name.Length, path, width / 2, [], scenery);
        Static(root, "Road", road, top);
        Static(root, "Ground", ground, ground);
        Static(root, "Scenery", scenery, null);
    }

    private BuiltLevel BuildLevel(int index, LevelData data, TrackPath path, bool last)
    {
        var root = new GameObject($"Course{index + 1}", _course);
        var water = WaterRanges(data, path);
        var halfWidth = data.Width / 2;

        var road = new MeshBuilder();
        var roadTop = new MeshBuilder();
        var ground = new MeshBuilder();
        var waterMesh = new MeshBuilder();
        var scenery = new MeshBuilder();
        BuildRoad(path, data, water, road, roadTop);
        RoughPatches(path, data, road);
        BuildGround(path, halfWidth, water, ground, waterMesh);
        BuildScenery(index, path, halfWidth, water, scenery);

        Static(root, "Road", road, roadTop);
        Static(root, "Ground", ground, ground);
        Static(root, "Scenery", scenery, null);
        if (waterMesh.VertexCount > 0)
        {
            var w = Static(root, "Water", waterMesh, null);
            w.GetComponent<MeshRenderer>()!.Material = new Material { Color = Color.White with { A = 0.82f } };
        }

        var group = new GameObject($"Level{index + 1}", _groups);
        var fails = new GameObject("FailZones", group.Transform);
        var start = new GameObject($"StartingPosition{index + 1}", _course).Transform;
        start.Position = path.At(0).Position + new Vector3(0, 0.1f, 0);
        start.Rotation = path.At(0).Rotation;

        var gems = new GameObject("GemsController", group.Transform).AddComponent<GemsController>();
        var coins = new List<GameObject?>();
        foreach (var item in data.Items)
        {
            PlaceItem(index, item, path, data, group.Transform, fails.Transform, coins, gems, root.Transform);
        }

        gems.Gems = [.. coins];
        OutOfBounds(path, fails.Transform);
        if (last)
        {
            _controller.GameOverController = fails;
        }

        return new BuiltLevel(index, data, path, start, group, fails);
    }

    private static GameObject Static(GameObject parent, string name, MeshBuilder visual, MeshBuilder? collision)
    {
        var obj = new GameObject(name, parent.Transform);
        obj.AddComponent<MeshRenderer>().Mesh = visual.Build(name);
        if (collision is not null && collision.VertexCount > 0)
        {
            obj.AddComponent<MeshCollider>().Mesh = ReferenceEquals(collision, visual) ? obj.GetComponent<MeshRenderer>()!.Mesh : collision.Build(name + "-collision");
        }

        return obj;
    }

    private static List<(float From, float To, bool Left, bool Right, bool Under)> WaterRanges(LevelData data, TrackPath path)
    {
        var ranges = new List<(float, float, bool, bool, bool)>();
        foreach (var item in data.Items)
        {
            if (item.Kind == ItemKind.Water)
            {
                var side = item.Side.ToLowerInvariant();
                ranges.Add((path.Resolve(item.At), path.Resolve(item.To), side is "left" or "both" or "all", side is "right" or "both" or "all", side == "all"));
            }
        }

        return ranges;
    }

    private static (bool Left, bool Right, bool Under) WaterAt(List<(float From, float To, bool Left, bool Right, bool Under)> ranges, float s)
    {
        bool l = false, r = false, u = false;
        foreach (var w in ranges)
        {
            if (s >= w.From && s <= w.To)
            {
                l |= w.Left;
                r |= w.Right;
                u |= w.Under;
            }
        }

        return (l, r, u);
    }

    private static void BuildRoad(TrackPath path, LevelData data, List<(float From, float To, bool Left, bool Right, bool Under)> water, MeshBuilder road, MeshBuilder top)
    {
        var h = data.Width / 2;
        var samples = path.Samples;
        var tunnels = data.Items.Where(i => i.Kind == ItemKind.Tunnel).Select(i => (path.Resolve(i.At), path.Resolve(i.To))).ToList();
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var a = samples[i];
            var b = samples[i + 1];
            // A segment belongs to the piece of its far end, so road resumes right at a gap's end.
            if (!b.Paved)
            {
                continue;
            }

            var mid = (a.Distance + b.Distance) / 2;
            var (wl, wr, wu) = WaterAt(water, mid);
            Quad(road, a.Side(-h), a.Side(h), b.Side(h), b.Side(-h), Asphalt);
            Quad(top, a.Side(-h), a.Side(h), b.Side(h), b.Side(-h), Asphalt);
            // Paint sits a hair above the asphalt.
            Quad(road, a.Side(-h + 0.25f, 0.015f), a.Side(-h + 0.45f, 0.015f), b.Side(-h + 0.45f, 0.015f), b.Side(-h + 0.25f, 0.015f), Paint);
            Quad(road, a.Side(h - 0.45f, 0.015f), a.Side(h - 0.25f, 0.015f), b.Side(h - 0.25f, 0.015f), b.Side(h - 0.45f, 0.015f), Paint);
            if (i % 3 == 0)
            {
                Quad(road, a.Side(-0.12f, 0.015f), a.Side(0.12f, 0.015f), b.Side(0.12f, 0.015f), b.Side(-0.12f, 0.015f), Paint);
            }

            var curving = MathF.Abs(b.Yaw - a.Yaw) > 0.002f;
            var elevated = MathF.Min(a.Position.Y, b.Position.Y) > 1.2f;
            var floorA = wu ? WaterBed : -0.2f;
            // Skirts: a slab edge on bridges, an embankment down to the ground elsewhere.
            var depthA = elevated ? a.Position.Y - 1.1f : floorA;
            var depthB = elevated ? b.Position.Y - 1.1f : floorA;
            Quad(road, a.Side(-h), b.Side(-h), new Vector3(b.Side(-h).X, depthB, b.Side(-h).Z), new Vector3(a.Side(-h).X, depthA, a.Side(-h).Z), elevated ? Concrete : AsphaltEdge);
            Quad(road, b.Side(h), a.Side(h), new Vector3(a.Side(h).X, depthA, a.Side(h).Z), new Vector3(b.Side(h).X, depthB, b.Side(h).Z), elevated ? Concrete : AsphaltEdge);
            if (elevated)
            {
                Quad(road, new Vector3(a.Side(h).X, depthA, a.Side(h).Z), new Vector3(a.Side(-h).X, depthA, a.Side(-h).Z), new Vector3(b.Side(-h).X, depthB, b.Side(-h).Z), new Vector3(b.Side(h).X, depthB, b.Side(h).Z), Concrete);
                if (i % 8 == 0)
                {
                    var foot = wu || wl || wr ? WaterBed : 0;
                    var height = a.Position.Y - 1.1f - foot;
                    road.AddBox(new Vector3(1.4f, height, 1.4f), Matrix4x4.CreateTranslation(a.Position.X, foot + (height / 2), a.Position.Z), Concrete);
                }
            }

            if (curving && !elevated)
            {
                var color = i % 2 == 0 ? Kerb : Paint;
                Quad(road, a.Side(-h - 0.6f, 0.06f), a.Side(-h, 0.06f), b.Side(-h, 0.06f), b.Side(-h - 0.6f, 0.06f), color);
                Quad(road, a.Side(h, 0.06f), a.Side(h + 0.6f, 0.06f), b.Side(h + 0.6f, 0.06f), b.Side(h, 0.06f), color);
            }

            if (elevated || wl || wr)
            {
                // Low rails mark the edge over water; they do not hold a careless driver.
                foreach (var side in (ReadOnlySpan<float>)[-1, 1])
                {
                    if ((side < 0 && !wl && !elevated) || (side > 0 && !wr && !elevated))
                    {
                        continue;
                    }

                    var p0 = a.Side(side * (h - 0.1f), 0.75f);
                    var p1 = b.Side(side * (h - 0.1f), 0.75f);
                    Quad(road, p0, p1, p1 + new Vector3(0, 0.22f, 0), p0 + new Vector3(0, 0.22f, 0), Rail);
                    Quad(road, p1, p0, p0 + new Vector3(0, 0.22f, 0), p1 + new Vector3(0, 0.22f, 0), Rail);
                    if (i % 2 == 0)
                    {
                        road.AddBox(new Vector3(0.12f, 0.9f, 0.12f), Matrix4x4.CreateTranslation(a.Side(side * (h - 0.1f), 0.45f)), Rail);
                    }
                }
            }

            foreach (var (from, to) in tunnels)
            {
                if (mid >= from && mid <= to)
                {
                    TunnelSlice(road, a, b, h);
                }
            }
        }
    }

    private static void TunnelSlice(MeshBuilder road, TrackPose a, TrackPose b, float h)
    {
        const float height = 6.5f;
        var w = h + 1.2f;
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            var a0 = a.Side(side * w);
            var b0 = b.Side(side * w);
            var up = new Vector3(0, height, 0);
            Quad(road, side < 0 ? b0 : a0, side < 0 ? a0 : b0, (side < 0 ? a0 : b0) + up, (side < 0 ? b0 : a0) + up, Tunnel);
            Quad(road, side < 0 ? a0 : b0, side < 0 ? b0 : a0, (side < 0 ? b0 : a0) + up, (side < 0 ? a0 : b0) + up, Tunnel);
        }

        var ra = a.Side(-w, height);
        var rb = a.Side(w, height);
        var rc = b.Side(w, height);
        var rd = b.Side(-w, height);
        Quad(road, rd, rc, rb, ra, Tunnel);
        Quad(road, ra, rb, rc, rd, Tunnel with { R = Tunnel.R * 0.8f, G = Tunnel.G * 0.8f, B = Tunnel.B * 0.8f });
    }

    private static void BuildGround(TrackPath path, float halfWidth, List<(float From, float To, bool Left, bool Right, bool Under)> water, MeshBuilder ground, MeshBuilder waterMesh)
    {
        var samples = path.Samples;
        var edge = halfWidth + 1.5f;
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var a = samples[i];
            var b = samples[i + 1];
            var (wl, wr, wu) = WaterAt(water, (a.Distance + b.Distance) / 2);
            // One ground height everywhere, so neighbouring bands leave no seam.
            const float land = -0.05f;
            Band(ground, a, b, -Ribbon - Slope, -Ribbon, -3f, land, GrassFar, Grass);
            Band(ground, a, b, Ribbon, Ribbon + Slope, land, -3f, Grass, GrassFar);
            Band(ground, a, b, -Ribbon, -edge, wl ? WaterBed : land, wl ? WaterBed : land, wl ? Bank : Grass, wl ? Bank : Grass);
            Band(ground, a, b, edge, Ribbon, wr ? WaterBed : land, wr ? WaterBed : land, wr ? Bank : Grass, wr ? Bank : Grass);
            Band(ground, a, b, -edge, edge, wu ? WaterBed : land, wu ? WaterBed : land, wu ? Bank : Grass, wu ? Bank : Grass);
            if (wl || wr || wu)
            {
                var from = wl ? -Ribbon : wu ? -edge : edge;
                var to = wr ? Ribbon : wu ? edge : -edge;
                if (wl && !wu && !wr)
                {
                    to = -edge;
                }

                Quad(waterMesh, Flat(a.Side(from), WaterLevel), Flat(a.Side(to), WaterLevel), Flat(b.Side(to), WaterLevel), Flat(b.Side(from), WaterLevel), Water);
            }
        }
    }

    private static void Band(MeshBuilder into, TrackPose a, TrackPose b, float from, float to, float yFrom, float yTo, Color cFrom, Color cTo)
    {
        var color = Color.Lerp(cFrom, cTo, 0.5f);
        Quad(into, Flat(a.Side(from), yFrom), Flat(a.Side(to), yTo), Flat(b.Side(to), yTo), Flat(b.Side(from), yFrom), color);
    }

    private static Vector3 Flat(Vector3 p, float y) => p with { Y = y };

    private static void BuildScenery(int index, TrackPath path, float halfWidth, List<(float From, float To, bool Left, bool Right, bool Under)> water, MeshBuilder into)
    {
        var random = new Random(1000 + index);
        for (var s = 6f; s < path.Length; s += 7 + (random.NextSingle() * 6))
        {
            var pose = path.At(s);
            var (wl, wr, _) = WaterAt(water, s);
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                if ((side < 0 && wl) || (side > 0 && wr) || random.NextSingle() < 0.3f)
                {
                    continue;
                }

                var offset = side * (halfWidth + 6 + (random.NextSingle() * (Ribbon - halfWidth - 8)));
                var at = Flat(pose.Side(offset), 0);
                if (random.NextSingle() < 0.15f)
                {
                    into.AddSphere(0.8f + random.NextSingle(), Matrix4x4.CreateScale(1.3f, 0.7f, 1f) * Matrix4x4.CreateTranslation(at), Rock, 5, 7);
                    continue;
                }

                var height = 3 + (random.NextSingle() * 3);
                into.AddCylinder(0.22f, height, Matrix4x4.CreateTranslation(at + new Vector3(0, height / 2, 0)), Trunk, 6);
                var crown = 1.4f + (random.NextSingle() * 1.2f);
                into.AddSphere(crown, Matrix4x4.CreateScale(1, 1.15f, 1) * Matrix4x4.CreateTranslation(at + new Vector3(0, height + (crown * 0.6f), 0)), random.NextSingle() < 0.5f ? Leaves : LeavesLight, 6, 8);
            }
        }
    }

    private void PlaceItem(int level, ItemData item, TrackPath path, LevelData data, Transform group, Transform fails, List<GameObject?> coins, GemsController gems, Transform course)
    {
        var at = path.Resolve(item.At);
        var to = item.To == 0 ? at : path.Resolve(item.To);
        var width = data.Width;
        switch (item.Kind)
        {
            case ItemKind.Coins:
                for (var i = 0; i < item.Count; i++)
                {
                    var s = item.Count == 1 ? at : at + ((to - at) * i / (item.Count - 1));
                    coins.Add(MakeCoin(path.At(s).Side(item.Offset, 1.1f), group, gems));
                }

                break;
            case ItemKind.BonusCoins:
                var bonus = new GameObject(item.Target.Length > 0 ? item.Target : "BonusCoins", group);
                for (var i = 0; i < item.Count; i++)
                {
                    var s = item.Count == 1 ? at : at + ((to - at) * i / (item.Count - 1));
                    MakeCoin(path.At(s).Side(item.Offset, 1.1f), bonus.Transform, gems);
                }

                bonus.SetActive(false);
                break;
            case ItemKind.End:
                Zone<NextCheckPoint>("NextCheckPoint", group, path.At(at), new Vector3(width + 6, 8, 3));
                Arch(course, path.At(at), width, Color.FromHex("#FFC21A"));
                break;
            case ItemKind.Water:
                for (var s = at; s < to; s += 16)
                {
                    var pose = path.At(Math.Min(s + 8, to));
                    var (left, right) = (item.Side is "left" or "both" or "all", item.Side is "right" or "both" or "all");
                    var band = Ribbon - (width / 2) - 1;
                    if (left)
                    {
                        Fail(fails, Flat(pose.Side(-((width / 2) + 1.5f + (band / 2))), WaterLevel - 0.6f), pose.Rotation, new Vector3(band, 1.5f, 17));
                    }

                    if (right)
                    {
                        Fail(fails, Flat(pose.Side((width / 2) + 1.5f + (band / 2)), WaterLevel - 0.6f), pose.Rotation, new Vector3(band, 1.5f, 17));
                    }

                    if (item.Side == "all")
                    {
                        Fail(fails, Flat(pose.Position, WaterLevel - 0.6f), pose.Rotation, new Vector3(width + 3, 1.5f, 17));
                    }
                }

                break;
            case ItemKind.Camera:
                Zone<ChangeCamera>("ChangeCamera", group, path.At((at + to) / 2), new Vector3(width + 4, 8, Math.Max(4, to - at)), c =>
                {
                    c.distance = item.Distance;
                    c.height = item.Height;
                    c.FieldOfView = item.Fov;
                });
                break;
            case ItemKind.Tunnel:
                Zone<ChangeCamera>("InnerCamera", group, path.At((at + to) / 2), new Vector3(width, 6, Math.Max(4, to - at - 4)), c => c.isInnerCamera = true);
                // Leaving the tunnel hands back to the chase camera at its usual framing.
                Zone<ChangeCamera>("ChaseCamera", group, path.At(Math.Min(path.Length, to + 4)), new Vector3(width + 4, 8, 3), c =>
                {
                    c.distance = 6.5f;
                    c.height = 2.2f;
                    c.FieldOfView = 50;
                });
                TunnelWalls(course, path, at, to, width / 2);
                break;
            case ItemKind.RampZone:
                Zone<VehicleMovementForRamp>(item.Ramp ? "RampSettings" : "NormalSettings", group, path.At(at), new Vector3(width + 4, 8, 3), r => r.isRampSettings = item.Ramp);
                break;
            case ItemKind.Gate:
                Gate = GateAt(course, path.At(at), width);
                _controller.GateAnim = Gate;
                Zone<GateCross>("GateCross", group, path.At(Math.Max(0, at - 10)), new Vector3(width + 4, 8, 3), g => g.GateAnim = Gate);
                break;
            case ItemKind.Platform:
                PlatformAcross(group, path, at, to, width);
                break;
            case ItemKind.VehicleChange:
                Zone<CarController>("CarController", group, path.At(at), new Vector3(width + 4, 8, 3), c => c.gpController = _controller);
                break;
            case ItemKind.Boost:
                BoostAcross(group, path, at, to, width, item.Height);
                break;
            case ItemKind.Relay:
                var relay = Zone<CollisionAndTriggerHandler>("CollisionAndTriggerHandler", group, path.At(at), new Vector3(width + 4, 8, 3), r => r.isTriggerToBeCalled = true);
                var target = item.Target;
                relay.triggerCallBack.AddListener(() => group.Find(target)?.GameObject.SetActive(true));
                break;
            case ItemKind.TimePickup:
                MakeTimePickup(path.At(at).Side(item.Offset, 1.3f), PickupGroup(group, "TimePickups", TimePickupGroups), item.Amount);
                break;
            case ItemKind.FuelPickup:
                MakeFuelPickup(path.At(at).Side(item.Offset, 1.0f), PickupGroup(group, "FuelPickups", FuelPickupGroups), item.Amount);
                break;
            case ItemKind.Heavy:
                // The relays live with the fuel pick-ups, so they exist only in the fuel mode. Entering stops before it
                // starts: a respawn that drives through the start again must not burn at twice the rate.
                var fuelGroup = PickupGroup(group, "FuelPickups", FuelPickupGroups);
                var enter = Zone<CollisionAndTriggerHandler>("StartHeavyComsumption", fuelGroup, path.At(at), new Vector3(width + 4, 8, 3), r => r.isTriggerToBeCalled = true);
                enter.triggerCallBack.AddListener(() =>
                {
                    _fuel?.StopHeavyComsumption();
                    _fuel?.StartHeavyComsumption();
                });
                var leave = Zone<CollisionAndTriggerHandler>("StopHeavyComsumption", fuelGroup, path.At(to), new Vector3(width + 4, 8, 3), r => r.isTriggerToBeCalled = true);
                leave.triggerCallBack.AddListener(() => _fuel?.StopHeavyComsumption());
                break;
            case ItemKind.Finish:
                FinishLine(group, course, path.At(at), width);
                break;
            case ItemKind.CourseEnd:
                var endPoint = new GameObject("EndPointPosition", group).Transform;
                endPoint.Position = path.At(to).Position;
                Zone<FinalCheckPointController>("FinalCheckPointController", group, path.At(at), new Vector3(width + 6, 8, 4), f => f.EndPointPosition = endPoint);
                Zone<LastCheckPoint>("LastCheckPoint", group, path.At(to), new Vector3(width + 6, 8, 3));
                Arch(course, path.At(to), width, Color.FromHex("#FFFFFF"));
                break;
        }

        _ = level;
    }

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
        _timeMesh ??= new MeshBuilder()
            .AddCylinder(0.85f, 0.16f, Matrix4x4.CreateRotationX(MathF.PI / 2), Color.FromHex("#1FB6FF"), 20)
            .AddCylinder(0.68f, 0.2f, Matrix4x4.CreateRotationX(MathF.PI / 2), Color.FromHex("#F4FBFF"), 18)
            .AddBox(new Vector3(0.1f, 0.5f, 0.26f), Matrix4x4.CreateTranslation(0, 0.22f, 0), Color.FromHex("#0E2A44"))
            .AddBox(new Vector3(0.38f, 0.1f, 0.26f), Matrix4x4.CreateTranslation(0.17f, 0, 0), Color.FromHex("#0E2A44"))
            .AddBox(new Vector3(0.3f, 0.22f, 0.2f), Matrix4x4.CreateTranslation(0, 0.98f, 0), Color.FromHex("#1FB6FF"))
            .Build("time-pickup");
        var pickup = Pickup<TimerController>("TimerController", parent, position, _timeMesh, new Color(0, 0.12f, 0.2f));
        if (amount > 0)
        {
            pickup.timeIncrement = amount;
        }
    }

    private void MakeFuelPickup(Vector3 position, Transform parent, float amount)
    {
        _fuelMesh ??= new MeshBuilder()
            .AddBox(new Vector3(0.85f, 1.05f, 0.42f), Matrix4x4.Identity, Color.FromHex("#E0362C"))
            .AddBox(new Vector3(0.6f, 0.78f, 0.46f), Matrix4x4.CreateTranslation(0, -0.04f, 0), Color.FromHex("#C22A22"))
            .AddBox(new Vector3(0.46f, 0.12f, 0.14f), Matrix4x4.CreateTranslation(-0.1f, 0.62f, 0), Color.FromHex("#2A2D33"))
            .AddCylinder(0.09f, 0.22f, Matrix4x4.CreateTranslation(0.3f, 0.62f, 0), Color.FromHex("#FFC21A"), 8)
            .Build("fuel-pickup");
        var pickup = Pickup<FuelController>("FuelController", parent, position, _fuelMesh, new Color(0.2f, 0.03f, 0));
        pickup.fuel = _fuel;
        if (amount > 0)
        {
            pickup.FuelIncrement = amount;
        }

        _fuelPickups.Add(pickup);
    }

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
        Arch(course, pose, width, Color.FromHex("#FFC21A"));
        // The hurdle stands inside the zone, so it drops before the vehicle can reach it.
        var hurdle = new GameObject("Hurdle", group);
        hurdle.Transform.Position = pose.Position;
        hurdle.Transform.Rotation = pose.Rotation;
        var bar = new MeshBuilder();
        const int stripes = 8;
        for (var i = 0; i < stripes; i++)
        {
            var x = -(width / 2) + ((width / stripes) * (i + 0.5f));
            bar.AddBox(new Vector3(width / stripes, 0.35f, 0.25f), Matrix4x4.CreateTranslation(x, 1.0f, 0), i % 2 == 0 ? Kerb : Paint);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            bar.AddBox(new Vector3(0.3f, 1.2f, 0.3f), Matrix4x4.CreateTranslation(side * ((width / 2) - 0.2f), 0.6f, 0), Color.FromHex("#2A2D33"));
        }

        hurdle.AddComponent<MeshRenderer>().Mesh = bar.Build("hurdle");
        hurdle.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(width, 1.4f, 0.3f);
            b.Center = new Vector3(0, 0.7f, 0);
        });
        Finish = Zone<GameCompleteCheck>("GameCompleteCheck", group, pose, new Vector3(width + 6, 8, 16), f => f.Hurdle = hurdle);
    }

    private static void RoughPatches(TrackPath path, LevelData data, MeshBuilder road)
    {
        var h = (data.Width / 2) - 0.6f;
        foreach (var item in data.Items)
        {
            if (item.Kind != ItemKind.Heavy)
            {
                continue;
            }

            var from = path.Resolve(item.At);
            var to = path.Resolve(item.To);
            var samples = path.Samples;
            for (var i = 0; i + 1 < samples.Count; i++)
            {
                var a = samples[i];
                var b = samples[i + 1];
                if (!a.Paved || !b.Paved || a.Distance < from || b.Distance > to)
                {
                    continue;
                }

                // Gravel over the asphalt, with darker ruts, so the heavy ground reads from the driver's seat.
                Quad(road, a.Side(-h, 0.02f), a.Side(h, 0.02f), b.Side(h, 0.02f), b.Side(-h, 0.02f), i % 2 == 0 ? Gravel : GravelDark);
                foreach (var rut in (ReadOnlySpan<float>)[-0.45f, 0.45f])
                {
                    var c = rut * h;
                    Quad(road, a.Side(c - 0.35f, 0.03f), a.Side(c + 0.35f, 0.03f), b.Side(c + 0.35f, 0.03f), b.Side(c - 0.35f, 0.03f), GravelDark);
                }
            }
        }
    }

    private GameObject MakeCoin(Vector3 position, Transform parent, GemsController gems)
    {
        _coinMesh ??= new MeshBuilder()
            .AddCylinder(0.55f, 0.14f, Matrix4x4.CreateRotationX(MathF.PI / 2), Coin, 18)
            .AddCylinder(0.38f, 0.16f, Matrix4x4.CreateRotationX(MathF.PI / 2), Color.FromHex("#FFE27A"), 14)
            .Build("coin");
        var coin = new GameObject("Coin", parent);
        coin.Transform.Position = position;
        coin.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = _coinMesh;
            r.Material = new Material { Emission = new Color(0.18f, 0.12f, 0) };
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

    private static T Zone<T>(string name, Transform parent, TrackPose pose, Vector3 size, Action<T>? setup = null)
        where T : Behaviour, new()
    {
        var zone = new GameObject(name, parent);
        zone.Transform.Position = pose.Position + new Vector3(0, size.Y / 2 - 0.5f, 0);
        zone.Transform.Rotation = pose.Rotation;
        zone.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = true;
        });
        return setup is null ? zone.AddComponent<T>() : zone.AddComponent(setup);
    }

    private static void Fail(Transform parent, Vector3 center, Quaternion rotation, Vector3 size)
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
    }

    private static void OutOfBounds(TrackPath path, Transform fails)
    {
        // Whatever falls off the land ends in this sheet far below it.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in path.Samples)
        {
            min = Vector3.Min(min, s.Position);
            max = Vector3.Max(max, s.Position);
        }

        var pad = Ribbon + Slope + 200;
        var center = (min + max) / 2;
        Fail(fails, new Vector3(center.X, -12, center.Z), Quaternion.Identity, new Vector3(max.X - min.X + (pad * 2), 6, max.Z - min.Z + (pad * 2)));
    }

    private static void Arch(Transform course, TrackPose pose, float width, Color banner)
    {
        var m = new MeshBuilder();
        var h = (width / 2) + 1;
        var rot = Matrix4x4.CreateFromQuaternion(pose.Rotation);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            m.AddBox(new Vector3(0.5f, 6, 0.5f), rot * Matrix4x4.CreateTranslation(pose.Side(side * h, 3)), Color.FromHex("#2A2D33"));
        }

        // A checkered banner.
        const int squares = 12;
        var w = (h * 2) / squares;
        for (var i = 0; i < squares; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                var color = (i + row) % 2 == 0 ? banner : Color.FromHex("#1A1A1A");
                var x = -h + (w * (i + 0.5f));
                m.AddBox(new Vector3(w, 0.5f, 0.2f), rot * Matrix4x4.CreateTranslation(pose.Side(x, 5.5f + (row * 0.5f))), color);
            }
        }

        var arch = new GameObject("Arch", course);
        arch.AddComponent<MeshRenderer>().Mesh = m.Build("arch");
    }

    private static void TunnelWalls(Transform course, TrackPath path, float from, float to, float halfWidth)
    {
        for (var s = from; s < to; s += 10)
        {
            var pose = path.At(Math.Min(to, s + 5));
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                var wall = new GameObject("TunnelWall", course);
                wall.Transform.Position = pose.Side(side * (halfWidth + 1.4f), 3);
                wall.Transform.Rotation = pose.Rotation;
                wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 6, 10.5f);
            }
        }
    }

    private static Animator GateAt(Transform course, TrackPose pose, float width)
    {
        var h = width / 2;
        var posts = new MeshBuilder();
        var rot = Matrix4x4.CreateFromQuaternion(pose.Rotation);
        posts.AddBox(new Vector3(0.6f, 1.6f, 0.6f), rot * Matrix4x4.CreateTranslation(pose.Side(-h - 0.6f, 0.8f)), Color.FromHex("#D8D8D8"));
        posts.AddBox(new Vector3(0.4f, 1.2f, 0.4f), rot * Matrix4x4.CreateTranslation(pose.Side(h + 0.6f, 0.6f)), Color.FromHex("#D8D8D8"));
        var gate = new GameObject("Gate", course);
        gate.AddComponent<MeshRenderer>().Mesh = posts.Build("gate");

        var pivot = new GameObject("GateAnim", course);
        pivot.Transform.Position = pose.Side(-h - 0.6f, 1.45f);
        pivot.Transform.Rotation = pose.Rotation;
        var bar = new GameObject("Bar", pivot.Transform);
        var stripes = new MeshBuilder();
        for (var i = 0; i < 10; i++)
        {
            stripes.AddBox(new Vector3(width / 10, 0.22f, 0.22f), Matrix4x4.CreateTranslation((width / 10 * (i + 0.5f)) + 0.3f, 0, 0), i % 2 == 0 ? Kerb : Paint);
        }

        bar.AddComponent<MeshRenderer>().Mesh = stripes.Build("gate-bar");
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
        route.Points.Add(path.At(from + 5).Position + new Vector3(0, -0.3f, 0));
        route.Points.Add(path.At(to - 5).Position + new Vector3(0, -0.3f, 0));

        var platform = new GameObject("MovingPlatform", group);
        platform.Transform.Position = route.Points[0];
        platform.Transform.Rotation = path.At(from).Rotation;
        platform.AddComponent<MeshRenderer>(r => r.Mesh = new MeshBuilder()
            .AddBox(new Vector3(width, 0.6f, 10), Matrix4x4.Identity, Color.FromHex("#8D6E4E"))
            .AddBox(new Vector3(width + 0.4f, 0.2f, 10.2f), Matrix4x4.CreateTranslation(0, -0.35f, 0), Color.FromHex("#5D4630"))
            .Build("platform"));
        platform.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        platform.AddComponent<BoxCollider>().Size = new Vector3(width, 0.6f, 10);
        platform.AddComponent<FerryPlatform>(f =>
        {
            f.Route = route;
            f.Speed = 4;
            f.Pause = 4;
        });

        var deck = new GameObject("MoveablePathController", platform.Transform);
        deck.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        deck.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(width - 1, 2.4f, 8);
            b.IsTrigger = true;
        });
        deck.AddComponent<MoveablePathController>();
    }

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
            route.Points.Add(pose.Position + new Vector3(0, 0.2f + (MathF.Sin(t * MathF.PI) * height), 0));
        }

        Zone<BoostController>("BoostController", group, path.At(from), new Vector3(width + 2, 8, 3), b =>
        {
            b.isKinematic = true;
            b.VehiclePath = route;
        });
        Zone<BoostController>("BoostLanding", group, path.At(to), new Vector3(width + 8, 10, 5), b => b.isKinematic = false);
    }

    private static void Quad(MeshBuilder into, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-10f)
        {
            n = Vector3.Cross(c - a, d - a);
        }

        into.AddQuad(Matrix4x4.Identity, a, b, c, d, n.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(n), color);
    }
}
