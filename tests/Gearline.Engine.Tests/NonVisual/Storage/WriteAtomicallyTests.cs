/*
 * Tests that a group of preference writes is stored as a whole or not at all. The theories run the
 * same steps on the memory store and the SQLite store, so both must behave alike. Most follow one
 * path: Seed sets a known state, Purchase changes it inside a unit, and AssertBefore or
 * AssertPurchased checks the outcome, first on the live store and then after Reopen. The remaining
 * tests look at the database through a second connection and at the static PlayerPrefs entry
 * point.
 */
using Gearline.Engine.Logging;
using Gearline.Engine.Storage;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Storage;

public sealed class WriteAtomicallyTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _log = new();

    public WriteAtomicallyTests() => Log.AddFlowSink(_log);

    public void Dispose()
    {
        Log.RemoveFlowSink(_log);
        _folder.Dispose();
    }

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    private string DbPath => _folder.File("prefs.db");

    /// <summary>
    /// Anything other than "memory" opens the SQLite file, so a new name in Stores needs its own
    /// branch here.
    /// </summary>
    private IPreferences OpenStore(string kind) => kind == "memory"
        ? new MemoryPreferences()
        : Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));

    /// <summary>What a later run sees: the file reopened, or the same memory store.</summary>
    private IPreferences Reopen(string kind, IPreferences store)
    {
        if (kind == "memory")
        {
            return store;
        }

        // The old store is closed before the file is opened again. Callers must go on with the
        // returned store, since the one they passed in is now disposed.
        store.Dispose();
        return OpenStore(kind);
    }

    /// <summary>
    /// Mixes the kinds of change a rollback has to undo: overwriting, adding and deleting keys,
    /// across int, text and float. It expects Seed to have run, as the coins go from 1000 to 700.
    /// </summary>
    private static void Purchase(IPreferences store)
    {
        store.SetInt("TotalCoins", store.GetInt("TotalCoins") - 300);
        store.SetInt("Vehicle3", 1);
        store.DeleteKey("SelectedLevel");
        store.SetString("Note", "bought");
        store.SetFloat("Ratio", 0.5f);
    }

    /// <summary>
    /// Vehicle3 and Ratio are left unset on purpose, so undoing a purchase has to remove keys as
    /// well as restore old values.
    /// </summary>
    private static void Seed(IPreferences store)
    {
        store.SetInt("TotalCoins", 1000);
        store.SetInt("SelectedLevel", 4);
        store.SetString("Note", "before");
    }

    private static void AssertBefore(IPreferences store)
    {
        Assert.Equal(1000, store.GetInt("TotalCoins"));
        // HasKey is used because GetInt would return 0 both for an absent key and for a stored 0.
        Assert.False(store.HasKey("Vehicle3"));
        Assert.Equal(4, store.GetInt("SelectedLevel"));
        Assert.Equal("before", store.GetString("Note"));
        Assert.False(store.HasKey("Ratio"));
    }

    private static void AssertPurchased(IPreferences store)
    {
        Assert.Equal(700, store.GetInt("TotalCoins"));
        Assert.Equal(1, store.GetInt("Vehicle3"));
        Assert.False(store.HasKey("SelectedLevel"));
        Assert.Equal("bought", store.GetString("Note"));
        Assert.Equal(0.5f, store.GetFloat("Ratio"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Completed_unit_stores_every_write_and_reads_inside_see_them(string kind)
    {
        var store = OpenStore(kind);
        Seed(store);

        store.WriteAtomically(() =>
        {
            Purchase(store);
            // Reads inside the unit already see its writes.
            AssertPurchased(store);
        });

        AssertPurchased(store);
        store = Reopen(kind, store);
        AssertPurchased(store);
        // Closed here so that the database file is no longer in use when the test class deletes
        // its folder.
        store.Dispose();
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Unit_that_throws_stores_nothing_and_rethrows(string kind)
    {
        var store = OpenStore(kind);
        Seed(store);

        // Assert.Throws accepts this exact exception type only, so a store that wrapped the
        // exception in another would fail.
        var thrown = Assert.Throws<InvalidOperationException>(() => store.WriteAtomically(() =>
        {
            Purchase(store);
            throw new InvalidOperationException("refused");
        }));

        Assert.Equal("refused", thrown.Message);
        // Checked on the live store first: the values it serves must roll back too, not just those
        // in the file.
        AssertBefore(store);
        store = Reopen(kind, store);
        AssertBefore(store);
        store.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Nested_unit_joins_the_outer_one(string kind)
    {
        var store = OpenStore(kind);
        Seed(store);

        // A nested unit that completes is kept only if the outer one completes.
        Assert.Throws<InvalidOperationException>(() => store.WriteAtomically(() =>
        {
            store.WriteAtomically(() => Purchase(store));
            // The inner unit has completed, so its writes are visible to the rest of the outer
            // one, although they are about to be undone.
            AssertPurchased(store);
            throw new InvalidOperationException("outer fails");
        }));
        AssertBefore(store);

        // A nested unit that throws is undone; the outer one goes on and keeps its own writes.
        store.WriteAtomically(() =>
        {
            store.SetInt("Outer", 1);
            try
            {
                store.WriteAtomically(() =>
                {
                    // Overwrites a value that the outer unit has not yet committed. The undo must
                    // go back to that 1, not to the state before the outer unit, where the key was
                    // absent.
                    store.SetInt("Outer", 2);
                    Purchase(store);
                    throw new InvalidOperationException("inner fails");
                });
            }
            catch (InvalidOperationException)
            {
                // Thrown on purpose above: what matters is what the store kept.
            }

            // Runs while the outer unit is still open, so the inner undo must take effect at once
            // and not only when the outer one ends.
            Assert.Equal(1, store.GetInt("Outer"));
            AssertBefore(store);
        });

        store = Reopen(kind, store);
        Assert.Equal(1, store.GetInt("Outer"));
        AssertBefore(store);
        store.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Rows_of_blobs_join_units_with_keys_and_stay_out_of_the_key_list(string kind)
    {
        var store = OpenStore(kind);
        Seed(store);
        // A missing blob reads as null, even before anything was written to that table.
        Assert.Null(store.GetBlob("ghosts", "0_0"));

        store.WriteAtomically(() =>
        {
            store.SetFloat("BestTime_0_0", 12.5f);
            store.SetBlob("ghosts", "0_0", [1, 2, 3]);
            store.SetBlob("ghosts", "1_2", [0, 255]);
        });
        // Repeats the three writes as two overwrites and a delete, then throws. The checks after
        // reopening expect 12.5, the bytes 1, 2, 3 and both blob keys, so key and blob changes
        // must be undone together.
        Assert.Throws<InvalidOperationException>(() => store.WriteAtomically(() =>
        {
            store.SetFloat("BestTime_0_0", 9f);
            store.SetBlob("ghosts", "0_0", [9]);
            store.DeleteBlob("ghosts", "1_2");
            throw new InvalidOperationException("refused");
        }));

        store = Reopen(kind, store);
        Assert.Equal(12.5f, store.GetFloat("BestTime_0_0"));
        Assert.Equal([1, 2, 3], store.GetBlob("ghosts", "0_0"));
        Assert.Equal(["0_0", "1_2"], store.BlobKeys("ghosts"));
        Assert.DoesNotContain(store.Entries(), e => e.Kind == PrefKind.Blob);
        Assert.Empty(store.BlobKeys("other"));

        store.WriteAtomically(() =>
        {
            store.DeleteKey("BestTime_0_0");
            store.DeleteBlob("ghosts", "0_0");
        });
        store = Reopen(kind, store);
        Assert.False(store.HasKey("BestTime_0_0"));
        Assert.Null(store.GetBlob("ghosts", "0_0"));
        Assert.Equal(["1_2"], store.BlobKeys("ghosts"));
        // Table names that must be refused by both stores: the table that holds the keys, an empty
        // name, one with a capital letter, one with a quote, and SQLite's own schema table.
        foreach (var bad in new[] { "prefs", "", "Ghosts", "a\"b", "sqlite_master" })
        {
            Assert.Throws<ArgumentException>(() => store.SetBlob(bad, "k", [1]));
        }

        store.Dispose();
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Nothing_reaches_the_file_before_the_unit_ends()
    {
        using var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));
        store.SetInt("Seen", 1);

        // No row count can be -1, so the check fails if the unit never ran its body.
        long inside = -1;
        store.WriteAtomically(() =>
        {
            store.SetInt("A", 1);
            store.SetInt("B", 2);
            inside = RowsSeenByAnotherProgram();
        });

        // Only the row for Seen, written before the unit, is visible from outside while A and B
        // are pending. Once the unit ends the count is 3.
        Assert.Equal(1, inside);
        Assert.Equal(3, RowsSeenByAnotherProgram());
    }

    [Fact]
    public void Static_facade_runs_the_unit_on_the_running_store()
    {
        // The harness provides the running store that the static PlayerPrefs calls work on.
        using var harness = new EngineHarness();
        Assert.Throws<InvalidOperationException>(() => PlayerPrefs.WriteAtomically(() =>
        {
            PlayerPrefs.SetInt("TotalCoins", 5);
            throw new InvalidOperationException("refused");
        }));
        Assert.False(PlayerPrefs.HasKey("TotalCoins"));

        PlayerPrefs.WriteAtomically(() => PlayerPrefs.SetInt("TotalCoins", 7));
        Assert.Equal(7, PlayerPrefs.GetInt("TotalCoins"));
    }

    /// <summary>
    /// Uses its own connection because a connection sees its own uncommitted writes, while a
    /// separate one sees only what was committed. The count query returns one row even for an empty
    /// table, so the result is not null.
    /// </summary>
    private long RowsSeenByAnotherProgram()
    {
        using var connection = SqliteFiles.Connect(DbPath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM prefs";
        return (long)command.ExecuteScalar()!;
    }
}
