namespace Gearline.UI.Style;

/// <summary>
/// A named colour of the sheet in use: the colour of its image style of that name. Used where a colour is
/// wanted, it reads the sheet at that moment; widgets that should follow a change of sheet are given the
/// swatch itself (see <see cref="StyleSwatch"/>).
/// </summary>
public readonly record struct Swatch(string Name)
{
    /// <summary>The colour now, from the sheet in use (the default sheet's, then white, when it has none).</summary>
    public Color Color => StyleColors.Get(Name);

    public static implicit operator Color(Swatch s) => s.Color;

    /// <summary>The colour now, darkened or lightened by <paramref name="f"/> (alpha included).</summary>
    public static Color operator *(Swatch s, float f) => s.Color * f;

    /// <summary>The colour now with alpha <paramref name="a"/>.</summary>
    public Color WithAlpha(float a) => Color.WithAlpha(a);
}
