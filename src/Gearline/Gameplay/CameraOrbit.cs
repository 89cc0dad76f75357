namespace Gearline.Gameplay;

/// <summary>An orbit camera around a target: drag to turn, wheel to zoom, and it swings behind the target while driving.</summary>
public sealed class CameraOrbit : Behaviour
{
    public Transform? target;

    /// <summary>Height of the look-at point above the target.</summary>
    public float targetHeight = 1.7f;

    /// <summary>Starting distance.</summary>
    public float distance = 10;

    /// <summary>Farthest zoom.</summary>
    public float maxDistance = 20;

    /// <summary>Nearest zoom.</summary>
    public float minDistance = 0.6f;

    /// <summary>Yaw speed.</summary>
    public float xSpeed = 200;

    /// <summary>Pitch speed.</summary>
    public float ySpeed = 200;

    /// <summary>Lowest pitch.</summary>
    public int yMinLimit = -80;

    /// <summary>Highest pitch.</summary>
    public int yMaxLimit = 80;

    /// <summary>Zoom speed.</summary>
    public int zoomRate = 40;

    /// <summary>How fast the camera swings behind the target.</summary>
    public float rotationDampening = 3;

    /// <summary>How fast the distance follows the zoom.</summary>
    public float zoomDampening = 5;

    /// <summary>Current yaw.</summary>
    public float xDeg;

    /// <summary>Current pitch.</summary>
    public float yDeg;

    public float currentDistance;

    /// <summary>Distance asked for by the zoom.</summary>
    public float desiredDistance;

    /// <summary>The zoom after corrections.</summary>
    public float correctedDistance;

    /// <inheritdoc />
    protected override void Start()
    {
        var euler = Transform.EulerAngles;
        xDeg = euler.Y;
        // Euler angles come in [0, 360): a camera looking down (a pitch of 345) would otherwise clamp to 80 and
        // start under its target, looking up.
        yDeg = euler.X > 180 ? euler.X - 360 : euler.X;
        currentDistance = distance;
        desiredDistance = distance;
        correctedDistance = distance;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        if (Input.GetMouseButton(0))
        {
            if (GameRuntime.Current.Ui.PointerOverUi)
            {
                return;
            }

            xDeg += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            yDeg -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        else if (Input.GetAxis("Vertical") != 0 || Input.GetAxis("Horizontal") != 0)
        {
            xDeg = LerpAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, rotationDampening * Time.DeltaTime);
        }

        if (yDeg < -360)
        {
            yDeg += 360;
        }

        if (yDeg > 360)
        {
            yDeg -= 360;
        }

        yDeg = Math.Clamp(yDeg, yMinLimit, yMaxLimit);
        var rotation = Transform.FromEuler(new Vector3(yDeg, xDeg, 0));
        desiredDistance -= Input.GetAxis("Mouse ScrollWheel") * Time.DeltaTime * zoomRate * MathF.Abs(desiredDistance);
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        correctedDistance = desiredDistance;
        currentDistance += (correctedDistance - currentDistance) * Math.Clamp(Time.DeltaTime * zoomDampening, 0, 1);
        currentDistance = Math.Clamp(currentDistance, minDistance, maxDistance);
        Transform.Rotation = rotation;
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        Transform.Position = target.Position - (forward * currentDistance) + new Vector3(0, targetHeight, 0);
    }

    private static float LerpAngle(float a, float b, float t)
    {
        var delta = ((b - a) % 360 + 540) % 360 - 180;
        return a + (delta * Math.Clamp(t, 0, 1));
    }
}
