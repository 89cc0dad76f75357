/*
 * Supplies the values of a tween: Capture records the two ends of the motion, and Write turns a
 * progress from 0 to 1 into a value on the object or in the callbacks. Capture must run before
 * Write and Distance, because both read the fields it fills. A from-tween captures during Setup
 * and shows progress 0 at once, while a to-tween captures when its first run begins. Later loop
 * cycles reuse the same ends.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tweening;

/// <summary>Reading the start values and writing the tweened ones, per kind.</summary>
public sealed partial class Tweener
{
    private void Capture()
    {
        // Keeps BeginRun from capturing a from-tween again; by then the object already shows the
        // given value, so both ends would come out equal.
        _captured = true;
        var to = Method == TweenMethod.To;
        switch (Kind)
        {
            case TweenKind.Move:
                var position = _args.IsLocal ? Transform.LocalPosition : Transform.Position;
                (_fromVector, _toVector) = to ? (position, _args.Vector) : (_args.Vector, position);
                break;
            case TweenKind.Scale:
                (_fromVector, _toVector) = to ? (Transform.LocalScale, _args.Vector) : (_args.Vector, Transform.LocalScale);
                break;
            case TweenKind.Rotate:
                var rotation = CurrentRotation();
                var target = Transform.FromEuler(_args.Vector);
                (_fromRotation, _toRotation) = to ? (rotation, target) : (target, rotation);
                break;
            case TweenKind.Look:
                var current = CurrentRotation();
                var look = LookRotation(_args.Vector);
                (_fromRotation, _toRotation) = to ? (current, look) : (look, current);
                break;
            // Punches and shakes need only a resting value, since the amount is an offset added to
            // it; Method therefore makes no difference here.
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale:
                _fromVector = Transform.LocalScale;
                break;
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                _fromVector = _args.IsLocal ? Transform.LocalPosition : Transform.Position;
                break;
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation:
                _fromRotation = CurrentRotation();
                break;
            case TweenKind.Fade:
            case TweenKind.Color:
                CaptureColours();
                break;
            // A value tween takes both ends from the arguments and reads nothing from the object,
            // whatever Method is.
            default:
                (_from, _to) = (_args.From, _args.To);
                break;
        }
    }

    /// <summary>
    /// Includes inactive children, and fixes the set of targets here: children added later are not
    /// tinted. The start arrays share their indices with the lists, so neither list may be
    /// reordered or trimmed while the tween lives.
    /// </summary>
    private void CaptureColours()
    {
        _graphics = GameObject.GetComponentsInChildren<Graphic>(includeInactive: true);
        _renderers = GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _graphicStart = new Color[_graphics.Count];
        _rendererStart = new Color[_renderers.Count];
        for (var i = 0; i < _graphics.Count; i++)
        {
            _graphicStart[i] = _graphics[i].Color;
        }

        for (var i = 0; i < _renderers.Count; i++)
        {
            _rendererStart[i] = _renderers[i].Material.Color;
        }

        // One target, the first graphic or else the first renderer, stands for all in _from and
        // _to, which Distance measures. For a fade the goal differs from it only in alpha: from 1
        // to 0.25 at speed 0.5 takes 0.75 ÷ 0.5 = 1.5 seconds.
        var first = _graphics.Count > 0 ? _graphicStart[0] : _renderers.Count > 0 ? _rendererStart[0] : Color.White;
        var goal = Kind == TweenKind.Fade ? first.WithAlpha(_args.Alpha) : _args.Color;
        // Each target keeps its own start; the shared goal is the given colour or alpha.
        (_from, _to) = Method == TweenMethod.To ? (ToVector(first), ToVector(goal)) : (ToVector(goal), ToVector(first));
    }

    private Quaternion CurrentRotation() => _args.IsLocal ? Transform.LocalRotation : Transform.Rotation;

    /// <summary>
    /// The point is in world space even when the tween is local.
    /// </summary>
    private Quaternion LookRotation(Vector3 point)
    {
        var from = Transform.Position;
        var direction = point - from;
        // Closer than a millionth of a unit there is no usable direction, so the rotation stays as
        // it is.
        if (direction.LengthSquared() < 1e-12f)
        {
            return CurrentRotation();
        }

        // CreateLookAt builds a view matrix, which turns world into view space; the inverse is the
        // orientation that faces the point along negative Z.
        var world = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, direction, Vector3.UnitY));
        world = Quaternion.Inverse(world);
        if (!_args.IsLocal || Transform.Parent is null)
        {
            return world;
        }

        // World rotation is parent times local, so the parent's part is divided out on the left.
        return Quaternion.Inverse(Transform.Parent.Rotation) * world;
    }

    /// <summary>
    /// Used only for "speed". A move from (0, 0, 0) to (3, 4, 0) gives 5, so speed 2 takes 2.5
    /// seconds. Punches and shakes count the length of their amount.
    /// </summary>
    private float Distance() => Kind switch
    {
        TweenKind.Move or TweenKind.Scale => Vector3.Distance(_fromVector, _toVector),
        TweenKind.Rotate or TweenKind.Look => Angle(_fromRotation, _toRotation),
        TweenKind.PunchScale or TweenKind.PunchRotation or TweenKind.PunchPosition
            or TweenKind.ShakeScale or TweenKind.ShakeRotation or TweenKind.ShakePosition => _args.Vector.Length(),
        _ => Vector4.Distance(_from, _to),
    };

    private static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value; the cap
        // stops rounding above 1 from making Acos return NaN.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2 * MathF.Acos(dot) * 180f / MathF.PI;
    }

    private void Write(float progress)
    {
        // Flipped before easing, so the way back retraces the same curve: progress 0.25 backward
        // shows what 0.75 showed forward.
        var p = _backward ? 1 - progress : progress;
        switch (Kind)
        {
            case TweenKind.Move:
                SetPosition(Vector3.Lerp(_fromVector, _toVector, Easing.Evaluate(_args.EaseType, p)));
                break;
            case TweenKind.Scale:
                Transform.LocalScale = Vector3.Lerp(_fromVector, _toVector, Easing.Evaluate(_args.EaseType, p));
                break;
            case TweenKind.Rotate:
            case TweenKind.Look:
                SetRotation(Quaternion.Slerp(_fromRotation, _toRotation, Easing.Evaluate(_args.EaseType, p)));
                break;
            case TweenKind.PunchScale:
                Transform.LocalScale = _fromVector + (_args.Vector * Easing.Punch(p));
                break;
            case TweenKind.PunchPosition:
                SetPosition(_fromVector + (_args.Vector * Easing.Punch(p)));
                break;
            case TweenKind.PunchRotation:
                // Multiplying on the right applies the kick about the object's own axes, before
                // the resting rotation.
                SetRotation(_fromRotation * Transform.FromEuler(_args.Vector * Easing.Punch(p)));
                break;
            case TweenKind.ShakeScale:
                Transform.LocalScale = _fromVector + Shake(p);
                break;
            case TweenKind.ShakePosition:
                SetPosition(_fromVector + Shake(p));
                break;
            case TweenKind.ShakeRotation:
                SetRotation(_fromRotation * Transform.FromEuler(Shake(p)));
                break;
            case TweenKind.Fade:
            case TweenKind.Color:
                WriteColours(Easing.Evaluate(_args.EaseType, p));
                break;
            default:
                WriteValue(Vector4.Lerp(_from, _to, Easing.Evaluate(_args.EaseType, p)));
                break;
        }
    }

    private Vector3 Shake(float p)
    {
        // Exactly zero at both ends, so a finished shake leaves the object on its captured value.
        if (p >= 1 || p <= 0)
        {
            return Vector3.Zero;
        }

        // The noise shrinks linearly: with an amount of 4 on X, a quarter of the way in gives at
        // most 3 either way.
        var fade = 1 - p;
        return new Vector3(Next() * _args.Vector.X, Next() * _args.Vector.Y, Next() * _args.Vector.Z) * fade;
    }

    // xorshift: a shake needs noise, not quality, and must not allocate.
    private float Next()
    {
        // The state must not be zero, since these shifts would then return zero forever.
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        // The low 24 bits fit a float exactly and are spread over -1 to 1, both included.
        return ((x & 0xFFFFFF) / (float)0xFFFFFF * 2) - 1;
    }

    /// <summary>
    /// Must write the same space that Capture read, or the object would jump under a transformed
    /// parent.
    /// </summary>
    private void SetPosition(Vector3 p)
    {
        if (_args.IsLocal)
        {
            Transform.LocalPosition = p;
        }
        else
        {
            Transform.Position = p;
        }
    }

    private void SetRotation(Quaternion q)
    {
        if (_args.IsLocal)
        {
            Transform.LocalRotation = q;
        }
        else
        {
            Transform.Rotation = q;
        }
    }

    private void WriteColours(float e)
    {
        var fade = Kind == TweenKind.Fade;
        for (var i = 0; i < _graphics!.Count; i++)
        {
            // A child may be destroyed during the tween; its entry is skipped, not removed, to
            // keep the indices aligned.
            if (_graphics[i].IsAlive())
            {
                _graphics[i].Color = Blend(_graphicStart![i], e, fade);
            }
        }

        for (var i = 0; i < _renderers!.Count; i++)
        {
            if (_renderers[i].IsAlive())
            {
                _renderers[i].Material.Color = Blend(_rendererStart![i], e, fade);
            }
        }
    }

    /// <summary>
    /// A fade keeps each target's own red, green and blue but gives all of them one alpha, which
    /// starts from the first target's. A to-colour tween blends each target from its own start.
    /// </summary>
    private Color Blend(Color start, float e, bool fade)
    {
        var goal = ToColor(Vector4.Lerp(_from, _to, e));
        if (fade)
        {
            return start.WithAlpha(goal.A);
        }

        return Method == TweenMethod.To ? Color.Lerp(start, _args.Color, e) : goal;
    }

    private void WriteValue(Vector4 v)
    {
        _args.OnUpdateFloat?.Invoke(v.X);
        _args.OnUpdateVector?.Invoke(new Vector3(v.X, v.Y, v.Z));
        _args.OnUpdateColor?.Invoke(ToColor(v));
    }

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    internal static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
