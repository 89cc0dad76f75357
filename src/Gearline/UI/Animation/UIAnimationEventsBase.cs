namespace Gearline.UI.Animation;

/// <summary>
/// Turns animation events into tweens of its element, and keeps the element's designed state: captured at
/// creation, restored whenever the element is enabled or disabled. The subclasses call the base steps themselves.
/// </summary>
public partial class UIAnimationEventsBase : Behaviour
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
        var started = false;
        foreach (var channel in Channels)
        {
            if (channel.CanStart(this, Anim))
            {
                channel.Start(this, Anim, GetDefaultTweenArgsWithAnim(Anim, onstartCallBack, oncompleteCallBack, !started));
                started = true;
            }
        }

        return started;
    }

    /// <summary>
    /// Any value other than From is treated as To.
    /// </summary>
    private static TweenMethod Method(Animation record) => record.Method == AnimationMethod.From ? TweenMethod.From : TweenMethod.To;
}
