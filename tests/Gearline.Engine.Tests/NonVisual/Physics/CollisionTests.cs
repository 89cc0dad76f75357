/*
 * Checks that solid contacts raise one enter and one exit on each side, with the right partner,
 * normal and speed. PhysicsRig supplies the scene and steps it by 0.02 s, and a ContactLog on each
 * object records what that side hears. The logs are attached before the first step so that no
 * contact is missed.
 */
using System.Numerics;

namespace Gearline.Engine.Tests.NonVisual.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void A_landing_raises_one_enter_on_both_sides_and_lifting_off_one_exit()
    {
        using var rig = new PhysicsRig();
        var ground = PhysicsRig.Ground(mesh: true);
        var groundLog = ground.AddComponent<ContactLog>();
        var box = PhysicsRig.Body("Crate", new Vector3(0, 5, 0));
        var boxLog = box.GameObject.AddComponent<ContactLog>();

        rig.Steps(150);
        Assert.Equal(["CollisionEnter Ground"], boxLog.Entries);
        Assert.Equal(["CollisionEnter Crate"], groundLog.Entries);
        var landing = boxLog.Collisions[0];
        Assert.True(landing.Normal.Y > 0.99f, $"normal {landing.Normal}");
        // The crate's underside falls 4.5 m, which gives about 9.4 m/s. The value is the
        // receiver's velocity relative to the other side, so it is negative here.
        Assert.InRange(landing.RelativeVelocity.Y, -10.5f, -9f);
        Assert.Null(landing.Rigidbody);
        Assert.Same(box, groundLog.Collisions[0].Rigidbody);
        // The normal points towards the object that receives the callback: up for the crate, down
        // for the ground.
        Assert.True(groundLog.Collisions[0].Normal.Y < -0.99f);

        box.Transform.Position = new Vector3(0, 5, 0);
        // Two steps are enough to notice the separation but far too few to fall back and add a
        // second enter.
        rig.Steps(2);
        Assert.Equal(["CollisionEnter Ground", "CollisionExit Ground"], boxLog.Entries);
        Assert.Equal(["CollisionEnter Crate", "CollisionExit Crate"], groundLog.Entries);
    }

    [Fact]
    public void Two_bodies_meeting_hear_each_other_once()
    {
        using var rig = new PhysicsRig();
        var a = PhysicsRig.Body("A", new Vector3(-3, 0, 0), gravity: false);
        var b = PhysicsRig.Body("B", new Vector3(3, 0, 0), gravity: false);
        var aLog = a.GameObject.AddComponent<ContactLog>();
        var bLog = b.GameObject.AddComponent<ContactLog>();
        a.Velocity = new Vector3(3, 0, 0);
        b.Velocity = new Vector3(-3, 0, 0);

        // The facing sides are 5 m apart and close at 6 m/s, so they meet after about 0.83 s of
        // the 1.2 s run.
        rig.Steps(60);

        Assert.Equal("CollisionEnter B", aLog.Entries[0]);
        Assert.Equal("CollisionEnter A", bLog.Entries[0]);
        Assert.Equal(1, aLog.Count("CollisionEnter B"));
        Assert.InRange(aLog.Collisions[0].RelativeVelocity.X, 5.5f, 6.5f);
    }
}
