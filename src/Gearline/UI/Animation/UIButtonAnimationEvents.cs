namespace Gearline.UI.Animation;

/// <summary>A view that also animates when its button is clicked; it never shows itself at start.</summary>
public sealed class UIButtonAnimationEvents : UIViewAnimationEvents
{
    public UIAnimationEvent OnClick = new();

    /// <summary>The button on the same object, found at creation.</summary>
    public Button? targetButton;

    /// <inheritdoc />
    protected override void Awake()
    {
        BaseAwake();
        targetButton = GetComponent<Button>();
        targetButton?.OnClick.AddListener(targetButtonOnClick);
    }

    /// <inheritdoc />
    protected override void Start()
    {
    }

    /// <summary>Snaps back to the initial state and plays the click animation from the start.</summary>
    public void targetButtonOnClick()
    {
        ResetAll();
        if (OnClick.enabled)
        {
            Play(OnClick, OnAnimationStarted_OnButtonClick, OnAnimationCompleted_OnButtonClick);
        }
    }

    public void OnAnimationStarted_OnButtonClick() => OnClick.OnAnimationStarted();

    public void OnAnimationCompleted_OnButtonClick()
    {
        OnClick.OnAnimationCompleted();
        StartLoop();
    }
}
