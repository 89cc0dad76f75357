namespace Gearline.Scenes.Widgets;

/// <summary>
/// While the splash plays, compiles on a worker thread the code that building and drawing the main menu and then the
/// gameplay scene runs, so neither's first frame waits for the JIT (<see cref="CodeWarmUp"/>).
/// </summary>
public sealed class MenuWarmUp : Behaviour
{
    // The code of the menus and their UI, then that of driving.
    private static readonly string[] Namespaces =
    [
        "Gearline.Scenes", "Gearline.Scenes.Widgets", "Gearline.Menus", "Gearline.Rewards", "Gearline.UI.",
        "Gearline.Core", "Gearline.Ads.", "Gearline.Gameplay", "Gearline.Gameplay.", "Gearline.Scenes.Gameplay", "Gearline.Engine.",
    ];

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
            CodeWarmUp.Compile(typeof(MenuWarmUp).Assembly, InScope);
            CodeWarmUp.Compile(typeof(Selectable).Assembly, InScope);
            // Building the course and its first physics steps: most of a cold gameplay load was the physics library's JIT.
            CodeWarmUp.CompilePhysics();
        }
        catch (Exception ex)
        {
            // The game runs the same without it, only its first frames wait for the JIT.
            Log.Warning($"Compiling ahead stopped: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static bool InScope(string? ns) =>
        ns is not null && Array.Exists(Namespaces, n => n.EndsWith('.') ? ns.StartsWith(n, StringComparison.Ordinal) : ns == n);
}
