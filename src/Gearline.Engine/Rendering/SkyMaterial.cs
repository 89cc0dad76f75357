namespace Gearline.Engine.Rendering;

/// <summary>
/// How the sky behind the cameras looks: a gradient dome (overhead, horizon, below), optional clouds or stars,
/// and a table of named properties it was made with. The renderer reads "_Tint" (a colour applied at twice its
/// value, so mid grey leaves the sky unchanged; its alpha blends the tint in) and "_Rotation" (degrees about the
/// vertical that turn the clouds and stars). A sky only has the properties it was created with.
/// </summary>
public sealed class SkyMaterial(string name)
{
    public const string TintProperty = "_Tint";

    public const string RotationProperty = "_Rotation";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    /// <summary>Colour straight overhead.</summary>
    public Color Top { get; set; } = new(0.24f, 0.48f, 0.85f);

    /// <summary>Colour at the horizon.</summary>
    public Color Horizon { get; set; } = new(0.72f, 0.85f, 0.97f);

    /// <summary>Colour below the horizon.</summary>
    public Color Ground { get; set; } = new(0.42f, 0.45f, 0.44f);

    /// <summary>How sharply the overhead colour gives way to the horizon colour (1 linear, larger keeps the horizon band thin).</summary>
    public float HorizonSharpness { get; set; } = 2f;

    /// <summary>Whether stars are drawn (for night skies).</summary>
    public bool Stars { get; set; }

    /// <summary>Whether soft clouds are drawn.</summary>
    public bool Clouds { get; set; }

    public Color CloudColor { get; set; } = new(1f, 1f, 1f);

    /// <summary>Share of the sky covered by clouds, 0 to 1.</summary>
    public float CloudCover { get; set; } = 0.45f;

    /// <summary>Whether a disc is drawn where the brightest directional light (sun or moon) comes from.</summary>
    public bool SunDisc { get; set; } = true;

    /// <summary>Angular radius of the disc in degrees.</summary>
    public float SunSize { get; set; } = 1.3f;

    /// <summary>Bumped on every change of a property, so renderers can tell when to re-read.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the sky has a colour or float property named <paramref name="name"/>.</summary>
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name);

    /// <summary>The colour property <paramref name="name"/>, or transparent black when the sky has none.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(name, Color.Clear);

    /// <summary>Sets the colour property <paramref name="name"/>; a sky without it ignores the call.</summary>
    public void SetColor(string name, Color value)
    {
        if (_colors.ContainsKey(name))
        {
            _colors[name] = value;
            Version++;
        }
    }

    /// <summary>The float property <paramref name="name"/>, or 0 when the sky has none.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>Sets the float property <paramref name="name"/>; a sky without it ignores the call.</summary>
    public void SetFloat(string name, float value)
    {
        if (_floats.ContainsKey(name))
        {
            _floats[name] = value;
            Version++;
        }
    }

    /// <summary>Gives the sky a colour property (while building it).</summary>
    public SkyMaterial WithColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
        return this;
    }

    /// <summary>Gives the sky a float property (while building it).</summary>
    public SkyMaterial WithFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
        return this;
    }

    /// <summary>The factor the sky's colours are multiplied by, from "_Tint" (white when it has none).</summary>
    public Color TintFactor
    {
        get
        {
            if (!_colors.TryGetValue(TintProperty, out var tint))
            {
                return Color.White;
            }

            var a = Math.Clamp(tint.A, 0, 1);
            return new Color(1 + (((2 * tint.R) - 1) * a), 1 + (((2 * tint.G) - 1) * a), 1 + (((2 * tint.B) - 1) * a));
        }
    }

    /// <summary>The horizon colour as drawn, tint included (what fog should match).</summary>
    public Color DrawnHorizon => Horizon * TintFactor with { A = 1 };

    /// <summary>The rotation of clouds and stars in degrees ("_Rotation", or 0).</summary>
    public float Rotation => GetFloat(RotationProperty);
}
