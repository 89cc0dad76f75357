namespace Gearline.Menus;

/// <summary>Applies the stored graphics quality when its scene starts, so it holds before any quality control is opened.</summary>
public sealed class ApplyStoredQuality : Behaviour
{
    /// <inheritdoc />
    protected override void Start()
    {
        if (PlayerPrefs.HasKey(PrefKeys.QualityLevel))
        {
            QualitySettings.SetQualityLevel(PlayerPrefs.GetInt(PrefKeys.QualityLevel));
        }
    }
}
