/*
 * Checks what happens when a vehicle leaves the road, and what must not count as leaving it. Each
 * test starts its own game through GameplayFixture, places the vehicle with Teleport or held
 * inputs, and runs simulated time up to a condition or a limit. Places are metres along a level's
 * path plus an offset to the side, read from an Autopilot path. Level numbers are zero-based, so
 * level 1 goes with Path(1) and Levels[1]. Object identity tells the two rescues apart: a respawn
 * replaces CurrentVehicle, while the reset key moves the vehicle already there.
 */
using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Logging;
using Gearline.Engine.Objects;
using Gearline.Scenes.Gameplay;

namespace Gearline.Tests.Scenes.Gameplay;

public sealed class CourseEdgeTests
{
    public static TheoryData<string, float, float, float> Strays => new()
    {
        // where, metres along the level (negative: from its end), metres to the right, metres up
        { "out on the grass", 60, 26, 0.3f },
        { "far out on the other side", 60, -45, 0.3f },
        { "past the end, beside the road", -2, 0, 0.3f },
        { "off the edge of the world", 60, 90, -6f },
    };

    [Theory]
    [MemberData(nameof(Strays))]
    public void A_vehicle_off_the_course_is_back_on_the_road_at_the_level_start_within_two_seconds(string where, float along, float right, float up)
    {
        using var h = GameplayFixture.Start(level: 1, unlocked: 2);
        var c = h.Controller();
        var path = new Autopilot().Path(1);
        // Resolve turns a negative distance into one counted back from the path's end, so -2 gives
        // the pose 2 m before the level's last metre.
        var pose = path.At(path.Resolve(along));
        var spot = pose.Side(right, up);
        if (along < 0)
        {
            // The row with -2 ends up about 38 m beyond the level's end, straight on along the
            // heading the road has there. Without this step it would still stand on the level's
            // own road.
            spot += pose.Forward * 40;
        }

        h.Teleport(spot);
        // Taken before time runs, because the respawn is recognised by CurrentVehicle becoming a
        // different object. Comparing positions could not tell a respawn from a vehicle that had
        // merely moved.
        var first = c.CurrentVehicle;
        h.RunUntil(() => !ReferenceEquals(first, c.CurrentVehicle), 2, $"a respawn after {where}");

        Assert.True(Vector3.Distance(c.Levels[1].StartingPosition!.Position, h.Vehicle().Transform.Position) < 1f);
        Assert.Contains(h.Logs.Lines, l => l.Message.StartsWith("Off the course", StringComparison.Ordinal));
    }

    [Fact]
    public void Steering_hard_off_the_road_is_put_back_within_two_seconds_of_leaving_the_corridor()
    {
        using var h = GameplayFixture.Start();
        var c = h.Controller();
        // The corridor belonging to the first checkpoint decides when the vehicle is out, so the
        // two-second limit is counted from the moment Inside turns false and not from the first
        // turn of the wheel.
        var corridor = c.CheckPoints[0]!.GetComponentInChildren<Gearline.Gameplay.CourseCorridor>()!;
        var first = h.Vehicle();
        h.Hold("Vertical", 1, 20);
        h.RunFor(2);
        h.Hold("Horizontal", 1, 20);
        // Two separate waits: up to 15 s to get out of the corridor, which depends on how the
        // vehicle drives, then at most 2 s for the respawn, which is the rule under test.
        h.RunUntil(() => !corridor.Inside(first.Transform.Position), 15, "leaving the corridor");

        h.RunUntil(() => !ReferenceEquals(first, c.CurrentVehicle), 2, "the respawn");
    }

    [Fact]
    public void Driving_on_along_the_road_and_a_little_onto_the_verge_is_no_fault()
    {
        using var h = GameplayFixture.Start(level: 1, unlocked: 2);
        var c = h.Controller();
        var path = new Autopilot().Path(1);
        // Offsets reach 8 m to the right and 9 m to the left, with 0.3 s spent at each place. A
        // verge that ended the game would leave isGameOver set for the check after the loop.
        foreach (var (along, right) in new[] { (20f, 0f), (80f, 8f), (140f, -9f), (200f, 3f) })
        {
            h.Teleport(path.At(along).Side(right, 0.3f));
            h.RunFor(0.3);
        }

        Assert.False(c.isGameOver);
    }

    /// <summary>
    /// At 9 m right and 11 m left the key has to bring the vehicle back to the line; at 2 m it is
    /// still on the road, and the key must leave its side offset as it was.
    /// </summary>
    [Theory]
    [InlineData(9f, true)]
    [InlineData(-11f, true)]
    [InlineData(2f, false)]
    public void The_reset_key_puts_a_vehicle_stuck_off_the_road_back_on_it_facing_along_it(float right, bool moved)
    {
        using var h = GameplayFixture.Start(level: 1, unlocked: 2);
        var c = h.Controller();
        var path = new Autopilot().Path(1);
        var pose = path.At(120);
        var vehicle = h.Vehicle();
        h.Teleport(pose.Side(right, 0.4f));
        // Stuck on the verge, facing across the road.
        vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Yaw + (MathF.PI / 2));
        h.RunFrames(10);

