namespace Gearline.Menus;

/// <summary>The first-visit note's line on the controls: names the keys bound now, and follows a rebinding.</summary>
public sealed class WelcomeKeys : Behaviour
{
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
        if (this.IsAlive())
        {
            Show();
        }
    }

    private void Show()
    {
        static string K(string action) => KeyActions.Name(KeyActions.Current(action));
        // No-break spaces: a narrow card wraps between the parts, never inside one.
        var text = $"Arrows or {K("Gas")} A {K("Brake")} D drive, {Whole($"{K("Handbrake")}: hand brake,")} {Whole("Escape: back.")}";
        GetComponent<Text>()?.Value = text;
    }

    private static string Whole(string part) => part.Replace(' ', '\u00A0');
}
