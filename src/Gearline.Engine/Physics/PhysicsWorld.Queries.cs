/*
 * Answers ray casts and sphere overlaps against Jitter's tree of solid shapes and, on request, the
 * separate list of trigger volumes, and reads or pushes the body under a collider. A ray cast
 * passes its inputs to the tree callbacks through fields, so a filter must not start another cast
 * on the same world. Triangles are tested inside the pre-filter, other shapes by Jitter and
 * triggers last; the nearest hit wins. Queries see the world as last synced, so callers run
 * SyncStructure first.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Physics;

/// <summary>Ray casts and overlap queries.</summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>Barycentric slack of the triangle test, so rays along shared edges never slip through.</summary>
    private const float EdgeSlack = 1e-5f;

    /// <summary>
    /// Made once in the constructor, so a cast allocates no delegates.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly List<IDynamicTreeProxy> _proxyBuffer = [];
    /// <summary>
    /// Set for the length of one cast and cleared afterwards, so the world does not keep the
    /// caller's objects alive.
    /// </summary>
    private Func<Collider, bool>? _rayFilter;
    private Rigidbody? _rayIgnore;
    private JVector _rayOrigin;
    private JVector _rayDirection;
    /// <summary>
    /// Upper bound for triangle hits: starts at the cast's maximum distance and shrinks with each
    /// nearer triangle.
    /// </summary>
    private float _triangleLambda;
    private ColliderState? _triangleCollider;
    private Vector3 _triangleNormal;

    /// <summary>
    /// The nearest solid hit (and trigger hit, if asked) along a ray, skipping colliders of <paramref name="ignore"/>
    /// and those <paramref name="filter"/> rejects.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Func<Collider, bool>? filter, Rigidbody? ignore,
        bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // distances.
        if (length < 1e-12f || !(maxDistance > 0) || _disposed)
        {
            return false;
        }

        // With a unit direction, lambda is a distance in metres: for direction (0, 0, 5), a hit 3
        // m away has lambda 3, not 0.6.
        var dir = direction / length;
        _rayFilter = filter;
        _rayIgnore = ignore;
        _rayOrigin = origin;
        _rayDirection = dir;
        _triangleLambda = maxDistance;
        _triangleCollider = null;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            found = float.IsPositiveInfinity(maxDistance)
                ? _world.DynamicTree.RayCast(origin, dir, _rayPre, _rayPost, out proxy, out normal, out lambda)
                : _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        }
        finally
        {
            _rayFilter = null;
            _rayIgnore = null;
        }

        var best = float.PositiveInfinity;
        if (found && proxy is RigidBodyShape shape && _shapeOwners.TryGetValue(shape.ShapeId, out var owner))
        {
            best = lambda;
            hit = new RaycastHit { Point = origin + (dir * lambda), Normal = normal, Distance = lambda, Collider = owner.Collider, Rigidbody = owner.Host };
        }

        // Jitter never sees triangles as hits, so its result and the triangle result are merged
        // here; a box at 4 m loses to a triangle at 3 m.
        if (_triangleCollider is { } tri && _triangleLambda < best)
        {
            best = _triangleLambda;
            hit = new RaycastHit { Point = origin + (dir * best), Normal = _triangleNormal, Distance = best, Collider = tri.Collider, Rigidbody = null };
        }

        _triangleCollider = null;
        if (hitTriggers)
        {
            // A trigger must beat the nearest solid hit as well as the range: with no solid hit
            // and a range of 10, the limit is 10.
            var limit = MathF.Min(best, maxDistance);
            foreach (var trigger in _triggers)
            {
                if (filter is not null && !filter(trigger.Collider))
                {
                    continue;
                }

                RefreshTriggerPose(trigger);
                JVector o = origin;
                JVector d = dir;
                // The cheap box test comes first; a box entered beyond the limit cannot hold a
                // nearer hit.
                if (!trigger.Bounds.RayIntersect(o, d, out var enter) || enter > limit)
                {
                    continue;
                }

                JQuaternion orientation = trigger.TriggerRotation;
                JVector place = trigger.TriggerPosition;
                if (NarrowPhase.RayCast(trigger.QueryShape!, orientation, place, o, d, out var t, out var n) && t > 0 && t < limit)
                {
                    limit = t;
                    best = t;
                    hit = new RaycastHit { Point = origin + (dir * t), Normal = n, Distance = t, Collider = trigger.Collider, Rigidbody = trigger.Host };
                }
            }
        }

        return !float.IsPositiveInfinity(best) && best <= maxDistance;
    }

    /// <summary>
    /// Decides which shapes Jitter tests itself. The caller's filter runs after the cheaper checks,
    /// and triangles always return false because their hits are kept in the triangle fields.
    /// </summary>
    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var c))
        {
            return false;
        }

        // Enabled is read directly because a disabled collider's shapes stay in the tree until the
        // next sync detaches them.
        if ((_rayIgnore is not null && ReferenceEquals(c.Host, _rayIgnore)) || !c.Collider.Enabled)
        {
            return false;
        }

        if (_rayFilter is not null && !_rayFilter(c.Collider))
        {
            return false;
        }

        if (shape is TriangleShape triangle)
        {
            // Both faces count, and hits on shared edges are kept; Jitter's own test is one-sided.
            TestTriangle(triangle, c);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Rejects results with neither distance nor normal, which is how a ray starting inside a shape
    /// shows up, so the ray passes through it.
    /// </summary>
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0 || result.Normal != JVector.Zero;

    /// <summary>
    /// Solves for the barycentric weights u, v and the distance t. For a = (0,0,0), b = (1,0,0), c
    /// = (0,1,0) and a ray from (0.25, 0.25, -2) along +z, det is -1, u and v are 0.25 and t is 2.
    /// </summary>
    private void TestTriangle(TriangleShape triangle, ColliderState owner)
    {
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var e1 = b - a;
        var e2 = c - a;
        var p = JVector.Cross(_rayDirection, e2);
        var det = JVector.Dot(e1, p);
        // Near zero means a ray parallel to the plane or a degenerate triangle; the sign is
        // ignored so that both faces count.
        if (MathF.Abs(det) < 1e-12f)
        {
            return;
        }

        var inv = 1f / det;
        var s = _rayOrigin - a;
        var u = JVector.Dot(s, p) * inv;
        if (u < -EdgeSlack || u > 1 + EdgeSlack)
        {
            return;
        }

        var q = JVector.Cross(s, e1);
        var v = JVector.Dot(_rayDirection, q) * inv;
        if (v < -EdgeSlack || u + v > 1 + EdgeSlack)
        {
            return;
        }

        var t = JVector.Dot(e2, q) * inv;
        if (t <= 0 || t >= _triangleLambda)
        {
            return;
        }

        var n = JVector.Normalize(JVector.Cross(e1, e2));
        // Turns the normal against the ray whichever face was hit; in the example above (0,0,1)
        // becomes (0,0,-1).
        if (JVector.Dot(n, _rayDirection) > 0)
        {
            n = -n;
        }

        _triangleLambda = t;
        _triangleCollider = owner;
        _triangleNormal = n;
    }

    /// <summary>Adds to <paramref name="results"/> each collider touching the sphere, once.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers)
    {
        if (_disposed || !(radius > 0))
        {
            return;
        }

        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        JVector place = center;
        var identity = JQuaternion.Identity;
        _proxyBuffer.Clear();
        // The box only gathers candidates, and a shape near its corner may miss the sphere, so the
        // narrow phase decides. A collider with several shapes is added once.
        _world.DynamicTree.Query(_proxyBuffer, box);
        foreach (var proxy in _proxyBuffer)
        {
            if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var c) || results.Contains(c.Collider))
            {
                continue;
            }

            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, place, body.Position))
            {
                results.Add(c.Collider);
            }
        }

        _proxyBuffer.Clear();
        if (!hitTriggers)
        {
            return;
        }

        foreach (var trigger in _triggers)
        {
            RefreshTriggerPose(trigger);
            if (JBoundingBox.Disjoint(box, trigger.Bounds))
            {
                continue;
            }

            JQuaternion orientation = trigger.TriggerRotation;
            JVector at = trigger.TriggerPosition;
            if (NarrowPhase.Overlap(sphere, trigger.QueryShape!, identity, orientation, place, at))
            {
                results.Add(trigger.Collider);
            }
        }
    }

    /// <summary>The velocity of the body under a collider at a world point (zero for still geometry).</summary>
    internal static Vector3 VelocityAt(Collider collider, Vector3 point)
    {
        // Prefers the collider's own body, then its host's. Spin adds to the velocity away from
        // the centre of mass: turning at 1 rad/s about y, a point 2 m along x gains -2 m/s in z.
        var c = (collider.World as PhysicsWorld)?.StateOf(collider);
        var body = c?.OwnBody ?? c?.Host?.Body;
        if (body is null)
        {
            return Vector3.Zero;
        }

        Vector3 velocity = body.Velocity;
        Vector3 spin = body.AngularVelocity;
        return velocity + Vector3.Cross(spin, point - (Vector3)body.Position);
    }

    /// <summary>Pushes the dynamic body under a collider (a vehicle's reaction on what it drives over).</summary>
    internal static void PushGround(Collider collider, Vector3 impulse, Vector3 point)
    {
        // Static and promoted colliders have no host, and kinematic hosts are excluded, so these
        // ignore the push.
        if ((collider.World as PhysicsWorld)?.StateOf(collider)?.Host is { Body: { } body, IsKinematic: false })
        {
            body.ApplyImpulse(impulse, point, wakeup: true);
        }
    }

    /// <summary>
    /// Null until something has called Of; reading it does not create a world.
    /// </summary>
    internal static PhysicsWorld? Current => RuntimeContext.Current.Find<PhysicsWorld>();

    /// <summary>The game's physics world, made on first use and stepped after FixedUpdate from then on.</summary>
    internal static PhysicsWorld Of(RuntimeContext context) => context.Find<PhysicsWorld>() ?? Create(context);

    /// <summary>
    /// Joining the fixed steppers is what gets the new world stepped.
    /// </summary>
    private static PhysicsWorld Create(RuntimeContext context)
    {
        var world = new PhysicsWorld(context.Require<TimeState>());
        context.Set(world);
        context.Set<IPhysicsBodies>(world);
        context.Require<List<IFixedStepper>>().Add(world);
        return world;
    }
}
