namespace Gearline.Engine.UI;

/// <summary>Told when the selected object is asked to move (arrows, d-pad, left stick), before navigation moves the selection.</summary>
public interface IMoveHandler
{
    /// <summary>A step in <paramref name="direction"/> (frame step 4, before Update); true when the element used it, so the selection stays.</summary>
    bool OnMove(MoveDirection direction);
}

/// <summary>Told when Escape (or the gamepad's B) goes down while the object is selected.</summary>
public interface ICancelHandler
{
    /// <summary>Cancelled (frame step 4, before Update); true when the element used the key (see <see cref="UiSystem.CancelHandled"/>).</summary>
    bool OnCancel();
}

/// <summary>Told when the object becomes the selection.</summary>
public interface ISelectHandler
{
    void OnSelect();
}

/// <summary>Told when the selection leaves the object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}

/// <summary>Told when a press lands on the object that would take a drag, before any drag starts.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>A press that may become a drag (stop inertia here).</summary>
    void OnInitializePotentialDrag(PointerEventData data);
}
