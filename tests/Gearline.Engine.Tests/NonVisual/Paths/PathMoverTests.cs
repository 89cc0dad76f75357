/*
 * Drives a PathMover along a straight route and checks where it is and which way it faces after a
 * given time. Start builds the route and the mover inside the harness's scene and returns both,
 * and each test takes over disposing the harness. The mover runs at 10 m/s, so expected positions
 * follow directly from the seconds simulated.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Paths;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Paths;

public sealed class PathMoverTests
{
    // A straight 20 m route along +X; the mover starts at its first point.
    private static (EngineHarness, PathMover) Start(PathEndBehaviour end, Vector3 at)
    {
        // Filled in by the scene callback while the harness is being constructed, which is why it
        // can be returned as non-null afterwards.
        PathMover? mover = null;
        var h = new EngineHarness(("S", () =>
        {
            var path = new GameObject("Route").AddComponent<WaypointPath>();
            path.Points.AddRange([Vector3.Zero, new Vector3(10, 0, 0), new Vector3(20, 0, 0)]);
            var car = new GameObject("Car");
            car.Transform.Position = at;
            mover = car.AddComponent<PathMover>(m =>
            {
                m.Path = path;
                m.Speed = 10;
                m.End = end;
            });
        }));
        return (h, mover!);
    }

    /// <summary>
    /// At 10 m/s, 3 s is 30 m: Stop holds at 20, PingPong is 10 m into its way back. Loop after 25
    /// m is at 5. PingPong after 45 m has done a full 40 m there and back and is at 5 again, facing
    /// forward.
    /// </summary>
    [Theory]
    [InlineData(PathEndBehaviour.Stop, 3.0, 20f, true)]
    [InlineData(PathEndBehaviour.Loop, 2.5, 5f, false)]
    [InlineData(PathEndBehaviour.PingPong, 3.0, 10f, true)]
    [InlineData(PathEndBehaviour.PingPong, 4.5, 5f, false)]
    public void At_the_end_of_an_open_route_the_mover_stops_loops_or_turns_back(PathEndBehaviour end, double seconds, float x, bool facesBack)
    {
        var (h, mover) = Start(end, Vector3.Zero);
        using var _ = h;

        h.RunFor(seconds);

        Assert.Equal(x, mover.Transform.Position.X, 1);
        Assert.Equal(end == PathEndBehaviour.Stop, mover.Finished);
        // Facing the way it goes: forward (−Z) turned onto ±X.
        var forward = mover.Transform.Forward;
        // A mover that stopped at the end still faces +X, so facesBack counts only for the other
        // modes.
        Assert.Equal(facesBack && end != PathEndBehaviour.Stop ? -1f : 1f, forward.X, 2);
    }

    [Fact]
    public void Moving_follows_scaled_time()
    {
        var (h, mover) = Start(PathEndBehaviour.Stop, Vector3.Zero);
        using var _ = h;
        Gearline.Engine.Timing.Time.TimeScale = 0.5f;

        // One second of frames at half time scale is 0.5 s of movement, so 5 m instead of 10.
        h.RunFor(1);

        Assert.Equal(5f, mover.Transform.Position.X, 1);
    }

    [Fact]
    public void Enabling_again_or_a_new_route_starts_from_the_nearest_point_of_the_route()
    {
        var (h, mover) = Start(PathEndBehaviour.Stop, new Vector3(12, 3, 0));
        using var _ = h;
        h.RunFrames(1);
        // The nearest point to (12, 3, 0) is (12, 0, 0); the margin of 0.3 m leaves room for the
        // one frame already travelled.
        Assert.InRange(mover.Transform.Position.X, 12f, 12.3f);
        Assert.Equal(0f, mover.Transform.Position.Y, 3);

        mover.Enabled = false;
        mover.Transform.Position = new Vector3(4, 0, -2);
        h.RunFor(1);
        Assert.Equal(new Vector3(4, 0, -2), mover.Transform.Position);

        mover.Enabled = true;
        h.RunFrames(1);
        Assert.InRange(mover.Transform.Position.X, 4f, 4.3f);
        Assert.Equal(0f, mover.Transform.Position.Z, 3);

        var other = new GameObject("Other").AddComponent<WaypointPath>();
        other.Points.AddRange([new Vector3(0, 0, 50), new Vector3(0, 0, 30)]);
        mover.Path = other;
        h.RunFrames(1);
        // The mover stands near z = 0, so the closest point of the new route is its last one at z
        // = 30, not its first at z = 50.
        Assert.InRange(mover.Transform.Position.Z, 29.7f, 30f);
    }

    [Fact]
    public void A_destroyed_route_leaves_the_mover_where_it_is()
    {
        var (h, mover) = Start(PathEndBehaviour.Loop, Vector3.Zero);
        using var _ = h;
        h.RunFor(0.5);
        mover.Path!.GameObject.Destroy();
        // Lets the destruction take effect before the resting position is read.
        h.RunFrames(1);
        var at = mover.Transform.Position;

        h.RunFor(0.5);

        Assert.Equal(at, mover.Transform.Position);
    }
}
