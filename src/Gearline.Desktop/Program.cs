/*
 * Turns the command line into one run of the game or one support command, and the outcome into the
 * process exit code. The top-level statements build the options and subcommands, stop at parse
 * errors, then invoke the chosen action. A game run goes to Game.Run, which checks its input,
 * claims the data folder, sets up logging and hands over to the headless or the window host; both
 * attach the same per-frame hook. The prefs commands open the same prefs.db and use the same
 * folder lock, so a change to the store is refused while the game holds the folder.
 */
using System.CommandLine;
using System.Globalization;
using Gearline.Ads.Config;
using Gearline.Core;
using Gearline.Engine.Audio;
using Gearline.Engine.Hosting;
using Gearline.Engine.Hosting.Scripting;
using Gearline.Engine.Input;
using Gearline.Engine.Logging;
using Gearline.Engine.Raylib;
using Gearline.Engine.Storage;
using Gearline.Scenes;

// Comes first, ahead of parse errors, help and whatever else is written to the console.
WindowsConsole.AttachToParent();
// Recursive lets the option follow a subcommand too, as in "gearline prefs list --data-dir DIR";
// the prefs actions below read their folder from this same object.
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, caches and logs (default $XDG_DATA_HOME/gearline).", Recursive = true, HelpName = "DIR" };
var windowed = new Option<bool>("--windowed") { Description = "Play in a window (the default)." };
var fullscreen = new Option<bool>("--fullscreen") { Description = "Play full screen (F11 toggles while playing)." };
var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };
var verbose = new Option<bool>("--verbose") { Description = "Also write the debug log to the console." };
var headless = new Option<bool>("--headless") { Description = "Run without a window, in fixed steps, as fast as possible." };
var script = new Option<FileInfo?>("--script") { Description = "Play a script: wait, waitfor, click, key, hold, screenshot, dump, quit; one a line.", HelpName = "FILE" };
var frames = new Option<int?>("--frames") { Description = "Quit after this many frames.", HelpName = "N" };
var screenshot = new Option<string?>("--screenshot") { Description = "Save a screenshot: of the last frame with --frames, else 3 s in.", HelpName = "FILE" };
var configServer = new Option<string?>("--config-server") { Description = $"Fetch the ad settings from this server (default ${AdSettingsServer.EnvironmentVariable}, else none: offline).", HelpName = "URL" };
var audioOut = new Option<string?>("--audio-out") { Description = "Write what the game plays to this WAV file (16-bit stereo; headless runs render it in game time).", HelpName = "FILE" };
var seed = new Option<int?>("--seed") { Description = "Draw every random choice from this seed (headless default 1; a window draws one and logs it).", HelpName = "N" };
var developer = new Option<bool>("--developer") { Description = $"Developer mode: the main menu offers the ads test scene (also ${DeveloperMode.EnvironmentVariable}=1)." };
// An option followed by another option ("--script --headless") must not take that option as its value.
foreach (var option in new Option[] { dataDir, script, screenshot, configServer, audioOut })
{
    // Looks at the raw token, since the parser would accept "--headless" as the file name of
    // "--script". A lone "-" passes because of the length test; a file name that does begin with a
    // dash can be given as "./-name".
    option.Validators.Add(result =>
    {
        // Null when no token followed the option; the three checks below then pass and a missing
        // value is left to the parser's own rules.
        var value = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        if (value is not null && value.StartsWith('-') && value.Length > 1)
        {
            result.AddError($"{option.Name} needs a value, not the option '{value}'.");
        }
        else if (value is not null && value.Any(char.IsControl))
        {
            result.AddError($"{option.Name}: the value holds a control character.");
        }
        else if (value is not null && string.IsNullOrWhiteSpace(value))
        {
            result.AddError($"{option.Name} needs a value, not an empty text.");
        }
    });
}

// Runs besides the general check above and refuses an unusable address while parsing, before a
// window opens. When the option is absent the value is null and nothing is checked here.
configServer.Validators.Add(result =>
{
    if (result.GetValueOrDefault<string?>() is { } text && !AdSettingsServer.TryParse(text, out _, out var why))
    {
        result.AddError($"--config-server '{text}': {why}.");
    }
});

