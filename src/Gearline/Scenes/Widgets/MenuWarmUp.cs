using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Widgets;

/// <summary>
/// While the splash plays, compiles on a worker thread the code that building and drawing the main menu and then the
/// gameplay scene runs, so neither's first frame waits for the JIT (<see cref="CodeWarmUp"/>).
/// </summary>
public sealed class MenuWarmUp : Behaviour
{
    private static int _started;
    private static Task _compiling = Task.CompletedTask;

    // One piece of each kind and the item fields the levels use.
    private const string WarmUpLevel = """
        { "name": "", "vehicle": "Sedan", "width": 10,
          "pieces": [ { "kind": "straight", "length": 10 }, { "kind": "curve", "angle": 30, "radius": 60 }, { "kind": "ramp", "length": 10, "rise": 1 }, { "kind": "gap", "length": 5 } ],
          "items": [ { "kind": "coins", "at": 1, "to": 5, "count": 3, "offset": 0 }, { "kind": "water", "side": "both", "at": 1, "to": 2 },
                     { "kind": "camera", "distance": 8, "height": 3, "fov": 60, "at": 1 }, { "kind": "ramp-zone", "ramp": true, "at": 1 },
                     { "kind": "relay", "target": "x", "at": 1 }, { "kind": "time-pickup", "amount": 1, "at": 1 }, { "kind": "end", "at": -1 } ] }
        """;

    /// <summary>The compilation the first warm-up of the process started (complete when none has).</summary>
    public static Task Compiling => _compiling;

    /// <inheritdoc />
    protected override void Start()
    {
        // Once a process: what is compiled stays compiled.
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            _compiling = Task.Run(Compile);
        }
    }

    private static void Compile()
    {
        try
        {
            // All of the game and the engine but the web code: the menus and their UI, then driving.
            CodeWarmUp.Compile(typeof(MenuWarmUp).Assembly, OurOwn);
            CodeWarmUp.Compile(typeof(Selectable).Assembly, OurOwn);
            // Building the course and its first physics steps: most of a cold gameplay load was the physics library's JIT.
            CodeWarmUp.CompilePhysics();
            // The level reader's metadata is left out of the compilation above; reading a level compiles what it uses.
            _ = LevelData.Parse(WarmUpLevel);
            // The runtime counts calls for its optimising recompile only once compiling has been quiet for a moment:
            // the physics paths a change of level takes once each are run a few times a second for a second after.
            for (var i = 0; i < 10; i++)
            {
                Thread.Sleep(100);
                CodeWarmUp.ExercisePhysics(rounds: 8);
            }
        }
        catch (Exception ex)
        {
            // The game runs the same without it, only its first frames wait for the JIT.
            Log.Warning($"Compiling ahead stopped: {ex.GetType().Name}: {ex.Message}");
        }
    }

    // The web code runs on worker threads, where compiling it on first use holds up no frame; compiled here it would
    // add its code (and the process and HTTP classes it calls) to every run, also to those that fetch nothing.
    private static bool OurOwn(string? ns) => ns?.StartsWith("Gearline.", StringComparison.Ordinal) == true
        && !ns.StartsWith("Gearline.Engine.Web", StringComparison.Ordinal);
}
