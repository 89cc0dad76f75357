namespace Gearline.Gameplay;

/// <summary>The statistics screen's continue button at the end of the course: on to the level-complete path (card gift first).</summary>
public sealed class CourseFinishReward : Behaviour
{
    /// <summary>The statistics screen to close.</summary>
    public GameObject? StatsScreen;

    public GameplayScreensHandler? Screens;

    /// <summary>Closes the statistics and completes the level through the screens.</summary>
    public void Continue()
    {
        StatsScreen?.SetActive(false);
        Screens?.LevelDidCompletedNonStatic();
    }
}
