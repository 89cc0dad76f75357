using Gearline.Engine.Hosting;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;
using Gearline.Engine.Rendering;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Platform;

// Each game keeps its own registries and settings: two at once on two threads, and one after another.
public sealed class RuntimeContextTests
{
    // State a game leaves behind, each with whether it reads as a fresh game's.
    public static TheoryData<string> Leftovers => [.. LeftoverCases.Keys];

    private static readonly Dictionary<string, (Action Leave, Func<bool> Fresh)> LeftoverCases = new()
    {
        ["camera"] = (() => new GameObject("Cam").AddComponent<Camera>(), () => Camera.AllActive.Count == 0 && Camera.Main is null),
        ["light"] = (() => new GameObject("Sun").AddComponent<Light>(), () => Light.AllActive.Count == 0),
        ["fog"] = (() => { RenderSettings.Fog = true; RenderSettings.FogDensity = 1; }, () => !RenderSettings.Fog && RenderSettings.FogDensity == 0.004f),
        ["sky"] = (() => RenderSettings.SkyTop = Color.White, () => RenderSettings.SkyTop != Color.White),
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_new_game_starts_with_fresh_state_whether_or_not_the_last_one_was_disposed(string leftover)
    {
        var (leave, fresh) = LeftoverCases[leftover];
        foreach (var disposeFirst in new[] { true, false })
        {
            var first = new EngineHarness(("Game", () => { }));
            leave();
            Assert.False(fresh());
            if (disposeFirst)
            {
                first.Dispose();
            }

            using (new EngineHarness(("Game", () => { })))
            {
                Assert.True(fresh(), $"{leftover} leaked into the next game (first disposed: {disposeFirst})");
            }

            first.Dispose();
        }
    }

    [Fact]
    public void Two_games_on_two_threads_do_not_see_each_others_registries_or_settings()
    {
        using var bothStarted = new Barrier(2);
        using var bothSet = new Barrier(2);
        var seen = new string[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var h = new EngineHarness(("Game", () => { }));
            bothStarted.SignalAndWait();
            var cameras = Enumerable.Range(0, i + 1).Select(n => new GameObject($"Cam{i}.{n}").AddComponent<Camera>()).ToList();
            RenderSettings.Fog = i == 1;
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
    public void A_flow_without_a_game_of_its_own_sees_the_latest_still_running_then_none()
    {
        static RuntimeContext FromUnflowedThread()
        {
            RuntimeContext? seen = null;
            Thread thread;
            using (ExecutionContext.SuppressFlow())
            {
                thread = new Thread(() => seen = RuntimeContext.Current);
                thread.Start();
            }

            thread.Join();
            return seen!;
        }

        var first = new EngineHarness(("Game", () => { }));
        var second = new EngineHarness(("Game", () => { }));
        Assert.Same(second.Runtime.Context, FromUnflowedThread());
        second.Dispose();
        Assert.Same(first.Runtime.Context, FromUnflowedThread());
        Assert.Same(first.Runtime, GameRuntime.Current);
        first.Dispose();
        Assert.Same(RuntimeContext.Idle, FromUnflowedThread());
        Assert.False(GameRuntime.HasCurrent);
    }

    [Fact]
    public void State_is_made_once_on_first_use_and_can_be_replaced()
    {
        var context = new RuntimeContext();
        Assert.Null(context.Find<List<int>>());
        var made = context.Get<List<int>>();
        Assert.Same(made, context.Get<List<int>>());
        context.Set(new List<int> { 1 });
        Assert.Equal([1], context.Get<List<int>>());
        Assert.Null(new RuntimeContext().Find<List<int>>());
    }
}
