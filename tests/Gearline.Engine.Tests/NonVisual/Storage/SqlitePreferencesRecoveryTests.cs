using System.Globalization;
using Gearline.Engine.Logging;
using Gearline.Engine.Storage;

namespace Gearline.Engine.Tests.NonVisual.Storage;

public sealed class SqlitePreferencesRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _log = new();

    public SqlitePreferencesRecoveryTests() => Log.AddSink(_log);

    private string DbPath => _folder.File("prefs.db");

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    public static TheoryData<string> DamagedFiles => new()
    {
        "garbage",
        "text",
        "header garbage",
        "truncated",
        "truncated with log",
        "damaged page",
        "wrong freelist count",
        "foreign prefs table",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_is_moved_aside_as_found_and_a_fresh_store_starts(string damage)
    {
        MakeDamagedFile(damage);
        var original = SnapshotBesideDb();

        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath)))
        {
            Assert.Empty(store.Entries());
            store.SetInt("after", 1);
        }

        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Contains(DbPath, error.Message, StringComparison.Ordinal);
        Assert.Contains("moved it aside", error.Message, StringComparison.Ordinal);

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);
        foreach (var (suffix, bytes) in original)
        {
            Assert.Equal(bytes, File.ReadAllBytes(aside + suffix));
        }

        _log.Clear();
        using var reopened = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));
        Assert.Equal(1, reopened.GetInt("after"));
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Empty_file_is_a_fresh_store_not_a_damaged_one()
    {
        File.WriteAllBytes(DbPath, []);

        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath)))
        {
            Assert.Empty(store.Entries());
            store.SetString("name", "driver");
        }

        using var reopened = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));
        Assert.Equal("driver", reopened.GetString("name"));
        Assert.Empty(_log.Lines);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_aside_file()
    {
        // Take every name the next few seconds could produce, so the store has to find another one.
        var now = DateTime.Now;
        var blockers = Enumerable.Range(-1, 8)
            .Select(s => $"{DbPath}.corrupt-{now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}")
            .ToList();
        foreach (var blocker in blockers)
        {
            File.WriteAllText(blocker, "earlier");
        }

        File.WriteAllText(DbPath, "not a database, first time");
        SqlitePreferences.Open(DbPath).Dispose();
        File.Delete(DbPath);
        File.WriteAllText(DbPath, "not a database, second time");
        SqlitePreferences.Open(DbPath).Dispose();

        Assert.All(blockers, b => Assert.Equal("earlier", File.ReadAllText(b)));
        var moved = Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*").Except(blockers).Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["not a database, first time", "not a database, second time"], moved);
    }

    [Fact]
    public void Folder_that_cannot_exist_falls_back_to_memory_with_an_error()
    {
        // A regular file where the folder should be stops root as well as anyone.
        var blocker = _folder.File("data");
        File.WriteAllText(blocker, "a file, not a folder");
        var path = Path.Combine(blocker, "prefs.db");

        using var store = SqlitePreferences.Open(path);

        Assert.IsType<MemoryPreferences>(store);
        store.SetInt("still", 1);
        Assert.Equal(1, store.GetInt("still"));
        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Equal("a file, not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void Folder_in_place_of_the_file_falls_back_to_memory_and_is_left_alone()
    {
        Directory.CreateDirectory(DbPath);
        File.WriteAllText(Path.Combine(DbPath, "inside.txt"), "mine");

        using var store = SqlitePreferences.Open(DbPath);

        Assert.IsType<MemoryPreferences>(store);
        Assert.Contains(DbPath, Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Message, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(DbPath, "inside.txt")));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
    }

    [Fact]
    public void File_locked_by_another_program_falls_back_to_memory_and_is_left_alone()
    {
        SqliteFiles.Execute(DbPath, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); INSERT INTO prefs VALUES ('saved', 1, 7);");
        var before = File.ReadAllBytes(DbPath);

        // An exclusive transaction in a rollback-journal file keeps even readers out until it ends.
        using (var other = SqliteFiles.Connect(DbPath))
        {
            using var command = other.CreateCommand();
            command.CommandText = "BEGIN EXCLUSIVE; UPDATE prefs SET value = 8;";
            command.ExecuteNonQuery();

            using var store = SqlitePreferences.Open(DbPath);

            Assert.IsType<MemoryPreferences>(store);
            Assert.Contains(DbPath, Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Message, StringComparison.Ordinal);
            command.CommandText = "ROLLBACK";
            command.ExecuteNonQuery();
        }

        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
        using var reopened = SqlitePreferences.Open(DbPath);
        Assert.Equal(7, reopened.GetInt("saved"));
    }

    [NotRootFact]
    public void Read_only_folder_falls_back_to_memory_with_the_saved_values_and_keeps_the_file()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath)))
        {
            store.SetInt("saved", 7);
            store.SetString("name", "driver");
        }

        var before = File.ReadAllBytes(DbPath);
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using var store = SqlitePreferences.Open(DbPath);

            Assert.IsType<MemoryPreferences>(store);
            Assert.Equal(7, store.GetInt("saved"));
            Assert.Equal("driver", store.GetString("name"));
            store.SetInt("saved", 8);
            Assert.Equal(8, store.GetInt("saved"));
            Assert.Contains(DbPath, Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Message, StringComparison.Ordinal);
        }
        finally
        {
            File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
    }

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, RandomBytes(8192, seed: 1));
                File.WriteAllBytes(DbPath + "-wal", RandomBytes(1000, seed: 2));
                break;
            case "text":
                File.WriteAllText(DbPath, "volume=0.8\nname=driver\n");
                break;
            case "header garbage":
            {
                var bytes = RealDatabase();
                // Keeps the magic text, scrambles page size and the rest of the header.
                RandomBytes(84, seed: 3).CopyTo(bytes, 16);
                File.WriteAllBytes(DbPath, bytes);
                break;
            }
            case "truncated":
            {
                var bytes = RealDatabase();
                File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2)]);
                break;
            }
            case "truncated with log":
            {
                // What a crash leaves: recent commits only in the log beside a file that lost its tail.
                var bytes = RealDatabase();
                using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath, Timeout.InfiniteTimeSpan)))
                {
                    store.SetString("recent", "only in the log");
                    File.Copy(DbPath + "-wal", _folder.File("wal-copy"));
                }

                File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2)]);
                File.Move(_folder.File("wal-copy"), DbPath + "-wal", overwrite: true);
                break;
            }
            case "damaged page":
            {
                var bytes = RealDatabase();
                var pageSize = (bytes[16] << 8) | bytes[17];
                // Page 2 holds the start of the prefs table.
                RandomBytes(pageSize, seed: 4).CopyTo(bytes, pageSize);
                File.WriteAllBytes(DbPath, bytes);
                break;
            }
            case "wrong freelist count":
            {
                // Every row still reads; only the check notices.
                var bytes = RealDatabase();
                bytes[39] = 3;
                File.WriteAllBytes(DbPath, bytes);
                break;
            }
            case "foreign prefs table":
                SqliteFiles.Execute(DbPath, "CREATE TABLE prefs (name TEXT, setting TEXT); INSERT INTO prefs VALUES ('volume', 'loud');");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }

        _log.Clear();
    }

    /// <summary>The bytes of a store with enough entries to span several pages; the file is left at the path.</summary>
    private byte[] RealDatabase()
    {
        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath)))
        {
            for (var i = 0; i < 300; i++)
            {
                store.SetString("entry" + i, new string((char)('a' + (i % 26)), 200));
            }
        }

        return File.ReadAllBytes(DbPath);
    }

    private List<(string Suffix, byte[] Bytes)> SnapshotBesideDb() =>
        [.. new[] { "", "-wal" }.Where(s => File.Exists(DbPath + s)).Select(s => (s, File.ReadAllBytes(DbPath + s)))];

    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
