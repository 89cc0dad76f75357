/*
 * Moves the selection by keys and gamepad and passes submit and cancel to the selected element.
 * Navigate turns held input into one direction, Move offers it to the selected element and
 * otherwise picks a neighbour, and SetSelected records the change and tells both elements.
 * Neighbours come from _hits, recorded by the last Emit, so only elements that were part of that
 * drawing can be reached. Route calls Navigate after the pointer and any focused input field have
 * had their turn.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Modal;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;

namespace Gearline.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Selectable> _reachable = [];

    private void SetSelected(Selectable? value, bool byNavigation = false)
    {
        // Choosing the same element again tells nobody and leaves NavigatedTo as it was.
        if (ReferenceEquals(value, _selected))
        {
            return;
        }

        NavigatedTo = byNavigation ? value : null;

        var old = _selected;
        _selected = value;
        if (old is not null && old.IsAlive())
        {
            foreach (var h in old.GameObject.GetComponents<IDeselectHandler>())
            {
                h.OnDeselect();
            }
        }

        // A deselect handler may have selected something else meanwhile; the nested call has then
        // told that element, and this one must not hear OnSelect.
        if (value is not null && ReferenceEquals(_selected, value))
        {
            foreach (var h in value.GameObject.GetComponents<ISelectHandler>())
            {
                h.OnSelect();
            }
        }
    }

    private void Navigate(InputSystem input)
    {
        // Arrows, d-pad and stick step once when pressed, then repeat while held.
        var held = HeldMove(input);
        // A new direction, or a release, starts the repeat over, so the delay of the old direction
        // does not carry into the new one.
        if (held != _heldMove)
        {
            _heldMove = held;
            _moveRepeat = default;
        }

        var move = _moveRepeat.Step(held is not null, Time.UnscaledDeltaTime) ? held : null;
        // Tab takes the place of any held direction for this frame and does not go through the
        // repeat.
        if (input.GetKeyDown(Key.Tab))
        {
            move = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? MoveDirection.Up : MoveDirection.Down;
        }

        if (move is { } dir)
        {
            Move(dir);
        }

        // Comes after the move, so a direction and Enter in the same frame submit the newly
        // selected element.
        if (_selected is not null && (input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.A)))
        {
            foreach (var h in _selected.GameObject.GetComponents<ISubmitHandler>())
            {
                h.OnSubmit();
            }
        }

        if (input.GetKeyDown(Key.Escape))
        {
            Cancel();
        }
    }

    /// <summary>
    /// Yields one direction, testing vertical before horizontal: a stick at x 0.9, y -0.6 gives Up.
    /// Negative y is up, and a stick resting exactly on the threshold does not count.
    /// </summary>
    private static MoveDirection? HeldMove(InputSystem input)
    {
        var x = input.GetGamepadAxis(GamepadAxis.LeftX);
        var y = input.GetGamepadAxis(GamepadAxis.LeftY);
        if (input.GetKey(Key.Up) || input.GetButton(GamepadButton.DPadUp) || y < -StickThreshold)
        {
            return MoveDirection.Up;
        }

        if (input.GetKey(Key.Down) || input.GetButton(GamepadButton.DPadDown) || y > StickThreshold)
        {
            return MoveDirection.Down;
        }

        if (input.GetKey(Key.Left) || input.GetButton(GamepadButton.DPadLeft) || x < -StickThreshold)
        {
            return MoveDirection.Left;
        }

        if (input.GetKey(Key.Right) || input.GetButton(GamepadButton.DPadRight) || x > StickThreshold)
        {
            return MoveDirection.Right;
        }

        return null;
    }

    private void Move(MoveDirection dir)
    {
        // An element that uses the direction itself returns true, and the selection stays.
        if (_selected is IMoveHandler handler && handler.OnMove(dir))
        {
            return;
        }

        var candidates = NavigationCandidates();
        // With no selection, or one that can no longer be reached, any direction lands on the
        // first candidate in drawing order; with no candidates the selection is cleared.
        if (_selected is null || !candidates.Contains(_selected))
        {
            SetSelected(candidates.FirstOrDefault(), byNavigation: true);
            return;
        }

        var horizontal = dir is MoveDirection.Left or MoveDirection.Right;
        var allowed = _selected.Navigation switch
        {
            NavigationMode.None => false,
            NavigationMode.Horizontal => horizontal,
            NavigationMode.Vertical => !horizontal,
            _ => true,
        };
        if (allowed && _selected.Transform is RectTransform from)
        {
            // Screen y grows downwards, so Up is negative.
            var v = dir switch
            {
                MoveDirection.Left => -Vector2.UnitX,
                MoveDirection.Right => Vector2.UnitX,
                MoveDirection.Up => -Vector2.UnitY,
                _ => Vector2.UnitY,
            };
            // With nothing further that way the current element is passed back, which SetSelected
            // ignores, so the selection stops at the edge instead of wrapping.
            SetSelected(Best(from.ScreenRect.Center, v, candidates) ?? _selected, byNavigation: true);
        }
    }

    /// <summary>
    /// The selected element has first refusal; only if it declines is an open list looked for.
    /// CancelHandled lasts until Route clears it on the next input pass.
    /// </summary>
    private void Cancel()
    {
        if (_selected is ICancelHandler handler && handler.OnCancel())
        {
            CancelHandled = true;
            return;
        }

        // An open list closes even when the selection has gone elsewhere.
        var all = Selectable.AllActive;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is Dropdown { IsExpanded: true } dropdown)
            {
                // Leaves the loop at once: one press closes one list, and Hide may change the
                // collection being walked.
                dropdown.Hide();
                CancelHandled = true;
                return;
            }
        }
    }

    // Reused: a held arrow key moves the selection every few frames, and that must not make garbage.
    private List<Selectable> NavigationCandidates()
    {
        // Only the elements the pointer could reach: a dialogue on top takes the keys too.
        var reachable = _reachable;
        // The returned list is this shared field, so its contents hold only until the next call.
        reachable.Clear();
        var topCanvas = int.MinValue;
        foreach (var hit in _hits)
        {
            // An element clipped away entirely counts only inside a scroll view, which can bring
            // it into view.
            if (!hit.Visible && hit.Graphic.GameObject.GetComponentInParent<ScrollRect>() is null)
            {
                continue;
            }

            var s = hit.Graphic.GameObject.GetComponentInParent<Selectable>();
            // Several graphics can lead to the same selectable, hence the duplicate check. Covered
            // comes last because it casts a ray, and is skipped for hidden rows, which have no
            // visible middle to test.
            if (s is null || !s.IsActiveAndEnabled || !s.IsInteractable() || s.Navigation == NavigationMode.None || reachable.Contains(s) || !Admitted(s)
                || (hit.Visible && Covered(hit, s)))
            {
                continue;
            }

            var order = RootCanvas(s)?.SortOrder ?? 0;
            // Only the highest canvas order survives: with hits of order 0, 0 and 10, the first
            // two are collected, then dropped when the 10 arrives, and later zeros are ignored.
            if (order > topCanvas)
            {
                reachable.Clear();
                topCanvas = order;
            }

            if (order == topCanvas)
            {
                reachable.Add(s);
            }
        }

        return reachable;
    }

    /// <summary>
    /// Whether something outside <paramref name="s"/> is drawn over the middle of its graphic and takes the pointer
    /// there: a dialogue's shade over the menu on the same canvas, which a click could not get through either.
    /// </summary>
    private bool Covered(in Hit hit, Selectable s)
    {
        // Hit.Rect is already clipped, so this tests the middle of the part that shows.
        var top = Raycast(hit.Rect.Center);
        for (var t = top?.Transform; t is not null; t = t.Parent)
        {
            // The topmost graphic may be the element's own label or icon; reaching the element
            // from it by parents means nothing foreign is on top.
            if (ReferenceEquals(t, s.Transform))
            {
                return false;
            }
        }

        return top is not null;
    }

    /// <summary>
    /// With no ModalHold in the context everything is admitted.
    /// </summary>
    private static bool Admitted(Component c) => c.Context.Find<ModalHold>()?.Admits(c.GameObject) ?? true;

    private static Canvas? RootCanvas(Component c)
    {
        Canvas? root = null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            // Keeps overwriting on the way up, so the outermost canvas wins and a nested one's
            // order is not used.
            root = t.GameObject.GetComponent<Canvas>() ?? root;
        }

        return root;
    }

    /// <summary>
    /// Returns the candidate with the highest score, or null if none lies ahead. Moving right from
    /// (0, 0), a centre at (60, 20) scores 60/4000 = 0.015 and beats (100, 0) with 100/10000 =
    /// 0.01. On a tie the earlier candidate stays.
    /// </summary>
    private static Selectable? Best(Vector2 from, Vector2 dir, List<Selectable> candidates)
    {
        Selectable? best = null;
        var bestScore = 0f;
        foreach (var c in candidates)
        {
            if (c.Transform is not RectTransform rt)
            {
                continue;
            }

            var v = rt.ScreenRect.Center - from;
            var along = Vector2.Dot(dir, v);
            // Drops what is behind or level, and the starting element itself, whose zero distance
            // would otherwise be divided by.
            if (along <= 1f)
            {
                continue;
            }

            // Favours what is near and straight ahead: the cosine of the angle over the distance.
            var score = along / v.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        return best;
    }
}
