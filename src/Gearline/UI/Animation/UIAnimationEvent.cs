namespace Gearline.UI.Animation;

/// <summary>One animation event: what to tween, with which timing, easing and looping, and what to do at start and end.</summary>
public sealed class UIAnimationEvent
{
    public bool enabled = true;
    public bool foldout;

    /// <summary>Seconds one run takes, when <see cref="timeBase"/> is <see cref="TimeBase.time"/>.</summary>
    public float Time = 1;

    /// <summary>Speed, when <see cref="timeBase"/> is <see cref="TimeBase.speed"/>.</summary>
    public float Speed = 1;

    public TimeBase timeBase = TimeBase.time;

    /// <summary>Seconds before the first run.</summary>
    public float StartDelay;

    /// <summary>In ping-pong loops, also pause at the far end.</summary>
    public bool LoopEndDelay;

    public bool isLocal = true;

    /// <summary>Pause between loop cycles.</summary>
    public float LoopDelay;

    /// <summary>Run on unscaled time (widgets always do: their screens run with the game slowed down).</summary>
    public bool IgnoreTimeScale;

    public Ease easeType = Ease.EaseOutExpo;
    public bool isLoopEditable = true;
    public LoopType loopType = LoopType.None;

    public AnimationScale Scale = new();
    public AnimationLook Look = new();
    public AnimationMove Move = new();
    public AnimationSize sizeDelta = new();
    public AnimationRotate Rotate = new();
    public AnimationFade Fade = new();
    public AnimationColor ColorAnim = new();
    public UIEvent OnCompleteEvent = new();
    public UIEvent OnStartEvent = new();

    /// <summary>Whether any of the seven records is on.</summary>
    public bool isAnyAnimationEnabled() =>
        Scale.enabled || Look.enabled || Move.enabled || sizeDelta.enabled || Rotate.enabled || Fade.enabled || ColorAnim.enabled;

    /// <summary>Runs the start event.</summary>
    public void OnAnimationStarted() => OnStartEvent.Run();

    /// <summary>Runs the completion event.</summary>
    public void OnAnimationCompleted() => OnCompleteEvent.Run();

    public void SetLoopEditable(bool isEditable) => isLoopEditable = isEditable;
}
