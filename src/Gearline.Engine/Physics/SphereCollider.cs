using System.Numerics;
using Gearline.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Gearline.Engine.Physics;

/// <summary>A sphere collider; under a non-uniform scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local space, metres.</summary>
    public float Radius
    {
        get => _radius;
        set => SetGeometry(ref _radius, value);
    }

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale)
    {
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new SphereShape(MathF.Max(_radius * s, 1e-3f));
    }
}
