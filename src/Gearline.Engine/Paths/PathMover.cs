using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Paths;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at a steady speed while enabled (scaled time, in Update).
/// On enabling, or on a new path, it starts from the route's point nearest to where the object stands.
/// It only writes the transform, so a kinematic body on the object follows it.
/// </summary>
public sealed class PathMover : Behaviour
{
    private WaypointPath? _path;
    private bool _resync = true;

    /// <summary>The route to follow, or null to stand still.</summary>
    public WaypointPath? Path
    {
        get => _path;
        set
        {
            if (!ReferenceEquals(_path, value))
            {
                _path = value;
                _resync = true;
            }
        }
    }

    /// <summary>Speed along the route in metres per second.</summary>
    public float Speed { get; set; } = 10f;

    /// <summary>Whether the object turns to face its direction of travel (its forward, −Z).</summary>
    public bool FaceForward { get; set; } = true;

    /// <summary>What happens at the end of an open route.</summary>
    public PathEndBehaviour End { get; set; } = PathEndBehaviour.Loop;

    /// <summary>Where the object is along the route, in metres from its start.</summary>
    public float Distance { get; set; }

    /// <summary>Whether it is travelling backwards (the return leg of a ping-pong).</summary>
    public bool Reversed { get; private set; }

    /// <summary>Whether it stopped at the end of an open route (with <see cref="PathEndBehaviour.Stop"/>).</summary>
    public bool Finished { get; private set; }

    /// <summary>Raised once when a <see cref="PathEndBehaviour.Stop"/> route is finished.</summary>
    public event Action? Arrived;

    /// <summary>Makes the next step start again from the route's point nearest to the object.</summary>
    public void Resync() => _resync = true;

    /// <inheritdoc />
    protected override void OnEnable() => _resync = true;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_path is null || !_path.IsAlive())
        {
            return;
        }

        var length = _path.Length;
        if (length <= 0)
        {
            return;
        }

        if (_resync)
        {
            _resync = false;
            Distance = _path.ClosestDistance(Transform.Position);
            Reversed = false;
            Finished = false;
        }

        if (!Finished)
        {
            Advance(length, Speed * Time.DeltaTime);
        }

        Transform.Position = _path.Evaluate(Distance);
        if (FaceForward)
        {
            var dir = _path.EvaluateDirection(Distance);
            if (Reversed)
            {
                dir = -dir;
            }

            if (dir.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = LookRotation(dir);
            }
        }
    }

    private void Advance(float length, float step)
    {
        var d = Distance + (Reversed ? -step : step);
        if (_path!.Closed)
        {
            Distance = ((d % length) + length) % length;
            return;
        }

        switch (End)
        {
            case PathEndBehaviour.Loop:
                Distance = ((d % length) + length) % length;
                break;
            case PathEndBehaviour.PingPong:
                // Fold the overshoot back into the route; a step longer than the route folds more than once.
                while (d > length || d < 0)
                {
                    d = d > length ? (2 * length) - d : -d;
                    Reversed = !Reversed;
                }

                Distance = d;
                break;
            default:
                Distance = Math.Clamp(d, 0, length);
                if (Distance >= length || Distance <= 0 && Reversed)
                {
                    Finished = true;
                    Arrived?.Invoke();
                }

                break;
        }
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        var up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        return Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, forward, up));
    }
}
