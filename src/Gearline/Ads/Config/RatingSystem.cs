using System.Collections;
using Gearline.Ads.Placement;
using Gearline.Engine.Platform;
using Gearline.Engine.Web;

namespace Gearline.Ads.Config;

/// <summary>
/// The rating prompt, kept alive across scenes: it opens on a launch after enough hours or launches, or when a
/// counted game event reaches its limit. A prompt that comes due outside a menu waits until a menu shows; there it
/// takes its place, last, in the line of the menu's dialogues.
/// </summary>
public sealed class RatingSystem : Behaviour
{
    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>The one live rating prompt, or null.</summary>
    public static RatingSystem? Instance
    {
        get => S.Instance;
        private set => S.Instance = value;
    }

    /// <summary>Hours since the day-based start after which a launch prompts.</summary>
    public int OnLaunchDayLimit = 4;

    /// <summary>The same threshold after the player asked to be reminded later.</summary>
    public int OnLaunchDayReminder = 6;

    /// <summary>Launches after which a launch prompts.</summary>
    public int OnLaunchLaunchLimit = 6;

    /// <summary>The same threshold after the player asked to be reminded later.</summary>
    public int OnLaunchLaunchReminder = 12;

    /// <summary>How the two launch conditions combine.</summary>
    public ConditionType LaunchConditionType = ConditionType.OR;

    /// <summary>The counted game events.</summary>
    public RateEvent[] RatingEvents = [];

    /// <summary>Hours since the previous launch (for the log).</summary>
    public float HoursSinceLastLaunch;

    /// <summary>Hours since the stored day-based start.</summary>
    public float HoursSinceDayBasedRatingStarted;

    /// <summary>The stored launch count after this launch.</summary>
    public int LaunchCount;

    /// <summary>The dialogue to create.</summary>
    public Prefab? RatingDialogueTemplate;

    /// <summary>The dialogue created last.</summary>
    public GameObject? RatingDialogueInstance;

    /// <summary>A short note thanking the player for rating, shown after the rate answer; optional.</summary>
    public Prefab? RatingThanksTemplate;

    /// <summary>Scenes in which a prompt may open; one that comes due elsewhere waits for one of them.</summary>
    public string[] MenuScenes = ["MainMenu", "LevelSelection"];

    /// <summary>Real seconds the thank-you note stays.</summary>
    public float ThanksSeconds = 2.5f;

    private bool _duplicate;

    /// <summary>A prompt that came due and waits for a menu, or <see cref="RatingDialogueType.None"/>; kept in the store until it shows.</summary>
    public RatingDialogueType PendingPrompt
    {
        get => _pending;
        private set
        {
            _pending = value;
            if (value == RatingDialogueType.None)
            {
                PlayerPrefs.DeleteKey(PrefKeys.RatingPromptPending);
            }
            else
            {
                PlayerPrefs.SetInt(PrefKeys.RatingPromptPending, (int)value);
            }
        }
    }

    private RatingDialogueType _pending;

    /// <summary>Whether the player has rated, by any of the prompt, the menu's rate-us dialogue or the Rate Us button: then nothing asks again.</summary>
    public static bool PlayerHasRated => PlayerPrefs.GetInt(PrefKeys.RatingSystemDisabled) == 1;

