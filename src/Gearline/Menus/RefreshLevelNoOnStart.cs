namespace Gearline.Menus;

/// <summary>A label showing the stored level index (from 0) after a prefix.</summary>
public sealed class RefreshLevelNoOnStart : Behaviour
{
    /// <summary>The text before the number.</summary>
    public string LevelPrefix = "Level ";

    /// <summary>The label on this object, found on start.</summary>
    public Text? Label;

    /// <inheritdoc />
    protected override void Start()
    {
        Label = GetComponent<Text>();
        if (Label is not null)
        {
            Label.Value = LevelPrefix + PlayerPrefs.GetInt(PrefKeys.SelectedLevel).ToString(CultureInfo.CurrentCulture);
        }
    }
}
