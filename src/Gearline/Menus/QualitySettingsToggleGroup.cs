namespace Gearline.Menus;

/// <summary>The graphics quality as a row of toggles; a toggle's position is its quality level.</summary>
public sealed class QualitySettingsToggleGroup : Behaviour
{
    /// <summary>The toggles, by quality level.</summary>
    public List<Toggle> AllToggles = [];

    /// <summary>Not used by the code.</summary>
    public ToggleGroup? toggleGroup;

    private bool _initialising;

    /// <inheritdoc />
    protected override void Start() => SetInitialValue();

    /// <summary>Switches on the stored level's toggle (level 1 the first time) and applies it.</summary>
    public void SetInitialValue()
    {
        // Until the player picks a level, show the one the game runs at and store nothing over it.
        var stored = PlayerPrefs.HasKey(PrefKeys.QualityLevel);
        var level = Math.Clamp(stored ? PlayerPrefs.GetInt(PrefKeys.QualityLevel) : QualitySettings.GetQualityLevel(), 0, AllToggles.Count - 1);
        _initialising = true;
        AllToggles[level].IsOn = true;
        _initialising = false;
        if (stored)
        {
            SetValue();
        }
    }

    /// <summary>Stores and applies the level of the first toggle that is on, or −1 when none is.</summary>
    public void SetValue()
    {
        if (_initialising)
        {
            return;
        }

        var index = GetSelectedToggleIndex();
        PlayerPrefs.SetInt(PrefKeys.QualityLevel, index);
        QualitySettings.SetQualityLevel(index);
    }

    /// <summary>The position of the first toggle that is on, or −1.</summary>
    public int GetSelectedToggleIndex() => AllToggles.FindIndex(t => t.IsOn);

    /// <summary>Goes back to level 1.</summary>
    public void ResetToDefault()
    {
        AllToggles[1].IsOn = true;
        SetValue();
    }
}
