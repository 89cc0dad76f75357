using System.Numerics;
using Gearline.Engine.Objects;

namespace Gearline.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the hit, facing the ray's origin.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin to the hit, in metres.</summary>
    public float Distance;

    public Collider Collider;

    /// <summary>The rigidbody the collider belongs to, or null for static geometry.</summary>
    public Rigidbody? Rigidbody;
}
