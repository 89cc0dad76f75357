namespace Gearline.Engine.Animation;

/// <summary>How a track's value moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>At a constant rate.</summary>
    Linear,

    /// <summary>Along a smooth curve through the keys (flat at the first and last key).</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
