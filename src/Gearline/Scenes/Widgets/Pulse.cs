namespace Gearline.Scenes.Widgets;

/// <summary>Breathes its object's scale in real time, so it moves even while the game is slowed.</summary>
public sealed class Pulse : Behaviour
{
    /// <summary>Seconds per cycle.</summary>
    public float Period = 0.9f;

    /// <summary>Where in the cycle this object starts, 0 to 1.</summary>
    public float Phase;

    /// <summary>Smallest scale of the cycle.</summary>
    public float MinScale = 0.55f;

    /// <inheritdoc />
    protected override void Update()
    {
        var t = (Time.UnscaledTime / Period) + Phase;
        var s = MinScale + ((1 - MinScale) * (0.5f + (0.5f * MathF.Sin(t * MathF.Tau))));
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
