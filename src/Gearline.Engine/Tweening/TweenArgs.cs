using System.Numerics;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Tweening;

/// <summary>
/// The arguments of one tween, one property per argument key ("time", "speed", "startdelay", "loopdelay" …).
/// A tween copies what it needs when it starts, so one instance may be reused for many tweens.
/// </summary>
public sealed class TweenArgs
{
    /// <summary>"time": seconds one run takes (used unless <see cref="Speed"/> is set).</summary>
    public float Time { get; set; } = 1f;

    /// <summary>"speed": units (degrees, alpha, colour distance) per second; the run takes distance ÷ speed.</summary>
    public float? Speed { get; set; }

    /// <summary>"delay": seconds before the first run, when <see cref="StartDelay"/> is not given.</summary>
    public float Delay { get; set; }

    /// <summary>"startdelay": seconds before the first run; wins over <see cref="Delay"/>.</summary>
    public float? StartDelay { get; set; }

    /// <summary>"loopdelay": seconds between loop cycles (in ping-pong: before each run forward).</summary>
    public float LoopDelay { get; set; }

    /// <summary>"enableloopenddelay": in ping-pong, also wait <see cref="LoopDelay"/> before running back.</summary>
    public bool EnableLoopEndDelay { get; set; }

    /// <summary>"islocal": position and rotation relative to the parent rather than the world.</summary>
    public bool IsLocal { get; set; } = true;

    /// <summary>"easetype": the curve.</summary>
    public Ease EaseType { get; set; } = Ease.EaseOutExpo;

    /// <summary>"ignoretimescale": run on unscaled time.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>"looptype".</summary>
    public LoopType LoopType { get; set; }

    /// <summary>"position", "rotation" (Euler degrees), "scale", "looktarget" or "amount": the vector target of the kind.</summary>
    public Vector3 Vector { get; set; }

    /// <summary>"alpha": the target of a fade.</summary>
    public float Alpha { get; set; }

    /// <summary>"color": the target of a colour tween.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>"from" of a value tween (x alone for a float; r, g, b, a for a colour).</summary>
    public Vector4 From { get; set; }

    /// <summary>"to" of a value tween.</summary>
    public Vector4 To { get; set; }

    /// <summary>"onstart": called whenever a run starts, loop restarts included.</summary>
    public Action? OnStart { get; set; }

    /// <summary>"oncomplete": called whenever a run ends, every loop cycle included.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>"onupdate" of a float value tween: every frame, and once more with the final value at the end of a run.</summary>
    public Action<float>? OnUpdateFloat { get; set; }

    /// <summary>"onupdate" of a 3-vector value tween.</summary>
    public Action<Vector3>? OnUpdateVector { get; set; }

    /// <summary>"onupdate" of a colour value tween.</summary>
    public Action<Color>? OnUpdateColor { get; set; }

    /// <summary>A fresh table with the same arguments.</summary>
    public TweenArgs Clone() => (TweenArgs)MemberwiseClone();

    internal bool SameAs(TweenArgs o) =>
        Time == o.Time && Speed == o.Speed && Delay == o.Delay && StartDelay == o.StartDelay && LoopDelay == o.LoopDelay
        && EnableLoopEndDelay == o.EnableLoopEndDelay && IsLocal == o.IsLocal && EaseType == o.EaseType
        && IgnoreTimeScale == o.IgnoreTimeScale && LoopType == o.LoopType && Vector == o.Vector && Alpha == o.Alpha
        && Color == o.Color && From == o.From && To == o.To && OnStart == o.OnStart && OnComplete == o.OnComplete;
}
