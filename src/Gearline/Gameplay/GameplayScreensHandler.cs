namespace Gearline.Gameplay;

/// <summary>The gameplay screens: pause, resume, restart and home. Until the screens exist the buttons only change the time scale and the scene.</summary>
public sealed class GameplayScreensHandler : Behaviour
{
    /// <summary>The handler of the running gameplay scene.</summary>
    public static GameplayScreensHandler? Instance;

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Pauses the drive.</summary>
    public void PauseButtonPressed()
    {
        Log.Write("Pause pressed");
        Time.TimeScale = 0.01f;
    }

    /// <summary>Resumes the drive.</summary>
    public void ResumeButtonPressed()
    {
        Log.Write("Resume pressed");
        Time.TimeScale = 1f;
    }

    /// <summary>Reloads the gameplay scene.</summary>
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
    }
}
