using Gearline.Engine.Platform;

namespace Gearline.Core;

/// <summary>The game's uniform random integers, drawn from the run's seed; tests put a generator of their own in.</summary>
public static class RandomSource
{
    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>The generator in use: made from the running game's seed on first use.</summary>
    public static Random Current
    {
        get => S.Random ??= GameRuntime.HasCurrent ? GameRuntime.Current.Seed.Create("game") : new Random();
        set => S.Random = value;
    }

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static int Range(int min, int max) => max <= min ? min : Current.Next(min, max);

    // The running game's generator.
    private sealed class State
    {
        public Random? Random;
    }
}
