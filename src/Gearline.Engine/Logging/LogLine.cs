namespace Gearline.Engine.Logging;

/// <summary>One captured debug log line.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);
