/*
 * Turns the pointer's state into enter, exit, press, click, drag and scroll calls. Raycast finds
 * the graphic in the last Emit's hits, and Handler climbs from it to the nearest object that
 * handles the event, so a label can pass a press to its button. The fields _pressed, _dragTarget
 * and _dragging carry a gesture across frames, from button down until button up or CancelPointer.
 * One PointerEventData instance is reused for all the calls, so a handler that needs a value later
 * must copy it.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Modal;
using Gearline.Engine.Objects;

namespace Gearline.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>The topmost graphic under <paramref name="point"/> that catches the pointer, from the last drawn frame.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        // Hits are stored in drawing order, so the search runs from the end to find the topmost.
        // Enabled state is checked again because it may have changed since that frame was drawn.
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            if (hit.Visible && hit.Rect.Contains(point) && hit.Graphic.IsActiveAndEnabled)
            {
                return hit.Graphic;
            }
        }

        return null;
    }

    private void ProcessPointer(InputSystem input)
    {
        var pos = input.Current.PointerPosition;
        _data.Position = pos;
        _data.Delta = input.PointerDelta;
        var hit = Raycast(pos);
        if (hit is not null && hit.Context.Find<ModalHold>()?.Admits(hit.GameObject) == false)
        {
            // An overlay holds the game: what lies outside it cannot be reached.
            hit = null;
        }

        PointerOverUi = hit is not null;

        // Compares the handling objects, not the graphics: moving between two children of one
        // button raises neither exit nor enter.
        var hover = Handler<IPointerEnterHandler>(hit);
        if (!ReferenceEquals(hover, _hovered))
        {
            if (_hovered is not null && _hovered.IsAlive())
            {
                foreach (var h in _hovered.GetComponents<IPointerExitHandler>())
                {
                    h.OnPointerExit(_data);
                }
            }

            _hovered = hover;
            if (hover is not null)
            {
                foreach (var h in hover.GetComponents<IPointerEnterHandler>())
                {
                    h.OnPointerEnter(_data);
                }
            }
        }

        if (input.GetPointerButtonDown(0))
        {
            _data.PressPosition = pos;
            // An object that handles pointer down is preferred, even if one that handles only
            // clicks is nearer to the graphic.
            _pressed = Handler<IPointerDownHandler>(hit) ?? Handler<IPointerClickHandler>(hit);
            _data.PressTarget = _pressed;
            // Looked up separately from the press, so a button inside a draggable parent can be
            // pressed while the parent gets the drag.
            _dragTarget = Handler<IDragHandler>(hit);
            _dragging = false;

            // A press anywhere moves the selection: onto what was pressed, or off everything.
            var selectable = _pressed?.GetComponent<Selectable>();
            if (_pressed is not null)
            {
                foreach (var h in _pressed.GetComponents<IPointerDownHandler>())
                {
                    h.OnPointerDown(_data);
                }
            }

            // Done after the down handlers, so an element they disabled is not selected.
            SetSelected(selectable is not null && selectable.IsActiveAndEnabled && selectable.IsInteractable() ? selectable : null);
            if (_dragTarget is not null)
            {
                foreach (var h in _dragTarget.GetComponents<IInitializePotentialDragHandler>())
                {
                    h.OnInitializePotentialDrag(_data);
                }
            }
        }
        else if (input.GetPointerButton(0) && _dragTarget is not null && _dragTarget.IsAlive())
        {
            // Small jitter stays a click: from (100, 100), moving to (104, 104) is about 5.7 away
            // and does nothing, while (105, 104) is about 6.4 and starts the drag. Once started,
            // it continues even if the pointer returns.
            if (!_dragging && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold)
            {
                _dragging = true;
                foreach (var h in _dragTarget.GetComponents<IBeginDragHandler>())
                {
                    h.OnBeginDrag(_data);
                }
            }

            // Can follow OnBeginDrag in the same frame, with that frame's movement only and not
            // the whole distance since the press.
            if (_dragging && _data.Delta != Vector2.Zero)
            {
                foreach (var h in _dragTarget.GetComponents<IDragHandler>())
                {
                    h.OnDrag(_data);
                }
            }
        }

        // A separate test, not an else, so a press and release seen in the same frame still make a
        // click.
        if (input.GetPointerButtonUp(0))
        {
            var pressed = _pressed;
            // Cleared before any handler runs, so one that calls CancelPointer does not send a
            // second pointer up.
            _pressed = null;
            if (pressed is not null && pressed.IsAlive())
            {
                foreach (var h in pressed.GetComponents<IPointerUpHandler>())
                {
                    h.OnPointerUp(_data);
                }

                // A click needs the release to lead to the same object as the press, with no drag
                // in between.
                if (!_dragging && ReferenceEquals(Handler<IPointerClickHandler>(hit), pressed))
                {
                    foreach (var h in pressed.GetComponents<IPointerClickHandler>())
                    {
                        h.OnPointerClick(_data);
                    }
                }
            }

            // Checks again that the target is alive, since the up and click handlers above may
            // have destroyed it.
            if (_dragging && _dragTarget is not null && _dragTarget.IsAlive())
            {
                foreach (var h in _dragTarget.GetComponents<IEndDragHandler>())
                {
                    h.OnEndDrag(_data);
                }
            }

            _dragging = false;
            _dragTarget = null;
        }

        // The wheel goes to whatever is under the pointer, whether or not a press or drag is going
        // on.
        if (input.Current.Wheel != 0 && Handler<IScrollHandler>(hit) is { } scrolled)
        {
            _data.Scroll = input.Current.Wheel;
            foreach (var h in scrolled.GetComponents<IScrollHandler>())
            {
                h.OnScroll(_data);
            }
        }
    }

    /// <summary>
    /// Returns the object and not the component, so callers can notify every component on it that
    /// implements the interface. Null when nothing was hit or no ancestor handles it.
    /// </summary>
    private static GameObject? Handler<T>(Graphic? hit) where T : class
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is not null)
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Lets go of a press or drag in progress (an overlay took the input): the pressed element hears the pointer go up.</summary>
    internal void CancelPointer()
    {
        // State is copied and cleared first, so a handler that calls back in finds no gesture to
        // end twice. No click is sent.
        var pressed = _pressed;
        var drag = _dragTarget;
        var dragging = _dragging;
        _pressed = null;
        _dragTarget = null;
        _dragging = false;
        if (pressed is not null && pressed.IsAlive())
        {
            foreach (var h in pressed.GetComponents<IPointerUpHandler>())
            {
                h.OnPointerUp(_data);
            }
        }

        if (dragging && drag is not null && drag.IsAlive())
        {
            foreach (var h in drag.GetComponents<IEndDragHandler>())
            {
                h.OnEndDrag(_data);
            }
        }

        SetSelected(null);
    }
}
