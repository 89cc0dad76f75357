using Gearline.Engine.Platform;

namespace Gearline.Engine.Input;

/// <summary>
/// Gamepad buttons the player may choose for named actions, beside <see cref="KeyBindings"/>: an action not
/// bound keeps the button its reader gives as the default. A (confirm) and B (back) are never taken, so the
/// menus always answer to the pad.
/// </summary>
public static class ButtonBindings
{
    /// <summary>Raised after a binding changes, with the action's name.</summary>
    public static event Action<string>? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    private static State S => RuntimeContext.Current.Get<State>();

    private static Dictionary<string, GamepadButton> Bound => S.Bound;

    /// <summary>The button bound to <paramref name="action"/>, or <paramref name="fallback"/> when none is.</summary>
    public static GamepadButton Get(string action, GamepadButton fallback) => Bound.TryGetValue(action, out var b) ? b : fallback;

    /// <summary>Whether a button can be bound: a real button, not A and not B.</summary>
    public static bool CanBind(GamepadButton button) =>
        button is >= GamepadButton.A and < GamepadButton.Count and not (GamepadButton.A or GamepadButton.B);

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/>; a button already bound to another action is taken from it.</summary>
    public static bool Set(string action, GamepadButton button)
    {
        if (!CanBind(button))
        {
            return false;
        }

        foreach (var (other, bound) in Bound.ToList())
        {
            if (bound == button && other != action)
            {
                Bound.Remove(other);
                S.Changed?.Invoke(other);
            }
        }

        Bound[action] = button;
        S.Changed?.Invoke(action);
        return true;
    }

    /// <summary>The first gamepad button that went down in this frame, or <see cref="GamepadButton.Count"/> when none did.</summary>
    public static GamepadButton PressedThisFrame()
    {
        for (var b = GamepadButton.A; b < GamepadButton.Count; b++)
        {
            if (Input.GetButtonDown(b))
            {
                return b;
            }
        }

        return GamepadButton.Count;
    }

    private sealed class State
    {
        public readonly Dictionary<string, GamepadButton> Bound = [];
        public Action<string>? Changed;
    }
}
