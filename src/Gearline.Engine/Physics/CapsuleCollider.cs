using System.Numerics;
using Gearline.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Gearline.Engine.Physics;

/// <summary>A capsule collider along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius, metres (scaled by the larger of the X and Z scales).</summary>
    public float Radius
    {
        get => _radius;
        set => SetGeometry(ref _radius, value);
    }

    /// <summary>Whole height from cap to cap, metres (scaled by the Y scale).</summary>
    public float Height
    {
        get => _height;
        set => SetGeometry(ref _height, value);
    }

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale)
    {
        var radius = MathF.Max(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 1e-3f);
        var height = _height * MathF.Abs(scale.Y);
        return new CapsuleShape(radius, MathF.Max(height - (2 * radius), 0f));
    }
}
