/*
 * Checks ray and overlap queries against small scenes whose answers can be worked out by hand.
 * Each test opens a PhysicsRig, places colliders, steps frames where the world has to settle or
 * simulate, and then asks the static physics world. Several tests query without stepping first, so
 * colliders just added or switched must already count. The rig must stay alive until the last
 * query, which is why it is held by a using declaration.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Physics;
using Gearline.Engine.Rendering;
using World = Gearline.Engine.Physics.Physics;

namespace Gearline.Engine.Tests.NonVisual.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// The ray starts at y = 5 and goes down. The zone's top is at 3.5 + 0.5 = 4, so distance 1;
    /// the car's is at 2 + 0.5 = 2.5, so distance 2.5; the ground is at 0, so distance 5.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Car", 2.5f)]
    [InlineData(true, false, "Ground", 5f)]
    [InlineData(true, true, "Zone", 1f)]
    [InlineData(false, true, "Zone", 1f)]
    public void Rays_skip_what_the_filter_rejects_and_pass_through_triggers_unless_asked(bool skipCar, bool hitTriggers, string expected, float distance)
    {
        using var rig = new PhysicsRig();
        PhysicsRig.Ground();
        var car = PhysicsRig.Body("Car", new Vector3(0, 2, 0), kinematic: true);
        PhysicsRig.Zone("Zone", new Vector3(0, 3.5f, 0), new Vector3(2, 1, 2));
        Func<Collider, bool>? filter = skipCar ? c => c.AttachedRigidbody != car : null;

        Assert.True(World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 100, filter, hitTriggers));

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 5 - distance, 0), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // Ground and zone are built without a rigidbody, so the hit carries none.
        Assert.Equal(expected == "Car" ? car : null, hit.Rigidbody);
    }

    // After the world has settled, a change the world is not told of directly must still reach it by the next query.
    [Theory]
    [InlineData("own transform")]
    [InlineData("parent moved")]
    [InlineData("grandparent rotated")]
    [InlineData("mesh replaced")]
    [InlineData("trigger moved")]
    public void A_static_collider_changed_after_the_world_settled_is_found_where_it_is_now(string change)
    {
        using var rig = new PhysicsRig();
        var root = new GameObject("Root");
        var parent = new GameObject("Parent");
        parent.Transform.SetParent(root.Transform, false);
        var wall = new GameObject("Wall");
        wall.Transform.SetParent(parent.Transform, false);
        wall.Transform.LocalPosition = new Vector3(0, 0, -10);
        // Also passed to the rays as their trigger flag, since they would otherwise go straight
        // through the wall.
        var trigger = change == "trigger moved";
        if (change == "mesh replaced")
        {
            var mesh = MeshBuilder.Plane(4, 4);
            wall.AddComponent<MeshCollider>().Mesh = mesh;
            rig.Steps(3);
            // Proves that the ray misses before the change, so the later hit can only come from
            // the change.
            Assert.False(World.Raycast(new Vector3(0, 5, -20), -Vector3.UnitY, 10));

            var moved = MeshBuilder.Plane(4, 4);
            // The same mesh object gets new vertices and the collider is not assigned again. The
            // shift of -10 adds to the wall's own -10 and brings the plane under the ray at z =
            // -20.
            mesh.Set([.. moved.Vertices.Select(v => v + new Vector3(0, 0, -10))], moved.Normals, moved.Indices.ToArray());
        }
        else
        {
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 4, 1);
            box.IsTrigger = trigger;
            rig.Steps(3);
            Assert.False(World.Raycast(new Vector3(0, 0, 0), -Vector3.UnitX, 20, null, trigger));

            // Each case brings the wall to (-10, 0, 0), in the path of the ray along -X. For the
            // parent that is (-10, 0, 10) + (0, 0, -10); for the root, a quarter turn about Y
            // carries (0, 0, -10) there.
            switch (change)
            {
                case "own transform" or "trigger moved":
                    wall.Transform.LocalPosition = new Vector3(-10, 0, 0);
                    break;
                case "parent moved":
                    parent.Transform.LocalPosition = new Vector3(-10, 0, 10);
                    break;
                default:
                    root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                    break;
            }
        }

        rig.Steps(1);

        var (origin, direction) = change == "mesh replaced" ? (new Vector3(0, 5, -20), -Vector3.UnitY) : (Vector3.Zero, -Vector3.UnitX);
        Assert.True(World.Raycast(origin, direction, out var hit, 20, null, trigger), change);
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_and_stops_at_its_length()
    {
        using var rig = new PhysicsRig();
        PhysicsRig.Ground();
        PhysicsRig.Body("Car", new Vector3(0, 2, 0), kinematic: true);

        // From the middle of the car the ground is 2 away: a length of 3 reaches it, 1.9 does not.
        Assert.True(World.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, out var hit, 3));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.False(World.Raycast(new Vector3(0, 2, 0), -Vector3.UnitY, 1.9f));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    [InlineData(true, -1f)]
    public void A_mesh_is_hit_from_either_side_whichever_way_it_is_wound(bool reversed, float fromSide)
    {
        using var rig = new PhysicsRig();
        var road = new GameObject("Road");
        road.AddComponent<MeshCollider>().Mesh = Road(reversed);

        Assert.True(World.Raycast(new Vector3(1, 3 * fromSide, 1), new Vector3(0, -fromSide, 0), out var hit));

        Assert.Equal(3f, hit.Distance, 4);
        // The normal points back to the side the ray came from, whatever the winding.
        Assert.Equal(new Vector3(0, fromSide, 0), hit.Normal);
    }

    [Fact]
    public void A_box_rests_on_a_mesh_wound_upside_down()
    {
        using var rig = new PhysicsRig();
        new GameObject("Road").AddComponent<MeshCollider>().Mesh = Road(reversed: true);
        var box = PhysicsRig.Body("Crate", new Vector3(0, 2, 0));

        rig.Steps(100);

        // A crate one unit high rests with its centre at 0.5; the 100 steps give it two seconds to
        // fall and settle.
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
    }

    [Fact]
    public void Rays_along_the_shared_edge_of_two_triangles_never_slip_through()
    {
        using var rig = new PhysicsRig();
        new GameObject("Road").AddComponent<MeshCollider>().Mesh = MeshBuilder.Plane(20, 20);

        var misses = 0;
        for (var i = 0; i <= 200; i++)
        {
            // The plane's diagonal runs from (-10, 0, 10) to (10, 0, -10).
            var x = -9.9f + (i * 0.099f);
            if (!World.Raycast(new Vector3(x, 1, -x), -Vector3.UnitY, 2))
            {
                misses++;
            }
        }

        Assert.Equal(0, misses);
    }

    /// <summary>
    /// The last value is the height of the scaled top: a box 0.5 × 3 = 1.5, a sphere 0.5 × 2 = 1, a
    /// capsule 1 × 2 = 2. The scale sits on the parent, so it must be inherited.
    /// </summary>
    public static TheoryData<string, Vector3, float> ScaledShapes => new()
    {
        { "box", new Vector3(1, 3, 1), 1.5f },
        { "sphere", new Vector3(2, 2, 2), 1f },
        { "capsule", new Vector3(1, 2, 1), 2f },
    };

    [Theory]
    [MemberData(nameof(ScaledShapes))]
    public void Colliders_follow_the_scale_of_their_transform(string kind, Vector3 scale, float top)
    {
        using var rig = new PhysicsRig();
        var parent = new GameObject("Parent");
        parent.Transform.LocalScale = scale;
        var obj = new GameObject("Shape", parent.Transform);
        _ = kind switch
        {
            "box" => (Collider)obj.AddComponent<BoxCollider>(),
            "sphere" => obj.AddComponent<SphereCollider>(),
            _ => obj.AddComponent<CapsuleCollider>(),
        };

        Assert.True(World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(10 - top, hit.Distance, 3);
    }

    [Fact]
    public void Moving_a_static_collider_moves_it_and_switching_it_off_removes_it()
    {
        using var rig = new PhysicsRig();
        var wall = new GameObject("Wall");
        var box = wall.AddComponent<BoxCollider>();
        rig.Steps(1);

        wall.Transform.Position = new Vector3(10, 0, 0);
        rig.Steps(1);
        Assert.False(World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10));
        Assert.True(World.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, 10));

        // No frame runs between the switch and the query, so both changes must take effect at
        // once.
        box.Enabled = false;
        Assert.False(World.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, 10));
        box.Enabled = true;
        Assert.True(World.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, 10));
    }

    [Fact]
    public void Overlap_sphere_finds_the_solids_it_touches_and_triggers_when_asked()
    {
        using var rig = new PhysicsRig();
        PhysicsRig.Ground();
        PhysicsRig.Body("Crate", new Vector3(0, 0.5f, 0), kinematic: true);
        PhysicsRig.Body("Far", new Vector3(10, 0.5f, 0), kinematic: true);
        PhysicsRig.Zone("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));

        // The sphere spans y 0.7 to 1.7: it reaches the crate, whose top is at 1, and the zone
        // from 0 to 2, but not the ground. Names are sorted so that the order of results does not
        // matter.
        var solids = World.OverlapSphere(new Vector3(0, 1.2f, 0), 0.5f).Select(c => c.Name).Order();
        var all = World.OverlapSphere(new Vector3(0, 1.2f, 0), 0.5f, hitTriggers: true).Select(c => c.Name).Order();

        Assert.Equal(["Crate"], solids);
        Assert.Equal(["Crate", "Zone"], all);
    }

    /// <summary>A 20 × 20 m road at y = 0, wound as a mesh builder winds it or the other way round.</summary>
    private static Mesh Road(bool reversed)
    {
        var mesh = MeshBuilder.Plane(20, 20);
        if (!reversed)
        {
            return mesh;
        }

        var indices = mesh.Indices.ToArray();
        // Swapping two corners of a triangle reverses its winding. The normals are passed on
        // unchanged, so the two roads differ in index order only.
        for (var i = 0; i < indices.Length; i += 3)
        {
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }

        mesh.Set(mesh.Vertices, mesh.Normals, indices);
        return mesh;
    }
}
