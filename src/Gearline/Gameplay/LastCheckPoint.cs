namespace Gearline.Gameplay;

/// <summary>The end of the whole course: a greyscale transition, then the level completes 2.5 s after entry.</summary>
public sealed class LastCheckPoint : Behaviour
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

        gpController?.GrayScaleEffect(true);
        Invoke(_GameOverEffect, 0.5f);
    }

    /// <summary>Shows the overlay and fires its transition.</summary>
    public void _GameOverEffect()
    {
        var overlay = gpController?.GameOverEffect;
        overlay?.SetActive(true);
        overlay?.GetComponent<Animator>()?.SetTrigger("Transition");
        Invoke(FinalCheckPoint, 0.5f);
    }

    /// <summary>Schedules the completion and disarms the volume.</summary>
    public void FinalCheckPoint()
    {
        Invoke(GameComplete, 1.5f);
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
    }

    /// <summary>Completes the level.</summary>
    public void GameComplete() => gpController?.GameComplete();
}
