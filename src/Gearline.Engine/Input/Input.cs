using System.Numerics;
using Gearline.Engine.Modal;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Input;

/// <summary>Static access to keys, pointer, gamepad and named axes for game code; all read as idle while an overlay holds the game.</summary>
public static class Input
{
    private static InputSystem Sys => RuntimeContext.Current.Require<InputSystem>();

    // While an overlay holds the game, the game reads no input at all (null); the overlay reads the input system itself.
    private static InputSystem? Live
    {
        get
        {
            var game = RuntimeContext.Current;
            return game.Require<ModalHold>().WithholdsInput ? null : game.Require<InputSystem>();
        }
    }

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(Key key) => Live is { } input && input.GetKey(key);

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool GetKeyDown(Key key) => Live is { } input && input.GetKeyDown(key);

    /// <summary>Whether the key went up in this frame.</summary>
    public static bool GetKeyUp(Key key) => Live is { } input && input.GetKeyUp(key);

    /// <summary>Whether the device back key (Escape) went down in this frame.</summary>
    public static bool BackKeyDown => Live is { } input && input.GetKeyDown(Key.Escape);

    /// <summary>Whether the pointer button is held (0 left, 1 right, 2 middle).</summary>
    public static bool GetMouseButton(int button) => Live is { } input && input.GetPointerButton(button);

    /// <summary>Whether the pointer button went down in this frame.</summary>
    public static bool GetMouseButtonDown(int button) => Live is { } input && input.GetPointerButtonDown(button);

    /// <summary>Whether the pointer button went up in this frame.</summary>
    public static bool GetMouseButtonUp(int button) => Live is { } input && input.GetPointerButtonUp(button);

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public static Vector2 MousePosition => Sys.Current.PointerPosition;

    /// <summary>A named axis: "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public static float GetAxis(string name) => Live is { } input ? input.GetAxis(name) : 0;

    /// <summary>A named axis without smoothing.</summary>
    public static float GetAxisRaw(string name) => Live is { } input ? input.GetAxisRaw(name) : 0;

    /// <summary>Whether the gamepad button is held.</summary>
    public static bool GetButton(GamepadButton button) => Live is { } input && input.GetButton(button);

    /// <summary>Whether the gamepad button went down in this frame.</summary>
    public static bool GetButtonDown(GamepadButton button) => Live is { } input && input.GetButtonDown(button);

    /// <summary>A gamepad axis with its dead zone applied.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => Live is { } input ? input.GetGamepadAxis(axis) : 0;
}
