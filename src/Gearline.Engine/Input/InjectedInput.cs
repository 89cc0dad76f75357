using System.Numerics;

namespace Gearline.Engine.Input;

/// <summary>
/// Input set by tests and scripts: a held state that stays until changed, plus taps (down for one frame) and
/// clicks (a press on one frame, the release on the next). Optionally merged over another source.
/// </summary>
public sealed class InjectedInput(IInputSource? inner = null) : IInputSource
{
    private readonly InputSnapshot _held = new();
    private readonly List<Action<InputSnapshot>> _thisPoll = [];
    private readonly List<Action<InputSnapshot>> _nextPoll = [];
    private bool _pointerSet;

    /// <summary>Holds a key down (true) or lets it go (false).</summary>
    public void SetKey(Key key, bool down) => _held.Keys[(int)key] = down;

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        _thisPoll.Add(s => s.Keys[(int)key] = true);
        _nextPoll.Add(s => s.Keys[(int)key] = false);
    }

    /// <summary>Presses a gamepad button for one frame.</summary>
    public void Tap(GamepadButton button)
    {
        _thisPoll.Add(s => s.GamepadButtons[(int)button] = true);
        _nextPoll.Add(s => s.GamepadButtons[(int)button] = false);
    }

    /// <summary>Moves the pointer to <paramref name="position"/> (window pixels).</summary>
    public void MovePointer(Vector2 position)
    {
        _held.PointerPosition = position;
        _pointerSet = true;
    }

    /// <summary>Holds or releases a pointer button.</summary>
    public void SetPointerButton(int button, bool down) => _held.PointerButtons[button] = down;

    /// <summary>Clicks at <paramref name="position"/>: the press on the next frame, the release on the one after.</summary>
    public void Click(Vector2 position)
    {
        MovePointer(position);
        _thisPoll.Add(s => s.PointerButtons[0] = true);
        _nextPoll.Add(s => s.PointerButtons[0] = false);
    }

    /// <summary>Turns the wheel on the next frame.</summary>
    public void Scroll(float notches) => _thisPoll.Add(s => s.Wheel += notches);

    /// <summary>Sets a gamepad axis (held).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        _held.GamepadConnected = true;
        _held.GamepadAxes[(int)axis] = value;
    }

    /// <summary>Types characters on the next frame.</summary>
    public void Type(string text) => _thisPoll.Add(s => s.Typed.AddRange(text));

    /// <inheritdoc />
    public void Poll(InputSnapshot into)
    {
        if (inner is not null)
        {
            inner.Poll(into);
            for (var i = 0; i < into.Keys.Length; i++)
            {
                into.Keys[i] |= _held.Keys[i];
            }

            for (var i = 0; i < into.PointerButtons.Length; i++)
            {
                into.PointerButtons[i] |= _held.PointerButtons[i];
            }

            if (_pointerSet)
            {
                into.PointerPosition = _held.PointerPosition;
            }
        }
        else
        {
            into.CopyFrom(_held);
        }

        foreach (var apply in _thisPoll)
        {
            apply(into);
            apply(_held);
        }

        // Typed characters and wheel turns belong to one frame; the held state must not repeat them.
        _held.Typed.Clear();
        _held.Wheel = 0;
        _thisPoll.Clear();
        _thisPoll.AddRange(_nextPoll);
        _nextPoll.Clear();
    }
}
