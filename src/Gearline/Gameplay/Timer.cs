using Gearline.UI.Animation;

namespace Gearline.Gameplay;

/// <summary>
/// The countdown of the time mode, in units of 1/60 s of scaled time, shown as the hours and minutes of that many
/// seconds (7200 units read 02:00). It calls <see cref="GamePlayController.TimesUp"/> once when the count runs out.
/// </summary>
public sealed class Timer : Behaviour
{
    /// <summary>The value the count was last raised to by a pick-up; <see cref="ResetTimer"/> restores it.</summary>
    public float MaxTime;

    /// <summary>Remaining time in units.</summary>
    public float CurrentTime;

    /// <summary>Remaining seconds, refreshed every frame.</summary>
    public float CurrentTimeSeconds;

    /// <summary>Units taken off per tick.</summary>
    public float Interval = 7;

    /// <summary>The last display text.</summary>
    public string formatedTime = "";

    public Text? TimerText;

    public GamePlayController? gpController;

    /// <summary>The hurry notice, or null.</summary>
    public GameObject? HurryText;

    /// <summary>The hurry notice is showing or held back.</summary>
    public bool isHurry;

    /// <summary>Ticks are scheduled.</summary>
    public bool isRunning;

    /// <summary>Show hours, minutes and seconds instead of hours and minutes.</summary>
    public bool isCheckPointFormat;

    // The shown fields of the last text, so an unchanged display reuses its string.
    private (int, int, int, bool) _shown = (-1, -1, -1, false);

    /// <inheritdoc />
    protected override void Start()
    {
        HurryText?.SetActive(false);
        isHurry = true;
        Invoke(InitHuury, 5f);
    }

    /// <summary>(Re)starts ticking from <paramref name="startTime"/> units.</summary>
    public void StartTimer(float startTime)
    {
        if (isRunning)
        {
            CancelInvoke(TimerTickMS);
        }

        ScheduleTicks();
        isRunning = true;
        CurrentTime = startTime;
        Show(GetTImeValueFormated());
    }

    /// <summary>Stops ticking and keeps the count.</summary>
    public void StopTimer()
    {
        if (isRunning)
        {
            isRunning = false;
            CancelInvoke(TimerTickMS);
        }
    }

    /// <summary>Stops ticking and keeps the count.</summary>
    public void PauseTimer() => StopTimer();

    /// <summary>Ticks on from the count kept.</summary>
    public void ResumeTimer()
    {
        if (!isRunning)
        {
            ScheduleTicks();
            isRunning = true;
        }
    }

    /// <summary>Sets the count back to <see cref="MaxTime"/>.</summary>
    public void ResetTimer() => CurrentTime = MaxTime;

    /// <summary>One tick.</summary>
    public void TimerTickMS()
    {
        CurrentTime -= Interval;
        TimeOver();
    }

    /// <summary>Ends the countdown when it has run out.</summary>
    public void TimeOver()
    {
        if (CurrentTime <= 0)
        {
            Log.Debug("Time's Up . . . . .. . . . .  .");
            CancelInvoke(TimerTickMS);
            gpController?.TimesUp();
        }
    }

    /// <summary>Lets the hurry notice show.</summary>
    public void InitHuury() => isHurry = false;

    /// <summary>Hides the hurry notice and lets it show again.</summary>
    public void HideHurry()
    {
        HurryText.Close();
        isHurry = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        CurrentTimeSeconds = CurrentTime / 60;
        Show(GetTImeValueFormated());
    }

    /// <summary>The display text of the count; shows or hides the hurry notice as the count passes 700 units.</summary>
    public string GetTImeValueFormated()
    {
        var span = TimeSpan.FromMilliseconds(Math.Round(CurrentTime * 1000.0));
        var shown = (span.Hours, span.Minutes, isCheckPointFormat ? span.Seconds : 0, isCheckPointFormat);
        if (shown != _shown)
        {
            _shown = shown;
            formatedTime = isCheckPointFormat
                ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds)
                : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Hours, span.Minutes);
        }

        if (CurrentTime > 650 && CurrentTime <= 700 && !isHurry)
        {
            isHurry = true;
            HurryText.Open();
            Invoke(HideHurry, 5f);
        }
        else if (CurrentTime > 700 && isHurry)
        {
            HideHurry();
        }

        return formatedTime;
    }

    private void ScheduleTicks() => InvokeRepeating(TimerTickMS, Interval / 60, Interval / 60);

    private void Show(string text)
    {
        formatedTime = text;
        if (TimerText is not null)
        {
            TimerText.Value = text;
        }
    }
}
