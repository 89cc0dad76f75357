using Gearline.UI.Style;

namespace Gearline.UI.Animation;

/// <summary>What happens when an animation starts or completes: a sound and listeners.</summary>
public sealed class UIEvent
{
    /// <summary>Whether anything happens at all.</summary>
    public bool enabled;

    /// <summary>Not read by the game: a display flag among the record's given fields, kept so they stay complete.</summary>
    public bool foldOut;

    /// <summary>Only its <see cref="ZANTUIStyleEffect.enabled"/> flag is read: play <see cref="Source"/> or not.</summary>
    public ZANTUISoundEffectAudioSource AudioSource = new();

    /// <summary>The source played, may be empty.</summary>
    public AudioSource? Source;

    /// <summary>Listeners called, may be empty.</summary>
    public UiEvent? Event = new();

    /// <summary>Plays the sound (when its record is on and there is a source), then calls the listeners.</summary>
    public void Run()
    {
        if (!enabled)
        {
            return;
        }

        if (AudioSource.enabled && Source is not null && Source.IsAlive())
        {
            Source.Play();
        }

        Event?.Invoke();
    }
}
