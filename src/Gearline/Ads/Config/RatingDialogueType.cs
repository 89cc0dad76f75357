namespace Gearline.Ads.Config;

/// <summary>Which condition opened the rating dialogue.</summary>
public enum RatingDialogueType
{
    /// <summary>Opened by no condition (or not due).</summary>
    None = 0,

    /// <summary>Enough hours since the day-based start.</summary>
    DayBased = 1,

    /// <summary>Enough launches.</summary>
    LaunchCountBased = 2,

    /// <summary>A counted game event reached its limit.</summary>
    EventBaseds = 3,
}
