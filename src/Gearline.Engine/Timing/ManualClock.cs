namespace Gearline.Engine.Timing;

/// <summary>A clock moved by hand: the headless host's real-time clock.</summary>
public sealed class ManualClock : IClock
{
    /// <inheritdoc />
    public double Seconds { get; set; }
}
