using System.Numerics;
using Gearline.Engine.Collections;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>
/// Lays out and draws the canvases and routes pointer, keyboard and gamepad input to their elements
/// (the event system). Input goes to what the player saw: the last drawn frame's elements, topmost first.
/// </summary>
public sealed class UiSystem
{
    private const float DragThreshold = 6f;
    private readonly List<Hit> _hits = [];
    private readonly List<UiCommand> _scratch = [];
    private readonly List<Canvas> _canvases = [];
    private readonly PointerEventData _data = new();
    private Selectable? _selected;
    private GameObject? _hovered;
    private GameObject? _pressed;
    private GameObject? _dragTarget;
    private bool _dragging;

    /// <summary>The element chosen with keyboard or gamepad (or last clicked), or null.</summary>
    public static Selectable? Selected
    {
        get => GameRuntime.Current.Ui._selected;
        set => GameRuntime.Current.Ui._selected = value;
    }

    /// <summary>Whether the pointer was over a UI element that catches it, in the last processed frame.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Places every canvas element for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Layout(int width, int height, int frame)
    {
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            canvas.LayoutRoot(width, height, frame);
            var rect = canvas.Rect;
            foreach (var child in rect.Children)
            {
                LayoutTree(child, rect.Rect, Vector2.Zero, rect.PixelScale, frame);
            }
        }
    }

    private static void LayoutTree(Transform t, RectF parentRect, Vector2 offset, Vector2 scale, int frame)
    {
        if (!t.GameObject.ActiveSelf || t is not RectTransform rt)
        {
            return;
        }

        var (o, s) = rt.Layout(parentRect, offset, scale, frame);
        foreach (var child in rt.Children)
        {
            LayoutTree(child, rt.Rect, o, s, frame);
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

        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { Enabled: true } && alpha > 0.001f)
        {
            _scratch.Clear();
            graphic.Populate(_scratch, clip, alpha, renderer);
            var shadow = obj.GetComponent<Shadow>();
            if (shadow is { Enabled: true } && _scratch.Count > 0)
            {
                foreach (var offset in shadow.Offsets())
                {
                    var px = offset * graphic.Rect.PixelScale;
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
            _hits.Add(new Hit(graphic, graphic.Rect.ScreenRect.Intersect(clip)));
        }

        foreach (var child in t.Children)
        {
            Visit(child, alpha, blocks, clip, into, renderer);
        }
    }

    /// <summary>The topmost graphic under <paramref name="point"/> that catches the pointer, from the last drawn frame.</summary>
    public Graphic? Raycast(Vector2 point)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            if (hit.Rect.Contains(point) && hit.Graphic.IsActiveAndEnabled)
            {
                return hit.Graphic;
            }
        }

        return null;
    }

    /// <summary>Routes this frame's pointer and keys to the UI (frame step 4, before Update).</summary>
    internal void ProcessInput(InputSystem input)
    {
        var pos = input.Current.PointerPosition;
        _data.Position = pos;
        _data.Delta = input.PointerDelta;
        var hit = Raycast(pos);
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
            if (_pressed is not null)
            {
                foreach (var h in _pressed.GetComponents<IPointerDownHandler>())
                {
                    h.OnPointerDown(_data);
                }

                var selectable = _pressed.GetComponent<Selectable>();
                if (selectable is not null && selectable.IsInteractable())
                {
                    _selected = selectable;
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

        Navigate(input);
        foreach (var s in Selectable.AllActive.ToArray())
        {
            s.UpdateTint();
        }
    }

    private void Navigate(InputSystem input)
    {
        if (_selected is not null && (!_selected.IsActiveAndEnabled || !_selected.IsInteractable()))
        {
            _selected = null;
        }

        var dir = Vector2.Zero;
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DPadUp))
        {
            dir = -Vector2.UnitY;
        }
        else if (input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DPadDown) || input.GetKeyDown(Key.Tab))
        {
            dir = Vector2.UnitY;
        }
        else if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DPadLeft))
        {
            dir = -Vector2.UnitX;
        }
        else if (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DPadRight))
        {
            dir = Vector2.UnitX;
        }

        if (dir != Vector2.Zero)
        {
            var candidates = NavigationCandidates();
            if (_selected is null || !candidates.Contains(_selected))
            {
                _selected = candidates.FirstOrDefault();
            }
            else if (_selected.Transform is RectTransform from)
            {
                _selected = Best(from.ScreenRect.Center, dir, candidates) ?? _selected;
            }
        }

        if (_selected is not null && (input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.A)))
        {
            foreach (var h in _selected.GameObject.GetComponents<ISubmitHandler>())
            {
                h.OnSubmit();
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
            var s = hit.Graphic.GameObject.GetComponentInParent<Selectable>();
            if (s is null || !s.IsActiveAndEnabled || !s.IsInteractable() || reachable.Contains(s))
            {
                continue;
            }

            var order = s.GameObject.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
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

    private readonly record struct Hit(Graphic Graphic, RectF Rect);
}
