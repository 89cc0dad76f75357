namespace Gearline.Engine.UI;

/// <summary>Told when the pointer enters the object's graphic.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer entered (frame step 4, before Update).</summary>
    void OnPointerEnter(PointerEventData data);
}

/// <summary>Told when the pointer leaves the object's graphic.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

/// <summary>Told when a press starts on the object.</summary>
public interface IPointerDownHandler
{
    /// <summary>The primary button went down over the object.</summary>
    void OnPointerDown(PointerEventData data);
}

/// <summary>Told when a press that started on the object ends.</summary>
public interface IPointerUpHandler
{
    /// <summary>The primary button went up.</summary>
    void OnPointerUp(PointerEventData data);
}

/// <summary>Told when a press starts and ends on the object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>Told when the pointer drags from the object.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved while pressed.</summary>
    void OnDrag(PointerEventData data);
}

/// <summary>Told when a drag from the object starts.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

/// <summary>Told when a drag from the object ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

/// <summary>Told when the wheel turns over the object.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned.</summary>
    void OnScroll(PointerEventData data);
}

/// <summary>Told when the selected object is confirmed with Enter or the gamepad's A.</summary>
public interface ISubmitHandler
{
    /// <summary>Enter or the pad's A pressed while it is selected.</summary>
    void OnSubmit();
}
