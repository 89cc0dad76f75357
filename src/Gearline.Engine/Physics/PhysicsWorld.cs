/*
 * Keeps a Jitter world in line with the game's colliders and rigidbodies and advances it in fixed
 * steps. Adding an object only records it and flags work; FullSync builds its body or shapes
 * before the next step or query, while removal acts at once. A step syncs, prepares bodies, runs
 * listeners and the solver, writes poses back to transforms, then gathers trigger and contact
 * changes and raises them as events. Between steps, Interpolate blends the last two poses. Version
 * and generation counters decide what a sync must rebuild.
 */
using System.Numerics;
using Gearline.Engine.Collections;
using Gearline.Engine.Logging;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Engine.Timing;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gearline.Engine.Physics;

/// <summary>
/// The physics of one running game: a Jitter world for solid colliders and rigidbodies, kept in step with the
/// objects' transforms, plus the trigger volumes, which stay outside it and are tested after each step.
/// </summary>
internal sealed partial class PhysicsWorld : IFixedStepper, IDisposable, IPhysicsBodies
{
    /// <summary>A move longer than this in one step is a teleport, not motion that pushes or carries.</summary>
    private const float TeleportDistance = 2f;

    private readonly World _world;
    private readonly List<ColliderState> _colliders = [];
    /// <summary>
    /// Queue of colliders whose transforms changed, handed to each ColliderState and emptied by
    /// FullSync.
    /// </summary>
    private readonly List<ColliderState> _moved = [];
    private readonly Dictionary<Collider, ColliderState> _states = [];
    private readonly List<Rigidbody> _rigidbodies = [];
    /// <summary>
    /// Static colliders that have moved and so became kinematic; each entry has an OwnBody, and
    /// Detach takes it out when that body goes.
    /// </summary>
    private readonly List<ColliderState> _movingStatics = [];
    private readonly List<IPhysicsStepListener> _listeners = [];
    /// <summary>
    /// Finds the collider behind a Jitter shape. Entries must go whenever their shapes do, and
    /// shapes without an entry are ignored by queries.
    /// </summary>
    private readonly Dictionary<ulong, ColliderState> _shapeOwners = [];
    /// <summary>
    /// Scratch list, cleared before each use; its contents mean nothing between calls.
    /// </summary>
    private readonly List<RigidBodyShape> _shapeBuffer = [];
    private readonly TimeState _time;
    /// <summary>
    /// Raised whenever a rigidbody or its body comes or goes, so colliders know to look for their
    /// host again.
    /// </summary>
    private int _bodyGeneration;
    /// <summary>
    /// Starts at a value the generation never has, so the first sync looks at all colliders.
    /// </summary>
    private int _syncedGeneration = -1;
    private int _syncedMeshEdits = -1;
    private int _syncedFrame = -1;
    private bool _dirty = true;
    /// <summary>
    /// Set by each FullSync for SyncCollider, which then skips its early exit.
    /// </summary>
    private bool _everything = true;
    /// <summary>
    /// Keeps queries made by listeners during a step from changing bodies and shapes under the
    /// solver.
    /// </summary>
    private bool _stepping;
    private bool _disposed;

    public PhysicsWorld(TimeState time)
    {
        _time = time;
        _world = new World { SubstepCount = 2, AllowDeactivation = true };
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
    }

    /// <summary>Steps simulated so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Number of bodies in the Jitter world, for diagnostics.</summary>
    public int BodyCount => _world.RigidBodies.Count;

    /// <summary>
    /// Only sets a flag, so many changes between two syncs cost one pass.
    /// </summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>
    /// A collider already known is ignored. Its shapes are not built here but at the next sync,
    /// once its host body can exist.
    /// </summary>
    public void Add(Collider collider)
    {
        if (_states.ContainsKey(collider))
        {
            return;
        }

        var state = new ColliderState(collider, _moved);
        _states.Add(collider, state);
        _colliders.Add(state);
        collider.Transform.Watch(state);
        _dirty = true;
    }

    public void Remove(Collider collider)
    {
        if (!_states.Remove(collider, out var state))
        {
            return;
        }

        Detach(state);
        // The record may still wait in the moved queue; this mark makes FullSync pass over it
        // instead of attaching it again.
        state.Removed = true;
        collider.Transform.Unwatch(state);
        ListRemoval.RemoveFromEnd(_colliders, state);
        ListRemoval.RemoveFromEnd(_movingStatics, state);
    }

