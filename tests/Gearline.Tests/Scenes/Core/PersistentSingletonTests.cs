/*
 * Runs the same scenarios against two singleton types, so that a rule broken in just one of them
 * shows up as one failing case. Kind picks the type, and the small helpers at the end turn it into
 * the matching component, instance, search or name, which keeps the test bodies free of branches.
 * Each test opens its own EngineHarness; the first scene listed is built as the harness starts,
 * and later ones when LoadNow names them.
 */
using Gearline.Core;
using Gearline.Engine.Objects;
using Gearline.Engine.Scenes;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Core;

/// <summary>The keep-the-first singletons: the generic base and the concrete persistent one behave alike.</summary>
public sealed class PersistentSingletonTests
{
    /// <summary>
    /// Counted in the log, so it has to change together with the message the persistent singleton
    /// writes.
    /// </summary>
    private const string OneTimeLine = "This Will Get Called One Time Only, No Matter What Happens";

    [Theory]
    [InlineData(Kind.Generic)]
    [InlineData(Kind.Persistent)]
    public void With_none_loaded_the_instance_is_made_on_an_object_named_after_the_type_and_outlives_scene_changes(Kind kind)
    {
        using var h = new EngineHarness(("Empty", () => { }), ("Other", () => { }));

        // The Empty scene places nothing, so this read has to make the instance itself.
        var made = Instance(kind);
        h.Runtime.Scenes.LoadNow("Other");

        Assert.Same(made, Instance(kind));
        Assert.True(made.IsAlive());
        Assert.Equal(ShortName(kind), made.GameObject.Name);
        Assert.Equal(SceneSystem.KeepAliveSceneName, made.GameObject.Scene.Name);
    }

    [Theory]
    [InlineData(Kind.Generic, true)]
    [InlineData(Kind.Generic, false)]
    [InlineData(Kind.Persistent, true)]
    [InlineData(Kind.Persistent, false)]
    public void A_later_copy_destroys_its_whole_object_and_the_first_stays(Kind kind, bool inTheSameScene)
    {
        using var h = new EngineHarness(
            ("First", () =>
            {
                // The original is added before any copy, because the order of adding decides which
                // one survives.
                Add(kind, new GameObject("Original"));
                if (inTheSameScene)
                {
                    Copy(kind);
                }
            }),
            ("Second", () => Copy(kind)));
        var original = Instance(kind);
        if (!inTheSameScene)
        {
            h.Runtime.Scenes.LoadNow("Second");
        }

        // Gives the copy's destruction a frame to finish before anything is counted.
        h.RunFrames(1);

        Assert.Equal("Original", original.GameObject.Name);
        Assert.True(original.IsAlive());
        Assert.Same(original, Instance(kind));
        Assert.Single(All(kind));
        Assert.Null(GameObject.Find("Copy"));
        Assert.Null(GameObject.Find("CopyChild"));
        // Two persistent components were added but the line appears once, so the copy did not log
        // it. The generic base does not log it, hence 0.
        Assert.Equal(kind == Kind.Persistent ? 1 : 0, h.Logs.Count(OneTimeLine));
    }

    [Theory]
    [InlineData(Kind.Generic)]
    [InlineData(Kind.Persistent)]
    public void Asked_for_while_its_scene_is_built_before_it_woke_the_placed_one_is_kept(Kind kind)
    {
        // Filled in by the scene builder, which runs while the harness is being constructed.
        Behaviour? placed = null;
        Behaviour? seen = null;
        using var h = new EngineHarness(("Built", () =>
        {
            placed = Add(kind, new GameObject("Placed"));
            // Read straight after adding, still inside the builder. An Instance that relied on the
            // placed component having woken would make a second one here, and the Same and Single
            // checks below would fail.
            seen = Instance(kind);
        }), ("Other", () => { }));

        h.RunFrames(1);
        h.Runtime.Scenes.LoadNow("Other");
        h.RunFrames(1);

        Assert.Same(placed, seen);
        Assert.True(placed!.IsAlive());
        Assert.Same(placed, Instance(kind));
        Assert.Single(All(kind));
    }

    [Theory]
    [InlineData(Kind.Generic)]
    [InlineData(Kind.Persistent)]
    public void After_the_instance_is_destroyed_a_new_one_is_made(Kind kind)
    {
        using var h = new EngineHarness(("Placed", () => Add(kind, new GameObject("Placed"))));
        var placed = Instance(kind);

        Component.Destroy(placed.GameObject);
        // Without this frame the old object could still be there when the instance is read again.
        h.RunFrames(1);
        var next = Instance(kind);

        Assert.NotSame(placed, next);
        Assert.True(next.IsAlive());
        Assert.Equal(ShortName(kind), next.GameObject.Name);
    }

    public enum Kind
    {
        Generic,
        Persistent,
    }

    private static void Copy(Kind kind)
    {
        var copy = new GameObject("Copy");
        // The child proves that the whole object goes: removing the component alone would leave
        // both Copy and CopyChild to be found.
        _ = new GameObject("CopyChild", copy.Transform);
        Add(kind, copy);
    }

    private static Behaviour Add(Kind kind, GameObject obj) =>
        kind == Kind.Generic ? obj.AddComponent<Keeper>() : obj.AddComponent<PersistentSingleton>();

    private static Behaviour Instance(Kind kind) => kind == Kind.Generic ? Keeper.Instance : PersistentSingleton.Instance;

    private static List<Behaviour> All(Kind kind) => kind == Kind.Generic
        ? [.. Component.FindObjectsOfType<Keeper>()]
        : [.. Component.FindObjectsOfType<PersistentSingleton>()];

    private static string ShortName(Kind kind) => kind == Kind.Generic ? nameof(Keeper) : nameof(PersistentSingleton);

    /// <summary>
    /// The generic base needs a concrete type to be added to an object. It is left empty so that
    /// what the tests see comes from the base.
    /// </summary>
    private sealed class Keeper : GenericSingletonClass<Keeper>
    {
    }
}
