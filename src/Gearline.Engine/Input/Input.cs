using System.Numerics;
using Gearline.Engine.Modal;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Input;

/// <summary>Static access to keys, pointer, gamepad and named axes for game code; all read as idle while an overlay holds the game.</summary>
public static class Input
{
    private static InputSystem Sys => RuntimeContext.Current.Require<InputSystem>();

    // While an overlay holds the game, the game reads no input at all; the overlay reads the input system itself.
    private static bool Held => RuntimeContext.Current.Require<ModalHold>().WithholdsInput;

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(Key key) => !Held && Sys.GetKey(key);

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool GetKeyDown(Key key) => !Held && Sys.GetKeyDown(key);

    /// <summary>Whether the key went up in this frame.</summary>
    public static bool GetKeyUp(Key key) => !Held && Sys.GetKeyUp(key);

    /// <summary>Whether the device back key (Escape) went down in this frame.</summary>
    public static bool BackKeyDown => !Held && Sys.GetKeyDown(Key.Escape);

    /// <summary>Whether the pointer button is held (0 left, 1 right, 2 middle).</summary>
    public static bool GetMouseButton(int button) => !Held && Sys.GetPointerButton(button);

    /// <summary>Whether the pointer button went down in this frame.</summary>
    public static bool GetMouseButtonDown(int button) => !Held && Sys.GetPointerButtonDown(button);

    /// <summary>Whether the pointer button went up in this frame.</summary>
    public static bool GetMouseButtonUp(int button) => !Held && Sys.GetPointerButtonUp(button);

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public static Vector2 MousePosition => Sys.Current.PointerPosition;

    /// <summary>A named axis: "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public static float GetAxis(string name) => Held ? 0 : Sys.GetAxis(name);

    /// <summary>A named axis without smoothing.</summary>
    public static float GetAxisRaw(string name) => Held ? 0 : Sys.GetAxisRaw(name);

    /// <summary>Whether the gamepad button is held.</summary>
    public static bool GetButton(GamepadButton button) => !Held && Sys.GetButton(button);

    /// <summary>Whether the gamepad button went down in this frame.</summary>
    public static bool GetButtonDown(GamepadButton button) => !Held && Sys.GetButtonDown(button);

    /// <summary>A gamepad axis with its dead zone applied.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => Held ? 0 : Sys.GetGamepadAxis(axis);
}
