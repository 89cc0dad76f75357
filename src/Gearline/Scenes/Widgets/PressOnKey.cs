namespace Gearline.Scenes.Widgets;

/// <summary>Presses its button when the key bound to <see cref="Action"/> goes down, while the button is shown and usable.</summary>
public sealed class PressOnKey : Behaviour
{
    /// <summary>The binding's action name.</summary>
    public string Action = "";

    /// <summary>The key used while the action is not bound.</summary>
    public Key Default = Key.None;

    /// <summary>The gamepad button used while the action has no button bound; none when null.</summary>
    public GamepadButton? PadDefault;

    /// <inheritdoc />
    protected override void Update()
    {
        var key = KeyBindings.Get(Action, Default);
        var down = (key != Key.None && Input.GetKeyDown(key)) ||
            (PadDefault is { } pad && Input.GetButtonDown(ButtonBindings.Get(Action, pad)));
        if (down && GetComponent<Button>() is { } button && button.IsInteractable())
        {
            button.Press();
        }
    }
}
