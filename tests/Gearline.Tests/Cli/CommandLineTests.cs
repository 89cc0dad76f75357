/*
 * Starts the desktop program with real arguments against a temporary data folder and checks its
 * exit code, its two output streams and the files it leaves. Most tests go through Run; two start
 * the process themselves, one to pass a raw byte and one to kill the game midway. Some open the
 * store, the folder lock or the database file directly, to prepare a state or to play the part of
 * another program. State passes between runs only through the data folder, so the order of runs
 * within a test matters.
 */
using Gearline.Core;
using Gearline.Engine.Storage;
using Gearline.Testing;

namespace Gearline.Tests.Cli;

/// <summary>The desktop program run as a player or a support person would run it, in a data folder of its own.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// A new instance, and so a new empty folder, is made for every test case; a store written by
    /// one case is never seen by another.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("gearline-cli-");

    public void Dispose() => _data.Delete(recursive: true);

    [Theory]
    [InlineData("SelectedLevel", "int", "3", "3")]
    [InlineData("LapCounter", "int", "-7", "-7")]
    [InlineData("MusicVolume", "float", "0.25", "0.25")]
    [InlineData("ZANTSceneToLoadName", "text", "Level Selection", "Level Selection")]
    public void A_value_set_with_prefs_set_reads_back_with_prefs_get(string key, string kind, string value, string printed)
    {
        // The value "-7" also shows that a leading dash does not turn a value into an option.
        var set = Run("prefs", "set", key, kind, value, "--data-dir", _data.FullName);
        Assert.Equal((0, ""), (set.Code, set.Error));

        // A second process does the reading, so the value must have reached the disk and not just
        // the first one's memory.
        var get = Run("prefs", "get", key, "--data-dir", _data.FullName);

        Assert.Equal((0, printed), (get.Code, get.Output.TrimEnd('\n')));
        Assert.True(File.Exists(Path.Combine(_data.FullName, "prefs.db")));
    }

    // U+FFFD is what the runtime makes of bytes on the command line that are not UTF-8.
    [Theory]
    [InlineData("", "int", "5", "the key is empty")]
    [InlineData("Total\nCoins", "int", "5", "holds a control character")]
    [InlineData("Coins\t", "int", "5", "holds a control character")]
    [InlineData("Name\uFFFD", "text", "x", "the key is not valid UTF-8")]
    [InlineData("PlayerName", "text", "ab\uFFFD", "the value is not valid UTF-8")]
    [InlineData("UnlockedLevelsCount", "int", "2147483647", "'UnlockedLevelsCount' takes 0 to 1000, not 2147483647")]
    [InlineData("Product3", "int", "-5", "'Product3' takes 0 to 1000000000, not -5")]
    [InlineData("TotalCoins", "int", "-1", "'TotalCoins' takes 0 to 1000000000")]
    [InlineData("SelectedMode", "int", "9", "'SelectedMode' takes 0 to 3")]
    [InlineData("EffectsVolume", "float", "5", "'EffectsVolume' takes -80 to 0")]
    [InlineData("TotalCoins", "text", "lots", "'TotalCoins' holds an int, not text")]
    public void Prefs_set_refuses_what_the_game_could_not_use_in_one_line_with_2(string key, string kind, string value, string message)
    {
        // 2147483647 is the largest int, so it parses as a number and is refused only by the key's
        // own range, 0 to 1000.
        var set = Run("prefs", "set", key, kind, value, "--data-dir", _data.FullName);

        Assert.Equal(2, set.Code);
        // Splitting the trimmed text must give one piece, so a stack trace or a second message
        // would fail here.
        Assert.Single(set.Error.TrimEnd('\n').Split('\n'));
        Assert.Contains(message, set.Error, StringComparison.Ordinal);
        // The refusal has to come before the store is opened, or an empty database would be left
        // behind.
        Assert.False(File.Exists(Path.Combine(_data.FullName, "prefs.db")));
    }

    [Fact]
    public void Prefs_set_refuses_a_key_whose_bytes_are_not_utf8()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Through a shell: the test's own strings cannot carry a byte that is not UTF-8.
        var start = new System.Diagnostics.ProcessStartInfo("sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // With "sh -c", the arguments after the script become $0, $1 and $2: the dotnet host, the
        // program's DLL and the data folder. printf turns \377 into the byte 255, which cannot
        // occur in UTF-8, and exec puts the program in the shell's place, so the exit code read
        // below is its own.
        foreach (var argument in (string[])["-c", "exec \"$0\" \"$1\" prefs set \"$(printf 'Coins\\377')\" int 5 --data-dir \"$2\"",
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", DesktopProgram.DllPath, _data.FullName])
        {
            start.ArgumentList.Add(argument);
        }

        // Keeps whatever the program might put in the user's data folder inside the temporary one.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_data.FullName, "xdg");
        using var process = System.Diagnostics.Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full error pipe would never exit.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal((2, "gearline: the key is not valid UTF-8."), (process.ExitCode, error.TrimEnd('\n')));
        Assert.False(File.Exists(Path.Combine(_data.FullName, "prefs.db")));
    }

    [Fact]
    public void Prefs_get_of_a_key_never_stored_fails_with_1()
    {
        // The folder is new, so no key has been stored; a missing key gives 1, unlike the
        // malformed commands that give 2.
        var get = Run("prefs", "get", "Nothing", "--data-dir", _data.FullName);

        Assert.Equal(1, get.Code);
        Assert.Contains("Nothing", get.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless --frames 0")]
    [InlineData("--headless --frames 5 --width 100")]
    [InlineData("prefs set Coins int lots")]
    [InlineData("prefs set Coins date 5")]
    public void A_bad_command_line_exits_with_2_and_says_why(string arguments)
    {
        // The case is cut at each space, so no argument in these cases can itself contain one.
        var result = Run([.. arguments.Split(' '), "--data-dir", _data.FullName]);

        Assert.Equal(2, result.Code);
        Assert.StartsWith("gearline: ", result.Error, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_data.FullName, "prefs.db")));
    }

    [Theory]
    [InlineData("wait 1\njump 3\n", "line 2: unknown command 'jump'")]
    [InlineData(null, "cannot read the script")]
    public void A_script_that_cannot_be_read_or_understood_exits_with_2(string? script, string message)
    {
        // With a null script the file is not written, and the path given to the program leads
        // nowhere.
        var file = Path.Combine(_data.FullName, "demo.txt");
        if (script is not null)
        {
            File.WriteAllText(file, script);
        }

        var result = Run("--headless", "--script", file, "--data-dir", _data.FullName);

        Assert.Equal(2, result.Code);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_of_some_frames_exits_0_having_reached_the_main_menu()
    {
        // 150 frames at 60 a second: past the splash's 1.2 s.
        var run = Run("--headless", "--frames", "150", "--data-dir", _data.FullName);
        // The error stream must be empty too, so a run that only logs a complaint also fails.
        Assert.Equal((0, ""), (run.Code, run.Error));

        // The main menu marks its first visit in the store.
        var get = Run("prefs", "get", "MainMenu", "--data-dir", _data.FullName);
        Assert.Equal((0, "1"), (get.Code, get.Output.TrimEnd('\n')));
        // The log says first which build wrote it.
        var first = File.ReadLines(Path.Combine(_data.FullName, "logs", "gearline.log")).First();
        // Only the end of the line is compared, which leaves room for whatever the log puts before
        // the message.
        Assert.EndsWith($"Gearline {GameVersion.Text} starting, data folder {_data.FullName}", first, StringComparison.Ordinal);
    }

    [Fact]
    public void The_version_option_prints_the_build_version_alone_on_one_line()
    {
        var run = Run("--version");

        // Windows line ends are evened out first, so that the whole output can be compared
        // exactly.
        Assert.Equal((0, GameVersion.Text + "\n", ""), (run.Code, run.Output.Replace("\r\n", "\n", StringComparison.Ordinal), run.Error));
        // The pattern has no end anchor: three numbers must come first, and a suffix may follow.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);
    }

    [Fact]
    public void A_headless_script_plays_the_menu_and_dumps_the_scene_it_reached()
    {
        var dump = Path.Combine(_data.FullName, "tree.txt");
        var file = Path.Combine(_data.FullName, "demo.txt");
        // A fresh store greets the first menu with the daily reward.
        File.WriteAllText(file, $"wait 2\nclick CloseDailyRewardButton\nclick LevelSelectionButton\nwaitfor Level1\ndump {dump}\nquit\n");

        var result = Run("--headless", "--script", file, "--data-dir", _data.FullName);

        Assert.Equal((0, ""), (result.Code, result.Error));
        // The dump is complete by now, because Run returns the exit code of a finished process.
        Assert.StartsWith("scene LevelSelection\n", File.ReadAllText(dump), StringComparison.Ordinal);
        Assert.Contains("onClick=[SelectionSceneButtons.BackButtonPress]", File.ReadAllText(dump), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", "--data-dir needs a value")]
    [InlineData(" ", "--data-dir needs a value")]
    [InlineData("a\u0001b", "control character")]
    [InlineData("prefs-file", "is a file, not a folder")]
    [InlineData("prefs-file/below", "cannot create the data folder")]
    public void A_data_folder_that_cannot_be_used_is_one_line_and_exit_2(string folder, string message)
    {
        // A plain file where a folder is expected: "prefs-file" names it directly, and
        // "prefs-file/below" asks for a folder beneath it, which cannot be created.
        File.WriteAllText(Path.Combine(_data.FullName, "prefs-file"), "not a folder");

        // The game and the prefs command must both refuse the folder in the same way.
        foreach (var run in new[] { Run("--headless", "--frames", "3", "--data-dir", folder), Run("prefs", "list", "--data-dir", folder) })
        {
            AssertOneLineExit2(run, message);
        }
    }

    /// <summary>
    /// An option name in the place of a value must not be swallowed as one: "--script --headless"
    /// is reported, not read as a script called "--headless".
    /// </summary>
    [Theory]
    [InlineData("--script --headless", "--script needs a value, not the option '--headless'")]
    [InlineData("--headless --screenshot --frames 3", "--screenshot needs a value, not the option '--frames'")]
    public void An_option_without_its_value_is_one_line_and_exit_2(string arguments, string message) =>
        AssertOneLineExit2(Run([.. arguments.Split(' '), "--data-dir", _data.FullName]), message);

    private static void AssertOneLineExit2(ProgramRun run, string message)
    {
        Assert.Equal(2, run.Code);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
        Assert.StartsWith("gearline: ", run.Error, StringComparison.Ordinal);
        // .NET stack trace lines begin with "   at ", so this catches an exception that was
        // printed whole.
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("wait 1\nclick NoSuchButton\nquit\n", "script line 2: no active object named 'NoSuchButton'")]
    [InlineData("waitfor NoSuchScreen\nquit\n", "script line 1: no active object named 'NoSuchScreen' after 10 s")]
    [InlineData("wait 1\ndump {folder}/demo.txt/tree.txt\nquit\n", "script line 2: cannot write")]
    public void A_script_step_that_fails_says_its_line_and_reason_and_exits_1(string script, string message)
    {
        var file = Path.Combine(_data.FullName, "demo.txt");
        // Attribute arguments must be constants, so {folder} is filled in here. In the dump case
        // the target lies below demo.txt, which is a file, so the write has to fail.
        File.WriteAllText(file, script.Replace("{folder}", _data.FullName, StringComparison.Ordinal));

        var result = Run("--headless", "--script", file, "--data-dir", _data.FullName);

        // These scripts parse and fail while playing, which gives 1; a script that cannot be
        // parsed gives 2.
        Assert.Equal(1, result.Code);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_file_name_with_a_nul_stops_before_the_game_starts()
    {
        var file = Path.Combine(_data.FullName, "demo.txt");
        // C# turns \0 into a real NUL character inside the file name, and exit code 2 shows that
        // the script is refused when read, not when the dump is reached.
        File.WriteAllText(file, "wait 1\ndump tree\0.txt\nquit\n");

        var result = Run("--headless", "--script", file, "--data-dir", _data.FullName);

        Assert.Equal(2, result.Code);
        Assert.Contains("line 2: dump: the file name holds a control character", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void While_the_game_holds_the_data_folder_a_second_game_and_prefs_set_refuse()
    {
        // Stored before the lock is taken, so there is a known value to read while writing is
        // refused.
        var seed = Run("prefs", "set", "TotalCoins", "int", "12", "--data-dir", _data.FullName);
        Assert.Equal(0, seed.Code);

        // The test process takes the lock itself and so stands in for a running game until the end
        // of the block.
        using (var running = DataFolderLock.TryAcquire(_data.FullName, out var held, out _))
        {
            Assert.NotNull(running);
            Assert.False(held);

            var second = Run("--headless", "--frames", "3", "--data-dir", _data.FullName);
            Assert.Equal(2, second.Code);
            Assert.Contains("another copy of the game is using the data folder", second.Error, StringComparison.Ordinal);

            var set = Run("prefs", "set", "TotalCoins", "int", "99", "--data-dir", _data.FullName);
            Assert.Equal(1, set.Code);
            Assert.Contains("the game is running", set.Error, StringComparison.Ordinal);

            // Reading is safe meanwhile.
            var get = Run("prefs", "get", "TotalCoins", "--data-dir", _data.FullName);
            Assert.Equal((0, "12"), (get.Code, get.Output.TrimEnd('\n')));
        }

        // Let go when the game ends, however it ends.
        Assert.Equal(0, Run("prefs", "set", "TotalCoins", "int", "99", "--data-dir", _data.FullName).Code);
        // Reads 99 only now: the same write was refused under the lock, when the value stayed 12.
        Assert.Equal("99", Run("prefs", "get", "TotalCoins", "--data-dir", _data.FullName).Output.TrimEnd('\n'));
    }

    [Fact]
    public void Records_list_shows_each_best_time_with_its_run_and_clear_forgets_both_but_not_while_the_game_runs()
    {
        // The time is UTC and is listed as 2027-01-04T20:00:00Z; the 9.87 seconds appear both
        // rounded, 0:09.9, and in full, 9.870.
        var run = new Gearline.Gameplay.GhostRun { Vehicle = "Sedan", Date = new DateTime(2027, 1, 4, 20, 0, 0, DateTimeKind.Utc) };
        run.Add(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, 0, 0);
        run.Seconds = 9.87f;
        // Closed again before the program starts, so the child processes find the finished data on
        // disk.
        using (var store = SqlitePreferences.Open(Path.Combine(_data.FullName, "prefs.db")))
        {
            store.WriteAtomically(() =>
            {
                // The first number in the key counts levels from 0 and the second is the mode: 0_0
                // is listed as level 1 free, and 2_3 as level 3 fuel. The blob under "0_0" is the
                // run belonging to the first time.
                store.SetFloat("BestTime_0_0", 9.87f);
                store.SetBlob("ghosts", "0_0", run.Encode());
                store.SetFloat("BestTime_2_3", 31f);
                store.SetInt("TotalCoins", 5);
            });
        }

        // Listing only reads and works under the lock, while clearing writes and must be refused
        // with 1.
        using (var running = DataFolderLock.TryAcquire(_data.FullName, out _, out _))
        {
            var list = Run("records", "list", "--data-dir", _data.FullName);
            Assert.Equal(0, list.Code);
            // The second record has a time but no stored run, so its date and vehicle print as
            // "-".
            Assert.Equal(
                [$"level 1\tfree\t0:09.9\t9.870\t2027-01-04T20:00:00Z\tSedan\trun {run.Encode().Length} bytes", "level 3\tfuel\t0:31.0\t31.000\t-\t-\tno run"],
                list.Output.TrimEnd('\n').Split('\n'));
            var refused = Run("records", "clear", "1", "free", "--data-dir", _data.FullName);
            Assert.Equal(1, refused.Code);
            Assert.Contains("the game is running", refused.Error, StringComparison.Ordinal);
        }

        // The lock is free again here, so the 2 comes from the unknown mode "sideways".
        Assert.Equal(2, Run("records", "clear", "1", "sideways", "--data-dir", _data.FullName).Code);
        var clear = Run("records", "clear", "1", "free", "--data-dir", _data.FullName);
        Assert.Equal((0, "Cleared 1 record: level 1 free"), (clear.Code, clear.Output.TrimEnd('\n')));
        Assert.Equal("level 3\tfuel\t0:31.0\t31.000\t-\t-\tno run", Run("records", "list", "--data-dir", _data.FullName).Output.TrimEnd('\n'));
        using var after = SqlitePreferences.Open(Path.Combine(_data.FullName, "prefs.db"));
        // The time and its run must go together, while the unrelated coins stay as they were.
        Assert.Null(after.GetBlob("ghosts", "0_0"));
        Assert.False(after.HasKey("BestTime_0_0"));
        Assert.Equal(5, after.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_read_only_data_folder_logs_to_the_console_and_plays_without_saving()
    {
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
        {
            // File modes stop neither Windows' nor root's writes: nothing to show there.
            return;
        }

        // Without the write bit nothing can be created in the folder; the execute bit stays
        // because entering a folder needs it.
        File.SetUnixFileMode(_data.FullName, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var run = Run("--headless", "--frames", "150", "--data-dir", _data.FullName);

            Assert.Equal(0, run.Code);
            Assert.Contains("logging to the console only", run.Error, StringComparison.Ordinal);
            Assert.Contains("changes will not be saved this session", run.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        }
        finally
        {
            // Dispose cannot remove entries from a folder without write permission, so it is given
            // back even when an assertion fails.
            File.SetUnixFileMode(_data.FullName, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_killed_game_lets_go_of_its_data_folder()
    {
        // Started directly because Run hands back only a finished result, and this test needs a
        // live process to kill. It gets no frame count or script that would end it.
        var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { DesktopProgram.DllPath, "--headless", "--data-dir", _data.FullName })
        {
            start.ArgumentList.Add(argument);
        }

        using var game = System.Diagnostics.Process.Start(start)!;
        try
        {
            // The log opens only once the folder is locked; taking the lock to look would race the game for it.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(_data.FullName, "logs", "gearline.log")), TimeSpan.FromSeconds(30)), "the game did not start");
            // Exit code 1 proves that the game really holds the folder before it is killed;
            // otherwise the last check would show nothing.
            Assert.Equal(1, Run("prefs", "set", "TotalCoins", "int", "5", "--data-dir", _data.FullName).Code);
        }
        finally
        {
            // In a finally block, so a failed assertion leaves no game running. The wait matters:
            // the lock can be relied on to be gone only once the process has ended.
            game.Kill();
            game.WaitForExit();
        }

        Assert.Equal(0, Run("prefs", "set", "TotalCoins", "int", "5", "--data-dir", _data.FullName).Code);
    }

    [Fact]
    public void Prefs_set_fails_with_1_when_a_folder_stands_where_the_file_should_be()
    {
        // SQLite cannot open a directory as a database, so the command is well formed and fails
        // only when it comes to the store.
        Directory.CreateDirectory(Path.Combine(_data.FullName, "prefs.db"));

        var set = Run("prefs", "set", "TotalCoins", "int", "5", "--data-dir", _data.FullName);

        Assert.Equal(1, set.Code);
        Assert.Contains("could not be saved", set.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Prefs_set_fails_with_1_while_another_program_holds_the_file_and_stores_nothing()
    {
        Assert.Equal(0, Run("prefs", "set", "TotalCoins", "int", "12", "--data-dir", _data.FullName).Code);
        // Without pooling, disposing closes the file at once; a pooled connection could stay open
        // past the block and disturb the read at the end.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_data.FullName, "prefs.db")};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // Takes SQLite's write lock straight away without changing anything. It is never
            // committed, and closing the connection ends the transaction.
            command.CommandText = "BEGIN IMMEDIATE";
            command.ExecuteNonQuery();

            var set = Run("prefs", "set", "TotalCoins", "int", "99", "--data-dir", _data.FullName);

            Assert.Equal(1, set.Code);
            Assert.Contains("database is locked", set.Error, StringComparison.Ordinal);
            Assert.Contains("could not be saved", set.Error, StringComparison.Ordinal);
        }

        // Still the 12 from the start, so the refused 99 left no trace.
        Assert.Equal("12", Run("prefs", "get", "TotalCoins", "--data-dir", _data.FullName).Output.TrimEnd('\n'));
    }

    /// <summary>
    /// Adds no --data-dir of its own: a test that needs the temporary folder as its data folder
    /// must pass the option itself.
    /// </summary>
    private ProgramRun Run(params string[] arguments) => DesktopProgram.Run(_data.FullName, TimeSpan.FromSeconds(60), arguments);
}
