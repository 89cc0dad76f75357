using System.Numerics;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Audio;

/// <summary>The sources of a running game and the device they play on.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioSource> _buffer = [];

    internal AudioSystem(IAudioDevice device) => Device = device;

    /// <summary>The device sound goes to.</summary>
    public IAudioDevice Device { get; }

    /// <summary>Where 3D sounds are heard from: the main camera's pose of this frame.</summary>
    internal Vector3 ListenerPosition { get; private set; }

    /// <summary>The listener's right, for panning.</summary>
    internal Vector3 ListenerRight { get; private set; } = Vector3.UnitX;

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    /// <summary>Applies volumes, mixer settings and positions and keeps the device fed (once a frame, after the updates).</summary>
    internal void Update(double unscaledSeconds)
    {
        if (Camera.Main is { } camera)
        {
            ListenerPosition = camera.Transform.Position;
            ListenerRight = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        }

        _buffer.Clear();
        _buffer.AddRange(_sources);
        foreach (var s in _buffer)
        {
            s.Refresh();
        }

        Device.Update(unscaledSeconds);
    }
}
