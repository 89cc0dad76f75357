using System.Numerics;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Animation;

/// <summary>A keyframed animation: tracks of object properties over <see cref="Length"/> seconds, played once or looped.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];
    private readonly float _length;

    /// <summary>Creates an empty clip; <paramref name="length"/> 0 takes the time of the last key or event.</summary>
    public AnimationClip(string name, float length = 0, bool loop = false)
    {
        Name = name;
        _length = Math.Max(0, length);
        Loop = loop;
    }

    /// <summary>A fresh clip with nothing in it, for a state that only waits.</summary>
    public static AnimationClip Empty => new("Empty");

    public string Name { get; }

    /// <summary>Duration in seconds: the length it was made with, or else its last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length > 0)
            {
                return _length;
            }

            var end = _events.Count == 0 ? 0 : _events[^1].Time;
            foreach (var t in _tracks)
            {
                end = MathF.Max(end, t.EndTime);
            }

            return end;
        }
    }

    /// <summary>Whether the clip starts over when it reaches its end.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a track; a clip without its own length grows to the track's last key.</summary>
    public AnimationClip AddTrack(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    /// <summary>Adds an empty track of <paramref name="property"/> on the object at <paramref name="path"/> and returns it for its keys.</summary>
    public AnimationTrack AddTrack(string path, AnimatedProperty property, Interpolation interpolation = Interpolation.Linear)
    {
        var track = new AnimationTrack(path, property, interpolation);
        _tracks.Add(track);
        return track;
    }

    private AnimationClip Keys(string path, AnimatedProperty property, Interpolation interpolation, IEnumerable<Keyframe> keys) =>
        AddTrack(new AnimationTrack(path, property, interpolation, keys));

    /// <summary>Keys the local position of the object at <paramref name="path"/>.</summary>
    public AnimationClip LocalPosition(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Keys(path, AnimatedProperty.LocalPosition, interpolation, [.. keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0)))]);

    /// <summary>Keys the local Euler angles (degrees) of the object at <paramref name="path"/>.</summary>
    public AnimationClip LocalEulerAngles(string path, Interpolation interpolation, params (float Time, Vector3 Degrees)[] keys) =>
        Keys(path, AnimatedProperty.LocalEulerAngles, interpolation, [.. keys.Select(k => new Keyframe(k.Time, new Vector4(k.Degrees, 0)))]);

    /// <summary>Keys the local scale of the object at <paramref name="path"/>.</summary>
    public AnimationClip LocalScale(string path, Interpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        Keys(path, AnimatedProperty.LocalScale, interpolation, [.. keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0)))]);

    /// <summary>Keys the anchored position of the UI object at <paramref name="path"/>.</summary>
    public AnimationClip AnchoredPosition(string path, Interpolation interpolation, params (float Time, Vector2 Value)[] keys) =>
        Keys(path, AnimatedProperty.AnchoredPosition, interpolation, [.. keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0, 0)))]);

    /// <summary>Keys the canvas group alpha of the object at <paramref name="path"/>.</summary>
    public AnimationClip Alpha(string path, Interpolation interpolation, params (float Time, float Value)[] keys) =>
        Keys(path, AnimatedProperty.CanvasGroupAlpha, interpolation, [.. keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0, 0, 0)))]);

    /// <summary>Keys the image colour of the object at <paramref name="path"/>.</summary>
    public AnimationClip ImageColor(string path, Interpolation interpolation, params (float Time, Color Value)[] keys) =>
        Keys(path, AnimatedProperty.ImageColor, interpolation, [.. keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value.R, k.Value.G, k.Value.B, k.Value.A)))]);

    /// <summary>Keys whether the object at <paramref name="path"/> is active.</summary>
    public AnimationClip Active(string path, params (float Time, bool Value)[] keys) =>
        Keys(path, AnimatedProperty.Active, Interpolation.Step, [.. keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value ? 1 : 0, 0, 0, 0)))]);

    /// <summary>Sends <paramref name="operation"/> to the animator's object when the clip passes <paramref name="time"/> seconds.</summary>
    public AnimationClip AddEvent(float time, string operation)
    {
        _events.Add(new AnimationEvent(time, operation));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
