using Gearline.Gameplay;
using Gearline.UI.Animation;

namespace Gearline.Menus;

/// <summary>
/// Replays a stored run: the ghost drives it at real speed with the follow camera (or the free look) on it, with
/// pause, restart and back. Nothing here reads the driving keys, and there is no vehicle for them to reach.
/// </summary>
public sealed class ReplayPlayer : Behaviour
{
    /// <summary>Drives the run.</summary>
    public GhostCar? Ghost;

    /// <summary>The run's clock: "0:04.2 / 0:09.9".</summary>
    public Text? Clock;

    /// <summary>The pause button's label: "Pause" or "Play".</summary>
    public Text? PauseLabel;

    /// <summary>Shown once the run has ended.</summary>
    public GameObject? Ended;

    /// <summary>The follow camera's object, shown unless the free look is on.</summary>
    public GameObject? FollowView;

    /// <summary>The orbit camera's object (<see cref="CameraOrbit"/> on the ghost): drag to look around, wheel to zoom.</summary>
    public GameObject? FreeView;

    /// <summary>The camera button's label: "Free Look" or "Follow".</summary>
    public Text? CameraLabel;

    /// <summary>The scene the back button returns to.</summary>
    public string BackScene = "LevelSelection";

    private GhostRun? _run;
    private float _seconds;

    /// <summary>Seconds into the run.</summary>
    public float Seconds => _seconds;

    public bool Paused { get; private set; }

    /// <summary>Whether the run has been played to its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Plays <paramref name="run"/> from its start.</summary>
    public void Play(GhostRun run)
    {
        _run = run;
        RestartButtonPressed();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.B))
        {
            BackButtonPressed();
            return;
        }

        if (_run is null)
        {
            return;
        }

        if (!Paused && !Finished)
        {
            _seconds = MathF.Min(_seconds + Time.UnscaledDeltaTime, _run.Duration);
            Finished = _seconds >= _run.Duration;
            if (Finished)
            {
                Ended.Open();
            }
        }

        Ghost?.ShowAt(_seconds);
        Clock?.Value = $"{BestTimes.Format(_seconds)} / {BestTimes.Format(_run.Seconds)}";
    }

    /// <summary>Pauses, or plays on.</summary>
    public void PauseButtonPressed()
    {
        Paused = !Paused;
        PauseLabel?.Value = Paused ? "Play" : "Pause";
    }

    /// <summary>Switches between the follow camera and the free look, which starts from where the follow camera is.</summary>
    public void CameraButtonPressed()
    {
        if (FollowView is null || FreeView is null)
        {
            return;
        }

        var free = !FreeView.ActiveSelf;
        if (free && FollowView.GetComponentInChildren<Camera>() is { } follow)
        {
            FreeView.Transform.Position = follow.Transform.Position;
            FreeView.Transform.Rotation = follow.Transform.Rotation;
        }

        FreeView.SetActive(free);
        FollowView.SetActive(!free);
        CameraLabel?.Value = free ? "Follow" : "Free Look";
    }

    /// <summary>Back to the run's start, playing.</summary>
    public void RestartButtonPressed()
    {
        _seconds = 0;
        Finished = false;
        Paused = false;
        PauseLabel?.Value = "Pause";
        Ended?.SetActive(false);
        Ghost?.ShowAt(0);
    }

    /// <summary>Back to the records.</summary>
    public void BackButtonPressed()
    {
        RecordsScreen.OpenOnStart = true;
        ZANTApplication.LoadLevel(BackScene);
    }
}
