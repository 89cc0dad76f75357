using System.Globalization;
using System.Numerics;
using Gearline.Engine.Audio;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Logging;
using Gearline.Engine.Objects;
using Gearline.Engine.Storage;
using Gearline.Engine.UI;
using Gearline.Scenes;

namespace Gearline.Testing;

/// <summary>
/// The game on the headless host with a fresh process state and a temporary data folder: step frames in fixed
/// time, click widgets by object name, press keys, hold axes, set the clock and the culture.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool _ownsFolder;
    private HeadlessHost _host;

    /// <summary>
    /// Starts the game at <paramref name="startScene"/> (the splash by default) in a new temporary data folder. Unless
    /// <paramref name="dailyRewardDue"/>, a fresh store holds a daily reward claimed just now, so the main menu opens
    /// without the reward dialogue over it. <paramref name="launch"/> is this harness's command line: it runs in each
    /// game the harness starts, before the game does (developer mode, the configuration server).
    /// </summary>
    public GameHarness(string? startScene = null, string? dataFolder = null, CultureInfo? culture = null, DateTime? now = null, bool dailyRewardDue = false, bool captureAudio = false, int seed = 1, Action? launch = null)
    {
        _launch = launch;
        _captureAudio = captureAudio;
        _seed = seed;
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("gearline-test-").FullName;
        Log.AddFlowSink(Logs);
        _dailyRewardDue = dailyRewardDue;
        _host = Boot(startScene, culture, now);
    }

    private readonly bool _dailyRewardDue;
    private readonly Action? _launch;
    private readonly bool _captureAudio;
    private readonly int _seed;

    /// <summary>
    /// Everything the game played since the (re)start when the harness was made with <c>captureAudio</c>: the
    /// game runs on the software mixer, rendered frame by frame in game time.
    /// </summary>
    public MemoryCapture Audio => _capture ?? throw new InvalidOperationException("this harness was started without captureAudio");

    private MemoryCapture? _capture;

    /// <summary>The data folder of this run.</summary>
    public string DataFolder { get; }

    /// <summary>Every log line of this run.</summary>
    public CaptureLogSink Logs { get; } = new();

    /// <summary>The headless host.</summary>
    public HeadlessHost Host => _host;

    /// <summary>The running game.</summary>
    public GameRuntime Runtime => _host.Runtime;

    /// <summary>The preferences store.</summary>
    public IPreferences Prefs => Runtime.Prefs;

    /// <summary>The name of the scene shown.</summary>
    public string Scene => Runtime.Scenes.Active.Name;

    /// <summary>Seconds per frame.</summary>
    public double FrameStep => _host.Options.FrameStep;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public GameHarness RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step();
        }

        return this;
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of unscaled time.</summary>
    public GameHarness RunFor(double seconds) => RunFrames((int)Math.Ceiling((seconds / FrameStep) - 1e-9));

    /// <summary>Runs until <paramref name="condition"/> holds; fails after <paramref name="limitSeconds"/>.</summary>
    public GameHarness RunUntil(Func<bool> condition, double limitSeconds = 10, string? what = null)
    {
        var frames = (int)Math.Ceiling(limitSeconds / FrameStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return this;
            }

            _host.Step();
        }

        if (!condition())
        {
            throw new TimeoutException($"Not reached within {limitSeconds} s: {what ?? "condition"} (scene {Scene}).");
        }

        return this;
    }

    /// <summary>Runs until the scene <paramref name="scene"/> is shown.</summary>
    public GameHarness RunUntilScene(string scene, double limitSeconds = 10) =>
        RunUntil(() => Scene == scene, limitSeconds, $"scene {scene}");

    /// <summary>The active object named <paramref name="name"/>, or null.</summary>
    public GameObject? Find(string name) => GameObject.Find(name);

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes, inactive ones included; throws when there is none.</summary>
    public T Get<T>() where T : class =>
        Component.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Scene}.");

    /// <summary>Clicks the middle of the active UI object <paramref name="name"/> as a player would, then runs two frames.</summary>
    public GameHarness Click(string name) =>
        Click(Find(name) ?? throw new InvalidOperationException($"No active object named '{name}' in {Scene}."));

    /// <summary>
    /// Clicks <paramref name="obj"/> where it is on screen now, as <see cref="Click(string)"/> does, for widgets that
    /// share a name (a button in each cell of a list); fails when it is inactive or not laid out yet.
    /// </summary>
    public GameHarness Click(GameObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.Transform is not RectTransform rect || rect.LayoutFrame < 0)
        {
            throw new InvalidOperationException($"'{obj.Name}' is not an active, laid-out UI object.");
        }

        _host.Input.Click(rect.ScreenRect.Center);
        return RunFrames(2);
    }

    /// <summary>Presses a key for one frame, then runs that frame.</summary>
    public GameHarness Press(Key key)
    {
        _host.Input.Tap(key);
        return RunFrames(1);
    }

    /// <summary>Presses a gamepad button for one frame, then runs that frame.</summary>
    public GameHarness Press(GamepadButton button)
    {
        _host.Input.Tap(button);
        return RunFrames(1);
    }

    /// <summary>Holds a key down, or lets it go, until told otherwise.</summary>
    public GameHarness HoldKey(Key key, bool down)
    {
        _host.Input.SetKey(key, down);
        return this;
    }

    /// <summary>Moves the pointer (window pixels).</summary>
    public GameHarness Point(Vector2 position)
    {
        _host.Input.MovePointer(position);
        return this;
    }

    /// <summary>Drags with the primary button from <paramref name="from"/> to <paramref name="to"/> (window pixels), one step a frame.</summary>
    public GameHarness Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        _host.Input.MovePointer(from);
        _host.Input.SetPointerButton(0, down: true);
        for (var i = 1; i <= steps; i++)
        {
            _host.Input.MovePointer(Vector2.Lerp(from, to, (float)i / steps));
            RunFrames(1);
        }

        _host.Input.SetPointerButton(0, down: false);
        return RunFrames(1);
    }

    /// <summary>Turns the wheel one notch a frame, <paramref name="notches"/> times (positive away from the player).</summary>
    public GameHarness ScrollWheel(int notches)
    {
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            _host.Input.Scroll(Math.Sign(notches));
            RunFrames(1);
        }

        return this;
    }

    /// <summary>Holds a named axis at a value for some seconds of unscaled time.</summary>
    public GameHarness Hold(string axis, float value, double seconds)
    {
        Runtime.Input.HoldAxis(axis, value, seconds);
        return this;
    }

    /// <summary>Sets the device clock.</summary>
    public GameHarness SetClock(DateTime now)
    {
        _host.Wall.Now = now;
        return this;
    }

    /// <summary>Sets the device culture.</summary>
    public GameHarness SetCulture(CultureInfo culture)
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        return this;
    }

    /// <summary>Quits and starts the game again on the same data folder (a new process).</summary>
    public GameHarness Restart(string? startScene = null)
    {
        _host.Dispose();
        _host = Boot(startScene, null, null);
        return this;
    }

    private HeadlessHost Boot(string? startScene, CultureInfo? culture, DateTime? now)
    {
        SoftwareMixer? mixer = null;
        if (_captureAudio)
        {
            mixer = new SoftwareMixer();
            _capture = new MemoryCapture(mixer.SampleRate);
            mixer.AddCapture(_capture);
        }

        var host = new HeadlessHost(new HeadlessOptions
        {
            Audio = mixer,
            Seed = _seed,
            Preferences = SqlitePreferences.Open(Path.Combine(DataFolder, "prefs.db")),
            DataPath = DataFolder,
            Culture = culture,
            WallClockStart = now ?? new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local),
        });
        if (!_dailyRewardDue && !host.Runtime.Prefs.HasKey("LastSavedTime"))
        {
            host.Runtime.Prefs.SetString("LastSavedTime", Gearline.Core.StoredDate.Format(host.Wall.Now));
        }

        _launch?.Invoke();
        GearlineGame.Start(host.Runtime);
        if (startScene is not null && startScene != GearlineGame.StartScene)
        {
            host.Runtime.Scenes.LoadNow(startScene);
        }

        return host;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _host.Dispose();
        Log.RemoveFlowSink(Logs);
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held by a process the test started; the temporary folder is the system's to clear.
            }
        }
    }
}