var root = new RootCommand("Gearline: a 3D driving game of eight levels and four modes.")
{
    dataDir, windowed, fullscreen, width, height, verbose, headless, script, frames, screenshot, configServer, developer, audioOut, seed,
};
// The arguments are matched to GameOptions by position, and several neighbours share a type, so a
// swapped pair of numbers or flags would still compile. With both --fullscreen and --windowed
// given, the window wins.
root.SetAction(parse => Game.Run(parse.GetValue(developer), new GameOptions(
    parse.GetValue(dataDir),
    parse.GetValue(fullscreen) && !parse.GetValue(windowed),
    parse.GetValue(width),
    parse.GetValue(height),
    parse.GetValue(verbose),
    parse.GetValue(headless),
    parse.GetValue(script),
    parse.GetValue(frames),
    parse.GetValue(screenshot),
    parse.GetValue(configServer))
{
    AudioOut = parse.GetValue(audioOut),
    Seed = parse.GetValue(seed),
}));

var prefs = new Command("prefs", "Read and write the preferences store of a data folder (while the game is closed).");
var list = new Command("list", "Print every stored key with its type and value.");
list.SetAction(parse => PrefsCommands.List(parse.GetValue(dataDir)));
var keyArg = new Argument<string>("KEY") { Description = "The key (case-sensitive)." };
var get = new Command("get", "Print the value stored under a key.") { keyArg };
// The argument is required, so its absence is a parse error and this action is not reached; that
// is what the null-forgiving mark rests on.
get.SetAction(parse => PrefsCommands.Get(parse.GetValue(dataDir), parse.GetValue(keyArg)!));
var setKey = new Argument<string>("KEY") { Description = "The key (case-sensitive)." };
var kindArg = new Argument<string>("TYPE") { Description = "int, float or text." };
// Other words are refused by the parser, so the default case in PrefsCommands.Set is left with
// values that do not fit one of these types.
kindArg.AcceptOnlyFromAmong("int", "float", "text");
var valueArg = new Argument<string>("VALUE") { Description = "The value (numbers in invariant format)." };
var set = new Command("set", "Store a value under a key.") { setKey, kindArg, valueArg };
set.SetAction(parse => PrefsCommands.Set(parse.GetValue(dataDir), parse.GetValue(setKey)!, parse.GetValue(kindArg)!, parse.GetValue(valueArg)!));
prefs.Subcommands.Add(list);
prefs.Subcommands.Add(get);
prefs.Subcommands.Add(set);
root.Subcommands.Add(prefs);

var ads = new Command("ads", "Tools for authors of the ad settings documents.");
var adsFile = new Argument<FileInfo>("FILE") { Description = "An ad settings document (XML)." };
var check = new Command("check", "Read an ad settings document as the game does and print what it says, or why it stops.") { adsFile };
check.SetAction(parse => AdSettingsCheck.Run(parse.GetValue(adsFile)!.FullName, Console.Out, Console.Error));
ads.Subcommands.Add(check);
root.Subcommands.Add(ads);
root.Subcommands.Add(StylesCommand.Build());
root.Subcommands.Add(RecordsCommand.Build(dataDir));
foreach (var command in DesktopIntegration.Build())
{
    root.Subcommands.Add(command);
}

var result = root.Parse(args);
// Handled before Invoke, so that a bad command line runs no action, prints each error in the
// program's own form and ends with 2.
if (result.Errors.Count > 0)
{
    foreach (var error in result.Errors)
    {
        Console.Error.WriteLine($"gearline: {error.Message}");
    }

    Console.Error.WriteLine("Try 'gearline --help'.");
    return 2;
}

