namespace Gearline.Gameplay;

/// <summary>Shows its targets while its object is active and hides them when it is not: one switch for objects spread over several groups.</summary>
public sealed class MirrorActive : Behaviour
{
    /// <summary>The objects that follow this one.</summary>
    public List<GameObject> Targets = [];

    /// <inheritdoc />
    protected override void OnEnable() => Set(true);

    /// <inheritdoc />
    protected override void OnDisable() => Set(false);

    private void Set(bool active)
    {
        foreach (var target in Targets)
        {
            if (target.IsAlive())
            {
                target.SetActive(active);
            }
        }
    }
}
