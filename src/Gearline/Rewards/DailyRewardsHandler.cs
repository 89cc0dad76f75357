using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Menus;

namespace Gearline.Rewards;

/// <summary>
/// The main menu's daily reward check: once per run it decides whether the daily reward dialogue opens by
/// itself, and it opens the dialogue on demand.
/// </summary>
public sealed class DailyRewardsHandler : Behaviour, IDailyRewardScreen
{
    public Prefab? DailyRewardDialogueTemplate;

    /// <summary>The open dialogue, or none.</summary>
    public GameObject? DailyRewardDialogueInstance;

    /// <summary>The day the next claim pays, as the last check read it.</summary>
    public int NextDailyRewardToShowIndex = -1;

    /// <summary>The period between two rewards, in hours.</summary>
    public float HoursToCheckBeforeNextReward;

    /// <summary>The menu button that opens the dialogue; hidden when daily rewards are off.</summary>
    public GameObject? DailyRewardButton;

    /// <summary>How far ahead of the clock a last claim may lie (a clock set back a little) before it counts as tampering.</summary>
    public static readonly TimeSpan FurthestFutureClaim = TimeSpan.FromDays(7);

    /// <summary>Whether a reward is due now: none was ever claimed, or more than <paramref name="hours"/> hours passed since the last claim.</summary>
    public static bool IsDue(float hours) =>
        PlayerPrefs.GetString(PrefKeys.LastSavedTime).Length == 0 || SecondsSinceLastClaim() / 3600.0 > hours;

    /// <summary>
    /// Seconds from the last claim to now by the wall clock; negative when the clock was set back. A claim further
    /// ahead than <see cref="FurthestFutureClaim"/> (an edited store, a clock once set years ahead) would never come
    /// due: it counts as made now, is stored so, and is logged.
    /// </summary>
    public static double SecondsSinceLastClaim()
    {
        var last = PlayerPrefs.GetString(PrefKeys.LastSavedTime);
        var seconds = StoredDate.SecondsSince(last, WallClock.Now);
        if (seconds >= -FurthestFutureClaim.TotalSeconds)
        {
            return seconds;
        }

        Log.Warning($"The last daily reward claim is stored as '{last}', far ahead of the clock; counting it as made now.");
        StoredDate.Write(PrefKeys.LastSavedTime, WallClock.Now);
        return 0;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (RefreshDailyRewardScreen())
        {
            Log.Debug("Showing Daily Reward");
            ShowDailyRewardScreen();

            // Opened by itself, it may wait behind a notice; a reward claimed meanwhile leaves nothing to show.
            if (DailyRewardDialogueInstance?.GetComponent<ModalDialogue>() is { } modal)
            {
                var always = ZANTGameplaySettings.getAlwaysShowDailyRewardOnStart();
                modal.StillDue = () => always || IsDue(HoursToCheckBeforeNextReward);
            }
        }
    }

    /// <summary>The check of the first main-menu showing of a run; false when rewards are off or the run has checked already.</summary>
    public bool RefreshDailyRewardScreen()
    {
        if (!ZANTGameplaySettings.getDailyRewardsAllowed())
        {
            DailyRewardButton?.SetActive(false);
            // Only this component goes: other behaviours may share its object.
            Destroy(this);
            return false;
        }

        return !AdInitializer.DailyRewardCheck && ForceRefreshDailyRewardScreen();
    }

    /// <summary>The daily check: records what is due and returns whether the dialogue should open.</summary>
    public bool ForceRefreshDailyRewardScreen()
    {
        HoursToCheckBeforeNextReward = ZANTGameplaySettings.getHoursToCheckBeforeNextReward();
        var result = false;
        if (ZANTGameplaySettings.getAlwaysShowDailyRewardOnStart())
        {
            Log.Debug("Show DailyReward Dialogue");
            result = true;
        }

        bool due;
        if (PlayerPrefs.GetString(PrefKeys.LastSavedTime).Length == 0)
        {
            Log.Debug("Show DailyReward Dialogue 2");
            PlayerPrefs.SetInt(PrefKeys.NextDailyRewardToShowIndex, 0);
            result = true;
            due = true;
        }
        else
        {
            due = IsDue(HoursToCheckBeforeNextReward);
            if (due)
            {
                Log.Debug("Show DailyReward Dialogue 3");
                result = true;
            }
        }

        PlayerPrefs.SetInt(PrefKeys.DailyRewardToShowNow, due ? PlayerPrefs.GetInt(PrefKeys.NextDailyRewardToShowIndex) : -1);
        AdInitializer.DailyRewardCheck = true;
        NextDailyRewardToShowIndex = PlayerPrefs.GetInt(PrefKeys.NextDailyRewardToShowIndex);
        return result;
    }

    /// <summary>Opens the dialogue (one at a time).</summary>
    public void ShowDailyRewardScreen()
    {
        if (DailyRewardDialogueInstance is { } open && open.IsAlive())
        {
            return;
        }

        DailyRewardDialogueInstance = DailyRewardDialogueTemplate?.Instantiate();
    }

    /// <summary>The check, then the dialogue.</summary>
    public void ShowDailyRewardScreenButtonPressed()
    {
        ForceRefreshDailyRewardScreen();
        ShowDailyRewardScreen();
    }
}
