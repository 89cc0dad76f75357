namespace Gearline.Gameplay;

/// <summary>A fuel pick-up: driving through it adds <see cref="FuelIncrement"/> units to the tank.</summary>
public sealed class FuelController : Behaviour
{
    /// <summary>The gauge.</summary>
    public FuelConsumption? fuel;

    /// <summary>Fuel added.</summary>
    public float FuelIncrement = 20;

    public GamePlayController? gpController;

    /// <inheritdoc />
    protected override void Start() => gpController = FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player))
        {
            return;
        }

        gpController?.sound?.CollectibleAudioSource?.Play();
        if (fuel is not null)
        {
            fuel.StopComsumption();
            fuel.Fuel += FuelIncrement;
            fuel.StartComsumption();
        }

        GameObject.Destroy();
    }
}
