using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.UI.Animation;

namespace Gearline.Menus;

/// <summary>The main menu's level selection, item shop, daily reward, rating and brand link buttons, and the rate-us prompt.</summary>
public sealed class MainMenuButtons : Behaviour
{
    /// <summary>The rate-us prompt; looked up by name on start when not set.</summary>
    public GameObject? RateusDialogue;

    /// <summary>The brand record the links open.</summary>
    public ApplicationBrand? Brand;

    /// <inheritdoc />
    protected override void Start()
    {
        RateusDialogue ??= GameObject.Find("RateUsDialogue");
        Brand = AdInitializer.SelectedBrand;
        CloseRateUs();
        var c = ZANTApplication.MainMenuDisplayCount;
        // Never together with the rating prompt.
        var ratingUp = RatingSystem.Instance?.IsPromptOpenOrPending ?? false;
        if (c >= 1 && (c == 1 || c % 3 == 0) && !ratingUp && !RatingSystem.PlayerHasRated)
        {
            RateusDialogue.Open();
        }

        ZANTApplication.MainMenuDisplayCount++;
    }

    /// <summary>Opens the level selection, then raises the start-button ad.</summary>
    public void StartButtonPressed()
    {
        ZANTApplication.LoadLevel("LevelSelection");
        AdInitializer.ShowStartButtonPressAdd();
    }

    /// <summary>Raises the level-complete ad.</summary>
    public void ShowGameCompleteAd() => AdInitializer.ShowGameCompleteScreenAdd();

    /// <summary>Hides the rate-us prompt.</summary>
    public void CloseRateUs() => RateusDialogue.Close();

    /// <summary>Opens the store page to rate the game; the player then counts as having rated, as through the rating prompt.</summary>
    public void RateUsButtonClick() => RatingSystem.Rate();

    /// <summary>Opens the brand's more-apps page.</summary>
    public void MoreAppsButtonClick() => AdInitializer.MoreAppsButtonPress();

    /// <summary>Shows the interstitial network's more-apps page.</summary>
    public void MoreAppsCBButtonClick() => AdInitializer.ShowCBMoreApps();

    /// <summary>Opens the privacy policy.</summary>
    public void PrivacyPolicyButtonPress() => AdInitializer.PrivacyPolicyButtonPress();

    /// <summary>Opens the brand's social page.</summary>
    public void FBButtonClick() => AdInitializer.FBButtonClick();

    /// <summary>Opens the brand's video channel.</summary>
    public void YoutubeButtonClick() => AdInitializer.YoutubeButtonClick();

    /// <summary>Opens the brand's photo page.</summary>
    public void InstagramButtonClick() => AdInitializer.InstagramButtonClick();

    /// <summary>Opens the brand's short-message page.</summary>
    public void TwitterButtonClick() => AdInitializer.TwitterButtonClick();

    /// <summary>Opens the brand's community page.</summary>
    public void GPlusButtonClick() => AdInitializer.GPlusButtonClick();

    /// <summary>Opens the daily reward dialogue.</summary>
    public void DailyRewardButtonClick() => AdInitializer.DailyRewardButtonClick();

    /// <summary>Opens the item shop, which returns to the main menu.</summary>
    public void ProductsPurchaseButtonPressed()
    {
        PlayerPrefs.SetString(PrefKeys.ProductBackScene, "MainMenu");
        ZANTApplication.LoadLevel("ProductPurchase");
    }
}
