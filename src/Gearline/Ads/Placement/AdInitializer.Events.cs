using Gearline.Ads.Config;

namespace Gearline.Ads.Placement;

/// <summary>
/// The game events that may show an ad: rating and analytics events, the network the settings choose, the delay
/// gate on real time, and the fall-back through the failure order with its limit, then the icon ad.
/// </summary>
public sealed partial class AdInitializer
{
    /// <summary>Real-time reading when the last interstitial was shown, or -1 before the first.</summary>
    public static float LastTime { get => State.Events.LastShown; set => State.Events.LastShown = value; }

    /// <summary>Failed attempts allowed per game event.</summary>
    public static int TotalFailuresToTest { get => State.Events.TotalFailuresToTest; set => State.Events.TotalFailuresToTest = value; }

    /// <summary>Failed attempts counted for the current game event.</summary>
    public static int CurrentFailureIndex { get => State.Events.CurrentFailureIndex; set => State.Events.CurrentFailureIndex = value; }

    /// <summary>Seconds that must pass between two ads, from the identifier settings (0 until start-up copies it).</summary>
    public static float AD_SHOW_DELAY { get => State.Events.ShowDelay; set => State.Events.ShowDelay = value; }

    /// <summary>The delay in force: a negative or unreadable setting counts as 0.</summary>
    public static float EffectiveAdShowDelay => State.Events.EffectiveShowDelay;

    /// <summary>The main menu first shown after launch.</summary>
    public static void ShowGameStartedAdd()
    {
        Log.Debug("Game start");
        ShowAdWithEventType(AdvertisementEventType.GameStart);
        ShowIconAdWithEventType(AdvertisementEventType.GameStart);
    }

    /// <summary>The main menu's play button.</summary>
    public static void ShowStartButtonPressAdd()
    {
        ShowAdWithEventType(AdvertisementEventType.PlayButtonPress);
        Rating("StartButtonPress");
        ShowIconAdWithEventType(AdvertisementEventType.PlayButtonPress);
    }

    /// <summary>The level selection entered.</summary>
    public static void ShowSelectionScreenEntredAd()
    {
        ShowAdWithEventType(AdvertisementEventType.SelectionScene);
        ShowIconAdWithEventType(AdvertisementEventType.SelectionScene);
    }

    /// <summary>A level starts.</summary>
    public static void ShowGamePlayStartAdd()
    {
        Rating("GameStart");
        LogFlurryEvent("GamePlay Start " + PlayerPrefs.GetInt(PrefKeys.SelectedLevel).ToString(CultureInfo.InvariantCulture));
        ShowAdWithEventType(AdvertisementEventType.GameplayStart);
        AnalyticsTimedEvent("GameplayStart Session", start: true);
        ShowIconAdWithEventType(AdvertisementEventType.GameplayStart);
    }

    /// <summary>The pause screen.</summary>
    public static void ShowGamePausedAdd()
    {
        ShowAdWithEventType(AdvertisementEventType.GamePause);
        ShowIconAdWithEventType(AdvertisementEventType.GamePause);
    }

    /// <summary>A level completed.</summary>
    public static void ShowGameCompleteScreenAdd()
    {
        Rating("GameComplete");
        ShowAdWithEventType(AdvertisementEventType.GameComplete);
        ShowIconAdWithEventType(AdvertisementEventType.GameComplete);
        AnalyticsTimedEvent("GameplayStart Session", start: false);
    }

    /// <summary>A level failed.</summary>
    public static void ShowGameFaillScreenAdd()
    {
        Rating("GameFail");
        ShowAdWithEventType(AdvertisementEventType.GameFail);
        ShowIconAdWithEventType(AdvertisementEventType.GameFail);
        AnalyticsTimedEvent("GameplayStart Session", start: false);
    }

    /// <summary>Back from gameplay to the main menu.</summary>
    public static void ShowBackToMainMenuScreenAdd()
    {
        ShowAdWithEventType(AdvertisementEventType.GameplayHome);
        ShowIconAdWithEventType(AdvertisementEventType.GameplayHome);
        AnalyticsTimedEvent("GameplayStart Session", start: false);
    }

