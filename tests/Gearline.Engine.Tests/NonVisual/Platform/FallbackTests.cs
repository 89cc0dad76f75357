/*
 * Checks which game a thread sees when it inherited none: the latest one still running, then the
 * one before it, and finally the idle context.
 */
using Gearline.Engine.Hosting;
using Gearline.Engine.Platform;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Platform;

// What a flow without a game of its own sees depends on every game of the process, so this runs with no other test.
[CollectionDefinition(nameof(FallbackTests), DisableParallelization = true)]
[Collection(nameof(FallbackTests))]
public sealed class FallbackTests
{
    [Fact]
    public void A_flow_without_a_game_of_its_own_sees_the_latest_still_running_then_none()
    {
        static RuntimeContext FromUnflowedThread()
        {
            RuntimeContext? seen = null;
            Thread thread;
            // A new thread normally inherits its creator's execution context, and the test's game
            // with it; suppressing the flow forces the lookup onto its fallback.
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
        // The test's own flow, which started both games, must also return to the first once the
        // second ends.
        Assert.Same(first.Runtime, GameRuntime.Current);
        first.Dispose();
        Assert.Same(RuntimeContext.Idle, FromUnflowedThread());
        Assert.False(GameRuntime.HasCurrent);
    }
}
