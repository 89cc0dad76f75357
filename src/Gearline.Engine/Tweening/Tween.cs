using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Tweening;

/// <summary>
/// Starts tweens; each returns the running <see cref="Tweener"/>. A tween started on an object that already runs
/// one of the same kind and method ends the older one, unless both have the same arguments, in which case the new
/// one is dropped and the running one returned; value tweens never end one another.
/// </summary>
public static class Tween
{
    /// <summary>Turns <paramref name="target"/> to <paramref name="eulerDegrees"/> over <paramref name="time"/> seconds.</summary>
    public static Tweener RotateTo(GameObject target, Vector3 eulerDegrees, float time, Ease ease = Ease.EaseInOutCubic, LoopType loop = LoopType.None, bool isLocal = true) =>
        Start(target, TweenKind.Rotate, TweenMethod.To, Simple(eulerDegrees, time, ease, loop, isLocal));

    /// <summary>Moves <paramref name="target"/> to <paramref name="position"/> over <paramref name="time"/> seconds.</summary>
    public static Tweener MoveTo(GameObject target, Vector3 position, float time, Ease ease = Ease.EaseInOutCubic, LoopType loop = LoopType.None, bool isLocal = true) =>
        Start(target, TweenKind.Move, TweenMethod.To, Simple(position, time, ease, loop, isLocal));

    /// <summary>Scales <paramref name="target"/> to <paramref name="scale"/> over <paramref name="time"/> seconds.</summary>
    public static Tweener ScaleTo(GameObject target, Vector3 scale, float time, Ease ease = Ease.EaseInOutCubic, LoopType loop = LoopType.None) =>
        Start(target, TweenKind.Scale, TweenMethod.To, Simple(scale, time, ease, loop, true));

    /// <summary>Moves to or from "position" (<see cref="TweenArgs.Vector"/>).</summary>
    public static Tweener Move(GameObject target, TweenMethod method, TweenArgs args) => Start(target, TweenKind.Move, method, args);

    /// <summary>Rotates to or from "rotation" (<see cref="TweenArgs.Vector"/>, Euler degrees).</summary>
    public static Tweener Rotate(GameObject target, TweenMethod method, TweenArgs args) => Start(target, TweenKind.Rotate, method, args);

    /// <summary>Scales to or from "scale" (<see cref="TweenArgs.Vector"/>).</summary>
    public static Tweener Scale(GameObject target, TweenMethod method, TweenArgs args) => Start(target, TweenKind.Scale, method, args);

    /// <summary>Turns to face, or from facing, the world point "looktarget" (<see cref="TweenArgs.Vector"/>).</summary>
    public static Tweener Look(GameObject target, TweenMethod method, TweenArgs args) => Start(target, TweenKind.Look, method, args);

    /// <summary>Fades the renderers and widgets of the object and its children to or from "alpha".</summary>
    public static Tweener Fade(GameObject target, TweenMethod method, TweenArgs args) => Start(target, TweenKind.Fade, method, args);

    /// <summary>Colours the renderers and widgets of the object and its children to or from "color".</summary>
    public static Tweener ColorTo(GameObject target, TweenMethod method, TweenArgs args) => Start(target, TweenKind.Color, method, args);

    /// <summary>Kicks the scale by "amount" and lets it settle back.</summary>
    public static Tweener PunchScale(GameObject target, TweenArgs args) => Start(target, TweenKind.PunchScale, TweenMethod.To, args);

    /// <summary>Kicks the rotation by "amount" (Euler degrees) and lets it settle back.</summary>
    public static Tweener PunchRotation(GameObject target, TweenArgs args) => Start(target, TweenKind.PunchRotation, TweenMethod.To, args);

    /// <summary>Kicks the position by "amount" and lets it settle back.</summary>
    public static Tweener PunchPosition(GameObject target, TweenArgs args) => Start(target, TweenKind.PunchPosition, TweenMethod.To, args);

    /// <summary>Shakes the scale by up to "amount", dying away to where it began.</summary>
    public static Tweener ShakeScale(GameObject target, TweenArgs args) => Start(target, TweenKind.ShakeScale, TweenMethod.To, args);

    /// <summary>Shakes the rotation by up to "amount" (Euler degrees), dying away to where it began.</summary>
    public static Tweener ShakeRotation(GameObject target, TweenArgs args) => Start(target, TweenKind.ShakeRotation, TweenMethod.To, args);

    /// <summary>Shakes the position by up to "amount", dying away to where it began.</summary>
    public static Tweener ShakePosition(GameObject target, TweenArgs args) => Start(target, TweenKind.ShakePosition, TweenMethod.To, args);

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/> into "onupdate", the final value included.</summary>
    public static Tweener Value(GameObject target, float from, float to, Action<float> onUpdate, TweenArgs args)
    {
        var a = args.Clone();
        a.From = new Vector4(from, 0, 0, 0);
        a.To = new Vector4(to, 0, 0, 0);
        a.OnUpdateFloat = onUpdate;
        a.OnUpdateVector = null;
        a.OnUpdateColor = null;
        return Start(target, TweenKind.Value, TweenMethod.To, a);
    }

    /// <summary>Runs a 3-vector from <paramref name="from"/> to <paramref name="to"/> into "onupdate", the final value included.</summary>
    public static Tweener Value(GameObject target, Vector3 from, Vector3 to, Action<Vector3> onUpdate, TweenArgs args)
    {
        var a = args.Clone();
        a.From = new Vector4(from, 0);
        a.To = new Vector4(to, 0);
        a.OnUpdateFloat = null;
        a.OnUpdateVector = onUpdate;
        a.OnUpdateColor = null;
        return Start(target, TweenKind.Value, TweenMethod.To, a);
    }

    /// <summary>Runs a colour from <paramref name="from"/> to <paramref name="to"/> into "onupdate", the final value included.</summary>
    public static Tweener Value(GameObject target, Color from, Color to, Action<Color> onUpdate, TweenArgs args)
    {
        var a = args.Clone();
        a.From = Tweener.ToVector(from);
        a.To = Tweener.ToVector(to);
        a.OnUpdateFloat = null;
        a.OnUpdateVector = null;
        a.OnUpdateColor = onUpdate;
        return Start(target, TweenKind.Value, TweenMethod.To, a);
    }

    /// <summary>Stops every tween running on <paramref name="target"/> where it stands and removes them.</summary>
    public static void Kill(GameObject target)
    {
        var components = target.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Tweener t)
            {
                t.Kill();
            }
        }
    }

    /// <summary>Whether any tween runs on <paramref name="target"/>.</summary>
    public static bool IsRunning(GameObject target)
    {
        foreach (var c in target.Components)
        {
            if (c is Tweener { IsPlaying: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts a tween of <paramref name="kind"/>, applying the conflict rule first.</summary>
    public static Tweener Start(GameObject target, TweenKind kind, TweenMethod method, TweenArgs args)
    {
        if (kind != TweenKind.Value)
        {
            var components = target.Components;
            for (var i = components.Count - 1; i >= 0; i--)
            {
                if (components[i] is not Tweener { IsPlaying: true } running || running.Kind != kind || running.Method != method)
                {
                    continue;
                }

                if (running.Matches(kind, method, args))
                {
                    return running;
                }

                running.Kill();
            }
        }

        return target.AddComponent<Tweener>(t => t.Setup(kind, method, args));
    }

    private static TweenArgs Simple(Vector3 v, float time, Ease ease, LoopType loop, bool isLocal) =>
        new() { Vector = v, Time = time, EaseType = ease, LoopType = loop, IsLocal = isLocal };
}
