namespace Gearline.UI.Style;

/// <summary>Says once per run, not once per widget, which style fields the desktop's widgets cannot show.</summary>
public static class StyleSupport
{
    private static readonly HashSet<string> Told = [];

    static StyleSupport() => ProcessState.Register(Told.Clear);

    /// <summary>Logs that <paramref name="field"/> is not honoured here, the first time only.</summary>
    public static void Unsupported(string field, string why)
    {
        if (Told.Add(field))
        {
            Log.Write($"Style field {field} is not shown on the desktop: {why}");
        }
    }
}
