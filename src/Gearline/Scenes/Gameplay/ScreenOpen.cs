namespace Gearline.Scenes.Gameplay;

/// <summary>
/// An overlay screen opening: its card grows in over a quarter second of real time (the world behind is slowed
/// nearly to a stop) and its default button takes the keys and the gamepad.
/// </summary>
public sealed class ScreenOpen : Behaviour
{
    private const float Duration = 0.25f;
    private float _age;

    /// <summary>The button Enter or the gamepad's A presses first.</summary>
    public Selectable? DefaultButton;

    /// <summary>The part that grows in.</summary>
    public RectTransform? Card;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _age = 0;
        Grow();
        if (DefaultButton is not null)
        {
            UiSystem.Selected = DefaultButton;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Keys must not press a button of a screen that has gone.
        if (UiSystem.Selected is { } selected && selected.Transform.IsChildOf(Transform))
        {
            UiSystem.Selected = null;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_age < Duration)
        {
            _age += Time.UnscaledDeltaTime;
            Grow();
        }
    }

    private void Grow()
    {
        if (Card is null)
        {
            return;
        }

        var t = Math.Clamp(_age / Duration, 0, 1);
        // Ease out with a slight overshoot.
        var s = 0.82f + (0.18f * (1 + (2.2f * MathF.Pow(t - 1, 3)) + (1.2f * MathF.Pow(t - 1, 2))));
        Card.LocalScale = new Vector3(s, s, 1);
    }
}
