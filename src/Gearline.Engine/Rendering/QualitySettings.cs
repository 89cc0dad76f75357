using Gearline.Engine.Platform;

namespace Gearline.Engine.Rendering;

/// <summary>
/// The graphics quality levels: Low draws a third of the particles and at most two spot lights, Medium two thirds
/// and four lights, High every particle and every light the renderer supports.
/// </summary>
public static class QualitySettings
{
    private static readonly float[] ParticleShares = [0.35f, 0.7f, 1f];
    private static readonly int[] LightLimits = [2, 4, int.MaxValue];
    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>The levels' names, lowest first; a level's index is its position here.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Low", "Medium", "High"];

    /// <summary>Share of each particle system's particles drawn at the current level, 0 to 1.</summary>
    public static float ParticleShare => ParticleShares[S.Level];

    /// <summary>Most point and spot lights lit at the current level.</summary>
    public static int MaxLights => LightLimits[S.Level];

    public static int GetQualityLevel() => S.Level;

    /// <summary>Changes the level; an index outside <see cref="Names"/> is clamped to the nearest level.</summary>
    public static void SetQualityLevel(int index) =>
        S.Level = Math.Clamp(index, 0, Names.Count - 1);

    private sealed class State
    {
        public int Level = 2;
    }
}
