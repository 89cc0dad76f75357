using System.CommandLine;
using Gearline.Engine.Storage;

/// <summary>
/// "gearline install --user" and "uninstall --user": the launcher and the icon in the user's XDG folders, so the game
/// shows in the desktop's menu. Uninstall removes what install put there, folders it made included, and nothing else;
/// the data folder is never touched.
/// </summary>
internal static class DesktopIntegration
{
    /// <summary>The sizes of the icon theme's folders, as the program ships them in Icon/.</summary>
    public static readonly int[] IconSizes = [16, 32, 48, 64, 128, 256, 512];

    // The launcher remembers the folders install made, so that uninstall can leave the tree as it found it.
    private const string MadeKey = "X-Gearline-Made-Folders=";
    private const string Launcher = "applications/gearline.desktop";

    public static IEnumerable<Command> Build()
    {
        foreach (var (name, description, action) in new (string, string, Func<string, int>)[]
        {
            ("install", "Put the game's launcher and icon in the desktop's menu (in the user's XDG folders).", Install),
            ("uninstall", "Take the launcher and icon that install put there away again.", Uninstall),
        })
        {
            var user = new Option<bool>("--user") { Description = "For this user only (the only kind offered)." };
            var command = new Command(name, description) { user };
            command.SetAction(parse => !parse.GetValue(user) ? NoUser(name)
                : OperatingSystem.IsLinux() ? action(DataFolder.XdgDataHome()) : NotHere(name));
            yield return command;
        }
    }

    /// <summary>Every file install writes, below the XDG data folder, with where it comes from in the program's folder.</summary>
    private static IEnumerable<(string Target, string Source)> Files() =>
        IconSizes.Select(s => ($"icons/hicolor/{s}x{s}/apps/gearline.png", Path.Combine(AppContext.BaseDirectory, "Icon", $"gearline-{s}.png")))
            .Prepend((Launcher, Path.Combine(AppContext.BaseDirectory, "gearline.desktop")));

    /// <summary>The folders install may make, deepest first; only these are ever removed.</summary>
    private static IEnumerable<string> Folders() =>
        IconSizes.SelectMany(s => new[] { $"icons/hicolor/{s}x{s}/apps", $"icons/hicolor/{s}x{s}" })
            .Concat(["icons/hicolor", "icons", "applications", "."]);

    private static int Install(string root)
    {
        var missing = Files().Where(f => !File.Exists(f.Source)).Select(f => f.Source).ToList();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine($"gearline: the program's folder lacks {missing[0]}; unpack the whole archive again.");
            return 1;
        }

        var made = MadeFolders(root);
        try
        {
            foreach (var folder in Folders().Reverse().Where(f => !Directory.Exists(Full(root, f))))
            {
                Directory.CreateDirectory(Full(root, folder));
                made.Add(folder);
            }

            foreach (var (target, source) in Files().Skip(1))
            {
                File.Copy(source, Full(root, target), overwrite: true);
            }

            var entry = File.ReadAllLines(Files().First().Source)
                .Where(l => !l.StartsWith(MadeKey, StringComparison.Ordinal))
                .Select(l => l.StartsWith("Exec=", StringComparison.Ordinal) ? "Exec=" + ExecLine() : l)
                .Append(MadeKey + string.Join(';', Folders().Where(made.Contains)));
            File.WriteAllLines(Full(root, Launcher), entry);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"gearline: cannot install into {root}: {ex.Message}");
            return 1;
        }

        Console.WriteLine($"Installed the launcher {Full(root, Launcher)} and the icon under {Full(root, "icons/hicolor")}.");
        Console.WriteLine("'gearline uninstall --user' takes them away again; the data folder is not part of them.");
        return 0;
    }

    private static int Uninstall(string root)
    {
        if (!File.Exists(Full(root, Launcher)))
        {
            Console.WriteLine($"Nothing to take away: {Full(root, Launcher)} is not there.");
            return 0;
        }

        var made = MadeFolders(root);
        try
        {
            foreach (var (target, _) in Files())
            {
                File.Delete(Full(root, target));
            }

            // A folder install made goes only if nothing else was put in it meanwhile.
            foreach (var folder in Folders().Where(made.Contains))
            {
                var path = Full(root, folder);
                if (Directory.Exists(path) && !Directory.EnumerateFileSystemEntries(path).Any())
                {
                    Directory.Delete(path);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"gearline: cannot uninstall from {root}: {ex.Message}");
            return 1;
        }

        Console.WriteLine($"Removed the launcher {Full(root, Launcher)} and the icon.");
        return 0;
    }

    /// <summary>The folders an earlier install recorded in the launcher; names it could not have made are ignored.</summary>
    private static HashSet<string> MadeFolders(string root)
    {
        var launcher = Full(root, Launcher);
        var line = File.Exists(launcher) ? File.ReadLines(launcher).FirstOrDefault(l => l.StartsWith(MadeKey, StringComparison.Ordinal)) : null;
        var known = Folders().ToHashSet(StringComparer.Ordinal);
        return (line?[MadeKey.Length..].Split(';') ?? []).Where(known.Contains).ToHashSet(StringComparer.Ordinal);
    }

    private static string Full(string root, string relative) => Path.GetFullPath(Path.Combine(root, relative));

    /// <summary>The command that starts this program, quoted for a desktop entry: the program, or the host and the program's library.</summary>
    private static string ExecLine()
    {
        var process = Environment.ProcessPath ?? Path.Combine(AppContext.BaseDirectory, "gearline");
        string[] words = Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? [process, Path.Combine(AppContext.BaseDirectory, "gearline.dll")]
            : [process];
        return string.Join(' ', words.Select(Quote));
    }

    /// <summary>
    /// A word of an Exec line: in double quotes, with ", `, $ and \ escaped inside them, then \ doubled again and %
    /// doubled for the desktop entry's own string rules.
    /// </summary>
    internal static string Quote(string word)
    {
        var inner = word.Replace("\\", "\\\\", StringComparison.Ordinal)
            .Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("`", "\\`", StringComparison.Ordinal)
            .Replace("$", "\\$", StringComparison.Ordinal);
        return ("\"" + inner + "\"").Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "%%", StringComparison.Ordinal);
    }

    private static int NoUser(string name)
    {
        Console.Error.WriteLine($"gearline: {name} is offered for this user only: gearline {name} --user");
        return 2;
    }

    private static int NotHere(string name)
    {
        Console.Error.WriteLine($"gearline: {name} --user is for Linux desktops; on this system keep the program's folder where you like and start it from there.");
        return 1;
    }
}
