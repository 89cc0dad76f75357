/*
 * Compares the world after a step with what was remembered from before it, and turns the
 * differences into callbacks. UpdateTriggers tests trigger volumes against colliders carried by
 * rigidbodies, and UpdateContacts reads the contacts Jitter holds for those bodies; both queue a
 * PhysicsEvent for a pair that began or ended. DispatchEvents then empties the queue and tells
 * both sides of a pair, using Collect to pick the behaviours to call. Detection relies on body
 * poses and _shapeOwners being up to date, so it runs after the solver and before the dispatch.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gearline.Engine.Physics;

/// <summary>Trigger overlaps and solid contacts, diffed step to step into enter and exit callbacks.</summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Attach adds a collider here only once it has a query shape, and Detach takes it out before
    /// clearing that shape, so code walking this list can use QueryShape without a null check.
    /// </summary>
    private readonly List<ColliderState> _triggers = [];
    private readonly HashSet<ColliderPair> _overlapping = [];
    /// <summary>
    /// Pairs whose enter was queued and whose exit was not. The PairInfo keeps the hosts as they
    /// were at enter, so the exit reaches the same rigidbodies even if a side has since been
    /// detached.
    /// </summary>
    private readonly Dictionary<ColliderPair, PairInfo> _inside = [];
    /// <summary>
    /// Pairs that must be seen apart before they can enter again. Switch a collider off inside a
    /// trigger and the pair exits and lands here; switch it on again in place and no enter follows;
    /// once it has moved out the pair is dropped, and the next overlap enters as usual.
    /// </summary>
    private readonly HashSet<ColliderPair> _suppressed = [];
    private readonly List<ColliderPair> _pairBuffer = [];
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<PhysicsEvent> _dispatching = [];
    private readonly List<Behaviour> _receivers = [];
    private Dictionary<ColliderPair, PairInfo> _touching = [];
    private Dictionary<ColliderPair, PairInfo> _wasTouching = [];

    /// <summary>Number of trigger volumes taking part, for diagnostics.</summary>
    public int TriggerCount => _triggers.Count;

    /// <summary>
    /// Finds the current overlaps, then queues enters, then exits, and finally releases suppressed
    /// pairs. Suppression is checked against the finished overlap set, so that part has to stay
    /// last.
    /// </summary>
    private void UpdateTriggers()
    {
        _overlapping.Clear();
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.Body is null)
            {
                continue;
            }

            foreach (var c in rb.Colliders)
            {
                // The bodies have just moved, so their collider boxes are taken afresh once here
                // instead of once for each trigger.
                c.Bounds = BoundsOf(c.Shapes);
            }
        }

        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var query = trigger.QueryShape!;
            RefreshTriggerPose(trigger);
            JQuaternion orientation = trigger.TriggerRotation;
            JVector place = trigger.TriggerPosition;
            var box = trigger.Bounds;
            for (var i = 0; i < _rigidbodies.Count; i++)
            {
                var rb = _rigidbodies[i];
                // A trigger mounted on a rigidbody does not report that body's own colliders.
                // Static geometry has no entry in _rigidbodies, so it raises no trigger events
                // either.
                if (rb.Body is not { } body || ReferenceEquals(rb, trigger.Host))
                {
                    continue;
                }

                var bodyOrientation = body.Orientation;
                var bodyPosition = body.Position;
                foreach (var other in rb.Colliders)
                {
                    if (JBoundingBox.Disjoint(box, other.Bounds))
                    {
                        continue;
                    }

                    foreach (var shape in other.Shapes)
                    {
                        if (NarrowPhase.Overlap(query, shape, orientation, bodyOrientation, place, bodyPosition))
                        {
                            _overlapping.Add(new ColliderPair(trigger, other));
                            // One overlapping shape settles the pair, so the collider's other
                            // shapes need no test.
                            break;
                        }
                    }
                }
            }
        }

        foreach (var pair in _overlapping)
        {
            if (!_inside.ContainsKey(pair) && !_suppressed.Contains(pair))
            {
                var info = new PairInfo { HostA = pair.A.Host, HostB = pair.B.Host };
                _inside[pair] = info;
                _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, pair, info));
            }
        }

        // Ended pairs are gathered first, so _inside is not changed while its keys are being
        // walked.
        _pairBuffer.Clear();
        foreach (var pair in _inside.Keys)
        {
            if (!_overlapping.Contains(pair))
            {
                _pairBuffer.Add(pair);
            }
        }

        foreach (var pair in _pairBuffer)
        {
            _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair, _inside[pair]));
            _inside.Remove(pair);
            if (!(pair.A.InWorld && pair.B.InWorld) && pair.A.Collider.IsAlive() && pair.B.Collider.IsAlive())
            {
                // Ended by switching a side off: no new enter until the two have been seen apart.
                _suppressed.Add(pair);
            }
        }

        if (_suppressed.Count == 0)
        {
            return;
        }

        _pairBuffer.Clear();
        foreach (var pair in _suppressed)
        {
            var gone = !pair.A.Collider.IsAlive() || !pair.B.Collider.IsAlive();
            // Being absent from the overlaps proves nothing while a side is out of the world, so
            // both must be present to count as apart.
            var apart = pair.A.InWorld && pair.B.InWorld && !_overlapping.Contains(pair);
            if (gone || apart)
            {
                _pairBuffer.Add(pair);
            }
        }

        foreach (var pair in _pairBuffer)
        {
            _suppressed.Remove(pair);
        }
    }

    /// <summary>Takes a trigger's world pose and bounds again if its transform changed; most triggers never move.</summary>
    private static void RefreshTriggerPose(ColliderState trigger)
    {
        var transform = trigger.Collider.Transform;
        if (transform.Version == trigger.PoseVersion)
        {
            return;
        }

        Poses.GetWorldPose(transform, out var position, out var rotation);
        trigger.TriggerPosition = position;
        trigger.TriggerRotation = rotation;
        trigger.QueryShape!.CalculateBoundingBox(rotation, position, out var bounds);
        trigger.Bounds = bounds;
        trigger.PoseVersion = transform.Version;
    }

    private static JBoundingBox BoundsOf(List<RigidBodyShape> shapes)
    {
        if (shapes.Count == 0)
        {
            // An inverted box, with its minimum above its maximum, is disjoint from ordinary
            // bounds, so a collider without shapes drops out at the first test.
            return new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MinValue));
        }

        var box = shapes[0].WorldBoundingBox;
        for (var i = 1; i < shapes.Count; i++)
        {
            var next = shapes[i].WorldBoundingBox;
            JBoundingBox.CreateMerged(box, next, out box);
        }

        return box;
    }

    /// <summary>
    /// Swaps the two dictionaries so that the last result becomes the reference without a new
    /// allocation, then rebuilds the current one from the bodies' contacts and compares them in
    /// both directions.
    /// </summary>
    private void UpdateContacts()
    {
        (_touching, _wasTouching) = (_wasTouching, _touching);
        // After the swap this holds pairs from the step before last, which would hide exits if
        // they stayed.
        _touching.Clear();
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.Body is not { } body)
            {
                continue;
            }

            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                var valid = data.UsageMask & ContactData.MaskContactAll;
                // Skips contacts with no point in use, shapes no collider owns at present, and two
                // shapes of the same collider.
                if (valid == 0
                    || !_shapeOwners.TryGetValue(data.Key.Key1, out var first)
                    || !_shapeOwners.TryGetValue(data.Key.Key2, out var second)
                    || ReferenceEquals(first, second))
                {
                    continue;
                }

                var pair = ColliderPair.Ordered(first, second);
                // A pair can come up again through the other body or through another two shapes;
                // the first contact found supplies its point and normal.
                if (_touching.ContainsKey(pair))
                {
                    continue;
                }

                ref var contact = ref data.Contact0;
                // Takes the lowest numbered point in use: with only the bit for contact 2 set, the
                // choice falls to Contact2. The last branch needs no test, because valid is not
                // zero here.
                if ((valid & ContactData.MaskContact0) == 0)
                {
                    contact = ref (valid & ContactData.MaskContact1) != 0 ? ref data.Contact1
                        : ref (valid & ContactData.MaskContact2) != 0 ? ref data.Contact2 : ref data.Contact3;
                }

                var body1 = arbiter.Body1;
                Vector3 point = body1.Position + contact.RelativePosition1;
                Vector3 normal = contact.Normal;
                // The pair's order need not match Jitter's body order, so the side that is body 1
                // has to be worked out before the normal can be turned.
                var aIsBody1 = ReferenceEquals(BodyOf(pair.A), body1);

                // Jitter's normal points from body 1 to body 2; the pair's normal points from B toward A.
                var towardA = aIsBody1 ? -normal : normal;
                // The solver has already changed the velocities to resolve the contact, so the
                // speed of the impact comes from the values PrepareBodies stored before the step.
                var info = new PairInfo
                {
                    HostA = pair.A.Host,
                    HostB = pair.B.Host,
                    Point = point,
                    Normal = towardA,
                    RelativeVelocity = PreStepVelocityOf(pair.A, point) - PreStepVelocityOf(pair.B, point),
                };
                _touching[pair] = info;
            }
        }

        foreach (var (pair, info) in _touching)
        {
            if (!_wasTouching.ContainsKey(pair))
            {
                _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, pair, info));
            }
        }

        // The exit carries the info of the last step in which the two touched, since there is no
        // contact left to read.
        foreach (var (pair, info) in _wasTouching)
        {
            if (!_touching.ContainsKey(pair))
            {
                _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair, info));
            }
        }
    }

    private static Jitter2.Dynamics.RigidBody? BodyOf(ColliderState c) => c.OwnBody ?? c.Host?.Body;

    /// <summary>
    /// Linear velocity plus spin crossed with the arm from the body's position to the point.
    /// Spinning at (0, 0, 2) with an arm of (3, 0, 0) adds (0, 6, 0). A collider with its own body
    /// uses its current velocity, and one with no body counts as still.
    /// </summary>
    private static Vector3 PreStepVelocityOf(ColliderState c, Vector3 point)
    {
        if (c.Host is { Body: { } body } host)
        {
            return host.PreStepVelocity + Vector3.Cross(host.PreStepAngularVelocity, point - (Vector3)body.Position);
        }

        if (c.OwnBody is { } own)
        {
            return (Vector3)own.Velocity + Vector3.Cross(own.AngularVelocity, point - (Vector3)own.Position);
        }

        return Vector3.Zero;
    }

    private void DispatchEvents()
    {
        if (_events.Count == 0)
        {
            return;
        }

        // Callbacks may step nothing, but they may add objects; take this step's events out first.
        _dispatching.Clear();
        _dispatching.AddRange(_events);
        _events.Clear();
        foreach (var e in _dispatching)
        {
            var pair = e.Pair;
            var info = e.Info;
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerExit:
                    var enter = e.Kind == PhysicsEventKind.TriggerEnter;
                    DeliverTrigger(pair.A.Collider, info.HostA, enter, pair.B.Collider);
                    DeliverTrigger(pair.B.Collider, info.HostB, enter, pair.A.Collider);
                    break;
                default:
                    var begin = e.Kind == PhysicsEventKind.CollisionEnter;
                    DeliverCollision(pair.A.Collider, info.HostA, begin, pair.B.Collider, info.HostB, info.Point, info.Normal, info.RelativeVelocity);
                    // The stored normal points toward A, so B gets it negated and also sees it
                    // pointing toward itself; the relative velocity flips for the same reason.
                    DeliverCollision(pair.B.Collider, info.HostB, begin, pair.A.Collider, info.HostA, info.Point, -info.Normal, -info.RelativeVelocity);
                    break;
            }
        }

        _dispatching.Clear();
    }

    private void DeliverTrigger(Collider self, Rigidbody? host, bool enter, Collider other)
    {
        Collect(self.GameObject, BehaviourHooks.TriggerEvents);
        // When collider and rigidbody share a GameObject, collecting twice would call its
        // behaviours twice.
        if (host is not null && !ReferenceEquals(host.GameObject, self.GameObject))
        {
            Collect(host.GameObject, BehaviourHooks.TriggerEvents);
        }

        // Receivers are gathered in full before the first call, so a callback that adds or removes
        // components does not disturb the list being walked.
        for (var i = 0; i < _receivers.Count; i++)
        {
            _receivers[i].RaiseTrigger(enter, other);
        }

        _receivers.Clear();
    }

    private void DeliverCollision(Collider self, Rigidbody? host, bool enter, Collider other, Rigidbody? otherHost,
        Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collect(self.GameObject, BehaviourHooks.CollisionEvents);
        if (host is not null && !ReferenceEquals(host.GameObject, self.GameObject))
        {
            Collect(host.GameObject, BehaviourHooks.CollisionEvents);
        }

        if (_receivers.Count == 0)
        {
            return;
        }

        var collision = new Collision(other, otherHost, point, normal, relativeVelocity);
        for (var i = 0; i < _receivers.Count; i++)
        {
            _receivers[i].RaiseCollision(enter, collision);
        }

        _receivers.Clear();
    }

    /// <summary>
    /// Appends to _receivers without clearing it, so a collider's object and its host's can be
    /// gathered in turn; the caller clears the list after delivery.
    /// </summary>
    private void Collect(GameObject target, BehaviourHooks hook)
    {
        // A destroyed object yields no receivers, while the other side of the pair still gets its
        // exit.
        if (!target.IsAlive())
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.Hooks & hook) != 0 && b.Enabled && b.EnableCalled && !b.Destroyed)
            {
                _receivers.Add(b);
            }
        }
    }
}
