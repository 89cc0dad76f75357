namespace Gearline.Engine.Storage;

/// <summary>Where a game keeps its user data: the given folder, or the XDG data folder of the application.</summary>
public static class DataFolder
{
    /// <summary>
    /// <paramref name="explicitFolder"/> when given, else <c>$XDG_DATA_HOME/<paramref name="application"/></c>,
    /// else <c>~/.local/share/<paramref name="application"/></c>. The folder is created.
    /// </summary>
    public static string Resolve(string application, string? explicitFolder)
    {
        string folder;
        if (!string.IsNullOrWhiteSpace(explicitFolder))
        {
            folder = Path.GetFullPath(explicitFolder);
        }
        else if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), application);
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            folder = Path.Combine(root, application);
        }

        Directory.CreateDirectory(folder);
        return folder;
    }
}
