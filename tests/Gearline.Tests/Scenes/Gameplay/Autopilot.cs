using System.Numerics;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Vehicles;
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

    /// <summary>
    /// Drives on level <paramref name="level"/> as a player on a keyboard would, deciding only every 0.1 s of game
    /// time: each arrow key is either held or not until the next decision (no analogue value anywhere). Steers while
    /// the road 16 m ahead is more than 2 degrees off the nose; throttle below the speed for the road ahead, brake well
    /// above it; waits at a ferry for it to come in, rides it across and drives off. Returns the seconds driven until
    /// <paramref name="done"/> held.
    /// </summary>
    public double DriveOnOff(GameHarness h, int level, Func<bool> done, double limitSeconds)
    {
        var path = _paths[level];
        var frames = (int)Math.Round(0.1 / h.FrameStep);
        var ferry = Ferry.Find(h, path);
        var driven = 0.0;
        while (!done())
        {
            if (driven > limitSeconds)
            {
                throw new TimeoutException($"level {level + 1} not finished in {limitSeconds} s");
            }

            var vehicle = h.Vehicle().Transform;
            var along = Nearest(path, vehicle.Position);
            var to = path.At(along + 16).Position - vehicle.Position;
            var forward = vehicle.Forward;
            var angle = MathF.Atan2((forward.Z * to.X) - (forward.X * to.Z), (forward.X * to.X) + (forward.Z * to.Z)) * 180 / MathF.PI;
            var turn = MathF.Abs(path.At(along + 70).Yaw - path.At(along).Yaw) * 180 / MathF.PI;
            var target = turn > 40 ? 17f : turn > 20 ? 20f : turn > 8 ? 24f : 30f;
            // As the speedometer shows it: over the ground under the wheels, so a ferry's own motion does not count.
            var speed = h.Vehicle().GetComponent<RaycastVehicle>()!.ForwardSpeed;
            if (ferry is not null)
            {
                target = ferry.Speed(along, speed, target, driven);
            }

            h.HoldKey(Key.Left, angle > 2f);
            h.HoldKey(Key.Right, angle < -2f);
            h.HoldKey(Key.Up, speed < target);
            // Stopping: the brake until the car stands, then off it (held at a standstill it would reverse).
            h.HoldKey(Key.Down, speed > target + (target < 1 ? 0.5f : 4));
            for (var i = 0; i < frames && !done(); i++)
            {
                h.RunFrames(1);
            }

            driven += frames * h.FrameStep;
        }

        LetGo(h);
        return driven;
    }

    /// <summary>A ferry across a gap, as the driver sees it: where it docks, and whether it is in.</summary>
    private sealed class Ferry(TrackPath path, GameObject platform, Vector3 nearDock, Vector3 farDock, float nearEdge, float farEdge)
    {
        private double _inSince = -1;

        public static Ferry? Find(GameHarness h, TrackPath path)
        {
            var controller = h.Controller();
            var group = controller.CheckPoints[controller.SelectedLevel]!;
            var platform = group.GetComponentsInChildren<FerryPlatform>(includeInactive: true).FirstOrDefault();
            if (platform?.Route is not { } route)
            {
                return null;
            }

            // The platform is 10 m long and docks with its middle 5 m from each bank.
            return new Ferry(path, platform.GameObject, route.Points[0], route.Points[^1], Nearest(path, route.Points[0]) - 5, Nearest(path, route.Points[^1]) + 5);
        }

        /// <summary>The speed to drive at <paramref name="along"/>.</summary>
        public float Speed(float along, float speed, float road, double now)
        {
            var at = platform.Transform.Position;
            var inNear = Vector3.Distance(at, nearDock) < 0.3f;
            if (!inNear)
            {
                _inSince = -1;
            }
            else if (_inSince < 0)
            {
                _inSince = now;
            }

            // Far enough from the bank to stop short of it at a firm brake.
            if (along < nearEdge - 10 - (speed * speed / 10))
            {
                return road;
            }

            if (along < nearEdge + 1)
            {
                // On the bank: board only a ferry seen coming in just now, else wait clear of the edge.
                var boarding = inNear && now - _inSince < 1.5;
                return boarding ? 6 : along < nearEdge - 6 ? 4 : 0;
            }

            if (along < nearEdge + 6 && inNear)
            {
                return 3;
            }

            if (along < farEdge - 1)
            {
                // Aboard: creep to the middle and stand there until the far bank is reached.
                return Vector3.Distance(at, farDock) < 0.3f ? 5 : along < Nearest(path, at) - 1 ? 2 : 0;
            }

            return road;
        }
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
