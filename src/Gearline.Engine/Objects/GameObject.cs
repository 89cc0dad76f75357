using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Gearline.Engine.Logging;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Objects;

/// <summary>A named object in a scene: a transform, a tag, an active flag and a list of components.</summary>
public sealed class GameObject
{
    /// <summary>The tag of objects nobody tagged.</summary>
    public const string Untagged = "Untagged";

    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> MessageCache = new();
    private readonly List<Component> _components = [];

    /// <summary>Creates an object in the scene being built or the active scene, under <paramref name="parent"/> if given.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, new Transform())
    {
    }

    internal GameObject(string name, Transform? parent, Transform transform)
    {
        Name = name;
        Transform = transform;
        transform.GameObject = this;
        _components.Add(transform);
        Context = RuntimeContext.Current;
        Scene = parent?.GameObject.Scene ?? Context.Require<IObjectScenes>().SceneForNewObjects;
        Scene.AddRoot(this);
        if (parent is not null)
        {
            transform.SetParent(parent, worldPositionStays: false);
        }
    }

    /// <summary>The game this object was made in; its components reach their registries through it.</summary>
    internal RuntimeContext Context { get; }

    /// <summary>The object's name; find and scripts match it exactly.</summary>
    public string Name { get; set; }

    /// <summary>The tag that triggers and tag searches compare against; the game chooses the names.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>A layer number (0–31) for render and physics filters.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene that holds this object.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The components in the order they were added (the transform first).</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Whether the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.ActiveSelf)
                {
                    return false;
                }
            }

            return !Destroyed;
        }
    }

    internal bool Destroyed { get; set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Bumped when a component is added, destroyed or removed: what caches an object's components compares it.</summary>
    internal int ComponentVersion { get; private set; }

    /// <summary>The UI system's lookup of this object's UI components (its own type, kept by UI, which sits above Objects).</summary>
    internal object? UiParts { get; set; }

    internal void ComponentsChanged() => ComponentVersion++;

    /// <summary>Whether the object still exists (false once destroyed at the end of a frame).</summary>
    public bool IsAlive() => !Destroyed;

    /// <summary>Adds a component; on an active object its Awake and OnEnable run at once (after a build in progress).</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component and sets it up with <paramref name="setup"/> before its Awake runs.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var component = new T();
        using (Context.Require<ObjectRegistry>().BeginBuild())
        {
            AddComponent(component);
            setup(component);
        }

        return component;
    }

    public Component AddComponent(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        component.GameObject = this;
        _components.Add(component);
        ComponentVersion++;
        component.OnAttached();
        Context.Require<ObjectRegistry>().ComponentAdded(component);
        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every component assignable to <typeparamref name="T"/>.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchy)
            {
                return;
            }

            into.AddRange(o.GetComponents<T>());
            foreach (var child in o.Transform.Children)
            {
                Collect(child.GameObject, into, inactive);
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Whether the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; behaviours below it get OnEnable or OnDisable.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || Destroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        ActiveSelf = value;
        Context.Find<IPhysicsBodies>()?.MarkDirty();
        HierarchyActiveChanged(was);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Context.Require<ObjectRegistry>().QueueDestroy(this);

    /// <summary>
    /// Calls the operation named <paramref name="operation"/> on every behaviour of this object that has one
    /// (no argument, or one argument when <paramref name="argument"/> is given); logs an error when none has.
    /// </summary>
    public void SendMessage(string operation, object? argument = null, bool requireReceiver = true)
    {
        var received = false;
        foreach (var component in _components.ToArray())
        {
            if (component is Behaviour behaviour && !component.Destroyed)
            {
                received |= SendMessageTo(behaviour, operation, argument);
            }
        }

        if (!received && requireReceiver)
        {
            Log.Error($"SendMessage {operation} has no receiver on '{Name}'.");
        }
    }

    private static bool SendMessageTo(Behaviour behaviour, string operation, object? argument)
    {
        var method = FindMessage(behaviour.GetType(), operation, argument?.GetType());
        if (method is null)
        {
            return false;
        }

        try
        {
            method.Invoke(behaviour, method.GetParameters().Length == 0 ? null : [argument]);
        }
        catch (TargetInvocationException ex)
        {
            Log.Error($"{behaviour.GameObject.Name}: {operation} failed: {ex.InnerException}");
        }

        return true;
    }

    /// <summary>The first active object named exactly <paramref name="name"/> in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => RuntimeContext.Current.Require<IObjectScenes>().FindActive(name);

    /// <summary>Every active object tagged <paramref name="tag"/>.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => RuntimeContext.Current.Require<IObjectScenes>().FindByTag(tag);

    /// <inheritdoc />
    public override string ToString() => $"{Name} (GameObject)";

    internal void HierarchyActiveChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now != wasActive)
        {
            Context.Require<ObjectRegistry>().PropagateActive(this, now);
        }
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        ComponentVersion++;
    }

    internal void MoveToScene(Scene scene)
    {
        if (ReferenceEquals(scene, Scene))
        {
            return;
        }

        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.MoveToScene(scene);
        }
    }

    internal void MoveRootToScene(Scene scene)
    {
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    private static MethodInfo? FindMessage([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type, string name, Type? argument)
    {
        if (MessageCache.TryGetValue((type, name, argument), out var known))
        {
            return known;
        }

        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        var candidates = type.GetMethods(flags).Where(m => m.Name == name).ToList();
        var found = (argument is null ? null : candidates.Find(m => m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(argument)))
            ?? candidates.Find(m => m.GetParameters().Length == 0);
        MessageCache.TryAdd((type, name, argument), found);
        return found;
    }
}
