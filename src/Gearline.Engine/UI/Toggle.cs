namespace Gearline.Engine.UI;

/// <summary>
/// An on/off switch: a click, or Enter/A while selected, flips it. In a <see cref="ToggleGroup"/> at most one is on
/// (and, unless the group allows switching off, exactly one once any is).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>Whether the toggle is on; setting it raises <see cref="OnValueChanged"/> when it changed.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The group the toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn && _group is not null)
            {
                _group.NotifyToggleOn(this, true);
            }
        }
    }

    /// <summary>The checkmark, shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            UpdateVisuals();
        }
    }

    /// <summary>Raised with the new state each time it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/> (to show a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data) => Flip();

    /// <inheritdoc />
    public void OnSubmit() => Flip();

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _group?.Unregister(this);
        base.OnDestroy();
    }

    internal void Set(bool value, bool notify)
    {
        // The only toggle on in a group that forbids none stays on.
        if (!value && _isOn && _group is { AllowSwitchOff: false } g && !g.AnyOtherOn(this))
        {
            return;
        }

        if (value == _isOn)
        {
            return;
        }

        _isOn = value;
        UpdateVisuals();
        if (value)
        {
            _group?.NotifyToggleOn(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        if (_graphic is not null)
        {
            _graphic.Enabled = _isOn;
        }
    }
}
