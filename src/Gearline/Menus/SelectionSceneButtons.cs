using Gearline.Ads.Config;

namespace Gearline.Menus;

/// <summary>The level selection: one of the prepared button layouts, with the levels beyond the unlock count locked.</summary>
public sealed class SelectionSceneButtons : Behaviour
{
    /// <summary>The level chosen by the last level button press; 0 until one is pressed.</summary>
    public int sLevelNo;

    /// <summary>The level count read on start.</summary>
    public int TotalLevels = 10;

    /// <summary>The active layout's button container.</summary>
    public GameObject? LevelButtonsParent;

    /// <summary>The level buttons, in child order of <see cref="LevelButtonsParent"/>.</summary>
    public List<GameObject> LevelButtons = [];

    /// <summary>The unlock count read on start.</summary>
    public int UnlockedLevelsCount;

    /// <summary>One button container per prepared layout; entries may be empty.</summary>
    public List<GameObject?> LevelButtonStyleParents = [];

    /// <summary>The layout index in use.</summary>
    public int SelectedLevelButtonStyle;

    /// <summary>Whether no layout is prepared at all.</summary>
    public bool NotUsed;

    /// <inheritdoc />
    protected override void Start()
    {
        SelectedLevelButtonStyle = ZANTGameplaySettings.getButtonsTypeInLevelSelectionIndex();
        NotUsed = true;
        foreach (var parent in LevelButtonStyleParents)
        {
            if (parent is not null)
            {
                NotUsed = false;
            }
        }

        if (NotUsed)
        {
            return;
        }

        foreach (var parent in LevelButtonStyleParents)
        {
            parent?.SetActive(false);
        }

        LevelButtonsParent = LevelButtonStyleParents[SelectedLevelButtonStyle];
        LevelButtonsParent!.SetActive(true);
        TotalLevels = PlayerPrefs.GetInt(PrefKeys.TotalLevels);
        Log.Debug("Getting Total Levels " + TotalLevels.ToString(CultureInfo.InvariantCulture));
        UnlockedLevelsCount = PlayerPrefs.GetInt(PrefKeys.UnlockedLevelsCount);
        if (UnlockedLevelsCount == 0)
        {
            UnlockedLevelsCount = 1;
            PlayerPrefs.SetInt(PrefKeys.UnlockedLevelsCount, 1);
        }

        LevelButtons = new List<GameObject>(TotalLevels);
        var container = LevelButtonsParent.Transform;
        for (var i = 0; i < TotalLevels && i < container.ChildCount; i++)
        {
            LevelButtons.Add(container.GetChild(i).GameObject);
        }

        for (var i = 0; i < LevelButtons.Count; i++)
        {
            var button = LevelButtons[i].GetComponent<LevelSelectionButton>();
            if (i < UnlockedLevelsCount)
            {
                button?.UnlockButton();
            }
            else
            {
                button?.LockButton();
            }
        }
    }

    /// <summary>Remembers level <paramref name="no"/> (from 0) as the one to play.</summary>
    public void LevelDidSelected(int no) => sLevelNo = no;

    /// <summary>Stores the chosen level and opens the gameplay scene.</summary>
    public void NextButtonPressed()
    {
        PlayerPrefs.SetInt(PrefKeys.SelectedLevel, sLevelNo);
        ZANTApplication.LoadLevel("Gameplay");
    }

    /// <summary>Returns to the main menu.</summary>
    public void BackButtonPress() => ZANTApplication.LoadLevel("MainMenu");

    /// <summary>Opens the item shop, which returns to the level selection.</summary>
    public void ProductsPurchaseButtonPressed()
    {
        PlayerPrefs.SetString(PrefKeys.ProductBackScene, "LevelSelection");
        ZANTApplication.LoadLevel("ProductPurchase");
    }
}
