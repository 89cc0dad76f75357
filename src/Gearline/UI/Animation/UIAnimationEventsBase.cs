/*
 * Captures an element's resting state and drives tweens that move away from it or back to it.
 * BaseAwake fills the component caches first, because the capture, the restore and PlayTween all
 * choose their target from them. PlayTween reads the live values as one end of a tween and takes
 * the record's value as the other, then passes Tween either the whole job or one of the update
 * methods here as a setter. ResetAll stops the tweens and writes the captured values back, so a
 * play that follows it starts from the resting state.
 */
namespace Gearline.UI.Animation;

/// <summary>
/// Turns animation events into tweens of its element, and keeps the element's designed state: captured at
/// creation, restored whenever the element is enabled or disabled. The subclasses call the base steps themselves.
/// </summary>
public class UIAnimationEventsBase : Behaviour
{
    /// <summary>
    /// BaseAwake fills at most one of the image and the text, so colour work has a single target;
    /// the canvas group is independent of both.
    /// </summary>
    public Image? _uiImage;
    public Text? _uiText;
    public CanvasGroup? _uiCanvasGroup;

    /// <summary>
    /// For a widget this holds the anchored position with Z at 0, otherwise the local position; the
    /// capture and the restore must branch the same way.
    /// </summary>
    public Vector3 InitialPosition;
    public Vector3 InitialScale = Vector3.One;
    public Vector3 InitialRotation;
    public Vector3 InitialdeltaSize;
    public Color InitialColor = Color.White;
    public float CanvasGroupInitialFade = 1;

    /// <summary>
    /// The setter delegates are created on first use and kept, so replaying an animation does not
    /// allocate new ones.
    /// </summary>
    private Action<Vector3>? _moveUpdate;
    private Action<float>? _fadeUpdate;
    private Action<Color>? _colorUpdate;
    private Action<Vector3>? _sizeUpdate;

    /// <inheritdoc />
    protected override void Awake() => BaseAwake();

    /// <inheritdoc />
    protected override void OnEnable() => ResetAll();

    /// <inheritdoc />
    protected override void OnDisable() => ResetAll();

    /// <summary>The creation step: cache the visual components, capture the initial state.</summary>
    protected void BaseAwake()
    {
        _uiImage = GetComponent<Image>();
        // The text is looked up only when there is no image, so an image takes precedence.
        _uiText = _uiImage is null ? GetComponent<Text>() : null;
        _uiCanvasGroup = GetComponent<CanvasGroup>();
        // Must follow the lookups above: the captured colour and group alpha are read through
        // those cached components.
        UpdateInitialValues();
    }

    /// <summary>Stops the element's tweens and restores its initial state.</summary>
    public void ResetAll()
    {
        // The tweens stop first, since one still running could overwrite the values restored next.
        ResetTweens();
        ResetInitialValues();
    }

    /// <summary>Stops every tween running on the element, where it stands.</summary>
    public void ResetTweens() => Tween.Kill(GameObject);

    public RectTransform? GetRectTranfrom() => Transform as RectTransform;

    public bool ifContainsRectTransform() => Transform is RectTransform;

    /// <summary>Captures position, scale, rotation and, for a widget, size change, colour and group alpha.</summary>
    public void UpdateInitialValues()
    {
        InitialScale = Transform.LocalScale;
        InitialRotation = Transform.LocalEulerAngles;
        if (GetRectTranfrom() is { } rect)
        {
            InitialPosition = new Vector3(rect.AnchoredPosition, 0);
            InitialdeltaSize = new Vector3(rect.SizeDelta, 0);
            // White when there is neither image nor text; the restore then writes it nowhere.
            InitialColor = GetUIComponentColor();
            if (_uiCanvasGroup is not null)
            {
                CanvasGroupInitialFade = _uiCanvasGroup.Alpha;
            }
        }
        else
        {
            InitialPosition = Transform.LocalPosition;
        }
    }

    /// <summary>Puts the element back in the state <see cref="UpdateInitialValues"/> captured.</summary>
    public void ResetInitialValues()
    {
        Transform.LocalScale = InitialScale;
        Transform.LocalEulerAngles = InitialRotation;
        if (GetRectTranfrom() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(InitialPosition.X, InitialPosition.Y);
            rect.SizeDelta = new Vector2(InitialdeltaSize.X, InitialdeltaSize.Y);
            // Writes the whole colour including its alpha, so it also undoes a fade that ran on
            // the image or text itself.
            ColorUpdate(InitialColor);
            if (_uiCanvasGroup is not null)
            {
                _uiCanvasGroup.Alpha = CanvasGroupInitialFade;
            }
        }
        else
        {
            Transform.LocalPosition = InitialPosition;
        }
    }

