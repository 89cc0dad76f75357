using Gearline.Ads.Placement;
using Gearline.UI.Animation;

namespace Gearline.Gameplay;

/// <summary>
/// The level session: which level is driven and with which vehicle, level completion and the advance in
/// place, the game-over transition and respawn, failing on time or fuel, the headlights and the buttons.
/// </summary>
public sealed class GamePlayController : Behaviour
{
    /// <summary>The live vehicle.</summary>
    public GameObject? CurrentVehicle;

    /// <summary>The instance the next level start or respawn replaces.</summary>
    public GameObject? PreviousVehicle;

    /// <summary>Shown from reaching a level's end until the next level starts.</summary>
    public GameObject? VehicleChangeEffect;

    /// <summary>The level table.</summary>
    public LevelInfo[] Levels = [];

    /// <summary>Per level, the group holding its course objects; indexed like <see cref="Levels"/>.</summary>
    public GameObject?[] CheckPoints = [];

    /// <summary>Index of the level being driven.</summary>
    public int SelectedLevel;

    /// <summary>Overlay of the game-over transition; its animator has the trigger "Transition".</summary>
    public GameObject? GameOverEffect;

    public GameplayScreensHandler? gpScreensHandler;

    /// <summary>The camera rig: the follow camera, and among its children the greyscale and blur effects.</summary>
    public GameObject? FollowCameraRig;

    /// <summary>Number of levels of the game.</summary>
    public int TotalLevels = 8;

    /// <summary>True from entering a fail zone until the respawned vehicle stops blinking.</summary>
    public bool isGameOver;

    /// <summary>Shown when the level fails on time.</summary>
    public GameObject? TimesUpScreen;

    /// <summary>Shown when the level fails on fuel.</summary>
    public GameObject? OutOfFuelScreen;

    /// <summary>Banner shown 1.5 s before the time failure.</summary>
    public GameObject? Warning;

    /// <summary>A gate animation of the course, re-enabled at each respawn.</summary>
    public Animator? GateAnim;

    /// <summary>An object of the course that the final checkpoint deactivates.</summary>
    public GameObject? GameOverController;

    /// <summary>The headlight button; child 1 is the high-beam indicator.</summary>
    public GameObject? HeadLightsButton;

    /// <summary>The environment randomiser.</summary>
    public EffectsController? effects;

    /// <summary>The button, collectible and coin sounds.</summary>
    public SoundController? sound;

    /// <summary>The coin counter.</summary>
    public Text? GemsCount;

    /// <summary>True from reaching a level's end until the next level (or the respawn) starts.</summary>
    public bool LevelEndReached { get; private set; }

    /// <summary>
    /// True once the vehicle has crossed the course's finish line: the run is won, and neither a fall nor the clock or
    /// the tank can fail it any more.
    /// </summary>
    public bool FinishCrossed { get; private set; }

    /// <summary>Whether a fail zone may still start a game over: not once a level's end or the finish is crossed.</summary>
    public bool CanFallOff => !isGameOver && !LevelEndReached && !FinishCrossed;

    /// <summary>Shows a completed level's time and coins; optional.</summary>
    public LevelCompleteBanner? CompleteBanner;

    /// <summary>Records each level's drive and keeps the best one with its time; optional.</summary>
    public GhostRecorder? Recorder;

    /// <summary>Coins collected since the scene started: the coins of this run.</summary>
    public int RunCoins => PlayerPrefs.GetInt(PrefKeys.TotalCoins) - _coinsAtSceneStart;

    /// <summary>Seconds of game time since the level being driven started (or was restarted).</summary>
    public float LevelTime => Time.GameTime - _levelStart;

    private bool _failing;
    private float _levelStart;
    private int _coinsAtSceneStart;
    private int _coinsAtLevelStart;
    private bool _clockRunning;

    /// <summary>Night driving: every vehicle this session spawns starts with its dipped beams on.</summary>
    public bool NightDriving;

    /// <inheritdoc />
    protected override void Awake() => LevelSelectionSceneHandler();

