using Gearline.Engine.Platform;

namespace Gearline.Core;

/// <summary>
/// A scene component of which one instance is used: the one found in the loaded scenes, or one created on demand
/// that survives scene changes. Once an instance is destroyed, no new one is made for the rest of the game.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour, new()
{
    private static Slot S => RuntimeContext.Current.Get<Slot>();

    /// <summary>The running game's instance, or null once one was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            var s = S;
            if (s.ApplicationIsQuitting)
            {
                Log.Warning($"[Singleton] Instance '{typeof(T).FullName}' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (s.Lock)
            {
                if (s.Instance is not null && s.Instance.IsAlive())
                {
                    return s.Instance;
                }

                s.Instance = FindObjectOfType<T>();
                if (FindObjectsOfType<T>().Count > 1)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return s.Instance;
                }

                if (s.Instance is null)
                {
                    var singleton = new GameObject();
                    s.Instance = singleton.AddComponent<T>();
                    singleton.Name = typeof(T).FullName + " (Singleton)";
                    DontDestroyOnLoad(singleton);
                    Log.Debug($"[Singleton] An instance of {typeof(T)} is needed in the scene, so '{singleton}' was created with DontDestroyOnLoad.");
                }
                else
                {
                    Log.Debug("[Singleton] Using instance already created: " + s.Instance.GameObject.Name);
                }

                return s.Instance;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => S.ApplicationIsQuitting = true;

    // The running game's instance of T, and whether one was destroyed.
    private sealed class Slot
    {
        public readonly Lock Lock = new();
        public T? Instance;
        public bool ApplicationIsQuitting;
    }
}
