using System.Numerics;
using Gearline.Engine.Objects;

namespace Gearline.Engine.Paths;

/// <summary>
/// A route through waypoints: the points of <see cref="Points"/> (local space) when it has any, else the
/// positions of the object's children in sibling order. Distances are metres along the route.
/// </summary>
public sealed class WaypointPath : Component
{
    private const int SmoothSteps = 12;
    private readonly List<Vector3> _source = [];
    private readonly List<Vector3> _samples = [];
    private readonly List<float> _distances = [];
    private readonly List<int> _childVersions = [];
    private readonly List<Vector3> _lastPoints = [];
    private int _ownVersion = -1;
    private bool _lastClosed;
    private bool _lastSmooth;
    private bool _built;

    /// <summary>Waypoints in the object's local space; when empty, the children are the waypoints.</summary>
    public List<Vector3> Points { get; } = [];

    /// <summary>Whether the route runs from the last point back to the first.</summary>
    public bool Closed { get; set; }

    /// <summary>Whether the route is a Catmull-Rom curve through the points rather than straight legs.</summary>
    public bool Smooth { get; set; }

    public int WaypointCount
    {
        get
        {
            Refresh();
            return _source.Count;
        }
    }

    /// <summary>Length of the route in metres (including the closing leg of a closed path).</summary>
    public float Length
    {
        get
        {
            Refresh();
            return _distances.Count == 0 ? 0 : _distances[^1];
        }
    }

    /// <summary>The waypoint at <paramref name="index"/> in world space.</summary>
    public Vector3 GetWaypoint(int index)
    {
        Refresh();
        return _source[index];
    }

    /// <summary>
    /// The world point <paramref name="distance"/> metres along the route; a closed path wraps round,
    /// an open one stops at its ends.
    /// </summary>
    public Vector3 Evaluate(float distance)
    {
        Refresh();
        if (_samples.Count == 0)
        {
            return Transform.Position;
        }

        if (_samples.Count == 1)
        {
            return _samples[0];
        }

        var (i, t) = Locate(distance);
        return Vector3.Lerp(_samples[i], _samples[i + 1], t);
    }

    /// <summary>The unit direction of travel <paramref name="distance"/> metres along the route (zero for fewer than two points).</summary>
    public Vector3 EvaluateDirection(float distance)
    {
        Refresh();
        if (_samples.Count < 2)
        {
            return Vector3.Zero;
        }

        var (i, _) = Locate(distance);
        var d = _samples[i + 1] - _samples[i];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>The distance along the route of the route's point nearest to <paramref name="worldPoint"/>.</summary>
    public float ClosestDistance(Vector3 worldPoint)
    {
        Refresh();
        if (_samples.Count < 2)
        {
            return 0;
        }

        var best = float.MaxValue;
        var bestDistance = 0f;
        for (var i = 0; i + 1 < _samples.Count; i++)
        {
            var a = _samples[i];
            var ab = _samples[i + 1] - a;
            var len2 = ab.LengthSquared();
            var t = len2 < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(worldPoint - a, ab) / len2, 0, 1);
            var d2 = Vector3.DistanceSquared(worldPoint, a + (ab * t));
            if (d2 < best)
            {
                best = d2;
                bestDistance = _distances[i] + ((_distances[i + 1] - _distances[i]) * t);
            }
        }

        return bestDistance;
    }

    // Rebuilds the sampled route only when a point, a child or the object itself moved.
    private void Refresh()
    {
        if (_built && !Changed())
        {
            return;
        }

        _built = true;
        _ownVersion = Transform.Version;
        _lastClosed = Closed;
        _lastSmooth = Smooth;
        _lastPoints.Clear();
        _lastPoints.AddRange(Points);
        _childVersions.Clear();
        _source.Clear();
        if (Points.Count > 0)
        {
            var world = Transform.LocalToWorld;
            foreach (var p in Points)
            {
                _source.Add(Vector3.Transform(p, world));
            }
        }
        else
        {
            foreach (var child in Transform.Children)
            {
                _childVersions.Add(child.Version);
                _source.Add(child.Position);
            }
        }

        Sample();
    }

    private bool Changed()
    {
        if (Transform.Version != _ownVersion || Closed != _lastClosed || Smooth != _lastSmooth || Points.Count != _lastPoints.Count)
        {
            return true;
        }

        for (var i = 0; i < Points.Count; i++)
        {
            if (Points[i] != _lastPoints[i])
            {
                return true;
            }
        }

        if (Points.Count > 0)
        {
            return false;
        }

        var children = Transform.Children;
        if (children.Count != _childVersions.Count)
        {
            return true;
        }

        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Version != _childVersions[i])
            {
                return true;
            }
        }

        return false;
    }

    private void Sample()
    {
        _samples.Clear();
        _distances.Clear();
        var n = _source.Count;
        if (n == 0)
        {
            return;
        }

        var legs = Closed && n > 1 ? n : n - 1;
        _samples.Add(_source[0]);
        for (var leg = 0; leg < legs; leg++)
        {
            if (!Smooth)
            {
                _samples.Add(_source[(leg + 1) % n]);
                continue;
            }

            var p0 = Point(leg - 1);
            var p1 = Point(leg);
            var p2 = Point(leg + 1);
            var p3 = Point(leg + 2);
            for (var s = 1; s <= SmoothSteps; s++)
            {
                _samples.Add(CatmullRom(p0, p1, p2, p3, (float)s / SmoothSteps));
            }
        }

        _distances.Add(0);
        for (var i = 1; i < _samples.Count; i++)
        {
            _distances.Add(_distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]));
        }

        // An open curve's end tangents come from mirrored neighbours, so it starts and ends along its first and last legs.
        Vector3 Point(int i)
        {
            if (Closed)
            {
                return _source[((i % n) + n) % n];
            }

            if (i < 0)
            {
                return (2 * _source[0]) - _source[Math.Min(1, n - 1)];
            }

            if (i >= n)
            {
                return (2 * _source[n - 1]) - _source[Math.Max(0, n - 2)];
            }

            return _source[i];
        }
    }

    private (int Index, float T) Locate(float distance)
    {
        var length = _distances[^1];
        if (length <= 0)
        {
            return (0, 0);
        }

        distance = Closed ? ((distance % length) + length) % length : Math.Clamp(distance, 0, length);
        var lo = 0;
        var hi = _distances.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (_distances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = _distances[hi] - _distances[lo];
        return (lo, span <= 0 ? 0 : (distance - _distances[lo]) / span);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t2) + (((3 * p1) - p0 - (3 * p2) + p3) * t3));
    }
}