    /// <summary>
    /// Falls through from image to text to white, so callers always get a usable colour.
    /// </summary>
    public Color GetUIComponentColor() => _uiImage?.Color ?? _uiText?.Color ?? Color.White;

    /// <summary>The canvas group's alpha, else the image's or text's, else −1.</summary>
    public float GetUIComponentAlpha() => _uiCanvasGroup?.Alpha ?? _uiImage?.Color.A ?? _uiText?.Color.A ?? -1;

    public void ColorUpdate(Color c)
    {
        if (_uiImage is not null)
        {
            _uiImage.Color = c;
        }
        else if (_uiText is not null)
        {
            _uiText.Color = c;
        }
    }

    /// <summary>The canvas group's alpha when there is one (and nothing else), else the visual's alpha.</summary>
    public void FadeUpdate(float a)
    {
        if (_uiCanvasGroup is not null)
        {
            _uiCanvasGroup.Alpha = a;
        }
        else if (_uiText is not null)
        {
            _uiText.Color = _uiText.Color.WithAlpha(a);
        }
        else if (_uiImage is not null)
        {
            _uiImage.Color = _uiImage.Color.WithAlpha(a);
        }
    }

    /// <summary>
    /// Setter for move tweens: Z is dropped, and without a RectTransform it does nothing.
    /// </summary>
    public void AnchoredPositionUpdate(Vector3 p)
    {
        if (GetRectTranfrom() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(p.X, p.Y);
        }
    }

    public void DeltaSizeUpdate(Vector3 s)
    {
        if (GetRectTranfrom() is { } rect)
        {
            rect.SizeDelta = new Vector2(s.X, s.Y);
        }
    }

    /// <summary>The arguments every tween of <paramref name="Anim"/> shares; the callbacks only when asked for.</summary>
    public TweenArgs GetDefaultTweenArgsWithAnim(UIAnimationEvent Anim, Action? onstartCallBack, Action? oncompleteCallBack, bool requiresCallBack)
    {
        // Only one of time and speed drives the tween. With time as the base and Time 0.5 the
        // result is Time 0.5 and Speed null; with speed as the base and Speed 300 it is Time 1 and
        // Speed 300.
        var args = new TweenArgs
        {
            Time = Anim.timeBase == TimeBase.time ? Anim.Time : 1,
            Speed = Anim.timeBase == TimeBase.speed ? Anim.Speed : null,
            LoopDelay = Anim.LoopDelay,
            StartDelay = Anim.StartDelay,
            EnableLoopEndDelay = Anim.LoopEndDelay,
            IsLocal = Anim.isLocal,
            EaseType = Anim.easeType,
            // A widget's screen may run with the game slowed a hundredfold: its animations keep real time.
            IgnoreTimeScale = Anim.IgnoreTimeScale || ifContainsRectTransform(),
            LoopType = Anim.loopType,
        };
        if (requiresCallBack)
        {
            args.OnComplete = oncompleteCallBack;
            args.OnStart = onstartCallBack;
        }

        return args;
    }

