namespace Gearline.Menus;

/// <summary>Puts the keyboard and gamepad selection on the first usable level button of the layout on show.</summary>
public sealed class LevelFocus : Behaviour
{
    /// <summary>The layouts' button containers.</summary>
    public List<GameObject?> Parents = [];

    /// <summary>Selected when no level button is usable.</summary>
    public Selectable? Fallback;

    private bool _done;

    /// <inheritdoc />
    protected override void Update()
    {
        // After the level list has locked and hidden what it must on start.
        if (_done)
        {
            return;
        }

        _done = true;
        foreach (var parent in Parents)
        {
            if (parent is not { ActiveInHierarchy: true })
            {
                continue;
            }

            for (var i = 0; i < parent.Transform.ChildCount; i++)
            {
                if (parent.Transform.GetChild(i).GameObject.GetComponent<Selectable>() is { } s && s.IsInteractable())
                {
                    s.Select();
                    return;
                }
            }
        }

        Fallback?.Select();
    }
}
