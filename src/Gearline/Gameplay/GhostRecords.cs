namespace Gearline.Gameplay;

/// <summary>
/// The best run of each level in each mode, kept beside its best time: a row of the "ghosts" table of the
/// preferences file, written in the same unit as "BestTime_{level}_{mode}" so neither is ever kept without the other.
/// </summary>
public static class GhostRecords
{
    /// <summary>The table of the preferences file that holds the runs.</summary>
    public const string Table = "ghosts";

    /// <summary>The row of level <paramref name="level"/> (0-based) in mode <paramref name="mode"/>.</summary>
    public static string Key(int level, int mode) => $"{level.ToString(CultureInfo.InvariantCulture)}_{mode.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Reads a row's level and mode back; false for a row of another form.</summary>
    public static bool TryParseKey(string key, out int level, out int mode)
    {
        level = mode = 0;
        var parts = key.Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out level)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out mode);
    }

    /// <summary>The stored best run, or null. A row that does not read is dropped with a warning; the best time stays.</summary>
    public static GhostRun? Load(int level, int mode)
    {
        if (PlayerPrefs.GetBlob(Table, Key(level, mode)) is not { } bytes)
        {
            return null;
        }

        if (GhostRun.Decode(bytes, out var problem) is { } run)
        {
            return run;
        }

        Log.Warning($"The best run of level {level + 1} in mode {mode} does not read ({problem}): dropped.");
        PlayerPrefs.DeleteBlob(Table, Key(level, mode));
        return null;
    }

    /// <summary>
    /// Stores <paramref name="seconds"/> as the best time when it beats the stored one (or is the first), and then
    /// <paramref name="run"/> with it, in one unit. Returns whether it was a new best.
    /// </summary>
    public static bool RecordBest(int level, int mode, float seconds, GhostRun? run)
    {
        var newBest = false;
        PlayerPrefs.WriteAtomically(() =>
        {
            newBest = BestTimes.Record(level, mode, seconds);
            if (newBest && run is { Count: > 0 })
            {
                run.Seconds = seconds;
                run.Date = WallClock.Now.ToUniversalTime();
                PlayerPrefs.SetBlob(Table, Key(level, mode), run.Encode());
            }
            else if (newBest)
            {
                // A best without a run of its own must not keep an older, slower one.
                PlayerPrefs.DeleteBlob(Table, Key(level, mode));
            }
        });
        return newBest;
    }

    /// <summary>Forgets the best time and the run of a level in a mode, together.</summary>
    public static void Clear(int level, int mode) => PlayerPrefs.WriteAtomically(() =>
    {
        PlayerPrefs.DeleteKey(BestTimes.Key(level, mode));
        PlayerPrefs.DeleteBlob(Table, Key(level, mode));
    });
}
