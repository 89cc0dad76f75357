namespace Gearline.Engine.Rendering;

/// <summary>How a mesh is shaded: a colour (times the mesh's vertex colours), lit by the sun or not.</summary>
public sealed class Material
{
    /// <summary>Base colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour added regardless of light (lamps, glowing signs).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Light added at the edges turned away from the eye, so a dark shape keeps its outline at night.</summary>
    public Color Rim { get; set; } = Color.Black;

    /// <summary>Whether light and fog are ignored.</summary>
    public bool Unlit { get; set; }

    /// <summary>An optional texture, sampled with the mesh's texture coordinates.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>A plain lit material of <paramref name="color"/>.</summary>
    public static Material Of(Color color) => new() { Color = color };
}
