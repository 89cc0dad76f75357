namespace Gearline.Engine.Timing;

/// <summary>The machine's own local time.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <inheritdoc />
    public DateTime Now => DateTime.Now;
}
