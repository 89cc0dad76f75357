using System.Numerics;
using Gearline.Engine.Physics;
using Gearline.Gameplay.Course;
using Gearline.Scenes.Gameplay;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Gameplay;

/// <summary>A steady driver for course tests: follows the centre line, flat out on straights, slower into bends.</summary>
internal sealed class Autopilot
{
    private readonly List<TrackPath> _paths = [];

    public Autopilot()
    {
        var start = Vector3.Zero;
        var yaw = 0f;
        foreach (var level in GameplayScene.LoadLevels())
        {
            var path = new TrackPath(level.Pieces, start, yaw);
            _paths.Add(path);
            start = path.End.Position;
            yaw = path.End.Yaw;
        }
    }

    /// <summary>The centre line of level <paramref name="level"/>.</summary>
    public TrackPath Path(int level) => _paths[level];

    /// <summary>Drives one frame on level <paramref name="level"/>; returns how far along it the vehicle is.</summary>
    public float Step(GameHarness h, int level)
    {
        var path = _paths[level];
        var vehicle = h.Vehicle().Transform;
        var along = 0f;
        var nearest = float.MaxValue;
        foreach (var sample in path.Samples)
        {
            var d = Vector3.DistanceSquared(sample.Position, vehicle.Position);
            if (d < nearest)
            {
                nearest = d;
                along = sample.Distance;
            }
        }

        var to = path.At(along + 10).Position - vehicle.Position;
        var forward = vehicle.Forward;
        var angle = MathF.Atan2((forward.Z * to.X) - (forward.X * to.Z), (forward.X * to.X) + (forward.Z * to.Z));
        var turn = MathF.Abs(path.At(along + 45).Yaw - path.At(along).Yaw) * 180 / MathF.PI;
        var target = turn > 25 ? 20f : turn > 10 ? 27f : 60f;
        var speed = h.Vehicle().GetComponent<Rigidbody>()!.Velocity.Length();
        h.Hold("Horizontal", Math.Clamp(-angle * 2.5f, -1, 1), 0.05);
        h.Hold("Vertical", speed < target ? 1 : -1, 0.05);
        h.RunFrames(1);
        return along;
    }
}
