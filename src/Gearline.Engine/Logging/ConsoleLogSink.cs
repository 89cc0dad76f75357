/*
 * Drops lines below the minimum level and sends the rest, escaped and cut to length, to standard
 * error.
 */
namespace Gearline.Engine.Logging;

/// <summary>Writes lines to standard error, prefixed with their level.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Debug) : ILogSink
{
    /// <inheritdoc />
    public LogLevel Minimum => minimum;

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        // Levels compare by number: a Warning (1) minimum drops Info (0).
        if (level >= minimum)
        {
            Console.Error.WriteLine($"{Prefix(level)}{LogText.Line(message)}");
        }
    }

    /// <summary>
    /// Also used by RollingFileLogSink.Stamp, so changes here alter the log file too.
    /// </summary>
    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
