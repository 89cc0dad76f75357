/*
 * Checks small gameplay components one at a time, each in a nearly empty scene rather than a full
 * drive. A test opens an EngineHarness first, creates its objects, runs the engine for some
 * seconds or frames and then reads transforms, active flags or counters. Zone and Player build the
 * trigger box and the tagged body for the relay and end-point tests. The player starts 30 units
 * from the zone, so nothing touches until a test moves it, and a test must run frames after each
 * move for the entry or exit to be noticed.
 */
using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Gearline.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class SceneComponentTests
{
    [Fact]
    public void Blinking_toggles_the_parts_every_fifth_of_a_second_and_stopping_shows_them_all()
    {
        using var h = new EngineHarness(("Test", () => { }));
        var body = new GameObject("Body");
        var wheel = new GameObject("Wheel");
        var effect = new GameObject("Vehicle").AddComponent<VehicleEffect>();
        effect.Meshes = [body, wheel];
        var toggles = 0;
        var last = true;
        // Counts only changes that reach a drawn frame: last holds the state at the previous frame
        // and starts true because a new object is active.
        h.Runtime.FrameDrawn += () =>
        {
            if (body.ActiveSelf != last)
            {
                toggles++;
                last = body.ActiveSelf;
            }
        };

        effect.StartBlinking();
        h.RunFor(3);
        effect.StopBlinking();
        h.RunFrames(1);

        // One toggle per 0.2 s makes 15 in 3 s. The margin of one takes in a toggle on the edge of
        // the run and the switch back on after stopping, which the extra frame also draws.
        Assert.InRange(toggles, 14, 16);
        Assert.True(body.ActiveSelf && wheel.ActiveSelf);
        // One more second spans five blink periods, so a blink that had only happened to be in its
        // visible half would be noticed.
        h.RunFor(1);
        Assert.True(body.ActiveSelf);
    }

    /// <summary>
    /// The first row sums to 11.6 and expects 11, the second to 4.99 and expects 4, so the sum is
    /// truncated, not rounded. It is cut only once, at the end: cutting each rating first would
    /// give 3 + 2 + 4 + 1 + 0 = 10 in the first row.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 2f, 4f, 1.2f, 0.9f, 11)]
    [InlineData(1f, 1f, 1f, 1f, 0.99f, 4)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0)]
    public void The_total_points_are_the_ratings_summed_and_cut_off(float speed, float brakes, float power, float acceleration, float nos, int total)
    {
        using var h = new EngineHarness(("Test", () => { }));
        var ratings = new GameObject("Car").AddComponent<VehicleSpecifications>(s =>
        {
            s.Speed = speed;
            s.Brakes = brakes;
            s.Power = power;
            s.Acceleration = acceleration;
            s.Nos = nos;
        });

        Assert.Equal(total, ratings.totalPoints);
    }

    /// <summary>
    /// 360° in 7.2 s is 50° a second, so half the time gives 180°. The full turn is checked on the
    /// forward vector instead of the angle, because an angle close to a whole turn may read as
    /// almost 0 or almost 360.
    /// </summary>
    [Fact]
    public void A_display_vehicle_turns_once_around_in_7_2_seconds()
    {
        using var h = new EngineHarness(("Test", () => { }));
        var car = new GameObject("Car");
        car.AddComponent<VehicleController>();
        h.RunFor(3.6);
        Assert.Equal(180, car.Transform.EulerAngles.Y, 2);
        h.RunFor(3.6);
        Assert.True(MathF.Abs(Vector3.Dot(car.Transform.Forward, -Vector3.UnitZ) - 1) < 0.01f);
    }

    [Fact]
    public void RotateLoop_about_the_vertical_turns_a_quarter_a_second_whatever_the_tilt()
    {
        using var h = new EngineHarness(("Test", () => { }));
        var spinner = new GameObject("Spinner");
        spinner.Transform.Rotation = Transform.FromEuler(new Vector3(30, 0, 0));
        spinner.AddComponent<RotateLoop>(r =>
        {
            r.Speed = 90;
            r.RotateY = true;
        });
        // Taken before the run as the starting direction. The 30° tilt puts it off the vertical,
        // so a turn about the world's Y axis swings it round, while a turn about the object's own
        // Y axis would leave it unchanged and fail the check.
        var up = spinner.Transform.Up;

        h.RunFor(1);

        var expected = Vector3.Transform(up, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Assert.True(Vector3.Distance(expected, spinner.Transform.Up) < 0.03f);
    }

    /// <summary>
    /// The scale runs from 1 up to 1 + length and back at the given speed. With length 0.5 and
    /// speed 1 it is 1.5 after 0.5 s and 1 again after 1 s; with 0.1 and 0.1 it has just reached
    /// 1.1 after 1 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f, 1.5f)]
    [InlineData(0.5f, 1f, 1f, 1f)]
    [InlineData(0.1f, 0.1f, 1f, 1.1f)]
    public void ScaleUpDown_rises_by_its_length_and_falls_back(float length, float speed, float seconds, float scale)
    {
        using var h = new EngineHarness(("Test", () => { }));
        var pulse = new GameObject("Pulse");
        pulse.AddComponent<ScaleUpDown>(s =>
        {
            s.length = length;
            s.scalingSpeed = speed;
        });

        h.RunFor(seconds);

        Assert.Equal(scale, pulse.Transform.LocalScale.X, 0.03);
    }

    [Fact]
    public void EnableWhenAllEnable_waits_for_every_checked_object()
    {
        using var h = new EngineHarness(("Test", () => { }));
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.SetActive(false);
        var reward = new GameObject("Reward");
        reward.SetActive(false);
        var rule = new GameObject("Rule");
        rule.AddComponent<EnableWhenAllEnable>(r =>
        {
            // The null entry must neither throw nor hold the rule back, so b alone keeps the
            // reward off until it is activated.
            r.ToCheck = [a, null, b];
            r.ToEnable = [reward];
            r.SelfDestructAfter = true;
        });

        h.RunFrames(3);
        Assert.False(reward.ActiveSelf);
        b.SetActive(true);
        h.RunFrames(2);

        Assert.True(reward.ActiveSelf);
        Assert.False(rule.IsAlive());
    }

    [Fact]
    public void A_relay_fires_once_rests_three_seconds_and_with_the_destroy_option_fires_only_once()
    {
        using var h = new EngineHarness(("Test", () => { }));
        var calls = 0;
        var relay = Zone().AddComponent<CollisionAndTriggerHandler>(r => r.isTriggerToBeCalled = true);
        relay.triggerCallBack.AddListener(() => calls++);
        var player = Player();

        // One entry and one exit, each held for three frames so that the contact and its end are
        // both noticed.
        void Pass()
        {
            player.Transform.Position = Vector3.Zero;
            h.RunFrames(3);
            player.Transform.Position = new Vector3(0, 0, 30);
            h.RunFrames(3);
        }

        Pass();
        Pass();
        Assert.Equal(1, calls);
        // Just over the three-second rest, so the next pass counts again, unlike the second one,
        // which came too early.
        h.RunFor(3.1);
        Pass();
        Assert.Equal(2, calls);

        // The next pass still fires and brings the count to 3, and it destroys the relay. The wait
        // before the last pass rules out the rest period as the reason for its silence.
        relay.isDestroyAfterTrigger = true;
        h.RunFor(3.1);
        Pass();
        h.RunFor(3.1);
        Pass();
        Assert.Equal(3, calls);
        Assert.False(relay.IsAlive());
    }

    [Fact]
    public void Leaving_the_end_point_moves_the_vehicle_over_it_keeping_height_and_heading()
    {
        using var h = new EngineHarness(("Test", () => { }));
        var controller = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        var guard = new GameObject("FailZones");
        controller.GameOverController = guard;
        var end = new GameObject("EndPointPosition").Transform;
        end.Position = new Vector3(40, 0, -80);
        Zone().AddComponent<FinalCheckPointController>().EndPointPosition = end;
        var player = Player();
        // Kinematic, so physics does not disturb the positions set here and the exact comparison
        // below can hold.
        player.GetComponent<Rigidbody>()!.IsKinematic = true;
        controller.CurrentVehicle = player;
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        player.Transform.Position = Vector3.Zero;
        h.RunFrames(3);

        // Leaving the trigger sets off the move. The height of 12 differs from the end point's 0,
        // so the expected (40, 12, -80) shows X and Z coming from the end point and Y from the
        // vehicle.
        player.Transform.Position = new Vector3(0, 12, 0) + new Vector3(0, 0, 30);
        h.RunFrames(3);

        Assert.Equal(new Vector3(40, 12, -80), player.Transform.Position);
        Assert.Equal(0.7f, Transform.ToEuler(player.Transform.Rotation).Y * MathF.PI / 180f, 0.01);
        Assert.False(guard.ActiveSelf);
    }

    /// <summary>
    /// The box is centred on the origin and reaches 5 units each way, so a player at z = 0 is
    /// inside and one at z = 30 is well clear.
    /// </summary>
    private static GameObject Zone()
    {
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(10, 10, 10);
            b.IsTrigger = true;
        });
        return zone;
    }

    private static GameObject Player()
    {
        var player = new GameObject("Player") { Tag = Tags.Player };
        player.Transform.Position = new Vector3(0, 0, 30);
        // Without gravity the body keeps the height a test gives it while frames run.
        player.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Mass = 100;
        });
        player.AddComponent<BoxCollider>();
        return player;
    }
}
