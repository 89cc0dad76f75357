using Gearline.Engine.Platform;

namespace Gearline.Core;

/// <summary>A component that keeps its first instance alive across scene changes and removes later copies.</summary>
public sealed class PersistentSingleton : Behaviour
{
    private static PersistentSingleton? _instance;

    static PersistentSingleton() => ProcessState.Register(() => _instance = null);

    /// <summary>The instance: the one found in the loaded scenes, or a new one on an object named after the type.</summary>
    public static PersistentSingleton Instance
    {
        get
        {
            if (_instance is null || !_instance.IsAlive())
            {
                _instance = FindObjectOfType<PersistentSingleton>() ?? new GameObject(nameof(PersistentSingleton)).AddComponent<PersistentSingleton>();
            }

            return _instance;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_instance is not null && _instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }

        _instance = this;
        DontDestroyOnLoad(GameObject);
        Log.Debug("This Will Get Called One Time Only, No Matter What Happens");
    }
}
