/*
 * Checks the two hints shown to a driver in trouble: the one offering the reset key when the car
 * is stuck, and the wrong-way warning. Both tests place the car on the path, turn it the wrong way
 * and hold a real key. They then look for the hint's object just before and just after its delay,
 * so a hint that comes too early fails as well as one that comes too late.
 */
using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;
using Gearline.Menus;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class DriveHintsTests
{
    /// <summary>
    /// With no key bound the hint names R, after a rebinding it names the new key, and with a pad
    /// connected it names the pad's button instead.
    /// </summary>
    [Theory]
    [InlineData(null, false, "Stuck? Press R")]
    [InlineData(Key.T, false, "Stuck? Press T")]
    [InlineData(null, true, "Stuck? Press Y")]
    public void A_car_pushing_against_a_rail_is_offered_the_reset_key_bound_now_and_it_puts_the_car_back_on_the_road(Key? bound, bool pad, string hint)
    {
        using var h = GameplayFixture.Start(level: 2, unlocked: 3);
        if (bound is { } key)
        {
            KeyActions.Bind("Reset", key);
        }

        if (pad)
        {
            // A pad at rest: connected, its stick in the middle.
            h.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0);
        }

        var path = new Autopilot().Path(2);
        var pose = path.At(150);
        var vehicle = h.Vehicle();
        // Nose to the bridge's rail, the throttle held down.
        h.Teleport(pose.Side(0, 0.4f));
        vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Yaw - (MathF.PI / 2));
        var drive = vehicle.GetComponent<Gearline.Engine.Vehicles.RaycastVehicle>()!;
        // Half a second of throttle gets the car moving first. Otherwise the wait for a speed
        // below 3 km/h could end before it had even set off.
        h.HoldKey(Key.Up, true).RunFor(0.5);
        h.RunUntil(() => drive.SpeedKmh < 3, 5, "the car against the rail");
        // No hint may show 2.5 s after the car has come to rest, and one must show a second later.
        h.RunFor(2.5);
        Assert.Null(h.Find("StuckHint"));

        h.RunFor(1);
        Assert.Equal(hint, h.Find("StuckText")?.GetComponent<Text>()?.Value);

        h.HoldKey(Key.Up, false);
        if (pad)
        {
            h.Press(GamepadButton.Y);
        }
        else
        {
            h.Press(bound ?? Key.R);
        }

        h.RunFrames(2);
        var at = vehicle.Transform.Position;
        // The car may have slid along the rail, so it is compared with the nearest sample of the
        // path and not with the pose it started from. Heights are left out of the search.
        var nearest = path.Samples.MinBy(s => Vector3.DistanceSquared(s.Position with { Y = 0 }, at with { Y = 0 }))!;
        var side = Vector3.Dot(at - nearest.Position, path.At(nearest.Distance).Right);
        Assert.True(MathF.Abs(side) < 0.5f, $"{side:0.0} m off the centre line");
        Assert.True(Vector3.Dot(vehicle.Transform.Forward, path.At(nearest.Distance).Forward) > 0.99f, "facing along the course");
        Assert.Null(h.Find("StuckHint"));
        Assert.False(h.Controller().isGameOver);
    }

    [Fact]
    public void Driving_against_the_course_shows_wrong_way_after_a_second_until_the_car_turns_round()
    {
        using var h = GameplayFixture.Start();
        var path = new Autopilot().Path(0);
        var pose = path.At(120);
        var vehicle = h.Vehicle();
        h.Teleport(pose.Side(0, 0.4f));
        vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Yaw + MathF.PI);
        h.HoldKey(Key.Up, true);
        // Velocity is in metres per second, and 3.6 turns it into km/h. The delay is timed from
        // here: nothing after 0.8 s, the warning after 1.2 s.
        h.RunUntil(() => vehicle.GetComponent<Rigidbody>()!.Velocity.Length() * 3.6f > 10, 5, "10 km/h");
        h.RunFor(0.8);
        Assert.Null(h.Find("WrongWayHint"));

        h.RunFor(0.4);
        Assert.NotNull(h.Find("WrongWayHint"));

        // Stopped, it still faces the wrong way; turned round, the warning goes.
        h.HoldKey(Key.Up, false).HoldKey(Key.Down, true);
        h.RunUntil(() => vehicle.GetComponent<Rigidbody>()!.Velocity.Length() < 0.5f, 5, "the stop");
        h.HoldKey(Key.Down, false).RunFor(0.5);
        Assert.NotNull(h.Find("WrongWayHint"));
        // The car is turned on the spot by setting its rotation, then driven for half a second, so
        // the warning is judged on a car moving the right way.
        vehicle.Transform.Rotation = pose.Rotation;
        h.HoldKey(Key.Up, true).RunFor(0.5);
        Assert.Null(h.Find("WrongWayHint"));
        Assert.False(h.Controller().isGameOver);
    }
}
