using Gearline.Engine.Platform;
using Gearline.UI.Animation;

namespace Gearline.Menus;

/// <summary>The main menu's garage: browse the vehicles on show, select an unlocked one or unlock one by its coin threshold.</summary>
public sealed class MainMenuGarage : Behaviour
{
    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>Not used by the code.</summary>
    public GameObject? MainMenu;

    /// <summary>The garage view.</summary>
    public GameObject? VehicleSelection;

    /// <summary>The panel shown once a vehicle is chosen.</summary>
    public GameObject? LevelSelection;

    /// <summary>A screen cover shown at each view change.</summary>
    public GameObject? BlackOut;

    /// <summary>Not used by the code.</summary>
    public static int BIKEIndex
    {
        get => S.BIKEIndex;
        set => S.BIKEIndex = value;
    }

    public Text? TotalCoins;

    /// <summary>Hidden on start.</summary>
    public GameObject? LoadingSpin;

    /// <summary>The balance read on start.</summary>
    public int totalCoinsCount;

    /// <summary>The vehicle on show.</summary>
    public int VehicleIndex;

    /// <summary>Where the vehicle on show stands.</summary>
    public Transform? VehicleTransform;

    /// <summary>The vehicles, each with a <see cref="LockController"/>.</summary>
    public List<GameObject> Vehicles = [];

    /// <summary>The select or buy button: its first child holds the text, its second a coin icon.</summary>
    public GameObject? SelectBtn;

    /// <summary>The lock mark of the vehicle on show.</summary>
    public GameObject? LockIcon;

    /// <summary>The browse button to the next vehicle.</summary>
    public GameObject? NextBtn;

    /// <summary>The browse button to the previous vehicle.</summary>
    public GameObject? PrevBtn;

    /// <summary>The confirmation dialogue; its text is the second child of its second child.</summary>
    public GameObject? PurchaseDialog;

    /// <summary>The dialogue telling that the coins do not suffice.</summary>
    public GameObject? NotCoinsDialog;

    /// <inheritdoc />
    protected override void Start()
    {
        VehicleIndex = PlayerPrefs.GetInt(PrefKeys.SelectedVehicleNum);
        LoadingSpin?.SetActive(false);
        totalCoinsCount = PlayerPrefs.GetInt(PrefKeys.TotalCoins);
        if (TotalCoins is not null)
        {
            TotalCoins.Value = totalCoinsCount.ToString(CultureInfo.CurrentCulture);
        }

        VehicleDisplay();
    }

    /// <summary>Shows the vehicle on show at the display position and hides the others.</summary>
    public void VehicleDisplay()
    {
        for (var i = 0; i < Vehicles.Count; i++)
        {
            var vehicle = Vehicles[i];
            if (i != VehicleIndex)
            {
                vehicle.SetActive(false);
                continue;
            }

            vehicle.SetActive(true);
            if (VehicleTransform is not null)
            {
                vehicle.Transform.Position = VehicleTransform.Position;
            }

            RefreshSelectButton(vehicle.GetComponent<LockController>());
        }
    }

    /// <summary>Shows the next vehicle; stops at the last.</summary>
    public void Nextclick()
    {
        var n = Vehicles.Count;
        if (VehicleIndex < n - 1)
        {
            VehicleIndex++;
        }

        if (VehicleIndex == n - 1)
        {
            NextBtn?.SetActive(false);
        }

        if (VehicleIndex > 0)
        {
            PrevBtn?.SetActive(true);
        }

        VehicleDisplay();
    }

    /// <summary>Shows the previous vehicle; stops at the first.</summary>
    public void PrevClick()
    {
        var n = Vehicles.Count;
        if (VehicleIndex > 0)
        {
            VehicleIndex--;
        }

        if (VehicleIndex == 0)
        {
            PrevBtn?.SetActive(false);
        }

        if (VehicleIndex < n - 1)
        {
            NextBtn?.SetActive(true);
        }

        VehicleDisplay();
    }

    /// <summary>Chooses the vehicle on show, or asks to unlock it when locked.</summary>
    public void PlayClick()
    {
        if (Shown() is { islocked: true })
        {
            PurchaseHandler();
            return;
        }

        PlayerPrefs.SetInt(PrefKeys.SelectedVehicleNum, VehicleIndex);
        BlackOut?.SetActive(true);
        LevelSelection?.SetActive(true);
        VehicleSelection?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Says the coins do not suffice, or asks to confirm the unlock.</summary>
    public void PurchaseHandler()
    {
        var price = Shown()?.price ?? 0;
        if (totalCoinsCount < price)
        {
            NotCoinsDialog.Open();
            return;
        }

        if (PurchaseDialog is not null)
        {
            PurchaseDialog.Open();
            if (DialogueText() is { } text)
            {
                // The lock is a coin target, not a price: say so rather than ask to "buy".
                text.Value = UnlockMessage(price);
            }
        }
    }

    /// <summary>What the unlock dialogue says for a coin target of <paramref name="price"/>.</summary>
    private static string UnlockMessage(int price) =>
        "You have the " + price.ToString(CultureInfo.CurrentCulture) + " coins this needs.\nUnlock it? Your coins are kept.";

    /// <summary>Confirms the unlock.</summary>
    public void YesClick()
    {
        PurchaseDialog.Close();
        Shown()?.Purchase();
        VehicleDisplay();
    }

    /// <summary>Declines the unlock.</summary>
    public void NoClick() => PurchaseDialog.Close();

    /// <summary>Closes the not-enough-coins dialogue.</summary>
    public void OkClick() => NotCoinsDialog.Close();

    /// <summary>Returns from the chosen-vehicle panel to the garage view.</summary>
    public void BackToVehicleSelection()
    {
        BlackOut?.SetActive(true);
        VehicleSelection?.SetActive(true);
        LevelSelection?.SetActive(false);
        VehicleDisplay();
    }

    private LockController? Shown() =>
        VehicleIndex >= 0 && VehicleIndex < Vehicles.Count ? Vehicles[VehicleIndex].GetComponent<LockController>() : null;

    private Text? DialogueText()
    {
        var t = PurchaseDialog!.Transform;
        return t.ChildCount > 1 && t.GetChild(1).ChildCount > 1 ? t.GetChild(1).GetChild(1).GameObject.GetComponent<Text>() : null;
    }

    private void RefreshSelectButton(LockController? lockController)
    {
        var locked = lockController is { islocked: true };
        if (SelectBtn is not null && SelectBtn.Transform.ChildCount > 1)
        {
            var label = SelectBtn.Transform.GetChild(0).GameObject.GetComponent<Text>();
            if (label is not null)
            {
                label.Value = locked ? lockController!.price.ToString(CultureInfo.CurrentCulture) : "Select";
            }

            SelectBtn.Transform.GetChild(1).GameObject.SetActive(locked);
        }

        LockIcon?.SetActive(locked);
    }

    // The running game's value.
    private sealed class State
    {
        public int BIKEIndex;
    }
}
