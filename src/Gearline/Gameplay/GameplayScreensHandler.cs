using Gearline.Ads.Placement;
using Gearline.Engine.Platform;
using Gearline.UI.Animation;

namespace Gearline.Gameplay;

/// <summary>
/// The overlay screens of the gameplay scene — pause, level complete (after an optional card gift) and level
/// failed — and the buttons that leave them: resume, restart, home and next level.
/// </summary>
public sealed class GameplayScreensHandler : Behaviour
{
    /// <summary>The pause screen; found by the name "PauseScreen" when empty at start.</summary>
    public GameObject? PauseScreen;

    /// <summary>The level complete screen; found by the name "GameCompleteScreen" when empty at start.</summary>
    public GameObject? GCScreen;

    /// <summary>The level failed screen; found by the name "GameFailScreen" when empty at start.</summary>
    public GameObject? GFScreen;

    /// <summary>The card gift screen shown before the complete screen when <see cref="GiveCardOnLevelComplete"/> is set.</summary>
    public GameObject? RandomCardScreen;

    /// <summary>The handler of the running gameplay scene, set at its start.</summary>
    public static GameplayScreensHandler? Instance
    {
        get => S.Instance;
        set => S.Instance = value;
    }

    /// <summary>Show the card gift before the complete screen.</summary>
    public bool GiveCardOnLevelComplete;

    private static State S => RuntimeContext.Current.Get<State>();

    /// <inheritdoc />
    protected override void Start()
    {
        Instance = this;
        PauseScreen ??= GameObject.Find("PauseScreen");
        GCScreen ??= GameObject.Find("GameCompleteScreen");
        GFScreen ??= GameObject.Find("GameFailScreen");
        GCScreen?.SetActive(false);
        PauseScreen?.SetActive(false);
        GFScreen?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Slows the world to a near stop and shows the pause screen once.</summary>
    public void PauseButtonPressed()
    {
        Time.TimeScale = 0.01f;
        if (PauseScreen is null || PauseScreen.IsOpen())
        {
            return;
        }

        PauseScreen.Open();
        AdInitializer.ShowGamePausedAdd();
    }

    /// <summary>Lets the world run again and hides the pause screen.</summary>
    public void ResumeButtonPressed()
    {
        Time.TimeScale = 1f;
        if (PauseScreen.IsOpen())
        {
            PauseScreen.Close();
        }
    }

    /// <summary>Reloads the gameplay scene at the stored level.</summary>
    public void RestartButtonPressed()
    {
        Time.TimeScale = 1f;
        ZANTApplication.LoadLevel("Gameplay");
    }

    /// <summary>Goes back to the main menu.</summary>
    public void HomeButtonPressed()
    {
        Time.TimeScale = 1f;
        ZANTApplication.LoadLevel("MainMenu");
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }

    /// <summary>Selects the next level (the last one stays) and restarts.</summary>
    public void NextLevelButtonPressed()
    {
        var selected = PlayerPrefs.GetInt(PrefKeys.SelectedLevel);
        if (selected < PlayerPrefs.GetInt(PrefKeys.TotalLevels) - 1)
        {
            PlayerPrefs.SetInt(PrefKeys.SelectedLevel, selected + 1);
        }

        RestartButtonPressed();
    }

    /// <summary>The level is completed: the card gift first when asked for, else the complete screen.</summary>
    public static void LevelDidCompleted()
    {
        Time.TimeScale = 0.01f;
        if (Instance is null)
        {
            return;
        }

        if (Instance.GiveCardOnLevelComplete)
        {
            Instance.RandomCardScreen?.SetActive(true);
            return;
        }

        ShowLevelCompleteScreen();
    }

    /// <summary>Applies the unlock rule, shows the complete screen and raises its ad event, once.</summary>
    public static void ShowLevelCompleteScreen()
    {
        if (Instance is null || Instance.GCScreen is null || Instance.GCScreen.ActiveSelf)
        {
            return;
        }

        var unlocked = PlayerPrefs.GetInt(PrefKeys.UnlockedLevelsCount);
        var selected = PlayerPrefs.GetInt(PrefKeys.SelectedLevel);
        var total = PlayerPrefs.GetInt(PrefKeys.TotalLevels);
        if (unlocked == selected + 1 && selected + 1 < total)
        {
            PlayerPrefs.SetInt(PrefKeys.UnlockedLevelsCount, unlocked + 1);
        }

        Instance.GCScreen.Open();
        AdInitializer.ShowGameCompleteScreenAdd();
    }

    /// <summary>Shows the failed screen and raises its ad event, once; the stored level stays for a replay.</summary>
    public static void LevelDidFailed()
    {
        if (Instance is null || Instance.GFScreen is null || Instance.GFScreen.ActiveSelf)
        {
            return;
        }

        Instance.GFScreen.Open();
        Time.TimeScale = 0.01f;
        AdInitializer.ShowGameFaillScreenAdd();
        Log.Debug("LevelDidFailedLevelDidFailed");
    }

    /// <summary>For scene bindings: <see cref="LevelDidCompleted"/>.</summary>
    public void LevelDidCompletedNonStatic() => LevelDidCompleted();

    /// <summary>For scene bindings: <see cref="LevelDidFailed"/>.</summary>
    public void LevelDidFailedNonStatic() => LevelDidFailed();

    /// <summary>The card gift ended: hide it and show the complete screen.</summary>
    public void GiftDidGivenNonStatic()
    {
        Log.Debug("Gift Did Given Non Static");
        RandomCardScreen.Close();
        ShowLevelCompleteScreen();
    }

    // The running game's handler.
    private sealed class State
    {
        public GameplayScreensHandler? Instance;
    }
}