    /// <summary>The main menu's exit dialogue.</summary>
    public static void ShowMainMenuExitDialogueAdd()
    {
        ShowAdWithEventType(AdvertisementEventType.MainMenuExitDialogue);
        Rating("MainMenuExit");
        ShowIconAdWithEventType(AdvertisementEventType.MainMenuExitDialogue);
    }

    /// <summary>The gameplay exit dialogue.</summary>
    public static void ShowGameplayExitDialogueAdd()
    {
        ShowAdWithEventType(AdvertisementEventType.GameplayExitDialogue);
        Rating("GameplayExit");
        ShowIconAdWithEventType(AdvertisementEventType.GameplayExitDialogue);
    }

    /// <summary>A drive begins: every banner is hidden.</summary>
    public static void StartGamePlay() => HideBannerView();

    /// <summary>For scene bindings: <see cref="ShowStartButtonPressAdd"/>.</summary>
    public void ShowStartButtonPressAddNonStatic() => ShowStartButtonPressAdd();

    /// <summary>For scene bindings: <see cref="ShowGamePlayStartAdd"/>.</summary>
    public void ShowGamePlayStartAddNonStatic() => ShowGamePlayStartAdd();

    /// <summary>For scene bindings: <see cref="ShowGamePausedAdd"/>.</summary>
    public void ShowGamePausedAddNonStatic() => ShowGamePausedAdd();

    /// <summary>For scene bindings: <see cref="ShowGameCompleteScreenAdd"/>.</summary>
    public void ShowGameCompleteScreenAddNonStatic() => ShowGameCompleteScreenAdd();

    /// <summary>For scene bindings: <see cref="ShowGameFaillScreenAdd"/>.</summary>
    public void ShowGameFaillScreenAddNonStatic() => ShowGameFaillScreenAdd();

    /// <summary>For scene bindings: <see cref="ShowBackToMainMenuScreenAdd"/>.</summary>
    public void ShowBackToMainMenuScreenAddNonStatic() => ShowBackToMainMenuScreenAdd();

    /// <summary>For scene bindings: <see cref="ShowSelectionScreenEntredAd"/>.</summary>
    public void ShowSelectionScreenEntredAdNonStatic() => ShowSelectionScreenEntredAd();

    /// <summary>For scene bindings: <see cref="ShowGameStartedAdd"/>.</summary>
    public void ShowGameStartedAddNonStatic() => ShowGameStartedAdd();

    /// <summary>The event-level attempt: a fresh failure count, the analytics event, the settings' choice, the delay gate.</summary>
    public static void ShowAdWithEventType(AdvertisementEventType t)
    {
        if (Log.DebugEnabled)
        {
            Log.Debug("Trying To Show Ad" + t);
        }

        CurrentFailureIndex = 0;
        LogFlurryEvent(EventNames[(int)t]);
        var type = AdvertisementHandler.GetInstance().GetAdTypeToShowAtAdEvent(t);
        ShowAdWithAdEvent(type);
    }

    /// <summary>
    /// The delay gate: an interstitial is tried only when more than <see cref="EffectiveAdShowDelay"/> real seconds
    /// passed since the last one was shown (equal is too early). While the player drives, it waits for a safe moment.
    /// </summary>
    public static void ShowAdWithAdEvent(AdvertisementType type)
    {
        // A refused event is the common case (the delay is a minute or more): it allocates nothing.
        if (Log.DebugEnabled)
        {
            Log.Debug("Trying To Show Ad" + type);
        }

        if (type == AdvertisementType.NONE)
        {
            ShowAdWithAdEventUnconditionally(AdvertisementType.NONE);
            return;
        }

        Log.Debug("showing any add");
        var now = Time.RealtimeSinceStartup;
        var delay = EffectiveAdShowDelay;
        var diff = LastTime == -1f ? now : now - LastTime;
        var wait = delay - diff;
        if (diff <= delay)
        {
            if (Log.DebugEnabled)
            {
                Log.Debug("Cannot Show Ad This Time. Please Wait " + wait.ToString(CultureInfo.CurrentCulture) + " (s)");
            }

            return;
        }

        Log.Debug("Time Difference Between Last Ad Call is " + diff.ToString(CultureInfo.CurrentCulture) + " AD_SHOW_DELAY " + delay.ToString(CultureInfo.CurrentCulture));
        if (AdDrivingHold.HoldWhileDriving(type))
        {
            return;
        }

        ShowAdWithAdEventUnconditionally(type);
    }

