namespace Gearline.Engine.UI;

/// <summary>
/// A position from 0 to 1 shown by a handle whose length is <see cref="Size"/> of the track: dragged by the handle,
/// paged by pressing the track, stepped with the arrows along its direction while selected.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IMoveHandler
{
    private float _value;
    private float _size = 0.2f;
    private int _steps;
    private SlideDirection _direction;
    private RectTransform? _handleRect;
    private float _grabOffset;
    private bool _draggingHandle;

    /// <summary>The position, 0 to 1; setting it raises <see cref="OnValueChanged"/> when it changed.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The handle's length as a fraction of the track, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            UpdateVisuals();
        }
    }

    /// <summary>The number of distinct positions, or 0 (and 1) for any position.</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set
        {
            _steps = Math.Max(0, value);
            Set(_value, true);
        }
    }

    /// <summary>Which way the value grows (a vertical bar for a scroll view runs bottom to top: 1 is the top).</summary>
    public SlideDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle, anchored over its share of its parent (the sliding area).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Raised with the new position each time it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the position without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float StepFraction => _steps > 1 ? 1f / (_steps - 1) : 0.1f;

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        _draggingHandle = false;
        if (!IsInteractable() || _handleRect?.Parent is not RectTransform area)
        {
            return;
        }

        var handle = _handleRect.ScreenRect;
        if (handle.Contains(data.Position))
        {
            _draggingHandle = true;
            _grabOffset = SlideAxis.Fraction(_direction, area.ScreenRect, data.Position) - SlideAxis.Fraction(_direction, area.ScreenRect, handle.Center);
            return;
        }

        // Pressing the track pages toward the pointer by one handle length.
        var toward = SlideAxis.Fraction(_direction, area.ScreenRect, data.Position) > SlideAxis.Fraction(_direction, area.ScreenRect, handle.Center) ? 1 : -1;
        Set(_value + (toward * MathF.Max(_size, StepFraction)), true);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData data)
    {
        if (!_draggingHandle || !IsInteractable() || _handleRect?.Parent is not RectTransform area)
        {
            return;
        }

        var centre = SlideAxis.Fraction(_direction, area.ScreenRect, data.Position) - _grabOffset;
        var travel = 1 - _size;
        Set(travel <= 0 ? 0 : (centre - (_size / 2)) / travel, true);
    }

    /// <inheritdoc />
    public bool OnMove(MoveDirection direction)
    {
        var sign = SlideAxis.Sign(_direction, direction);
        if (sign == 0 || !IsInteractable() || Navigation == NavigationMode.None)
        {
            return false;
        }

        Set(_value + (sign * StepFraction), true);
        return true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        var v = Math.Clamp(value, 0, 1);
        if (_steps > 1)
        {
            v = MathF.Round(v * (_steps - 1), MidpointRounding.AwayFromZero) / (_steps - 1);
        }

        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        if (_handleRect is not null)
        {
            var start = _value * (1 - _size);
            SlideAxis.Span(_handleRect, _direction, start, start + _size);
        }
    }
}
