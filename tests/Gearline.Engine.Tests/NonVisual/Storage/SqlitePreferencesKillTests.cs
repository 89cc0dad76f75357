using System.Diagnostics;
using System.Globalization;
using Gearline.Engine.Logging;
using Gearline.Engine.Storage;

namespace Gearline.Engine.Tests.NonVisual.Storage;

public sealed class SqlitePreferencesKillTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _log = new();

    public SqlitePreferencesKillTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    [Fact]
    public async Task Writer_killed_mid_stream_loses_no_acknowledged_write()
    {
        var writer = PrefsWriterDll();
        foreach (var acks in new[] { 250, 500, 800 })
        {
            var path = _folder.File($"killed-after-{acks}.db");
            var last = await RunAndKill(writer, path, acks);

            // Checked on the files exactly as the kill left them, before the store touches them.
            Assert.Equal("ok", SqliteFiles.IntegrityCheck(path));

            using var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(path));
            for (var i = 0; i <= last; i++)
            {
                Assert.Equal(i, store.GetInt("k" + i));
                if (i % 5 == 0)
                {
                    Assert.Equal(i / 8f, store.GetFloat("f" + i));
                }

                if (i % 7 == 0)
                {
                    Assert.Equal("text " + i.ToString(CultureInfo.InvariantCulture), store.GetString("s" + i));
                }
            }
        }

        Assert.Empty(_log.Lines);
    }

    [Fact]
    public async Task Writer_killed_mid_unit_keeps_whole_units_only()
    {
        var writer = PrefsWriterDll();
        foreach (var acks in new[] { 1, 40, 150, 400 })
        {
            var path = _folder.File($"units-killed-after-{acks}.db");
            var last = await RunAndKill(writer, path, acks, "units");

            Assert.Equal("ok", SqliteFiles.IntegrityCheck(path));
            using var store = Assert.IsType<SqlitePreferences>(SqlitePreferences.Open(path));
            // Every key of the unit holds the same round: the last acknowledged one, or one the writer got to before the kill.
            var round = store.GetInt("u0");
            Assert.True(round >= last, $"round {round} stored, {last} acknowledged");
            Assert.Equal($"round {round}", store.GetString("round"));
            for (var k = 0; k < 40; k++)
            {
                Assert.Equal(round, store.GetInt($"u{k}"));
            }
        }

        Assert.Empty(_log.Lines);
    }

    /// <summary>Runs the writer until it has acknowledged <paramref name="acks"/> writes, kills it, and returns the last acknowledged index.</summary>
    private static async Task<int> RunAndKill(string writerDll, string dbPath, int acks, string? mode = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerDll);
        start.ArgumentList.Add(dbPath);
        if (mode is not null)
        {
            start.ArgumentList.Add(mode);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var last = -1;
        try
        {
            while (last < acks - 1)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null)
                {
                    await process.WaitForExitAsync(timeout.Token);
                    Assert.Fail($"the writer stopped after {last + 1} acks (exit {process.ExitCode}): {await errors}");
                }

                var index = int.Parse(line.AsSpan("ack ".Length), CultureInfo.InvariantCulture);
                Assert.Equal(last + 1, index);
                last = index;
            }
        }
        finally
        {
            // SIGKILL on Unix: no finally blocks, no Dispose, no flush in the writer.
            process.Kill();
            await process.WaitForExitAsync(CancellationToken.None);
        }

        return last;
    }

    /// <summary>The writer's build output, next to this assembly's in the same configuration.</summary>
    private static string PrefsWriterDll()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Gearline.slnx")))
        {
            root = root.Parent;
        }

        Assert.True(root is not null, $"no Gearline.slnx above {output.FullName}");
        var dll = Path.Combine(root.FullName, "tests", "Gearline.PrefsWriter", "bin", configuration, framework, "Gearline.PrefsWriter.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing: build tests/Gearline.PrefsWriter");
        return dll;
    }
}
