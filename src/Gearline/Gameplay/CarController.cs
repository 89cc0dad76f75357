namespace Gearline.Gameplay;

/// <summary>The vehicle change zone: announces the next vehicle before the level's end.</summary>
public sealed class CarController : Behaviour
{
    /// <summary>The level session (set in the scene).</summary>
    public GamePlayController? gpController;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player))
        {
            gpController?.VehicleChangeEffect?.SetActive(true);
        }
    }
}