    /// <summary>The world's record of <paramref name="collider"/>, or null when it is not part of this world.</summary>
    public ColliderState? StateOf(Collider collider) => _states.GetValueOrDefault(collider);

    /// <summary>
    /// The Jitter body follows at the next sync, and only if the object is active in the hierarchy.
    /// </summary>
    public void Add(Rigidbody rigidbody)
    {
        _rigidbodies.Add(rigidbody);
        _dirty = true;
        _bodyGeneration++;
    }

    /// <summary>
    /// Destroying the body leaves its colliders without a host; the raised generation makes the
    /// next full sync place them again, under another rigidbody or on bodies of their own.
    /// </summary>
    public void Remove(Rigidbody rigidbody)
    {
        DestroyBody(rigidbody);
        _rigidbodies.Remove(rigidbody);
        _bodyGeneration++;
    }

    public void AddListener(IPhysicsStepListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(IPhysicsStepListener listener) => _listeners.Remove(listener);

    /// <inheritdoc />
    public void Step(float seconds)
    {
        if (_disposed)
        {
            return;
        }

        _stepping = true;
        try
        {
            _world.Gravity = Physics.Gravity;
            // Must come first: the steps below work only on rigidbodies that already have a body,
            // and on shapes matching the current colliders.
            FullSync();
            PrepareBodies(seconds);
            RunListeners(before: true, seconds);
            _world.Step(seconds, multiThread: false);
            FinishBodies();
            StepCount++;
            RunListeners(before: false, seconds);

            // Both run after FinishBodies, when the transforms already hold this step's result.
            UpdateTriggers();
            UpdateContacts();
        }
        finally
        {
            _stepping = false;
        }

        // Raised after the stepping flag is cleared, so a handler that casts a ray can sync the
        // changes made by handlers before it.
        DispatchEvents();
    }

    private void RunListeners(bool before, float seconds)
    {
        // An index loop that rereads the count, because a listener may register another during its
        // call, which would make a foreach throw.
        for (var i = 0; i < _listeners.Count; i++)
        {
            try
            {
                if (before)
                {
                    _listeners[i].BeforePhysicsStep(seconds);
                }
                else
                {
                    _listeners[i].AfterPhysicsStep(seconds);
                }
            }
            catch (Exception ex)
            {
                // One broken vehicle must not stop the world.
                Log.Error($"{_listeners[i]}: physics step failed: {ex}");
            }
        }
    }

    /// <summary>
    /// Brings the Jitter world in line with the objects between steps (before a query): at most once a frame unless
    /// something was flagged. Inside a step this is done by the step itself.
    /// </summary>
    public void SyncStructure()
    {
        // With nothing flagged, ten ray casts in one frame sync once: the first records the frame
        // number and the other nine return here.
        if (_stepping || _disposed || (!_dirty && _time.FrameCount == _syncedFrame))
        {
            return;
        }

        FullSync();
    }

    /// <summary>Bodies and colliders added, removed, rebuilt or moved as their objects say.</summary>
    private void FullSync()
    {
        // Activation, enabling, new bodies and rebuilt meshes flag the world; otherwise only the colliders whose
        // transforms changed (queued by the transforms themselves) need a look.
        var everything = _dirty;
        // Cleared before the work, so a flag raised during this sync survives for the next one.
        _dirty = false;
        _syncedFrame = _time.FrameCount;
        // Bodies come before colliders because FindHost accepts only a rigidbody that already has
        // its body.
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var wanted = rb.GameObject.ActiveInHierarchy;
            if (wanted && rb.Body is null)
            {
                CreateBody(rb);
                _bodyGeneration++;
            }
            else if (!wanted && rb.Body is not null)
            {
                DestroyBody(rb);
                _bodyGeneration++;
            }
        }

        // An edited mesh moves no transform and so queues nothing; a change in this counter sends
        // the sync through all colliders instead.
        var edits = Mesh.Edits;
        _everything = everything || _bodyGeneration != _syncedGeneration || edits != _syncedMeshEdits;
        _syncedGeneration = _bodyGeneration;
        _syncedMeshEdits = edits;
        if (_everything)
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                SyncCollider(_colliders[i]);
            }
        }
        else
        {
            // Syncing may move transforms again and queue more: those are taken in the same pass.
            for (var i = 0; i < _moved.Count; i++)
            {
                var s = _moved[i];
                // Cleared before syncing, so a move made during SyncCollider can queue the
                // collider again; the loop rereads the count and reaches it.
                s.Queued = false;
                if (!s.Removed)
                {
                    SyncCollider(s);
                }
            }
        }

        // A full pass does not walk the queue, so its flags are reset here before the list is
        // emptied.
        foreach (var s in _moved)
        {
            s.Queued = false;
        }

        _moved.Clear();

        // Runs last because syncing colliders only marks their hosts: three child colliders
        // attached in one pass cost a single rebuild.
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.ShapesDirty && rb.Body is not null)
            {
                RebuildShapes(rb);
            }
        }
    }

    /// <summary>
    /// Compares the collider with what was last built and does the least that is needed: nothing, a
    /// new pose, or a full detach and attach.
    /// </summary>
    private void SyncCollider(ColliderState s)
    {
        var c = s.Collider;
        // Skips only when transform, bodies, geometry and mesh all match the last sync; a
        // difference in one of them is enough to go on.
        if (!_everything && c.Transform.Version == s.SeenTransformVersion && s.SeenBodyGeneration == _bodyGeneration
            && s.BuiltGeometryVersion == c.GeometryVersion && (c is not MeshCollider m || !m.MeshChanged))
        {
            return;
        }

        var wanted = c.Enabled && c.GameObject.ActiveInHierarchy;
        // Detaching clears InWorld, which makes the collider attach afresh once it is wanted
        // again.
        if (!wanted)
        {
            Detach(s);
            return;
        }

        if (c is MeshCollider mesh)
        {
            // Comes before GeometryVersion is compared below, so a version changed by this check
            // counts in the same pass.
            mesh.CheckMeshVersion(s.BuiltGeometryVersion);
        }

        var version = c.Transform.Version;
        var moved = version != s.SeenTransformVersion;
        var host = s.Host;
        // The search climbs the parents, so it is repeated only when the answer may have changed.
        // Solid colliders that cannot attach get no host and later a body of their own.
        if (moved || s.SeenBodyGeneration != _bodyGeneration || !s.InWorld)
        {
            host = c.CanAttachToRigidbody || c.IsTrigger ? FindHost(c) : null;
        }

        var scaleChanged = false;
        if (moved || !s.InWorld)
        {
            scaleChanged = !Poses.Near(Poses.LossyScale(c.Transform), s.BuiltScale);
        }

        // Scale is built into the shapes, so a new scale needs new ones, as do a new host, new
        // geometry or a switch between trigger and solid. A plain move keeps them.
        if (!s.InWorld || !ReferenceEquals(host, s.Host) || s.BuiltGeometryVersion != c.GeometryVersion || scaleChanged
            || s.BuiltAsTrigger != c.IsTrigger)
        {
            Detach(s);
            Attach(s, host);
        }
        else if (moved && !c.IsTrigger)
        {
            // Only marks the pose as changed. PrepareBodies later drives the body there with a
            // velocity, which is what lets it push things. A version change that leaves the pose
            // alone does not promote it.
            if (s.OwnBody is { } own)
            {
                Poses.GetWorldPose(c.Transform, out var position, out var rotation);
                if (!Poses.Near(position, own.Position) || !Poses.Near(rotation, own.Orientation))
                {
                    s.PoseDirty = true;
                    if (!s.Promoted)
                    {
                        // Static geometry that moves becomes kinematic, so it pushes and carries what it meets.
                        s.Promoted = true;
                        own.MotionType = MotionType.Kinematic;
                        _movingStatics.Add(s);
                    }
                }
            }
            else if (host is not null && !ReferenceEquals(c.GameObject, host.GameObject) && RelativePoseChanged(s, host))
            {
                // Shapes sit at fixed places within the host's body, so a child that shifted
                // against it needs a rebuild. A collider on the host's own object cannot shift
                // that way and is left out.
                host.ShapesDirty = true;
            }
        }

        // Stores the version read before the work, so a move made meanwhile still shows as a
        // difference.
        s.SeenTransformVersion = version;
        s.SeenBodyGeneration = _bodyGeneration;
    }

    /// <summary>
    /// Takes the nearest rigidbody, starting at the collider's own object. One without a body ends
    /// the search: under an inactive rigidbody inside an active one, the result is null, not the
    /// outer one.
    /// </summary>
    private static Rigidbody? FindHost(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is { } rb)
            {
                return rb.Body is not null ? rb : null;
            }
        }

        return null;
    }

    /// <summary>
    /// Records what is being built, for later comparison, then takes one of three ways: a trigger
    /// joins the trigger list, a collider without a host gets its own static body, and a hosted one
    /// waits for RebuildShapes to make its shapes.
    /// </summary>
    private void Attach(ColliderState s, Rigidbody? host)
    {
        var c = s.Collider;
        var scale = Poses.LossyScale(c.Transform);
        s.BuiltScale = scale;
        s.BuiltGeometryVersion = c.GeometryVersion;
        s.BuiltAsTrigger = c.IsTrigger;
        s.Host = host;
        s.PoseDirty = false;
        if (c.IsTrigger)
        {
            s.QueryShape = c.CreateQueryShape(scale);
            s.PoseVersion = -1;
            if (s.QueryShape is not null)
            {
                _triggers.Add(s);
                s.InWorld = true;
            }

            return;
        }

        if (host is null)
        {
            _shapeBuffer.Clear();
            c.BuildShapes(scale, Vector3.Zero, Quaternion.Identity, _shapeBuffer);
            // No shapes means no body. InWorld stays false, so a later sync that reaches this
            // collider tries again.
            if (_shapeBuffer.Count == 0)
            {
                return;
            }

            var body = _world.CreateRigidBody();
            body.Tag = c;
            // Posed and made static before its shapes go in, so each shape enters the tree once, where it stays.
            body.MotionType = MotionType.Static;
            Poses.GetWorldPose(c.Transform, out var position, out var rotation);
            body.Position = position;
            body.Orientation = rotation;
            body.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
            s.OwnBody = body;
            s.Promoted = false;
            foreach (var shape in _shapeBuffer)
            {
                s.Shapes.Add(shape);
                _shapeOwners[shape.ShapeId] = s;
            }

            s.InWorld = true;
            return;
        }

        host.Colliders.Add(s);
        host.ShapesDirty = true;
        s.InWorld = true;
    }

    /// <summary>
    /// Undoes Attach and does nothing for a collider that is not in the world, so callers need not
    /// check.
    /// </summary>
    private void Detach(ColliderState s)
    {
        if (!s.InWorld)
        {
            return;
        }

        s.InWorld = false;
        // Goes by how the collider was built, since IsTrigger may have changed since and be the
        // very reason for detaching.
        if (s.BuiltAsTrigger)
        {
            ListRemoval.RemoveFromEnd(_triggers, s);
            s.QueryShape = null;
            return;
        }

        foreach (var shape in s.Shapes)
        {
            _shapeOwners.Remove(shape.ShapeId);
        }

        if (s.OwnBody is { } own)
        {
            // After disposal only the bookkeeping is undone; the Jitter world is no longer
            // touched.
            if (!_disposed)
            {
                _world.Remove(own);
            }

            s.OwnBody = null;
            if (s.Promoted)
            {
                _movingStatics.Remove(s);
                s.Promoted = false;
            }
        }
        else if (s.Host is { } host)
        {
            host.Colliders.Remove(s);
            host.ShapesDirty = true;
            if (host.Body is { } body && !_disposed)
            {
                // Taken off the body at once rather than at the rebuild, so a removed collider
                // cannot be hit in between.
                foreach (var shape in s.Shapes)
                {
                    body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                }
            }
        }

        s.Shapes.Clear();
        s.Host = null;
    }

    /// <summary>
    /// Jitter places a body by its centre of mass, so the offset is added here: an unrotated object
    /// at (0, 1, 0) with its centre at (0, -0.3, 0) gets a body at (0, 0.7, 0).
    /// </summary>
    private void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        rb.Body = body;
        Poses.GetWorldPose(rb.Transform, out var position, out var rotation);
        body.Orientation = rotation;
        body.Position = position + Vector3.Transform(rb.CenterOfMass, rotation);
        rb.BuiltCenterOfMass = rb.CenterOfMass;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.SetMassInertia(rb.Mass);
        rb.ApplyDamping();
        rb.KinematicTargetPosition = body.Position;
        rb.KinematicTargetRotation = rotation;
        // Impulses and move targets queued before the body existed are dropped; only the stored
        // velocities below carry over.
        rb.PendingImpulse = Vector3.Zero;
        rb.PendingAngularImpulse = Vector3.Zero;
        rb.MoveTargetPosition = null;
        rb.MoveTargetRotation = null;
        if (!rb.IsKinematic)
        {
            // A velocity set before the body existed starts it moving.
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }

        rb.ShapesDirty = true;
        // Makes the starting pose the known one, so the next step does not take it for a move by
        // the game. The teleport mark makes interpolation start here too.
        rb.RecordWrittenPose();
        rb.Teleported = true;
        rb.InterpolationParent = rb.Transform.Parent;
        rb.CurrentLocalPosition = rb.Transform.LocalPosition;
        rb.CurrentLocalRotation = rb.Transform.LocalRotation;
    }

    /// <summary>
    /// Leaves the colliders registered but out of the world. Callers raise the body generation
    /// afterwards, so the next sync finds each of them a new place.
    /// </summary>
    private void DestroyBody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        // A body coming back starts at rest.
        rb.StoreVelocities(Vector3.Zero, Vector3.Zero);
        foreach (var c in rb.Colliders)
        {
            foreach (var shape in c.Shapes)
            {
                _shapeOwners.Remove(shape.ShapeId);
            }

            c.Shapes.Clear();
            c.InWorld = false;
            c.Host = null;
        }

        rb.Colliders.Clear();
        if (!_disposed)
        {
            _world.Remove(body);
        }

        rb.Body = null;
    }

    /// <summary>
    /// Replaces all shapes of the body with new ones posed relative to its centre of mass. The
    /// rigidbody must have a body.
    /// </summary>
    private void RebuildShapes(Rigidbody rb)
    {
        var body = rb.Body!;
        rb.ShapesDirty = false;
        foreach (var c in rb.Colliders)
        {
            foreach (var shape in c.Shapes)
            {
                _shapeOwners.Remove(shape.ShapeId);
            }

            c.Shapes.Clear();
        }

        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        // The body's frame is its centre of mass; a changed centre moves the frame, not the object.
        Quaternion rotation = body.Orientation;
        // Goes back to the object's origin with the old centre, then out to the new one. A body at
        // (0, 0.7, 0) built with centre (0, -0.3, 0) has origin (0, 1, 0); a new centre (0, -0.5,
        // 0) puts the frame at (0, 0.5, 0).
        var origin = (Vector3)body.Position - Vector3.Transform(rb.BuiltCenterOfMass, rotation);
        var frame = origin + Vector3.Transform(rb.CenterOfMass, rotation);
        if (rb.BuiltCenterOfMass != rb.CenterOfMass)
        {
            body.Position = frame;
            rb.BuiltCenterOfMass = rb.CenterOfMass;
            rb.KinematicTargetPosition = frame;
        }

        var inverse = Quaternion.Inverse(rotation);
        _shapeBuffer.Clear();
        foreach (var c in rb.Colliders)
        {
            Poses.GetWorldPose(c.Collider.Transform, out var position, out var colliderRotation);
            var relativePosition = Vector3.Transform(position - frame, inverse);
            var relativeRotation = inverse * colliderRotation;
            // Kept for RelativePoseChanged, which compares later poses with these.
            c.BuiltRelativePosition = relativePosition;
            c.BuiltRelativeRotation = relativeRotation;
            // The buffer holds the shapes of all colliders in turn; those from this index on
            // belong to the current one. If the first adds two, the second starts at 2.
            var start = _shapeBuffer.Count;
            c.Collider.BuildShapes(c.BuiltScale, relativePosition, relativeRotation, _shapeBuffer);
            for (var i = start; i < _shapeBuffer.Count; i++)
            {
                c.Shapes.Add(_shapeBuffer[i]);
                _shapeOwners[_shapeBuffer[i].ShapeId] = c;
            }
        }

        if (_shapeBuffer.Count > 0)
        {
            body.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
        }

        // The shape changes above leave mass and inertia alone, so both are set once here, when
        // all shapes are in place.
        body.SetMassInertia(rb.Mass);
        body.SetActivationState(true);
    }

    /// <summary>
    /// The explicit tolerances keep rounding in the world poses of a moving object from causing a
    /// rebuild at each sync.
    /// </summary>
    private static bool RelativePoseChanged(ColliderState c, Rigidbody host)
    {
        // Measured against the host's transform, which the body may have moved away from since the last step.
        Poses.GetWorldPose(c.Collider.Transform, out var position, out var colliderRotation);
        Poses.GetWorldPose(host.Transform, out var hostPosition, out var hostRotation);
        var hostInverse = Quaternion.Inverse(hostRotation);
        var frame = hostPosition + Vector3.Transform(host.CenterOfMass, hostRotation);
        var relativePosition = Vector3.Transform(position - frame, hostInverse);
        var relativeRotation = hostInverse * colliderRotation;
        return !Poses.Near(relativePosition, c.BuiltRelativePosition, 1e-3f) || !Poses.Near(relativeRotation, c.BuiltRelativeRotation, 1e-5f);
    }

    /// <summary>Kinematic targets, teleports, carried bodies and queued forces, before the solver runs.</summary>
    private void PrepareBodies(float dt)
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.Body is not { } body)
            {
                continue;
            }

            if (rb.IsKinematic)
            {
                PrepareKinematic(rb, body, dt);
            }
            else
            {
                PrepareDynamic(rb, body, dt);
            }

            // Taken after carrying and queued impulses are applied, but before the solver changes
            // anything.
            rb.PreStepVelocity = body.Velocity;
            rb.PreStepAngularVelocity = body.AngularVelocity;
        }

        for (var i = 0; i < _movingStatics.Count; i++)
        {
            var c = _movingStatics[i];
            var own = c.OwnBody!;
            // A body that has just stopped still has last step's velocity, so it is driven once
            // more; with no distance left its velocity becomes zero, and later steps skip it.
            if (!c.PoseDirty && own.Velocity == JVector.Zero && own.AngularVelocity == JVector.Zero)
            {
                continue;
            }

            c.PoseDirty = false;
            Poses.GetWorldPose(c.Collider.Transform, out var position, out var rotation);
            c.TargetPosition = position;
            c.TargetRotation = rotation;
            DriveKinematic(own, position, rotation, dt);
        }
    }

    /// <summary>
    /// A move target overrides the transform, and a missing position or rotation is filled in from
    /// it. The result is written back, so transform and body aim at the same pose. Queued impulses
    /// are dropped, as forces do not move a kinematic body.
    /// </summary>
    private static void PrepareKinematic(Rigidbody rb, JBody body, float dt)
    {
        Vector3 position;
        Quaternion rotation;
        if (rb.MoveTargetPosition is not null || rb.MoveTargetRotation is not null)
        {
            Poses.GetWorldPose(rb.Transform, out position, out rotation);
            position = rb.MoveTargetPosition ?? position;
            rotation = rb.MoveTargetRotation ?? rotation;
            rb.MoveTargetPosition = null;
            rb.MoveTargetRotation = null;
            Poses.SetWorldPose(rb.Transform, position, rotation);
        }
        else
        {
            Poses.GetWorldPose(rb.Transform, out position, out rotation);
        }

        var frame = position + Vector3.Transform(rb.CenterOfMass, rotation);
        rb.KinematicTargetPosition = frame;
        rb.KinematicTargetRotation = rotation;
        DriveKinematic(body, frame, rotation, dt);
        rb.PendingImpulse = Vector3.Zero;
        rb.PendingAngularImpulse = Vector3.Zero;
    }

    /// <summary>Gives a kinematic body the velocity that takes it to the target over this step.</summary>
    private static void DriveKinematic(JBody body, Vector3 position, Quaternion rotation, float dt)
    {
        Vector3 from = body.Position;
        Quaternion fromRotation = body.Orientation;
        // A jump beyond the limit sets the pose with no velocity, so things in the way are not
        // flung. A 3 m move teleports; 0.1 m in a 0.02 s step becomes 5 m/s.
        if (Vector3.Distance(from, position) > TeleportDistance)
        {
            body.Position = position;
            body.Orientation = rotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }

        var velocity = (position - from) / dt;
        var spin = Poses.AngularVelocity(fromRotation, rotation, dt);
        body.Velocity = velocity;
        body.AngularVelocity = spin;
        // Woken only when it has to move, so a kinematic body at rest does not keep itself awake.
        if (velocity != Vector3.Zero || spin != Vector3.Zero)
        {
            body.SetActivationState(true);
        }
    }

    /// <summary>
    /// Finds out whether anything but physics moved the transform since it was last written, turns
    /// that into carrying or a teleport, then applies queued impulses.
    /// </summary>
    private static void PrepareDynamic(Rigidbody rb, JBody body, float dt)
    {
        rb.Carrying = false;
        var t = rb.Transform;
        if (rb.MoveTargetPosition is not null || rb.MoveTargetRotation is not null)
        {
            Poses.GetWorldPose(t, out var current, out var currentRotation);
            Poses.SetWorldPose(t, rb.MoveTargetPosition ?? current, rb.MoveTargetRotation ?? currentRotation);
            rb.MoveTargetPosition = null;
            rb.MoveTargetRotation = null;
        }

        // The version is a cheap first test; the poses are compared as well because a version can
        // change without a real move.
        if (t.Version != rb.WrittenVersion)
        {
            Poses.GetWorldPose(t, out var position, out var rotation);
            if (!Poses.Near(position, rb.WrittenPosition) || !Poses.Near(rotation, rb.WrittenRotation))
            {
                var frame = position + Vector3.Transform(rb.CenterOfMass, rotation);
                // Same parent and same local pose but a different world pose means that the parent
                // moved, not the object itself.
                var carried = t.Parent is not null && ReferenceEquals(t.Parent, rb.WrittenParent)
                    && Poses.Near(t.LocalPosition, rb.WrittenLocalPosition) && Poses.Near(t.LocalRotation, rb.WrittenLocalRotation);
                if (carried && Vector3.Distance(position, rb.WrittenPosition) < TeleportDistance)
                {
                    // The parent moved: move with it as velocity for this step, so contacts see it as riding along.
                    // Measured from the pose last written, which may be an interpolated one behind the body.
                    var writtenFrame = rb.WrittenPosition + Vector3.Transform(rb.CenterOfMass, rb.WrittenRotation);
                    // A parent that moves 0.05 m in a 0.02 s step adds 2.5 m/s, which FinishBodies
                    // takes off again.
                    rb.CarryVelocity = (frame - writtenFrame) / dt;
                    rb.CarryAngularVelocity = Poses.AngularVelocity(rb.WrittenRotation, rotation, dt);
                    body.Velocity += rb.CarryVelocity;
                    body.AngularVelocity += rb.CarryAngularVelocity;
                    rb.Carrying = true;
                }
                else
                {
                    // Moved by the game itself, or too far to be carried: the body is placed there
                    // and keeps its velocity.
                    body.Position = frame;
                    body.Orientation = rotation;
                    rb.Teleported = true;
                }

                body.SetActivationState(true);
            }

            // Without this, the same move would be found and applied again in the next step.
            rb.RecordWrittenPose();
        }

        if (rb.PendingImpulse != Vector3.Zero)
        {
            body.ApplyImpulse(rb.PendingImpulse, wakeup: true);
            rb.PendingImpulse = Vector3.Zero;
        }

        if (rb.PendingAngularImpulse != Vector3.Zero)
        {
            Rigidbody.ApplyAngularImpulse(body, rb.PendingAngularImpulse, wake: true);
            rb.PendingAngularImpulse = Vector3.Zero;
        }
    }

    /// <summary>Carried velocity taken back, kinematic bodies placed exactly, dynamic poses written to transforms.</summary>
    private void FinishBodies()
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.Body is not { } body)
            {
                continue;
            }

            if (rb.IsKinematic)
            {
                // The solver may stop slightly off the target. The transform is not written, since
                // for a kinematic body it is the source of the pose.
                SnapKinematic(body, rb.KinematicTargetPosition, rb.KinematicTargetRotation);
                continue;
            }

            if (rb.Carrying)
            {
                // Leaves the body its own motion and what contacts added: 1 m/s of its own plus
                // 2.5 carried ran as 3.5 and returns to 1.
                body.Velocity -= rb.CarryVelocity;
                body.AngularVelocity -= rb.CarryAngularVelocity;
                rb.Carrying = false;
            }

            Quaternion rotation = body.Orientation;
            // Reverses the offset from CreateBody, from the centre of mass back to the object's
            // origin.
            var position = (Vector3)body.Position - Vector3.Transform(rb.CenterOfMass, rotation);
            var t = rb.Transform;
            // Leaves the transform of a resting body alone, so its version stays the same and its
            // colliders are not queued for nothing.
            if (!Poses.Near(position, rb.WrittenPosition, 1e-6f) || !Poses.Near(rotation, rb.WrittenRotation, 1e-9f))
            {
                Poses.SetWorldPose(t, position, rotation);
                rb.RecordWrittenPose();
                // Keeps the solver's exact pose as the reference, so rounding through the parent's
                // space is not taken for a change next time.
                rb.WrittenPosition = position;
                rb.WrittenRotation = rotation;
            }

            // Frames show the pose between the last two steps, in the parent's space so riders stay on their carrier.
            var restart = rb.Teleported || !ReferenceEquals(rb.InterpolationParent, t.Parent);
            // After a teleport or a change of parent both poses become the current one; blending
            // would sweep across the jump or mix two parents' spaces.
            rb.PreviousLocalPosition = restart ? t.LocalPosition : rb.CurrentLocalPosition;
            rb.PreviousLocalRotation = restart ? t.LocalRotation : rb.CurrentLocalRotation;
            rb.CurrentLocalPosition = t.LocalPosition;
            rb.CurrentLocalRotation = t.LocalRotation;
            rb.InterpolationParent = t.Parent;
            rb.Teleported = false;
        }

        for (var i = 0; i < _movingStatics.Count; i++)
        {
            var c = _movingStatics[i];
            SnapKinematic(c.OwnBody!, c.TargetPosition, c.TargetRotation);
        }
    }

    /// <summary>
    /// Places each moving dynamic body's transform between its last two step poses, <paramref name="alpha"/> of the way,
    /// so frames that fall between steps (or a slowed time scale) show smooth motion.
    /// </summary>
    public void Interpolate(float alpha)
    {
        if (_disposed)
        {
            return;
        }

        // Beyond this range the blend would overshoot the two known poses.
        alpha = Math.Clamp(alpha, 0f, 1f);
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb.Body is not { } body || rb.IsKinematic || !rb.Interpolate)
            {
                continue;
            }

            var t = rb.Transform;
            if (t.Version != rb.WrittenVersion || !ReferenceEquals(t.Parent, rb.InterpolationParent))
            {
                // Moved or reparented by the game since the step: that wins.
                continue;
            }

            // A sleeping body shows where it came to rest.
            var share = body.IsActive ? alpha : 1f;
            // With alpha 0.25, a local x of 1 in the previous step and 2 in the current one shows
            // as 1.25.
            var position = Vector3.Lerp(rb.PreviousLocalPosition, rb.CurrentLocalPosition, share);
            var rotation = Quaternion.Slerp(rb.PreviousLocalRotation, rb.CurrentLocalRotation, share);
            if (Poses.Near(position, t.LocalPosition, 1e-6f) && Poses.Near(rotation, t.LocalRotation, 1e-9f))
            {
                continue;
            }

            t.LocalRotation = rotation;
            t.LocalPosition = position;
            // Marks the blended pose as the world's own writing, so the next step does not mistake
            // it for a move by the game and shift the body to it.
            rb.RecordWrittenPose();
        }
    }

    private static void SnapKinematic(JBody body, Vector3 position, Quaternion rotation)
    {
        // Setting a pose drops cached contacts, so only correct a drift that matters.
        if (!Poses.Near(body.Position, position, 1e-4f) || !Poses.Near(body.Orientation, rotation, 1e-7f))
        {
            body.Position = position;
            body.Orientation = rotation;
        }
    }

    /// <summary>
    /// The flag is set before the Jitter world goes, so colliders and rigidbodies removed later
    /// skip it, while steps, queries and a second call return at once.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.Dispose();
    }
}
