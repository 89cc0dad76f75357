using Gearline.Gameplay;
using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Gameplay;

/// <summary>What the course builder made of one level.</summary>
public sealed record BuiltLevel(int Index, LevelData Data, TrackPath Path, Transform Start, GameObject Group, GameObject FailZones);

/// <summary>
/// Turns the level files into the course: the road, ground, water and scenery of each level merged into a
/// few meshes (always shown, so the course reads as one), and per level a group of triggers and pick-ups.
/// </summary>
public sealed partial class CourseBuilder
{
    private const float Ribbon = 40;
    private const float Slope = 30;
    private const float WaterBed = -2.6f;
    private const float WaterLevel = -0.45f;

    // The standard trigger across the road: wider than the road so no line misses it, tall enough for a
    // jump, and a few metres deep so a fast vehicle cannot step over it in one physics step.
    private const float TriggerMargin = 4;
    private const float CheckpointMargin = 6;
    private const float TriggerHeight = 8;
    private const float TriggerDepth = 3;

    // How far beside the road a level may be driven before the vehicle is put back at the start.
    private const float CorridorMargin = 12;

    private static readonly Color Asphalt = WorldPalette.Asphalt;
    private static readonly Color AsphaltEdge = WorldPalette.AsphaltEdge;
    private static readonly Color Paint = WorldPalette.RoadPaint;
    private static readonly Color Kerb = WorldPalette.Kerb;
    private static readonly Color Concrete = WorldPalette.Concrete;
    private static readonly Color Rail = WorldPalette.Rail;
    private static readonly Color Grass = WorldPalette.Grass;
    private static readonly Color GrassFar = WorldPalette.GrassFar;
    private static readonly Color Bank = WorldPalette.Bank;
    private static readonly Color Trunk = WorldPalette.Trunk;
    private static readonly Color Leaves = WorldPalette.Leaves;
    private static readonly Color LeavesLight = WorldPalette.LeavesLight;
    private static readonly Color Rock = WorldPalette.Rock;
    private static readonly Color SignPost = WorldPalette.SignPost;
    private static readonly Color SignBoard = WorldPalette.SignBoard;
    private static readonly Color SignMark = WorldPalette.SignMark;

    // Degrees of turn per metre of radius from which a bend gets chevron boards.
    private const float SharpBend = 0.5f;

    private readonly GamePlayController _controller;
    private readonly Transform _course;
    private readonly Transform _groups;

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

    /// <summary>Per level, the road and ground colliders (the approach with the first level, the run-out with the last).</summary>
    public List<MeshCollider[]> LevelColliders { get; } = [];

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
        var approach = Apron("Approach", new TrackPath([new PieceData { Kind = PieceKind.Straight, Length = 60 }], new Vector3(0, 0, 60), 0), levels.Count > 0 ? levels[0].Width : 10);
        for (var i = 0; i < levels.Count; i++)
        {
            var path = new TrackPath(levels[i].Pieces, start, yaw);
            var level = BuildLevel(i, levels[i], path, last: i == levels.Count - 1);
            built.Add(level);
            LevelColliders.Add([.. Solid(_course.Find($"Course{i + 1}")!.GameObject), .. i == 0 ? approach : []]);
            start = path.End.Position;
            yaw = path.End.Yaw;
        }

        EdgeHills(built.Select(b => b.Path).ToList());
        if (levels.Count > 0)
        {
            // And a run-out beyond the finish.
            var runOut = Apron("RunOut", new TrackPath([new PieceData { Kind = PieceKind.Straight, Length = 120 }], start, yaw), levels[^1].Width);
            LevelColliders[^1] = [.. LevelColliders[^1], .. runOut];
        }

        return built;
    }

    private MeshCollider[] Apron(string name, TrackPath path, float width)
    {
        var root = new GameObject(name, _course);
        var data = new LevelData { Width = width };
        var road = new MeshBuilder();
        var top = new MeshBuilder();
        var ground = new MeshBuilder();
        var groundCollision = new MeshBuilder();
        var scenery = new MeshBuilder();
        BuildRoad(path, data, [], road, top);
        BuildGround(path, width / 2, [], ground, new MeshBuilder(), groundCollision);
        BuildScenery(name.Length, path, width / 2, [], scenery);
        Static(root, "Road", road, top);
        Static(root, "Ground", ground, groundCollision);
        Static(root, "Scenery", scenery, null);
        return Solid(root);
    }

    private static MeshCollider[] Solid(GameObject root) => [.. root.GetComponentsInChildren<MeshCollider>().Where(c => !c.IsTrigger)];

    private BuiltLevel BuildLevel(int index, LevelData data, TrackPath path, bool last)
    {
        var root = new GameObject($"Course{index + 1}", _course);
        var water = WaterRanges(data, path);
        var halfWidth = data.Width / 2;

        var road = new MeshBuilder();
        var roadTop = new MeshBuilder();
        var ground = new MeshBuilder();
        var groundCollision = new MeshBuilder();
        var waterMesh = new MeshBuilder();
        var scenery = new MeshBuilder();
        var rails = new List<(Vector3 From, Vector3 To)>();
        var lamps = new MeshBuilder();
        var sheen = new MeshBuilder();
        BuildRoad(path, data, water, road, roadTop, rails, lamps);
        RoughPatches(path, data, road);
        BuildGround(path, halfWidth, water, ground, waterMesh, groundCollision, sheen);
        BuildScenery(index, path, halfWidth, water, scenery);
        Chevrons(data, path, halfWidth, scenery);

        Static(root, "Road", road, roadTop);
        Static(root, "Ground", ground, groundCollision);
        Static(root, "Scenery", scenery, null);
        RailColliders(root, rails);
        if (waterMesh.VertexCount > 0)
        {
            // The tones and the shallows' clearness are in the vertex colours; the material only marks it see-through.
            var w = Static(root, "Water", waterMesh, null);
            w.GetComponent<MeshRenderer>()!.Material = new Material { Color = Color.White with { A = 0.99f }, Emission = WorldPalette.WaterGlow };
        }

        if (sheen.VertexCount > 0)
        {
            var s = Static(root, "WaterSheen", sheen, null);
            var look = new Material { Color = Color.White, Emission = WorldPalette.SheenGlow };
            s.GetComponent<MeshRenderer>()!.Material = look;
            s.AddComponent<WaterSheen>().Look = look;
        }

        if (lamps.VertexCount > 0)
        {
            Static(root, "TunnelLamps", lamps, null).GetComponent<MeshRenderer>()!.Material = new Material { Color = Color.White, Emission = WorldPalette.TunnelLampGlow, Unlit = true };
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
            PlaceItem(item, path, data, group.Transform, fails.Transform, coins, gems, root.Transform);
        }

        gems.Gems = [.. coins];
        OutOfBounds(path, fails.Transform);
        // With the fail zones, so the final checkpoint switching those off also lets the run-out be driven.
        fails.AddComponent<CourseCorridor>(c =>
        {
            c.gpController = _controller;
            c.Path = path;
            c.HalfWidth = halfWidth + CorridorMargin;
            c.RoadHalfWidth = halfWidth;
        });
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
            obj.AddComponent<MeshCollider>().Mesh = ReferenceEquals(collision, visual) ? obj.GetComponent<MeshRenderer>()!.Mesh : collision.BuildShape(name + "-collision");
        }

        return obj;
    }
}
