/*
 * Reads the command line, opens a SettingsFolderServer on the chosen folder and port, and answers
 * requests until Ctrl+C. Arguments and folder are checked before the port is opened. The exit code
 * tells the outcome: 0 after help or a normal stop, 1 when listening fails, 2 for a bad argument
 * or a missing folder.
 */
using System.Globalization;
using System.Net;
using Gearline.ConfigServer;

// A local configuration server: serves the files of one folder (the samples when none is named) as
// /advertisement_settings/<file> on 127.0.0.1.
var port = 8080;
string? folder = null;
for (var i = 0; i < args.Length; i++)
{
    // NumberStyles.None admits digits only. A missing or out-of-range port number falls through to
    // the error branch, because the folder branch refuses arguments that start with a dash.
    if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is > 0 and < 65536)
    {
        port = p;
        i++;
    }
    else if (args[i] is "-h" or "--help")
    {
        Console.WriteLine("usage: Gearline.ConfigServer [FOLDER] [--port N]   (serves FOLDER/<file>, else the sample settings, brands and pictures, as http://127.0.0.1:N/advertisement_settings/<file>)");
        return 0;
    }
    else if (folder is null && !args[i].StartsWith('-'))
    {
        folder = args[i];
    }
    else
    {
        Console.Error.WriteLine($"Gearline.ConfigServer: unexpected argument '{args[i]}'. Try --help.");
        return 2;
    }
}

folder ??= Path.Combine(AppContext.BaseDirectory, "samples");
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"Gearline.ConfigServer: no folder '{folder}'.");
    return 2;
}

using var server = new SettingsFolderServer(Path.GetFullPath(folder), port, Console.Out);
try
{
    server.Start();
}
catch (HttpListenerException ex)
{
    Console.Error.WriteLine($"Gearline.ConfigServer: cannot listen on 127.0.0.1:{port}: {ex.Message}");
    return 1;
}

Console.WriteLine($"Serving {server.Folder} at {server.Prefix}advertisement_settings/  (Ctrl+C stops)");
Console.WriteLine($"Play against it: dotnet run --project src/Gearline.Desktop -- --config-server {server.Prefix.TrimEnd('/')}");
using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    // Keeps Ctrl+C from ending the process at once, so ServeAsync can return and the server is
    // disposed.
    e.Cancel = true;
    stop.Cancel();
};
await server.ServeAsync(stop.Token);
return 0;
