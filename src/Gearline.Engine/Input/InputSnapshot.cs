using System.Numerics;

namespace Gearline.Engine.Input;

/// <summary>The raw input of one frame, filled by the host's input source.</summary>
public sealed class InputSnapshot
{
    /// <summary>Keys held down, indexed by <see cref="Key"/>.</summary>
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    /// <summary>Pointer buttons held (0 left, 1 right, 2 middle).</summary>
    public bool[] PointerButtons { get; } = new bool[3];

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement this frame, in notches (up positive).</summary>
    public float Wheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Gamepad buttons held, indexed by <see cref="GamepadButton"/>.</summary>
    public bool[] GamepadButtons { get; } = new bool[(int)GamepadButton.Count];

    /// <summary>Gamepad axes, indexed by <see cref="GamepadAxis"/>.</summary>
    public float[] GamepadAxes { get; } = new float[(int)GamepadAxis.Count];

    /// <summary>Characters typed this frame, for text fields.</summary>
    public List<char> Typed { get; } = [];

    /// <summary>Copies another snapshot into this one.</summary>
    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.PointerButtons, PointerButtons, PointerButtons.Length);
        Array.Copy(other.GamepadButtons, GamepadButtons, GamepadButtons.Length);
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
        PointerPosition = other.PointerPosition;
        Wheel = other.Wheel;
        GamepadConnected = other.GamepadConnected;
        Typed.Clear();
        Typed.AddRange(other.Typed);
    }
}
