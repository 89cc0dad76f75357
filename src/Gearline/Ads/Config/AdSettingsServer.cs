using Gearline.Engine.Platform;

namespace Gearline.Ads.Config;

/// <summary>
/// The configuration server the ad settings are fetched from. A launch setting, like the command line:
/// <see cref="Configure"/> sets it for the program, and every game it runs starts with that server.
/// </summary>
public static class AdSettingsServer
{
    /// <summary>The environment variable read when the command line names no server.</summary>
    public const string EnvironmentVariable = "GEARLINE_CONFIG_SERVER";

    // The program's command line: read once, before any game runs.
    private static volatile Uri? _launched;

    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>The running game's server, or null to stay offline (the default).</summary>
    public static Uri? BaseAddress
    {
        get => S.BaseAddress;
        set => S.BaseAddress = value;
    }

    /// <summary>
    /// Takes the server from <paramref name="commandLine"/>, else from <see cref="EnvironmentVariable"/>; an unusable
    /// address from the environment is logged and the game stays offline.
    /// </summary>
    public static void Configure(string? commandLine)
    {
        _launched = BaseAddress = null;
        var text = commandLine ?? Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        if (TryParse(text, out var address, out var error))
        {
            _launched = BaseAddress = address;
            Log.Write($"Ad settings are fetched from {address}");
        }
        else
        {
            Log.Error($"The configuration server '{text}' cannot be used ({error}); the ad settings stay offline.");
        }
    }

    /// <summary>Whether <paramref name="text"/> is an absolute http or https address without query or fragment.</summary>
    public static bool TryParse(string text, out Uri? address, out string error)
    {
        address = null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            error = "it must be an http or https address such as http://127.0.0.1:8080";
            return false;
        }

        if (uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            error = "it must not carry a query, a fragment or a user name";
            return false;
        }

        address = uri;
        error = "";
        return true;
    }

    /// <summary>The address of the document <paramref name="fileName"/> (already escaped) under "/advertisement_settings/".</summary>
    public static Uri Address(Uri server, string fileName) =>
        new(server.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/advertisement_settings/" + fileName);

    // The running game's server, from the launch.
    private sealed class State
    {
        public Uri? BaseAddress = _launched;
    }
}
