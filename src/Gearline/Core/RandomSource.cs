using Gearline.Engine.Platform;

namespace Gearline.Core;

/// <summary>The game's uniform random integers, drawn from the run's seed; tests put a generator of their own in.</summary>
public static class RandomSource
{
    private static Random? _current;

    static RandomSource() => ProcessState.Register(() => _current = null);

    /// <summary>The generator in use: made from the running game's seed on first use.</summary>
    public static Random Current
    {
        get => _current ??= GameRuntime.HasCurrent ? GameRuntime.Current.Seed.Create("game") : new Random();
        set => _current = value;
    }

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static int Range(int min, int max) => max <= min ? min : Current.Next(min, max);
}
