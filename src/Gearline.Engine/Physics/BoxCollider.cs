using System.Numerics;
using Gearline.Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Gearline.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's local space, metres (times the transform's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetGeometry(ref _size, value);
    }

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale)
    {
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-3f));
        return new BoxShape(size.X, size.Y, size.Z);
    }
}
