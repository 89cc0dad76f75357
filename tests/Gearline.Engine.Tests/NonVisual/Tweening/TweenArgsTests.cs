/*
 * Checks what the options in TweenArgs do to a tween: delays, loops, callbacks, speed, time scale
 * and the replacing of older tweens. Start builds an engine with one plain object, a test starts a
 * tween on it, runs the harness for some real time and reads the object's transform, its colour or
 * the callback counts. The expected numbers follow from the time at which the harness stops, so
 * changing a duration or a delay means working them out again.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.Tweening;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Tweening;

public sealed class TweenArgsTests
{
    /// <summary>
    /// The scene callback fills obj, so it must have run before the result is used. The object
    /// starts at position 0 and scale 1, which the expected values below build on.
    /// </summary>
    private static (EngineHarness, GameObject) Start()
    {
        GameObject? obj = null;
        var h = new EngineHarness(("S", () => obj = new GameObject("Panel")));
        h.RunFrames(1);
        return (h, obj!);
    }

    /// <summary>
    /// Reads after each frame, so entry i holds the state once i + 1 frames have run.
    /// </summary>
    private static float[] Track(EngineHarness h, Func<float> read, int frames)
    {
        var seen = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            h.RunFrames(1);
            seen[i] = read();
        }

        return seen;
    }

    [Theory]
    // One run forward (1 s), then back; a 1 s loop delay sits at the start only, or at both ends.
    [InlineData(false, 1.5, 0.5)]
    [InlineData(true, 1.5, 1.0)]
    public void A_ping_pong_waits_its_loop_delay_at_the_start_and_only_with_loop_end_delay_at_the_far_end(bool endDelay, double at, float expected)
    {
        var (h, obj) = Start();
        using var _ = h;
        Tween.Move(obj, TweenMethod.To, new TweenArgs
        {
            Vector = new Vector3(1, 0, 0), Time = 1, EaseType = Ease.Linear, LoopType = LoopType.PingPong,
            LoopDelay = 1, EnableLoopEndDelay = endDelay,
        });

        // The loop delay does not hold up the first run, so the object is at 1 after 1 s. At 1.5 s
        // it is either halfway back (0.5) or still waiting at the far end (1.0).
        h.RunFor(at);
        Assert.Equal(expected, obj.Transform.LocalPosition.X, 1);

        // Back at the start after the way back, then held there for the loop delay before going out again.
        h.RunFor((endDelay ? 2.0 : 1.0) - at + 1.5);
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void Start_and_complete_callbacks_come_on_every_loop_cycle()
    {
        var (h, obj) = Start();
        using var _ = h;
        int starts = 0, completes = 0;
        Tween.Scale(obj, TweenMethod.To, new TweenArgs
        {
            Vector = new Vector3(2), Time = 0.5f, LoopType = LoopType.Loop, LoopDelay = 0.5f,
            OnStart = () => starts++, OnComplete = () => completes++,
        });

        // With 0.5 s of run and 0.5 s of delay a cycle lasts 1 s: starts come at 0, 1 and 2 s,
        // completions at 0.5 and 1.5 s. Stopping at 2.1 s leaves the third cycle begun but
        // unfinished.
        h.RunFor(2.1);

        Assert.Equal(3, starts);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void A_value_tween_hands_every_step_and_the_final_value_to_its_update()
    {
        var (h, obj) = Start();
        using var _ = h;
        var seen = new List<float>();
        var completed = 0;
        Tween.Value(obj, 10f, 20f, seen.Add, new TweenArgs { Time = 0.5f, EaseType = Ease.EaseOutExpo, OnComplete = () => completed++ });

        h.RunFor(1);

        Assert.Equal(20f, seen[^1]);
        // Half a second at 60 frames a second gives at least 30 updates.
        Assert.True(seen.Count >= 30);
        Assert.All(seen, v => Assert.InRange(v, 10f, 20f));
        Assert.Equal(1, completed);
        Assert.Null(obj.GetComponent<Tweener>());
    }

    [Fact]
    public void A_from_tween_jumps_to_the_given_value_at_once_and_comes_back()
    {
        var (h, obj) = Start();
        using var _ = h;
        obj.Transform.LocalScale = new Vector3(1);
        // From takes the given value as the start and the present scale, 1, as the end. The jump
        // is checked before a frame has run, because the start delay must not put it off: the
        // object waits at 0.5 and moves only after the delay.
        Tween.Scale(obj, TweenMethod.From, new TweenArgs { Vector = new Vector3(0.5f), Time = 0.5f, StartDelay = 0.5f });

        Assert.Equal(new Vector3(0.5f), obj.Transform.LocalScale);
        h.RunFor(0.4);
        Assert.Equal(new Vector3(0.5f), obj.Transform.LocalScale);
        h.RunFor(1);
        Assert.Equal(new Vector3(1), obj.Transform.LocalScale);
    }

    /// <summary>
    /// A speed that is set takes the place of Time: in the third case Time alone would have
    /// finished the move at 1 s, yet the object is only halfway, at 2.
    /// </summary>
    [Theory]
    // Time 0 and speed 0 end at once, without a division by zero; speed 2 over a distance of 4 takes 2 s.
    [InlineData(0f, null, 0.05, 4f)]
    [InlineData(1f, 0f, 0.05, 4f)]
    [InlineData(1f, 2f, 1.0, 2f)]
    [InlineData(1f, 2f, 2.05, 4f)]
    public void Timing_comes_from_the_time_or_from_the_speed_and_the_distance(float time, float? speed, double after, float expected)
    {
        var (h, obj) = Start();
        using var _ = h;
        Tween.Move(obj, TweenMethod.To, new TweenArgs { Vector = new Vector3(4, 0, 0), Time = time, Speed = speed, EaseType = Ease.Linear });

        h.RunFor(after);

        Assert.Equal(expected, obj.Transform.LocalPosition.X, 1);
        Assert.False(float.IsNaN(obj.Transform.LocalPosition.X));
    }

    [Fact]
    public void A_tween_of_the_same_kind_ends_the_older_one_unless_the_arguments_are_the_same()
    {
        var (h, obj) = Start();
        using var _ = h;
        var args = new TweenArgs { Vector = new Vector3(2), Time = 1 };
        var first = Tween.Scale(obj, TweenMethod.To, args);
        // The clone is a different object with equal contents, so getting the first tween back
        // shows that arguments are compared by value. A repeated call therefore does not restart a
        // running tween.
        var again = Tween.Scale(obj, TweenMethod.To, args.Clone());
        Assert.Same(first, again);

        var other = Tween.Scale(obj, TweenMethod.To, new TweenArgs { Vector = new Vector3(3), Time = 1 });
        var move = Tween.Move(obj, TweenMethod.To, new TweenArgs { Vector = Vector3.One, Time = 1 });
        // Value tweens are exempt from the replacing: these two have the same kind and equal
        // arguments and still run side by side.
        var value1 = Tween.Value(obj, 0f, 1f, _ => { }, new TweenArgs());
        var value2 = Tween.Value(obj, 0f, 1f, _ => { }, new TweenArgs());

        // No frame has run since the calls, so the older tween must have been ended by the call
        // that replaced it.
        Assert.False(first.IsPlaying);
        Assert.True(other.IsPlaying);
        Assert.True(move.IsPlaying);
        Assert.True(value1.IsPlaying && value2.IsPlaying);
    }

    [Fact]
    public void An_unscaled_tween_finishes_on_time_while_the_game_runs_at_a_hundredth()
    {
        var (h, obj) = Start();
        using var _ = h;
        Time.TimeScale = 0.01f;
        var scaled = new GameObject("Scaled");
        Tween.Move(obj, TweenMethod.To, new TweenArgs { Vector = Vector3.UnitX, Time = 0.5f, IgnoreTimeScale = true });
        Tween.Move(scaled, TweenMethod.To, new TweenArgs { Vector = Vector3.UnitX, Time = 0.5f });

        // 0.6 real seconds are 0.006 game seconds here: enough for the unscaled tween to finish,
        // but only about a hundredth of the scaled one's duration.
        h.RunFor(0.6);

        Assert.Equal(1f, obj.Transform.LocalPosition.X, 3);
        Assert.InRange(scaled.Transform.LocalPosition.X, 0f, 0.2f);
    }

    [Theory]
    [InlineData(TweenKind.PunchScale)]
    [InlineData(TweenKind.ShakeScale)]
    public void Punch_and_shake_move_away_and_end_where_they_began(TweenKind kind)
    {
        var (h, obj) = Start();
        using var _ = h;
        Tween.Start(obj, kind, TweenMethod.To, new TweenArgs { Vector = new Vector3(0.5f), Time = 1 });

        // 70 frames run a little past the 60 that the tween lasts, so the last reading is taken
        // after its end.
        var seen = Track(h, () => obj.Transform.LocalScale.X, 70);

        Assert.Contains(seen, s => MathF.Abs(s - 1) > 0.1f);
        Assert.Equal(1f, seen[^1], 4);
    }

    [Fact]
    public void Fade_changes_the_alpha_of_the_objects_widgets_and_keeps_their_colour()
    {
        var (h, obj) = Start();
        using var _ = h;
        var image = obj.AddComponent<Gearline.Engine.UI.Image>();
        image.Color = new Gearline.Engine.Rendering.Color(1, 0, 0, 1);
        Tween.Fade(obj, TweenMethod.To, new TweenArgs { Alpha = 0.25f, Time = 0.5f });

        // Only the alpha may change; comparing the whole colour also catches a fade that touches
        // red, green or blue.
        h.RunFor(1);

        Assert.Equal(new Gearline.Engine.Rendering.Color(1, 0, 0, 0.25f), image.Color);
    }
}
