namespace Gearline.Gameplay;

/// <summary>
/// The best run driven beside the player: a see-through copy of the vehicle's shape, meshes only (no body,
/// collider, light or sound), placed at the recorded pose each frame and fading out as the camera comes close.
/// The object is active only while there is a run to show.
/// </summary>
public sealed class GhostCar : Behaviour
{
    /// <summary>The camera whose distance fades the ghost; the main camera when empty.</summary>
    public Transform? ViewCamera;

    /// <summary>Opacity at a distance.</summary>
    public float Opacity = 0.42f;

    /// <summary>Camera distance, metres, at which the ghost has faded out.</summary>
    public float FadeNear = 2.5f;

    /// <summary>Camera distance, metres, from which the ghost shows at full <see cref="Opacity"/>.</summary>
    public float FadeFar = 9f;

    /// <summary>The tint of the ghost.</summary>
    public Color Tint = Color.White;

    /// <summary>A faint glow, so the ghost reads as a ghost in shade and at night.</summary>
    public Color Glow = Color.Black;

    private readonly Material _look = new();
    private readonly List<(Transform Part, Quaternion Straight)> _steered = [];
    private GameObject? _shape;
    private string? _shapeName;
    private GhostRun? _run;

    /// <summary>The run being shown, or null.</summary>
    public GhostRun? Run => _run;

    /// <summary>Where the ghost is now.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>The material every part shares (its alpha is the fade).</summary>
    public Material Look => _look;

    /// <summary>Shows <paramref name="run"/> in the shape of <paramref name="vehicle"/> (a live vehicle or an inactive copy); null hides the ghost.</summary>
    public void Play(GhostRun? run, GameObject? vehicle, string shapeName)
    {
        _run = run;
        if (run is null || vehicle is null)
        {
            GameObject.SetActive(false);
            return;
        }

        if (_shape is null || _shapeName != shapeName || !_shape.IsAlive())
        {
            Destroy(_shape);
            _steered.Clear();
            var steered = new HashSet<Transform>();
            foreach (var wheel in vehicle.GetComponent<RaycastVehicle>()?.Wheels ?? [])
            {
                if (wheel.Steered && wheel.Visual is { } visual)
                {
                    _ = steered.Add(visual);
                }
            }

            _shape = new GameObject("GhostShape", Transform);
            Mirror(vehicle.Transform, _shape.Transform, steered);
            _shapeName = shapeName;
        }

        GameObject.SetActive(true);
        ShowAt(0);
    }

    /// <summary>Puts the ghost where the run was <paramref name="seconds"/> after its start. Allocates nothing.</summary>
    public void ShowAt(float seconds)
    {
        if (_run is null || !_run.Sample(seconds, out var position, out var rotation, out var steer, out _))
        {
            return;
        }

        Transform.Position = position;
        Transform.Rotation = rotation;
        Position = position;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -steer * MathF.PI / 180f);
        for (var i = 0; i < _steered.Count; i++)
        {
            _steered[i].Part.LocalRotation = yaw * _steered[i].Straight;
        }

        var eye = ViewCamera ?? Camera.Main?.Transform;
        var fade = eye is null ? 1 : Math.Clamp((Vector3.Distance(eye.Position, position) - FadeNear) / (FadeFar - FadeNear), 0, 1);
        _look.Color = Tint with { A = Opacity * fade };
        _look.Emission = Glow * fade;
    }

    private void Mirror(Transform source, Transform target, HashSet<Transform> steered)
    {
        if (source.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            target.GameObject.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.Material = _look;
            });
        }

        if (steered.Contains(source))
        {
            _steered.Add((target, source.LocalRotation));
        }

        for (var i = 0; i < source.ChildCount; i++)
        {
            var child = source.GetChild(i);
            // Shadows and hidden alternatives (the other paint) stay out.
            if (!child.GameObject.ActiveSelf || child.GetComponent<VehicleShadow>() is not null)
            {
                continue;
            }

            var copy = new GameObject(child.GameObject.Name, target).Transform;
            copy.LocalPosition = child.LocalPosition;
            copy.LocalRotation = child.LocalRotation;
            copy.LocalScale = child.LocalScale;
            Mirror(child, copy, steered);
        }
    }
}
