using Gearline.Engine.Audio;
using Gearline.Engine.Input;
using Gearline.Engine.Logging;
using Gearline.Engine.Modal;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Gearline.Engine.Platform;
using Gearline.Engine.Rendering;
using Gearline.Engine.Resources;
using Gearline.Engine.Scenes;
using Gearline.Engine.Storage;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Engine.Vehicles;

namespace Gearline.Engine.Hosting;

/// <summary>
/// One running game: its clocks, objects, scenes, input, sound, UI and store, and the frame that drives them.
/// Its <see cref="Context"/> holds the state the static names reach (Time, Input, PlayerPrefs, Camera.AllActive …):
/// <see cref="Current"/> is the runtime of the calling flow (<see cref="RuntimeContext.Current"/>).
/// </summary>
public sealed class GameRuntime : IGameHost, IDisposable
{
    private const int MaxFixedStepsPerFrame = 10;
    private readonly FrameDrawList _draw = new();
    private bool _disposed;

    private GameRuntime(RuntimeServices services)
    {
        Services = services;
        Time = new TimeState(services.RealClock);
        Scheduler = new Scheduler(Time);
        Coroutines = new CoroutineRunner(Time);
        Objects = new ObjectRegistry();
        Scenes = new SceneSystem(Objects) { CollectAfterLoad = services.CollectAfterSceneLoad };
        Input = new InputSystem { Source = services.Input };
        Audio = new AudioSystem(services.Audio);
        Ui = new UiSystem();
        Sync = new MainLoopSynchronizationContext();
        Modal = new ModalHold(Time, ReleaseHeld);
        Seed = new RunSeed(services.Seed ?? Random.Shared.Next());
        Context.Set(this);
        Context.Set<IGameHost>(this);
        Context.Set(Time);
        Context.Set(Scheduler);
        Context.Set(Coroutines);
        Context.Set(Objects);
        Context.Set(Scenes);
        Context.Set<IObjectScenes>(Scenes);
        Context.Set<Func<IPhysicsBodies>>(() => PhysicsWorld.Of(Context));
        Context.Set(Input);
        Context.Set(Audio);
        Context.Set(Ui);
        Context.Set(Modal);
        Context.Set(FixedSteppers);
        Context.Set(services.Renderer);
        Context.Set(services.Preferences);
        Context.Set(services.Resources);
        if (services.Seed is null)
        {
            Log.Write($"Random seed {Seed.Value}");
        }
    }

    /// <summary>The calling flow's game (<see cref="RuntimeContext.Current"/>); throws when none runs.</summary>
    public static GameRuntime Current => RuntimeContext.Current.Find<GameRuntime>() ?? throw new InvalidOperationException("No game is running: start a host first.");

    /// <summary>Whether a game is running.</summary>
    public static bool HasCurrent => RuntimeContext.Current.Find<GameRuntime>() is not null;

    /// <summary>This game's state, current in the flow that started it.</summary>
    public RuntimeContext Context { get; } = new();

    public RuntimeServices Services { get; }

    /// <summary>Clocks and the time scale.</summary>
    public TimeState Time { get; }

    /// <summary>The seed of the run's random choices.</summary>
    public RunSeed Seed { get; }

    public Scheduler Scheduler { get; }

    public CoroutineRunner Coroutines { get; }

    /// <summary>Objects and the lifecycle.</summary>
    public ObjectRegistry Objects { get; }

    /// <summary>Scenes and scene changes.</summary>
    public SceneSystem Scenes { get; }

    /// <summary>Input of this frame.</summary>
    public InputSystem Input { get; }

    public AudioSystem Audio { get; }

    /// <summary>The event system and canvases.</summary>
    public UiSystem Ui { get; }

    /// <summary>The hold a modal overlay puts on time, sound and input.</summary>
    public ModalHold Modal { get; }

