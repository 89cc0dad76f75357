namespace Gearline.UI.Style;

/// <summary>The base of effect and sound records: applied only when <see cref="enabled"/>.</summary>
public class ZANTUIStyleEffect
{
    /// <summary>Whether the effect or sound is applied.</summary>
    public bool enabled;

    /// <summary>Not read by the game: a display flag among the record's given fields, kept so they stay complete.</summary>
    public bool foldOut;
}
