namespace Gearline.Ads.Config;

#pragma warning disable IDE1006 // The settings' own name for the type, lower camel case: the settings code and its readers use it as written.

/// <summary>Vertical sync modes of the gameplay settings.</summary>
public enum vSyncCountType
{
    /// <summary>Frames do not wait for the display.</summary>
    DontvSync = 0,

    /// <summary>One frame per display refresh.</summary>
    EqualOfRefreshRate = 1,

    /// <summary>One frame every second display refresh (the window host waits for every refresh).</summary>
    HalfOfRefreshRate = 2,
}
