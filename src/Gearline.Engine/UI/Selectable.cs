using Gearline.Engine.Objects;
using Gearline.Engine.Platform;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;

namespace Gearline.Engine.UI;

/// <summary>
/// A UI element the player can use: tinted by its state (normal, highlighted, pressed, selected, disabled),
/// reachable with the keyboard and gamepad.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Color _from = Color.White;
    private Color _to = Color.White;
    private float _fade = 1f;
    private State _shown;
    private Texture2D? _normalTexture;

    /// <summary>Whether the element reacts to the player.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tints per state.</summary>
    public ColorBlock Colors { get; set; } = new();

    /// <summary>Which navigation steps leave the element, and whether navigation reaches it.</summary>
    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    /// <summary>The element's rect transform.</summary>
    public RectTransform Rect => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform for {GetType().Name}.");

    /// <summary>Whether the pointer is over the element.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>Whether a press on the element is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the keyboard or gamepad selection is on this element.</summary>
    public bool IsSelected => ReferenceEquals(UiSystem.Selected, this);

    /// <summary>Whether the element and every enclosing canvas group allow use.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true })
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    internal static IReadOnlyList<Selectable> AllActive => RuntimeContext.Current.Get<UiRegistry>().Selectables;

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData data) => IsPointerInside = true;

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData data) => IsPointerInside = false;

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData data)
    {
        if (IsInteractable())
        {
            IsPressed = true;
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData data) => IsPressed = false;

    /// <summary>Moves the keyboard selection here.</summary>
    public void Select() => UiSystem.Selected = this;

    /// <inheritdoc />
    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Context.Get<UiRegistry>().Selectables.Add(this);
        _fade = 1f;
        _to = _from = TargetColor();
        Apply(_to);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Context.Get<UiRegistry>().Selectables.Remove(this);
        IsPressed = false;
        IsPointerInside = false;
        if (IsSelected)
        {
            UiSystem.Selected = null;
        }
    }

    /// <summary>Runs after each layout pass with the renderer that will draw the frame (frame step 5), for text measuring.</summary>
    internal virtual void AfterLayout(IRenderer renderer)
    {
    }

    /// <summary>How states are shown: tint (the default), texture swap, animator triggers or not at all.</summary>
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>Textures of the sprite-swap transition.</summary>
    public SpriteState SpriteState { get; set; } = new();

    /// <summary>Triggers of the animation transition.</summary>
    public AnimationTriggers AnimationTriggers { get; set; } = new();

    /// <summary>Moves the tint toward the current state's colour in unscaled time (menus animate while the game is frozen).</summary>
    internal void UpdateTint()
    {
        if (Transition != SelectionTransition.ColorTint)
        {
            ShowState();
            return;
        }

        var target = TargetColor();
        if (target != _to)
        {
            _from = Color.Lerp(_from, _to, _fade);
            _to = target;
            _fade = Colors.FadeDuration <= 0 ? 1f : 0f;
        }

        if (_fade < 1f)
        {
            _fade = MathF.Min(1f, _fade + (Time.UnscaledDeltaTime / Colors.FadeDuration));
        }

        Apply(Color.Lerp(_from, _to, _fade));
    }

    private State CurrentState() =>
        !IsInteractable() ? State.Disabled
        : IsPressed && IsPointerInside ? State.Pressed
        : IsPointerInside ? State.Highlighted
        : IsSelected ? State.Selected
        : State.Normal;

    private void ShowState()
    {
        var state = CurrentState();
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        Apply(Color.White);
        if (Transition == SelectionTransition.SpriteSwap && TargetGraphic is Image image)
        {
            _normalTexture ??= image.Texture;
            image.Texture = state switch
            {
                State.Highlighted => SpriteState.Highlighted,
                State.Pressed => SpriteState.Pressed,
                State.Selected => SpriteState.Selected,
                State.Disabled => SpriteState.Disabled,
                _ => null,
            } ?? _normalTexture;
        }
        else if (Transition == SelectionTransition.Animation && GetComponent<ITransitionAnimator>() is { } animator)
        {
            animator.SetTrigger(state switch
            {
                State.Highlighted => AnimationTriggers.Highlighted,
                State.Pressed => AnimationTriggers.Pressed,
                State.Selected => AnimationTriggers.Selected,
                State.Disabled => AnimationTriggers.Disabled,
                _ => AnimationTriggers.Normal,
            });
        }
    }

    private Color TargetColor()
    {
        if (!IsInteractable())
        {
            return Colors.Disabled;
        }

        if (IsPressed && IsPointerInside)
        {
            return Colors.Pressed;
        }

        if (IsPointerInside)
        {
            return Colors.Highlighted;
        }

        return IsSelected ? Colors.Selected : Colors.Normal;
    }

    private void Apply(Color c)
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = c;
        }
    }

    private enum State
    {
        None,
        Normal,
        Highlighted,
        Pressed,
        Selected,
        Disabled,
    }
}
