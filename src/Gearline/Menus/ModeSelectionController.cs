using Gearline.UI.Animation;

namespace Gearline.Menus;

/// <summary>The mode selection panel: four tiles, each unlocked for good once the coin balance reaches its threshold.</summary>
public sealed class ModeSelectionController : Behaviour
{
    /// <summary>The balance read at the last purchase request.</summary>
    public int totalCoinsCount;

    /// <summary>The mode the player is looking at (0 to 3).</summary>
    public int ModeIndex;

    /// <summary>The tiles by mode number, each with a <see cref="LockController"/>.</summary>
    public List<GameObject> Modes = [];

    /// <summary>The confirmation dialogue for unlocking a mode.</summary>
    public GameObject? PurchaseDialog;

    /// <summary>The dialogue telling that the coins do not suffice.</summary>
    public GameObject? NotCoinsDialog;

    /// <summary>Shows the coin balance.</summary>
    public Text? TotalGemsText;

    /// <inheritdoc />
    protected override void Start()
    {
        HoverController(PlayerPrefs.GetInt(PrefKeys.SelectedMode));
        if (TotalGemsText is not null)
        {
            TotalGemsText.Value = PlayerPrefs.GetInt(PrefKeys.TotalCoins).ToString(CultureInfo.CurrentCulture);
        }

        UnlockModesAutomatically();
    }

    /// <summary>Looks at tile <paramref name="i"/> and selects it when it is unlocked.</summary>
    public void SelectModeNum(int i)
    {
        ModeIndex = i;
        SelectMode();
    }

    /// <summary>Stores the tile looked at as the game mode, unless it is locked.</summary>
    public void SelectMode()
    {
        if (Lock(ModeIndex) is not { islocked: false })
        {
            return;
        }

        PlayerPrefs.SetInt(PrefKeys.SelectedMode, ModeIndex);
        Log.Debug("Selected mode" + PlayerPrefs.GetInt(PrefKeys.SelectedMode).ToString(CultureInfo.InvariantCulture));
        HoverController(ModeIndex);
    }

    /// <summary>Marks tile <paramref name="mode"/> as selected and no other.</summary>
    public void HoverController(int mode)
    {
        for (var i = 0; i < Modes.Count; i++)
        {
            Lock(i)?.Hover?.SetActive(i == mode);
        }
    }

    /// <summary>Asks to unlock the tile looked at, or says the coins do not suffice.</summary>
    public void PurchaseHandler()
    {
        totalCoinsCount = PlayerPrefs.GetInt(PrefKeys.TotalCoins);
        if (totalCoinsCount < (Lock(ModeIndex)?.price ?? 0))
        {
            NotCoinsDialog.Open();
        }
        else
        {
            PurchaseDialog.Open();
        }
    }

    /// <summary>Confirms the unlock; the balance stays.</summary>
    public void YesClick()
    {
        PurchaseDialog.Close();
        Lock(ModeIndex)?.Purchase();
    }

    /// <summary>Declines the unlock.</summary>
    public void NoClick() => PurchaseDialog.Close();

    /// <summary>Closes the not-enough-coins dialogue.</summary>
    public void OkClick() => NotCoinsDialog.Close();

    /// <summary>Unlocks every tile whose threshold the balance has reached.</summary>
    public void UnlockModesAutomatically()
    {
        for (var i = 0; i < Modes.Count; i++)
        {
            if (Lock(i) is { } tile && PlayerPrefs.GetInt(PrefKeys.TotalCoins) >= tile.price)
            {
                tile.Purchase();
            }
        }
    }

    private LockController? Lock(int i) => i >= 0 && i < Modes.Count ? Modes[i]?.GetComponent<LockController>() : null;
}
