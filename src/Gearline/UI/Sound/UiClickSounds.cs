using Gearline.Engine.Platform;

namespace Gearline.UI.Sound;

/// <summary>
/// Where UI clicks meet: the "Effects" group they play through, and the rule that one frame plays one click,
/// so a button whose handler also plays the click holder's sound is heard once.
/// </summary>
public static class UiClickSounds
{
    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>The default mixer's "Effects" group, looked up once per run.</summary>
    public static AudioMixerGroup? EffectsGroup() => S.Effects ??= ZANTUtility.GetDefaultAudioMixerGroupEffects();

    /// <summary>Plays <paramref name="source"/> unless a UI click already played this frame; whether it played.</summary>
    public static bool Play(AudioSource? source)
    {
        if (source is null || !source.IsAlive() || source.Clip is null)
        {
            return false;
        }

        var s = S;
        if (s.LastFrame == Time.FrameCount)
        {
            return false;
        }

        s.LastFrame = Time.FrameCount;
        source.Play();
        return true;
    }

    /// <summary>
    /// Gives <paramref name="widget"/> its own click through "Effects": a button's <see cref="ButtonClickSound"/>, the
    /// other selectables' (toggle, slider, drop-down) <see cref="SelectableSoundHandler"/>.
    /// </summary>
    public static UISoundEffectComponent Attach(Component widget)
    {
        UISoundEffectComponent sound = widget is Button
            ? widget.GameObject.AddComponent<ButtonClickSound>()
            : widget.GameObject.AddComponent<SelectableSoundHandler>();
        sound.Clip = ZANTUtility.GetButtonClickDefaultAudioClip();
        sound.Mixer = EffectsGroup();
        return sound;
    }

    // The running game's group and the frame of its last click (its own mixer and frame count).
    private sealed class State
    {
        public AudioMixerGroup? Effects;
        public int LastFrame = -1;
    }
}
