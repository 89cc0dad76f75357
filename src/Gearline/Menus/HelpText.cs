namespace Gearline.Menus;

/// <summary>The help page's text, written each time it opens so it names the keys in force.</summary>
public sealed class HelpText : Behaviour
{
    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is not { } text)
        {
            return;
        }

        // A key, and the gamepad button beside it where the action has one.
        string K(string action) => Unbroken(KeyActions.Name(KeyActions.Current(action)) +
            (KeyActions.CurrentPad(action) is { } pad ? $" ({KeyActions.Name(pad)})" : ""));
        text.Value =
            $"Up / {K("Gas")}: accelerate.   Down / {K("Brake")}: brake and reverse.\n" +
            $"Left, Right / A, D: steer.   {K("Handbrake")}: hand brake.\n" +
            $"{K("Reset")}: back on your wheels, or back on the road.   {Unbroken(K("Pause") + ": pause.")}\n" +
            $"Items: {string.Join("   ", KeyActions.All.Where(a => a.Action.StartsWith("Item", StringComparison.Ordinal)).Select(a => Unbroken($"{K(a.Action)} {a.Label[6..]}")))}.\n" +
            "Tilt steering follows the gamepad stick or the mouse.\nReach the end of a course to open the next level.\n" +
            "Collect coins to unlock modes and vehicles.\nEscape: back, pause or quit.   Keys: change them in Settings.";
    }

    // A line too long for the card wraps between items, never inside one ("4 (D-pad down)" / "Magnet.").
    private static string Unbroken(string item) => item.Replace(' ', '\u00A0');
}
