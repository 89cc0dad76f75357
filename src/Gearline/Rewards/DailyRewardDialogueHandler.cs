using Gearline.Ads.Config;

namespace Gearline.Rewards;

/// <summary>
/// The daily reward dialogue: the reward days as cells, the claimed ones marked, today's highlighted, and either
/// the claim button or a countdown to the next reward. Whether a reward is due is decided from the wall clock.
/// </summary>
public sealed class DailyRewardDialogueHandler : Behaviour
{
    private bool _claimed;

    /// <summary>The reward item list, fetched on start.</summary>
    public ProductInfo[] Products = [];

    /// <summary>The reward days in order.</summary>
    public List<DailyReward> Rewards = [];

    /// <summary>The day claimable now, −1 for none.</summary>
    public int CurrentDailyRewardToShowIndex = -100;

    /// <summary>Seconds since the last claim when the dialogue last refreshed.</summary>
    public float SecondsSinceLastLaunch;

    /// <summary>The period in hours.</summary>
    public float HoursToCheckBeforeNextReward;

    /// <summary>Seconds since the last claim, by the wall clock, while nothing is claimable.</summary>
    public float SecondsElapsed;

    /// <summary>The countdown.</summary>
    public Text? TimeDisplay;

    /// <summary>The claim button, shown while a reward is claimable.</summary>
    public GameObject? Claim;

    /// <summary>Shown instead of the claim button while nothing is claimable.</summary>
    public GameObject? NoClaim;

    /// <summary>The highlight moved onto today's cell.</summary>
    public GameObject? ClaimObjectGlow;

    /// <summary>The template of one day's cell.</summary>
    public UiTemplate? RewardCellTemplate;

    /// <summary>The row that holds the cells.</summary>
    public RectTransform? RewardCellsParent;

    /// <inheritdoc />
    protected override void Start()
    {
        HoursToCheckBeforeNextReward = ZANTGameplaySettings.getHoursToCheckBeforeNextReward();
        Products = ZANTGameplaySettings.getProducts();
        for (var i = 0; i < Rewards.Count; i++)
        {
            var day = Rewards[i];
            var item = day.Reward == RewardType.Product && day.ProductIdToGive >= 0 && day.ProductIdToGive < Products.Length ? Products[day.ProductIdToGive] : null;
            day.Init(item, i, RewardCellsParent, RewardCellTemplate);
        }

        RefreshClaim();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (CurrentDailyRewardToShowIndex == -1)
        {
            UpdateTime();
        }
    }

    /// <summary>The day the next claim pays, held inside the reward list.</summary>
    public int NextIndex()
    {
        var n = PlayerPrefs.GetInt(PrefKeys.NextDailyRewardToShowIndex);
        return Rewards.Count == 0 ? 0 : Math.Clamp(n, 0, Rewards.Count - 1);
    }

    /// <summary>Decides from the clock whether a day is claimable and shows the cells, the claim button or the countdown.</summary>
    public void RefreshClaim()
    {
        var n = NextIndex();
        var due = !_claimed && Rewards.Count > 0 && DailyRewardsHandler.IsDue(HoursToCheckBeforeNextReward);
        CurrentDailyRewardToShowIndex = due ? n : -1;
        PlayerPrefs.SetInt(PrefKeys.DailyRewardToShowNow, CurrentDailyRewardToShowIndex);
        if (CurrentDailyRewardToShowIndex != -1)
        {
            Log.Debug("Show Daily Reward On Day" + CurrentDailyRewardToShowIndex.ToString(CultureInfo.InvariantCulture));
        }

        ClaimObjectGlow?.SetActive(false);
        for (var i = 0; i < Rewards.Count; i++)
        {
            if (Rewards[i].UI is not { } cell)
            {
                continue;
            }

            cell.Claimed?.SetActive(i < n);
            if (i == CurrentDailyRewardToShowIndex)
            {
                cell.MarkAsClaim(ClaimObjectGlow);
            }
        }

        Log.Debug("All Rewards Before Day Are Claimed" + n.ToString(CultureInfo.InvariantCulture));
        if (CurrentDailyRewardToShowIndex != -1)
        {
            NoClaim?.SetActive(false);
            Claim?.SetActive(true);
        }
        else
        {
            SecondsSinceLastLaunch = SecondsElapsed = (float)DailyRewardsHandler.SecondsSinceLastClaim();
            NoClaim?.SetActive(true);
            Claim?.SetActive(false);
            ShowCountdown();
        }

        CentreOn(Math.Min(n, Rewards.Count));
    }

