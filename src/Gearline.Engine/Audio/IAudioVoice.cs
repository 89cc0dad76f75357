namespace Gearline.Engine.Audio;

/// <summary>One playing sound on the audio device.</summary>
public interface IAudioVoice
{
    /// <summary>Whether it is still sounding.</summary>
    bool IsPlaying { get; }

    /// <summary>Sets the linear volume, 0 to 1.</summary>
    void SetVolume(float volume);

    void SetPitch(float pitch);

    /// <summary>Sets the stereo position, −1 (left) to 1 (right); devices without panning ignore it.</summary>
    void SetPan(float pan)
    {
    }

    /// <summary>How many decibels the voice gives way by under loud effects (0: never); devices without ducking ignore it.</summary>
    void SetDucking(float depthDb)
    {
    }

    /// <summary>Stops it for good.</summary>
    void Stop();
}
