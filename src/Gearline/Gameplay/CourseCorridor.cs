using Gearline.Gameplay.Course;

namespace Gearline.Gameplay;

/// <summary>
/// The space a level may be driven in: leaving the band beside its road, running on past its end, or
/// dropping well below the road starts the game over and respawn, as a fail zone does.
/// </summary>
public sealed class CourseCorridor : Behaviour
{
    /// <summary>The level session.</summary>
    public GamePlayController? gpController;

    /// <summary>The level's centre line.</summary>
    public TrackPath? Path;

    /// <summary>How far from the centre line, in metres, the vehicle may stray.</summary>
    public float HalfWidth = 16;

    /// <summary>How far below the road, in metres, the vehicle may fall.</summary>
    public float Drop = 4;

    /// <summary>How far before the start and past the end, in metres, the vehicle may roll.</summary>
    public float Overrun = 25;

    /// <inheritdoc />
    protected override void Awake() => gpController ??= FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (gpController is not { isGameOver: false } controller
            || controller.LevelEndReached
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
