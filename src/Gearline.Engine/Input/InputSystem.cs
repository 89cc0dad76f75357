using System.Numerics;

namespace Gearline.Engine.Input;

/// <summary>The input state of a running game: this frame's and last frame's snapshots and the named axes.</summary>
public sealed class InputSystem
{
    /// <summary>Units per second an axis moves toward its target, and falls back to 0.</summary>
    public const float AxisSensitivity = 3f;

    private const float StickDeadZone = 0.19f;
    private readonly Dictionary<string, float> _smoothed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float Value, double Until)> _overrides = new(StringComparer.Ordinal);
    private InputSnapshot _current = new();
    private InputSnapshot _previous = new();
    private double _now;

    /// <summary>The source polled each frame.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>This frame's raw input.</summary>
    public InputSnapshot Current => _current;

    /// <summary>Pointer movement since last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Names the axes answer to.</summary>
    public static readonly string[] AxisNames = ["Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel"];

    internal void Poll(double unscaledDt, double unscaledNow)
    {
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(_previous);
        _current.Wheel = 0;
        _current.Typed.Clear();
        Source?.Poll(_current);
        PointerDelta = _current.PointerPosition - _previous.PointerPosition;
        _now = unscaledNow;
        Smooth("Horizontal", unscaledDt);
        Smooth("Vertical", unscaledDt);
    }

    /// <summary>Whether the key is held. The gamepad's B counts as Escape, the back key.</summary>
    public bool GetKey(Key key) => Held(_current, key);

    /// <summary>Whether the key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => Held(_current, key) && !Held(_previous, key);

    /// <summary>Whether the key went up in this frame.</summary>
    public bool GetKeyUp(Key key) => !Held(_current, key) && Held(_previous, key);

    private static bool Held(InputSnapshot s, Key key) =>
        s.Keys[(int)key] || (key == Key.Escape && s.GamepadButtons[(int)GamepadButton.B]);

    /// <summary>Whether the pointer button is held.</summary>
    public bool GetPointerButton(int button) => _current.PointerButtons[button];

    /// <summary>Whether the pointer button went down in this frame.</summary>
    public bool GetPointerButtonDown(int button) => _current.PointerButtons[button] && !_previous.PointerButtons[button];

    /// <summary>Whether the pointer button went up in this frame.</summary>
    public bool GetPointerButtonUp(int button) => !_current.PointerButtons[button] && _previous.PointerButtons[button];

    /// <summary>Whether the gamepad button is held.</summary>
    public bool GetButton(GamepadButton button) => _current.GamepadButtons[(int)button];

    /// <summary>Whether the gamepad button went down in this frame.</summary>
    public bool GetButtonDown(GamepadButton button) =>
        _current.GamepadButtons[(int)button] && !_previous.GamepadButtons[(int)button];

    /// <summary>A gamepad axis with its dead zone applied.</summary>
    public float GetGamepadAxis(GamepadAxis axis)
    {
        var v = _current.GamepadAxes[(int)axis];
        return MathF.Abs(v) < StickDeadZone && axis < GamepadAxis.LeftTrigger ? 0 : v;
    }

    /// <summary>A named axis, smoothed ("Horizontal", "Vertical") or raw (pointer and wheel axes).</summary>
    public float GetAxis(string name)
    {
        if (_overrides.TryGetValue(name, out var held) && held.Until > _now)
        {
            return held.Value;
        }

        return name switch
        {
            "Horizontal" or "Vertical" => _smoothed.GetValueOrDefault(name),
            _ => GetAxisRaw(name),
        };
    }

    /// <summary>A named axis without smoothing: −1, 0 or 1 for keys, the stick value for gamepads.</summary>
    public float GetAxisRaw(string name)
    {
        if (_overrides.TryGetValue(name, out var held) && held.Until > _now)
        {
            return held.Value;
        }

        return name switch
        {
            "Horizontal" => Combine(KeyAxis(Key.Left, Key.A, Key.Right, Key.D), GetGamepadAxis(GamepadAxis.LeftX)),
            "Vertical" => Combine(KeyAxis(Key.Down, KeyBindings.Get("Brake", Key.S), Key.Up, KeyBindings.Get("Gas", Key.W)), -GetGamepadAxis(GamepadAxis.LeftY)),
            "Mouse X" => PointerDelta.X * 0.1f,
            "Mouse Y" => -PointerDelta.Y * 0.1f,
            "Mouse ScrollWheel" => _current.Wheel * 0.1f,
            _ => throw new ArgumentException($"Input axis {name} is not set up.", nameof(name)),
        };
    }

    /// <summary>Holds a named axis at <paramref name="value"/> for <paramref name="seconds"/> of unscaled time (scripts and tests).</summary>
    public void HoldAxis(string name, float value, double seconds)
    {
        _ = GetAxisRaw(name);
        _overrides[name] = (value, _now + seconds);
    }

    /// <summary>Lets go of axes held by scripts and of the smoothed axes, as when an overlay takes the input.</summary>
    internal void ReleaseHeld()
    {
        _overrides.Clear();
        _smoothed.Clear();
    }

    private void Smooth(string name, double dt)
    {
        var target = GetAxisRaw(name);
        var value = _smoothed.GetValueOrDefault(name);
        var step = (float)(AxisSensitivity * dt);
        if (target != 0 && MathF.Sign(target) != MathF.Sign(value) && value != 0)
        {
            // Reversing snaps through zero, as players expect from arrow keys.
            value = 0;
        }

        value = value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
        _smoothed[name] = value;
    }

    private float KeyAxis(Key negA, Key negB, Key posA, Key posB)
    {
        var v = 0f;
        if (GetKey(negA) || GetKey(negB))
        {
            v -= 1;
        }

        if (GetKey(posA) || GetKey(posB))
        {
            v += 1;
        }

        return v;
    }

    private static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
}
