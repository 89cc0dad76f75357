/*
 * Checks which trigger events are raised, in what order and on which objects. ContactLog
 * components write each event as its name followed by the other side's tag, and the tests mostly
 * compare whole lists, so a missing, repeated or swapped event fails. A test builds its rig, then
 * a zone with its log and one or more bodies, and runs steps, because the events arise while the
 * world is stepped.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;

namespace Gearline.Engine.Tests.NonVisual.Physics;

public sealed class TriggerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_passing_through_a_trigger_enters_and_leaves_once_and_both_sides_hear_the_others_tag(bool kinematic)
    {
        using var rig = new PhysicsRig();
        var (_, zoneLog) = PhysicsRig.Zone("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var body = PhysicsRig.Body("Player", new Vector3(-6, 0, 0), kinematic: kinematic, gravity: false);
        var bodyLog = body.GameObject.AddComponent<ContactLog>();
        // The two cases move differently: a Mover carries the kinematic body, while the dynamic
        // one coasts on its own velocity with gravity off.
        if (kinematic)
        {
            body.GameObject.AddComponent<Mover>().Velocity = new Vector3(4, 0, 0);
        }
        else
        {
            body.Velocity = new Vector3(4, 0, 0);
        }

        // Four seconds at 4 m/s take the body from x = -6 to about 10, clear of the zone, which
        // ends at x = 1.
        rig.Steps(200);

        Assert.True(body.Transform.Position.X > 6, $"the body should have passed, it is at {body.Transform.Position}");
        Assert.Equal(["TriggerEnter Player", "TriggerExit Player"], zoneLog.Entries);
        Assert.Equal(["TriggerEnter Zone", "TriggerExit Zone"], bodyLog.Entries);
    }

    [Fact]
    public void Callbacks_reach_the_colliders_object_and_its_rigidbodys_object()
    {
        using var rig = new PhysicsRig();
        var (_, zoneLog) = PhysicsRig.Zone("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var car = new GameObject("Car") { Tag = "Player" };
        car.Transform.Position = new Vector3(-5, 0, 0);
        var carLog = car.AddComponent<ContactLog>();
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // The collider sits on a child without a Rigidbody and belongs to the car's body. The zone
        // must therefore report the tag Bumper and not the car's Player, while both the child and
        // the car hear of the zone.
        var bumper = new GameObject("Bumper", car.Transform) { Tag = "Bumper" };
        bumper.AddComponent<BoxCollider>();
        var bumperLog = bumper.AddComponent<ContactLog>();
        rb.Velocity = new Vector3(5, 0, 0);

        rig.Steps(120);

        Assert.Equal(["TriggerEnter Bumper", "TriggerExit Bumper"], zoneLog.Entries);
        Assert.Equal(["TriggerEnter Zone", "TriggerExit Zone"], carLog.Entries);
        Assert.Equal(["TriggerEnter Zone", "TriggerExit Zone"], bumperLog.Entries);
    }

    [Fact]
    public void A_body_sleeping_inside_a_trigger_stays_inside()
    {
        using var rig = new PhysicsRig();
        PhysicsRig.Ground();
        var (_, zoneLog) = PhysicsRig.Zone("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var box = PhysicsRig.Body("Crate", new Vector3(0, 0.6f, 0));

        Assert.True(rig.StepUntil(() => box.IsSleeping, 300), "the crate should fall asleep on the ground");
        // Only now is the crate asleep. These steps would bring out a false exit, or a second
        // enter, caused by a sleeping body no longer being reported as touching.
        rig.Steps(200);

        Assert.Equal(["TriggerEnter Crate"], zoneLog.Entries);
    }

    [Fact]
    public void Triggers_are_not_solid_and_never_meet_static_geometry()
    {
        using var rig = new PhysicsRig();
        PhysicsRig.Ground();
        var (_, zoneLog) = PhysicsRig.Zone("Zone", new Vector3(0, 0, 0), new Vector3(4, 2, 4));
        var box = PhysicsRig.Body("Crate", new Vector3(0, 3, 0));

        // The crate starts above the zone, whose top is at y = 1, and comes to rest at 0.5, still
        // inside. One enter and no exit is therefore the full list.
        rig.Steps(100);

        // The crate fell through the zone onto the ground; the ground (static) is no trigger pair.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(["TriggerEnter Crate"], zoneLog.Entries);
    }

    public static TheoryData<string> SwitchedOff => ["trigger collider", "trigger object", "body collider", "body object"];

    [Theory]
    [MemberData(nameof(SwitchedOff))]
    public void Switching_a_side_off_ends_the_overlap_and_switching_it_on_again_inside_raises_no_second_enter(string what)
    {
        using var rig = new PhysicsRig();
        var (zone, zoneLog) = PhysicsRig.Zone("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        var body = PhysicsRig.Body("Player", Vector3.Zero, gravity: false);
        // Turns one side on or off, either by its collider alone or by its whole object; the
        // default case is "body object".
        void Switch(bool on)
        {
            switch (what)
            {
                case "trigger collider": zone.Enabled = on; break;
                case "trigger object": zone.GameObject.SetActive(on); break;
                case "body collider": body.GetComponent<BoxCollider>()!.Enabled = on; break;
                default: body.GameObject.SetActive(on); break;
            }
        }

        rig.Steps(5);
        Switch(false);
        rig.Steps(5);
        // Copied, because the log goes on growing while the later phases run.
        var afterOff = zoneLog.Entries.ToList();
        Switch(true);
        rig.Steps(5);
        var afterOn = zoneLog.Entries.ToList();
        // Leaving and coming back makes a fresh overlap, which does raise an enter, unlike
        // switching on while already inside.
        body.Transform.Position = new Vector3(10, 0, 0);
        rig.Steps(5);
        body.Transform.Position = Vector3.Zero;
        rig.Steps(5);

        // A deactivated zone hears nothing itself; the body side always does.
        var zoneHearsExit = what != "trigger object";
        Assert.Equal(zoneHearsExit ? ["TriggerEnter Player", "TriggerExit Player"] : ["TriggerEnter Player"], afterOff);
        Assert.Equal(afterOff, afterOn);
        // With "trigger object" the log reads one enter after the switch-off, the same after the
        // switch-on, and two enters at the end. Leaving after the silent switch-on adds no exit
        // either.
        Assert.Equal([.. afterOn, "TriggerEnter Player"], zoneLog.Entries);
    }

    [Fact]
    public void A_destroyed_body_leaves_the_trigger()
    {
        using var rig = new PhysicsRig();
        var (_, zoneLog) = PhysicsRig.Zone("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        var body = PhysicsRig.Body("Player", Vector3.Zero, gravity: false);
        rig.Steps(3);

        body.GameObject.Destroy();
        // The exit has to arrive although the object was destroyed, and still carry its tag.
        rig.Steps(3);

        Assert.Equal(["TriggerEnter Player", "TriggerExit Player"], zoneLog.Entries);
    }

    [Fact]
    public void A_trigger_riding_on_a_rigidbody_meets_other_bodies_but_not_its_own()
    {
        using var rig = new PhysicsRig();
        var carrier = PhysicsRig.Body("Carrier", Vector3.Zero, gravity: false);
        var sensor = new GameObject("Sensor", carrier.Transform) { Tag = "Sensor" };
        var box = sensor.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 3, 3);
        box.IsTrigger = true;
        var log = sensor.AddComponent<ContactLog>();
        var other = PhysicsRig.Body("Other", new Vector3(6, 0, 0), gravity: false);
        rig.Steps(5);
        // The sensor encloses its own carrier during these steps, so an empty log shows that the
        // pair is left out.
        Assert.Empty(log.Entries);

        carrier.Velocity = new Vector3(10, 0, 0);
        // The carrier covers up to 6 m here, and the sensor's front, 1.5 m ahead of it, needs only
        // about 4 m to reach the other body.
        rig.Steps(30);

        Assert.Contains("TriggerEnter Other", log.Entries);
        _ = other;
    }
}
