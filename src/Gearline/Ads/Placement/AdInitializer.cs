using Gearline.Ads.Config;
using Gearline.Engine.Platform;

namespace Gearline.Ads.Placement;

/// <summary>
/// The ad façade, placed in the splash and the main menu. The first one created in a game applies the frame-rate
/// settings, stores the level count, reads the local ad settings and starts the start-up: the online refresh of the
/// ad settings, the brand details, the notices and every ad network, run on an object that outlives the splash.
/// </summary>
public sealed partial class AdInitializer : Behaviour
{
    /// <summary>The ad state of the running game; a fresh game starts a fresh one.</summary>
    public static AdState State => RuntimeContext.Current.Get<AdState>();

    /// <summary>The newest <see cref="AdInitializer"/> created.</summary>
    public static AdInitializer? intance { get => State.StartUp.Facade; set => State.StartUp.Facade = value; }

    /// <summary>Whether the ad start-up has finished: both fetches ended and every network was started. Set last.</summary>
    public static bool initialized { get => State.StartUp.Initialized; set => State.StartUp.Initialized = value; }

    /// <summary>The brand record in use, taken from the identifier settings at start-up.</summary>
    public static ApplicationBrand? SelectedBrand { get => State.StartUp.SelectedBrand; set => State.StartUp.SelectedBrand = value; }

    /// <summary>Seconds each icon ad stays, from the ad settings document.</summary>
    public static float DelayPerIconAd { get => State.Icons.DelayPerIcon; set => State.Icons.DelayPerIcon = value; }

    /// <summary>The icon ads of the ad settings document, in order; null until a document with icons is read.</summary>
    public static IconAd[]? Icons { get => State.Icons.Icons; set => State.Icons.Icons = value; }

    /// <summary>Whether the daily reward screen was checked in this game.</summary>
    public static bool DailyRewardCheck { get => State.Notices.DailyRewardCheck; set => State.Notices.DailyRewardCheck = value; }

    /// <summary>The analytics key, copied at start-up.</summary>
    public string FLURRY_API_ANDROID = "";

    /// <summary>The video ads game id, copied at start-up.</summary>
    public string UNITY_ADS = "";

    /// <summary>The mediation banner unit, copied at start-up.</summary>
    public string AppLovinBannerAdUnitID = "";

    /// <summary>The mediation interstitial unit, copied at start-up.</summary>
    public string AppLovinInterstetialAdUnitID = "";

    /// <summary>The mediation rewarded unit, copied at start-up.</summary>
    public string AppLovinRewardedAdUnitID = "";
}
