/*
 * Pins down when the engine calls a behaviour's lifecycle methods and how objects are found,
 * messaged, destroyed and carried between scenes. The Recorder behaviours write "label.method"
 * entries into the shared _journal, and the tests compare that journal with the expected order.
 * Building an EngineHarness builds and wakes its first scene; Start and Update then need
 * RunFrames. Several tests clear the journal after the set-up, so that what remains belongs to the
 * step under test.
 */
using Gearline.Engine.Objects;
using Gearline.Engine.Scenes;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Objects;

public sealed class LifecycleTests
{
    /// <summary>
    /// Shared by all the recorders of a test, so the order of entries is the order of calls across
    /// objects.
    /// </summary>
    private readonly List<string> _journal = [];

    /// <summary>
    /// Journal and label are set in the callback of AddComponent, which runs before Awake. That
    /// matters for objects made in a running scene, where Awake comes at once and would otherwise
    /// have no journal to write to.
    /// </summary>
    private Recorder Add(GameObject obj, string label) => obj.AddComponent<Recorder>(r => { r.Journal = _journal; r.Label = label; });

    [Fact]
    public void A_built_scene_wakes_everything_after_the_build_then_starts_before_the_first_update()
    {
        using var h = new EngineHarness(("S", () =>
        {
            var a = new GameObject("A");
            var ra = a.AddComponent<Recorder>();
            ra.Journal = _journal;
            // Set after AddComponent, yet Awake sees it: as a loaded scene would have it.
            ra.Label = "A";
            Add(new GameObject("B"), "B");
        }));

        // No frame has run yet: waking belongs to the scene's build. Awake and OnEnable come in
        // pairs, object by object.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], _journal);
        h.RunFrames(1);
        // Both Starts come before the first Update, so an Update can rely on what another object's
        // Start has set up.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start", "A.Update", "B.Update"], _journal);
    }

    [Fact]
    public void A_behaviour_switched_off_by_an_earlier_start_of_the_same_frame_starts_once_it_is_switched_back_on()
    {
        GameObject? group = null;
        using var h = new EngineHarness(("S", () =>
        {
            // Like a level controller hiding the other levels' groups from its Start.
            new GameObject("Controller").AddComponent<Hider>().Hide = () => group!.SetActive(false);
            // The variable is filled after the lambda above was made, which works because the
            // lambda reads it when Start runs. The controller is made first, so its Start comes
            // before the zone's.
            group = new GameObject("Group");
            Add(new GameObject("Zone", group.Transform), "Z");
        }));
        h.RunFrames(2);
        Assert.DoesNotContain("Z.Start", _journal);

        group!.SetActive(true);
        h.RunFrames(1);

        // The skipped Start must be remembered and then run one time, neither lost nor repeated.
        Assert.Equal(1, _journal.Count(e => e == "Z.Start"));
    }

    private sealed class Hider : Behaviour
    {
        public Action? Hide { get; set; }

        /// <summary>
        /// Runs in the first frame, by which time Hide has been assigned, although that happened
        /// after AddComponent.
        /// </summary>
        protected override void Start() => Hide?.Invoke();
    }

    [Fact]
    public void Deactivating_and_reactivating_a_hierarchy_disables_and_enables_without_a_second_awake_or_start()
    {
        GameObject? parent = null;
        using var h = new EngineHarness(("S", () =>
        {
            parent = new GameObject("Parent");
            Add(new GameObject("Child", parent.Transform), "C");
        }));
        h.RunFrames(1);
        _journal.Clear();

        parent!.SetActive(false);
        Assert.Null(GameObject.Find("Child"));
        h.RunFrames(1);
        parent.SetActive(true);
        h.RunFrames(1);

        // The frame run while the parent was inactive adds no Update. The one Update here belongs
        // to the frame after the return.
        Assert.Equal(["C.OnDisable", "C.OnEnable", "C.Update"], _journal);
    }

