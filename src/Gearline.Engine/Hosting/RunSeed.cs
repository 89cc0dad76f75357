namespace Gearline.Engine.Hosting;

/// <summary>
/// The one number a run's random choices are drawn from. Each consumer takes its own stream by name, so a choice
/// added in one place does not shift the draws of another, and the same seed gives the same run.
/// </summary>
public sealed class RunSeed(int value)
{
    public int Value { get; } = value;

    /// <summary>A generator for the stream <paramref name="name"/>: the same seed and name give the same numbers in every process.</summary>
    public Random Create(string name) => new(Mix(Value, name));

    // FNV-1a over the name, folded with the seed: string.GetHashCode differs from process to process.
    private static int Mix(int seed, string name)
    {
        var hash = 2166136261u ^ (uint)seed;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        hash ^= hash >> 15;
        hash *= 0x2c1b3c6du;
        return (int)(hash & 0x7fffffff);
    }
}
