namespace Gearline.Engine.Storage;

/// <summary>Where a game keeps its user data: the given folder, or the XDG data folder of the application.</summary>
public static class DataFolder
{
    /// <summary>
    /// <paramref name="explicitFolder"/> when given, else <c>$XDG_DATA_HOME/<paramref name="application"/></c>,
    /// else <c>~/.local/share/<paramref name="application"/></c>. The folder is created. Throws
    /// <see cref="IOException"/> with a one-line reason when it cannot be used.
    /// </summary>
    public static string Resolve(string application, string? explicitFolder) =>
        TryResolve(application, explicitFolder, out var folder, out var why) ? folder : throw new IOException(why);

    /// <summary>
    /// As <see cref="Resolve"/>, but false with a one-line reason when the folder cannot be used: an empty
    /// name, a name the system refuses, a file standing in its place, or a folder that cannot be created.
    /// A folder that exists but is read-only is usable (the game then plays without saving).
    /// </summary>
    public static bool TryResolve(string application, string? explicitFolder, out string folder, out string why)
    {
        folder = "";
        if (explicitFolder is not null)
        {
            if (string.IsNullOrWhiteSpace(explicitFolder))
            {
                why = "the data folder name is empty";
                return false;
            }

            if (explicitFolder.Any(char.IsControl))
            {
                why = "the data folder name holds a control character";
                return false;
            }
        }

        string path;
        try
        {
            path = explicitFolder is not null ? Path.GetFullPath(explicitFolder) : DefaultFolder(application);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            why = $"'{explicitFolder}' is not a usable folder name ({e.Message.TrimEnd('.')})";
            return false;
        }

        if (File.Exists(path))
        {
            why = $"{path} is a file, not a folder";
            return false;
        }

        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"cannot create the data folder {path} ({e.Message.TrimEnd('.')})";
            return false;
        }

        folder = path;
        why = "";
        return true;
    }

    private static string DefaultFolder(string application)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), application);
        }

        return Path.Combine(XdgDataHome(), application);
    }

    /// <summary>The user's XDG data folder: <c>$XDG_DATA_HOME</c> when it is an absolute path, else <c>~/.local/share</c>.</summary>
    public static string XdgDataHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
}
