namespace Gearline.Engine.Timing;

/// <summary>The device's local date and time.</summary>
public interface IWallClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}
