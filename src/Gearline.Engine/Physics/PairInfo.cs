using System.Numerics;
using Gearline.Engine.Objects;

namespace Gearline.Engine.Physics;

/// <summary>What is kept about a touching or overlapping pair until it ends.</summary>
internal struct PairInfo
{
    public Rigidbody? HostA;
    public Rigidbody? HostB;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point;

    /// <summary>Contact normal pointing from B toward A.</summary>
    public Vector3 Normal;

    /// <summary>A's velocity minus B's at the contact, before the step that made it.</summary>
    public Vector3 RelativeVelocity;
}
