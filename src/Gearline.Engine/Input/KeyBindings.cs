using Gearline.Engine.Platform;

namespace Gearline.Engine.Input;

/// <summary>
/// Keys the player may choose for named actions ("Gas", "Brake", "Handbrake", "Reset", "Pause", …): an action
/// not bound keeps the key its reader gives as the default. One set per game; the arrow keys and Escape are never
/// taken by a binding, so driving and the back key always work.
/// </summary>
public static class KeyBindings
{
    /// <summary>Raised after a binding changes, with the action's name.</summary>
    public static event Action<string>? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    private static State S => RuntimeContext.Current.Get<State>();

    private static Dictionary<string, Key> Bound => S.Bound;

    /// <summary>The key bound to <paramref name="action"/>, or <paramref name="fallback"/> when none is.</summary>
    public static Key Get(string action, Key fallback) => Bound.TryGetValue(action, out var key) ? key : fallback;

    /// <summary>Whether a key can be bound: not none, not the arrows and not Escape.</summary>
    public static bool CanBind(Key key) =>
        key is not (Key.None or Key.Count or Key.Escape or Key.Left or Key.Right or Key.Up or Key.Down);

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; a key already bound to another action is taken from it.</summary>
    public static bool Set(string action, Key key)
    {
        if (!CanBind(key))
        {
            return false;
        }

        foreach (var (other, bound) in Bound.ToList())
        {
            if (bound == key && other != action)
            {
                Bound.Remove(other);
                S.Changed?.Invoke(other);
            }
        }

        Bound[action] = key;
        S.Changed?.Invoke(action);
        return true;
    }

    /// <summary>Forgets the binding of <paramref name="action"/>, so its default applies again.</summary>
    public static void Clear(string action)
    {
        if (Bound.Remove(action))
        {
            S.Changed?.Invoke(action);
        }
    }

    /// <summary>The first key that went down in this frame, if any.</summary>
    public static Key PressedThisFrame()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (Input.GetKeyDown(k))
            {
                return k;
            }
        }

        return Key.None;
    }

    private sealed class State
    {
        public readonly Dictionary<string, Key> Bound = [];
        public Action<string>? Changed;
    }
}
