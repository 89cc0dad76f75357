using System.Numerics;
using Gearline.Engine.Modal;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Audio;

/// <summary>Plays clips: one main clip (play, stop, loop) and any number of one-shots over it.</summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(IAudioVoice Voice, float Scale)> _oneShots = [];
    private IAudioVoice? _voice;
    private bool _playing;
    private double _playStarted;

    /// <summary>The main clip.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Linear volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Pitch factor.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether the main clip starts again when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the main clip plays when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether the source is silenced (it keeps playing).</summary>
    public bool Mute { get; set; }

    /// <summary>How volume falls off with distance.</summary>
    public RolloffMode RolloffMode { get; set; } = RolloffMode.Logarithmic;

    /// <summary>Distance within which volume is full, metres.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance at which a linear roll-off reaches silence, metres.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Whether the source keeps sounding while a modal overlay holds the game (the overlay's own sound).</summary>
    public bool IgnoreModalHold { get; set; }

    /// <summary>
    /// Whether the source falls silent while the world is slowed below half speed (a pause or an end screen holds it
    /// at a crawl) and sounds again when it runs on.
    /// </summary>
    public bool StopsWithWorld { get; set; }

    /// <summary>The mixer group the source plays through, or null for straight out.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>
    /// 0: a plain 2D sound, the same in both ears; 1: a sound at the object's place, panned by where it is to the
    /// main camera and faded with distance by <see cref="RolloffMode"/>.
    /// </summary>
    public float SpatialBlend { get; set; }

    /// <summary>Whether the main clip is playing (on a silent machine: for the clip's length).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing)
            {
                return false;
            }

            if (_voice is not null)
            {
                return _voice.IsPlaying || Loop;
            }

            return Loop || Clip is null || Context.Require<TimeState>().Realtime - _playStarted < Clip.Length;
        }
    }

    /// <summary>Plays the main clip from its start.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            return;
        }

        _playing = true;
        _playStarted = Context.Require<TimeState>().Realtime;
        _voice = Context.Require<AudioSystem>().Device.Play(Clip, EffectiveVolume(1f), Pitch, Loop);
        Place(_voice);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays already.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        var voice = Context.Require<AudioSystem>().Device.Play(clip, EffectiveVolume(volumeScale), Pitch, false);
        if (voice is not null)
        {
            Place(voice);
            _oneShots.Add((voice, volumeScale));
        }
    }

    /// <summary>Stops the main clip.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
        _playing = false;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Context.Require<AudioSystem>().Add(this);
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Context.Require<AudioSystem>().Remove(this);
        Stop();
        foreach (var (voice, _) in _oneShots)
        {
            voice.Stop();
        }

        _oneShots.Clear();
    }

    internal void Refresh()
    {
        if (_voice is not null)
        {
            if (!_voice.IsPlaying && !Loop)
            {
                _voice = null;
                _playing = false;
            }
            else
            {
                _voice.SetVolume(EffectiveVolume(1f));
                _voice.SetPitch(Pitch);
                Place(_voice);
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var (voice, scale) = _oneShots[i];
            if (!voice.IsPlaying)
            {
                _oneShots.RemoveAt(i);
            }
            else
            {
                voice.SetVolume(EffectiveVolume(scale));
                Place(voice);
            }
        }
    }

    private float EffectiveVolume(float scale)
    {
        if (Mute || AudioListener.Pause || (!IgnoreModalHold && Context.Require<ModalHold>().IsHeld) || (StopsWithWorld && Timing.Time.TimeScale < 0.5f))
        {
            return 0f;
        }

        var gain = OutputAudioMixerGroup?.Gain ?? 1f;
        return Math.Clamp(Volume * scale * gain * AudioListener.Volume * Distance(), 0f, 1f);
    }

    private float Distance()
    {
        var blend = Math.Clamp(SpatialBlend, 0f, 1f);
        if (blend <= 0)
        {
            return 1f;
        }

        var d = Vector3.Distance(Transform.Position, Context.Require<AudioSystem>().ListenerPosition);
        var min = MathF.Max(MinDistance, 0.01f);
        var fade = RolloffMode == RolloffMode.Linear
            ? 1f - Math.Clamp((d - min) / MathF.Max(MaxDistance - min, 0.01f), 0f, 1f)
            : min / MathF.Max(d, min);
        return 1f + ((fade - 1f) * blend);
    }

    private void Place(IAudioVoice? voice)
    {
        if (voice is null)
        {
            return;
        }

        voice.SetDucking(OutputAudioMixerGroup?.DuckDb ?? 0f);
        var blend = Math.Clamp(SpatialBlend, 0f, 1f);
        var pan = 0f;
        if (blend > 0)
        {
            var audio = Context.Require<AudioSystem>();
            var to = Transform.Position - audio.ListenerPosition;
            var length = to.Length();
            // Panned by the side it is on, never hard into one ear: a sound right beside the camera is still heard in both.
            pan = length < 1e-3f ? 0f : 0.8f * blend * Vector3.Dot(to / length, audio.ListenerRight);
        }

        voice.SetPan(pan);
    }
}
