using System.Numerics;

namespace Gearline.Engine.Rendering;

/// <summary>
/// One particle system's quads, ready for the renderer to copy into a GPU buffer in place: four vertices per
/// particle, all in world space, the first <see cref="Count"/> particles valid. The arrays never change size.
/// </summary>
public sealed class ParticleBatch
{
    private static int _nextId;

    /// <summary>Makes buffers for <paramref name="capacity"/> particles.</summary>
    public ParticleBatch(int capacity)
    {
        Capacity = capacity;
        Centers = new Vector3[capacity * 4];
        Axes = new Vector3[capacity * 4];
        Corners = new Vector2[capacity * 4];
        Colors = new uint[capacity * 4];
    }

    /// <summary>A number unique to this batch in the process.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>Particles the buffers hold at most.</summary>
    public int Capacity { get; }

    /// <summary>The particle's centre, repeated for its four vertices.</summary>
    public Vector3[] Centers { get; }

    /// <summary>For a streak, the half-length vector along its motion; zero for a camera-facing quad.</summary>
    public Vector3[] Axes { get; }

    /// <summary>The vertex's corner: ± half width and ± half height (or ±1 along a streak).</summary>
    public Vector2[] Corners { get; }

    /// <summary>Vertex colours as RGBA bytes, red in the lowest byte.</summary>
    public uint[] Colors { get; }

    /// <summary>Particles written this frame.</summary>
    public int Count { get; internal set; }

    /// <summary>Bumped whenever the contents change.</summary>
    public int Version { get; internal set; }

    /// <summary>Whether colours add up (glows, sparks) instead of blending over.</summary>
    public bool Additive { get; internal set; }

    /// <summary>Whether the particles are streaks rather than round quads.</summary>
    public bool Stretched { get; internal set; }

    /// <summary>Smallest corner of the world box around the particles.</summary>
    public Vector3 BoundsMin { get; internal set; }

    /// <summary>Largest corner of the world box around the particles.</summary>
    public Vector3 BoundsMax { get; internal set; }

    /// <summary>Packs a colour into the byte order of <see cref="Colors"/>.</summary>
    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }
}
