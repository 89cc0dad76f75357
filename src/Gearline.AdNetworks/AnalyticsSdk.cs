using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Gearline.Engine.Hosting;
using Gearline.Engine.Logging;
using Gearline.Engine.Platform;

namespace Gearline.AdNetworks;

/// <summary>
/// The simulated analytics SDK: events written to "logs/analytics.jsonl" in the data folder, one JSON object a
/// line, the file rolled like the log. Lines hold the event's name, its parameters, the time and for timed events
/// their length: no key, no device or person. Events logged before <see cref="Builder.Build"/> are dropped.
/// </summary>
public static class AnalyticsSdk
{
    /// <summary>The file's path below the data folder.</summary>
    public const string RelativePath = "logs/analytics.jsonl";

    /// <summary>Size at which the file rolls over to numbered copies.</summary>
    public const long MaxBytes = 1 << 20;

    private const int Keep = 3;
    private static readonly JsonEncodedText TimeName = JsonEncodedText.Encode("time");
    private static readonly JsonEncodedText EventName = JsonEncodedText.Encode("event");
    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("version");

    private static Session S => RuntimeContext.Current.Get<Session>();

    /// <summary>Whether the SDK was built.</summary>
    public static bool IsStarted => S.Path is not null;

    /// <summary>Whether the SDK was asked to report the device's location (it never records one).</summary>
    public static bool ReportLocation { get => S.ReportLocation; set => S.ReportLocation = value; }

    /// <summary>Options the game asked for; they are recorded with the session start.</summary>
    public sealed class Builder
    {
        private readonly Dictionary<string, object> _options = new(StringComparer.Ordinal);
        private string? _version;

        /// <summary>Crash reporting on or off.</summary>
        public Builder WithCaptureUncaughtExceptions(bool on) => Set("crashReporting", on);

        /// <summary>The SDK's own log on or off.</summary>
        public Builder WithLogEnabled(bool on) => Set("log", on);

        /// <summary>The SDK's own log level.</summary>
        public Builder WithLogLevel(LogLevel level) => Set("logLevel", level.ToString());

        public Builder WithMessaging(bool on) => Set("messaging", on);

        /// <summary>Which performance metrics are collected.</summary>
        public Builder WithPerformanceMetrics(string metrics) => Set("performance", metrics);

        /// <summary>The game's version, written into every record so that a record says which build made it.</summary>
        public Builder WithAppVersion(string version)
        {
            _version = version;
            return this;
        }

        /// <summary>Starts the SDK with <paramref name="apiKey"/> and writes the session start.</summary>
        public void Build(string? apiKey)
        {
            if (string.IsNullOrWhiteSpace(apiKey))
            {
                Log.Warning("Analytics: no key is set; events are not recorded.");
                return;
            }

            var s = S;
            s.CloseFile();
            s.Path = Path.Combine(GameRuntime.Current.Services.DataPath, RelativePath);
            s.AppVersion = _version;
            Write("session start", _options.ToDictionary(kv => kv.Key, kv => Convert.ToString(kv.Value, CultureInfo.InvariantCulture) ?? "", StringComparer.Ordinal), null);
        }

        private Builder Set(string name, object value)
        {
            _options[name] = value;
            return this;
        }
    }

    /// <summary>Records an event; a timed one runs until <see cref="EndTimedEvent"/>.</summary>
    public static void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null, bool timed = false)
    {
        if (!IsStarted)
        {
            return;
        }

        if (timed)
        {
            S.Timed[name] = GameRuntime.Current.Time.Realtime;
        }

        Write(name, parameters, timed ? new Dictionary<string, object> { ["timed"] = true } : null);
    }

    /// <summary>Ends the timed event <paramref name="name"/>, recording how long it ran; an event not running is ignored.</summary>
    public static void EndTimedEvent(string name)
    {
        if (!IsStarted || !S.Timed.Remove(name, out var started))
        {
            return;
        }

        var seconds = Math.Round(GameRuntime.Current.Time.Realtime - started, 3);
        Write(name, null, new Dictionary<string, object> { ["ended"] = true, ["seconds"] = seconds });
    }

    // One record: made in a buffer kept for the game and appended to a file kept open, so an event without
    // parameters allocates nothing (game events are raised every few seconds, most of them refused an ad).
    private static void Write(string name, IReadOnlyDictionary<string, string>? parameters, Dictionary<string, object>? extra)
    {
        var s = S;
        var record = s.Record;
        record.ResetWrittenCount();
        var json = s.Json ??= new Utf8JsonWriter(record);
        json.Reset(record);
        json.WriteStartObject();
        Span<byte> time = stackalloc byte[32];
        _ = DateTime.UtcNow.TryFormat(time, out var length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        json.WriteString(TimeName, time[..length]);
        json.WriteString(EventName, name);
        if (s.AppVersion is not null)
        {
            json.WriteString(VersionName, s.AppVersion);
        }

        if (parameters is { Count: > 0 })
        {
            json.WriteStartObject("params");
            foreach (var (k, v) in parameters)
            {
                json.WriteString(k, v);
            }

            json.WriteEndObject();
        }

        if (extra is not null)
        {
            foreach (var (k, v) in extra)
            {
                switch (v)
                {
                    case bool b: json.WriteBoolean(k, b); break;
                    case double d: json.WriteNumber(k, d); break;
                    default: json.WriteString(k, Convert.ToString(v, CultureInfo.InvariantCulture)); break;
                }
            }
        }

        json.WriteEndObject();
        json.Flush();
        record.Write("\n"u8);
        var path = s.Path!;
        try
        {
            if (s.File is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                s.File = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            }

            if (s.File.Length + record.WrittenCount > MaxBytes && s.File.Length > 0)
            {
                s.CloseFile();
                Roll(path);
                s.File = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            }

            s.File.Write(record.WrittenSpan);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            s.CloseFile();
            if (!s.Warned)
            {
                s.Warned = true;
                Log.Warning($"Analytics events cannot be written to {path}: {ex.Message}");
            }
        }
    }

    private static void Roll(string path)
    {
        for (var i = Keep - 1; i >= 1; i--)
        {
            var from = $"{path}.{i}";
            if (File.Exists(from))
            {
                File.Move(from, $"{path}.{i + 1}", overwrite: true);
            }
        }

        File.Move(path, path + ".1", overwrite: true);
    }

    // One game's recording: its file, kept open while the game runs, and the events being timed.
    private sealed class Session : IDisposable
    {
        public readonly Dictionary<string, double> Timed = new(StringComparer.Ordinal);
        public readonly ArrayBufferWriter<byte> Record = new(512);
        public string? Path;
        public string? AppVersion;
        public bool Warned;
        public bool ReportLocation;
        public Utf8JsonWriter? Json;
        public FileStream? File;

        public void CloseFile()
        {
            try
            {
                File?.Dispose();
            }
            catch (IOException)
            {
                // Closing flushes nothing (the stream writes unbuffered): a failing close loses no event.
            }

            File = null;
        }

        public void Dispose() => CloseFile();
    }
}
