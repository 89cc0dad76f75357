using Gearline.Engine.Logging;
using Gearline.Engine.Objects;

namespace Gearline.Engine.Scenes;

/// <summary>The loaded scenes of a running game: the active one and the keep-alive one, and scene changes.</summary>
public sealed class SceneSystem : IObjectScenes
{
    /// <summary>Name of the scene that holds objects kept alive across loads.</summary>
    public const string KeepAliveSceneName = "DontDestroyOnLoad";

    private readonly ObjectRegistry _objects;
    /// <summary>
    /// Background loads not yet applied, in request order, so the earliest ready one is promoted
    /// first.
    /// </summary>
    private readonly List<AsyncOperation> _loads = [];
    private string? _pendingLoad;
    private AsyncOperation? _pendingAsync;
    /// <summary>
    /// Non-null only while LoadNow runs a scene's build action.
    /// </summary>
    private Scene? _building;

    internal SceneSystem(ObjectRegistry objects)
    {
        _objects = objects;
        // A placeholder keeps Active non-null, so the first LoadNow has a scene to empty like any
        // other.
        Active = new Scene("(empty)");
    }

    /// <summary>The scenes of the build.</summary>
    public SceneRegistry Registry { get; } = new();

    /// <summary>The scene the player sees.</summary>
    public Scene Active { get; private set; }

    /// <summary>Objects kept alive across loads.</summary>
    public Scene KeepAlive { get; } = new(KeepAliveSceneName);

    /// <summary>Raised after a scene was built and made active.</summary>
    public event Action<Scene>? Loaded;

    internal Scene SceneForNewObjects => _building ?? Active;

    Scene IObjectScenes.SceneForNewObjects => SceneForNewObjects;

    internal bool CollectAfterLoad { get; init; }

    /// <summary>Whether a scene change waits for the end of the frame.</summary>
    public bool ChangePending => _pendingLoad is not null || _pendingAsync is not null;

    /// <summary>Replaces the active scene with <paramref name="name"/> at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!Check(name))
        {
            return;
        }

