using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Vehicles;

/// <summary>
/// Moves its camera rig after the vehicle in LateUpdate: mode 0 chases from behind and above, swinging round
/// smoothly; mode 1 is a close view fixed to the vehicle at its <see cref="VehicleCamera.InnerOffset"/>. Either is
/// pulled in short of any solid between the vehicle and the camera. The field of view widens with speed. A new target
/// (a respawn) is cut to at once. The vehicle's bodies are interpolated between physics steps, so following
/// their transforms is smooth at any frame rate.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private Transform? _target;
    private Camera? _camera;
    private RaycastVehicle? _vehicle;
    private Rigidbody? _body;

    // Made once: a lambda built in the frame would be new garbage every frame.
    private Func<Collider, bool>? _notTarget;
    private bool _cut = true;
    private Vector3 _heading = -Vector3.UnitZ;
    private float _height;
    private Vector3 _lastTargetPosition;
    private float _fieldOfView;
    private float _boost;
    private int _mode;

    public Transform? Target
    {
        get => _target;
        set
        {
            if (ReferenceEquals(_target, value))
            {
                return;
            }

            _target = value;
            _vehicle = value?.GameObject.GetComponent<RaycastVehicle>();
            _body = value?.GameObject.GetComponent<Rigidbody>();
            _cut = true;
        }
    }

    /// <summary>Chase distance behind the target, metres.</summary>
    public float Distance { get; set; } = 6f;

    /// <summary>Chase height above the target's origin, metres.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The driver's eye in the target's local space, for mode 1.</summary>
    public Vector3 InnerOffset { get; set; } = new(0, 1.1f, 0.2f);

    /// <summary>Degrees the inner view looks down from the target's heading.</summary>
    public float InnerPitch { get; set; } = 7f;

    /// <summary>How far the camera keeps from a solid between it and its target, metres.</summary>
    public float ClearRadius { get; set; } = 0.35f;

    /// <summary>Field of view at a standstill, degrees.</summary>
    public float MinFieldOfView { get; set; } = 50f;

    /// <summary>Degrees the field of view widens by at <see cref="WideSpeedKmh"/> and above.</summary>
    public float SpeedFieldOfView { get; set; } = 15f;

    /// <summary>Speed at which the field of view is widest, km/h.</summary>
    public float WideSpeedKmh { get; set; } = 160f;

    /// <summary>
    /// Degrees the field of view widens by on top of the speed's widening (a boost); the view eases there and back
    /// at <see cref="BoostDamping"/>, in real time.
    /// </summary>
    public float BoostFieldOfView { get; set; }

    /// <summary>How fast the view eases toward <see cref="BoostFieldOfView"/>, per second.</summary>
    public float BoostDamping { get; set; } = 2.5f;

    /// <summary>How fast the chase camera swings round behind the target, per second.</summary>
    public float TurnDamping { get; set; } = 4f;

    /// <summary>How fast the chase camera follows the target's height, per second.</summary>
    public float HeightDamping { get; set; } = 6f;

    /// <summary>0: chase view; 1: inner (driver's) view. A change cuts to the new view at once.</summary>
    public int CameraMode
    {
        get => _mode;
        set
        {
            if (_mode != value)
            {
                _mode = value;
                _cut = true;
            }
        }
    }

    /// <summary>Follows <paramref name="vehicle"/>, taking its <see cref="VehicleCamera"/> distance and height; cuts at once.</summary>
    public void SetTarget(GameObject vehicle)
    {
        if (vehicle.GetComponent<VehicleCamera>() is { } settings)
        {
            Distance = settings.Distance;
            Height = settings.Height;
            InnerOffset = settings.InnerOffset;
        }

        Target = vehicle.Transform;
        _cut = true;
    }

    /// <summary>Jumps to the target on the next frame instead of swinging there.</summary>
    public void Cut() => _cut = true;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_target is not { } target || !target.IsAlive())
        {
            return;
        }

        _camera ??= GameObject.GetComponentInChildren<Camera>(includeInactive: true);
        var dt = Timing.Time.UnscaledDeltaTime;
        Poses.GetWorldPose(target, out var position, out var rotation);
        if (Vector3.Distance(position, _lastTargetPosition) > 30f)
        {
            // A jump this long is a teleport: follow it at once.
            _cut = true;
        }

        _lastTargetPosition = position;
        if (CameraMode == 1)
        {
            // A close view over the roof, tipped a little down toward the road; kept clear like the chase view.
            var pivot = target.TransformPoint(InnerOffset with { Z = 0 });
            var eye = KeepClear(pivot, target.TransformPoint(InnerOffset));
            Poses.SetWorldPose(Transform, eye, rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -InnerPitch * MathF.PI / 180f));
        }
        else
        {
            Chase(position, rotation, dt);
        }

        if (_camera is not null)
        {
            var speed = _vehicle?.SpeedKmh ?? (_body?.Velocity.Length() * 3.6f) ?? 0f;
            // Eased on its own: a respawn's cut must not snap a running boost's widening away.
            _boost += (BoostFieldOfView - _boost) * Blend(BoostDamping, dt);
            var wanted = MinFieldOfView + (SpeedFieldOfView * Math.Clamp(speed / MathF.Max(WideSpeedKmh, 1f), 0f, 1f)) + _boost;
            _fieldOfView = _cut ? wanted : _fieldOfView + ((wanted - _fieldOfView) * Blend(3f, dt));
            _camera.FieldOfView = _fieldOfView;
        }

        _cut = false;
    }

    private void Chase(Vector3 position, Quaternion rotation, float dt)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() > 1e-4f)
        {
            flat = Vector3.Normalize(flat);
            _heading = _cut ? flat : Vector3.Normalize(Vector3.Lerp(_heading, flat, Blend(TurnDamping, dt)));
        }

        _height = _cut ? position.Y : _height + ((position.Y - _height) * Blend(HeightDamping, dt));
        var eye = new Vector3(position.X, _height, position.Z) - (_heading * Distance) + (Vector3.UnitY * Height);
        var look = position + (Vector3.UnitY * (Height * 0.35f));
        eye = KeepClear(look, eye);
        Poses.SetWorldPose(Transform, eye, LookRotation(look - eye));
    }

    /// <summary>
    /// Where the camera may stand on the way from <paramref name="pivot"/> to <paramref name="eye"/>: short of the
    /// first solid between them that is not the target, so it never sits inside a wall, a roof or another vehicle.
    /// </summary>
    private Vector3 KeepClear(Vector3 pivot, Vector3 eye)
    {
        var offset = eye - pivot;
        var length = offset.Length();
        if (length < 1e-3f)
        {
            return eye;
        }

        var direction = offset / length;
        _notTarget ??= c => _body is null || !ReferenceEquals(c.AttachedRigidbody, _body);
        if (!Physics.Physics.Raycast(pivot, direction, out var hit, length + ClearRadius, _notTarget))
        {
            return eye;
        }

        return pivot + (direction * MathF.Max(MathF.Min(length, hit.Distance - ClearRadius), 0.2f));
    }

    private static float Blend(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    /// <summary>The rotation that points forward (−Z) along <paramref name="direction"/> with Y up.</summary>
    private static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f)
        {
            return Quaternion.Identity;
        }

        var forward = Vector3.Normalize(direction);
        var right = Vector3.Cross(forward, Vector3.UnitY);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(right, forward);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            -forward.X, -forward.Y, -forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