    /// <summary>Continuations posted to the main loop.</summary>
    public MainLoopSynchronizationContext Sync { get; }

    /// <summary>Systems stepped with physics.</summary>
    public List<IFixedStepper> FixedSteppers { get; } = [];

    public IWindow Window => Services.Window;

    string IGameHost.DataPath => Services.DataPath;

    string IGameHost.ResourcesPath => Resources.Root;

    public IRenderer Renderer => Services.Renderer;

    public IPreferences Prefs => Services.Preferences;

    public ResourceStore Resources => Services.Resources;

    /// <summary>Whether the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Exit code the host returns once the game quits.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Raised at the start of each frame, before input is polled (scripts drive input here).</summary>
    public event Action? FrameStarting;

    /// <summary>Raised after a frame was drawn, before destroyed objects are removed.</summary>
    public event Action? FrameDrawn;

    /// <summary>Starts a runtime with fresh state that becomes <see cref="Current"/> in the calling flow.</summary>
    public static GameRuntime Start(RuntimeServices services)
    {
        var runtime = new GameRuntime(services);
        runtime.Context.Enter();
        return runtime;
    }

    /// <summary>Asks the loop to end after this frame with <paramref name="exitCode"/>.</summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Runs one whole frame of <paramref name="unscaledSeconds"/>.</summary>
    public void RunFrame(double unscaledSeconds)
    {
        if (SynchronizationContext.Current != Sync)
        {
            SynchronizationContext.SetSynchronizationContext(Sync);
        }

        FrameStarting?.Invoke();
        Time.InFrame = true;
        Time.BeginFrame(unscaledSeconds);
        Input.Poll(Time.Unscaled.DeltaSeconds, Time.Unscaled.Seconds);

        var steps = 0;
        while (Time.FixedAccumulator >= TimeState.FixedStep && steps < MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            Objects.RunFixedUpdate();
            foreach (var stepper in FixedSteppers)
            {
                stepper.Step((float)TimeState.FixedStep);
            }

            Time.InFixedStep = false;
            Time.FixedAccumulator -= TimeState.FixedStep;
            Time.FixedTime += TimeState.FixedStep;
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            // Falling behind: drop the backlog rather than spiral.
            Time.FixedAccumulator = Math.Min(Time.FixedAccumulator, TimeState.FixedStep);
        }

        Context.Find<PhysicsWorld>()?.Interpolate((float)(Time.FixedAccumulator / TimeState.FixedStep));

        Sync.RunPending();
        Scenes.UpdateLoads();
        Scheduler.Run();
        Coroutines.Run();
        Objects.RunStarts();
        Ui.ProcessInput(Input);
        Objects.RunUpdate();
        Objects.RunLateUpdate();
        Audio.Update(Time.Unscaled.DeltaSeconds);

        Draw();
        FrameDrawn?.Invoke();

        Objects.FlushDestroyed();
        Scenes.ApplyPending();
        Modal.DropDead();
        Time.FrameCount++;
        Time.InFrame = false;
    }

    private void ReleaseHeld()
    {
        VehicleInput.Release();
        Input.ReleaseHeld();
        Ui.CancelPointer();
    }

    private void Draw()
    {
        _draw.Clear();
        _draw.Width = Window.Width;
        _draw.Height = Window.Height;
        RenderCollector.Collect(_draw, Context, Time.FrameCount);
        Ui.Layout(_draw.Width, _draw.Height, Time.FrameCount);
        Ui.Emit(_draw, Renderer);
        try
        {
            Renderer.Render(_draw);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"Drawing the frame failed: {ex}");
        }
    }

    /// <summary>Unloads the scenes and closes the store and the sound device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var scene in Scenes.LoadedScenes.ToArray())
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                Objects.DestroyNow(root);
            }
        }

        Context.Find<PhysicsWorld>()?.Dispose();
        Prefs.Dispose();
        Services.Audio.Dispose();
        Context.End();
    }
}