    /// <summary>
    /// Starts the tweens of every enabled record of <paramref name="Anim"/> together, in the order scale, look,
    /// rotate, move, fade, colour, size; only the first carries the start and completion callbacks. Returns
    /// whether any tween started.
    /// </summary>
    public bool PlayTween(UIAnimationEvent Anim, Action? onstartCallBack, Action? oncompleteCallBack)
    {
        // Serves two purposes: it marks which tween gets the callbacks, and if it is still true at
        // the end, nothing was started.
        var first = true;
        var rect = GetRectTranfrom();
        var visual = _uiImage is not null || _uiText is not null || _uiCanvasGroup is not null;

        // Call it once per tween and only when that tween will start, because the first call uses
        // up the callbacks. This keeps the event's start and completion from running once per
        // record.
        TweenArgs Next()
        {
            var a = GetDefaultTweenArgsWithAnim(Anim, onstartCallBack, oncompleteCallBack, first);
            first = false;
            return a;
        }

        if (Anim.Scale.enabled)
        {
            var a = Next();
            a.Vector = Anim.Scale.Scale;
            // Shake and punch take the vector as their amount and ignore the record's To or From;
            // only the plain tween uses it.
            switch (Anim.Scale.ScaleEffect)
            {
                case AnimationEffect.Shake:
                    Tween.ShakeScale(GameObject, a);
                    break;
                case AnimationEffect.Punch:
                    Tween.PunchScale(GameObject, a);
                    break;
                default:
                    Tween.Scale(GameObject, Method(Anim.Scale), a);
                    break;
            }
        }

        if (Anim.Look.enabled)
        {
            var a = Next();
            a.Vector = Anim.Look.Look;
            Tween.Look(GameObject, Method(Anim.Look), a);
        }

        if (Anim.Rotate.enabled)
        {
            var a = Next();
            a.Vector = Anim.Rotate.Rotate;
            switch (Anim.Rotate.RotateEffect)
            {
                case AnimationEffect.Shake:
                    Tween.ShakeRotation(GameObject, a);
                    break;
                case AnimationEffect.Punch:
                    Tween.PunchRotation(GameObject, a);
                    break;
                default:
                    Tween.Rotate(GameObject, Method(Anim.Rotate), a);
                    break;
            }
        }

        if (Anim.Move.enabled)
        {
            var a = Next();
            if (rect is not null)
            {
                var p = new Vector3(rect.AnchoredPosition, 0);
                var v = Anim.Move.Move;
                // From swaps the ends. At (0, 0) with Move (100, 0), To runs from (0, 0) to (100,
                // 0), while From runs from (100, 0) back to (0, 0).
                var (from, to) = Anim.Move.Method == AnimationMethod.To ? (p, v) : (v, p);
                if (Anim.Move.Method == AnimationMethod.From)
                {
                    // Puts the widget at the starting point now, so it does not wait at its
                    // resting place during a start delay.
                    AnchoredPositionUpdate(v);
                }

                Tween.Value(GameObject, from, to, _moveUpdate ??= AnchoredPositionUpdate, a);
            }
            else
            {
                a.Vector = Anim.Move.Move;
                Tween.Move(GameObject, Method(Anim.Move), a);
            }
        }

        if (Anim.Fade.enabled)
        {
            var a = Next();
            // With no group, image or text to write to, the fade is left to the tween library on
            // the object itself.
            if (!visual)
            {
                a.Alpha = Anim.Fade.Alpha;
                Tween.Fade(GameObject, Method(Anim.Fade), a);
            }
            else
            {
                // Read before FadeUpdate below changes it. With alpha 1 and a From record of 0,
                // current is 1, the element drops to 0 and the tween runs from 0 to 1. The −1
                // fallback cannot occur here, as a visual exists.
                var current = GetUIComponentAlpha();
                var (from, to) = Anim.Fade.Method == AnimationMethod.To ? (current, Anim.Fade.Alpha) : (Anim.Fade.Alpha, current);
                if (Anim.Fade.Method == AnimationMethod.From)
                {
                    FadeUpdate(Anim.Fade.Alpha);
                }

                Tween.Value(GameObject, from, to, _fadeUpdate ??= FadeUpdate, a);
            }
        }

        if (Anim.ColorAnim.enabled)
        {
            var a = Next();
            // A canvas group does not count here, as it has an alpha but no colour.
            if (_uiImage is null && _uiText is null)
            {
                a.Color = Anim.ColorAnim.Color;
                Tween.ColorTo(GameObject, Method(Anim.ColorAnim), a);
            }
            else
            {
                var current = GetUIComponentColor();
                var (from, to) = Anim.ColorAnim.Method == AnimationMethod.To ? (current, Anim.ColorAnim.Color) : (Anim.ColorAnim.Color, current);
                if (Anim.ColorAnim.Method == AnimationMethod.From)
                {
                    ColorUpdate(Anim.ColorAnim.Color);
                }

                Tween.Value(GameObject, from, to, _colorUpdate ??= ColorUpdate, a);
            }
        }

        // Size exists only on a RectTransform; elsewhere the record is skipped without using up
        // the callbacks.
        if (Anim.sizeDelta.enabled && rect is not null)
        {
            var a = Next();
            var s = new Vector3(rect.SizeDelta, 0);
            var v = new Vector3(Anim.sizeDelta.Size, 0);
            var (from, to) = Anim.sizeDelta.Method == AnimationMethod.To ? (s, v) : (v, s);
            if (Anim.sizeDelta.Method == AnimationMethod.From)
            {
                DeltaSizeUpdate(v);
            }

            Tween.Value(GameObject, from, to, _sizeUpdate ??= DeltaSizeUpdate, a);
        }

        // Next clears the flag, so this is true exactly when at least one tween was requested.
        return !first;
    }

    /// <summary>
    /// Any value other than From is treated as To.
    /// </summary>
    private static TweenMethod Method(Animation record) => record.Method == AnimationMethod.From ? TweenMethod.From : TweenMethod.To;
}
