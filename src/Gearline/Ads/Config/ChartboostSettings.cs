using Gearline.Engine.Platform;

namespace Gearline.Ads.Config;

/// <summary>The settings handed to the SDK that serves the "Chartboost" network, as the ad settings document gives them.</summary>
public static class ChartboostSettings
{
    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>The application id; empty until a document supplies one.</summary>
    public static string AndroidAppId
    {
        get => S.AndroidAppId;
        set => S.AndroidAppId = value;
    }

    /// <summary>The application signature; empty until a document supplies one.</summary>
    public static string AndroidAppSignature
    {
        get => S.AndroidAppSignature;
        set => S.AndroidAppSignature = value;
    }

    // The running game's settings.
    private sealed class State
    {
        public string AndroidAppId = "";
        public string AndroidAppSignature = "";
    }
}
