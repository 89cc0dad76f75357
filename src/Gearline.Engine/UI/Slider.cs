namespace Gearline.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider, or with the arrows along
/// its direction while selected (the other arrows navigate). A fill grows to the value and a handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IMoveHandler
{
    private float _min;
    private float _max = 1;
    private float _value;
    private bool _wholeNumbers;
    private SlideDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private float _grabOffset;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    /// <summary>The value; setting it clamps (and rounds) it and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0, 1));
    }

    /// <summary>Which way the value grows.</summary>
    public SlideDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The fill, anchored from the start of its parent (the fill area) to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle, anchored at the value along its parent (the handle slide area).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>How far one arrow press moves the value; 0 for a tenth of the range (1 with whole numbers).</summary>
    public float StepSize { get; set; }

    /// <summary>Raised with the new value each time it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (to show a stored setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable())
        {
            return;
        }

        // Grabbing the handle keeps it where it was grabbed; pressing the track jumps the value there.
        _grabOffset = 0;
        if (_handleRect is { } handle && handle.ScreenRect.Contains(data.Position))
        {
            var axis = SlideAxis.Of(_direction);
            _grabOffset = LayoutUtility.Axis(data.Position - handle.ScreenRect.Center, axis);
        }

        SetFromPointer(data);
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable())
        {
            SetFromPointer(data);
        }
    }

    /// <inheritdoc />
    public bool OnMove(MoveDirection direction)
    {
        var sign = SlideAxis.Sign(_direction, direction);
        if (sign == 0 || !IsInteractable() || Navigation == NavigationMode.None)
        {
            return false;
        }

        var step = StepSize > 0 ? StepSize : _wholeNumbers ? 1 : MathF.Abs(_max - _min) * 0.1f;
        Set(_value + (sign * step * MathF.Sign(_max - _min)), true);
        return true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(PointerEventData data)
    {
        var area = (_handleRect?.Parent ?? _fillRect?.Parent) as RectTransform ?? Transform as RectTransform;
        if (area is null)
        {
            return;
        }

        var axis = SlideAxis.Of(_direction);
        var point = LayoutUtility.With(data.Position, axis, LayoutUtility.Axis(data.Position, axis) - _grabOffset);
        NormalizedValue = SlideAxis.Fraction(_direction, area.ScreenRect, point);
    }

    private float Clamp(float value)
    {
        value = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        return _wholeNumbers ? MathF.Round(value, MidpointRounding.AwayFromZero) : value;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        var v = Clamp(value);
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
        var t = NormalizedValue;
        if (_fillRect is not null)
        {
            SlideAxis.Span(_fillRect, _direction, 0, t);
        }

        if (_handleRect is not null)
        {
            SlideAxis.Span(_handleRect, _direction, t, t);
        }
    }
}
