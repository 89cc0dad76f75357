namespace Gearline.Gameplay;

/// <summary>The end point: leaving it puts the vehicle over the end point, keeping its height and heading.</summary>
public sealed class FinalCheckPointController : Behaviour
{
    public GamePlayController? gpController;

    /// <summary>The point whose horizontal coordinates the vehicle is moved to.</summary>
    public Transform? EndPointPosition;

    /// <inheritdoc />
    protected override void Start() => gpController = FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || gpController is null)
        {
            return;
        }

        gpController.GameOverController?.SetActive(false);
        if (gpController.CurrentVehicle is { } vehicle && EndPointPosition is { } end)
        {
            var p = vehicle.Transform.Position;
            vehicle.Transform.Position = new Vector3(end.Position.X, p.Y, end.Position.Z);
        }
    }
}
