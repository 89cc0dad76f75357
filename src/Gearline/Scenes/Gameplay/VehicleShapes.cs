namespace Gearline.Scenes.Gameplay;

/// <summary>
/// Shapes the vehicles are modelled from: bevelled prisms for bodies and cabins, glass set into their faces,
/// arches over the wheels, wheels with tyres, rims and spokes, and limbs for the rider. Every face is wound
/// outward, so back faces can be culled.
/// </summary>
internal static class VehicleShapes
{
    /// <summary>
    /// A convex side profile (points as (z, y), in order round the outline) extruded across the vehicle: half as wide
    /// as <paramref name="halfBottom"/> at its lowest point narrowing to <paramref name="halfTop"/> at its highest.
    /// Returns the corners (left then right, as the profile runs) for glass and trim.
    /// </summary>
    public static (Vector3[] Left, Vector3[] Right) Prism(MeshBuilder into, ReadOnlySpan<Vector2> profile, float halfBottom, float halfTop, Color color, float x = 0)
    {
        var yMin = float.MaxValue;
        var yMax = float.MinValue;
        foreach (var p in profile)
        {
            yMin = MathF.Min(yMin, p.Y);
            yMax = MathF.Max(yMax, p.Y);
        }

        var left = new Vector3[profile.Length];
        var right = new Vector3[profile.Length];
        var centre = Vector3.Zero;
        for (var i = 0; i < profile.Length; i++)
        {
            var t = yMax > yMin ? (profile[i].Y - yMin) / (yMax - yMin) : 0;
            var w = halfBottom + ((halfTop - halfBottom) * t);
            left[i] = new Vector3(x - w, profile[i].Y, profile[i].X);
            right[i] = new Vector3(x + w, profile[i].Y, profile[i].X);
            centre += left[i] + right[i];
        }

        centre /= profile.Length * 2;
        for (var i = 0; i < profile.Length; i++)
        {
            var j = (i + 1) % profile.Length;
            Face(into, centre, color, left[i], left[j], right[j], right[i]);
        }

        var leftMid = Average(left);
        var rightMid = Average(right);
        for (var i = 0; i < profile.Length; i++)
        {
            var j = (i + 1) % profile.Length;
            Face(into, centre, color, leftMid, left[i], left[j]);
            Face(into, centre, color, rightMid, right[j], right[i]);
        }

        return (left, right);
    }

    /// <summary>A pane just proud of the face a, b, c, d (any winding), shrunk toward its middle by <paramref name="frame"/>.</summary>
    public static void Pane(MeshBuilder into, Vector3 inside, Color color, float frame, params Vector3[] corners)
    {
        var mid = Average(corners);
        var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        if (Vector3.Dot(normal, mid - inside) < 0)
        {
            normal = -normal;
        }

        var pane = new Vector3[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            pane[i] = Vector3.Lerp(corners[i], mid, frame) + (normal * 0.012f);
        }

        Face(into, inside, color, pane);
    }

    /// <summary>A half ring over a wheel on the body's side: the arch the wheel sits in.</summary>
    public static void Arch(MeshBuilder into, Vector3 wheelCentre, float inner, float outer, float side, Color color)
    {
        const int steps = 10;
        var outward = new Vector3(side, 0, 0);
        for (var s = 0; s < steps; s++)
        {
            var a0 = MathF.PI * s / steps;
            var a1 = MathF.PI * (s + 1) / steps;
            Vector3 At(float a, float r) => wheelCentre + new Vector3(0, MathF.Sin(a) * r, MathF.Cos(a) * r);
            Face(into, wheelCentre - outward, color, At(a0, inner), At(a1, inner), At(a1, outer), At(a0, outer));
        }
    }

