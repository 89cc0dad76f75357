using System.Collections;
using Gearline.Ads.Config;
using Gearline.Ads.Placement;

namespace Gearline.Rewards;

/// <summary>
/// What both watch-video buttons share: the networks in the order they are asked, and a readiness test every
/// refresh period of real time (the buttons sit on screens that slow the game to a near stop).
/// </summary>
public abstract class WatchVideoReadiness : Behaviour
{
    /// <summary>The networks in the order they are asked.</summary>
    protected static readonly AdvertisementType[] Order = [AdvertisementType.UnityAd, AdvertisementType.AppLovin, AdvertisementType.Vungle, AdvertisementType.FacebookAd];

    /// <summary>The button; shown only while a video can be shown.</summary>
    public GameObject? UI;

    /// <summary>Result of the last readiness test.</summary>
    public bool CanShow;

    /// <summary>Real seconds between two readiness tests.</summary>
    public float RefreshRate = 1f;

    /// <summary>A card built with room for the button, which gives that room back while the button is hidden.</summary>
    public RectTransform? Card;

    /// <summary>The card's height that is the button's, in canvas units.</summary>
    public float CardBand;

    private float _cardHeight = float.NaN;

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(Refresh());

    /// <summary>Tests the networks in order, asking each one that is not ready to load, and shows the button when one is ready.</summary>
    public void ReloadRewardedAd()
    {
        if (UI is null)
        {
            return;
        }

        foreach (var network in Order)
        {
            CanShow = CanShowNow(network);
            if (CanShow)
            {
                break;
            }

            // The networks keep one load in flight per format, so a test every second piles nothing up.
            Load(network);
        }

        UI.SetActive(CanShow);
        if (Card is not null)
        {
            _cardHeight = float.IsNaN(_cardHeight) ? Card.SizeDelta.Y : _cardHeight;
            Card.SizeDelta = Card.SizeDelta with { Y = _cardHeight - (CanShow ? 0 : CardBand) };
        }
    }

    /// <summary>Whether <paramref name="network"/> has a rewarded video ready.</summary>
    protected static bool CanShowNow(AdvertisementType network) => network switch
    {
        AdvertisementType.UnityAd => AdInitializer.CanShowUnityAdIncentivized(),
        AdvertisementType.AppLovin => AdInitializer.CanShowAppLovinAdIncentivized(),
        AdvertisementType.Vungle => AdInitializer.CanShowVungleAdIncentivized(),
        _ => AdInitializer.CanShowFacebookAdsIncentivized(),
    };

    private static void Load(AdvertisementType network)
    {
        switch (network)
        {
            case AdvertisementType.UnityAd:
                AdInitializer.LoadUnityAdIncentivized();
                break;
            case AdvertisementType.AppLovin:
                AdInitializer.LoadAppLovinAdIncentivized();
                break;
            case AdvertisementType.Vungle:
                AdInitializer.LoadVungleAdIncentivized();
                break;
            default:
                AdInitializer.LoadFacebookAdIncentivized();
                break;
        }
    }

    private IEnumerator Refresh()
    {
        var wait = new WaitForSecondsRealtime(MathF.Max(0.1f, RefreshRate));
        while (true)
        {
            ReloadRewardedAd();
            yield return wait;
        }
    }
}
