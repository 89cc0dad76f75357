namespace Gearline.UI.Animation;

/// <summary>
/// A panel, dialogue or badge that animates in, loops while shown and animates out; it can show itself when
/// started or enabled and deactivates its object after hiding. Shows and hides are idempotent: a second
/// <see cref="Show"/> while shown, or a second <see cref="Hide"/> while hiding, does nothing.
/// </summary>
public class UIViewAnimationEvents : UIAnimationEventsBase
{
    public UIViewStartBehavior StartBehavior = UIViewStartBehavior.ShowOnEnable;
    public UIAnimationEvent OnShow = new();
    public UIAnimationEvent Loop = new();
    public UIAnimationEvent OnHide = new();

    /// <summary>A show has run and no hide has completed since.</summary>
    public bool Shown;

    /// <summary>A hide has started since the last show.</summary>
    public bool DidHide;

    /// <summary>Deactivate the object when the hide completes.</summary>
    public bool DisableOnHide = true;

    /// <summary>Whether the view is on screen and not on its way out.</summary>
    public bool IsShowing => Shown && !DidHide && GameObject.ActiveInHierarchy;

    /// <inheritdoc />
    protected override void Awake() => BaseAwake();

    /// <inheritdoc />
    protected override void Start() => ViewStart();

    /// <inheritdoc />
    protected override void OnEnable() => ViewEnable();

    /// <inheritdoc />
    protected override void OnDisable() => ViewDisable();

    protected void ViewStart()
    {
        Log.Debug("Start");
        if (StartBehavior == UIViewStartBehavior.ShowOnStart)
        {
            Shown = false;
            Show();
        }
    }

    protected void ViewEnable()
    {
        ResetAll();
        Log.Debug("View Enabled " + Name);
        if (StartBehavior == UIViewStartBehavior.ShowOnEnable)
        {
            Log.Debug("Show On Enable " + Name);
            Shown = false;
            Show();
        }
    }

    protected void ViewDisable()
    {
        ResetAll();
        Shown = false;
    }

    /// <summary>Activates the view and plays its show animation, then its loop.</summary>
    public void Show()
    {
        if (Shown)
        {
            return;
        }

        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            // Its enable step may have shown it already: once is enough (one set of listeners, one sound).
            if (Shown)
            {
                return;
            }
        }

        Shown = true;
        DidHide = false;
        ResetAll();
        if (!OnShow.enabled)
        {
            StartLoop();
            return;
        }

        Play(OnShow, OnAnimationStarted_OnShow, OnAnimationCompleted_OnShow);
    }

    /// <summary>Plays the loop animation, if there is one.</summary>
    public void StartLoop()
    {
        if (Loop.enabled)
        {
            Play(Loop, OnAnimationStarted_Loop, OnAnimationCompleted_Loop);
        }
    }

    /// <summary>Plays the hide animation and then deactivates the view (unless told not to).</summary>
    public void Hide()
    {
        if (DidHide || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        DidHide = true;
        if (!OnHide.enabled)
        {
            Log.Debug("No Animation Enabled");
            GameObject.SetActive(false);
            return;
        }

        // The show or loop stops where it stands, so the hide starts from what is on screen.
        ResetTweens();
        Play(OnHide, OnAnimationStarted_OnHide, OnAnimationCompleted_OnHide);
    }

    public void OnAnimationStarted_OnShow() => OnShow.OnAnimationStarted();

    public void OnAnimationCompleted_OnShow()
    {
        OnShow.OnAnimationCompleted();
        StartLoop();
    }

    public void OnAnimationStarted_Loop() => Loop.OnAnimationStarted();

    public void OnAnimationCompleted_Loop() => Loop.OnAnimationCompleted();

    public void OnAnimationStarted_OnHide() => OnHide.OnAnimationStarted();

    public void OnAnimationCompleted_OnHide()
    {
        OnHide.OnAnimationCompleted();
        if (DisableOnHide)
        {
            GameObject.SetActive(false);
            Shown = false;
            ResetAll();
            return;
        }

        // Kept active: it stays as the hide left it, not back in its shown state.
        Shown = false;
        ResetTweens();
    }

    /// <summary>Creates the show, loop and hide events when missing and sets their loop types.</summary>
    public virtual void ApplyDefaults()
    {
        Loop ??= new UIAnimationEvent();
        OnShow ??= new UIAnimationEvent();
        OnHide ??= new UIAnimationEvent();
        Loop.loopType = LoopType.PingPong;
        OnShow.loopType = LoopType.None;
        OnHide.loopType = LoopType.None;
        OnShow.SetLoopEditable(false);
        OnHide.SetLoopEditable(false);
    }

    /// <summary>Plays <paramref name="record"/>: its tweens when it has any, else its start and completion at once.</summary>
    protected void Play(UIAnimationEvent record, Action started, Action completed)
    {
        if (record.isAnyAnimationEnabled())
        {
            PlayTween(record, started, completed);
            return;
        }

        record.OnAnimationStarted();
        completed();
    }
}
