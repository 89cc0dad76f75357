namespace Gearline.Gameplay;

/// <summary>Enables one set of objects once every object of another set is active.</summary>
public sealed class EnableWhenAllEnable : Behaviour
{
    /// <summary>The objects that must all be active.</summary>
    public GameObject?[] ToCheck = [];

    /// <summary>The objects to enable then.</summary>
    public GameObject?[] ToEnable = [];

    /// <summary>Destroy this object once the rule has fired.</summary>
    public bool SelfDestructAfter;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        foreach (var o in ToCheck)
        {
            if (o is not null && !o.ActiveInHierarchy)
            {
                return;
            }
        }

        foreach (var o in ToEnable)
        {
            o?.SetActive(true);
        }

        if (SelfDestructAfter)
        {
            Destroy(GameObject);
        }
    }
}
