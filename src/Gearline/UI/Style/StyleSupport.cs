using Gearline.Engine.Platform;

namespace Gearline.UI.Style;

/// <summary>Says once per run, not once per widget, which style fields the desktop's widgets cannot show.</summary>
public static class StyleSupport
{
    private static HashSet<string> Told => RuntimeContext.Current.Get<Said>().Told;

    /// <summary>Logs, once per sheet and style, that a widget asked for a style the sheet lacks (it keeps its own look).</summary>
    public static void Missing(string sheet, UIComponentType kind, string stylename)
    {
        if (Told.Add($"missing {sheet}/{kind}/{stylename}"))
        {
            Log.Warning($"The style sheet \"{sheet}\" has no {kind} style \"{stylename}\"; widgets asking for it keep their own look");
        }
    }

    /// <summary>Logs that <paramref name="field"/> is not honoured here, the first time only.</summary>
    public static void Unsupported(string field, string why)
    {
        if (Told.Add(field))
        {
            Log.Write($"Style field {field} is not shown on the desktop: {why}");
        }
    }

    // What the running game has said.
    private sealed class Said
    {
        public readonly HashSet<string> Told = [];
    }
}
