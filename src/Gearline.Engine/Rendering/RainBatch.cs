using System.Numerics;

namespace Gearline.Engine.Rendering;

/// <summary>
/// Falling rain for the renderer to animate itself: a fixed set of drops, each with its own random seed, that fall
/// through a box around the camera. Only these few numbers change from frame to frame; the drops' buffer never does.
/// </summary>
public sealed class RainBatch
{
    private static int _nextId;

    /// <summary>A batch of <paramref name="capacity"/> drops (the seed buffer's size).</summary>
    public RainBatch(int capacity) => Capacity = Math.Clamp(capacity, 1, 16000);

    /// <summary>A number unique to this batch in the process.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>Drops the seed buffer holds.</summary>
    public int Capacity { get; }

    /// <summary>Drops to draw this frame, at most <see cref="Capacity"/>.</summary>
    public int Count { get; set; }

    /// <summary>Smallest corner of the rain box, in world space.</summary>
    public Vector3 BoxMin { get; set; }

    /// <summary>Size of the rain box in metres.</summary>
    public Vector3 BoxSize { get; set; }

    /// <summary>Velocity of a drop in metres per second (fall and wind).</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Scaled seconds of rain so far: the drops' clock.</summary>
    public float Time { get; set; }

    /// <summary>Mean life of a drop in seconds.</summary>
    public float Lifetime { get; set; } = 0.55f;

    /// <summary>Share of its life over which a drop fades in.</summary>
    public float FadeIn { get; set; } = 0.25f;

    /// <summary>Colour of a streak at its brightest.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Thickness of a streak in metres.</summary>
    public float Width { get; set; } = 0.014f;

    /// <summary>Seconds of motion a streak's length shows.</summary>
    public float StretchSeconds { get; set; } = 0.045f;
}
