/*
 * Gives the desktop program console commands that print or delete the best times and stored runs
 * kept in prefs.db. Build wires up the commands, and each handler resolves the data folder, then
 * tries its lock to learn whether another process holds it. List can still read while it is held,
 * but Clear refuses. Both find the times through Records and look up runs by the same level and
 * mode pair. Levels and modes count from 0 inside, and only the console text and the LEVEL
 * argument count from 1. Handlers return 0 for success, 1 when the store is busy or fails, and 2
 * for a bad argument or folder.
 */
using System.CommandLine;
using System.Globalization;
using Gearline.Engine.Logging;
using Gearline.Engine.Storage;
using Gearline.Gameplay;

/// <summary>"gearline records list|clear": the best times and their stored runs, read and cleared as the game does.</summary>
internal static class RecordsCommand
{
    /// <summary>
    /// The position here is the mode number used in the stored keys, so reordering would relabel
    /// existing records. Entries stay lower case because Clear lowers its argument before
    /// searching.
    /// </summary>
    private static readonly string[] Modes = ["free", "time", "night", "fuel"];

    /// <summary>
    /// The option belongs to the caller; its value is read when a command runs, not while the tree
    /// is built.
    /// </summary>
    public static Command Build(Option<string?> dataDir)
    {
        var records = new Command("records", "The best time of each level and mode, and the run kept with it.");
        var list = new Command("list", "Print each record: level, mode, time, date, vehicle and the size of its run.");
        list.SetAction(parse => List(parse.GetValue(dataDir)));
        var level = new Argument<int?>("LEVEL") { Description = "The level, from 1 (all levels when left out).", Arity = ArgumentArity.ZeroOrOne };
        var mode = new Argument<string?>("MODE") { Description = "free, time, night or fuel (all modes when left out).", Arity = ArgumentArity.ZeroOrOne };
        // LEVEL comes before MODE on the command line because of the order in this initializer.
        var clear = new Command("clear", "Forget records (the time and its run together), while the game is closed.") { level, mode };
        clear.SetAction(parse => Clear(parse.GetValue(dataDir), parse.GetValue(level), parse.GetValue(mode)));
        records.Subcommands.Add(list);
        records.Subcommands.Add(clear);
        return records;
    }

    private static int List(string? dataDir)
    {
        if (!Folder(dataDir, out var folder))
        {
            return 2;
        }

        var path = Path.Combine(folder, "prefs.db");
        using var folderLock = DataFolderLock.TryAcquire(folder, out var heldByOther, out _);
        using var logs = new SinkScope();
        IReadOnlyList<PrefEntry>? entries;
        Func<string, byte[]?> row;
        IPreferences? store = null;
        if (heldByOther)
        {
            // The game runs: read the file without opening it for writing.
            entries = SqlitePreferences.ReadEntries(path);
            var rows = SqlitePreferences.ReadBlobs(path, GhostRecords.Table)?.ToDictionary(r => r.Key, r => r.Value, StringComparer.Ordinal);
            if (entries is null || rows is null)
            {
                Console.Error.WriteLine($"gearline: cannot read {path} while the game runs.");
                return 1;
            }

            // A key with no row gives null, which prints as "no run".
            row = key => rows.GetValueOrDefault(key);
        }
        else
        {
            store = SqlitePreferences.Open(path);
            entries = store.Entries();
            row = key => store.GetBlob(GhostRecords.Table, key);
        }

        // The store is null when the rows were read directly, and using accepts that. The loop
        // stays inside because row may still query the open store.
        using (store)
        {
            foreach (var (levelIndex, modeIndex, seconds) in Records(entries))
            {
                var bytes = row(GhostRecords.Key(levelIndex, modeIndex));
                var run = bytes is null ? null : GhostRun.Decode(bytes, out _);
                var date = run?.Date.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture) ?? "-";
                // Missing bytes and bytes that do not decode are told apart here; in both cases
                // date and vehicle print as "-".
                var ghost = bytes is null ? "no run" : run is null ? "run unreadable" : $"run {bytes.Length} bytes";
                Console.WriteLine(string.Join('\t', $"level {levelIndex + 1}", ModeName(modeIndex), BestTimes.Format(seconds),
                    seconds.ToString("0.000", CultureInfo.InvariantCulture), date, run?.Vehicle ?? "-", ghost));
            }
        }

