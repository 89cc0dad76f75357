using Gearline.Ads.Placement;

namespace Gearline.Rewards;

/// <summary>A watch-video button that pays 1000 coins for a video watched to the end.</summary>
public sealed class WatchVideoGetCoins : WatchVideoReadiness
{
    /// <summary>Shows the coin-paying video of the first ready network.</summary>
    public void WatchVideoAndGetCoins()
    {
        foreach (var network in Order)
        {
            CanShow = CanShowNow(network);
            if (!CanShow)
            {
                continue;
            }

            switch (network)
            {
                case Ads.Config.AdvertisementType.UnityAd:
                    AdInitializer.ShowUnityAdIncentivizedGetCoins();
                    break;
                case Ads.Config.AdvertisementType.AppLovin:
                    AdInitializer.ShowAppLovinAdIncentivizedGetCoins();
                    break;
                case Ads.Config.AdvertisementType.Vungle:
                    AdInitializer.ShowVungleAdIncentivizedGetCoins();
                    break;
                default:
                    AdInitializer.ShowFacebookAdsGetCoins();
                    break;
            }

            return;
        }
    }
}
