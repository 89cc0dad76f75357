namespace Gearline.Ads.Config;

/// <summary>The brand the game belongs to: its name and links.</summary>
public sealed class ApplicationBrand
{
    /// <summary>The brand's name; selects the brand's default ad settings document and brand entry.</summary>
    public string BrandName = "";

    /// <summary>The brand's more-apps page.</summary>
    public string MoreAppURL_Android = "";

    /// <summary>The brand's more-apps page for the other mobile platform.</summary>
    public string MoreAppsURL_iOS = "";

    /// <summary>The brand's social page.</summary>
    public string FB_URL = "";

    /// <summary>The brand's short-message page.</summary>
    public string Twitter_URL = "";

    /// <summary>The brand's photo page.</summary>
    public string Instagram_URL = "";

    /// <summary>The brand's community page.</summary>
    public string GPlus_URL = "";

    /// <summary>The mediation network's app id for the brand.</summary>
    public string AppLovinAppID = "";

    /// <summary>The brand's video channel.</summary>
    public string Youtube_URL = "";

    /// <summary>The game's page in the brand's store; where rating and updating send the player on the desktop.</summary>
    public string Store_URL = "";
}
