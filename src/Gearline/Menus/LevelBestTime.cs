using Gearline.Gameplay;

namespace Gearline.Menus;

/// <summary>Shows a level's best time in the stored mode on its tile ("Best 1:07.4"), or nothing before a first finish.</summary>
public sealed class LevelBestTime : Behaviour
{
    /// <summary>The level, 0-based.</summary>
    public int Level;

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <summary>Reads the best time again.</summary>
    public void Refresh()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Value = BestTimes.Get(Level, PlayerPrefs.GetInt(PrefKeys.SelectedMode)) is { } best ? $"Best {BestTimes.Format(best)}" : "";
        }
    }
}
