namespace Gearline.Engine.Logging;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    /// <summary>A development line: traces of what the game does, kept in the log file only with --verbose.</summary>
    Debug = -1,

    /// <summary>An ordinary line.</summary>
    Info = 0,

    /// <summary>Something odd that the game survives.</summary>
    Warning = 1,

    /// <summary>Something went wrong.</summary>
    Error = 2,
}
