namespace Gearline.Gameplay;

/// <summary>A level's end: fires once for the life of the scene.</summary>
public sealed class NextCheckPoint : Behaviour
{
    public GamePlayController? gpController;

    /// <inheritdoc />
    protected override void Awake() => gpController = FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        // In the game-over transition the fall came first; the level end stays armed for the next attempt.
        if (!other.CompareTag(Tags.Player) || gpController is { isGameOver: true })
        {
            return;
        }

        gpController?.CheckPointReached();
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
    }
}
