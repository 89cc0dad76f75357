using Gearline.Engine.Platform;

namespace Gearline.Ads.Config;

/// <summary>The settings handed to the SDK that serves the "Chartboost" network, as the ad settings document gives them.</summary>
public static class ChartboostSettings
{
    static ChartboostSettings() => ProcessState.Register(Reset);

    /// <summary>The application id; empty until a document supplies one.</summary>
    public static string AndroidAppId { get; set; } = "";

    /// <summary>The application signature; empty until a document supplies one.</summary>
    public static string AndroidAppSignature { get; set; } = "";

    private static void Reset()
    {
        AndroidAppId = "";
        AndroidAppSignature = "";
    }
}