    /// <summary>Stores the level count and makes sure one level is unlocked.</summary>
    public void LevelSelectionSceneHandler()
    {
        PlayerPrefs.SetInt(PrefKeys.TotalLevels, TotalLevels);
        if (PlayerPrefs.GetInt(PrefKeys.UnlockedLevelsCount) == 0)
        {
            PlayerPrefs.SetInt(PrefKeys.UnlockedLevelsCount, 1);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Balances.Changed += OnBalanceChanged;

    /// <inheritdoc />
    protected override void OnDisable() => Balances.Changed -= OnBalanceChanged;

    /// <inheritdoc />
    protected override void Start()
    {
        SelectedLevel = ReadSelectedLevel();
        _coinsAtSceneStart = PlayerPrefs.GetInt(PrefKeys.TotalCoins);
        ShowCoins();
        InitLevels();
        Time.TimeScale = 1f;
    }

    /// <summary>Activates the selected level's group and spawns its vehicle at its start pose.</summary>
    public void InitLevels()
    {
        SelectedLevel = ReadSelectedLevel();
        VehicleChangeEffect?.SetActive(false);
        ActivateSelectedGroup();
        var level = Levels[SelectedLevel];
        CurrentVehicle = Spawn(level);
        PreviousVehicle = CurrentVehicle;
        if (level.StartingPosition is { } start)
        {
            CurrentVehicle.Transform.Position = start.Position;
            CurrentVehicle.Transform.Rotation = start.Rotation;
        }

        SetCameraTarget(CurrentVehicle);
        StartLevelClock();
    }

    /// <summary>Switches the greyscale and blur effects of the camera rig on or off.</summary>
    public void GrayScaleEffect(bool value)
    {
        if (FollowCameraRig is null)
        {
            return;
        }

        if (FollowCameraRig.GetComponentInChildren<GreyscaleEffect>(includeInactive: true) is { } grey)
        {
            grey.Enabled = value;
        }

        if (FollowCameraRig.GetComponentInChildren<BlurEffect>(includeInactive: true) is { } blur)
        {
            blur.Enabled = value;
        }
    }

    /// <summary>Starts the game-over transition.</summary>
    public void GameOver()
    {
        // The drive stops for the transition, so the few milliseconds go unseen; done before the effects first draw,
        // the memory they take comes out of what the collection gives back.
        SceneManager.ReturnUnusedMemory();
        GrayScaleEffect(true);
        Invoke(_GameOverEffect, 0.5f);
    }

    /// <summary>Shows the overlay and fires its transition.</summary>
    public void _GameOverEffect()
    {
        GameOverEffect?.SetActive(true);
        GameOverEffect?.GetComponent<Animator>()?.SetTrigger("Transition");
        Invoke(RestartGamePlay, 0.5f);
    }

    /// <summary>Respawns at the selected level's start pose.</summary>
    public void RestartGamePlay()
    {
        SelectedLevel = ReadSelectedLevel();
        if (GateAnim is not null)
        {
            GateAnim.Enabled = true;
        }

        GameOverEffect?.SetActive(false);
        GrayScaleEffect(false);
        LevelEndReached = false;
        Destroy(PreviousVehicle);
        var level = Levels[SelectedLevel];
        CurrentVehicle = Spawn(level);
        if (level.StartingPosition is { } start)
        {
            CurrentVehicle.Transform.Position = start.Position;
            CurrentVehicle.Transform.Rotation = start.Rotation;
        }

        SetCameraTarget(CurrentVehicle);
        CurrentVehicle.GetComponent<VehicleEffect>()?.StartBlinking();
        Invoke(NormalStateOfVehicle, 3f);
        PreviousVehicle = CurrentVehicle;
        StartLevelClock();
    }

    /// <summary>Ends the blinking and the game-over state.</summary>
    public void NormalStateOfVehicle()
    {
        isGameOver = false;
        CurrentVehicle?.GetComponent<VehicleEffect>()?.StopBlinking();
    }

    /// <summary>The level's end was reached: show the vehicle change and complete 1.5 s later.</summary>
    public void CheckPointReached()
    {
        VehicleChangeEffect.Open();
        LevelEndReached = true;
        StopLevelClock(showBanner: true);
        Invoke(GameComplete, 1.5f);
    }

    /// <summary>Completes the level, moves on, and raises the level-complete ad event.</summary>
    public void GameComplete()
    {
        // The course's last checkpoint completes without passing a level end: its time counts here.
        StopLevelClock(showBanner: false);
        LevelDidCompleted();
        AdInitializer.ShowGameCompleteScreenAdd();
    }

    /// <summary>The unlock rule, then the advance.</summary>
    public void LevelDidCompleted()
    {
        var unlocked = PlayerPrefs.GetInt(PrefKeys.UnlockedLevelsCount);
        var selected = PlayerPrefs.GetInt(PrefKeys.SelectedLevel);
        var total = PlayerPrefs.GetInt(PrefKeys.TotalLevels);
        if (unlocked == selected + 1 && selected + 1 < total)
        {
            PlayerPrefs.SetInt(PrefKeys.UnlockedLevelsCount, unlocked + 1);
        }

        NextCheckPoint();
    }

    /// <summary>Advances the stored selection, then starts the next level in place or respawns on the last.</summary>
    public void NextCheckPoint()
    {
        SelectedLevel = PlayerPrefs.GetInt(PrefKeys.SelectedLevel);
        if (SelectedLevel < PlayerPrefs.GetInt(PrefKeys.TotalLevels) - 1)
        {
            PlayerPrefs.SetInt(PrefKeys.SelectedLevel, SelectedLevel + 1);
        }

        var next = PlayerPrefs.GetInt(PrefKeys.SelectedLevel);
        if (next == Levels.Length - 1)
        {
            RestartGamePlay();
        }
        else
        {
            NewLevel();
        }
    }

    /// <summary>Starts the newly selected level where the old vehicle stands.</summary>
    public void NewLevel()
    {
        if (effects is not null)
        {
            if (effects.isRainy)
            {
                effects.StopRain(effects.WeatherSeconds);
            }

            effects.RandomEnvironment();
        }

        SelectedLevel = ReadSelectedLevel();
        VehicleChangeEffect?.SetActive(false);
        LevelEndReached = false;
        ActivateSelectedGroup();
        var level = Levels[SelectedLevel];
        CurrentVehicle = Spawn(level);
        // On the road at the level's start, where the old vehicle crossed the line: never out on the grass
        // where it may have run on to.
        if (level.StartingPosition is { } start)
        {
            CurrentVehicle.Transform.Position = start.Position;
            CurrentVehicle.Transform.Rotation = start.Rotation;
        }
        else if (PreviousVehicle is { } previous)
        {
            CurrentVehicle.Transform.Position = previous.Transform.Position;
            CurrentVehicle.Transform.Rotation = previous.Transform.Rotation;
        }

        SetCameraTarget(CurrentVehicle);
        Destroy(PreviousVehicle);
        PreviousVehicle = CurrentVehicle;
        CurrentVehicle.GetComponent<VehicleEffect>()?.StartBlinking();
        Invoke(NormalStateOfVehicle, 3f);
        StartLevelClock();
    }

    /// <summary>Toggles the low beam.</summary>
    public void LowBeamHeadlightsOn()
    {
        if (Drive() is { } drive)
        {
            drive.LowBeamHeadlights = !drive.LowBeamHeadlights;
        }
    }

    /// <summary>Toggles the high beam and its indicator.</summary>
    public void HightBeamHeadLights()
    {
        if (Drive() is not { } drive)
        {
            return;
        }

        HighBeamIndicator()?.SetActive(!drive.HighBeamHeadlights);

        drive.HighBeamHeadlights = !drive.HighBeamHeadlights;
    }

    /// <summary>
    /// The finish line was crossed: true when that wins the run, false when a game over or a failure on time or fuel
    /// came first (whichever comes first wins, never both).
    /// </summary>
    public bool TryCrossFinish()
    {
        if (isGameOver || _failing)
        {
            return false;
        }

        FinishCrossed = true;
        return true;
    }

    /// <summary>The countdown reached 0: warn, and fail 1.5 s later.</summary>
    public void TimesUp()
    {
        if (FinishCrossed)
        {
            return;
        }

        _failing = true;
        Warning.Open();
        Invoke(GameFailedOnTimesUp, 1.5f);
    }

    /// <summary>Fails the level on time.</summary>
    public void GameFailedOnTimesUp() => Fail(TimesUpScreen);

    /// <summary>The tank is empty: fail 1.5 s later.</summary>
    public void OutOfFuel()
    {
        if (FinishCrossed)
        {
            return;
        }

        _failing = true;
        Invoke(GameFailedOnFuelEnd, 1.5f);
    }

    /// <summary>Fails the level on fuel.</summary>
    public void GameFailedOnFuelEnd() => Fail(OutOfFuelScreen);

    public void PauseButtonPressed()
    {
        PlayButton();
        gpScreensHandler?.PauseButtonPressed();
    }

    public void ResumeButtonPressed()
    {
        PlayButton();
        gpScreensHandler?.ResumeButtonPressed();
    }

    public void RestartButtonPressed()
    {
        PlayButton();
        gpScreensHandler?.RestartButtonPressed();
    }

    public void HomeButtonPressed()
    {
        PlayButton();
        gpScreensHandler?.HomeButtonPressed();
    }

    /// <summary>Developer shortcut: completes the level and reloads the scene at the new selection.</summary>
    public void NextLevelForTesting()
    {
        GameComplete();
        RestartButtonPressed();
    }

    private void StartLevelClock()
    {
        _levelStart = Time.GameTime;
        _coinsAtLevelStart = PlayerPrefs.GetInt(PrefKeys.TotalCoins);
        _clockRunning = true;
        if (Recorder is not null && CurrentVehicle is { } vehicle)
        {
            var level = ReadSelectedLevel();
            Recorder.Begin(level, PlayerPrefs.GetInt(PrefKeys.SelectedMode), vehicle, Levels[level].Vehicle?.Name ?? vehicle.Name);
        }
    }

    /// <summary>Ends the level's clock: records a best time and, at a level end, shows the result.</summary>
    private void StopLevelClock(bool showBanner)
    {
        if (!_clockRunning)
        {
            return;
        }

        _clockRunning = false;
        var level = ReadSelectedLevel();
        var mode = PlayerPrefs.GetInt(PrefKeys.SelectedMode);
        var seconds = LevelTime;
        var before = BestTimes.Get(level, mode);
        var newBest = Recorder is not null ? Recorder.Finish(level, mode, seconds) : BestTimes.Record(level, mode, seconds);
        if (showBanner)
        {
            CompleteBanner?.Show(level, seconds, PlayerPrefs.GetInt(PrefKeys.TotalCoins) - _coinsAtLevelStart, before, newBest);
        }
    }

    private void Fail(GameObject? screen)
    {
        // The fail screen says it now; the warning banner behind it would say it twice.
        Warning?.SetActive(false);
        PlayerPrefs.DeleteKey(PrefKeys.SelectedLevel);
        Time.TimeScale = 0.0001f;
        screen.Open();
        AdInitializer.ShowGameFaillScreenAdd();
    }

    // A video watched on an end screen pays while the counter is on screen.
    private void OnBalanceChanged(string key)
    {
        if (key == Balances.Coins)
        {
            ShowCoins();
        }
    }

    private void ShowCoins()
    {
        if (GemsCount is not null)
        {
            GemsCount.Value = PlayerPrefs.GetInt(PrefKeys.TotalCoins).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ActivateSelectedGroup()
    {
        for (var i = 0; i < Levels.Length; i++)
        {
            CheckPoints[i]?.SetActive(i == SelectedLevel);
        }
    }

    private GameObject Spawn(LevelInfo level)
    {
        var vehicle = Instantiate(level.Vehicle ?? throw new InvalidOperationException("a level without a vehicle"));
        if (vehicle.GetComponent<RaycastVehicle>() is { } drive)
        {
            drive.LowBeamHeadlights = NightDriving;
            // A new vehicle keeps the beam the indicator shows.
            drive.HighBeamHeadlights = NightDriving && HighBeamIndicator() is { ActiveSelf: true };
        }

        // Only the vehicle the player drives is heard.
        vehicle.AddComponent<VehicleSounds>();
        return vehicle;
    }

    /// <summary>The stored selection, clamped to the level table (a stored value outside it is a fault: logged and mended).</summary>
    private int ReadSelectedLevel()
    {
        var stored = PlayerPrefs.GetInt(PrefKeys.SelectedLevel);
        if (Levels.Length == 0 || (stored >= 0 && stored < Levels.Length))
        {
            return stored;
        }

        var clamped = Math.Clamp(stored, 0, Levels.Length - 1);
        Log.Warning($"Stored SelectedLevel {stored} is outside the {Levels.Length} levels: level {clamped} is driven.");
        PlayerPrefs.SetInt(PrefKeys.SelectedLevel, clamped);
        return clamped;
    }

    private GameObject? HighBeamIndicator() =>
        HeadLightsButton is { } button && button.Transform.ChildCount > 1 ? button.Transform.GetChild(1).GameObject : null;

    private void SetCameraTarget(GameObject vehicle) => FollowCameraRig?.GetComponent<FollowCamera>()?.SetTarget(vehicle);

    private RaycastVehicle? Drive() => CurrentVehicle?.GetComponent<RaycastVehicle>();

    private void PlayButton() => sound?.PlayButtonClick();
}
