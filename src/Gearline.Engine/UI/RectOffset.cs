namespace Gearline.Engine.UI;

/// <summary>Insets of a rectangle's four edges in canvas units.</summary>
public readonly record struct RectOffset(float Left, float Top, float Right, float Bottom)
{
    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;

    /// <summary>The same inset on every edge.</summary>
    public static RectOffset All(float inset) => new(inset, inset, inset, inset);
}
