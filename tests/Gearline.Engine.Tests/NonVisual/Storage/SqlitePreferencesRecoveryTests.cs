/*
 * Checks what opening a preferences store does when its file is damaged, incomplete, locked or out
 * of reach. A typical test prepares the files at DbPath, clears the captured log, opens the store,
 * and then checks the values, the log lines and the files left in the folder. Damage should give a
 * working SqlitePreferences with whatever could be salvaged and the damaged files kept under a
 * ".corrupt-" name; a path that cannot be used should give a MemoryPreferences and leave what is
 * there untouched. Tests that need commits only in the write-ahead log copy the files while the
 * store is still open, because SQLite folds the log into the main file when the last connection
 * closes.
 */
using System.Globalization;
using Gearline.Engine.Logging;
using Gearline.Engine.Storage;

namespace Gearline.Engine.Tests.NonVisual.Storage;

public sealed class SqlitePreferencesRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Tests count these lines with Assert.Single or Assert.Empty, so lines from the setup have to
    /// be cleared before the open under test.
    /// </summary>
    private readonly CaptureLogSink _log = new();

    public SqlitePreferencesRecoveryTests() => Log.AddFlowSink(_log);

    private string DbPath => _folder.File("prefs.db");

    public void Dispose()
    {
        Log.RemoveFlowSink(_log);
        _folder.Dispose();
    }

    /// <summary>Each kind of damage, with how many of the 300 entries (and whether the one only in the log) must survive.</summary>
    public static TheoryData<string, int, bool> DamagedFiles => new()
    {
        { "garbage", 0, false },
        { "text", 0, false },
        { "header garbage", 0, false },
        // Half the file: the table's pages are all past the cut, so not even the sqlite3 shell reads a row.
        { "truncated", 0, false },
        { "truncated with log", 100, true },
        { "damaged root page", 0, false },
        // One leaf gone: walking the table from both ends keeps the rows of every other page.
        { "damaged leaf page", 270, false },
        { "wrong freelist count", 300, false },
        { "foreign prefs table", 0, false },
    };

    /// <summary>
    /// The three arguments are the damage to make, the least number of entries to survive, and
    /// whether the key "recent" must. The count is a lower bound, so a better salvage still passes,
    /// but "recent" must match exactly.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_is_salvaged_and_moved_aside_as_found(string damage, int keptAtLeast, bool keepsRecent)
    {
        MakeDamagedFile(damage);
        // Taken before the open, which moves these files away; the comparison with the aside files
        // below depends on it.
        var original = SnapshotBesideDb();

        int kept;
        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath)))
        {
            // Whatever is kept is exactly what was written, under its own key.
            foreach (var entry in store.Entries())
            {
                if (entry.Key == "recent")
                {
                    Assert.Equal("only in the log", entry.Value);
                    continue;
                }

                // A key that is neither "recent" nor "entry" plus a number makes the parse throw,
                // so an invented key fails the test too.
                var i = int.Parse(entry.Key.AsSpan("entry".Length), CultureInfo.InvariantCulture);
                Assert.Equal(EntryValue(i), entry.Value);
            }

            // Counted before "after" is added, since the log message reports the salvaged keys
            // alone; the reopened store then holds kept + 1.
            kept = store.Entries().Count;
            Assert.True(kept >= keptAtLeast, $"{kept} entries kept, {keptAtLeast} readable");
            Assert.Equal(keepsRecent, store.HasKey("recent"));
            store.SetInt("after", 1);
        }

        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Contains(DbPath, error.Message, StringComparison.Ordinal);
        Assert.Contains($"kept the {kept} keys it could read", error.Message, StringComparison.Ordinal);

        // The pattern also matches the log and shared-memory files moved along with the database,
        // so those are filtered out to leave the one main file.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);
        // The suffix is put after the whole aside name, so the old log is expected at
        // "prefs.db.corrupt-...-wal", where SQLite would look for it if someone opened the aside
        // file.
        foreach (var (suffix, bytes) in original)
        {
            Assert.Equal(bytes, File.ReadAllBytes(aside + suffix));
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.salvage*"));
        _log.Clear();
        // A second open proves that the recovered file is sound on disk: it must not be salvaged
        // again, and the write made after recovery must be there.
        using var reopened = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));
        Assert.Equal(1, reopened.GetInt("after"));
        Assert.Equal(kept + 1, reopened.Entries().Count);
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Salvage_keeps_the_rows_of_the_tables_of_blobs_too()
    {
        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath)))
        {
            for (var i = 0; i < 3; i++)
            {
                // One unit per pair, a key and its blob. Times and seeds both depend on i, so a
                // blob salvaged under another row's name would not match below.
                store.WriteAtomically(() =>
                {
                    store.SetFloat($"BestTime_{i}_0", 10 + i);
                    store.SetBlob("ghosts", $"{i}_0", RandomBytes(3000, seed: 10 + i));
                });
            }
        }

        // Every row still reads; only the full check notices.
        var bytes = File.ReadAllBytes(DbPath);
        // Last byte of the big-endian free-page count at offset 36 of the SQLite header. The file
        // now claims three free pages that its free list does not have.
        bytes[39] = 3;
        File.WriteAllBytes(DbPath, bytes);
        _log.Clear();

        using var recovered = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));
        Assert.Contains("kept the 3 keys it could read and 3 rows of its other tables", Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Message, StringComparison.Ordinal);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(10 + i, recovered.GetFloat($"BestTime_{i}_0"));
            Assert.Equal(RandomBytes(3000, seed: 10 + i), recovered.GetBlob("ghosts", $"{i}_0"));
        }
    }

    [Fact]
    public void Small_file_cut_short_keeps_every_row_the_table_still_holds()
    {
        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath)))
        {
            for (var i = 0; i < 8; i++)
            {
                store.SetInt("key" + i, i * 10);
            }
        }

        // The table's page survives whole; the key index after it does not.
        var bytes = File.ReadAllBytes(DbPath);
        // With pages of 4096 bytes the cut keeps pages 1 and 2 whole (8192 bytes) and 3808 bytes
        // of the third.
        File.WriteAllBytes(DbPath, bytes[..12000]);
        _log.Clear();

        using var recovered = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));
        // Compares the values in key order, 0, 10, up to 70, so a row that came back under the
        // wrong key fails as well as a missing one.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i * 10), Enumerable.Range(0, 8).Select(i => recovered.GetInt("key" + i)));
        Assert.Contains("kept the 8 keys it could read", Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Flipped_byte_in_a_key_is_noticed_and_both_names_are_kept()
    {
        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath)))
        {
            store.SetInt("SelectedLevel", 4);
            // A second, untouched key, to show that the damage to one row does not cost its
            // neighbours.
            store.SetInt("TotalCoins", 120);
        }

        // The first copy of the key is the table's row (the index page comes after the table's).
        var bytes = File.ReadAllBytes(DbPath);
        var at = bytes.AsSpan().IndexOf("SelectedLevel"u8);
        // Counted from zero, character 7 of "SelectedLevel" is the "d", so the row now reads
        // "SelecteZLevel" while the index still has the old name. The length stays the same, so
        // the page's structure is intact and the row reads without an error.
        bytes[at + 7] = (byte)'Z';
        File.WriteAllBytes(DbPath, bytes);
        _log.Clear();

        using var recovered = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));
        // Nothing in the file tells which of the two names is right, so the value must be found
        // under both, and the log must name the pair.
        Assert.Equal(4, recovered.GetInt("SelectedLevel"));
        Assert.Equal(4, recovered.GetInt("SelecteZLevel"));
        Assert.Equal(120, recovered.GetInt("TotalCoins"));
        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("integrity_check", error, StringComparison.Ordinal);
        Assert.Contains("'SelecteZLevel'/'SelectedLevel'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_write_ahead_log_is_noticed_kept_aside_and_its_good_frames_salvaged()
    {
        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath, Timeout.InfiniteTimeSpan)))
        {
            store.SetInt("early", 1);
            for (var i = 0; i < 20; i++)
            {
                store.SetInt("middle", i);
            }

            store.SetInt("late", 3);
            // Copied inside the using block: once the store closes, the commits are in the main
            // file and the log is gone.
            File.Copy(DbPath + "-wal", _folder.File("wal-copy"));
            File.Copy(DbPath, _folder.File("db-copy"), overwrite: true);
        }

        // As the crash left them: the commits only in the log, one byte of a frame in its middle flipped.
        File.Move(_folder.File("db-copy"), DbPath, overwrite: true);
        var wal = File.ReadAllBytes(_folder.File("wal-copy"));
        // A log is a 32-byte header followed by frames, each a 24-byte header and one page of 4096
        // bytes, so a frame takes 4120 bytes.
        var frames = (wal.Length - 32) / (24 + 4096);
        // Skips to the middle frame, past its header and 100 bytes into its page. With 22 frames
        // that is 32 + 11 * 4120 + 24 + 100 = 45476. XOR with a nonzero value is sure to change
        // the byte, where assigning a constant might not.
        wal[32 + ((frames / 2) * (24 + 4096)) + 24 + 100] ^= 0x55;
        File.WriteAllBytes(DbPath + "-wal", wal);
        File.Delete(_folder.File("wal-copy"));
        // Copied without the shared-memory index, as a user copies the two files that matter.
        File.Delete(DbPath + "-shm");
        _log.Clear();

        using var recovered = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));
        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("write-ahead log is damaged", error, StringComparison.Ordinal);
        Assert.Equal(1, recovered.GetInt("early"));
        // Frame checksums build on the ones before, so reading ends at the flipped byte. A value
        // of 19, the last one written, would mean that frames past the damage were used; "late"
        // must be missing for the same reason.
        Assert.InRange(recovered.GetInt("middle"), 1, 18);
        Assert.False(recovered.HasKey("late"));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*-wal"));
        // The aside log still has the flipped byte: it is kept as found, not as repaired.
        Assert.Equal(wal, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Log_left_by_a_killed_writer_with_a_torn_last_frame_is_not_damage()
    {
        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath, Timeout.InfiniteTimeSpan)))
        {
            store.SetInt("first", 1);
            store.SetInt("second", 2);
            File.Copy(DbPath + "-wal", _folder.File("wal-copy"));
            File.Copy(DbPath, _folder.File("db-copy"), overwrite: true);
        }

        File.Move(_folder.File("db-copy"), DbPath, overwrite: true);
        var wal = File.ReadAllBytes(_folder.File("wal-copy"));
        // 1000 bytes is less than one frame of 4120, so only the last frame is torn, as when a
        // process dies while appending. SQLite ignores such a tail.
        File.WriteAllBytes(DbPath + "-wal", wal[..(wal.Length - 1000)]);
        _log.Clear();

        using var reopened = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));
        // Nothing is asserted about "second", whose commit is the one at the torn end of the log.
        Assert.Equal(1, reopened.GetInt("first"));
        Assert.Empty(_log.Lines);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
    }

    [Fact]
    public void Emptied_file_beside_its_log_is_damage_the_log_is_salvaged_and_both_kept_aside()
    {
        var (wal, _) = WriteKeysLeavingThemInTheLog(200);
        // An empty main file alone counts as a fresh store; it is the log with content beside it
        // that makes this damage.
        File.WriteAllBytes(DbPath, []);
        File.WriteAllBytes(DbPath + "-wal", wal);
        _log.Clear();

        using var recovered = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));

        var error = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("the file is empty but its write-ahead log holds", error, StringComparison.Ordinal);
        Assert.Contains("kept the 200 keys", error, StringComparison.Ordinal);
        // The log carries every page written since the copy of the main file was taken, so all the
        // keys can come back without that file.
        Assert.All(Enumerable.Range(0, 200), i => Assert.Equal(EntryValue(i), recovered.GetString("key" + i)));
        Assert.Equal(wal, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*-wal"))));
        // With the log filtered out, the one file left is the emptied database itself, kept
        // although it has no bytes.
        Assert.Empty(File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal))));
    }

    [Fact]
    public void Log_cut_short_by_more_than_a_torn_frame_says_that_saved_keys_are_lost()
    {
        var (wal, shm) = WriteKeysLeavingThemInTheLog(300);
        // A tenth of this small log is several frames, as a hundredth of a large one is.
        File.WriteAllBytes(DbPath + "-wal", wal[..(int)(wal.Length * 0.9)]);
        // The shared-memory index dates from before the cut and still records the log's full
        // length, so it disagrees with the shortened file. The helper deletes it, hence it is put
        // back here.
        File.WriteAllBytes(DbPath + "-shm", shm);
        _log.Clear();

        using var reopened = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath));

        Assert.Equal(EntryValue(0), reopened.GetString("key0"));
        // The last key was in the final commit, which lies in the tenth cut off, while key0 sits
        // at the start of the log and survives.
        Assert.False(reopened.HasKey("key299"));
        // A warning and not an error: the store opens normally, but the user should know that
        // saved keys are gone.
        var warning = Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains("write-ahead log was cut short", warning, StringComparison.Ordinal);
    }

    // Keys in many commits, all of them only in the log; the main file is left as it was before them.
    private (byte[] Wal, byte[] Shm) WriteKeysLeavingThemInTheLog(int keys)
    {
        byte[] wal, shm;
        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath, Timeout.InfiniteTimeSpan)))
        {
            // Copied before the first key is written, so this version of the main file knows none
            // of them.
            File.Copy(DbPath, _folder.File("db-copy"), overwrite: true);
            for (var i = 0; i < keys; i++)
            {
                store.SetString("key" + i, EntryValue(i));
                // Flushes after keys 9, 19, 29 and so on, which ends a commit at least every ten
                // keys; 300 keys give 30 flushes.
                if (i % 10 == 9)
                {
                    Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
                }
            }

            // Covers the keys after the last multiple of ten, if the count is not one.
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            // Both files are read while the store is open, as closing it removes them.
            wal = File.ReadAllBytes(DbPath + "-wal");
            shm = File.ReadAllBytes(DbPath + "-shm");
        }

        File.Move(_folder.File("db-copy"), DbPath, overwrite: true);
        File.WriteAllBytes(DbPath + "-wal", wal);
        // Leaves the two files that hold data; a caller that needs the old index writes back the
        // returned bytes.
        File.Delete(DbPath + "-shm");
        return (wal, shm);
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
        // Eight names, from one second before now to six seconds after, in the same form as the
        // store's own aside names.
        var blockers = Enumerable.Range(-1, 8)
            .Select(s => $"{DbPath}.corrupt-{now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}")
            .ToList();
        foreach (var blocker in blockers)
        {
            File.WriteAllText(blocker, "earlier");
        }

        File.WriteAllText(DbPath, "not a database, first time");
        SqlitePreferences.Open(DbPath).Dispose();
        // Removes the fresh database made by the first recovery, so that the second open meets
        // damage again. Both opens may fall within one second, so the second aside name must also
        // avoid the first.
        File.Delete(DbPath);
        File.WriteAllText(DbPath, "not a database, second time");
        SqlitePreferences.Open(DbPath).Dispose();

        Assert.All(blockers, b => Assert.Equal("earlier", File.ReadAllText(b)));
        // Sorted by content, because neither the order of the directory listing nor the names
        // picked are fixed.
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
        // No filter on the level: this must be the sole line logged, not just the sole error.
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
        // A folder at the path is someone else's data, so it must be neither moved aside nor
        // emptied.
        Assert.Equal("mine", File.ReadAllText(Path.Combine(DbPath, "inside.txt")));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
    }

    [Fact]
    public void File_locked_by_another_program_falls_back_to_memory_and_is_left_alone()
    {
        // Made with plain SQL and not through the store, so that the file stays in
        // rollback-journal mode; in write-ahead mode readers would not be kept out.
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
            // Undoes the update to 8, so the bytes can be compared with those from before, and the
            // reopened store must read 7.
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
        // NotRootFact already skips the test on Windows; this check makes that visible to the
        // platform analyzer, as SetUnixFileMode is not supported there.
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
        // Without write permission on the folder no file can be created in it, so neither a log
        // nor an aside copy is possible, yet the database can still be read.
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using var store = SqlitePreferences.Open(DbPath);

            Assert.IsType<MemoryPreferences>(store);
            Assert.Equal(7, store.GetInt("saved"));
            Assert.Equal("driver", store.GetString("name"));
            // Goes to memory alone: the file's bytes are compared with the earlier ones at the
            // end.
            store.SetInt("saved", 8);
            Assert.Equal(8, store.GetInt("saved"));
            Assert.Contains(DbPath, Assert.Single(_log.Lines, l => l.Level == LogLevel.Error).Message, StringComparison.Ordinal);
        }
        finally
        {
            // Has to run even when an assertion fails, or Dispose could not delete the folder's
            // content.
            File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
    }

    /// <summary>
    /// Leaves the damaged file at DbPath, in some cases with a log beside it. An unknown name
    /// throws, so a misspelt case cannot pass as an undamaged store.
    /// </summary>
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
                // The SQLite header is 100 bytes, 16 of magic text and 84 after it, so the
                // scramble ends exactly where the header does.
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
                // The bytes were read before this open, so "recent" is missing from them and can
                // be recovered from the copied log alone.
                using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath, Timeout.InfiniteTimeSpan)))
                {
                    store.SetString("recent", "only in the log");
                    File.Copy(DbPath + "-wal", _folder.File("wal-copy"));
                }

                File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2)]);
                File.Move(_folder.File("wal-copy"), DbPath + "-wal", overwrite: true);
                break;
            }
            case "damaged leaf page":
            {
                var bytes = RealDatabase();
                // The page size is a big-endian number at offset 16: bytes 0x10 and 0x00 give
                // 4096.
                var pageSize = (bytes[16] << 8) | bytes[17];
                // Page numbers here count from zero and start at 1, as the first page begins with
                // the file header. A first byte of 0x0D marks a leaf of a table, so index pages
                // are passed over and the damage hits rows.
                var leaves = Enumerable.Range(1, (bytes.Length / pageSize) - 1).Where(p => bytes[p * pageSize] == 0x0D).ToList();
                RandomBytes(pageSize, seed: 5).CopyTo(bytes, leaves[leaves.Count / 2] * pageSize);
                File.WriteAllBytes(DbPath, bytes);
                break;
            }
            case "damaged root page":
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
                // A valid database whose table has the expected name but other columns, so there
                // is no entry to keep and the file must still be moved aside.
                SqliteFiles.Execute(DbPath, "CREATE TABLE prefs (name TEXT, setting TEXT); INSERT INTO prefs VALUES ('volume', 'loud');");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }

        // Building the file goes through the store in several cases, and the tests count log lines
        // from here on.
        _log.Clear();
    }

    /// <summary>The bytes of a store with enough entries to span several pages; the file is left at the path.</summary>
    private byte[] RealDatabase()
    {
        using (var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(DbPath)))
        {
            for (var i = 0; i < 300; i++)
            {
                // 300 values of 200 characters are 60,000 characters, more than 14 pages of 4096
                // bytes, so one lost leaf costs a small part of the entries.
                store.SetString("entry" + i, EntryValue(i));
            }
        }

        // Read after the store is closed, when all the commits are in the main file.
        return File.ReadAllBytes(DbPath);
    }

    /// <summary>
    /// Entry 0 is all "a", entry 1 all "b", and entry 26 starts over with "a". The value follows
    /// from the number, so a salvaged row can be checked against its own key.
    /// </summary>
    private static string EntryValue(int i) => new((char)('a' + (i % 26)), 200);

    /// <summary>
    /// The main file has the empty suffix, and a log is included if there is one, so the same list
    /// fits both the files at DbPath and the aside names.
    /// </summary>
    private List<(string Suffix, byte[] Bytes)> SnapshotBesideDb() =>
        [.. new[] { "", "-wal" }.Where(s => File.Exists(DbPath + s)).Select(s => (s, File.ReadAllBytes(DbPath + s)))];

    /// <summary>
    /// The same count and seed give the same bytes, so a test can rebuild the expected blob instead
    /// of keeping it.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
