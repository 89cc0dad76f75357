namespace Gearline.Engine.Timing;

/// <summary>Static access to the device's local date and time, replaceable by the host.</summary>
public static class WallClock
{
    private static IWallClock _source = new SystemWallClock();

    /// <summary>The local date and time now.</summary>
    public static DateTime Now => _source.Now;

    /// <summary>The clock in use.</summary>
    public static IWallClock Source
    {
        get => _source;
        set => _source = value;
    }

    internal static void Reset() => _source = new SystemWallClock();
}
