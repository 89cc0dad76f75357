using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tweening;

/// <summary>
/// One running tween, kept as a component of the object it changes so it dies with it (and destroying it stops
/// it). A to-tween takes its start value when its first run begins, after the start delay. Runs on the main
/// loop in Update; a frame allocates nothing.
/// </summary>
public sealed partial class Tweener : Behaviour
{
    private readonly TweenArgs _args = new();
    private Vector3 _fromVector;
    private Vector3 _toVector;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;
    private Vector4 _from;
    private Vector4 _to;
    private List<Graphic>? _graphics;
    private List<MeshRenderer>? _renderers;
    private Color[]? _graphicStart;
    private Color[]? _rendererStart;
    private uint _random;
    private bool _captured;
    private bool _begun;
    private bool _waiting = true;
    private bool _backward;
    private bool _done;
    private float _wait;
    private float _duration;

    /// <summary>What is changed.</summary>
    public TweenKind Kind { get; private set; }

    /// <summary>To or from.</summary>
    public TweenMethod Method { get; private set; }

    /// <summary>Seconds one run takes: "time", or the distance ÷ "speed" once the tween has begun.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(0, value);
    }

    public Ease Ease
    {
        get => _args.EaseType;
        set => _args.EaseType = value;
    }

    /// <summary>What happens at the end of a run.</summary>
    public LoopType Loop => _args.LoopType;

    /// <summary>Seconds still to wait before the first run; settable until the tween has begun.</summary>
    public float Delay
    {
        get => _begun ? 0 : _wait;
        set
        {
            if (!_begun)
            {
                _wait = MathF.Max(0, value);
            }
        }
    }

    /// <summary>Whether the tween runs on unscaled time.</summary>
    public bool Unscaled => _args.IgnoreTimeScale;

    /// <summary>Seconds played in the current run.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whether it is still running (false once finished or killed).</summary>
    public bool IsPlaying => !_done && IsAlive();

    /// <summary>Raised once when a tween without looping ends its run.</summary>
    public event Action? Completed;

    /// <summary>Stops the tween where it stands and removes it.</summary>
    public void Kill()
    {
        if (_done)
        {
            return;
        }

        _done = true;
        if (IsAlive())
        {
            Destroy(this);
        }
    }

    internal void Setup(TweenKind kind, TweenMethod method, TweenArgs args)
    {
        Kind = kind;
        Method = method;
        Copy(args, _args);
        _wait = MathF.Max(0, args.StartDelay ?? args.Delay);
        _duration = MathF.Max(0, args.Time);
        _random = Context.Get<Seed>().Next();
        if (method == TweenMethod.From)
        {
            // A from-tween shows its given value at once and runs back to where the object was.
            Capture();
            Write(0);
        }
    }

    internal bool Matches(TweenKind kind, TweenMethod method, TweenArgs args) =>
        !_done && Kind == kind && Method == method && _args.SameAs(args);

    /// <inheritdoc />
    protected override void Update() => Advance(_args.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Advance(float dt)
    {
        while (!_done)
        {
            if (_waiting)
            {
                if (dt < _wait)
                {
                    _wait -= dt;
                    return;
                }

                dt -= _wait;
                _wait = 0;
                _waiting = false;
                BeginRun();
                if (_done)
                {
                    return;
                }
            }

            var left = _duration - Elapsed;
            if (dt < left)
            {
                Elapsed += dt;
                Write(Elapsed / _duration);
                return;
            }

            dt -= left;
            Elapsed = _duration;
            Write(1);
            EndRun();
            // A run of no length ends once a frame, never in a tight loop.
            if (_duration <= 0)
            {
                return;
            }
        }
    }

    private void BeginRun()
    {
        if (!_begun)
        {
            _begun = true;
            if (!_captured)
            {
                Capture();
            }

            if (_args.Speed is { } speed)
            {
                _duration = speed > 0 ? Distance() / speed : 0;
            }
        }

        Elapsed = 0;
        _args.OnStart?.Invoke();
    }

    private void EndRun()
    {
        _args.OnComplete?.Invoke();
        if (_done)
        {
            return;
        }

        switch (_args.LoopType)
        {
            case LoopType.Loop:
                Write(0);
                _wait = _args.LoopDelay;
                break;
            case LoopType.PingPong:
                _backward = !_backward;
                _wait = _backward && !_args.EnableLoopEndDelay ? 0 : _args.LoopDelay;
                break;
            default:
                _done = true;
                Completed?.Invoke();
                Destroy(this);
                return;
        }

        _wait = MathF.Max(0, _wait);
        _waiting = true;
    }

    private static void Copy(TweenArgs from, TweenArgs to)
    {
        to.Time = from.Time;
        to.Speed = from.Speed;
        to.Delay = from.Delay;
        to.StartDelay = from.StartDelay;
        to.LoopDelay = from.LoopDelay;
        to.EnableLoopEndDelay = from.EnableLoopEndDelay;
        to.IsLocal = from.IsLocal;
        to.EaseType = from.EaseType;
        to.IgnoreTimeScale = from.IgnoreTimeScale;
        to.LoopType = from.LoopType;
        to.Vector = from.Vector;
        to.Alpha = from.Alpha;
        to.Color = from.Color;
        to.From = from.From;
        to.To = from.To;
        to.OnStart = from.OnStart;
        to.OnComplete = from.OnComplete;
        to.OnUpdateFloat = from.OnUpdateFloat;
        to.OnUpdateVector = from.OnUpdateVector;
        to.OnUpdateColor = from.OnUpdateColor;
    }

    /// <summary>The game's sequence of tween seeds, so each tween's random wobble differs and a run repeats.</summary>
    private sealed class Seed
    {
        private uint _value = 0x9E3779B9u;

        public uint Next() => _value += 0x6D2B79F5u;
    }
}
