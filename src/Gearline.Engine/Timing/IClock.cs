namespace Gearline.Engine.Timing;

/// <summary>A monotonic clock in seconds.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Seconds { get; }
}
