using Gearline.Engine.Platform;

namespace Gearline.Core;

/// <summary>A component that keeps its first instance alive across scene changes and removes later copies.</summary>
public sealed class PersistentSingleton : Behaviour
{
    private static Slot S => RuntimeContext.Current.Get<Slot>();

    /// <summary>The instance: the one found in the loaded scenes, or a new one on an object named after the type.</summary>
    public static PersistentSingleton Instance
    {
        get
        {
            var s = S;
            if (s.Instance is null || !s.Instance.IsAlive())
            {
                s.Instance = FindObjectOfType<PersistentSingleton>() ?? new GameObject(nameof(PersistentSingleton)).AddComponent<PersistentSingleton>();
            }

            return s.Instance;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        var s = S;
        if (s.Instance is not null && s.Instance.IsAlive() && !ReferenceEquals(s.Instance, this))
        {
            Destroy(GameObject);
            return;
        }

        s.Instance = this;
        DontDestroyOnLoad(GameObject);
        Log.Debug("This Will Get Called One Time Only, No Matter What Happens");
    }

    // The running game's instance.
    private sealed class Slot
    {
        public PersistentSingleton? Instance;
    }
}
