namespace Gearline.UI.Sound;

/// <summary>
/// Gives a widget its own click: played when the player clicks its button or changes its drop-down, slider or
/// toggle, through its output group (the mixer's "Effects" when none is set). A value set by code makes no
/// sound, a dragged slider sounds at most every 0.1 s, and one action never clicks twice.
/// </summary>
public abstract class UISoundEffectComponent : Behaviour
{
    /// <summary>Seconds between two clicks of a dragged slider.</summary>
    public const float SliderRepeat = 0.1f;

    public AudioClip? Clip;

    /// <summary>The click listener registered on the button.</summary>
    public Action? Action;

    public AudioMixerGroup? Mixer;

    /// <summary>Made at start on the widget's object.</summary>
    public AudioSource? Audio;

    private float _lastSlide = float.NegativeInfinity;

    /// <inheritdoc />
    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            Action += Heard;
            button.OnClick.AddListener(Action);
        }

        GetComponent<Dropdown>()?.OnValueChanged.AddListener(_ => Heard());
        GetComponent<Slider>()?.OnValueChanged.AddListener(_ => Slid());
        GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => Heard());

        Audio = GameObject.AddComponent<AudioSource>();
        Audio.PlayOnAwake = false;
        Audio.Clip = Clip;
        Audio.OutputAudioMixerGroup = Mixer ?? UiClickSounds.EffectsGroup();
    }

    /// <summary>Plays the sound once.</summary>
    public void ProduceSound() => UiClickSounds.Play(Audio);

    /// <summary>Plays the sound once (for value-change bindings).</summary>
    public void ProduceSound(float _) => ProduceSound();

    /// <summary>Plays the sound once (for value-change bindings).</summary>
    public void ProduceSound(int _) => ProduceSound();

    private void Heard()
    {
        if (UiSystem.PlayerActing)
        {
            ProduceSound();
        }
    }

    private void Slid()
    {
        if (!UiSystem.PlayerActing || Time.UnscaledTime - _lastSlide < SliderRepeat)
        {
            return;
        }

        _lastSlide = Time.UnscaledTime;
        ProduceSound();
    }
}
