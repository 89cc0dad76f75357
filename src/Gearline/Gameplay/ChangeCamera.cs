namespace Gearline.Gameplay;

/// <summary>A camera zone: eases the follow camera to its own distance, height and field of view, or switches to the inner camera.</summary>
public sealed class ChangeCamera : Behaviour
{
    public GamePlayController? gpController;

    /// <summary>Follow distance wanted inside the zone.</summary>
    public float distance;

    /// <summary>Follow height wanted inside the zone.</summary>
    public float height;

    /// <summary>Minimum field of view inside the zone.</summary>
    public float FieldOfView;

    /// <summary>True while distance and height are being eased.</summary>
    public bool changeCamera;

    /// <summary>The zone switches to the inner camera instead of easing.</summary>
    public bool isInnerCamera;

    /// <summary>Current easing target for the distance.</summary>
    public float NewDistance;

    /// <summary>Current easing target for the height.</summary>
    public float NewHeight;

    /// <summary>Field of view last applied.</summary>
    public float NewFieldOfView;

    private const float Settle = 1e-3f;

    private FollowCamera? _camera;

    /// <inheritdoc />
    protected override void Start() => gpController = FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || Camera() is not { } camera)
        {
            return;
        }

        Log.Debug("Trigger Enter");
        if (isInnerCamera)
        {
            camera.CameraMode = 1;
            return;
        }

        NewDistance = distance;
        NewHeight = height;
        NewFieldOfView = FieldOfView;
        camera.CameraMode = 0;
        changeCamera = true;
        camera.MinFieldOfView = NewFieldOfView;
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || Camera() is not { } camera)
        {
            return;
        }

        Log.Debug("Trigger Exit");
        if (isInnerCamera)
        {
            camera.CameraMode = 1;
            return;
        }

        camera.CameraMode = 0;
        changeCamera = true;
        NewFieldOfView = 50;
        camera.MinFieldOfView = 50;
        var own = gpController?.CurrentVehicle?.GetComponent<VehicleCamera>();
        NewDistance = own?.Distance ?? camera.Distance;
        NewHeight = own?.Height ?? camera.Height;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Camera() is not { } camera)
        {
            return;
        }

        if (changeCamera)
        {
            var t = Math.Clamp(Time.DeltaTime * 10, 0, 1);
            camera.Distance += (NewDistance - camera.Distance) * t;
            camera.Height += (NewHeight - camera.Height) * t;
        }

        // The easing only approaches its target, so it lands once within a millimetre and snaps there.
        if (changeCamera && MathF.Abs(camera.Distance - NewDistance) < Settle && MathF.Abs(camera.Height - NewHeight) < Settle)
        {
            camera.Distance = NewDistance;
            camera.Height = NewHeight;
            changeCamera = false;
        }
    }

    // Found once: the rig keeps its camera for the life of the scene, and Update asks every frame.
    private FollowCamera? Camera() => _camera ??= gpController?.FollowCameraRig?.GetComponent<FollowCamera>();
}