try
{
    // With the library's own handler switched off, an exception from an action reaches the catch
    // below, which sets the message's form and the exit code.
    return result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (Exception ex)
{
    // Whatever slipped past the commands' own handling: one line, never a stack trace.
    Console.Error.WriteLine($"gearline: {ex.Message}");
    return 1;
}

/// <summary>What the command line asked of a game run.</summary>
internal sealed record GameOptions(string? DataDir, bool Fullscreen, int Width, int Height, bool Verbose, bool Headless, FileInfo? Script, int? Frames, string? Screenshot, string? ConfigServer)
{
    /// <summary>Where the sound capture goes, or null.</summary>
    public string? AudioOut { get; init; }

    /// <summary>The seed of the run's random choices, or null for the host's default.</summary>
    public int? Seed { get; init; }
}

/// <summary>Runs the game on the window or headless host.</summary>
internal static class Game
{
    /// <summary>
    /// Settles what can be refused before a host starts, then runs the game. The code is 2 for
    /// something refused beforehand, 1 for an exception that ends the run, and otherwise the one
    /// the host returns.
    /// </summary>
    public static int Run(bool developer, GameOptions o)
    {
        DeveloperMode.Configure(developer);
        // An absent --frames is null, which the pattern does not match, so an unlimited run
        // passes. 320x240 is accepted and 319x240 refused.
        if (o.Width < 320 || o.Height < 240 || o.Frames is <= 0)
        {
            Console.Error.WriteLine("gearline: the window must be at least 320x240 and --frames positive.");
            return 2;
        }

        // Stays null without --script, and Attach then makes no runner.
        List<ScriptCommand>? commands = null;
        if (o.Script is not null)
        {
            try
            {
                // Parsed before the folder is locked or a window opened, so a mistake in the
                // script is told at once with code 2.
                commands = Script.Parse(File.ReadAllText(o.Script.FullName));
            }
            catch (ScriptException ex)
            {
                Console.Error.WriteLine($"gearline: {o.Script.Name} {ex.Message}");
                return 2;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"gearline: cannot read the script: {ex.Message}");
                return 2;
            }
        }

        if (o.AudioOut is not null)
        {
            try
            {
                // Tried once before the run, so a path that cannot be written is said at once.
                new WavFileCapture(o.AudioOut, SoftwareMixer.DefaultSampleRate).Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"gearline: --audio-out {o.AudioOut}: {ex.Message}");
                return 2;
            }
        }

        if (!DataFolder.TryResolve("gearline", o.DataDir, out var data, out var unusable))
        {
            Console.Error.WriteLine($"gearline: {unusable}.");
            return 2;
        }

        // Held until this method returns, which is after the hosts have closed the preferences
        // store. Another holder ends the run here; a lock that could not be had for a different
        // reason gives a text in unlocked, and the game goes on. That text waits for the log sinks
        // to be in place.
        using var folderLock = DataFolderLock.TryAcquire(data, out var heldByOther, out var unlocked);
        if (heldByOther)
        {
            Console.Error.WriteLine($"gearline: another copy of the game is using the data folder {data}; close it first, or give this one another --data-dir.");
            return 2;
        }

        // Null when the file cannot be opened, with the reason in noLog; the console then takes
        // its place even without --verbose.
        using var fileLog = RollingFileLogSink.TryCreate(Path.Combine(data, "logs", "gearline.log"), o.Verbose ? LogLevel.Debug : LogLevel.Info, out var noLog);
        ILogSink? console = null;
        if (o.Verbose || fileLog is null)
        {
            console = new ConsoleLogSink(o.Verbose ? LogLevel.Debug : LogLevel.Info);
            Log.AddSink(console);
        }

        if (fileLog is not null)
        {
            Log.AddSink(fileLog);
        }
        else
        {
            // Needs the console sink added above: without a file it is the one that shows this
            // warning.
            Log.Warning($"Cannot keep a log file in {Path.Combine(data, "logs")} ({noLog?.TrimEnd('.')}); logging to the console only.");
        }

        try
        {
            Log.Write($"Gearline {GameVersion.Text} starting, data folder {data}");
            // Left out when there is no log file, where the warning about the log folder has
            // already been given.
            if (unlocked is not null && fileLog is not null)
            {
                Log.Warning(unlocked);
            }

            AdSettingsServer.Configure(o.ConfigServer);
            var prefs = Path.Combine(data, "prefs.db");
            var run = o.Headless ? RunHeadless(o, commands, prefs, data) : RunWindow(o, commands, prefs, data);
            // With --verbose the console sink shows the logged error already, so it is not printed
            // twice. A runner exists just when commands were parsed from o.Script, hence the
            // null-forgiving mark on it.
            if (run.Script?.Error is { } failed && !o.Verbose)
            {
                // Logged too; a failed smoke test must say why where its runner looks.
                Console.Error.WriteLine($"gearline: {o.Script!.Name}: {failed}");
            }

            return run.ExitCode;
        }
        catch (Exception ex)
        {
            // The log gets the whole exception with its stack trace, the console the message
            // alone.
            Log.Error($"Gearline stopped: {ex}");
            Console.Error.WriteLine($"gearline: {ex.Message}");
            return 1;
        }
        finally
        {
            // The sinks leave the log before the using declaration closes the file, so later log
            // lines are not sent to a closed sink.
            if (fileLog is not null)
            {
                Log.RemoveSink(fileLog);
            }

            if (console is not null)
            {
                Log.RemoveSink(console);
            }
        }
    }

    private static (int ExitCode, ScriptRunner? Script) RunHeadless(GameOptions o, List<ScriptCommand>? commands, string prefs, string data)
    {
        // Declared before the host and so disposed after it: the store stays open while the host
        // shuts down.
        using var store = SqlitePreferences.Open(prefs);
        SoftwareMixer? mixer = null;
        if (o.AudioOut is not null)
        {
            // Made just for --audio-out; otherwise the host gets null for its audio.
            mixer = new SoftwareMixer();
            mixer.AddCapture(new WavFileCapture(o.AudioOut, mixer.SampleRate));
        }

        // A missing --seed becomes 1 here, so two headless runs without it draw from the same
        // seed. RunWindow passes the null on instead.
        using var host = new HeadlessHost(new HeadlessOptions { Width = o.Width, Height = o.Height, Preferences = store, DataPath = data, Audio = mixer, Seed = o.Seed ?? 1 });
        var runner = Attach(host.Runtime, host.Input, commands, o);
        GearlineGame.Start(host.Runtime);
        // Run returns when the game has ended; the runner goes back with the code so that the
        // caller can read the script's error afterwards.
        return (host.Run(o.Frames), runner);
    }

    /// <summary>
    /// Opens the store and prepares the resources on workers while this thread opens the window,
    /// then joins both before the game starts.
    /// </summary>
    private static (int ExitCode, ScriptRunner? Script) RunWindow(GameOptions o, List<ScriptCommand>? commands, string prefs, string data)
    {
        // Both take a while at start-up, so the store opens on a worker while the window opens.
        var opening = Task.Run(() => SqlitePreferences.Open(prefs));
        // Joined further down, just before GearlineGame.Start.
        var preparing = Task.Run(() => GearlineGame.Prepare(Path.Combine(AppContext.BaseDirectory, "Resources")));
        WindowHost window;
        try
        {
            window = new WindowHost(new WindowOptions
            {
                Width = o.Width,
                Height = o.Height,
                Fullscreen = o.Fullscreen,
                IconPath = Path.Combine(AppContext.BaseDirectory, "Icon", "gearline-64.png"),
                AudioCapture = o.AudioOut is { } path ? rate => new WavFileCapture(path, rate) : null,
            });
        }
        catch
        {
            // The worker may still be opening the store, so it is waited for and the store closed
            // before the window's exception goes on to the caller.
            opening.GetAwaiter().GetResult().Dispose();
            throw;
        }

        // Disposal runs backwards: the runtime in the finally below, then the store, then the
        // window. The runtime is thus gone before the services it was given.
        using var _ = window;
        using var store = opening.GetAwaiter().GetResult();
        // Wraps the window's input, so the script runner can feed its own through the object the
        // runtime reads.
        var input = new InjectedInput(window.Input);
        var runtime = GameRuntime.Start(new RuntimeServices
        {
            Window = window.Window,
            Renderer = window.Renderer,
            Input = input,
            Audio = window.Audio,
            RealClock = window.Clock,
            Preferences = store,
            DataPath = data,
            CollectAfterSceneLoad = true,
            Seed = o.Seed,
        });
        try
        {
            var runner = Attach(runtime, input, commands, o);
            // Waits for the preparation and rethrows its failure as the original exception rather
            // than wrapped in an AggregateException, so the message printed is the real one.
            preparing.GetAwaiter().GetResult();
            GearlineGame.Start(runtime);
            return (window.Run(runtime), runner);
        }
        finally
        {
            runtime.Dispose();
        }
    }

    /// <summary>
    /// Adds what both hosts share: the script runner, and the frame counter behind --frames and
    /// --screenshot. Called before the host's loop runs, so the count includes the first frame.
    /// Returns null without a script.
    /// </summary>
    private static ScriptRunner? Attach(GameRuntime runtime, InjectedInput input, List<ScriptCommand>? commands, GameOptions o)
    {
        var runner = commands is null ? null : new ScriptRunner(runtime, input, commands);

        // This counter and the flag below are captured by the handler and keep their values from
        // frame to frame.
        var frame = 0;
        var shot = false;
        runtime.FrameStarting += () =>
        {
            frame++;
            // With --frames 10 the picture is asked for in frame 10, the one that also quits.
            // Without --frames it is the first frame at or past 3 s of unscaled time, and shot
            // keeps later frames from asking again.
            if (o.Screenshot is not null && (o.Frames is { } last ? frame == last : runtime.Time.Unscaled.Seconds >= 3 && !shot))
            {
                shot = true;
                runtime.Window.RequestScreenshot(o.Screenshot);
            }

            if (o.Frames is { } n && frame >= n)
            {
                // Passes on the exit code already set, so that reaching the frame limit does not
                // turn an earlier failure into success.
                runtime.Quit(runtime.ExitCode);
            }
        };
        return runner;
    }
}

