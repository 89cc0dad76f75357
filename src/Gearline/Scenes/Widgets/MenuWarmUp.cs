namespace Gearline.Scenes.Widgets;

/// <summary>
/// While the splash plays, compiles on a worker thread the code that building and drawing the main menu and then the
/// gameplay scene runs, so neither's first frame waits for the JIT (<see cref="CodeWarmUp"/>).
/// </summary>
public sealed class MenuWarmUp : Behaviour
{
    private static int _started;
    private static Task _compiling = Task.CompletedTask;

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
        }
        catch (Exception ex)
        {
            // The game runs the same without it, only its first frames wait for the JIT.
            Log.Warning($"Compiling ahead stopped: {ex.GetType().Name}: {ex.Message}");
        }
    }

    // The web code runs on worker threads, where its compiling holds up no frame, and compiling it here would load the
    // HTTP stack's assemblies and types (about a megabyte) in every run, also in those that fetch nothing.
    private static bool OurOwn(string? ns) => ns?.StartsWith("Gearline.", StringComparison.Ordinal) == true
        && !ns.StartsWith("Gearline.Engine.Web", StringComparison.Ordinal);
}