    /// <summary>A wheel on the X axle: a tyre with a shoulder, a rim, a hub and spokes that show it turning.</summary>
    public static Mesh Wheel(float radius, float width, Color tyre, Color rim, Color hub)
    {
        var onAxle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        var m = new MeshBuilder()
            .AddCylinder(radius, width, onAxle, tyre, 18)
            .AddCylinder(radius * 0.92f, width + 0.02f, onAxle, tyre * 0.8f, 18)
            .AddCylinder(radius * 0.64f, width + 0.035f, onAxle, rim, 14)
            .AddCylinder(radius * 0.2f, width + 0.06f, onAxle, hub, 8);
        for (var i = 0; i < 5; i++)
        {
            var spoke = Matrix4x4.CreateRotationX(i * MathF.PI * 2 / 5);
            m.AddBox(new Vector3(width + 0.05f, radius * 0.5f, radius * 0.12f), Matrix4x4.CreateTranslation(0, radius * 0.3f, 0) * spoke, hub);
        }

        return m.Build("wheel");
    }

    /// <summary>A limb: a box from <paramref name="from"/> to <paramref name="to"/>, <paramref name="thickness"/> across.</summary>
    public static void Limb(MeshBuilder into, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-4f)
        {
            return;
        }

        var direction = along / length;
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1, 1));
        var rotation = axis.LengthSquared() < 1e-8f ? Matrix4x4.Identity : Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        into.AddBox(new Vector3(thickness, length + (thickness * 0.5f), thickness), rotation * Matrix4x4.CreateTranslation((from + to) / 2), color);
    }

    /// <summary>A soft round shadow: dark in the middle fading to nothing at the edge, lying flat.</summary>
    public static Mesh ShadowDisc(float halfWidth, float halfLength)
    {
        const int segments = 20;
        var m = new MeshBuilder();
        var core = Color.Black with { A = 0.6f };
        var edge = Color.Black with { A = 0f };
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2 * MathF.PI * s / segments;
            var a1 = 2 * MathF.PI * (s + 1) / segments;
            Vector3 At(float a, float k) => new(MathF.Cos(a) * halfWidth * k, 0, MathF.Sin(a) * halfLength * k);
            // Inner disc at full darkness, then a ring fading out.
            m.AddTriangle(Matrix4x4.Identity, Vector3.Zero, At(a1, 0.6f), At(a0, 0.6f), Vector3.UnitY, core);
            m.AddTriangle(Matrix4x4.Identity, Vector3.Zero, At(a0, 0.6f), At(a1, 0.6f), Vector3.UnitY, core);
            Ring(m, At(a0, 0.6f), At(a1, 0.6f), At(a1, 1f), At(a0, 1f), core, edge);
        }

        return m.Build("shadow");
    }

    private static void Ring(MeshBuilder m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color inner, Color outer)
    {
        // Two triangles, each with its own corner colours: the builder's quads are one colour.
        // Both windings: which side faces up depends on the order round the disc.
        ReadOnlySpan<int> order = [0, 1, 2, 3, 4, 5, 0, 2, 1, 3, 5, 4];
        var i = Color32.From(inner);
        var o = Color32.From(outer);
        m.AddMesh(new Mesh([a, c, b, a, d, c], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [.. order], [i, o, i, i, o, o]), Matrix4x4.Identity, Color.White);
    }

    private static void Face(MeshBuilder into, Vector3 inside, Color color, params Vector3[] corners)
    {
        var mid = Average(corners);
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        if (normal.LengthSquared() < 1e-12f && corners.Length > 3)
        {
            normal = Vector3.Cross(corners[2] - corners[0], corners[3] - corners[0]);
        }

        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        var flip = Vector3.Dot(normal, mid - inside) < 0;
        if (flip)
        {
            normal = -normal;
        }

        // Counter-clockwise seen from outside.
        for (var k = 1; k + 1 < corners.Length; k++)
        {
            var (b, c) = flip ? (corners[k + 1], corners[k]) : (corners[k], corners[k + 1]);
            into.AddTriangle(Matrix4x4.Identity, corners[0], b, c, normal, color);
        }
    }

    private static Vector3 Average(Vector3[] points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points)
        {
            sum += p;
        }

        return sum / points.Length;
    }
}
