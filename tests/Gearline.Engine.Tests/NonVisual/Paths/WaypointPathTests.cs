/*
 * Checks the geometry of a WaypointPath: its length, the point and direction at a distance, and
 * the distance closest to a point. Build makes a 10 m square route either from the Points list or
 * from child objects, and both sources must give the same result. Points are local to the path's
 * object while Evaluate answers in world space, so expected values add Origin.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Paths;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Paths;

public sealed class WaypointPathTests
{
    // A 10 m square, corner by corner; the object sits at (100, 0, 0), so local points are offset.
    private static readonly Vector3[] Square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];
    private static readonly Vector3 Origin = new(100, 0, 0);

    private static WaypointPath Build(bool closed, bool fromChildren)
    {
        var obj = new GameObject("Path");
        obj.Transform.Position = Origin;
        var path = obj.AddComponent<WaypointPath>();
        path.Closed = closed;
        foreach (var p in Square)
        {
            if (fromChildren)
            {
                new GameObject("Waypoint", obj.Transform).Transform.LocalPosition = p;
            }
            else
            {
                path.Points.Add(p);
            }
        }

        return path;
    }

    /// <summary>
    /// Open, the square has three sides, 30 m: 15 m is halfway up the second side, 45 clamps to the
    /// last corner and -3 to the first. Closed, the fourth side makes 40 m and distances wrap: 45
    /// becomes 5, and -5 becomes 35, halfway down the last side.
    /// </summary>
    [Theory]
    [InlineData(false, false, 30f, 15f, 10f, 5f)]
    [InlineData(false, true, 30f, 15f, 10f, 5f)]
    [InlineData(false, false, 30f, 45f, 0f, 10f)]
    [InlineData(false, false, 30f, -3f, 0f, 0f)]
    [InlineData(true, true, 40f, 35f, 0f, 5f)]
    [InlineData(true, false, 40f, 45f, 5f, 0f)]
    [InlineData(true, false, 40f, -5f, 0f, 5f)]
    public void Distance_along_the_route_finds_the_point_and_wraps_only_when_closed(bool closed, bool fromChildren, float length, float distance, float x, float z)
    {
        using var h = new EngineHarness();
        var path = Build(closed, fromChildren);

        Assert.Equal(length, path.Length, 3);
        var p = path.Evaluate(distance);
        Assert.Equal(Origin.X + x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void Moving_a_waypoint_reshapes_the_route()
    {
        using var h = new EngineHarness();
        var path = Build(closed: false, fromChildren: true);
        Assert.Equal(30f, path.Length, 3);

        // Moves the last corner from (0, 0, 10) to (-10, 0, 10), which stretches the third side
        // from 10 to 20 m and the route to 40. Length was already read once, so a value kept from
        // then would fail here.
        path.Transform.GetChild(3).LocalPosition = new Vector3(-10, 0, 10);

        Assert.Equal(40f, path.Length, 3);
        Assert.Equal(Origin.X - 10, path.Evaluate(40).X, 3);
    }

    [Fact]
    public void A_smooth_route_passes_through_every_waypoint_without_corners()
    {
        using var h = new EngineHarness();
        var path = Build(closed: true, fromChildren: false);
        path.Smooth = true;

        foreach (var p in Square)
        {
            // Adding Origin is enough to reach world space because the path's object is neither
            // turned nor scaled.
            var world = p + Origin;
            Assert.True(Vector3.Distance(world, path.Evaluate(path.ClosestDistance(world))) < 0.01f);
        }

        // Largest change of direction over any 0.25 m step. A sharp corner of the square would
        // show as about 1.57 rad, far above the limit of 0.3.
        var turn = 0f;
        for (var d = 0f; d < path.Length; d += 0.25f)
        {
            var a = path.EvaluateDirection(d);
            var b = path.EvaluateDirection(d + 0.25f);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN; the clamp prevents that.
            turn = MathF.Max(turn, MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1, 1)));
        }

        Assert.True(turn < 0.3f, $"the route turns {turn} rad at once");
        // Through a square's corners the curve bulges out towards the circle around it.
        Assert.InRange(path.Length, 40f, 2 * MathF.PI * MathF.Sqrt(50));
    }

    [Fact]
    public void An_empty_route_stays_at_its_object()
    {
        using var h = new EngineHarness();
        var path = new GameObject("Empty").AddComponent<WaypointPath>();
        path.Transform.Position = Origin;

        // Without points there is nothing to measure: the length is 0, any distance gives the
        // object's own position, and the closest distance is 0.
        Assert.Equal(0f, path.Length);
        Assert.Equal(Origin, path.Evaluate(5));
        Assert.Equal(0f, path.ClosestDistance(Vector3.Zero));
    }
}
