using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Tweening;

/// <summary>
/// One running tween, kept as a component of the object it moves so it dies with it. It takes its start
/// value when it begins (after <see cref="Delay"/>) and runs in scaled time in Update.
/// </summary>
public sealed class Tweener : Behaviour
{
    private Vector3 _fromVector;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;
    private bool _begun;
    private bool _done;

    /// <summary>What is moved.</summary>
    public TweenProperty Property { get; internal set; }

    /// <summary>The target: Euler degrees for a rotation, else a position or scale.</summary>
    public Vector3 Target { get; internal set; }

    /// <summary>Seconds from start to target (one way of a ping-pong).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; set; } = Ease.EaseInOutCubic;

    /// <summary>What happens at the target.</summary>
    public LoopType Loop { get; set; }

    /// <summary>Whether local (relative to the parent) rather than world values are tweened; scale is always local.</summary>
    public bool IsLocal { get; set; } = true;

    /// <summary>Seconds to wait before starting.</summary>
    public float Delay { get; set; }

    /// <summary>Whether the tween runs on unscaled time.</summary>
    public bool Unscaled { get; set; }

    /// <summary>Seconds played since it began (after the delay).</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whether it is still running (false once finished or killed).</summary>
    public bool IsPlaying => !_done && IsAlive();

    /// <summary>Raised once when a tween without looping reaches its target.</summary>
    public event Action? Completed;

    /// <summary>Stops the tween where it stands and removes it.</summary>
    public void Kill()
    {
        if (_done || !IsAlive())
        {
            return;
        }

        _done = true;
        Destroy(this);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_done)
        {
            return;
        }

        var dt = Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!_begun)
        {
            Delay -= dt;
            if (Delay > 0)
            {
                return;
            }

            dt = -Delay;
            Delay = 0;
            Begin();
        }

        Elapsed += dt;
        var duration = MathF.Max(Duration, 1e-6f);
        var phase = Elapsed / duration;
        float t;
        switch (Loop)
        {
            case LoopType.Loop:
                t = phase % 1f;
                break;
            case LoopType.PingPong:
                var leg = (int)MathF.Floor(phase);
                var frac = phase - leg;
                t = leg % 2 == 0 ? frac : 1 - frac;
                break;
            default:
                t = MathF.Min(phase, 1f);
                break;
        }

        Write(Easing.Evaluate(Ease, t));
        if (Loop == LoopType.None && phase >= 1f)
        {
            _done = true;
            Completed?.Invoke();
            Destroy(this);
        }
    }

    private void Begin()
    {
        _begun = true;
        switch (Property)
        {
            case TweenProperty.Rotation:
                _fromRotation = IsLocal ? Transform.LocalRotation : Transform.Rotation;
                _toRotation = Transform.FromEuler(Target);
                break;
            case TweenProperty.Position:
                _fromVector = IsLocal ? Transform.LocalPosition : Transform.Position;
                break;
            default:
                _fromVector = Transform.LocalScale;
                break;
        }
    }

    private void Write(float e)
    {
        switch (Property)
        {
            case TweenProperty.Rotation:
                var q = Quaternion.Slerp(_fromRotation, _toRotation, e);
                if (IsLocal)
                {
                    Transform.LocalRotation = q;
                }
                else
                {
                    Transform.Rotation = q;
                }

                break;
            case TweenProperty.Position:
                var p = Vector3.Lerp(_fromVector, Target, e);
                if (IsLocal)
                {
                    Transform.LocalPosition = p;
                }
                else
                {
                    Transform.Position = p;
                }

                break;
            default:
                Transform.LocalScale = Vector3.Lerp(_fromVector, Target, e);
                break;
        }
    }
}
