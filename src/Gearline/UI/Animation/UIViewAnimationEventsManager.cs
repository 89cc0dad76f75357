/*
 * Passes each request on to the views, which ignore repeats themselves; shown records the last
 * request, not what the views display.
 */
namespace Gearline.UI.Animation;

/// <summary>Shows, hides or toggles a group of views together, in array order.</summary>
public sealed class UIViewAnimationEventsManager : Behaviour
{
    public UIViewAnimationEvents[] Events = [];
    public bool shown;

    public void Show()
    {
        shown = true;
        foreach (var view in Events)
        {
            view.Show();
        }
    }

    public void Hide()
    {
        shown = false;
        foreach (var view in Events)
        {
            view.Hide();
        }
    }

    /// <summary>
    /// As shown starts false, a toggle with no earlier call shows the group.
    /// </summary>
    public void ToggleHideShow()
    {
        if (shown)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }
}
