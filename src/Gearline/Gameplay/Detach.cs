namespace Gearline.Gameplay;

/// <summary>Makes its object a root at start, keeping its world pose.</summary>
public sealed class Detach : Behaviour
{
    /// <inheritdoc />
    protected override void Start()
    {
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null, worldPositionStays: true);
        }
    }
}
