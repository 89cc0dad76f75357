namespace Gearline.Ads.Config;

/// <summary>
/// The rating dialogue's answers. While it is open the game runs at a tenth of its speed; closing it gives back
/// the time scale it found. Closing again, or a second answer, does nothing.
/// </summary>
public sealed class RatingDialogueHandler : Behaviour
{
    private const float SlowMotion = 0.1f;

    /// <summary>Which condition opened the dialogue.</summary>
    public RatingDialogueType Type = RatingDialogueType.None;

    private float _foundTimeScale = 1f;
    private bool _done;
    private bool _answered;

    /// <inheritdoc />
    protected override void Awake() => _foundTimeScale = Time.TimeScale;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Also when it comes back after waiting behind a notice that set normal speed.
        if (!_done)
        {
            Time.TimeScale = SlowMotion;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Log.Debug("Script was destroyed");
        DoneRating();
    }

    /// <summary>Closes the dialogue and gives back the time scale it found.</summary>
    public void DoneRating()
    {
        if (_done)
        {
            return;
        }

        _done = true;

        // Someone else changed the speed meanwhile (a scene change sets 1): theirs stands.
        if (Time.TimeScale == SlowMotion)
        {
            Time.TimeScale = _foundTimeScale;
        }

        if (GameObject.IsAlive())
        {
            Destroy(GameObject);
        }
    }

    /// <summary>The player rates: the rating page opens (or, without one, a thank-you note shows), and nothing asks again.</summary>
    public void RateButtonPressed()
    {
        if (!Answer())
        {
            return;
        }

        DoneRating();
        StopFlagOfOpeningCondition();
        RatingSystem.Rate();
    }

    /// <summary>The player declines for now.</summary>
    public void NotNowButtonPressed()
    {
        if (!Answer())
        {
            return;
        }

        DoneRating();
        StopFlagOfOpeningCondition();
    }

    /// <summary>The player asks to be reminded later: the opening condition moves to its reminder threshold.</summary>
    public void RemindMeLatterButtonPressed()
    {
        if (!Answer())
        {
            return;
        }

        var rating = RatingSystem.Instance;
        if (rating is not null)
        {
            if (Type is RatingDialogueType.LaunchCountBased or RatingDialogueType.EventBaseds)
            {
                rating.StartLaunchCountRemindMeLatter();
            }

            if (Type is RatingDialogueType.DayBased or RatingDialogueType.EventBaseds)
            {
                rating.StartDayBasedRatingRemindMeLatter();
            }
        }

        DoneRating();
    }

    private bool Answer()
    {
        if (_answered || _done)
        {
            return false;
        }

        _answered = true;
        return true;
    }

    private void StopFlagOfOpeningCondition()
    {
        if (Type == RatingDialogueType.DayBased)
        {
            PlayerPrefs.SetInt(PrefKeys.DayBasedRatingRemindMeLatterStarted, 0);
        }
        else if (Type == RatingDialogueType.LaunchCountBased)
        {
            PlayerPrefs.SetInt(PrefKeys.LaunchCountRemindMeLatterStarted, 0);
        }
    }
}
