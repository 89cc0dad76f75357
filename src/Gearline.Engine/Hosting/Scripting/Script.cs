/*
 * Turns script text into a list of commands that `ScriptRunner` later plays one at a time. `Parse`
 * walks the lines and hands each one that holds a command to `ParseLine`, which splits off the
 * verb and checks its arguments through the small helpers below. Whether an object exists is left
 * to the run, since only a live scene can tell. No state is kept between calls, and the first bad
 * line throws, so a caller gets either the whole script or nothing.
 */
using System.Globalization;
using Gearline.Engine.Input;

namespace Gearline.Engine.Hosting.Scripting;

/// <summary>Parses scripts for smoke tests and demos: one command a line, '#' starts a comment line.</summary>
public static class Script
{
    /// <summary>The commands of <paramref name="text"/>; throws <see cref="ScriptException"/> on the first bad line.</summary>
    public static List<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            // Skipped lines still count, so the number in an error matches the line in the
            // script's text.
            commands.Add(ParseLine(i + 1, line));
        }

        return commands;
    }

    private static ScriptCommand ParseLine(int n, string line)
    {
        // Only the first space separates, so an object name keeps its inner spaces: "click Start
        // Button" gives the text "Start Button".
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        var verb = (space < 0 ? line : line[..space]).ToLowerInvariant();
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (verb)
        {
            case "wait":
                return new ScriptCommand(n, ScriptVerb.Wait, rest, Seconds: Seconds(n, rest));
            case "click":
                return new ScriptCommand(n, ScriptVerb.Click, Required(n, rest, "click needs an object name"));
            case "waitfor":
                return new ScriptCommand(n, ScriptVerb.WaitFor, Required(n, rest, "waitfor needs an object name"));
            case "key":
                var name = Required(n, rest, "key needs a key name");
                if (!TryKey(name, out var key))
                {
                    throw new ScriptException(n, $"unknown key '{name}'");
                }

                // Stores the enum's own name, so "back" becomes "Escape"; the runner passes this
                // text through `TryKey` again.
                return new ScriptCommand(n, ScriptVerb.Key, key.ToString());
            case "hold":
                var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 3)
                {
                    throw new ScriptException(n, "hold needs AXIS VALUE SECONDS");
                }

                // Value and seconds are taken from the end, which lets an axis name hold spaces:
                // five parts leave the first three, joined by single spaces, as the axis.
                var axis = string.Join(' ', parts[..^2]);
                if (!InputSystem.AxisNames.Contains(axis))
                {
                    throw new ScriptException(n, $"unknown axis '{axis}' (axes: {string.Join(", ", InputSystem.AxisNames)})");
                }

                if (!float.TryParse(parts[^2], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
                {
                    throw new ScriptException(n, $"'{parts[^2]}' is not a number");
                }

                return new ScriptCommand(n, ScriptVerb.Hold, axis, value, Seconds(n, parts[^1]));
            case "screenshot":
                return new ScriptCommand(n, ScriptVerb.Screenshot, FileName(n, rest, "screenshot"));
            case "dump":
                return new ScriptCommand(n, ScriptVerb.Dump, FileName(n, rest, "dump"));
            case "quit":
                if (rest.Length > 0)
                {
                    throw new ScriptException(n, "quit takes no argument");
                }

                return new ScriptCommand(n, ScriptVerb.Quit, "");
            default:
                throw new ScriptException(n, $"unknown command '{verb}' (commands: wait, waitfor, click, key, hold, screenshot, dump, quit)");
        }
    }

    /// <summary>A key by its name ("Escape", "enter", "F11", "A", "1" …); "Back" is the device back key.</summary>
    public static bool TryKey(string name, out Key key)
    {
        if (name.Equals("back", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Escape;
            return true;
        }

        // Must come before the enum parse, which would read "1" as the member with the numeric
        // value 1. The offset relies on the ten digit keys being consecutive.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Alpha0 + (name[0] - '0');
            return true;
        }

        // `Enum.TryParse` also accepts plain numbers, so `IsDefined` is needed to reject values
        // that match no key.
        return Enum.TryParse(name, ignoreCase: true, out key) && key is not (Key.None or Key.Count) && Enum.IsDefined(key);
    }

    private static float Seconds(int n, string text)
    {
        // Zero passes. NaN needs the finite check because it is not below zero, and an endless
        // wait would never let the script go on.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s < 0)
        {
            throw new ScriptException(n, $"'{text}' is not a number of seconds");
        }

        return s;
    }

    private static string FileName(int n, string text, string verb)
    {
        Required(n, text, $"{verb} needs a file");
        if (text.Any(char.IsControl))
        {
            throw new ScriptException(n, $"{verb}: the file name holds a control character");
        }

        try
        {
            // Resolves the path without creating anything, so a malformed name fails before the
            // run; a write can still fail later.
            _ = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ScriptException(n, $"{verb}: '{text}' is not a usable file name ({e.Message.TrimEnd('.')})");
        }

        return text;
    }

    private static string Required(int n, string text, string message) =>
        text.Length == 0 ? throw new ScriptException(n, message) : text;
}
