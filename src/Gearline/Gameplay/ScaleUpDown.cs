namespace Gearline.Gameplay;

/// <summary>A pulsing scale: from the target scale up by <see cref="length"/> and back.</summary>
public sealed class ScaleUpDown : Behaviour
{
    /// <summary>The running value: game time × speed.</summary>
    public float scalingTime;

    /// <summary>How far the scale rises above the target.</summary>
    public float length = 0.1f;

    /// <summary>How fast the pulse runs.</summary>
    public float scalingSpeed = 0.1f;

    /// <summary>The resting scale.</summary>
    public float targetScale = 1;

    /// <inheritdoc />
    protected override void Update()
    {
        scalingTime = Time.GameTime * scalingSpeed;
        var s = targetScale + PingPong(scalingTime, length);
        Transform.LocalScale = new Vector3(s);
    }

    private static float PingPong(float t, float length)
    {
        if (length <= 0)
        {
            return 0;
        }

        var m = t % (length * 2);
        return length - MathF.Abs(m - length);
    }
}
