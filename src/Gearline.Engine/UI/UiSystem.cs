using System.Numerics;
using Gearline.Engine.Collections;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;

namespace Gearline.Engine.UI;

/// <summary>
/// Lays out and draws the canvases and routes pointer, keyboard and gamepad input to their elements
/// (the event system). Input goes to what the player saw: the last drawn frame's elements, topmost first.
/// </summary>
public sealed class UiSystem
{
    private const float DragThreshold = 6f;
    private const float StickThreshold = 0.5f;
    private readonly List<Hit> _hits = [];
    private readonly List<UiCommand> _scratch = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<Selectable> _selectables = [];
    private readonly PointerEventData _data = new();
    private Selectable? _selected;
    private GameObject? _hovered;
    private GameObject? _pressed;
    private GameObject? _dragTarget;
    private bool _dragging;
    private MoveDirection? _heldMove;
    private KeyRepeat _moveRepeat;

    /// <summary>The element chosen with keyboard or gamepad (or last pressed), or null; setting it tells the old and new elements.</summary>
    public static Selectable? Selected
    {
        get => GameRuntime.Current.Ui._selected;
        set => GameRuntime.Current.Ui.SetSelected(value);
    }

    /// <summary>Whether the pointer was over a UI element that catches it, in the last processed frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Whether the UI used Escape (or the gamepad's B) this frame, closing a drop-down or cancelling an edit; game code can skip its back action then.</summary>
    public bool CancelHandled { get; private set; }

    /// <summary>The selection if keys or the gamepad moved it there (a scroll view then brings it into view), else null.</summary>
    internal Selectable? NavigatedTo { get; private set; }

    /// <summary>Whether an input field is being typed into, so game code can leave the keyboard alone.</summary>
    public bool TextInputActive => _selected is InputField { IsFocused: true };

    /// <summary>Places every canvas element for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Layout(int width, int height, int frame) =>
        Layout(width, height, frame, GameRuntime.HasCurrent ? GameRuntime.Current.Renderer : null);

    /// <summary>Places every canvas element, measuring text for layout groups with <paramref name="renderer"/>.</summary>
    public void Layout(int width, int height, int frame, IRenderer? renderer)
    {
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            canvas.LayoutRoot(width, height, frame);
            var rect = canvas.Rect;
            ArrangeGroup(rect, renderer);
            for (var i = 0; i < rect.ChildCount; i++)
            {
                LayoutTree(rect.GetChild(i), rect.Rect, Vector2.Zero, rect.PixelScale, frame, renderer);
            }
        }

        if (renderer is null)
        {
            return;
        }

