namespace Gearline.Engine.Audio;

/// <summary>The sound output. Where a machine has none, a silent device stands in and every call is harmless.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Whether sound can be heard.</summary>
    bool IsReady { get; }

    /// <summary>Starts playing <paramref name="clip"/>; null when nothing can play.</summary>
    IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Keeps streams fed and loops going (once a frame, after the frame's updates); <paramref name="frameSeconds"/> is the frame's unscaled length.</summary>
    void Update(double frameSeconds);
}
