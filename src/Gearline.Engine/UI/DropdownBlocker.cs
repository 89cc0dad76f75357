using Gearline.Engine.Objects;

namespace Gearline.Engine.UI;

/// <summary>The clear cover behind an open drop-down's list: a click on it closes the list.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData data) => Owner?.Hide();
}
