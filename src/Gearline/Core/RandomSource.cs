namespace Gearline.Core;

/// <summary>The game's uniform random integers; tests put a seeded generator in.</summary>
public static class RandomSource
{
    static RandomSource() => ProcessState.Register(() => Current = new Random());

    /// <summary>The generator in use.</summary>
    public static Random Current { get; set; } = new();

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static int Range(int min, int max) => max <= min ? min : Current.Next(min, max);
}
