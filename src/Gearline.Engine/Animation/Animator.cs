using System.Numerics;
using Gearline.Engine.Logging;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;
using Gearline.Engine.UI;

namespace Gearline.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: the current state's clip is sampled every Update,
/// and transitions fire on triggers, parameters and clip ends. A disabled animator holds its pose and time;
/// enabling it again carries on from there (unless <see cref="KeepStateOnDisable"/> is false).
/// </summary>
public sealed class Animator : Behaviour, ITransitionAnimator
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationTrack, Transform?> _targets = [];
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _time;
    private bool _fresh;

    /// <summary>The state machine played; setting it enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _targets.Clear();
            Enter(value?.DefaultState is { } s ? value.GetState(s) : null, 0);
        }
    }

    /// <summary>Name of the current state, or "" when there is none.</summary>
    public string CurrentState => _state?.Name ?? "";

    /// <summary>Seconds of clip time played in the current state.</summary>
    public float StateTime => _time;

    /// <summary>Clip time of the current state over the clip's length (1 at the end of the first pass).</summary>
    public float NormalizedTime
    {
        get
        {
            var length = _state?.Clip?.Length ?? 0;
            return length > 0 ? _time / length : _fresh ? 0 : 1;
        }
    }

    /// <summary>Playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the animator runs on unscaled time (UI that moves while the world is paused).</summary>
    public bool UpdateUnscaled { get; set; }

    /// <summary>Whether re-enabling carries on where it stopped; false starts over from the default state.</summary>
    public bool KeepStateOnDisable { get; set; } = true;

    /// <summary>Raised with the state's name whenever a state is entered.</summary>
    public event Action<string>? StateEntered;

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Whether a trigger is set and not used yet.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>A bool parameter (false if never set).</summary>
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A float parameter (0 if never set).</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => _ints[name] = value;

    /// <summary>An integer parameter (0 if never set).</summary>
    public int GetInteger(string name) => _ints.GetValueOrDefault(name);

    /// <summary>Whether the controller has a state named <paramref name="state"/>.</summary>
    public bool HasState(string state) => _controller?.GetState(state) is not null;

    /// <summary>Jumps to <paramref name="state"/> at <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        if (_controller?.GetState(state) is not { } s)
        {
            Log.Warning($"{GameObject.Name}: the animator has no state '{state}'.");
            return;
        }

        Enter(s, normalizedTime * (s.Clip?.Length ?? 0));
        Sample();
    }

    /// <summary>Back to the default state with every trigger cleared.</summary>
    public void Rebind()
    {
        _triggers.Clear();
        _targets.Clear();
        Enter(_controller?.DefaultState is { } s ? _controller.GetState(s) : null, 0);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!KeepStateOnDisable && Started)
        {
            Rebind();
        }
    }

    /// <inheritdoc />
    protected override void Update() => Step(UpdateUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Advances the state machine by <paramref name="seconds"/> and writes the pose.</summary>
    internal void Step(float seconds)
    {
        if (_controller is null)
        {
            return;
        }

        if (_state is null)
        {
            Rebind();
            if (_state is null)
            {
                return;
            }
        }

        var before = _time;
        _time += seconds * Speed * _state.Speed;
        FireEvents(_state, before, _time);
        _fresh = false;
        TryTransition();
        Sample();
    }

    private void Enter(AnimatorState? state, float time)
    {
        _state = state;
        _time = time;
        _fresh = true;
        if (state is not null)
        {
            StateEntered?.Invoke(state.Name);
        }
    }

    private void TryTransition()
    {
        var state = _state!;
        // Index loops: foreach over the read-only list properties boxes an enumerator every frame.
        for (var i1 = 0; i1 < _controller!.AnyStateTransitions.Count; i1++)
        {
            var t = _controller!.AnyStateTransitions[i1];
            if ((t.CanTransitionToSelf || t.To != state.Name) && Take(t))
            {
                return;
            }
        }

        for (var i2 = 0; i2 < state.Transitions.Count; i2++)
        {
            var t = state.Transitions[i2];
            if (Take(t))
            {
                return;
            }
        }
    }

    private bool Take(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime)
        {
            return false;
        }

        for (var i3 = 0; i3 < t.Conditions.Count; i3++)
        {
            var c = t.Conditions[i3];
            if (!Holds(c))
            {
                return false;
            }
        }

        if (_controller!.GetState(t.To) is not { } next)
        {
            Log.Warning($"{GameObject.Name}: the animator has no state '{t.To}' to go to.");
            return false;
        }

        for (var i4 = 0; i4 < t.Conditions.Count; i4++)
        {
            var c = t.Conditions[i4];
            if (c.Mode == ConditionMode.Trigger)
            {
                _triggers.Remove(c.Parameter);
            }
        }

        // Time past the exit point carries into the next state, so chained clips keep their rhythm.
        var length = _state!.Clip?.Length ?? 0;
        var carry = t.HasExitTime && length > 0 ? Math.Max(0, _time - (t.ExitTime * length)) : 0;
        Enter(next, carry);
        FireEvents(next, -1e-6f, carry);
        return true;
    }

    private bool Holds(AnimatorCondition c) => c.Mode switch
    {
        ConditionMode.Trigger => _triggers.Contains(c.Parameter),
        ConditionMode.True => GetBool(c.Parameter),
        ConditionMode.False => !GetBool(c.Parameter),
        ConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
        ConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
        ConditionMode.EqualTo => GetInteger(c.Parameter) == (int)c.Threshold,
        ConditionMode.NotEqualTo => GetInteger(c.Parameter) != (int)c.Threshold,
        _ => false,
    };

    // Sends each event whose time lies in (from, to], once per pass of a looped clip.
    private void FireEvents(AnimatorState state, float from, float to)
    {
        if (state.Clip is not { Events.Count: > 0 } clip || to <= from)
        {
            return;
        }

        var length = clip.Length;
        if (!clip.Loop || length <= 0)
        {
            for (var i5 = 0; i5 < clip.Events.Count; i5++)
            {
                var e = clip.Events[i5];
                if (e.Time > from && e.Time <= to)
                {
                    GameObject.SendMessage(e.Operation, requireReceiver: false);
                }
            }

            return;
        }

        var firstPass = (int)MathF.Floor(MathF.Max(0, from) / length);
        var lastPass = (int)MathF.Floor(to / length);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i6 = 0; i6 < clip.Events.Count; i6++)
            {
                var e = clip.Events[i6];
                var at = (pass * length) + e.Time;
                if (at > from && at <= to)
                {
                    GameObject.SendMessage(e.Operation, requireReceiver: false);
                }
            }
        }
    }

    private void Sample()
    {
        if (_state?.Clip is not { } clip)
        {
            return;
        }

        var length = clip.Length;
        var t = length <= 0 ? 0 : clip.Loop ? _time % length : MathF.Min(_time, length);
        if (t < 0)
        {
            t += length;
        }

        for (var i7 = 0; i7 < clip.Tracks.Count; i7++)
        {
            var track = clip.Tracks[i7];
            if (track.Keys.Count > 0 && Target(track) is { } target)
            {
                Apply(target, track.Property, track.Evaluate(t));
            }
        }
    }

    private Transform? Target(AnimationTrack track)
    {
        if (_targets.TryGetValue(track, out var cached) && (cached is null || cached.IsAlive()))
        {
            return cached;
        }

        var found = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
        _targets[track] = found;
        return found;
    }

    private static void Apply(Transform target, AnimatedProperty property, Vector4 v)
    {
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (property)
        {
            case AnimatedProperty.LocalPosition when target.LocalPosition != xyz:
                target.LocalPosition = xyz;
                break;
            case AnimatedProperty.LocalEulerAngles:
                var q = Transform.FromEuler(xyz);
                if (target.LocalRotation != q)
                {
                    target.LocalRotation = q;
                }

                break;
            case AnimatedProperty.LocalScale when target.LocalScale != xyz:
                target.LocalScale = xyz;
                break;
            case AnimatedProperty.AnchoredPosition when target is RectTransform rect:
                rect.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.CanvasGroupAlpha when target.GameObject.GetComponent<CanvasGroup>() is { } group:
                group.Alpha = v.X;
                break;
            case AnimatedProperty.ImageColor when target.GameObject.GetComponent<Graphic>() is { } graphic:
                graphic.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case AnimatedProperty.Active:
                target.GameObject.SetActive(v.X >= 0.5f);
                break;
        }
    }
}
