/*
 * Copies the window's current input into a snapshot supplied by the caller. Poll overwrites the
 * keys, pointer and typed characters, then the first gamepad, and returns early with its state
 * zeroed when none is connected. Two static tables translate between the engine's key and button
 * values and Raylib's.
 */
using Gearline.Engine.Input;
using Raylib_cs;
using GamepadAxis = Gearline.Engine.Input.GamepadAxis;
using GamepadButton = Gearline.Engine.Input.GamepadButton;
using RL = Raylib_cs.Raylib;

namespace Gearline.Engine.Raylib;

/// <summary>Reads the keyboard, mouse and first gamepad from the window.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Indexed by the engine's Key value. An entry that BuildKeyMap leaves unset is
    /// KeyboardKey.Null, which Poll reports as not pressed.
    /// </summary>
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    /// <summary>
    /// Raylib names the face buttons by position and calls the shoulder buttons Trigger1. The
    /// analogue triggers are read as axes in Poll instead. A button without a row here is not
    /// written while a gamepad is connected.
    /// </summary>
    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] ButtonMap =
    [
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <inheritdoc/>
    public void Poll(InputSnapshot into)
    {
        // Starts at 1, so entry 0 of the snapshot is left untouched. Keys needs room for Key.Count
        // entries.
        for (var k = 1; k < KeyMap.Length; k++)
        {
            into.Keys[k] = KeyMap[k] != KeyboardKey.Null && RL.IsKeyDown(KeyMap[k]);
        }

        into.PointerButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        into.PointerButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        into.PointerButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        into.PointerPosition = RL.GetMousePosition();
        into.Wheel = RL.GetMouseWheelMove();

        // Cleared first, so the list holds just the characters drained by this call.
        into.Typed.Clear();
        // Raylib queues typed characters and returns 0 once the queue is empty, which ends the
        // loop.
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // A code point above 65535 does not fit in one char and is dropped: an emoji such as
            // 128512 adds nothing.
            if (c is > 0 and <= char.MaxValue)
            {
                into.Typed.Add((char)c);
            }
        }

        into.GamepadConnected = RL.IsGamepadAvailable(0);
        if (!into.GamepadConnected)
        {
            // Without clearing, a button held while the gamepad was unplugged would stay down in a
            // reused snapshot. Zero also means released for the triggers.
            Array.Clear(into.GamepadButtons);
            Array.Clear(into.GamepadAxes);
            return;
        }

        foreach (var (ours, theirs) in ButtonMap)
        {
            into.GamepadButtons[(int)ours] = RL.IsGamepadButtonDown(0, theirs);
        }

        // Stick values pass through as Raylib gives them, with no dead zone applied here.
        into.GamepadAxes[(int)GamepadAxis.LeftX] = RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX);
        into.GamepadAxes[(int)GamepadAxis.LeftY] = RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY);
        into.GamepadAxes[(int)GamepadAxis.RightX] = RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX);
        into.GamepadAxes[(int)GamepadAxis.RightY] = RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY);
        // Triggers rest at -1; the game wants 0 (released) to 1 (full).
        into.GamepadAxes[(int)GamepadAxis.LeftTrigger] = (RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1) / 2;
        // For example, -1 gives 0, 0 gives 0.5 and 1 gives 1.
        into.GamepadAxes[(int)GamepadAxis.RightTrigger] = (RL.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1) / 2;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (var i = 0; i < 26; i++)
        {
            // Relies on both enums listing A to Z without gaps: i = 2 pairs Key.A + 2 with
            // KeyboardKey.C. The digit and function key loops need the same of their runs.
            map[(int)Key.A + i] = KeyboardKey.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        }

        for (var i = 0; i < 12; i++)
        {
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        }

        // These keys form no shared run, so each is paired by hand. A new Key needs a line here,
        // or it never reads as pressed.
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equals] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        return map;
    }
}
