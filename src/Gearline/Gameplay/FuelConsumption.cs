namespace Gearline.Gameplay;

/// <summary>
/// The fuel gauge of the fuel mode: 0.1 units burnt every second of scaled time, 0.05 more inside heavy stretches;
/// every tick that finds the tank empty calls <see cref="GamePlayController.OutOfFuel"/>.
/// </summary>
public sealed class FuelConsumption : Behaviour
{
    public GamePlayController? gController;

    /// <summary>The gauge.</summary>
    public Slider? fuelSlider;

    /// <summary>Fuel left, in units.</summary>
    public float Fuel = 20;

    /// <inheritdoc />
    protected override void Awake() => gController = FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void Start()
    {
        Fuel = 20;
        ShowFuel();
    }

    /// <summary>Starts the normal consumption: a tick at once, then every second.</summary>
    public void StartComsumption() => InvokeRepeating(FuelComsumption, 0, 1);

    /// <summary>Stops the normal consumption.</summary>
    public void StopComsumption() => CancelInvoke(FuelComsumption);

    /// <summary>Starts the heavy consumption on top of the normal one.</summary>
    public void StartHeavyComsumption()
    {
        InvokeRepeating(HeavyFuelComsumption, 0, 1);
        Log.Debug("HeavyConsumption " + GameObject.Name);
    }

    /// <summary>Stops the heavy consumption.</summary>
    public void StopHeavyComsumption() => CancelInvoke(HeavyFuelComsumption);

    /// <summary>One normal tick.</summary>
    public void FuelComsumption()
    {
        Log.Debug("Fuel Consumption");
        Burn(0.1f);
    }

    /// <summary>One heavy tick.</summary>
    public void HeavyFuelComsumption() => Burn(0.05f);

    private void Burn(float amount)
    {
        if (Fuel > 0)
        {
            Fuel -= amount;
        }
        else
        {
            Fuel = 0;
            gController?.OutOfFuel();
        }

        ShowFuel();
    }

    private void ShowFuel() => fuelSlider?.Value = Fuel;
}
