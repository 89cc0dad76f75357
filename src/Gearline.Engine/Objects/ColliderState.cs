using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gearline.Engine.Objects;

/// <summary>
/// What the physics world keeps about one of its colliders: what it built for it, what it saw of the object
/// last, and the poses it drives. Made when the collider joins the world and dropped when it leaves.
/// </summary>
internal sealed class ColliderState(Collider collider, List<ColliderState> moved) : ITransformWatcher
{
    public Collider Collider { get; } = collider;

    public int Id => Collider.Id;

    /// <summary>Waiting in the world's list of colliders whose transform changed since the last sync.</summary>
    public bool Queued;

    /// <summary>Taken out of the world: a queued entry left behind is skipped.</summary>
    public bool Removed;

    public void TransformChanged()
    {
        if (!Queued)
        {
            Queued = true;
            moved.Add(this);
        }
    }

    /// <summary>Whether shapes (or a trigger query shape) for the collider are in the world now.</summary>
    public bool InWorld;

    public bool BuiltAsTrigger;

    public int BuiltGeometryVersion = -1;

    public Vector3 BuiltScale;

    /// <summary>The collider's pose in its host body's frame when the host's shapes were built.</summary>
    public Vector3 BuiltRelativePosition;

    public Quaternion BuiltRelativeRotation = Quaternion.Identity;

    public int SeenTransformVersion = -1;

    public int SeenBodyGeneration = -1;

    /// <summary>The rigidbody whose body carries the collider's shapes (or, for a trigger, that it rides on).</summary>
    public Rigidbody? Host;

    /// <summary>The collider's own body when it is static geometry.</summary>
    public JBody? OwnBody;

    public List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>Static geometry that the game moved: its own body was made kinematic to push and carry.</summary>
    public bool Promoted;

    /// <summary>The transform moved since the kinematic target was last taken.</summary>
    public bool PoseDirty;

    /// <summary>Where the promoted body is driven this step, and placed exactly after it.</summary>
    public Vector3 TargetPosition;

    public Quaternion TargetRotation = Quaternion.Identity;

    /// <summary>The shape in the collider's own frame, for trigger overlaps and ray casts against triggers.</summary>
    public RigidBodyShape? QueryShape;

    /// <summary>World bounds: of the trigger at <see cref="PoseVersion"/>, or of a body collider's shapes after the step.</summary>
    public JBoundingBox Bounds;

    /// <summary>The transform version <see cref="TriggerPosition"/> and <see cref="Bounds"/> were taken at, for triggers.</summary>
    public int PoseVersion = -1;

    public Vector3 TriggerPosition;

    public Quaternion TriggerRotation = Quaternion.Identity;
}
