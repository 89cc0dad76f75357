/*
 * Plays clips on the default output, keeping loaded sounds by path in _sounds and started voices
 * in _voices. Play loads a clip on its first use and starts a fresh alias of it for each call.
 * Update has to be called regularly: it restarts loops and frees the aliases of voices that ended,
 * while Stop only silences and marks a voice. Dispose frees what is left and closes the device.
 */
using Gearline.Engine.Audio;
using Gearline.Engine.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gearline.Engine.Raylib;

/// <summary>
/// Sound through the window's audio device. Call <see cref="Open"/> once: where no device exists it
/// returns a silent device and no Raylib audio call is made again (some of them crash without one).
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// A null value records a failed load, so that path is neither tried nor warned about again.
    /// </summary>
    private readonly Dictionary<string, Sound?> _sounds = [];
    private readonly List<Voice> _voices = [];

    private RaylibAudioDevice()
    {
    }

    /// <inheritdoc/>
    public bool IsReady => true;

    /// <summary>Opens the default output, or a silent stand-in with one warning.</summary>
    public static IAudioDevice Open()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady())
        {
            return new RaylibAudioDevice();
        }

        Log.Warning("No audio device: the game plays silently.");
        return new NullAudioDevice();
    }

    /// <inheritdoc/>
    public IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_sounds.TryGetValue(clip.Path, out var sound))
        {
            var loaded = File.Exists(clip.Path) ? RL.LoadSound(clip.Path) : default;
            sound = RL.IsSoundValid(loaded) ? loaded : null;
            if (sound is null)
            {
                Log.Warning($"Sound {clip.Path} could not be loaded.");
            }

            _sounds[clip.Path] = sound;
        }

        if (sound is not { } s)
        {
            return null;
        }

        // An alias shares the samples but plays on its own, so one clip can overlap itself.
        var alias = RL.LoadSoundAlias(s);
        var voice = new Voice(alias, loop);
        voice.SetVolume(volume);
        voice.SetPitch(pitch);
        RL.PlaySound(alias);
        _voices.Add(voice);
        return voice;
    }

    /// <inheritdoc/>
    public void Update()
    {
        // Runs backwards because RemoveAt shifts the later entries down, and those have already
        // been visited.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Stopped || !RL.IsSoundPlaying(v.Sound))
            {
                // Looping is done here by starting the ended sound again, so a loop can pause
                // until the next Update.
                if (v.Loop && !v.Stopped)
                {
                    RL.PlaySound(v.Sound);
                    continue;
                }

                RL.UnloadSoundAlias(v.Sound);
                // The caller may still hold this voice: the flag keeps its methods from touching
                // the unloaded alias.
                v.Released = true;
                _voices.RemoveAt(i);
            }
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // Aliases go before the sounds whose samples they share.
        foreach (var v in _voices)
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
            v.Released = true;
        }

        _voices.Clear();
        foreach (var s in _sounds.Values)
        {
            if (s is { } sound)
            {
                RL.UnloadSound(sound);
            }
        }

        _sounds.Clear();
        RL.CloseAudioDevice();
    }

    private sealed class Voice(Sound sound, bool loop) : IAudioVoice
    {
        public Sound Sound { get; } = sound;

        public bool Loop { get; } = loop;

        public bool Stopped { get; private set; }

        public bool Released { get; set; }

        /// <summary>
        /// A voice that ran out by itself still counts as playing until Update releases it.
        /// </summary>
        public bool IsPlaying => !Released && !Stopped;

        public void SetVolume(float volume)
        {
            if (!Released)
            {
                RL.SetSoundVolume(Sound, Math.Clamp(volume, 0, 1));
            }
        }

        public void SetPitch(float pitch)
        {
            if (!Released)
            {
                // Zero and negative pitches become 0.01.
                RL.SetSoundPitch(Sound, Math.Max(0.01f, pitch));
            }
        }

        public void Stop()
        {
            if (!Released && !Stopped)
            {
                RL.StopSound(Sound);
            }

            Stopped = true;
        }
    }
}
