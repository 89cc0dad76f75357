/*
 * Pins down how Singleton finds, creates and refuses its instance, and the exact log lines it
 * writes while doing so. A small Probe type stands in for a real singleton, and each test puts
 * none, one or two of them in its first scene. Once an instance has been destroyed, later reads
 * give null until a new EngineHarness is opened, which is how these tests model a new process.
 */
using Gearline.Core;
using Gearline.Engine.Logging;
using Gearline.Engine.Objects;
using Gearline.Engine.Scenes;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Core;

public sealed class SingletonTests
{
    /// <summary>
    /// Shared by the filter and the full comparison, so both look for the same message.
    /// </summary>
    private const string CreatedPrefix = "[Singleton] An instance of ";

    [Fact]
    public void With_none_in_the_scene_one_is_created_once_and_outlives_scene_changes()
    {
        using var h = new EngineHarness(("Empty", () => { }), ("Other", () => { }));

        var first = Probe.Instance;
        var again = Probe.Instance;
        h.Runtime.Scenes.LoadNow("Other");

        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.Same(first, Probe.Instance);
        Assert.True(first.IsAlive());
        // Probe is nested, so its full name ends in SingletonTests+Probe, and the object's name
        // carries that plus sign.
        Assert.Equal(typeof(Probe).FullName + " (Singleton)", first.GameObject.Name);
        Assert.Equal(SceneSystem.KeepAliveSceneName, first.GameObject.Scene.Name);
        // Two reads came before the scene change and one after, yet the creation is logged once.
        var created = Assert.Single(h.Logs.Messages, m => m.StartsWith(CreatedPrefix, StringComparison.Ordinal));
        Assert.StartsWith(CreatedPrefix + typeof(Probe) + " is needed in the scene, so '" + first.GameObject + "'", created, StringComparison.Ordinal);
    }

    [Fact]
    public void One_placed_in_the_scene_is_used_as_it_is()
    {
        using var h = new EngineHarness(("Placed", () => new GameObject("Placed").AddComponent<Probe>()));

        var found = Probe.Instance;
        // The second read is there for the log: the comparison below covers the whole list, so a
        // repeated line would fail it.
        _ = Probe.Instance;

        Assert.Equal("Placed", found!.GameObject.Name);
        Assert.Equal(["[Singleton] Using instance already created: Placed"], h.Logs.Messages);
    }

    [Fact]
    public void Two_in_the_scene_log_the_error_and_one_of_them_is_returned()
    {
        using var h = new EngineHarness(("Twice", () =>
        {
            new GameObject("A").AddComponent<Probe>();
            new GameObject("B").AddComponent<Probe>();
        }));

        var found = Probe.Instance;

        Assert.Contains(found!.GameObject.Name, new[] { "A", "B" });
        // Both stay in the scene. This singleton reports a duplicate but does not destroy it.
        Assert.Equal(2, Component.FindObjectsOfType<Probe>().Count);
        var error = Assert.Single(h.Logs.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.", error.Message);
    }

    /// <summary>
    /// A placed instance is not moved to the keep-alive scene, so leaving its scene ends it just as
    /// Destroy does.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_an_instance_is_destroyed_none_is_made_again_in_this_process(bool byLeavingTheScene)
    {
        using var h = new EngineHarness(("Placed", () => new GameObject("Placed").AddComponent<Probe>()), ("Other", () => { }));
        var placed = Probe.Instance!;
        if (byLeavingTheScene)
        {
            h.Runtime.Scenes.LoadNow("Other");
        }
        else
        {
            Component.Destroy(placed.GameObject);
            h.RunFrames(1);
        }

        // Drops the line logged when the placed one was found, leaving only what the reads below
        // write.
        h.Logs.Clear();

        Assert.Null(Probe.Instance);
        // Read twice to show that the warning comes with each read, which is why two equal lines
        // are expected.
        Assert.Null(Probe.Instance);
        Assert.Empty(Component.FindObjectsOfType<Probe>());
        var warning = $"[Singleton] Instance '{typeof(Probe).FullName}' already destroyed on application quit. Won't create again - returning null.";
        Assert.Equal([new LogLine(LogLevel.Warning, warning), new LogLine(LogLevel.Warning, warning)], h.Logs.Lines);
    }

    [Fact]
    public void A_new_process_may_create_the_instance_again()
    {
        // The block ends the first harness before the next one opens, so the refusal seen inside
        // it has to be gone afterwards.
        using (var h = new EngineHarness(("Placed", () => new GameObject("Placed").AddComponent<Probe>())))
        {
            Component.Destroy(Probe.Instance!.GameObject);
            h.RunFrames(1);
            Assert.Null(Probe.Instance);
        }

        using var fresh = new EngineHarness(("Empty", () => { }));
        Assert.NotNull(Probe.Instance);
    }

    /// <summary>
    /// Empty, so the behaviour under test is that of the base class.
    /// </summary>
    private sealed class Probe : Singleton<Probe>
    {
    }
}