/// <summary>The support commands on the preferences store.</summary>
internal static class PrefsCommands
{
    public static int List(string? dataDir) => Read(dataDir, entries =>
    {
        foreach (var e in entries)
        {
            Console.WriteLine($"{e.Key}\t{Kind(e.Kind)}\t{Format(e.Value)}");
        }

        return 0;
    });

    /// <summary>
    /// Keys are compared exactly, case included. A missing key gives code 1, which a calling script
    /// can tell from an empty stored text.
    /// </summary>
    public static int Get(string? dataDir, string key) => Read(dataDir, entries =>
    {
        var entry = entries.FirstOrDefault(e => e.Key == key);
        // FirstOrDefault yields a default entry when nothing matches, and its Key is null.
        if (entry.Key is null)
        {
            Console.Error.WriteLine($"gearline: no value is stored under '{key}'.");
            return 1;
        }

        Console.WriteLine(Format(entry.Value));
        return 0;
    });

    /// <summary>
    /// Checks key, value, type and range before it touches the folder, so refused input leaves the
    /// store unopened. Refused input or an unusable folder gives 2; a folder in use or a failed
    /// save gives 1.
    /// </summary>
    public static int Set(string? dataDir, string key, string kind, string value)
    {
        if (KeyRefusal(key) is { } badKey)
        {
            Console.Error.WriteLine($"gearline: {badKey}.");
            return 2;
        }

        if (value.Contains('\uFFFD', StringComparison.Ordinal))
        {
            // The command line decodes invalid UTF-8 to U+FFFD: stored, it would read back as something else.
            Console.Error.WriteLine("gearline: the value is not valid UTF-8.");
            return 2;
        }

        object parsed;
        switch (kind)
        {
            // A guard that fails falls through to the default case: "int 3.5" and "int 2147483648"
            // both end there. For floats, "NaN" parses but is stopped by IsFinite.
            case "int" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                parsed = i;
                break;
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f):
                parsed = f;
                break;
            case "text":
                parsed = value;
                break;
            default:
                Console.Error.WriteLine($"gearline: '{LogText.Outside(value, 80)}' is not a valid {kind}.");
                return 2;
        }

