using Gearline.Engine.Rendering;

namespace Gearline.Engine.Effects;

/// <summary>Blurs a camera's picture (the UI stays sharp), at a reduced resolution to keep it cheap.</summary>
public sealed class BlurEffect : ImageEffect
{
    private float _radius = 1.2f;
    private int _iterations = 2;
    private int _downsample = 4;

    /// <summary>Spread of one blur pass in pixels of the reduced picture.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = Math.Clamp(value, 0f, 16f);
    }

    /// <summary>Number of blur passes; each widens the blur.</summary>
    public int Iterations
    {
        get => _iterations;
        set => _iterations = Math.Clamp(value, 1, 8);
    }

    /// <summary>Divides the resolution the blur runs at (1 full, 2 half, 4 quarter).</summary>
    public int Downsample
    {
        get => _downsample;
        set => _downsample = Math.Clamp(value, 1, 8);
    }
}