        var all = Selectable.AllActive;
        for (var i = 0; i < all.Count; i++)
        {
            all[i].AfterLayout(renderer);
        }
    }

    private static void LayoutTree(Transform t, RectF parentRect, Vector2 offset, Vector2 scale, int frame, IRenderer? renderer)
    {
        if (!t.GameObject.ActiveSelf || t is not RectTransform rt)
        {
            return;
        }

        var (o, s) = rt.Layout(parentRect, offset, scale, frame);
        if (rt.GameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter && fitter.Fit(rt, parentRect, renderer))
        {
            (o, s) = rt.Layout(parentRect, offset, scale, frame);
        }

        ArrangeGroup(rt, renderer);
        for (var i = 0; i < rt.ChildCount; i++)
        {
            LayoutTree(rt.GetChild(i), rt.Rect, o, s, frame, renderer);
        }
    }

    private static void ArrangeGroup(RectTransform rt, IRenderer? renderer)
    {
        if (rt.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group)
        {
            group.Arrange(rt, renderer);
        }
    }

    /// <summary>Emits the 2D commands of every canvas into <paramref name="frame"/> and records what can be hit.</summary>
    public void Emit(FrameDrawList frame, IRenderer renderer)
    {
        _hits.Clear();
        var clip = new RectF(0, 0, frame.Width, frame.Height);
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Visit(canvas.Transform, 1f, true, clip, frame.Ui, renderer);
            }
        }
    }

    private void Visit(Transform t, float alpha, bool blocks, RectF clip, List<UiCommand> into, IRenderer renderer)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        var group = obj.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }

        var clipper = obj.GetComponent<IClipper>();
        var clips = clipper is { Clips: true };
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { Enabled: true } && alpha > 0.001f && (!clips || clipper!.ShowsGraphic))
        {
            _scratch.Clear();
            graphic.Populate(_scratch, clip, alpha, renderer);
            if (obj.GetComponent<Shadow>() is { Enabled: true } shadow && _scratch.Count > 0)
            {
                for (var k = 0; k < shadow.CopyCount; k++)
                {
                    var px = shadow.CopyOffset(k) * graphic.Rect.PixelScale;
                    foreach (var cmd in _scratch)
                    {
                        var c = shadow.EffectColor with { A = shadow.EffectColor.A * cmd.Color.A };
                        into.Add(cmd with { Rect = cmd.Rect with { X = cmd.Rect.X + px.X, Y = cmd.Rect.Y + px.Y }, Color = c, Color2 = c, Texture = cmd.Kind == UiCommandKind.Texture ? cmd.Texture : null });
                    }
                }
            }

            into.AddRange(_scratch);
        }

        if (graphic is { Enabled: true, RaycastTarget: true } && blocks)
        {
            // Masked-out elements are kept (unhittable) so navigation can still reach a scroll view's hidden rows.
            var area = graphic.Rect.ScreenRect.Intersect(clip);
            _hits.Add(new Hit(graphic, area, area.Width > 0 && area.Height > 0));
        }

        if (clips)
        {
            clip = clip.Intersect(clipper!.ClipRect);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), alpha, blocks, clip, into, renderer);
        }
    }

    /// <summary>The topmost graphic under <paramref name="point"/> that catches the pointer, from the last drawn frame.</summary>
    public Graphic? Raycast(Vector2 point)
    {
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

    /// <summary>Routes this frame's pointer and keys to the UI (frame step 4, before Update).</summary>
    internal void ProcessInput(InputSystem input)
    {
        CancelHandled = false;
        ProcessPointer(input);
        if (_selected is not null && (!_selected.IsActiveAndEnabled || !_selected.IsInteractable() || !Admitted(_selected)))
        {
            SetSelected(null);
        }

        if (_selected is InputField { IsFocused: true } field)
        {
            field.ProcessKeys(input);
        }

        Navigate(input);

        // A copy: a tint step never changes the list, but a handler above may have, and the loop must not allocate.
        _selectables.Clear();
        _selectables.AddRange(Selectable.AllActive);
        foreach (var s in _selectables)
        {
            s.UpdateTint();
        }
    }

    private void ProcessPointer(InputSystem input)
    {
        var pos = input.Current.PointerPosition;
        _data.Position = pos;
        _data.Delta = input.PointerDelta;
        var hit = Raycast(pos);
        if (hit is not null && GameRuntime.HasCurrent && !GameRuntime.Current.Modal.Admits(hit.GameObject))
        {
            // An overlay holds the game: what lies outside it cannot be reached.
            hit = null;
        }

        PointerOverUi = hit is not null;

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
            _pressed = Handler<IPointerDownHandler>(hit) ?? Handler<IPointerClickHandler>(hit);
            _data.PressTarget = _pressed;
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
            if (!_dragging && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold)
            {
                _dragging = true;
                foreach (var h in _dragTarget.GetComponents<IBeginDragHandler>())
                {
                    h.OnBeginDrag(_data);
                }
            }

            if (_dragging && _data.Delta != Vector2.Zero)
            {
                foreach (var h in _dragTarget.GetComponents<IDragHandler>())
                {
                    h.OnDrag(_data);
                }
            }
        }

        if (input.GetPointerButtonUp(0))
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null && pressed.IsAlive())
            {
                foreach (var h in pressed.GetComponents<IPointerUpHandler>())
                {
                    h.OnPointerUp(_data);
                }

                if (!_dragging && ReferenceEquals(Handler<IPointerClickHandler>(hit), pressed))
                {
                    foreach (var h in pressed.GetComponents<IPointerClickHandler>())
                    {
                        h.OnPointerClick(_data);
                    }
                }
            }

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

        if (input.Current.Wheel != 0 && Handler<IScrollHandler>(hit) is { } scrolled)
        {
            _data.Scroll = input.Current.Wheel;
            foreach (var h in scrolled.GetComponents<IScrollHandler>())
            {
                h.OnScroll(_data);
            }
        }
    }

    private void SetSelected(Selectable? value, bool byNavigation = false)
    {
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
        if (held != _heldMove)
        {
            _heldMove = held;
            _moveRepeat = default;
        }

        var move = _moveRepeat.Step(held is not null, Time.UnscaledDeltaTime) ? held : null;
        if (input.GetKeyDown(Key.Tab))
        {
            move = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? MoveDirection.Up : MoveDirection.Down;
        }

        if (move is { } dir)
        {
            Move(dir);
        }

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
        if (_selected is IMoveHandler handler && handler.OnMove(dir))
        {
            return;
        }

        var candidates = NavigationCandidates();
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
            var v = dir switch
            {
                MoveDirection.Left => -Vector2.UnitX,
                MoveDirection.Right => Vector2.UnitX,
                MoveDirection.Up => -Vector2.UnitY,
                _ => Vector2.UnitY,
            };
            SetSelected(Best(from.ScreenRect.Center, v, candidates) ?? _selected, byNavigation: true);
        }
    }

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
                dropdown.Hide();
                CancelHandled = true;
                return;
            }
        }
    }

    private List<Selectable> NavigationCandidates()
    {
        // Only the elements the pointer could reach: a dialogue on top takes the keys too.
        var reachable = new List<Selectable>();
        var topCanvas = int.MinValue;
        foreach (var hit in _hits)
        {
            if (!hit.Visible && hit.Graphic.GameObject.GetComponentInParent<ScrollRect>() is null)
            {
                continue;
            }

            var s = hit.Graphic.GameObject.GetComponentInParent<Selectable>();
            if (s is null || !s.IsActiveAndEnabled || !s.IsInteractable() || s.Navigation == NavigationMode.None || reachable.Contains(s) || !Admitted(s))
            {
                continue;
            }

            var order = RootCanvas(s)?.SortOrder ?? 0;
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

    private static bool Admitted(Component c) => !GameRuntime.HasCurrent || GameRuntime.Current.Modal.Admits(c.GameObject);

    /// <summary>Lets go of a press or drag in progress (an overlay took the input): the pressed element hears the pointer go up.</summary>
    internal void CancelPointer()
    {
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

    private static Canvas? RootCanvas(Component c)
    {
        Canvas? root = null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            root = t.GameObject.GetComponent<Canvas>() ?? root;
        }

        return root;
    }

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

    private void SortCanvases()
    {
        _canvases.Clear();
        _canvases.AddRange(Canvas.AllActive);
        StableSort.ByKey(_canvases, static c => c.SortOrder);
    }

    private readonly record struct Hit(Graphic Graphic, RectF Rect, bool Visible);
}
