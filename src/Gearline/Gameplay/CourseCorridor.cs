using Gearline.Gameplay.Course;

namespace Gearline.Gameplay;

/// <summary>
/// The space a level may be driven in: leaving the band beside its road, running on past its end, or
/// dropping well below the road starts the game over and respawn, as a fail zone does. The reset key also
/// puts a vehicle that is off the road back onto it, at the nearest point of the line, facing along it.
/// </summary>
public sealed class CourseCorridor : Behaviour
{
    public GamePlayController? gpController;

    /// <summary>The level's centre line.</summary>
    public TrackPath? Path;

    /// <summary>How far from the centre line, in metres, the vehicle may stray.</summary>
    public float HalfWidth = 16;

    /// <summary>Half the road's width, metres: beyond it the vehicle is off the road.</summary>
    public float RoadHalfWidth = 5;

    /// <summary>How far below the road, in metres, the vehicle may fall.</summary>
    public float Drop = 4;

    /// <summary>How far before the start and past the end, in metres, the vehicle may roll.</summary>
    public float Overrun = 25;

    /// <inheritdoc />
    protected override void Awake() => gpController ??= FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void Update()
    {
        if ((Input.GetKeyDown(KeyBindings.Get("Reset", Key.R)) || Input.GetButtonDown(ButtonBindings.Get("Reset", GamepadButton.Y)))
            && gpController is { isGameOver: false, LevelEndReached: false, CurrentVehicle: { } vehicle }
            && Path is not null)
        {
            PutBackOnRoad(vehicle);
        }
    }

    /// <summary>
    /// Moves a vehicle that is off the road to the nearest point of the road, facing along it; one on the road stays,
    /// unless <paramref name="anywhere"/> (a car stuck against a rail on the road is moved too).
    /// </summary>
    public bool PutBackOnRoad(GameObject vehicle, bool anywhere = false)
    {
        if (Path is null)
        {
            return false;
        }

        var position = vehicle.Transform.Position;
        var nearest = Nearest(Path, position);
        var offset = position - nearest.Position;
        var side = Vector3.Dot(offset with { Y = 0 }, nearest.Right);
        if (!anywhere && MathF.Abs(side) <= RoadHalfWidth + 0.5f && offset.Y > -1f && nearest.Paved)
        {
            return false;
        }

        // A point of the line with road under it: back along the level past any gap.
        var along = nearest.Distance;
        var pose = Path.At(along);
        while (!pose.Paved && along > 0)
        {
            along -= TrackPath.Step;
            pose = Path.At(along);
        }

        vehicle.Transform.Position = pose.Position + new Vector3(0, 0.5f, 0);
        vehicle.Transform.Rotation = pose.Rotation;
        if (vehicle.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        vehicle.GetComponent<RaycastVehicle>()?.ResetOnWheels();
        Log.Write($"Put back on the road at {along:0} m");
        return true;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (gpController is not { CanFallOff: true } controller
            || controller.CurrentVehicle is not { } vehicle
            || Path is null
            || Inside(vehicle.Transform.Position))
        {
            return;
        }

        Log.Write($"Off the course at {vehicle.Transform.Position}: back to the level start");
        controller.isGameOver = true;
        controller.GameOver();
    }

    /// <summary>Whether <paramref name="position"/> lies within the corridor.</summary>
    public bool Inside(Vector3 position)
    {
        if (Path is null)
        {
            return true;
        }

        var nearest = Nearest(Path, position);
        var offset = position - nearest.Position;
        if (offset.Y < -Drop)
        {
            return false;
        }

        var along = Vector3.Dot(offset with { Y = 0 }, nearest.Forward);
        var side = Vector3.Dot(offset with { Y = 0 }, nearest.Right);
        if (nearest.Distance >= Path.Length - 1e-3f && along > 0)
        {
            return along <= Overrun && MathF.Abs(side) <= HalfWidth;
        }

        if (nearest.Distance <= 1e-3f && along < 0)
        {
            return -along <= Overrun && MathF.Abs(side) <= HalfWidth;
        }

        return MathF.Abs(side) <= HalfWidth;
    }

    /// <summary>The sample of <paramref name="path"/> nearest to <paramref name="position"/> in plan.</summary>
    public static TrackPose Nearest(TrackPath path, Vector3 position)
    {
        var samples = path.Samples;
        var best = samples[0];
        var bestDistance = float.MaxValue;
        // Indexed: a foreach over the read-only list would box its enumerator on every call, every frame.
        for (var i = 0; i < samples.Count; i++)
        {
            var sample = samples[i];
            var dx = sample.Position.X - position.X;
            var dz = sample.Position.Z - position.Z;
            var d = (dx * dx) + (dz * dz);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = sample;
            }
        }

        return best;
    }
}
