namespace Gearline.Engine.Audio;

/// <summary>One playing sound on the audio device.</summary>
public interface IAudioVoice
{
    /// <summary>Whether it is still sounding.</summary>
    bool IsPlaying { get; }

    /// <summary>Sets the linear volume, 0 to 1.</summary>
    void SetVolume(float volume);

    /// <summary>Sets the pitch factor.</summary>
    void SetPitch(float pitch);

    /// <summary>Stops it for good.</summary>
    void Stop();
}
