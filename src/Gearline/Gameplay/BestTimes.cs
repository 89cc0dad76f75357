namespace Gearline.Gameplay;

/// <summary>The quickest drive of each level in each mode, kept in the preferences store.</summary>
public static class BestTimes
{
    /// <summary>The stored key of level <paramref name="level"/> (0-based) in mode <paramref name="mode"/>.</summary>
    public static string Key(int level, int mode) => $"BestTime_{level}_{mode}";

    /// <summary>The best time in seconds, or null when the level was never completed in that mode.</summary>
    public static float? Get(int level, int mode)
    {
        var seconds = PlayerPrefs.GetFloat(Key(level, mode));
        return seconds > 0 ? seconds : null;
    }

    /// <summary>Stores <paramref name="seconds"/> when it beats the best (or is the first); returns whether it did.</summary>
    public static bool Record(int level, int mode, float seconds)
    {
        if (!(seconds > 0) || float.IsInfinity(seconds))
        {
            return false;
        }

        if (Get(level, mode) is { } best && best <= seconds)
        {
            return false;
        }

        PlayerPrefs.SetFloat(Key(level, mode), seconds);
        return true;
    }

    /// <summary>Minutes, seconds and tenths: "1:07.4".</summary>
    public static string Format(float seconds)
    {
        var tenths = (int)MathF.Round(MathF.Max(seconds, 0) * 10);
        return $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}";
    }
}
