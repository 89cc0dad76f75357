using System.Numerics;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Animation;

/// <summary>Keys of one property of one object, found by a path relative to the animator's object ("" is that object).</summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> _keys = [];

    /// <summary>Creates a track with <paramref name="keys"/> (any order; more can be added with <see cref="Key(Keyframe)"/>).</summary>
    public AnimationTrack(string path, AnimatedProperty property, Interpolation interpolation = Interpolation.Linear, IEnumerable<Keyframe>? keys = null)
    {
        Path = path;
        Property = property;
        Interpolation = property == AnimatedProperty.Active ? Interpolation.Step : interpolation;
        if (keys is not null)
        {
            foreach (var k in keys)
            {
                Key(k);
            }
        }
    }

    /// <summary>Names of objects from the animator's object down to the target, "/"-separated.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>How values move between keys.</summary>
    public Interpolation Interpolation { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The time of the last key (0 without keys).</summary>
    public float EndTime => _keys.Count == 0 ? 0 : _keys[^1].Time;

    /// <summary>Adds a key, keeping the keys in time order; a key at the same time replaces it.</summary>
    public AnimationTrack Key(Keyframe key)
    {
        var i = _keys.FindIndex(k => k.Time >= key.Time);
        if (i < 0)
        {
            _keys.Add(key);
        }
        else if (_keys[i].Time == key.Time)
        {
            _keys[i] = key;
        }
        else
        {
            _keys.Insert(i, key);
        }

        return this;
    }

    /// <summary>Adds a key of a single value (alpha, or active as 0/1).</summary>
    public AnimationTrack Key(float time, float value) => Key(new Keyframe(time, new Vector4(value, 0, 0, 0)));

    /// <summary>Adds a key of an on/off value.</summary>
    public AnimationTrack Key(float time, bool value) => Key(time, value ? 1f : 0f);

    /// <summary>Adds a key of a 2D value (anchored position).</summary>
    public AnimationTrack Key(float time, Vector2 value) => Key(new Keyframe(time, new Vector4(value, 0, 0)));

    /// <summary>Adds a key of a 3D value (position, Euler degrees, scale).</summary>
    public AnimationTrack Key(float time, Vector3 value) => Key(new Keyframe(time, new Vector4(value, 0)));

    /// <summary>Adds a key of a colour.</summary>
    public AnimationTrack Key(float time, Color value) => Key(new Keyframe(time, new Vector4(value.R, value.G, value.B, value.A)));

    /// <summary>The value at <paramref name="time"/> seconds; held at the first and last keys outside them.</summary>
    public Vector4 Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return Vector4.Zero;
        }

        if (time <= _keys[0].Time || _keys.Count == 1)
        {
            return _keys[0].Value;
        }

        if (time >= _keys[^1].Time)
        {
            return _keys[^1].Value;
        }

        var i = 0;
        while (_keys[i + 1].Time < time)
        {
            i++;
        }

        var a = _keys[i];
        var b = _keys[i + 1];
        var h = b.Time - a.Time;
        if (h <= 0 || Interpolation == Interpolation.Step)
        {
            return h <= 0 ? b.Value : a.Value;
        }

        var s = (time - a.Time) / h;
        if (Interpolation == Interpolation.Linear)
        {
            return Vector4.Lerp(a.Value, b.Value, s);
        }

        // Cubic Hermite with Catmull-Rom slopes for uneven key spacing.
        var ma = Slope(i) * h;
        var mb = Slope(i + 1) * h;
        var s2 = s * s;
        var s3 = s2 * s;
        return (((2 * s3) - (3 * s2) + 1) * a.Value) + ((s3 - (2 * s2) + s) * ma) + (((-2 * s3) + (3 * s2)) * b.Value) + ((s3 - s2) * mb);
    }

    private Vector4 Slope(int i)
    {
        if (i <= 0 || i >= _keys.Count - 1)
        {
            return Vector4.Zero;
        }

        var dt = _keys[i + 1].Time - _keys[i - 1].Time;
        return dt <= 0 ? Vector4.Zero : (_keys[i + 1].Value - _keys[i - 1].Value) / dt;
    }
}
