using System.Numerics;
using Gearline.Engine.Input;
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

    /// <summary>
    /// Drives one frame on level <paramref name="level"/> as a player on a keyboard would: an arrow key held while
    /// the road ahead is more than a few degrees off the nose, the throttle or brake key to keep a sensible speed.
    /// Returns how far along the level the vehicle is and how far it is from the centre line.
    /// </summary>
    public (float Along, float Side) KeyboardStep(GameHarness h, int level)
    {
        var path = _paths[level];
        var vehicle = h.Vehicle().Transform;
        var along = Nearest(path, vehicle.Position);
        var here = path.At(along);
        var to = path.At(along + 14).Position - vehicle.Position;
        var forward = vehicle.Forward;
        var angle = MathF.Atan2((forward.Z * to.X) - (forward.X * to.Z), (forward.X * to.X) + (forward.Z * to.Z)) * 180 / MathF.PI;
        var turn = MathF.Abs(path.At(along + 60).Yaw - path.At(along).Yaw) * 180 / MathF.PI;
        var target = turn > 25 ? 18f : turn > 10 ? 22f : 32f;
        var speed = h.Vehicle().GetComponent<Rigidbody>()!.Velocity.Length();
        h.HoldKey(Key.Left, angle > 3f);
        h.HoldKey(Key.Right, angle < -3f);
        h.HoldKey(Key.Up, speed < target);
        // Off the throttle to slow for a bend; the brake when well over the speed.
        h.HoldKey(Key.Down, speed > target + 3);
        h.RunFrames(1);
        return (along, Vector3.Dot(vehicle.Position - here.Position, here.Right));
    }

    /// <summary>Lets go of every key the keyboard driver holds.</summary>
    public static void LetGo(GameHarness h)
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.Left, Key.Right, Key.Up, Key.Down])
        {
            h.HoldKey(key, false);
        }
    }

    private static float Nearest(TrackPath path, Vector3 position)
    {
        var along = 0f;
        var nearest = float.MaxValue;
        foreach (var sample in path.Samples)
        {
            var d = Vector3.DistanceSquared(sample.Position, position);
            if (d < nearest)
            {
                nearest = d;
                along = sample.Distance;
            }
        }

        return along;
    }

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
