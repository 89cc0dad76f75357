using Gearline.Engine.Platform;

namespace Gearline.UI.Style;

/// <summary>Looks up named colours in the sheet in use, with the default sheet behind it.</summary>
public static class StyleColors
{
    // Read once a process: the packaged sheet does not change while the program runs.
    private static ZANTUIStyle? _packaged;

    private static HashSet<string> Missing => RuntimeContext.Current.Get<Said>().Missing;

    /// <summary>The colour of the image style <paramref name="name"/>.</summary>
    public static Color Get(string name)
    {
        // Outside a running game (a tool, a type set up before the host) the packaged default sheet answers.
        if (!GameRuntime.HasCurrent)
        {
            return Packaged(name);
        }

        if (Find(ZANTUIStyle.Instance, name) is { } c)
        {
            return c;
        }

        var fallback = Array.Find(ZANTUIStyleDatabase.Instance.GetAllStyles(), s => s.name == ZANTUIStyleDatabase.DefaultSheetName);
        if (fallback is not null && Find(fallback, name) is { } d)
        {
            return d;
        }

        if (Missing.Add(name))
        {
            Log.Warning($"No style sheet has a colour named \"{name}\"; white is used");
        }

        return Color.White;
    }

    /// <summary>
    /// The colour of the image style <paramref name="name"/> in the packaged default sheet, whatever game runs: for
    /// values read once a process, which must not depend on the sheet of the game that happened to be current.
    /// </summary>
    public static Color Packaged(string name) => Find(Packaged(), name) ?? Color.White;

    private static ZANTUIStyle Packaged()
    {
        _packaged ??= StyleSheetReader.BuiltInDefault();

        return _packaged;
    }

    private static Color? Find(ZANTUIStyle sheet, string name)
    {
        foreach (var r in sheet.ImageStyles)
        {
            if (r.stylename == name)
            {
                return r.color.Value;
            }
        }

        return null;
    }

    // The colours the running game has said it lacks.
    private sealed class Said
    {
        public readonly HashSet<string> Missing = [];
    }
}
