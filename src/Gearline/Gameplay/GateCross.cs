namespace Gearline.Gameplay;

/// <summary>Crossing the gate freezes its animation where it stands.</summary>
public sealed class GateCross : Behaviour
{
    public Animator? GateAnim;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) && GateAnim is not null)
        {
            GateAnim.Enabled = false;
        }
    }
}
