using Gearline.Engine.Hosting;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Platform;

// A game a test class starts in its constructor is the test method's game, even while another test's game runs
// (what tests running side by side rely on).
public sealed class ConstructorFlowTests : IDisposable
{
    private readonly EngineHarness _mine = new(("Game", () => { }));

    public void Dispose() => _mine.Dispose();

    [Fact]
    public async Task The_constructor_s_game_stays_this_test_s_while_another_starts_on_another_thread()
    {
        using var started = new ManualResetEventSlim();
        using var done = new ManualResetEventSlim();
        var other = new Thread(() =>
        {
            using var h = new EngineHarness(("Game", () => { }));
            new GameObject("TheirCamera").AddComponent<Camera>();
            started.Set();
            done.Wait();
        });
        other.Start();
        started.Wait();
        try
        {
            new GameObject("MyCamera").AddComponent<Camera>();
            await Task.Yield();
            Assert.Same(_mine.Runtime, GameRuntime.Current);
            Assert.Equal(["MyCamera"], Camera.AllActive.Select(c => c.Name));
            Assert.Equal(["MyCamera"], await Task.Run(() => Camera.AllActive.Select(c => c.Name).ToList()));
        }
        finally
        {
            done.Set();
            other.Join();
        }
    }
}
