using Gearline.Ads.Config;

namespace Gearline.Rewards;

/// <summary>A mark on the daily reward button while a reward waits to be claimed.</summary>
public sealed class DailyRewardBadge : Behaviour
{
    public GameObject? Badge;

    /// <summary>Real seconds between two looks at the clock.</summary>
    public float CheckEvery = 1f;

    private float _nextCheck;

    /// <inheritdoc />
    protected override void OnEnable() => _nextCheck = 0;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Badge is null || Time.UnscaledTime < _nextCheck)
        {
            return;
        }

        _nextCheck = Time.UnscaledTime + CheckEvery;
        Badge.SetActive(DailyRewardsHandler.IsDue(ZANTGameplaySettings.getHoursToCheckBeforeNextReward()));
    }
}
