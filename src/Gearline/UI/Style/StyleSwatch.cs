namespace Gearline.UI.Style;

/// <summary>
/// Keeps a widget's colours on named swatches, so a change of sheet recolours it at once: the image's or text's
/// colour, an image's gradient bottom and the object's shadow or outline.
/// </summary>
public sealed class StyleSwatch : Behaviour
{
    /// <summary>Colour of the image or text, or none to leave it.</summary>
    public Swatch? Fill;

    /// <summary>Bottom colour of an image's gradient, or none for a flat image.</summary>
    public Swatch? Bottom;

    /// <summary>Colour of the shadow (not an outline), or none.</summary>
    public Swatch? ShadowColor;

    /// <summary>Colour of the outline, or none.</summary>
    public Swatch? OutlineColor;

    /// <summary>Alpha the fill is multiplied with.</summary>
    public float FillAlpha = 1;

    /// <summary>Alpha the outline is multiplied with.</summary>
    public float OutlineAlpha = 1;

    /// <summary>Recolours every swatched widget of the loaded scenes.</summary>
    public static void ApplyAll()
    {
        foreach (var s in FindObjectsOfType<StyleSwatch>(includeInactive: true))
        {
            s.Apply();
        }
    }

    /// <summary>The swatch component of <paramref name="c"/>'s object, added when missing.</summary>
    public static StyleSwatch Of(Component c) => c.GetComponent<StyleSwatch>() ?? c.GameObject.AddComponent<StyleSwatch>();

    /// <summary>Writes the swatches' colours from the sheet in use.</summary>
    public void Apply()
    {
        var graphic = GetComponent<Graphic>();
        if (Fill is { } fill && graphic is not null)
        {
            var c = fill.Color;
            graphic.Color = c.WithAlpha(c.A * FillAlpha);
        }

        if (graphic is Image image)
        {
            image.GradientBottom = Bottom?.Color is { } b ? b.WithAlpha(b.A * FillAlpha) : null;
        }

        foreach (var shadow in GameObject.GetComponents<Shadow>())
        {
            if (shadow is Outline && OutlineColor is { } o)
            {
                var c = o.Color;
                shadow.EffectColor = c.WithAlpha(c.A * OutlineAlpha);
            }
            else if (shadow is not Outline && ShadowColor is { } s)
            {
                shadow.EffectColor = s.Color;
            }
        }
    }
}