    [Fact]
    public void An_object_built_inactive_wakes_only_when_first_activated()
    {
        GameObject? hidden = null;
        using var h = new EngineHarness(("S", () =>
        {
            hidden = new GameObject("Hidden");
            Add(hidden, "H");
            // Switched off after the recorder was added but before the scene wakes, so neither
            // Awake nor OnDisable is written.
            hidden.SetActive(false);
        }));
        h.RunFrames(2);
        Assert.Empty(_journal);

        hidden!.SetActive(true);
        h.RunFrames(1);
        Assert.Equal(["H.Awake", "H.OnEnable", "H.Start", "H.Update"], _journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_takes_the_children()
    {
        GameObject? parent = null;
        using var h = new EngineHarness(("S", () =>
        {
            parent = new GameObject("Parent");
            Add(parent, "P");
            Add(new GameObject("Child", parent.Transform), "C");
        }));
        h.RunFrames(1);
        _journal.Clear();

        // Fetched before the parent is destroyed, so its end can be checked afterwards.
        var child = parent!.Transform.GetChild(0).GameObject;
        parent.Destroy();
        // Destroy only marks the object; it can still be used until the frame has run.
        Assert.True(parent.IsAlive());
        h.RunFrames(1);

        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Contains("P.OnDestroy", _journal);
        Assert.Contains("C.OnDestroy", _journal);
        // A destroyed behaviour is disabled first, so clean-up in OnDisable also happens on this
        // path.
        Assert.True(_journal.IndexOf("C.OnDisable") < _journal.IndexOf("C.OnDestroy"));
        Assert.Null(GameObject.Find("Parent"));
    }

    [Fact]
    public void A_behaviour_added_during_update_starts_on_the_next_frame_before_its_update()
    {
        using var h = new EngineHarness(("S", () =>
        {
            var spawner = Add(new GameObject("Spawner"), "S");
            var spawned = false;
            spawner.OnUpdate = _ =>
            {
                // Update runs in both frames, so the flag keeps a second object from being made.
                if (!spawned)
                {
                    spawned = true;
                    Add(new GameObject("Late"), "L");
                }
            };
        }));
        h.RunFrames(2);

        // The new object wakes at once, inside the spawner's first Update, but its Start waits for
        // the next frame. There it comes before any Update, the spawner's included.
        Assert.Equal(["S.Awake", "S.OnEnable", "S.Start", "S.Update", "L.Awake", "L.OnEnable", "L.Start", "S.Update", "L.Update"], _journal);
    }

    [Fact]
    public void A_failing_behaviour_is_logged_with_its_object_and_the_others_still_run()
    {
        using var h = new EngineHarness(("S", () =>
        {
            Add(new GameObject("Broken"), "X").OnUpdate = _ => throw new InvalidOperationException("boom");
            Add(new GameObject("Fine"), "F");
        }));
        h.RunFrames(2);

        // The broken object was made first and throws in both frames, so two updates here mean
        // that an exception ends neither the frame nor the later ones.
        Assert.Equal(2, _journal.Count(j => j == "F.Update"));
        Assert.Contains(h.Logs.Lines, l => l.Message.StartsWith("Broken (Recorder): Update failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Find_matches_the_exact_name_of_active_objects_and_by_type()
    {
        using var h = new EngineHarness(("S", () =>
        {
            new GameObject("Play Button");
            var off = new GameObject("Hidden");
            off.AddComponent<Recorder>();
            off.SetActive(false);
            new GameObject("Shown").AddComponent<Recorder>();
        }));

        Assert.NotNull(GameObject.Find("Play Button"));
        // Names must match in case and in full: this one differs in case, and the next is just the
        // beginning of the name.
        Assert.Null(GameObject.Find("play button"));
        Assert.Null(GameObject.Find("Play"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Equal("Shown", Component.FindObjectOfType<Recorder>()!.Name);
        Assert.Single(Component.FindObjectsOfType<Recorder>());
        // The deactivated object is left out of type searches unless includeInactive asks for it,
        // which raises the count from 1 to 2.
        Assert.Equal(2, Component.FindObjectsOfType<Recorder>(includeInactive: true).Count);
    }

    [Fact]
    public void SendMessage_calls_the_named_operation_with_or_without_an_argument()
    {
        GameObject? target = null;
        using var h = new EngineHarness(("S", () =>
        {
            target = new GameObject("Target");
            Add(target, "T");
        }));
        _journal.Clear();

        target!.SendMessage("Ping");
        target.SendMessage("PingWith", "x");
        // A name that no component answers to is logged and does not throw.
        target.SendMessage("Nothing");

        Assert.Equal(["T.Ping", "T.Ping x"], _journal);
        Assert.Contains(h.Logs.Messages, m => m.Contains("Nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void Kept_alive_objects_survive_a_scene_load_and_the_rest_is_destroyed()
    {
        using var h = new EngineHarness(
            ("First", () =>
            {
                var keep = new GameObject("Keep");
                Add(keep, "K");
                Component.DontDestroyOnLoad(keep);
                Add(new GameObject("Gone"), "G");
            }),
            ("Second", () => new GameObject("New")));
        h.RunFrames(1);

        // The change of scene is complete after the next frame, so the checks wait for one.
        SceneManager.LoadScene("Second");
        h.RunFrames(1);

        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("Keep"));
        Assert.NotNull(GameObject.Find("New"));
        Assert.Null(GameObject.Find("Gone"));
        // Staying findable would not be enough: the kept object must not be destroyed and built
        // again, which OnDestroy in the journal would betray.
        Assert.DoesNotContain("K.OnDestroy", _journal);
        Assert.Contains("G.OnDestroy", _journal);
    }

    [Fact]
    public void A_prefab_builds_a_fresh_tree_each_time_and_wakes_it_once_built()
    {
        // The builder runs again for each Instantiate, so the two dialogs share no objects.
        var prefab = new Prefab("Dialog", root =>
        {
            var r = Add(root, "D");
            new GameObject("Yes", root.Transform);
            r.Label = "D";
        });
        using var h = new EngineHarness(("S", () => { }));

        var first = Component.Instantiate(prefab);
        var second = Component.Instantiate(prefab);

        Assert.NotSame(first, second);
        Assert.Equal("Dialog", first.Name);
        Assert.NotNull(first.Transform.Find("Yes"));
        // No frame has been run, so there is no Start or Update. The two wake-ups follow each
        // other and do not mix, as the first dialog wakes before the second is built.
        Assert.Equal(["D.Awake", "D.OnEnable", "D.Awake", "D.OnEnable"], _journal);
    }

    [Fact]
    public void Unknown_scene_names_are_logged_and_the_scene_stays()
    {
        using var h = new EngineHarness(("S", () => new GameObject("Here")));

        SceneManager.LoadScene("Nowhere");
        h.RunFrames(1);

        // The failed load must leave the current scene active, even after the frame in which a
        // change would have happened.
        Assert.Equal("S", SceneManager.GetActiveScene().Name);
        Assert.Contains(h.Logs.Lines, l => l.Level == Logging.LogLevel.Error && l.Message.Contains("Nowhere", StringComparison.Ordinal));
    }
}