        // Judges the parsed value, not its text; null means that it is acceptable.
        if (PrefRanges.Refusal(key, kind, parsed) is { } outOfRange)
        {
            Console.Error.WriteLine($"gearline: {outOfRange}.");
            return 2;
        }

        if (!Folder(dataDir, out var folder))
        {
            return 2;
        }

        // Kept until the method returns, after the store is closed, so the game cannot claim the
        // folder during the write.
        using var folderLock = DataFolderLock.TryAcquire(folder, out var heldByOther, out _);
        if (heldByOther)
        {
            // The running game keeps its own copy of every value and would write over this one.
            Console.Error.WriteLine($"gearline: the game is running on {folder}; close it first, then set '{key}' again.");
            return 1;
        }

        // Puts the store's own log lines on the console, which is what "see the lines above" in
        // the failure message below refers to.
        using var logs = Logs();
        var store = SqlitePreferences.Open(Path.Combine(folder, "prefs.db"));
        try
        {
            // Chooses by the type parsed above, which is int, float or string, so the default case
            // is the text.
            switch (parsed)
            {
                case int i:
                    store.SetInt(key, i);
                    break;
                case float f:
                    store.SetFloat(key, f);
                    break;
                default:
                    store.SetString(key, (string)parsed);
                    break;
            }

            // Gives the write up to two seconds. The result is dropped because success is judged
            // after Dispose.
            _ = (store as SqlitePreferences)?.Flush(TimeSpan.FromSeconds(2));
        }
        finally
        {
            // Closing tries a last few times; only after it is it known whether the value got in.
            store.Dispose();
        }

