namespace Gearline.Engine.Logging;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    /// <summary>An ordinary line.</summary>
    Info,

    /// <summary>Something odd that the game survives.</summary>
    Warning,

    /// <summary>Something went wrong.</summary>
    Error,
}
