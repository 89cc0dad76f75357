using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>Draws a copy of the object's graphic behind it, offset and in another colour.</summary>
public class Shadow : Behaviour
{
    /// <summary>Colour of the copy (its alpha is multiplied with the graphic's).</summary>
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Offset of the copy in canvas units (y down).</summary>
    public Vector2 EffectDistance { get; set; } = new(2, 2);

    /// <summary>Number of copies drawn.</summary>
    internal virtual int CopyCount => 1;

    /// <summary>The offset of copy <paramref name="index"/> in canvas units (indexed so drawing allocates nothing).</summary>
    internal virtual Vector2 CopyOffset(int index) => EffectDistance;
}
