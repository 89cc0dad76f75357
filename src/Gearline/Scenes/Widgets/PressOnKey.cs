namespace Gearline.Scenes.Widgets;

/// <summary>Presses its button when the key bound to <see cref="Action"/> goes down, while the button is shown and usable.</summary>
public sealed class PressOnKey : Behaviour
{
    /// <summary>The binding's action name.</summary>
    public string Action = "";

    /// <summary>The key used while the action is not bound.</summary>
    public Key Default = Key.None;

    /// <inheritdoc />
    protected override void Update()
    {
        var key = KeyBindings.Get(Action, Default);
        if (key != Key.None && Input.GetKeyDown(key) && GetComponent<Button>() is { } button && button.IsInteractable())
        {
            button.Press();
        }
    }
}
