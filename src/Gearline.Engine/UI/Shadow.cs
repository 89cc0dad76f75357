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

    internal virtual IEnumerable<Vector2> Offsets()
    {
        yield return EffectDistance;
    }
}
