/*
 * Checks that state which reads as static, such as active cameras, render settings or gravity,
 * belongs to the running game. One test leaves something behind in a first game and looks for it
 * in a second, with the first either disposed or still running. Another runs two games on two
 * threads, with barriers forcing their writes and reads to overlap. The last tests the underlying
 * store, RuntimeContext, on its own.
 */
using System.Numerics;
using Gearline.Engine.Audio;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;
using Gearline.Engine.Vehicles;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Platform;

// Each game keeps its own registries and settings: two at once on two threads, and one after another.
public sealed class RuntimeContextTests
{
    // State a game leaves behind, each with whether it reads as a fresh game's.
    public static TheoryData<string> Leftovers => [.. LeftoverCases.Keys];

    /// <summary>
    /// Leave changes something in the current game; Fresh must then be false there and true in the
    /// next game. Where a case sets two values, Fresh requires both to be back. A new piece of
    /// per-game state is covered by adding an entry, since Leftovers takes its names from the keys.
    /// </summary>
    private static readonly Dictionary<string, (Action Leave, Func<bool> Fresh)> LeftoverCases = new()
    {
        ["camera"] = (() => new GameObject("Cam").AddComponent<Camera>(), () => Camera.AllActive.Count == 0 && Camera.Main is null),
        ["light"] = (() => new GameObject("Sun").AddComponent<Light>(), () => Light.AllActive.Count == 0),
        ["fog"] = (() => { RenderSettings.Fog = true; RenderSettings.FogDensity = 1; }, () => !RenderSettings.Fog && RenderSettings.FogDensity == 0.004f),
        ["sky"] = (() => RenderSettings.SkyTop = Color.White, () => RenderSettings.SkyTop != Color.White),
        ["canvas"] = (() => RectTransform.Create("UI").GameObject.AddComponent<Canvas>(), () => Canvas.AllActive.Count == 0),
        ["click observer"] = (() => Button.AnyClicked += _ => throw new InvalidOperationException("the last game's observer"), PressedQuietly),
        ["volume"] = (() => { AudioListener.Volume = 0.2f; AudioListener.Pause = true; }, () => AudioListener.Volume == 1 && !AudioListener.Pause),
        ["wall clock"] = (() => WallClock.Source = new FixedWallClock(), () => WallClock.Source is not FixedWallClock),
        ["gravity"] = (() => Engine.Physics.Physics.Gravity = Vector3.Zero, () => Engine.Physics.Physics.Gravity == Engine.Physics.Physics.DefaultGravity),
        ["steering"] = (() => { VehicleSettings.UseSteeringWheel = true; VehicleInput.GasHeld = true; }, () => VehicleSettings.SteeringMode == 0 && !VehicleInput.GasHeld),
        ["key binding"] = (() => KeyBindings.Set("Nitro", Key.N), () => KeyBindings.Get("Nitro", Key.None) == Key.None),
        ["quality"] = (() => QualitySettings.SetQualityLevel(0), () => QualitySettings.GetQualityLevel() == 2),
        ["font"] = (() => FontAsset.Default = new FontAsset("Fonts/Other"), () => FontAsset.Default is null),
    };

    /// <summary>
    /// An observer can't be seen from outside, so this presses a button and reads the log. The
    /// press has to survive the throwing observer, and the search relies on the engine's log line
    /// containing "click observer", words the exception's own message lacks.
    /// </summary>
    private static bool PressedQuietly()
    {
        var logs = new Logging.CaptureLogSink();
        Logging.Log.AddFlowSink(logs);
        RectTransform.Create("B").GameObject.AddComponent<Button>().Press();
        Logging.Log.RemoveFlowSink(logs);
        return !logs.Messages.Any(m => m.Contains("click observer", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_new_game_starts_with_fresh_state_whether_or_not_the_last_one_was_disposed(string leftover)
    {
        var (leave, fresh) = LeftoverCases[leftover];
        foreach (var disposeFirst in new[] { true, false })
        {
            var first = new EngineHarness(("Game", () => { }));
            leave();
            // Proves that Leave had an effect and Fresh can notice it; otherwise the check in the
            // next game would pass without testing anything.
            Assert.False(fresh());
            if (disposeFirst)
            {
                first.Dispose();
            }

            using (new EngineHarness(("Game", () => { })))
            {
                Assert.True(fresh(), $"{leftover} leaked into the next game (first disposed: {disposeFirst})");
            }

            // Ends the first game in the pass that left it running. In the other pass this is a
            // second Dispose, which must do no harm.
            first.Dispose();
        }
    }

    [Fact]
    public void Two_games_on_two_threads_do_not_see_each_others_registries_or_settings()
    {
        // Used twice: it lines both threads up once their games run, and at the end it keeps
        // either game from ending while the other still reads.
        using var bothStarted = new Barrier(2);
        using var bothSet = new Barrier(2);
        var seen = new string[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var h = new EngineHarness(("Game", () => { }));
            bothStarted.SignalAndWait();
            // Thread 0 makes one camera and no fog, thread 1 two cameras and fog, so a shared
            // registry or setting would show in at least one result.
            var cameras = Enumerable.Range(0, i + 1).Select(n => new GameObject($"Cam{i}.{n}").AddComponent<Camera>()).ToList();
            RenderSettings.Fog = i == 1;
            // Both threads have written before either reads.
            bothSet.SignalAndWait();
            h.RunFrames(3);
            seen[i] = $"{ReferenceEquals(GameRuntime.Current, h.Runtime)} {string.Join(",", Camera.AllActive.Select(c => c.Name))} fog={RenderSettings.Fog}";
            bothStarted.SignalAndWait();
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal(["True Cam0.0 fog=False", "True Cam1.0,Cam1.1 fog=True"], seen);
    }

    [Fact]
    public void State_is_made_once_on_first_use_and_can_be_replaced()
    {
        var context = new RuntimeContext();
        Assert.Null(context.Find<List<int>>());
        // Find only looks and creates nothing, while Get makes the instance on first use and
        // returns the same one afterwards.
        var made = context.Get<List<int>>();
        Assert.Same(made, context.Get<List<int>>());
        context.Set(new List<int> { 1 });
        Assert.Equal([1], context.Get<List<int>>());
        Assert.Null(new RuntimeContext().Find<List<int>>());
    }

    /// <summary>
    /// Only its type matters: the wall clock case asks whether the source is still one of these.
    /// </summary>
    private sealed class FixedWallClock : IWallClock
    {
        public DateTime Now => new(2030, 1, 1, 0, 0, 0, DateTimeKind.Local);
    }
}
