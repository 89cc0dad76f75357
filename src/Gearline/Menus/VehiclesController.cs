using Gearline.Gameplay;
using Gearline.UI.Animation;

namespace Gearline.Menus;

/// <summary>A vehicle picker with rating sliders; locked vehicles are bought with coins.</summary>
public sealed class VehiclesController : Behaviour
{
    /// <summary>The vehicles, each with a <see cref="VehicleLockController"/> and <see cref="VehicleSpecifications"/>.</summary>
    public List<GameObject> Vehicles = [];

    public GameObject? LockIcon;

    /// <summary>The price of a locked vehicle.</summary>
    public Text? VehiclePrice;

    /// <summary>Shown for an unlocked vehicle.</summary>
    public GameObject? CarMenu;

    /// <summary>Shown for a locked vehicle.</summary>
    public GameObject? PurchaseButton;

    /// <summary>The dialogue telling that the coins do not suffice.</summary>
    public GameObject? NotEnoughCoinsDialog;

    /// <summary>The vehicle on show.</summary>
    public int SelectedVehicle;

    /// <summary>Top speed rating.</summary>
    public Slider? Speed;

    /// <summary>Brakes rating.</summary>
    public Slider? Brakes;

    /// <summary>Acceleration rating.</summary>
    public Slider? Acceleration;

    /// <summary>Power rating.</summary>
    public Slider? Power;

    /// <summary>Nitro rating.</summary>
    public Slider? Nos;

    /// <summary>The terrain of the vehicle on show.</summary>
    public Text? DriveTrain;

    /// <summary>The name of the vehicle on show.</summary>
    public new Text? Name;

    /// <summary>The total points of the vehicle on show.</summary>
    public Text? TotalPointsText;

    /// <summary>The name of the chosen vehicle.</summary>
    public Text? NameGlobal;

    /// <summary>The total points of the chosen vehicle.</summary>
    public Text? TotalPointsTextGlobal;

    /// <summary>The browse button to the next vehicle.</summary>
    public GameObject? NextBtn;

    /// <summary>The browse button to the previous vehicle.</summary>
    public GameObject? PrevBtn;

    /// <inheritdoc />
    protected override void Start()
    {
        SelectedVehicle = PlayerPrefs.GetInt(PrefKeys.SelectedVehicleNum);
        ShowVehicles();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var s = GetSeletedVehicleSpecifications();
        if (s is not null)
        {
            var factor = MathF.Min(1f, Time.DeltaTime * 4);
            Ease(Power, s.Power, factor);
            Ease(Speed, s.Speed, factor);
            Ease(Acceleration, s.Acceleration, factor);
            Ease(Nos, s.Nos, factor);
            Ease(Brakes, s.Brakes, factor);
            if (TotalPointsText is not null)
            {
                TotalPointsText.Value = s.totalPoints.ToString(CultureInfo.CurrentCulture);
            }
        }

        var g = RatingsOf(PlayerPrefs.GetInt(PrefKeys.SelectedVehicleNum));
        if (g is not null)
        {
            if (NameGlobal is not null)
            {
                NameGlobal.Value = g.Name;
            }

            if (TotalPointsTextGlobal is not null)
            {
                TotalPointsTextGlobal.Value = g.totalPoints.ToString(CultureInfo.CurrentCulture);
            }
        }
    }

    /// <summary>Shows the vehicle on show with its lock view and texts, and hides the others.</summary>
    public void ShowVehicles()
    {
        NextBtn?.SetActive(true);
        PrevBtn?.SetActive(true);
        for (var i = 0; i < Vehicles.Count; i++)
        {
            if (i != SelectedVehicle)
            {
                Vehicles[i].SetActive(false);
                continue;
            }

            RefreshLockView(Vehicles[i].GetComponent<VehicleLockController>());
            Vehicles[i].SetActive(true);
            if (Vehicles[i].GetComponent<VehicleSpecifications>() is { } s)
            {
                if (DriveTrain is not null)
                {
                    DriveTrain.Value = s.DriveTerrain;
                }

                if (Name is not null)
                {
                    Name.Value = s.Name;
                }

                if (NameGlobal is not null)
                {
                    NameGlobal.Value = s.Name;
                }
            }
        }
    }

    /// <summary>Shows vehicle <paramref name="value"/>; an index outside the list is ignored.</summary>
    public void SelectVehicle(int value)
    {
        if (value >= 0 && value < Vehicles.Count)
        {
            SelectedVehicle = value;
            ShowVehicles();
        }
    }

    /// <summary>Shows the next vehicle, the first after the last.</summary>
    public void NextVehicle()
    {
        SelectedVehicle = SelectedVehicle + 1 >= Vehicles.Count ? 0 : SelectedVehicle + 1;
        ShowVehicles();
    }

    /// <summary>Shows the previous vehicle, the last before the first.</summary>
    public void PreviousVehicle()
    {
        SelectedVehicle = SelectedVehicle - 1 < 0 ? Math.Max(0, Vehicles.Count - 1) : SelectedVehicle - 1;
        ShowVehicles();
    }

    /// <summary>Buys the vehicle on show when it is locked.</summary>
    public void SelectOrBuy()
    {
        if (Shown() is { islocked: true })
        {
            PurchaseVehicle();
        }
    }

    /// <summary>Buys the vehicle on show, or says the coins do not suffice.</summary>
    public void PurchaseVehicle()
    {
        var lockController = Shown();
        if (lockController is null)
        {
            return;
        }

        if (PlayerPrefs.GetInt(PrefKeys.TotalCoins) < lockController.price)
        {
            NotEnoughCoinsDialog.Open();
            return;
        }

        lockController.Purchase();
        RefreshLockView(lockController);
    }

    /// <summary>Closes the not-enough-coins dialogue.</summary>
    public void Ok_NotEnoughCoins() => NotEnoughCoinsDialog.Close();

    /// <summary>Returns from a locked vehicle to the stored choice.</summary>
    public void CancelBtnPressed()
    {
        if (Shown() is { islocked: true })
        {
            SelectedVehicle = PlayerPrefs.GetInt(PrefKeys.SelectedVehicleNum);
            ShowVehicles();
        }
    }

    /// <summary>Stores the vehicle on show as the choice when it is unlocked.</summary>
    public void NextBtnPressed()
    {
        if (Shown() is { islocked: false })
        {
            PlayerPrefs.SetInt(PrefKeys.SelectedVehicleNum, SelectedVehicle);
        }
    }

    /// <summary>The ratings of the vehicle on show.</summary>
    public VehicleSpecifications? GetSeletedVehicleSpecifications() => RatingsOf(SelectedVehicle);

    private VehicleSpecifications? RatingsOf(int i) => i >= 0 && i < Vehicles.Count ? Vehicles[i].GetComponent<VehicleSpecifications>() : null;

    private VehicleLockController? Shown() =>
        SelectedVehicle >= 0 && SelectedVehicle < Vehicles.Count ? Vehicles[SelectedVehicle].GetComponent<VehicleLockController>() : null;

    private static void Ease(Slider? slider, float target, float factor)
    {
        if (slider is not null)
        {
            slider.Value += (target - slider.Value) * factor;
        }
    }

    private void RefreshLockView(VehicleLockController? lockController)
    {
        var locked = lockController is { islocked: true };
        LockIcon?.SetActive(locked);
        PurchaseButton?.SetActive(locked);
        CarMenu?.SetActive(!locked);
        if (locked && VehiclePrice is not null)
        {
            VehiclePrice.Value = lockController!.price.ToString(CultureInfo.CurrentCulture);
        }
    }
}
