using Gearline.Engine.Platform;

namespace Gearline.Menus;

/// <summary>
/// A panel over the menu: while open it hides what it covers (so keys and the gamepad stay inside it) and puts the
/// selection on its first usable default button; on closing it shows the covered objects again. The back key
/// presses the <see cref="BackButton"/> of the panel opened last.
/// </summary>
public sealed class MenuPanel : Behaviour
{
    /// <summary>Hidden while the panel is open.</summary>
    public List<GameObject> Covers = [];

    /// <summary>Candidates for the selection, the first active and usable one wins.</summary>
    public List<Selectable> DefaultButtons = [];

    /// <summary>The button the back key presses while this is the panel opened last; none leaves the key alone.</summary>
    public Button? BackButton;

    private static State S => RuntimeContext.Current.Get<State>();
    private long _openedAt;
    private bool _selectPending;

    /// <summary>The open panel with a back button that was opened last, or null.</summary>
    public static MenuPanel? Topmost()
    {
        MenuPanel? top = null;
        foreach (var panel in FindObjectsOfType<MenuPanel>())
        {
            if (panel.BackButton is { } back && back.IsAlive() && back.GameObject.ActiveInHierarchy && panel.GameObject.ActiveInHierarchy
                && (top is null || panel._openedAt > top._openedAt))
            {
                top = panel;
            }
        }

        return top;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _openedAt = ++S.Opened;
        foreach (var cover in Covers)
        {
            cover.SetActive(false);
        }

        _selectPending = true;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Keys must not press a button of a panel that has gone.
        if (UiSystem.Selected is { } selected && selected.IsAlive() && IsInside(selected))
        {
            UiSystem.Selected = null;
        }

        foreach (var cover in Covers)
        {
            if (cover.IsAlive())
            {
                cover.SetActive(true);
            }
        }

        // The menu under the panel picks its own default again.
        foreach (var panel in FindObjectsOfType<MenuPanel>())
        {
            if (!ReferenceEquals(panel, this))
            {
                panel._selectPending = true;
            }
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // A frame late, so buttons that their controllers hide on start are skipped.
        if (!_selectPending)
        {
            return;
        }

        _selectPending = false;
        if (UiSystem.Selected is { } current && current.IsAlive() && current.GameObject.ActiveInHierarchy && IsInside(current))
        {
            return;
        }

        foreach (var button in DefaultButtons)
        {
            if (button.IsAlive() && button.GameObject.ActiveInHierarchy && button.IsInteractable())
            {
                button.Select();
                return;
            }
        }
    }

    private bool IsInside(Component c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, Transform))
            {
                return true;
            }
        }

        return false;
    }

    // Counts the running game's openings: which panel was opened last.
    private sealed class State
    {
        public long Opened;
    }
}