        h.Press(Gearline.Engine.Input.Key.R);
        h.RunFrames(3);

        // The dot product with the road's right vector gives a signed offset from the centre line:
        // positive to the right, negative to the left, whatever distance was covered along the
        // road.
        var side = Vector3.Dot(vehicle.Transform.Position - pose.Position, pose.Right);
        Assert.Same(vehicle, c.CurrentVehicle);
        Assert.False(c.isGameOver);
        if (moved)
        {
            Assert.True(MathF.Abs(side) < 1f, $"{side:0.0} m from the line");
            // A dot product of 0.98 allows about 11 degrees between the two headings. Before the
            // reset the vehicle stood at a right angle to the road, where the product is 0.
            Assert.True(Vector3.Dot(vehicle.Transform.Forward, pose.Forward) > 0.98f);
        }
        else
        {
            Assert.Equal(right, side, 0.5);
        }
    }

    [Fact]
    public void A_stored_level_outside_the_table_is_clamped_to_it_and_logged()
    {
        using var h = GameplayFixture.Start(level: 12, unlocked: 8);
        var c = h.Controller();

        // The stored 12 has to become the last index of the table, both in the controller and in
        // the saved preference, so that the next start does not read the bad value again.
        Assert.Equal(c.Levels.Length - 1, c.SelectedLevel);
        Assert.Equal(c.Levels.Length - 1, h.Prefs.GetInt(PrefKeys.SelectedLevel));
        Assert.NotNull(c.CurrentVehicle);
        Assert.True(c.CheckPoints[c.Levels.Length - 1]!.ActiveSelf);
        Assert.Contains(h.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("SelectedLevel 12", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bridge_rails_hold_a_vehicle_driven_at_them()
    {
        // Level 3 crosses the river on a bridge with water under it all the way.
        using var h = GameplayFixture.Start(level: 2, unlocked: 3);
        var c = h.Controller();
        var path = new Autopilot().Path(2);
        var pose = path.At(150);
        var vehicle = h.Vehicle();
        h.Teleport(pose.Side(0, 0.4f));
        // Turned 60 degrees to the right and thrown at the rail.
        vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Yaw - (MathF.PI / 3));
        // Forward is -Z turned by the rotation. At 12 m/s and 60 degrees from the road, about 10.4
        // m/s (12 × sin 60°) goes straight at the rail.
        vehicle.GetComponent<Rigidbody>()!.Velocity = Vector3.Transform(-Vector3.UnitZ, vehicle.Transform.Rotation) * 12;
        h.Hold("Vertical", 1, 2);
        h.RunFor(2);

        Assert.False(c.isGameOver);
        Assert.Same(vehicle, c.CurrentVehicle);
        // The offset is measured from the straight line through the pose at 150 m, so the check
        // relies on the road not bending over the stretch covered in these two seconds.
        var side = Vector3.Dot(vehicle.Transform.Position - pose.Position, pose.Right);
        Assert.True(MathF.Abs(side) < 5.5f, $"the vehicle is {side} m from the centre line");
        Assert.True(vehicle.Transform.Position.Y > pose.Position.Y - 1, "the vehicle is still on the bridge deck");
    }

    [Fact]
    public void A_keyboard_driver_with_moderate_steering_stays_on_the_road_through_levels_1_to_4()
    {
        using var h = GameplayFixture.Start();
        var c = h.Controller();
        var pilot = new Autopilot();
        var widths = GameplayScene.LoadLevels().Select(l => l.Width).ToArray();
        // Side holds metres beyond the road's edge, not from its centre: 5.3 m out on a 10 m wide
        // road counts as 0.3. It starts at 0, so driving inside the edges never replaces it.
        var worst = (Side: 0f, Level: 0, Along: 0f);
        var gameOvers = 0;
        var wasOver = false;

        // The condition does the driving as well: each call makes one Autopilot step and measures
        // the result. The run ends when SelectedLevel reaches 4, the zero-based index of the fifth
        // level.
        h.RunUntil(
            () =>
            {
                var level = c.SelectedLevel;
                var (along, side) = pilot.KeyboardStep(h, level);
                // Past a level's last metre the next level's road runs on, and the next step measures against it.
                if (!c.LevelEndReached && along < pilot.Path(level).Length - 0.5f && MathF.Abs(side) - (widths[level] / 2) > worst.Side)
                {
                    worst = (MathF.Abs(side) - (widths[level] / 2), level, along);
                }

                // Only the change from running to over is counted, so a game over that lasts for
                // many frames adds one.
                gameOvers += c.isGameOver && !wasOver ? 1 : 0;
                wasOver = c.isGameOver;
                return c.SelectedLevel >= 4;
            },
            150,
            "the end of level 4");
        Autopilot.LetGo(h);

        Assert.Equal(0, gameOvers);
        Assert.True(worst.Side < 0.5f, $"{worst.Side:0.0} m beyond the road's edge on level {worst.Level + 1} at {worst.Along:0} m");
    }
}