    /// <summary>The countdown, from the wall clock; at zero the claim button appears.</summary>
    public void UpdateTime()
    {
        if (_claimed)
        {
            return;
        }

        SecondsElapsed = (float)DailyRewardsHandler.SecondsSinceLastClaim();
        if (!ShowCountdown())
        {
            RefreshClaim();
        }
    }

    /// <summary>Pays today's reward once: claim time, next day and payment land in the store together.</summary>
    public void ClaimDailyReward()
    {
        if (_claimed || CurrentDailyRewardToShowIndex < 0 || CurrentDailyRewardToShowIndex >= Rewards.Count)
        {
            return;
        }

        if (!DailyRewardsHandler.IsDue(HoursToCheckBeforeNextReward))
        {
            RefreshClaim();
            return;
        }

        _claimed = true;
        var day = Rewards[CurrentDailyRewardToShowIndex];
        var n = NextIndex();
        PlayerPrefs.WriteAtomically(() =>
        {
            StoredDate.Write(PrefKeys.LastSavedTime, WallClock.Now);
            PlayerPrefs.SetInt(PrefKeys.NextDailyRewardToShowIndex, n + 1 < Rewards.Count ? n + 1 : 0);
            PlayerPrefs.SetInt(PrefKeys.DailyRewardToShowNow, -1);
            day.GiveReward();
        });
        Time.TimeScale = 1;
        Destroy(GameObject);
    }

    /// <summary>Closes the dialogue.</summary>
    public void CloseButtonPressed()
    {
        Time.TimeScale = 1;
        Destroy(GameObject);
    }

    /// <summary>Shows the time left; false when none is left.</summary>
    private bool ShowCountdown()
    {
        var remaining = (HoursToCheckBeforeNextReward * 3600.0) - SecondsElapsed;
        if (remaining <= 0)
        {
            return false;
        }

        TimeDisplay?.Value = CountdownText(remaining);
        return true;
    }

    /// <summary>The time left as hours, minutes and seconds, led by the whole days when a day or more is left ("1d 23:59:58").</summary>
    public static string CountdownText(double seconds)
    {
        var left = TimeSpan.FromSeconds(Math.Clamp(Math.Floor(seconds), 0, TimeSpan.MaxValue.TotalSeconds / 2));
        var clock = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
        return left.Days > 0 ? left.Days.ToString(CultureInfo.InvariantCulture) + "d " + clock : clock;
    }

    private void CentreOn(int k)
    {
        if (RewardCellsParent is null || RewardCellTemplate is null || RewardCellsParent.Parent is not RectTransform view)
        {
            return;
        }

        var w = RewardCellTemplate.Size.X;
        var s = RewardCellsParent.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0;
        var p = view.Rect.Width > 0 ? view.Rect.Width : view.SizeDelta.X;
        var x = (p * 0.5f) - ((w + s) * 0.5f) - ((w + s) * k);
        // Keep the row on screen at both ends.
        var total = (Rewards.Count * (w + s)) - s;
        x = total <= p ? (p - total) / 2 : Math.Clamp(x, p - total, 0);
        RewardCellsParent.AnchoredPosition = new Vector2(x, RewardCellsParent.AnchoredPosition.Y);
    }
}
