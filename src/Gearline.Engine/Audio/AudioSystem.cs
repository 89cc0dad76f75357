namespace Gearline.Engine.Audio;

/// <summary>The sources of a running game and the device they play on.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioSource> _buffer = [];

    internal AudioSystem(IAudioDevice device) => Device = device;

    /// <summary>The device sound goes to.</summary>
    public IAudioDevice Device { get; }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    /// <summary>Applies volumes and mixer settings and keeps the device fed (once a frame).</summary>
    internal void Update()
    {
        _buffer.Clear();
        _buffer.AddRange(_sources);
        foreach (var s in _buffer)
        {
            s.Refresh();
        }

        Device.Update();
    }
}
