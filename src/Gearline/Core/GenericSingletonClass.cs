using Gearline.Engine.Platform;

namespace Gearline.Core;

/// <summary>A scene component that keeps its first instance alive across scene changes and removes later copies.</summary>
public abstract class GenericSingletonClass<T> : Behaviour where T : Behaviour, new()
{
    private static T? _instance;

    static GenericSingletonClass() => ProcessState.Register(() => _instance = null);

    /// <summary>The instance: the one found in the loaded scenes, or a new one on an object named after the type.</summary>
    public static T Instance
    {
        get
        {
            if (_instance is null || !_instance.IsAlive())
            {
                _instance = FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            }

            return _instance;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // The getter may have found this very component before it woke: that is no duplicate.
        if (_instance is not null && _instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }

        _instance = (T)(Behaviour)this;
        DontDestroyOnLoad(GameObject);
    }
}
