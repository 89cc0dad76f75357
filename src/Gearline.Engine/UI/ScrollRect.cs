using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;

namespace Gearline.Engine.UI;

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> (give the viewport a <see cref="RectMask2D"/>
/// to clip it) by pointer drag and by the wheel, kept within the content's edges, with optional inertia and scroll bars.
/// Motion runs in unscaled time (frame step 4, LateUpdate), so menus scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly Action<float> _onHorizontalBar;
    private readonly Action<float> _onVerticalBar;
    private Scrollbar? _horizontalBar;
    private Scrollbar? _verticalBar;
    private Vector2 _velocity;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;
    private Vector2 _lastReported = new(float.NaN, float.NaN);
    private bool _dragging;
    private Selectable? _revealed;

    /// <summary>Creates a scroll view with its scroll bar listeners.</summary>
    public ScrollRect()
    {
        _onHorizontalBar = v => HorizontalNormalizedPosition = v;
        _onVerticalBar = v => VerticalNormalizedPosition = v;
    }

    public RectTransform Rect => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform for {nameof(ScrollRect)}.");

    /// <summary>The moving rectangle, usually a child of the viewport anchored at its top.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the scroll view's own rectangle when null.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the content's edges.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag ends.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Current coasting speed, in canvas units per second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>Raised with <see cref="NormalizedPosition"/> when the content moved, once per frame.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>A scroll bar that follows and drives the sideways position.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set
        {
            _horizontalBar?.OnValueChanged.RemoveListener(_onHorizontalBar);
            _horizontalBar = value;
            _horizontalBar?.OnValueChanged.AddListener(_onHorizontalBar);
        }
    }

    /// <summary>A scroll bar (running bottom to top) that follows and drives the vertical position.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set
        {
            _verticalBar?.OnValueChanged.RemoveListener(_onVerticalBar);
            _verticalBar = value;
            _verticalBar?.OnValueChanged.AddListener(_onVerticalBar);
        }
    }

    /// <summary>The sideways position: 0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>The vertical position: 1 shows the content's top, 0 its bottom (as a bottom-to-top scroll bar reads).</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Both positions at once.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    private RectTransform? View => Viewport ?? Transform as RectTransform;

    private bool Ready => Content is { LayoutFrame: >= 0, Parent: RectTransform { LayoutFrame: >= 0 } } && View is { LayoutFrame: >= 0 };

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData data) => _velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData data)
    {
        if (!IsActiveAndEnabled || !Ready)
        {
            return;
        }

        _dragging = true;
        _pointerStart = data.PressPosition;
        _contentStart = Content!.AnchoredPosition;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || !IsActiveAndEnabled || !Ready)
        {
            return;
        }

        var scale = ((RectTransform)Content!.Parent!).PixelScale;
        var target = _contentStart + ((data.Position - _pointerStart) / scale);
        var current = Content.AnchoredPosition;
        target = Restrict(current, target);
        var offset = Offset(target - current);
        target += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // Past an edge the content follows the pointer less and less.
            var view = View!.Rect;
            if (offset.X != 0)
            {
                target.X -= RubberDelta(offset.X, view.Width);
            }

            if (offset.Y != 0)
            {
                target.Y -= RubberDelta(offset.Y, view.Height);
            }
        }

        Content.AnchoredPosition = target;
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData data) => _dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData data)
    {
        if (!IsActiveAndEnabled || !Ready)
        {
            return;
        }

        // Turning the wheel up shows what is above: the content moves down (y grows downward).
        var step = data.Scroll * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, step) : new Vector2(step, 0);
        var current = Content!.AnchoredPosition;
        var target = Restrict(current, current + delta);
        if (MovementType != ScrollMovement.Unrestricted)
        {
            target += Offset(target - current);
        }

        _velocity = Vector2.Zero;
        Content.AnchoredPosition = target;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!Ready)
        {
            return;
        }

        var content = Content!;
        var dt = Time.UnscaledDeltaTime;
        var position = content.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var p = LayoutUtility.Axis(position, axis);
                var v = LayoutUtility.Axis(_velocity, axis);
                var o = LayoutUtility.Axis(offset, axis);
                if (!(axis == 0 ? Horizontal : Vertical))
                {
                    v = 0;
                }
                else if (MovementType == ScrollMovement.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }

                if (MathF.Abs(v) < 1)
                {
                    v = 0;
                }

                position = LayoutUtility.With(position, axis, p);
                _velocity = LayoutUtility.With(_velocity, axis, v);
            }

            if (MovementType == ScrollMovement.Clamped)
            {
                position += Offset(position - content.AnchoredPosition);
            }

            content.AnchoredPosition = position;
        }

        if (_dragging && Inertia && dt > 0)
        {
            var speed = (content.AnchoredPosition - _previous) / dt;
            _velocity = Vector2.Lerp(_velocity, speed, MathF.Min(1, dt * 10));
        }

        var navigated = Context.Require<UiSystem>().NavigatedTo;
        if (!ReferenceEquals(navigated, _revealed))
        {
            _revealed = navigated;
            if (navigated is not null && navigated.IsAlive() && navigated.Transform.IsChildOf(content) && navigated.Transform is RectTransform target)
            {
                Reveal(target);
            }
        }

        _previous = content.AnchoredPosition;
        UpdateScrollbars();
        var now = NormalizedPosition;
        if (now != _lastReported)
        {
            var first = float.IsNaN(_lastReported.X);
            _lastReported = now;
            if (!first)
            {
                OnValueChanged.Invoke(now);
            }
        }
    }

    /// <summary>Moves the content so <paramref name="target"/> (one of its descendants) is inside the view.</summary>
    private void Reveal(RectTransform target)
    {
        var (content, view) = Bounds(Vector2.Zero);

        // The target's rectangle is from the last layout; the content may have moved since.
        var moved = new Vector2(content.X - Content!.Rect.X, content.Y - Content.Rect.Y);
        var r = target.Rect;
        var delta = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                continue;
            }

            var min = LayoutUtility.Start(r, axis) + LayoutUtility.Axis(moved, axis);
            var max = min + LayoutUtility.Size(r, axis);
            var viewMin = LayoutUtility.Start(view, axis);
            var viewMax = viewMin + LayoutUtility.Size(view, axis);
            var d = min < viewMin || max - min > viewMax - viewMin ? viewMin - min : max > viewMax ? viewMax - max : 0;
            delta = LayoutUtility.With(delta, axis, d);
        }

        if (delta == Vector2.Zero)
        {
            return;
        }

        var position = Content.AnchoredPosition + delta;
        if (MovementType != ScrollMovement.Unrestricted)
        {
            position += Offset(delta);
        }

        _velocity = Vector2.Zero;
        Content.AnchoredPosition = position;
    }

    private void UpdateScrollbars()
    {
        var (content, view) = Bounds(Vector2.Zero);
        if (_horizontalBar is not null)
        {
            _horizontalBar.Size = content.Width > 0 ? Math.Clamp(view.Width / content.Width, 0, 1) : 1;
            _horizontalBar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }

        if (_verticalBar is not null)
        {
            _verticalBar.Size = content.Height > 0 ? Math.Clamp(view.Height / content.Height, 0, 1) : 1;
            _verticalBar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    private Vector2 Restrict(Vector2 current, Vector2 target) =>
        new(Horizontal ? target.X : current.X, Vertical ? target.Y : current.Y);

    /// <summary>The content's rectangle if moved by <paramref name="delta"/>, and the viewport's, in the same layout units.</summary>
    private (RectF Content, RectF View) Bounds(Vector2 delta)
    {
        var parent = ((RectTransform)Content!.Parent!).Rect;
        var c = Content.ComputeRect(parent);
        return (c with { X = c.X + delta.X, Y = c.Y + delta.Y }, View!.Rect);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to stay within its edges.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || !Ready)
        {
            return Vector2.Zero;
        }

        var (content, view) = Bounds(delta);
        var result = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!(axis == 0 ? Horizontal : Vertical))
            {
                continue;
            }

            var min = LayoutUtility.Start(content, axis);
            var size = LayoutUtility.Size(content, axis);
            var max = min + size;
            var viewMin = LayoutUtility.Start(view, axis);
            var viewSize = LayoutUtility.Size(view, axis);
            var viewMax = viewMin + viewSize;

            // Content smaller than the view rests where its pivot puts it (a top pivot keeps a short list at the top).
            if (size < viewSize)
            {
                var excess = viewSize - size;
                var pivot = LayoutUtility.Axis(Content!.Pivot, axis);
                min -= excess * pivot;
                max += excess * (1 - pivot);
            }

            var o = min > viewMin ? viewMin - min : max < viewMax ? viewMax - max : 0;
            result = LayoutUtility.With(result, axis, o);
        }

        return result;
    }

    private float GetNormalized(int axis)
    {
        if (!Ready)
        {
            return axis == 0 ? 0 : 1;
        }

        var (content, view) = Bounds(Vector2.Zero);
        var range = LayoutUtility.Size(content, axis) - LayoutUtility.Size(view, axis);
        if (range <= 0)
        {
            return axis == 0 ? 0 : 1;
        }

        var scrolled = (LayoutUtility.Start(view, axis) - LayoutUtility.Start(content, axis)) / range;
        return axis == 0 ? scrolled : 1 - scrolled;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!Ready || float.IsNaN(value))
        {
            return;
        }

        var (content, view) = Bounds(Vector2.Zero);
        var range = LayoutUtility.Size(content, axis) - LayoutUtility.Size(view, axis);
        if (range <= 0)
        {
            return;
        }

        var scrolled = axis == 0 ? value : 1 - value;
        var wantedStart = LayoutUtility.Start(view, axis) - (scrolled * range);
        var move = wantedStart - LayoutUtility.Start(content, axis);
        var position = Content!.AnchoredPosition;
        Content.AnchoredPosition = LayoutUtility.With(position, axis, LayoutUtility.Axis(position, axis) + move);
        _velocity = LayoutUtility.With(_velocity, axis, 0);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize)) + 1))) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }

        return result;
    }
}
