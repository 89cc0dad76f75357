using Gearline.Engine.Platform;

namespace Gearline.Engine.Objects;

/// <summary>A piece of an object's behaviour or data; always attached to one <see cref="Objects.GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _destroyed;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject
    {
        get => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => _gameObject = value;
    }

    public Transform Transform => GameObject.Transform;

    /// <summary>The game the object was made in.</summary>
    internal RuntimeContext Context => GameObject.Context;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    internal bool Destroyed
    {
        get => _destroyed;
        set
        {
            _destroyed = value;
            _gameObject?.ComponentsChanged();
        }
    }

    /// <summary>Whether the component still exists: false once it or its object was destroyed.</summary>
    public bool IsAlive() => !Destroyed && _gameObject is not null && !_gameObject.Destroyed;

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Whether the object's tag is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Destroys an object at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) => obj?.Destroy();

    /// <summary>Destroys a component at the end of the frame (the whole object for a transform).</summary>
    public static void Destroy(Component? component)
    {
        if (component is null)
        {
            return;
        }

        if (component is Transform)
        {
            component.GameObject.Destroy();
        }
        else
        {
            component.Context.Require<ObjectRegistry>().QueueDestroy(component);
        }
    }

    /// <summary>Removes a component (not a transform) at once, its OnDisable and OnDestroy included.</summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component is null or Objects.Transform || component.Destroyed)
        {
            return;
        }

        component.Context.Require<ObjectRegistry>().DestroyComponentNow(component);
    }

    /// <summary>Builds a fresh object tree from <paramref name="prefab"/>, under <paramref name="parent"/> if given.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    /// <summary>Keeps the object (with its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Context.Require<IObjectScenes>().KeepAliveObject(obj);

    /// <summary>The first component of type <typeparamref name="T"/> on an active object of the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        RuntimeContext.Current.Require<ObjectRegistry>().FindFirst<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on the loaded scenes' objects.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        RuntimeContext.Current.Require<ObjectRegistry>().FindAll<T>(includeInactive);

    internal virtual void OnAttached()
    {
    }

    internal virtual void OnDetached()
    {
    }

    /// <inheritdoc />
    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";

    internal Scene? SceneOf => _gameObject?.Scene;
}
