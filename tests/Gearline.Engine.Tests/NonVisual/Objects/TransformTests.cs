/*
 * Checks how a transform combines its own pose with its parent's, how Euler angles convert to
 * quaternions and back, and that the hierarchy refuses cycles. Tests that create game objects
 * first open an EngineHarness and keep it until they end. Vectors are compared through Near, which
 * allows 0.0001 of rounding error.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Objects;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_follows_the_parent_and_reparenting_keeps_it()
    {
        using var h = new EngineHarness(("S", () => { }));
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 90, 0));
        var child = new GameObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -2);

        // Yaw 90° turns the parent's forward (−Z) toward −X.
        Near(new Vector3(8, 0, 0), child.Transform.Position);
        Near(-Vector3.UnitX, parent.Transform.Forward);

        // Only the parent moves: the child's local (0, 0, -2) turns into (-2, 0, 0) and lands at
        // (-2, 5, 0).
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(-2, 5, 0), child.Transform.Position);

        // Detaching has to rewrite the local pose, or the child would jump to its old local
        // offset.
        child.Transform.SetParent(null);
        Near(new Vector3(-2, 5, 0), child.Transform.Position);
        Near(-Vector3.UnitX, child.Transform.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 270, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Transform.FromEuler(new Vector3(x, y, z));
        var back = Transform.FromEuler(Transform.ToEuler(q));
        // q and -q are the same rotation, so the sign of the dot product is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var h = new EngineHarness(("S", () => { }));
        var a = new GameObject("A");
        var b = new GameObject("B", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
