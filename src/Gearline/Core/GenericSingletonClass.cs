using Gearline.Engine.Platform;

namespace Gearline.Core;

/// <summary>A scene component that keeps its first instance alive across scene changes and removes later copies.</summary>
public abstract class GenericSingletonClass<T> : Behaviour where T : Behaviour, new()
{
    private static Slot S => RuntimeContext.Current.Get<Slot>();

    /// <summary>The instance: the one found in the loaded scenes, or a new one on an object named after the type.</summary>
    public static T Instance
    {
        get
        {
            var s = S;
            if (s.Instance is null || !s.Instance.IsAlive())
            {
                s.Instance = FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            }

            return s.Instance;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // The getter may have found this very component before it woke: that is no duplicate.
        var s = S;
        if (s.Instance is not null && s.Instance.IsAlive() && !ReferenceEquals(s.Instance, this))
        {
            Destroy(GameObject);
            return;
        }

        s.Instance = (T)(Behaviour)this;
        DontDestroyOnLoad(GameObject);
    }

    // The running game's instance.
    private sealed class Slot
    {
        public T? Instance;
    }
}
