/*
 * Checks the life of a tween: how it moves between start and target, loops, completes, is killed,
 * waits and dies with its object, and that the easing curves meet their end points. Start gives an
 * object turned to a yaw of 30 degrees, and the tests drive it through the harness at 60 frames a
 * second. A Tweener sits on the object as a component, so its absence afterwards is the sign that
 * a tween has cleaned up after itself.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.Tweening;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The yaw of 30 is set in the scene callback, before a tween can take its start value from the
    /// object.
    /// </summary>
    private static (EngineHarness, GameObject) Start()
    {
        GameObject? obj = null;
        var h = new EngineHarness(("S", () =>
        {
            obj = new GameObject("Barrier");
            obj.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        }));
        h.RunFrames(1);
        return (h, obj!);
    }

    private static float Yaw(GameObject o) => o.Transform.LocalEulerAngles.Y;

    [Fact]
    public void A_ping_pong_rotation_swings_between_its_start_and_target_for_ever()
    {
        var (h, obj) = Start();
        using var _ = h;
        Tween.RotateTo(obj, new Vector3(0, 90, 0), 1f, Ease.EaseInOutCubic, LoopType.PingPong);

        var seen = new List<float>();
        for (var i = 0; i < 5 * 60; i++)
        {
            h.RunFrames(1);
            seen.Add(Yaw(obj));
        }

        Assert.All(seen, y => Assert.InRange(y, 29.99f, 90.01f));
        // Out at 1 s and 3 s, back at 2 s and 4 s (seen[i] is i + 1 frames in).
        Assert.Equal(90f, seen[59], 1);
        Assert.Equal(30f, seen[119], 1);
        Assert.Equal(90f, seen[179], 1);
        Assert.Equal(30f, seen[239], 1);
        // Eased: a quarter of the way through time it has gone less than a quarter of the way.
        Assert.InRange(seen[15], 30f, 45f);
    }

    [Fact]
    public void A_single_tween_ends_at_its_target_tells_once_and_removes_itself()
    {
        var (h, obj) = Start();
        using var _ = h;
        var tween = Tween.MoveTo(obj, new Vector3(0, 0, -10), 0.5f, Ease.Linear);
        var completed = 0;
        tween.Completed += () => completed++;

        // Runs twice the tween's length, so a completion raised a second time would be counted.
        h.RunFor(1);

        Assert.Equal(new Vector3(0, 0, -10), obj.Transform.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsPlaying);
        Assert.Null(obj.GetComponent<Tweener>());
    }

    [Fact]
    public void A_killed_tween_stops_where_it_stands()
    {
        var (h, obj) = Start();
        using var _ = h;
        // Going from 1 to 3, the scale is about 2 after half a second. The tween loops, so only
        // Kill can bring it to a stop.
        var tween = Tween.ScaleTo(obj, new Vector3(3), 1f, Ease.Linear, LoopType.Loop);
        h.RunFor(0.5);

        tween.Kill();
        var scale = obj.Transform.LocalScale;
        h.RunFor(1);

        Assert.Equal(scale, obj.Transform.LocalScale);
        Assert.InRange(scale.X, 1.9f, 2.1f);
        Assert.Null(obj.GetComponent<Tweener>());
    }

    [Fact]
    public void Tweens_run_in_scaled_time_and_die_with_their_object()
    {
        var (h, obj) = Start();
        using var _ = h;
        var tween = Tween.RotateTo(obj, new Vector3(0, 90, 0), 1f, Ease.Linear, LoopType.PingPong);
        // With time at a standstill the yaw must stay at its start of 30.
        Time.TimeScale = 0;
        h.RunFor(1);
        Assert.Equal(30f, Yaw(obj), 2);

        Time.TimeScale = 1;
        // A ping-pong does not end by itself, so IsPlaying turns false only because the object is
        // gone. The log check catches a tween that goes on touching the destroyed object.
        obj.Destroy();
        h.RunFor(1);

        Assert.False(tween.IsPlaying);
        Assert.DoesNotContain(h.Logs.Lines, l => l.Level == Gearline.Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void A_delay_holds_the_start_value_until_the_tween_begins()
    {
        var (h, obj) = Start();
        using var _ = h;
        var tween = Tween.MoveTo(obj, new Vector3(10, 0, 0), 1f, Ease.Linear);
        tween.Delay = 1f;
        h.RunFor(0.5);
        // The object is moved while the tween still waits. The tween takes its start value when
        // the delay ends at 1 s, so at 1.5 s it is halfway from 5 to 10, at 7.5; a start value
        // taken at creation would give 5.
        obj.Transform.LocalPosition = new Vector3(5, 0, 0);

        h.RunFor(1);

        Assert.Equal(7.5f, obj.Transform.LocalPosition.X, 1);
    }

    /// <summary>
    /// Only the end points are pinned down, since curves such as the elastic and back ones leave
    /// the range from 0 to 1 on the way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseInOutCubic)]
    [InlineData(Ease.EaseOutBounce)]
    [InlineData(Ease.EaseInOutElastic)]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.EaseInOutBack)]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1), 4);
    }
}
