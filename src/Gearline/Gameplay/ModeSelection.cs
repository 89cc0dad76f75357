namespace Gearline.Gameplay;

/// <summary>Applies the stored "SelectedMode" to the gameplay scene: the timer, the fuel gauge or the headlight button, and each mode's pick-ups.</summary>
public sealed class ModeSelection : Behaviour
{
    /// <summary>The countdown of the time mode.</summary>
    public Timer? timer;

    /// <summary>The fuel gauge of the fuel mode.</summary>
    public FuelConsumption? Fuel;

    /// <summary>The time pick-ups.</summary>
    public GameObject? TimerCollectibles;

    /// <summary>The fuel pick-ups.</summary>
    public GameObject? FuelCollectibles;

    /// <summary>The high-beam button of the night mode.</summary>
    public GameObject? HeadLightsButton;

    /// <inheritdoc />
    protected override void Start()
    {
        HeadLightsButton?.SetActive(false);
        timer?.GameObject.SetActive(false);
        Fuel?.GameObject.SetActive(false);
        TimerCollectibles?.SetActive(false);
        FuelCollectibles?.SetActive(false);
        switch (PlayerPrefs.GetInt(PrefKeys.SelectedMode))
        {
            case 1:
                TimeMode();
                break;
            case 2:
                NightMode();
                break;
            case 3:
                FuelMode();
                break;
            default:
                FreeMode();
                break;
        }
    }

    /// <summary>The free mode: nothing more.</summary>
    public void FreeMode()
    {
    }

    /// <summary>The time mode: shows the timer, starts it with two minutes and shows the time pick-ups.</summary>
    public void TimeMode()
    {
        timer?.GameObject.SetActive(true);
        timer?.StartTimer(7200);
        TimerCollectibles?.SetActive(true);
    }

    /// <summary>The level session, whose vehicles drive with dipped beams at night.</summary>
    public GamePlayController? gpController;

    /// <summary>The night mode: shows the headlight button and drives with the dipped beams on.</summary>
    public void NightMode()
    {
        HeadLightsButton?.SetActive(true);
        var controller = gpController ?? FindObjectOfType<GamePlayController>();
        if (controller is null)
        {
            return;
        }

        controller.NightDriving = true;
        if (controller.CurrentVehicle?.GetComponent<RaycastVehicle>() is { } drive)
        {
            drive.LowBeamHeadlights = true;
        }
    }

    /// <summary>The fuel mode: shows the gauge, starts its consumption and shows the fuel pick-ups.</summary>
    public void FuelMode()
    {
        Fuel?.GameObject.SetActive(true);
        Fuel?.StartComsumption();
        FuelCollectibles?.SetActive(true);
    }
}
