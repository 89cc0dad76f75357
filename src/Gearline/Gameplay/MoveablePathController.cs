namespace Gearline.Gameplay;

/// <summary>A moving platform: the vehicle entering it becomes its child and is carried along.</summary>
public sealed class MoveablePathController : Behaviour
{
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

        Log.Debug("Inside trgger check");
        gpController?.CurrentVehicle?.Transform.SetParent(Transform);
    }
}
