using Gearline.UI.Sound;

namespace Gearline.Core;

/// <summary>Gives menus and gameplay three ready one-shot sources: button clicks, pick-ups and coins.</summary>
public sealed class SoundController : Behaviour
{
    /// <summary>Plays the button click; made on start.</summary>
    public AudioSource? ButtonAudioSource;

    /// <summary>The click sound.</summary>
    public AudioClip? ButtonAudioClip;

    /// <summary>Plays the time and fuel pick-up sound; made on start.</summary>
    public AudioSource? CollectibleAudioSource;

    /// <summary>The pick-up sound.</summary>
    public AudioClip? CollectibleAudioClip;

    /// <summary>Plays the coin sound; made on start.</summary>
    public AudioSource? CoinAudioSource;

    /// <summary>The coin sound.</summary>
    public AudioClip? CoinAudioClip;

    /// <inheritdoc />
    protected override void Start()
    {
        ButtonAudioSource = Make(ButtonAudioClip);
        CollectibleAudioSource = Make(CollectibleAudioClip);
        CoinAudioSource = Make(CoinAudioClip);
        // The road's chimes fall silent with the world at a pause or an end screen; its buttons' clicks do not.
        foreach (var chime in new[] { CollectibleAudioSource, CoinAudioSource })
        {
            chime?.StopsWithWorld = true;
        }
    }

    /// <summary>Plays the button click, once a frame at most (a widget with its own click may have played it already).</summary>
    public void PlayButtonClick() => UiClickSounds.Play(ButtonAudioSource);

    private AudioSource? Make(AudioClip? clip)
    {
        if (clip is null)
        {
            return null;
        }

        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        source.Loop = false;
        source.RolloffMode = RolloffMode.Linear;
        // The effects volume in the settings applies to every one of these.
        source.OutputAudioMixerGroup = UiClickSounds.EffectsGroup();
        source.Stop();
        return source;
    }
}
