/*
 * Tests the SQLite preference store against a real database file in a temporary folder. Most tests
 * write through one store, dispose it, then open a second on the same path, so a value must
 * survive in the file and not just in memory. The test framework builds a new instance of the
 * class per test, so the folder, the database and the captured log lines are not shared between
 * tests. Some tests go around the store with raw SQL, either to plant rows it did not write or to
 * see what has reached the main file.
 */
using Gearline.Engine.Logging;
using Gearline.Engine.Storage;

namespace Gearline.Engine.Tests.NonVisual.Storage;

public sealed class SqlitePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _log = new();

    /// <summary>
    /// The sink is attached before the test body runs, so warnings logged while a store opens are
    /// captured too; Dispose detaches it again.
    /// </summary>
    public SqlitePreferencesTests() => Log.AddFlowSink(_log);

    private string DbPath => _folder.File("prefs.db");

    public void Dispose()
    {
        Log.RemoveFlowSink(_log);
        _folder.Dispose();
    }

    /// <summary>
    /// The type assertion fails the test at once if Open returns some other kind of store. Without
    /// an argument the checkpoint period is five seconds.
    /// </summary>
    private SqlitePreferences OpenStore(TimeSpan? checkpointPeriod = null) =>
        Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath, checkpointPeriod ?? TimeSpan.FromSeconds(5)));

    /// <summary>
    /// The boxed type must match the kind exactly, because Set and AssertStored unbox with a plain
    /// cast: a boxed int under Float would throw. The cases sit at the edges of each type, or hold
    /// text that would break a store which cut strings at a nul or pasted them into SQL.
    /// </summary>
    public static TheoryData<PrefKind, object> Values => new()
    {
        { PrefKind.Int, 0 },
        { PrefKind.Int, 1 },
        { PrefKind.Int, -42 },
        { PrefKind.Int, int.MinValue },
        { PrefKind.Int, int.MaxValue },
        { PrefKind.Float, 0.1f },
        { PrefKind.Float, 1f / 3f },
        { PrefKind.Float, -0f },
        { PrefKind.Float, float.Epsilon },
        { PrefKind.Float, float.MinValue },
        { PrefKind.Float, float.MaxValue },
        { PrefKind.Float, float.PositiveInfinity },
        { PrefKind.Float, float.NegativeInfinity },
        { PrefKind.Float, float.NaN },
        { PrefKind.Text, "" },
        { PrefKind.Text, "plain" },
        { PrefKind.Text, "Fahrer Ünïcødé 日本語 🚗" },
        { PrefKind.Text, "with\0nul and\nnewline" },
        { PrefKind.Text, "'); DROP TABLE prefs; --" },
        { PrefKind.Text, new string('x', 100_000) },
    };

    [Fact]
    public void Absent_keys_read_as_zero_and_empty()
    {
        using var store = OpenStore();

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.False(store.HasKey("missing"));
        Assert.Empty(store.Entries());
        // Reading a missing key is normal use, so it must not log anything.
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_reads_back_exactly_now_and_after_reopen(PrefKind kind, object value)
    {
        // The block ends the first store before the second opens the file, so the later reads
        // cannot be served from the first one's memory.
        using (var store = OpenStore())
        {
            Set(store, "key", kind, value);
            AssertStored(store, "key", kind, value);
        }

        using var reopened = OpenStore();
        AssertStored(reopened, "key", kind, value);
        var entry = Assert.Single(reopened.Entries());
        Assert.Equal(kind, entry.Kind);
    }

    [Theory]
    [InlineData(PrefKind.Int)]
    [InlineData(PrefKind.Float)]
    [InlineData(PrefKind.Text)]
    public void Reading_with_another_type_gives_the_absent_value(PrefKind written)
    {
        // Values that would convert cleanly, so only the kind can make the reads absent.
        object value = written switch
        {
            PrefKind.Int => 7,
            PrefKind.Float => 7f,
            _ => "7",
        };

        // The kind is checked twice, on the store that wrote the value and on one that had to load
        // it from the file.
        using (var store = OpenStore())
        {
            Set(store, "key", written, value);
            AssertOnlyKindReads(store, written);
        }

        using var reopened = OpenStore();
        AssertOnlyKindReads(reopened, written);
    }

    [Fact]
    public void Writing_another_type_replaces_the_kind()
    {
        using (var store = OpenStore())
        {
            // Both writes use the same key. After the second, the int read must give 0 and not a
            // leftover 5, and only one entry may remain.
            store.SetInt("key", 5);
            store.SetString("key", "five");
        }

        using var reopened = OpenStore();
        Assert.Equal(0, reopened.GetInt("key"));
        Assert.Equal("five", reopened.GetString("key"));
        Assert.Equal(PrefKind.Text, Assert.Single(reopened.Entries()).Kind);
    }

    [Fact]
    public void Null_text_is_stored_as_empty()
    {
        using (var store = OpenStore())
        {
            store.SetString("key", null!);
            Assert.Equal("", store.GetString("key"));
        }

        using var reopened = OpenStore();
        // An absent key also reads as an empty string, so only HasKey shows that the null was
        // stored as a value.
        Assert.True(reopened.HasKey("key"));
        Assert.Equal("", reopened.GetString("key"));
    }

    [Fact]
    public void Deleted_keys_read_as_absent_now_and_after_reopen()
    {
        using (var store = OpenStore())
        {
            store.SetInt("int", 3);
            store.SetFloat("float", 2.5f);
            store.SetString("text", "kept?");
            store.SetInt("other", 9);

            store.DeleteKey("int");
            store.DeleteKey("float");
            store.DeleteKey("text");
            // Deleting a key that was never written must pass without an exception.
            store.DeleteKey("never-written");

            Assert.False(store.HasKey("int"));
            Assert.Equal(0, store.GetInt("int"));
            Assert.Equal(0f, store.GetFloat("float"));
            Assert.Equal("", store.GetString("text"));
        }

        using var reopened = OpenStore();
        Assert.Equal(["other"], reopened.Entries().Select(e => e.Key));
        Assert.Equal(0, reopened.GetInt("int"));
        Assert.Equal(9, reopened.GetInt("other"));
    }

    [Fact]
    public void Keys_differing_in_case_or_normalisation_are_distinct()
    {
        // The last two keys look alike on screen but differ in code points: one has a single
        // accented letter, the other a plain e followed by a combining accent.
        var keys = new[] { "Score", "score", "SCORE", "caf\u00e9", "cafe\u0301" };
        using (var store = OpenStore())
        {
            for (var i = 0; i < keys.Length; i++)
            {
                // Values start at 1 so that none equals the 0 of an absent key. If case were
                // ignored, the first three keys would share a row and all read 3.
                store.SetInt(keys[i], i + 1);
            }
        }

        using var reopened = OpenStore();
        for (var i = 0; i < keys.Length; i++)
        {
            Assert.Equal(i + 1, reopened.GetInt(keys[i]));
        }

        Assert.False(reopened.HasKey("sCORE"));
    }

    [Fact]
    public void Entries_are_ordered_by_ordinal_key()
    {
        using (var store = OpenStore())
        {
            foreach (var key in new[] { "a", "_x", "B", "b10", "b9", "Ä" })
            {
                store.SetInt(key, 1);
            }
        }

        using var reopened = OpenStore();
        // Order follows character codes: B is 66, underscore 95, a 97, b 98 and Ä 196. b10 comes
        // before b9 because the character 1 sorts before 9, with no regard to the numbers.
        Assert.Equal(["B", "_x", "a", "b10", "b9", "Ä"], reopened.Entries().Select(e => e.Key));
    }

    [Fact]
    public void Rows_it_cannot_read_are_skipped_with_a_warning_and_kept_in_the_file()
    {
        // The table is made before the store opens, so the store has to accept rows it did not
        // write. Only the first is readable: the others have an unknown kind, text under the int
        // kind, and 5000000000, which is above the int maximum of 2147483647.
        SqliteFiles.Execute(DbPath, """
            CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);
            INSERT INTO prefs VALUES ('good', 1, 5), ('unknown kind', 9, 'x'), ('text as int', 1, 'abc'), ('too big', 1, 5000000000);
            """);

        using (var store = OpenStore())
        {
            Assert.Equal(["good"], store.Entries().Select(e => e.Key));
            Assert.Equal(5, store.GetInt("good"));
            // Writing through the store checks that saving a good key does not drop the unreadable
            // rows.
            store.SetInt("good", 6);
        }

        // Three rows are skipped but a single warning is expected, and it has to name the database
        // file.
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(DbPath, warning.Message, StringComparison.Ordinal);

        using var connection = SqliteFiles.Connect(DbPath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM prefs";
        // One good row plus three skipped ones. SQLite integers come back as a boxed long, hence
        // 4L.
        Assert.Equal(4L, command.ExecuteScalar());
    }

    [Fact]
    public void A_row_without_a_kind_is_skipped_whether_read_whole_or_salvaged()
    {
        // Another program's table of the same name and columns, without their constraints.
        SqliteFiles.Execute(DbPath, """
            CREATE TABLE prefs (key TEXT PRIMARY KEY, kind, value);
            INSERT INTO prefs VALUES ('good', 1, 5), ('no kind', NULL, 7);
            """);

        // Salvage reads the file by itself, before any store is opened, and must agree with the
        // store about which rows count.
        Assert.Equal(["good"], Salvage.ReadAll(DbPath, out _).Select(e => e.Key));
        using var store = OpenStore();
        Assert.Equal(["good"], store.Entries().Select(e => e.Key));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no kind", StringComparison.Ordinal));
    }

    [Fact]
    public void Writes_stay_in_the_log_until_the_background_checkpoint()
    {
        // More commits than the automatic checkpoint threshold (1000 pages), which must be off.
        const int Writes = 1500;
        // An infinite period and the largest log limit leave closing the store as the only
        // expected reason for rows to move into the main file.
        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath, StoreTuning.Default with { CheckpointPeriod = Timeout.InfiniteTimeSpan, WalLimitBytes = long.MaxValue })))
        {
            for (var i = 0; i < Writes; i++)
            {
                store.SetInt("k" + i, i);
            }

            Assert.Equal(0, SqliteFiles.RowsInMainFileAlone(DbPath));
        }

        Assert.Equal(Writes, SqliteFiles.RowsInMainFileAlone(DbPath));
        // The log file may be gone or may remain empty. The existence check comes first because
        // asking for the length of a missing file throws.
        Assert.False(File.Exists(DbPath + "-wal") && new FileInfo(DbPath + "-wal").Length > 0, "the log is left with content after close");
    }

    [Fact]
    public void Background_checkpoint_moves_writes_into_the_file_while_open()
    {
        // The store stays open until the test ends, so closing it cannot be what moves the rows.
        using var store = OpenStore(TimeSpan.FromMilliseconds(50));
        for (var i = 0; i < 10; i++)
        {
            store.SetInt("k" + i, i);
        }

        // Polling ends as soon as all ten rows are seen, and gives a slow machine up to ten
        // seconds. If time runs out, the assertion below fails with the last count read.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        long rows = 0;
        while (rows != 10 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
            try
            {
                rows = SqliteFiles.RowsInMainFileAlone(DbPath);
            }
            catch (Microsoft.Data.Sqlite.SqliteException)
            {
                // Copied in the middle of a checkpoint; look again.
            }
        }

        Assert.Equal(10, rows);
    }

    [Fact]
    public void Dispose_twice_is_harmless_and_the_file_reopens()
    {
        var store = OpenStore();
        store.SetInt("key", 1);
        store.Dispose();
        store.Dispose();

        // The refused write must also leave no trace, so the reopened store still reads 1 and not
        // 2.
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("key", 2));
        using var reopened = OpenStore();
        Assert.Equal(1, reopened.GetInt("key"));
    }

    /// <summary>
    /// Picks the typed setter from the kind. Anything other than Int or Float falls to the string
    /// case, where a value that is not a string fails on the cast.
    /// </summary>
    private static void Set(IPreferences store, string key, PrefKind kind, object value)
    {
        switch (kind)
        {
            case PrefKind.Int:
                store.SetInt(key, (int)value);
                break;
            case PrefKind.Float:
                store.SetFloat(key, (float)value);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    private static void AssertStored(IPreferences store, string key, PrefKind kind, object value)
    {
        // Needed for values such as 0 and the empty string, which an absent key would also return.
        Assert.True(store.HasKey(key));
        switch (kind)
        {
            case PrefKind.Int:
                Assert.Equal((int)value, store.GetInt(key));
                break;
            case PrefKind.Float:
                // Bit for bit: tells -0 from 0 and keeps NaN.
                Assert.Equal(BitConverter.SingleToInt32Bits((float)value), BitConverter.SingleToInt32Bits(store.GetFloat(key)));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key));
                break;
        }
    }

    /// <summary>
    /// Expects the 7, 7f or "7" that the calling test wrote under "key". For Float, GetInt gives 0,
    /// GetFloat 7 and GetString an empty string, while HasKey is true whatever the kind.
    /// </summary>
    private static void AssertOnlyKindReads(IPreferences store, PrefKind written)
    {
        Assert.Equal(written == PrefKind.Int ? 7 : 0, store.GetInt("key"));
        Assert.Equal(written == PrefKind.Float ? 7f : 0f, store.GetFloat("key"));
        Assert.Equal(written == PrefKind.Text ? "7" : "", store.GetString("key"));
        Assert.True(store.HasKey("key"));
    }
}
