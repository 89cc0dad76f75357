using Gearline.Ads.Placement;
using Gearline.Core;
using Gearline.AdNetworks;
using Gearline.Engine.Hosting;
using Gearline.Engine.UI;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Ads;

public sealed class AdsTestSceneTests
{
    [Fact]
    public void Without_developer_mode_the_main_menu_offers_no_ads_test_and_the_scene_sends_the_player_back()
    {
        using var h = new GameHarness("MainMenu");
        h.RunFrames(2);
        Assert.Null(h.Find("AdsTestButton"));

        h.Runtime.Scenes.LoadNow("AdsTestScene");
        h.RunUntilScene("MainMenu", 5);
    }

    /// <summary>
    /// Each text is only the start of a message, so a value after it, as behind "initialised ", is
    /// left open. The Admob and Chartboost rows look for the fallback line, which appears because
    /// nothing fills.
    /// </summary>
    [Theory]
    [InlineData("ShowGameStartedAddButton", "Trying To Show AdGameStart")]
    [InlineData("ShowStartButtonPressAddButton", "Trying To Show AdPlayButtonPress")]
    [InlineData("ShowSelectionScreenEntredAdButton", "Trying To Show AdSelectionScene")]
    [InlineData("ShowGamePlayStartAddButton", "Trying To Show AdGameplayStart")]
    [InlineData("ShowGamePausedAddButton", "Trying To Show AdGamePause")]
    [InlineData("ShowGameCompleteScreenAddButton", "Trying To Show AdGameComplete")]
    [InlineData("ShowGameFaillScreenAddButton", "Trying To Show AdGameFail")]
    [InlineData("ShowBackToMainMenuScreenAddButton", "Trying To Show AdGameplayHome")]
    [InlineData("ShowExitButtonMainMenuAdButton", "Trying To Show AdMainMenuExitDialogue")]
    [InlineData("ShowExitButtonGameplayAdButton", "Trying To Show AdGameplayExitDialogue")]
    [InlineData("ShowAdmobIntestetialButton", "Next Ad To Show After Failure of Admob is ")]
    [InlineData("ShowUnityAdsButton", "Trying To Show Unity Ads")]
    [InlineData("ShowChartboostButton", "Next Ad To Show After Failure of Chartboost is ")]
    [InlineData("ShowVungleAdButton", "Trying To Show Vungle Ads")]
    [InlineData("ShowAdColonyButton", "Trying To Show AdColoney Ads")]
    [InlineData("ShowFacebookButton", "Trying To Show Facebook Ads")]
    [InlineData("ShowAppLovinButton", "Trying To Show AppLovin Ads")]
    [InlineData("ShowUnityAdsRewardedAdGetCoinsButton", "Trying To Show UnityAd Rewarded Ads ")]
    [InlineData("ShowAppLovinAdsRewardedAdGetCoinsButton", "Trying To Show AppLovin Rewarded Ads ")]
    [InlineData("ShowVungleAdRewardedAdGetCoinsButton", "Trying To Show Vungle Rewarded Ads ")]
    [InlineData("ShowFacebookAdsRewardedAdGetCoinsButton", "Trying To Show Facebook Rewarded Ads: not available")]
    [InlineData("ForceShowFacebookBannerAdsButton", "Trying To Show Banner Banner Directly")]
    [InlineData("ShowBannerButton", "Show Banner View")]
    [InlineData("HideBannerButton", "Hide Banner")]
    [InlineData("ShowApplovinBannerButton", "Trying To Show Applovin Banner Directly")]
    [InlineData("ShowUnityAdsBannerButton", "Trying To Show Unity Ads Banner Directly")]
    [InlineData("ShowVungleAdBannerButton", " Is Vungle Banner Add Loaded ")]
    [InlineData("ShowFacebookBannerButton", "Next Banner Ad To Show After Failure of FacebookAd is ")]
    [InlineData("ForceShowAppLovinBannerAdsButton", "Trying To Show Banner")]
    [InlineData("InitVungleAdHandlerButton", "Register Vungle Android ID  With ")]
    [InlineData("ShowAppLovinDebuggerButton", "AppLovin debugger: initialised ")]
    public void Each_button_raises_the_path_its_label_names(string button, string line)
    {
        using var h = TestScene();

        h.Click(button);

        Assert.Contains(h.Logs.Messages, m => m.StartsWith(line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ShowUnityAdsButton")]
    [InlineData("ShowAdmobIntestetialButton")]
    [InlineData("ShowVungleAdButton")]
    public void Each_press_of_a_network_button_walks_a_fresh_failure_chain(string button)
    {
        using var h = TestScene();

        h.Click(button).Click(button);

        // Each press must reach the limit by itself, with 2 × 10 = 20 failures in all. A failure
        // index kept from the first press would leave the second with fewer.
        Assert.Equal(2, h.Logs.Count("Reached Failure Limit, NO AD SHOWN"));
        Assert.Equal(20, h.Logs.Messages.Count(m => m.StartsWith("Ads Failed Till Now ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("ShowUnityAdsButton", "UnityAd")]
    [InlineData("ShowAppLovinButton", "AppLovin")]
    [InlineData("ShowVungleAdButton", "Vungle")]
    public void With_the_networks_filled_a_network_button_puts_that_networks_ad_on_screen(string button, string network)
    {
        using var h = TestScene(fill: 1);
        // Restart gives the networks 0.1 s to start and 0.2 s to load, so after 2 s the ads are
        // ready.
        h.RunFor(2);

        h.Click(button);

        // With no overlay up, Current is null and the comparison fails with a readable message
        // instead of an exception.
        Assert.Equal(network, AdOverlay.Current?.Network);
    }

    [Fact]
    public void With_the_networks_filled_the_rewarded_button_pays_1000_for_a_video_watched_to_the_end()
    {
        using var h = TestScene(fill: 1);
        h.RunFor(2);

        // The video lasts 3 s by default, so 3.2 s go past its end before the ad is closed. The
        // last half second leaves time for the coins to be paid.
        h.Click("ShowUnityAdsRewardedAdGetCoinsButton").RunFor(3.2).Click("AdCloseButton").RunFor(0.5);

        Assert.Equal(1000, h.Prefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void With_the_networks_filled_the_forced_banner_shows_in_the_slot()
    {
        using var h = TestScene(fill: 1);
        h.RunFor(2);

        // The slot is emptied first, so the banner found afterwards comes from the forced button
        // and not from one that was already showing.
        h.Click("HideBannerButton").Click("ForceShowUnityAdsButton");

        Assert.Equal((true, "UnityAd"), (BannerSlot.IsShowing, BannerSlot.Owner));
    }

    [Theory]
    [InlineData("ShowGameCompleteScreenAddButton", 2, 0, "Game Complete Screen: Cannot Show Ad This Time. Please Wait ")]
    [InlineData("ShowFacebookAdsRewardedAdGetCoinsButton", 1, 0, "Facebook Ads Rewarded Ad Get Coins: Trying To Show Facebook Rewarded Ads: not available")]
    [InlineData("ShowAppLovinDebuggerButton", 1, 0, "App Lovin Debugger: AppLovin debugger: initialised ")]
    [InlineData("ShowUnityAdsButton", 1, 0, "Unity Ads: Reached Failure Limit, NO AD SHOWN")]
    [InlineData("ShowUnityAdsButton", 1, 1, "Unity Ads: an ad is on screen.")]
    public void Each_press_writes_what_came_of_it_on_the_screen(string button, int presses, double fill, string outcome)
    {
        using var h = TestScene(fill);
        h.RunFor(2);
        AdInitializer.AD_SHOW_DELAY = 60;
        for (var i = 0; i < presses; i++)
        {
            h.Click(button);
        }

        Assert.StartsWith(outcome, h.Find("OutcomeText")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_back_button_returns_to_the_main_menu()
    {
        using var h = TestScene();

        h.Click("BackButton").RunUntilScene("MainMenu", 5);
    }

    private static GameHarness TestScene(double fill = 0)
    {
        var h = new GameHarness("MainMenu", launch: () => DeveloperMode.Enabled = true);
        AdNetworkSetups.Restart(h, fill);
        h.RunFrames(2).Click("AdsTestButton").RunUntilScene("AdsTestScene", 5).RunFrames(2);
        AdInitializer.AD_SHOW_DELAY = 0;
        h.Logs.Clear();
        return h;
    }

    [Fact]
    public void The_video_ads_adapter_buttons_start_it_with_either_id_load_its_interstitial_and_show_it()
    {
        using var h = TestScene(fill: 1);

        // The façade's id, not the scene's; then the scene's own.
        h.Click("InitUnityAdsWithLoadedAdIDButton");
        Assert.NotEqual("ads-test-scene", UnityAdsHandler.Instance._gameId);
        h.Click("InitUnityAdsButton");
        Assert.Equal("ads-test-scene", UnityAdsHandler.Instance._gameId);
        Assert.False(GameRuntime.Current.Modal.IsHeld);

        h.Click("LoadUnityAdsButton");
        h.RunUntil(() => UnityAdsHandler.Instance.IsAdLoaded(), 5, "the interstitial loaded");
        h.Click("ShowUnityAdsInterstitialButton");

        Assert.True(GameRuntime.Current.Modal.IsHeld, "the interstitial shows over the scene");
    }
}
