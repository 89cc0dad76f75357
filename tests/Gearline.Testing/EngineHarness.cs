using Gearline.Engine.Hosting;
using Gearline.Engine.Logging;
using Gearline.Engine.Scenes;

namespace Gearline.Testing;

/// <summary>The bare engine on the headless host with scenes of a test's own, for engine tests.</summary>
public sealed class EngineHarness : IDisposable
{
    /// <summary>Starts a fresh runtime; <paramref name="scenes"/> are registered and the first is loaded.</summary>
    public EngineHarness(params (string Name, Action Build)[] scenes)
        : this(new HeadlessOptions(), scenes)
    {
    }

    /// <summary>Starts a fresh runtime with <paramref name="options"/> (a resource folder of the test's own, say).</summary>
    public EngineHarness(HeadlessOptions options, params (string Name, Action Build)[] scenes)
    {
        Log.AddFlowSink(Logs);
        Host = new HeadlessHost(options);
        foreach (var (name, build) in scenes)
        {
            Runtime.Scenes.Registry.Register(name, build);
        }

        if (scenes.Length > 0)
        {
            Runtime.Scenes.LoadNow(scenes[0].Name);
        }
    }

    /// <summary>The host.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The runtime.</summary>
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>Log lines of this run.</summary>
    public CaptureLogSink Logs { get; } = new();

    /// <summary>Registers another scene.</summary>
    public void Register(SceneDefinition definition) => Runtime.Scenes.Registry.Register(definition);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public EngineHarness RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
        }

        return this;
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of unscaled time.</summary>
    public EngineHarness RunFor(double seconds) => RunFrames((int)Math.Ceiling((seconds / Host.Options.FrameStep) - 1e-9));

    /// <inheritdoc />
    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveFlowSink(Logs);
    }
}
