namespace Gearline.Engine.Audio;

/// <summary>A silent device: nothing plays, nothing fails.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>Clips asked to play, for tests.</summary>
    public List<AudioClip> Played { get; } = [];

    /// <summary>The volume (0 to 1, after the mixer) each clip of <see cref="Played"/> was asked to play at.</summary>
    public List<float> PlayedVolumes { get; } = [];

    /// <inheritdoc />
    public bool IsReady => false;

    /// <inheritdoc />
    public IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip);
        PlayedVolumes.Add(volume);
        return null;
    }

    /// <inheritdoc />
    public void Update(double frameSeconds)
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
