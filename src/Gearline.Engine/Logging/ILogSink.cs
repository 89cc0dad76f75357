namespace Gearline.Engine.Logging;

/// <summary>Receives every debug log line; called on the thread that wrote the line.</summary>
public interface ILogSink
{
    /// <summary>Takes one line.</summary>
    void Write(LogLevel level, string message);

    /// <summary>The lowest level this sink keeps; lines below it are not worth building for it.</summary>
    LogLevel Minimum => LogLevel.Debug;
}
