namespace Gearline.Engine.Audio;

/// <summary>A silent device: nothing plays, nothing fails.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>Clips asked to play, for tests.</summary>
    public List<AudioClip> Played { get; } = [];

    /// <inheritdoc />
    public bool IsReady => false;

    /// <inheritdoc />
    public IAudioVoice? Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played.Add(clip);
        return null;
    }

    /// <inheritdoc />
    public void Update()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
