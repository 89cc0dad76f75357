namespace Gearline.Menus;

/// <summary>The graphics quality as a drop-down; an entry's position is its quality level.</summary>
public sealed class QualitySettingsDropDown : Behaviour
{
    /// <summary>The drop-down on this object, found on start.</summary>
    public Dropdown? Quality;

    /// <inheritdoc />
    protected override void Start()
    {
        Quality = GetComponent<Dropdown>();
        SetInitialValue();
    }

    /// <summary>Selects the stored level (level 1 the first time) and applies it.</summary>
    public void SetInitialValue()
    {
        // Until the player picks a level, show the one the game runs at and store nothing over it.
        var stored = PlayerPrefs.HasKey(PrefKeys.QualityLevel);
        Quality?.SetValueWithoutNotify(stored ? PlayerPrefs.GetInt(PrefKeys.QualityLevel) : QualitySettings.GetQualityLevel());
        if (stored)
        {
            SetValue();
        }
    }

    /// <summary>Stores and applies the selected level.</summary>
    public void SetValue()
    {
        if (Quality is null)
        {
            return;
        }

        PlayerPrefs.SetInt(PrefKeys.QualityLevel, Quality.Value);
        QualitySettings.SetQualityLevel(Quality.Value);
    }

    /// <summary>Goes back to level 1.</summary>
    public void ResetToDefault()
    {
        Quality?.SetValueWithoutNotify(1);
        SetValue();
    }
}