        // True both for a store of another type than SqlitePreferences and for one that still has
        // unsaved values; either way the value is not in the file.
        if (store is not SqlitePreferences { UnsavedCount: 0 })
        {
            Console.Error.WriteLine($"gearline: '{key}' could not be saved to {Path.Combine(folder, "prefs.db")} (see the lines above).");
            return 1;
        }

        return 0;
    }

    // Keys are printed one a line by "prefs list": a key that could break a line, or read back as another, is refused.
    private static string? KeyRefusal(string key)
    {
        if (key.Length == 0)
        {
            return "the key is empty";
        }

        if (key.Contains('\uFFFD', StringComparison.Ordinal))
        {
            return "the key is not valid UTF-8";
        }

        // U+2028 and U+2029 break lines but are not control characters to char.IsControl, so they
        // are named separately. The reasons come without a full stop, which the caller adds.
        return key.Any(c => char.IsControl(c) || c is '\u2028' or '\u2029')
            ? $"the key '{LogText.Outside(key, 80)}' holds a control character (a newline or a tab, say)"
            : null;
    }

    /// <summary>Runs <paramref name="print"/> over the stored entries; while the game runs, read without opening the store for writing.</summary>
    private static int Read(string? dataDir, Func<IReadOnlyList<PrefEntry>, int> print)
    {
        if (!Folder(dataDir, out var folder))
        {
            return 2;
        }

        var path = Path.Combine(folder, "prefs.db");
        // Taken for reading as well: if it is free, holding it keeps the game from claiming the
        // folder while the store is open here.
        using var folderLock = DataFolderLock.TryAcquire(folder, out var heldByOther, out _);
        using var logs = Logs();
        if (heldByOther)
        {
            // Null means that the file could not be read, as opposed to an empty list, which
            // prints nothing and succeeds in List.
            var entries = SqlitePreferences.ReadEntries(path);
            if (entries is null)
            {
                Console.Error.WriteLine($"gearline: cannot read {path} while the game runs.");
                return 1;
            }

            return print(entries);
        }

        using var store = SqlitePreferences.Open(path);
        // The entries are printed before the using closes the store.
        return print(store.Entries());
    }

    /// <summary>
    /// Prints the reason itself when the folder cannot be used, so callers just return 2.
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

    /// <summary>A damaged or unwritable store is reported on the console rather than in a log nobody reads here.</summary>
    private static ConsoleSinkScope Logs() => new(new ConsoleLogSink(LogLevel.Info));

    /// <summary>
    /// Ties a log sink to a using block: the constructor adds it and Dispose removes it, so the
    /// sink does not outlast the command.
    /// </summary>
    private sealed class ConsoleSinkScope : IDisposable
    {
        private readonly ILogSink _sink;

        public ConsoleSinkScope(ILogSink sink)
        {
            _sink = sink;
            Log.AddSink(sink);
        }

        public void Dispose() => Log.RemoveSink(_sink);
    }

    /// <summary>
    /// Gives the same words that "prefs set" takes as TYPE, so a listed entry can be typed back.
    /// </summary>
    private static string Kind(PrefKind kind) => kind switch
    {
        PrefKind.Int => "int",
        PrefKind.Float => "float",
        _ => "text",
    };

    /// <summary>
    /// Float has to come first, since it is IFormattable too. "R" gives text that parses back to
    /// the same float, and the invariant culture keeps the decimal point, so 0.5 prints as "0.5" on
    /// every system. Strings are not IFormattable and reach the last arm unchanged.
    /// </summary>
    private static string Format(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
