namespace Gearline.Ads.Placement;

/// <summary>
/// The ad test scene's buttons: each forwards to the façade exactly as the game would call it. The network buttons
/// skip the event selection and the delay gate, and each starts a fresh failure count.
/// </summary>
public sealed class AdCallingTest : Behaviour
{
    // Switches of the test screen that no button reads: each button always calls its network. Kept with their names
    // so that the component's fields stay as the rest of the ad code knows them.
    public bool TestAdMobInter = true;

    public bool TestChartboost = true;

    public bool TestUnityAds = true;

    /// <summary>Starts the video network's adapter.</summary>
    public void InitVungleAdHandler() => VungleAdHandler.Initialize();

    /// <summary>Opens the mediation network's debugger.</summary>
    public void ShowAppLovinDebugger() => AppLovinAdHander.Instance.ShowApplovinDubuger();

    /// <summary>The game-start event.</summary>
    public void ShowGameStartedAdd() => AdInitializer.ShowGameStartedAdd();

    /// <summary>The play-button event.</summary>
    public void ShowStartButtonPressAdd() => AdInitializer.ShowStartButtonPressAdd();

    /// <summary>The selection-screen event.</summary>
    public void ShowSelectionScreenEntredAd() => AdInitializer.ShowSelectionScreenEntredAd();

    /// <summary>The gameplay-start event.</summary>
    public void ShowGamePlayStartAdd() => AdInitializer.ShowGamePlayStartAdd();

    /// <summary>The pause event.</summary>
    public void ShowGamePausedAdd() => AdInitializer.ShowGamePausedAdd();

    /// <summary>The level-complete event.</summary>
    public void ShowGameCompleteScreenAdd() => AdInitializer.ShowGameCompleteScreenAdd();

    /// <summary>The level-failed event.</summary>
    public void ShowGameFaillScreenAdd() => AdInitializer.ShowGameFaillScreenAdd();

    /// <summary>The home event.</summary>
    public void ShowBackToMainMenuScreenAdd() => AdInitializer.ShowBackToMainMenuScreenAdd();

    /// <summary>The main menu's exit-dialogue event.</summary>
    public void ShowExitButtonMainMenuAd() => AdInitializer.ShowMainMenuExitDialogueAdd();

    /// <summary>The gameplay exit-dialogue event.</summary>
    public void ShowExitButtonGameplayAd() => AdInitializer.ShowGameplayExitDialogueAdd();

    /// <summary>The interstitial of the network named so.</summary>
    public void ShowAdmobIntestetial() => Network(AdInitializer.ShowAdmobIntestetial);

    /// <summary>The interstitial of the network named so.</summary>
    public void ShowUnityAds() => Network(AdInitializer.ShowUnityAds);

    /// <summary>The interstitial of the network named so.</summary>
    public void ShowChartboost() => Network(AdInitializer.ShowChartboost);

    /// <summary>The interstitial of the network named so.</summary>
    public void ShowVungleAd() => Network(AdInitializer.ShowVungleAd);

    /// <summary>The interstitial of the network named so.</summary>
    public void ShowAdColony() => Network(AdInitializer.ShowAdColonyInterstetial);

    /// <summary>The interstitial of the network named so.</summary>
    public void ShowFacebook() => Network(AdInitializer.ShowFacebookInter);

    /// <summary>The interstitial of the network named so.</summary>
    public void ShowAppLovin() => Network(AdInitializer.ShowAppLovinInterstetial);

    /// <summary>A coin-paying rewarded video of the network named so.</summary>
    public void ShowUnityAdsRewardedAdGetCoins() => AdInitializer.ShowUnityAdIncentivizedGetCoins();

    /// <summary>A coin-paying rewarded video of the network named so.</summary>
    public void ShowAppLovinAdsRewardedAdGetCoins() => AdInitializer.ShowAppLovinAdIncentivizedGetCoins();

    /// <summary>A coin-paying rewarded video of the network named so.</summary>
    public void ShowVungleAdRewardedAdGetCoins() => AdInitializer.ShowVungleAdIncentivizedGetCoins();

    /// <summary>A coin-paying rewarded video of the network named so (it has none).</summary>
    public void ShowFacebookAdsRewardedAdGetCoins() => AdInitializer.ShowFacebookAdsGetCoins();

    /// <summary>Nothing: that network has no rewarded video to load.</summary>
    public void LoadFacebookAdsRewardedAdGetCoins()
    {
    }

    /// <summary>The banner chain, as the game asks for it.</summary>
    public void ShowBanner() => AdInitializer.ShowBannerView();

    /// <summary>Hides every banner.</summary>
    public void HideBanner() => AdInitializer.HideBannerView();

    /// <summary>The mediation network's banner step of the chain.</summary>
    public void ShowApplovinBanner()
    {
        Log.Debug("Trying To Show Applovin Banner Directly");
        AdInitializer.ShowAppLovinBannerView();
    }

    /// <summary>The video ads network's banner step of the chain.</summary>
    public void ShowUnityAdsBanner()
    {
        Log.Debug("Trying To Show Unity Ads Banner Directly");
        AdInitializer.ShowUnityAdsBannerView();
    }

    /// <summary>The video network's banner step of the chain.</summary>
    public void ShowVungleAdBanner() => AdInitializer.ShowVungleAdsBannerView();

    /// <summary>The banner step of a network without a banner here.</summary>
    public void ShowFacebookBanner() => AdInitializer.ShowFacebookAdsBannerView();

    /// <summary>The video ads network's banner, without asking whether it is loaded.</summary>
    public void ForceShowUnityAds() => UnityAdsHandler.Instance.ShowBannerAd();

    /// <summary>The mediation network's banner, without asking whether it is loaded.</summary>
    public void ForceShowAppLovinBannerAds() => AppLovinAdHander.Instance.ShowBanner();

    /// <summary>Only a log line: that network has no banner here.</summary>
    public void ForceShowFacebookBannerAds() => Log.Debug("Trying To Show Banner Banner Directly");

    private static void Network(Action show)
    {
        // A tester pressing a network's button expects that network's own chain, not the rest of the last one's.
        AdInitializer.CurrentFailureIndex = 0;
        show();
    }
}
