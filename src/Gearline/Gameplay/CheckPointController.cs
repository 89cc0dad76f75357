namespace Gearline.Gameplay;

/// <summary>A fail zone: the player's vehicle entering it starts one game over per attempt.</summary>
public sealed class CheckPointController : Behaviour
{
    public GamePlayController? gpController;

    /// <inheritdoc />
    protected override void Awake() => gpController = FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        // A vehicle past a level's end or the finish has already made it: going off the road there starts nothing.
        if (!other.CompareTag(Tags.Player) || gpController is null || !gpController.CanFallOff)
        {
            return;
        }

        gpController.isGameOver = true;
        gpController.GameOver();
    }
}
