using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gearline.Engine.Objects;

/// <summary>
/// A volume of an object for contacts, triggers and ray casts, placed by the object's transform (scale included).
/// It belongs to the <see cref="Rigidbody"/> on its object or its nearest ancestor; with none it is static
/// geometry, and moving its transform moves it. A trigger (<see cref="IsTrigger"/>) is not solid: it reports
/// rigidbody colliders entering and leaving it. When either side of an overlap is disabled, deactivated or destroyed,
/// the overlap ends with OnTriggerExit; switched on again while still overlapping, it raises no new enter until the
/// two have really parted.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>Whether the collider is a trigger volume rather than a solid.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetGeometry(ref _isTrigger, value);
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetGeometry(ref _center, value);
    }

    /// <summary>Whether the collider takes part; switching it off removes the volume until switched on again.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled != value)
            {
                _enabled = value;
                World?.MarkDirty();
            }
        }
    }

    /// <summary>The rigidbody on this object or its nearest ancestor, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Rigidbody>() is { } rb)
                {
                    return rb;
                }
            }

            return null;
        }
    }

    internal int Id { get; } = Interlocked.Increment(ref _nextId);

    internal IPhysicsBodies? World { get; private set; }

    internal int GeometryVersion { get; private set; }

    /// <summary>Stores a shape parameter and, when it changed, marks the shape for a rebuild.</summary>
    protected void SetGeometry<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            GeometryChanged();
        }
    }

    /// <summary>Marks the shape for a rebuild at the next step.</summary>
    protected void GeometryChanged()
    {
        GeometryVersion++;
        World?.MarkDirty();
    }

    /// <summary>Whether the collider can be part of a rigidbody; static-only kinds answer false.</summary>
    internal virtual bool CanAttachToRigidbody => true;

    /// <summary>The convex volume centred on the collider's centre, for a transform of <paramref name="scale"/>; null if it has none.</summary>
    internal abstract RigidBodyShape? CreateConvexShape(Vector3 scale);

    /// <summary>
    /// Adds this collider's shapes to <paramref name="into"/>, placed in a frame where the collider's transform sits at
    /// <paramref name="position"/> with <paramref name="rotation"/>.
    /// </summary>
    internal virtual void BuildShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        var shape = CreateConvexShape(scale);
        if (shape is null)
        {
            return;
        }

        var offset = position + Vector3.Transform(Center * scale, rotation);
        if (offset.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 0.999999f)
        {
            into.Add(shape);
            return;
        }

        into.Add(new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation)));
    }

    /// <summary>The shape tested against rigidbodies when this collider is a trigger, in its own frame.</summary>
    internal virtual RigidBodyShape? CreateQueryShape(Vector3 scale)
    {
        var list = new List<RigidBodyShape>(1);
        BuildShapes(scale, Vector3.Zero, Quaternion.Identity, list);
        return list.Count > 0 ? list[0] : null;
    }

    internal override void OnAttached()
    {
        World = IPhysicsBodies.Of(Context);
        World.Add(this);
    }

    internal override void OnDetached() => World?.Remove(this);
}
