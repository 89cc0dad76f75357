using System.Reflection;

namespace Gearline.Core;

/// <summary>The game's version, stamped on every assembly by the build (the Version property or the latest release tag).</summary>
public static class GameVersion
{
    /// <summary>The version as the build wrote it, e.g. "1.0.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
