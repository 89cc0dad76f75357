namespace Gearline.Engine.Audio;

/// <summary>How a source's volume falls off with distance from the listener.</summary>
public enum RolloffMode
{
    /// <summary>Inverse distance, like real sound.</summary>
    Logarithmic,

    /// <summary>Straight from full at the minimum distance to silence at the maximum.</summary>
    Linear,
}