        return 0;
    }

    private static int Clear(string? dataDir, int? level, string? mode)
    {
        int? modeIndex = null;
        if (mode is not null)
        {
            // "Night" is lowered to "night" and gives 2; an unknown word gives -1.
            var found = Array.IndexOf(Modes, mode.ToLowerInvariant());
            if (found < 0)
            {
                Console.Error.WriteLine($"gearline: '{mode}' is not a mode (free, time, night or fuel).");
                return 2;
            }

            modeIndex = found;
        }

        // A level left out is null, which does not match this pattern and so means all levels.
        if (level is < 1)
        {
            Console.Error.WriteLine($"gearline: levels count from 1, not {level}.");
            return 2;
        }

        if (!Folder(dataDir, out var folder))
        {
            return 2;
        }

        // Held until the method returns, so it covers the delete, the flush and the closing of the
        // store.
        using var folderLock = DataFolderLock.TryAcquire(folder, out var heldByOther, out _);
        if (heldByOther)
        {
            // The running game keeps its own copy of every value and would write the records back.
            Console.Error.WriteLine($"gearline: the game is running on {folder}; close it first, then clear the records again.");
            return 1;
        }

        using var logs = new SinkScope();
        var path = Path.Combine(folder, "prefs.db");
        var store = SqlitePreferences.Open(path);
        var cleared = new List<(int Level, int Mode)>();
        try
        {
            // Times and run keys are merged into one list of pairs. A key that does not parse
            // becomes level -1 and is dropped, and Distinct joins a time with its own run. For
            // "clear 3 night" only the pair (2, 2) stays. ToList finishes the reading before the
            // deletes start.
            var rows = store.BlobKeys(GhostRecords.Table);
            // A run without its time (from a damaged file) goes too.
            var chosen = Records(store.Entries()).Select(r => (r.Level, r.Mode))
                .Concat(rows.Select(k => GhostRecords.TryParseKey(k, out var l, out var m) ? (Level: l, Mode: m) : (Level: -1, Mode: -1)).Where(r => r.Level >= 0))
                .Distinct()
                .Where(r => (level is null || r.Level == level - 1) && (modeIndex is null || r.Mode == modeIndex))
                .Order()
                .ToList();
            // One atomic write covers both deletes of every pair, so a time is not left without
            // its run.
            store.WriteAtomically(() =>
            {
                foreach (var (l, m) in chosen)
                {
                    store.DeleteKey(BestTimes.Key(l, m));
                    store.DeleteBlob(GhostRecords.Table, GhostRecords.Key(l, m));
                }
            });
            cleared.AddRange(chosen);
            _ = (store as SqlitePreferences)?.Flush(TimeSpan.FromSeconds(2));
        }
        finally
        {
            store.Dispose();
        }

        // Checked after Dispose, and even when nothing was chosen: a store of another type or one
        // with unsaved changes counts as failure.
        if (store is not SqlitePreferences { UnsavedCount: 0 })
        {
            Console.Error.WriteLine($"gearline: the records could not be cleared in {path} (see the lines above).");
            return 1;
        }

        Console.WriteLine(cleared.Count == 0 ? "No records to clear." : $"Cleared {cleared.Count} {(cleared.Count == 1 ? "record" : "records")}: "
            + string.Join(", ", cleared.Select(r => $"level {r.Level + 1} {ModeName(r.Mode)}")));
        return 0;
    }

    /// <summary>The best times among <paramref name="entries"/>, by level then mode.</summary>
    private static IEnumerable<(int Level, int Mode, float Seconds)> Records(IEnumerable<PrefEntry> entries)
    {
        // Must agree with BestTimes.Key, which Clear uses to delete what is found here.
        const string prefix = "BestTime_";
        foreach (var e in entries)
        {
            // The kind is tested before the value is cast. What follows the prefix has the same
            // form as a run's key, so one parser serves both. A time of zero or less is no record.
            if (e.Kind == PrefKind.Float && e.Key.StartsWith(prefix, StringComparison.Ordinal)
                && GhostRecords.TryParseKey(e.Key[prefix.Length..], out var level, out var mode) && (float)e.Value > 0)
            {
                yield return (level, mode, (float)e.Value);
            }
        }
    }

    /// <summary>
    /// A stored key can carry a number outside the table; 7 prints as "mode 7".
    /// </summary>
    private static string ModeName(int mode) => mode >= 0 && mode < Modes.Length ? Modes[mode] : $"mode {mode}";

    /// <summary>
    /// Prints the reason itself on failure, so callers only return 2.
    /// </summary>
    private static bool Folder(string? dataDir, out string folder)
    {
        if (DataFolder.TryResolve("gearline", dataDir, out folder, out var why))
        {
            return true;
        }

        Console.Error.WriteLine($"gearline: {why}.");
        return false;
    }

    /// <summary>A damaged store is reported on the console, as the prefs commands do.</summary>
    private sealed class SinkScope : IDisposable
    {
        /// <summary>
        /// Kept in a field because the same instance has to be removed from the shared log. Both
        /// handlers create the scope before opening the store and end it after closing, so messages
        /// from either step reach the console.
        /// </summary>
        private readonly ConsoleLogSink _sink = new(LogLevel.Info);

        public SinkScope() => Log.AddSink(_sink);

        public void Dispose() => Log.RemoveSink(_sink);
    }
}
