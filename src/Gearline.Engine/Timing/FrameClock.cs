namespace Gearline.Engine.Timing;

/// <summary>A frame clock with an adjustable rate; the unscaled clock keeps rate 1.</summary>
public sealed class FrameClock : IFrameClock, IAdjustableRate
{
    /// <inheritdoc />
    public double Seconds { get; private set; }

    /// <inheritdoc />
    public double DeltaSeconds { get; private set; }

    /// <inheritdoc />
    public double Rate { get; set; } = 1.0;

    /// <inheritdoc />
    public void Advance(double seconds)
    {
        DeltaSeconds = seconds * Rate;
        Seconds += DeltaSeconds;
    }
}
