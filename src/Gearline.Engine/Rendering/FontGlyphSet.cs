namespace Gearline.Engine.Rendering;

/// <summary>Which glyphs a font atlas holds; see <see cref="FontGlyphs"/>.</summary>
public enum FontGlyphSet
{
    /// <summary>Printable ASCII.</summary>
    Ascii,

    /// <summary>Latin-1 and typographic punctuation.</summary>
    Text,

    /// <summary>Text, arrows and icon shapes.</summary>
    Symbols,

    /// <summary>Only the characters of one text, the digits and the space (<see cref="FontGlyphs.Exact"/>).</summary>
    Exact,
}
