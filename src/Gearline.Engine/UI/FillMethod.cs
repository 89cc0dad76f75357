namespace Gearline.Engine.UI;

/// <summary>Direction a filled image grows in.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A quarter circle swept about a corner.</summary>
    Radial90,

    /// <summary>A half circle swept about an edge's middle.</summary>
    Radial180,

    /// <summary>A full circle swept about the centre.</summary>
    Radial360,
}
