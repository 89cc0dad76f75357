using Gearline.Ads.Config;
using Gearline.Ads.Placement;

namespace Gearline.Rewards;

/// <summary>A watch-video button that runs the screen's own actions for a video watched to the end.</summary>
public sealed class WatchVideoHandler : WatchVideoReadiness
{
    /// <summary>What the screen does when the video was watched to the end.</summary>
    public UiEvent OnVideoAdCompleted { get; } = new();

    /// <summary>Shows the video of the first ready network among the first three.</summary>
    public void WatchVideo()
    {
        for (var i = 0; i < 3; i++)
        {
            CanShow = CanShowNow(Order[i]);
            if (CanShow)
            {
                // Bound to this component: if its screen is gone when the video ends, the coins are paid instead.
                AdInitializer.ShowRewarded(Order[i], VideoAdDidCompleted, this);
                return;
            }
        }

        CanShow = CanShowNow(AdvertisementType.FacebookAd);
    }

    /// <summary>The video was watched to the end: the screen's actions run.</summary>
    public void VideoAdDidCompleted()
    {
        Log.Debug("Video Ad Completely Shown. WOW");
        OnVideoAdCompleted.Invoke();
    }
}
