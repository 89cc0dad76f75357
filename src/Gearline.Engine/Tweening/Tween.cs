using System.Numerics;
using Gearline.Engine.Objects;

namespace Gearline.Engine.Tweening;

/// <summary>Starts tweens of an object's rotation, position or scale; each returns a handle to change or kill it.</summary>
public static class Tween
{
    /// <summary>Turns <paramref name="target"/> to <paramref name="eulerDegrees"/> over <paramref name="time"/> seconds.</summary>
    public static Tweener RotateTo(GameObject target, Vector3 eulerDegrees, float time, Ease ease = Ease.EaseInOutCubic, LoopType loop = LoopType.None, bool isLocal = true) =>
        Start(target, TweenProperty.Rotation, eulerDegrees, time, ease, loop, isLocal);

    /// <summary>Moves <paramref name="target"/> to <paramref name="position"/> over <paramref name="time"/> seconds.</summary>
    public static Tweener MoveTo(GameObject target, Vector3 position, float time, Ease ease = Ease.EaseInOutCubic, LoopType loop = LoopType.None, bool isLocal = true) =>
        Start(target, TweenProperty.Position, position, time, ease, loop, isLocal);

    /// <summary>Scales <paramref name="target"/> to <paramref name="scale"/> over <paramref name="time"/> seconds.</summary>
    public static Tweener ScaleTo(GameObject target, Vector3 scale, float time, Ease ease = Ease.EaseInOutCubic, LoopType loop = LoopType.None) =>
        Start(target, TweenProperty.Scale, scale, time, ease, loop, true);

    /// <summary>Kills every tween running on <paramref name="target"/>.</summary>
    public static void Kill(GameObject target)
    {
        foreach (var t in target.GetComponents<Tweener>())
        {
            t.Kill();
        }
    }

    private static Tweener Start(GameObject target, TweenProperty property, Vector3 value, float time, Ease ease, LoopType loop, bool isLocal) =>
        target.AddComponent<Tweener>(t =>
        {
            t.Property = property;
            t.Target = value;
            t.Duration = time;
            t.Ease = ease;
            t.Loop = loop;
            t.IsLocal = isLocal;
        });
}
