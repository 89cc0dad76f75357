using Gearline.Engine.Platform;

namespace Gearline.Engine.Timing;

/// <summary>Static access to the device's local date and time, replaceable by the host.</summary>
public static class WallClock
{
    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>The local date and time now.</summary>
    public static DateTime Now => S.Source.Now;

    /// <summary>The clock in use.</summary>
    public static IWallClock Source
    {
        get => S.Source;
        set => S.Source = value;
    }

    private sealed class State
    {
        public IWallClock Source = new SystemWallClock();
    }
}
