/*
 * Forwards clicks, submit, cancel and vertical moves on one option to the owning drop-down,
 * passing the option's index where needed; without an owner these calls do nothing.
 */
namespace Gearline.Engine.UI;

/// <summary>One option in an open drop-down's list.</summary>
internal sealed class DropdownItem : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler, IMoveHandler
{
    public Dropdown? Owner { get; set; }

    public int Index { get; set; }

    public void OnPointerClick(PointerEventData data) => Owner?.Choose(Index);

    public void OnSubmit() => Owner?.Choose(Index);

    public bool OnCancel()
    {
        Owner?.Hide();
        return true;
    }

    public bool OnMove(MoveDirection direction)
    {
        if (direction is MoveDirection.Up or MoveDirection.Down)
        {
            // Up lowers the index: from item 2, Up asks for 1 and Down for 3.
            Owner?.SelectItem(Index + (direction == MoveDirection.Up ? -1 : 1));
        }

        // Sideways steps stay in the list too.
        return true;
    }
}
