namespace Gearline.UI.Animation;

/// <summary>A view that also animates whenever its toggle changes value, on or off alike.</summary>
public sealed class UIToggleAnimationEvents : UIViewAnimationEvents
{
    public UIAnimationEvent OnValueChange = new();

    /// <summary>The toggle on the same object, found at creation.</summary>
    public Toggle? targetToggle;

    /// <inheritdoc />
    protected override void Awake()
    {
        BaseAwake();
        targetToggle = GetComponent<Toggle>();
        targetToggle?.OnValueChanged.AddListener(_ => targetToggleOnClick(targetToggle));
    }

    /// <inheritdoc />
    protected override void Start()
    {
    }

    /// <summary>Plays the value-change animation from the initial state; the new value does not matter.</summary>
    public void targetToggleOnClick(Toggle _)
    {
        ResetAll();
        if (OnValueChange.enabled)
        {
            Play(OnValueChange, OnAnimationStarted_OnValueChange, OnAnimationCompleted_OnValueChange);
        }
    }

    public void OnAnimationStarted_OnValueChange() => OnValueChange.OnAnimationStarted();

    public void OnAnimationCompleted_OnValueChange()
    {
        OnValueChange.OnAnimationCompleted();
        StartLoop();
    }
}
