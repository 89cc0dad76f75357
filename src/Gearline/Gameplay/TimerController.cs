/*
 * Looks up the countdown and level session once at start; the player's entry then plays the sound,
 * raises the count and destroys the pick-up.
 */
namespace Gearline.Gameplay;

/// <summary>A time pick-up: driving through it adds <see cref="timeIncrement"/> units to the countdown.</summary>
public sealed class TimerController : Behaviour
{
    /// <summary>The countdown.</summary>
    public Timer? timer;

    public GamePlayController? gpController;

    /// <summary>Units added.</summary>
    public float timeIncrement = 3600;

    /// <inheritdoc />
    protected override void Start()
    {
        // Inactive objects are searched too, so a countdown that is switched off is still found.
        timer = FindObjectOfType<Timer>(includeInactive: true);
        gpController = FindObjectOfType<GamePlayController>();
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player))
        {
            return;
        }

        Log.Debug("PlayerEntered");
        gpController?.sound?.CollectibleAudioSource?.Play();
        if (timer is not null)
        {
            // The new total, not a cap: 1200 units left plus 3600 stores 4800, which ResetTimer
            // then restores.
            timer.MaxTime = timer.CurrentTime + timeIncrement;
            timer.CurrentTime = timer.MaxTime;
        }

        GameObject.Destroy();
    }
}
