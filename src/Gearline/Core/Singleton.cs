using Gearline.Engine.Platform;

namespace Gearline.Core;

/// <summary>
/// A scene component of which one instance is used: the one found in the loaded scenes, or one created on demand
/// that survives scene changes. Once an instance is destroyed, no new one is made for the rest of the process.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour, new()
{
    private static readonly object Lock = new();
    private static T? _instance;
    private static bool _applicationIsQuitting;

    static Singleton() => ProcessState.Register(ResetStatics);

    /// <summary>The single instance, or null once an instance was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            if (_applicationIsQuitting)
            {
                Log.Warning($"[Singleton] Instance '{typeof(T).FullName}' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (Lock)
            {
                if (_instance is not null && _instance.IsAlive())
                {
                    return _instance;
                }

                _instance = FindObjectOfType<T>();
                if (FindObjectsOfType<T>().Count > 1)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return _instance;
                }

                if (_instance is null)
                {
                    var singleton = new GameObject();
                    _instance = singleton.AddComponent<T>();
                    singleton.Name = typeof(T).FullName + " (Singleton)";
                    DontDestroyOnLoad(singleton);
                    Log.Debug($"[Singleton] An instance of {typeof(T)} is needed in the scene, so '{singleton}' was created with DontDestroyOnLoad.");
                }
                else
                {
                    Log.Debug("[Singleton] Using instance already created: " + _instance.GameObject.Name);
                }

                return _instance;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _applicationIsQuitting = true;

    private static void ResetStatics()
    {
        _instance = null;
        _applicationIsQuitting = false;
    }
}
