namespace Gearline.Gameplay;

/// <summary>
/// A soft shadow under a vehicle: each frame laid on the ground straight below it, turned with it, and fading and
/// spreading as the vehicle rises off the ground (gone beyond a few metres).
/// </summary>
public sealed class VehicleShadow : Behaviour
{
    /// <summary>Height, metres, at which the shadow has faded out.</summary>
    public float FadeHeight = 6f;

    private MeshRenderer? _renderer;
    private Rigidbody? _body;
    private Func<Collider, bool>? _notSelf;

    /// <inheritdoc />
    protected override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        _body = GameObject.GetComponentInParent<Rigidbody>();
        // Made once: a lambda built in the frame would be a new closure every frame.
        _notSelf = c => _body is null || !ReferenceEquals(c.AttachedRigidbody, _body);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var vehicle = Transform.Parent;
        if (vehicle is null || _renderer is null)
        {
            return;
        }

        var from = vehicle.Position + new Vector3(0, 0.6f, 0);
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, FadeHeight + 0.6f, _notSelf))
        {
            _renderer.Visible = false;
            return;
        }

        var height = MathF.Max(hit.Distance - 0.6f, 0);
        var fade = Math.Clamp(1 - (height / FadeHeight), 0, 1);
        _renderer.Visible = fade > 0.02f;
        _renderer.Material.Color = Color.White with { A = MathF.Min(0.99f, fade) };
        var forward = vehicle.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z) + new Vector3(0, 0, 1e-6f));
        var yaw = MathF.Atan2(-flat.X, -flat.Z);
        // Flat on the ground, tilted to its slope, a hair above it so it never fights the road.
        var tilt = Quaternion.Identity;
        var axis = Vector3.Cross(Vector3.UnitY, hit.Normal);
        if (axis.LengthSquared() > 1e-8f)
        {
            tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, hit.Normal), -1, 1)));
        }

        Transform.Position = hit.Point + (hit.Normal * 0.03f);
        Transform.Rotation = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        Transform.LocalScale = Vector3.One * (1 + (height * 0.08f));
    }
}