    /// <summary>Asks one network to show its interstitial, without any gate.</summary>
    public static void ShowAdWithAdEventUnconditionally(AdvertisementType typeToShow)
    {
        Log.Debug("Trying To Show Ad" + typeToShow);
        switch (typeToShow)
        {
            case AdvertisementType.Admob:
                ShowAdmobIntestetial();
                break;
            case AdvertisementType.Chartboost:
                ShowChartboost();
                break;
            case AdvertisementType.UnityAd:
                ShowUnityAds();
                break;
            case AdvertisementType.AppLovin:
                ShowAppLovinInterstetial();
                break;
            case AdvertisementType.AdColony:
                ShowAdColonyInterstetial();
                break;
            case AdvertisementType.Vungle:
                ShowVungleAd();
                break;
            case AdvertisementType.FacebookAd:
                ShowFacebookInter();
                break;
            default:
                break;
        }
    }

    /// <summary>Tries the next network of the failure order after <paramref name="ae"/> had nothing to show.</summary>
    public static void ShowAdOnAdFailure(AdvertisementType ae)
    {
        var next = FindNextAdEventToShowOnAdEventFailure(ae);
        Log.Debug("Next Ad To Show After Failure of " + ae + " is " + next);
        ShowAdWithAdEventUnconditionally(next);
    }

    /// <summary>The network after <paramref name="ae"/> in the failure order (wrapping round), or Vungle when it is not there.</summary>
    public static AdvertisementType FindNextAdEventToShowOnAdEventFailure(AdvertisementType ae)
    {
        var stack = AdvertisementHandler.GetInstance().FailureStack;
        if (stack is null || stack.Length == 0)
        {
            return AdvertisementType.Vungle;
        }

        var i = Array.IndexOf(stack, ae);
        return i < 0 ? AdvertisementType.Vungle : stack[(i + 1) % stack.Length];
    }

    /// <summary>Counts one failed attempt; answers whether another fall-back is allowed.</summary>
    public static bool IncrementAndTestFailure() => State.Events.CountFailure();

    // The text of every event type, made once: an event raised every few seconds should not make it each time.
    private static readonly string[] EventNames = [.. Enum.GetValues<AdvertisementEventType>().Select(t => t.ToString())];

    /// <summary>Shows the icon ad when the event's settings list one, whatever became of the interstitial.</summary>
    public static void ShowIconAdWithEventType(AdvertisementEventType t)
    {
        if (AdvertisementHandler.GetInstance().TestExistanceIconAdAtAdEvent(t))
        {
            ShowIconAd();
        }
    }

    /// <summary>Logs the analytics event <paramref name="e"/> with the build version appended.</summary>
    public static void LogFlurryEvent(string e)
    {
        try
        {
            var name = State.Events.AnalyticsName(e, ZANTSettings.getBUNDLE_VERSION());
            var status = AnalyticsLogEvent(name);
            if (Log.DebugEnabled)
            {
                Log.Debug("Trying to Log Flurry Event " + e);
                Log.Debug("Loging Flurry Event" + name);
                Log.Debug("Event Status" + status);
            }
        }
        catch (Exception ex)
        {
            // Analytics never stops the game: the fixed line, then what went wrong.
            Log.Debug("Loging Flurry");
            Log.Warning($"Analytics event '{e}' not recorded: {ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>Notes that an interstitial really showed: the delay gap counts from here.</summary>
    public static void NoteInterstitialShown() => LastTime = Time.RealtimeSinceStartup;

    private static void CountAndFallBackInterstitial(AdvertisementType from)
    {
        if (IncrementAndTestFailure())
        {
            ShowAdOnAdFailure(from);
        }
        else
        {
            Log.Debug("Reached Failure Limit, NO AD SHOWN");
        }
    }

    private static void Rating(string eventName)
    {
        if (State.Events.CountsRating(eventName, Time.RealtimeSinceStartup))
        {
            RatingSystem.Instance?.EventDidOccur(eventName);
        }
    }
}
