namespace Gearline.Menus;

/// <summary>Shows the name of the key bound to <see cref="Action"/>, and keeps it right when the binding changes.</summary>
public sealed class KeyName : Behaviour
{
    /// <summary>The action whose key is shown.</summary>
    public string Action = "";

    /// <inheritdoc />
    protected override void Start()
    {
        KeyBindings.Changed += OnChanged;
        Show();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => KeyBindings.Changed -= OnChanged;

    private void OnChanged(string action)
    {
        if (action == Action && this.IsAlive())
        {
            Show();
        }
    }

    private void Show() => GetComponent<Text>()?.Value = KeyActions.Name(KeyActions.Current(Action));
}