    /// <summary>Whether a rating dialogue is open now or waiting to open.</summary>
    public bool IsPromptOpenOrPending => PendingPrompt != RatingDialogueType.None || (RatingDialogueInstance?.IsAlive() ?? false);

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Instance is not null && Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            Log.Debug("Destroying " + Name);
            _duplicate = true;
            Destroy(GameObject);
            return;
        }

        Transform.SetParent(null);
        Instance = this;
        DontDestroyOnLoad(GameObject);
        Log.Debug(Name);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (_duplicate)
        {
            return;
        }

        // One earned before the last quit still waits.
        _pending = PlayerPrefs.GetInt(PrefKeys.RatingPromptPending) is var stored && Enum.IsDefined((RatingDialogueType)stored) ? (RatingDialogueType)stored : RatingDialogueType.None;

        var now = WallClock.Now;
        var lastText = PlayerPrefs.GetString(PrefKeys.LastLaunchTime);
        var startText = PlayerPrefs.GetString(PrefKeys.DayBasedRatingTimeStart);
        Log.Debug("Last Saved Time" + lastText);
        if (lastText.Length == 0)
        {
            Log.Debug("Game Is Launching For The First Time");
            ResetDayBasedRatingTimeStart();
        }
        else
        {
            HoursSinceLastLaunch = StoredDate.TryParse(lastText, out var last) ? (float)(now - last).TotalHours : 0;
            if (StoredDate.TryParse(startText, out var start))
            {
                HoursSinceDayBasedRatingStarted = (float)(now - start).TotalHours;
            }
            else
            {
                // A date this device cannot read (another culture, a damaged store) starts the count again rather than prompting at once.
                Log.Warning($"The stored rating start '{startText}' does not read as a date; counting hours from now.");
                ResetDayBasedRatingTimeStart();
                HoursSinceDayBasedRatingStarted = 0;
            }
        }

        Log.Debug("Hours Since Last Launch" + HoursSinceLastLaunch.ToString(CultureInfo.CurrentCulture));
        Log.Debug("Hours Since HoursSinceDayBasedRatingStarted" + HoursSinceDayBasedRatingStarted.ToString(CultureInfo.CurrentCulture));

        PlayerPrefs.SetInt(PrefKeys.LaunchedCount, PlayerPrefs.GetInt(PrefKeys.LaunchedCount) + 1);
        LaunchCount = PlayerPrefs.GetInt(PrefKeys.LaunchedCount);

        var type = TestLaunchConditions();
        if (type != RatingDialogueType.None)
        {
            Log.Debug("Launch Conditions passed");
            Prompt(type);
        }

        PlayerPrefs.SetString(PrefKeys.LastLaunchTime, StoredDate.Format(now));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (PendingPrompt != RatingDialogueType.None && PlayerHasRated)
        {
            Log.Write("The player has rated; the waiting " + PendingPrompt + " rating prompt is dropped.");
            PendingPrompt = RatingDialogueType.None;
        }
        else if (PendingPrompt != RatingDialogueType.None && MayOpenNow())
        {
            var type = PendingPrompt;
            PendingPrompt = RatingDialogueType.None;
            Open(type);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Counts one occurrence of <paramref name="eventName"/>; only names listed in <see cref="RatingEvents"/> count.</summary>
    public void EventDidOccur(string eventName)
    {
        foreach (var e in RatingEvents)
        {
            if (!string.Equals(e.RateEventName, eventName, StringComparison.Ordinal))
            {
                continue;
            }

            var count = PlayerPrefs.GetInt(eventName) + 1;
            PlayerPrefs.SetInt(eventName, count);
            Log.Debug("Events Occured " + count + " Total Events To Occor " + e.RateEventLimit + " Event Name is " + eventName);
            if (count >= e.RateEventLimit)
            {
                PlayerPrefs.SetInt(eventName, 0);
                Log.Debug("Showing Event Based Rating Dialogue");
                if (!PlayerHasRated)
                {
                    Log.Debug("Showing Event Based Rating");
                    Prompt(RatingDialogueType.EventBaseds);
                }

                return;
            }
        }
    }

    /// <summary>Creates the dialogue from <see cref="RatingDialogueTemplate"/>, unless one is open already.</summary>
    public void ShowRatingUnconditionaly()
    {
        Log.Debug("Showing Rating ");
        if (RatingDialogueInstance?.IsAlive() ?? false)
        {
            Log.Write("A rating dialogue is open already; not opening another.");
            return;
        }

        if (RatingDialogueTemplate is null)
        {
            Log.Warning("The rating prompt has no dialogue template.");
            return;
        }

        RatingDialogueInstance = RatingDialogueTemplate.Instantiate();
    }

    /// <summary>The launch test: which condition, if any, makes a launch prompt due; resets the counters of the conditions that passed.</summary>
    public RatingDialogueType TestLaunchConditions()
    {
        var result = RatingDialogueType.None;
        var dayReminder = PlayerPrefs.GetInt(PrefKeys.DayBasedRatingRemindMeLatterStarted);
        var dayPass = (dayReminder == 0 && HoursSinceDayBasedRatingStarted >= OnLaunchDayLimit)
            || (dayReminder == 1 && HoursSinceDayBasedRatingStarted >= OnLaunchDayReminder);
        var launchReminder = PlayerPrefs.GetInt(PrefKeys.LaunchCountRemindMeLatterStarted);
        var launchPass = (launchReminder == 0 && LaunchCount >= OnLaunchLaunchLimit)
            || (launchReminder == 1 && LaunchCount >= OnLaunchLaunchReminder);
        var due = LaunchConditionType == ConditionType.AND ? dayPass && launchPass : dayPass || launchPass;

        // A player who rated is never asked again, by launches or hours either.
        if (due && !PlayerHasRated)
        {
            if (dayPass)
            {
                result = RatingDialogueType.DayBased;
                ResetDayBasedRatingTimeStart();
            }

            if (launchPass)
            {
                result = RatingDialogueType.LaunchCountBased;
                ResetLaunchCount();
            }
        }

        Log.Debug("");
        Log.Debug("Testing Launch Conditions" + result);
        return result;
    }

    /// <summary>Stores the current local date and time under "DayBasedRatingTimeStart".</summary>
    public void ResetDayBasedRatingTimeStart() => PlayerPrefs.SetString(PrefKeys.DayBasedRatingTimeStart, StoredDate.Format(WallClock.Now));

    /// <summary>Stores 0 under "LaunchedCount".</summary>
    public void ResetLaunchCount() => PlayerPrefs.SetInt(PrefKeys.LaunchedCount, 0);

    /// <summary>Starts the day-based reminder threshold from now.</summary>
    public void StartDayBasedRatingRemindMeLatter()
    {
        ResetDayBasedRatingTimeStart();
        PlayerPrefs.SetInt(PrefKeys.DayBasedRatingRemindMeLatterStarted, 1);
    }

    /// <summary>Starts the launch reminder threshold from no launches.</summary>
    public void StartLaunchCountRemindMeLatter()
    {
        ResetLaunchCount();
        PlayerPrefs.SetInt(PrefKeys.LaunchCountRemindMeLatterStarted, 1);
    }

    /// <summary>Goes back to the first day-based threshold.</summary>
    public void StopDayBasedRatingRemindMeLatter() => PlayerPrefs.SetInt(PrefKeys.DayBasedRatingRemindMeLatterStarted, 0);

    /// <summary>Goes back to the first launch threshold.</summary>
    public void StopLaunchCountRemindMeLatter() => PlayerPrefs.SetInt(PrefKeys.LaunchCountRemindMeLatterStarted, 0);

    /// <summary>Restarts the day-based hours and goes back to the first threshold.</summary>
    public void StopDayBasedRatingRemindMeLatterAndReset()
    {
        ResetDayBasedRatingTimeStart();
        StopDayBasedRatingRemindMeLatter();
    }

    /// <summary>Restarts the launch count and goes back to the first threshold.</summary>
    public void StopLaunchCountRemindMeLatterAndReset()
    {
        ResetLaunchCount();
        StopLaunchCountRemindMeLatter();
    }

    /// <summary>Stores 0 under <paramref name="eventName"/>.</summary>
    public void ResetEventWithEventName(string eventName) => PlayerPrefs.SetInt(eventName, 0);

    /// <summary>Shows the thank-you note for a few real seconds; false when there is none to show.</summary>
    public bool ShowThanks()
    {
        if (RatingThanksTemplate is null)
        {
            return false;
        }

        StartCoroutine(Thanks(RatingThanksTemplate.Instantiate()));
        return true;
    }

    /// <summary>
    /// The player rates, through the prompt, the menu's rate-us dialogue or its Rate Us button: the store page opens,
    /// or, where there is none that would open, a thank-you note shows. Either makes the player one who has rated,
    /// whom nothing asks again; when nothing showed, nothing is recorded.
    /// </summary>
    public static bool Rate()
    {
        var rated = WebLinks.CanOpen(AdInitializer.StorePage()) ? AdInitializer.TryOpenStorePage() : Instance?.ShowThanks() ?? false;
        if (rated)
        {
            PlayerPrefs.SetInt(PrefKeys.RatingSystemDisabled, 1);
        }
        else
        {
            Log.Warning("Rate: no store page opened and no thanks shown; the player is not recorded as having rated.");
        }

        return rated;
    }

    private IEnumerator Thanks(GameObject note)
    {
        yield return new WaitForSecondsRealtime(ThanksSeconds);
        if (note.IsAlive())
        {
            Destroy(note);
        }
    }

    private void Prompt(RatingDialogueType type)
    {
        if (RatingDialogueInstance?.IsAlive() ?? false)
        {
            Log.Write("A rating dialogue is open already; the " + type + " prompt is dropped.");
            return;
        }

        if (MayOpenNow())
        {
            Open(type);
            return;
        }

        Log.Write("The " + type + " rating prompt waits for a menu.");
        PendingPrompt = type;
    }

    private void Open(RatingDialogueType type)
    {
        // One prompt a showing: a launch prompt that opens stands for one that was waiting too.
        if (PendingPrompt != RatingDialogueType.None)
        {
            PendingPrompt = RatingDialogueType.None;
        }

        ShowRatingUnconditionaly();
        var handler = RatingDialogueInstance?.IsAlive() ?? false ? RatingDialogueInstance.GetComponentInChildren<RatingDialogueHandler>(true) : null;
        if (handler is not null)
        {
            handler.Type = type;
        }
    }

    private bool MayOpenNow()
    {
        // Over the menu's other dialogues the scene's line of dialogues puts it last.
        return MenuScenes.Contains(SceneManager.GetActiveScene().Name) && !(RatingDialogueInstance?.IsAlive() ?? false);
    }

    // The running game's prompt.
    private sealed class State
    {
        public RatingSystem? Instance;
    }
}