        // A second request before ApplyPending overwrites the first, so the last name wins.
        _pendingLoad = name;
    }

    /// <summary>Starts loading <paramref name="name"/> in the background; it replaces the active scene when prepared.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation(name);
        if (!Check(name))
        {
            // The operation never enters _loads, so UpdateLoads and ApplyPending don't advance or
            // complete it.
            return op;
        }

        // Prepare and its iterator run here on the caller's thread; only the yielded actions go to
        // the background. Listing them first fixes the total that progress is measured against.
        var steps = Registry.Get(name)!.Prepare?.Invoke().ToList() ?? [];
        op.StepsTotal = steps.Count;
        if (steps.Count > 0)
        {
            op.Preparation = Task.Run(() =>
            {
                foreach (var step in steps)
                {
                    step();
                    // Counts a step only after it returns; atomic because UpdateLoads reads the
                    // counter from another thread. A throwing step ends the loop and faults the
                    // task.
                    Interlocked.Increment(ref op.StepsDone);
                }
            });
        }

        _loads.Add(op);
        return op;
    }

    /// <summary>Builds <paramref name="name"/> at once, replacing the active scene (used at start-up).</summary>
    public void LoadNow(string name)
    {
        if (!Check(name))
        {
            return;
        }

        foreach (var root in Active.GetRootGameObjects())
        {
            _objects.DestroyNow(root);
        }

        Active.IsLoaded = false;

        var scene = new Scene(name);
        Active = scene;
        _building = scene;
        try
        {
            using (_objects.BeginBuild())
            {
                Registry.Get(name)!.Build();
            }
        }
        catch (Exception ex)
        {
            Log.Error($"Scene '{name}' failed to build: {ex}");
        }
        finally
        {
            _building = null;
        }

        Loaded?.Invoke(scene);
        ReturnUnusedMemory();
    }

    /// <summary>
    /// Gives the managed heap's unused memory back to the system, where this game collects after its loads: for moments
    /// in which no frame is seen to wait, such as the start of a transition. Driving allocates nothing, so no
    /// collection would otherwise run again to return what came after the load (a level built ahead, a respawn).
    /// </summary>
    public void ReturnUnusedMemory()
    {
        if (CollectAfterLoad)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    internal void KeepAliveObject(GameObject obj)
    {
        // Scenes list root objects only, so the climb to the topmost parent means keeping a child
        // alive moves its whole tree.
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.GameObject.MoveRootToScene(KeepAlive);
    }

    internal void UpdateLoads()
    {
        foreach (var op in _loads)
        {
            if (op.IsDone)
            {
                continue;
            }

            var prepared = op.Preparation is null || op.Preparation.IsCompleted;
            // Preparation fills the first 0.9, and ApplyPending sets 1 after the build: 2 of 4
            // steps done gives 0.45. With no steps it is 0.9 at once, which also avoids dividing
            // by zero.
            op.Progress = op.StepsTotal == 0 ? 0.9f : 0.9f * Volatile.Read(ref op.StepsDone) / op.StepsTotal;
            if (prepared && op.Preparation is { IsFaulted: true })
            {
                Log.Error($"Preparing scene '{op.SceneName}' failed: {op.Preparation.Exception?.GetBaseException()}");
                // Clearing the task logs the failure once and makes later passes treat the load as
                // prepared, so the scene is still activated.
                op.Preparation = null;
            }

            // One operation at a time may be pending; other ready ones stay queued for a later
            // pass.
            if (prepared && op.AllowSceneActivation && _pendingAsync is null)
            {
                _pendingAsync = op;
            }
        }
    }

    /// <summary>Carries out a requested scene change (frame step 6).</summary>
    internal void ApplyPending()
    {
        if (_pendingAsync is { } op)
        {
            // Both requests are cleared before LoadNow, so one made during the build or by a
            // Loaded handler is kept for the next call. A prepared background load takes
            // precedence and discards a waiting LoadScene name.
            _pendingAsync = null;
            _pendingLoad = null;
            _loads.Remove(op);
            LoadNow(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }

        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            LoadNow(name);
        }
    }

    internal GameObject? FindActive(string name)
    {
        foreach (var scene in ScenesToSearch())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal List<GameObject> FindByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in ScenesToSearch())
        {
            foreach (var root in scene.Roots)
            {
                Collect(root, tag, list);
            }
        }

        return list;

        static void Collect(GameObject o, string tag, List<GameObject> into)
        {
            // Returning here skips the children too, so an object under an inactive parent isn't
            // found even if its own flag is on.
            if (!o.ActiveSelf || o.Destroyed)
            {
                return;
            }

            if (o.CompareTag(tag))
            {
                into.Add(o);
            }

            foreach (var child in o.Transform.Children)
            {
                Collect(child.GameObject, tag, into);
            }
        }
    }

    /// <summary>The loaded scenes: the active one first, then the keep-alive one.</summary>
    public IEnumerable<Scene> LoadedScenes => ScenesToSearch();

    private IEnumerable<Scene> ScenesToSearch()
    {
        yield return Active;
        yield return KeepAlive;
    }

    private static GameObject? FindIn(GameObject o, string name)
    {
        if (!o.ActiveSelf || o.Destroyed)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        // Depth first: a parent is tested before its children, and one child's whole subtree
        // before the next sibling.
        foreach (var child in o.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private bool Check(string name)
    {
        if (Registry.Contains(name))
        {
            return true;
        }

        Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build.");
        return false;
    }

    GameObject? IObjectScenes.FindActive(string name) => FindActive(name);

    List<GameObject> IObjectScenes.FindByTag(string tag) => FindByTag(tag);

    void IObjectScenes.KeepAliveObject(GameObject obj) => KeepAliveObject(obj);
}
