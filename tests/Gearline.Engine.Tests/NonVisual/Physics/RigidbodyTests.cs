/*
 * Checks rigid bodies inside a running engine: a test starts a PhysicsRig, places bodies with
 * PhysicsRig.Body, moves the game on with rig.Steps and reads the transform or velocity that
 * results. The default rig advances 0.02 s of game time per step, so 50 steps make one second, and
 * the expected numbers are worked out from that. The rig comes first in each test, before any
 * body, setting or raycast, since those act on the game it starts.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using World = Gearline.Engine.Physics.Physics;

namespace Gearline.Engine.Tests.NonVisual.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_lands_on_the_ground_and_comes_to_rest()
    {
        using var rig = new PhysicsRig();
        PhysicsRig.Ground();
        var box = PhysicsRig.Body("Crate", new Vector3(0, 3, 0));

        // Falling 2.5 m takes about 0.71 s, so 3 s leave more than two seconds for the crate to
        // settle with its centre half a metre above the ground.
        rig.Steps(150);

        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_kinematic_body_can_turn_dynamic_and_back_at_run_time()
    {
        using var rig = new PhysicsRig();
        PhysicsRig.Ground();
        var box = PhysicsRig.Body("Crate", new Vector3(0, 3, 0), kinematic: true);
        rig.Steps(50);
        // A dynamic body would have fallen about 4.9 m in this second, so an unchanged height
        // shows that gravity leaves a kinematic body alone.
        Assert.Equal(3f, box.Transform.Position.Y, 3);

        box.IsKinematic = false;
        rig.Steps(100);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);

        box.IsKinematic = true;
        box.Transform.Position = new Vector3(0, 5, 0);
        rig.Steps(50);
        // Exact equality is meant: once kinematic again, the body must keep the position it was
        // given and none of its earlier motion.
        Assert.Equal(new Vector3(0, 5, 0), box.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_pushes_dynamic_ones_aside()
    {
        using var rig = new PhysicsRig();
        PhysicsRig.Ground();
        var pusher = PhysicsRig.Body("Pusher", new Vector3(-3, 1, 0), new Vector3(1, 2, 4), kinematic: true);
        pusher.GameObject.AddComponent<Mover>().Velocity = new Vector3(2, 0, 0);
        var crate = PhysicsRig.Body("Crate", new Vector3(0, 0.5f, 0));

        rig.Steps(150);

        // The pusher's front is at x = 2.5 after 3 s; the crate is ahead of it.
        Assert.True(crate.Transform.Position.X > 2.9f, $"the crate is at {crate.Transform.Position}");
        // From x = -3 at 2 m/s for 3 s the pusher's centre reaches 3; the lower bound allows for
        // two frames of 0.04 m being missed.
        Assert.InRange(pusher.Transform.Position.X, 2.9f, 3.0f);
    }

    [Fact]
    public void A_time_scale_of_a_hundredth_slows_a_falling_body_a_hundredfold()
    {
        var normal = new PhysicsRig();
        var reference = PhysicsRig.Body("Rock", new Vector3(0, 100, 0));
        normal.Steps(10);
        // Read before the rig is disposed. The centre of mass is compared instead of the
        // transform, which can show a position between two physics steps.
        var expectedDrop = 100 - reference.WorldCenterOfMass.Y;
        normal.Dispose();

        using var slow = new PhysicsRig();
        var rock = PhysicsRig.Body("Rock", new Vector3(0, 100, 0));
        Time.TimeScale = 0.01f;
        // 999 frames of 0.02 s at a hundredth make 0.1998 s, just short of the tenth physics step
        // at 0.2 s.
        slow.Steps(999);
        Assert.True(100 - rock.WorldCenterOfMass.Y < expectedDrop, "a hundred times the frames, less than the fall");
        // 1010 frames make 0.202 s: past the tenth step even with some rounding, yet well before
        // the eleventh at 0.22 s, so the drop must equal that of ten normal steps.
        slow.Steps(11);

        Assert.Equal(expectedDrop, 100 - rock.WorldCenterOfMass.Y, 4);
    }

    [Fact]
    public void In_slow_motion_a_falling_body_still_moves_a_little_every_frame()
    {
        using var rig = new PhysicsRig(1.0 / 60.0);
        var rock = PhysicsRig.Body("Rock", new Vector3(0, 100, 0));
        // Half a second of normal fall brings the rock to about 4.9 m/s, so a slow frame still
        // moves it some 0.8 mm, which a float near 100 can show.
        rig.Steps(30);
        Time.TimeScale = 0.01f;

        var still = 0;
        var last = rock.Transform.Position.Y;
        for (var i = 0; i < 300; i++)
        {
            rig.Steps(1);
            // Equal counts as still too: the height must shrink in every frame, including those
            // without a physics step.
            if (rock.Transform.Position.Y >= last)
            {
                still++;
            }

            last = rock.Transform.Position.Y;
        }

        // A physics step comes every 120 frames here; frames between show the body on its way.
        Assert.Equal(0, still);
    }

    [Fact]
    public void A_time_scale_of_a_ten_thousandth_freezes_the_world_in_effect()
    {
        using var rig = new PhysicsRig();
        var rock = PhysicsRig.Body("Rock", new Vector3(0, 100, 0));
        Time.TimeScale = 0.0001f;

        rig.Harness.RunFor(60);

        // Even sixty seconds of frames scale down to 0.006 s, less than one 0.02 s physics step,
        // so the height can be compared exactly.
        Assert.Equal(100f, rock.Transform.Position.Y);
    }

    [Fact]
    public void Setting_the_transform_teleports_a_dynamic_body()
    {
        using var rig = new PhysicsRig();
        PhysicsRig.Ground();
        var box = PhysicsRig.Body("Crate", new Vector3(0, 0.5f, 0));
        rig.Steps(20);

        box.Transform.Position = new Vector3(20, 0.5f, 5);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        // Stepping after the move is the point: a body that kept its old pose in the simulation
        // would pull the transform back.
        rig.Steps(20);

        Assert.True(Vector3.Distance(box.Transform.Position, new Vector3(20, 0.5f, 5)) < 0.02f, $"the crate is at {box.Transform.Position}");
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows a turn of about 0.03 radians.
        Assert.True(Quaternion.Dot(box.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)) > 0.9999f);
        // The ray shows that the collision world moved along with the transform.
        Assert.True(World.Raycast(new Vector3(20, 5, 5), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Rigidbody);
    }

    /// <summary>
    /// The first value only names the motion in failure messages; the others are the platform's
    /// velocity and yaw rate.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Platforms => new()
    {
        { "sideways", 3, 0, 0, 0 },
        { "up", 0, 1.5f, 0, 0 },
        { "down", 0, -1.5f, 0, 0 },
        { "turning", 0, 0, 0, 30 },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void A_body_parented_to_a_moving_kinematic_platform_rides_along(string motion, float vx, float vy, float vz, float yawRate)
    {
        using var rig = new PhysicsRig();
        var platform = PhysicsRig.Body("Platform", new Vector3(0, 5, 0), new Vector3(8, 0.5f, 8), kinematic: true);
        var mover = platform.GameObject.AddComponent<Mover>();
        // The platform's top is at 5 + 0.25 and the crate's half height is 0.5, so at 5.75 it
        // starts in contact. It stands off centre so that turning has to carry it round.
        var crate = PhysicsRig.Body("Crate", new Vector3(2, 5.75f, 1));
        crate.Transform.SetParent(platform.Transform);
        rig.Steps(50);
        // Taken in the platform's space after a second of settling, so only sliding relative to
        // the platform counts as drift.
        var start = crate.Transform.LocalPosition;

        mover.Velocity = new Vector3(vx, vy, vz);
        mover.YawRate = yawRate;
        rig.Steps(100);
        mover.Velocity = Vector3.Zero;
        mover.YawRate = 0;
        // Half a second after the platform stops, the crate must have lost the platform's speed as
        // well.
        rig.Steps(25);

        var drift = Vector3.Distance(start, crate.Transform.LocalPosition);
        Assert.True(drift < 0.05f, $"{motion}: the crate slid {drift:F3} m on the platform");
        Assert.True(crate.Velocity.Length() < 0.05f, $"{motion}: the crate kept {crate.Velocity}");
    }

    [Fact]
    public void Mass_and_forces_apply_at_once()
    {
        using var rig = new PhysicsRig();
        var box = PhysicsRig.Body("Puck", Vector3.Zero, gravity: false);
        rig.Steps(1);

        box.Mass = 4;
        box.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        // An impulse is divided by the mass, 8 / 4 = 2, and shows without a step in between; it
        // also proves that the new mass already counts.
        Assert.Equal(2f, box.Velocity.X, 4);

        box.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        // A velocity change ignores the mass: 3 stays 3.
        Assert.Equal(3f, box.Velocity.Z, 4);

        // A force acts over the next step: 40 N on 4 kg for 0.02 s.
        box.AddForce(new Vector3(0, 40, 0));
        rig.Steps(1);
        Assert.Equal(0.2f, box.Velocity.Y, 3);
    }

    [Fact]
    public void A_force_off_the_centre_also_spins_the_body()
    {
        using var rig = new PhysicsRig();
        var box = PhysicsRig.Body("Puck", Vector3.Zero, gravity: false);
        rig.Steps(1);

        box.AddForceAtPosition(new Vector3(0, 0, -1), new Vector3(1, 0, 0), ForceMode.Impulse);

        // The torque is (1, 0, 0) × (0, 0, -1) = (0, 1, 0), hence a positive spin about Y.
        Assert.True(box.AngularVelocity.Y > 0.1f, $"spin {box.AngularVelocity}");
        // The body's centre is at the origin, so the world point serves as the lever arm in v + ω
        // × r.
        Assert.Equal(box.Velocity + Vector3.Cross(box.AngularVelocity, new Vector3(0, 0, 1)), box.GetPointVelocity(new Vector3(0, 0, 1)));
    }

    [Fact]
    public void Drag_takes_about_the_share_it_says_per_second()
    {
        using var rig = new PhysicsRig();
        var box = PhysicsRig.Body("Puck", Vector3.Zero, gravity: false);
        box.Drag = 1;
        box.Velocity = new Vector3(10, 0, 0);

        rig.Steps(50);

        // After one second at drag 1 the speed is 10 / e, about 3.68, compared to one decimal.
        Assert.Equal(10 * MathF.Exp(-1), box.Velocity.X, 1);
    }

    [Fact]
    public void Deactivating_removes_the_body_and_reactivating_restores_it_at_rest()
    {
        using var rig = new PhysicsRig();
        PhysicsRig.Ground();
        var box = PhysicsRig.Body("Crate", new Vector3(0, 0.5f, 0));
        rig.Steps(5);
        Assert.True(World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Rigidbody);

        box.GameObject.SetActive(false);
        // No step runs after the deactivation, so the body has to leave the collision world at
        // once for the ray to reach the ground.
        Assert.True(World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.Collider.Name);

        // Moved while inactive: the body must come back at this place, not where it was removed.
        box.Transform.Position = new Vector3(3, 2, 0);
        box.GameObject.SetActive(true);
        rig.Steps(60);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
        // An unchanged x shows that it fell straight down, without sideways speed.
        Assert.Equal(3f, box.Transform.Position.X, 2);
    }

    [Fact]
    public void A_new_game_starts_with_the_default_gravity()
    {
        using (new PhysicsRig())
        {
            World.Gravity = new Vector3(0, -1, 0);
        }

        using var rig = new PhysicsRig();
        Assert.Equal(new Vector3(0, -9.81f, 0), World.Gravity);
    }
}
