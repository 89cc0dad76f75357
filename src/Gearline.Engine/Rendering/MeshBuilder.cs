using System.Numerics;
using System.Runtime.InteropServices;

namespace Gearline.Engine.Rendering;

/// <summary>Generates primitive meshes and merges meshes, so static geometry costs few draw calls.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    // Packed as they are added: the GPU takes bytes, and a float colour per vertex is four times the size.
    private readonly List<Color32> _colors = [];
    private readonly List<int> _indices = [];

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Adds a box of <paramref name="size"/> centred on the origin, moved by <paramref name="transform"/>.</summary>
    public MeshBuilder AddBox(Vector3 size, Matrix4x4 transform, Color color)
    {
        var h = size / 2;
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            AddQuad(transform, c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color);
        }

        return this;
    }

    /// <summary>Adds a flat quad (corners counter-clockwise seen from the front).</summary>
    public MeshBuilder AddQuad(Matrix4x4 transform, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, transform));
        var packed = Color32.From(color);
        var i = _vertices.Count;
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c, d])
        {
            _vertices.Add(Vector3.Transform(p, transform));
            _normals.Add(n);
            _colors.Add(packed);
        }

        _indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        return this;
    }

    /// <summary>Adds a flat quad with a colour per corner (blended across it), corners counter-clockwise seen from the front.</summary>
    public MeshBuilder AddQuad(Matrix4x4 transform, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color ca, Color cb, Color cc, Color cd)
    {
        AddQuad(transform, a, b, c, d, normal, ca);
        var i = _colors.Count - 4;
        _colors[i + 1] = Color32.From(cb);
        _colors[i + 2] = Color32.From(cc);
        _colors[i + 3] = Color32.From(cd);
        return this;
    }

    /// <summary>Adds a horizontal plane of <paramref name="width"/> × <paramref name="depth"/> facing up.</summary>
    public MeshBuilder AddPlane(float width, float depth, Matrix4x4 transform, Color color)
    {
        var w = width / 2;
        var d = depth / 2;
        return AddQuad(transform, new(-w, 0, d), new(w, 0, d), new(w, 0, -d), new(-w, 0, -d), Vector3.UnitY, color);
    }

    /// <summary>Adds a UV sphere of <paramref name="radius"/>.</summary>
    public MeshBuilder AddSphere(float radius, Matrix4x4 transform, Color color, int rings = 12, int segments = 16)
    {
        var start = _vertices.Count;
        var packed = Color32.From(color);
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                _vertices.Add(Vector3.Transform(n * radius, transform));
                _normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, transform)));
                _colors.Add(packed);
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + (r * (segments + 1)) + s;
                var b = a + segments + 1;
                _indices.AddRange([a, a + 1, b, b, a + 1, b + 1]);
            }
        }

        return this;
    }

    /// <summary>Adds a closed cylinder along Y of <paramref name="radius"/> and <paramref name="height"/>, centred on the origin.</summary>
    public MeshBuilder AddCylinder(float radius, float height, Matrix4x4 transform, Color color, int segments = 16)
    {
        var h = height / 2;
        for (var s = 0; s < segments; s++)
        {
            var t0 = 2 * MathF.PI * s / segments;
            var t1 = 2 * MathF.PI * (s + 1) / segments;
            var p0 = new Vector3(MathF.Cos(t0), 0, -MathF.Sin(t0)) * radius;
            var p1 = new Vector3(MathF.Cos(t1), 0, -MathF.Sin(t1)) * radius;
            var n = Vector3.Normalize((p0 + p1) / 2);
            AddQuad(transform, p0 + new Vector3(0, -h, 0), p1 + new Vector3(0, -h, 0), p1 + new Vector3(0, h, 0), p0 + new Vector3(0, h, 0), n, color);
            AddTriangle(transform, new(0, h, 0), p0 + new Vector3(0, h, 0), p1 + new Vector3(0, h, 0), Vector3.UnitY, color);
            AddTriangle(transform, new(0, -h, 0), p1 + new Vector3(0, -h, 0), p0 + new Vector3(0, -h, 0), -Vector3.UnitY, color);
        }

        return this;
    }

    /// <summary>Adds one triangle (counter-clockwise seen from the front).</summary>
    public MeshBuilder AddTriangle(Matrix4x4 transform, Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, transform));
        var packed = Color32.From(color);
        var i = _vertices.Count;
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            _vertices.Add(Vector3.Transform(p, transform));
            _normals.Add(n);
            _colors.Add(packed);
        }

        _indices.AddRange([i, i + 1, i + 2]);
        return this;
    }

    /// <summary>Adds another mesh, moved by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        var i = _vertices.Count;
        var packedTint = Color32.From(tint);
        var colors = mesh.Colors;
        for (var v = 0; v < mesh.Vertices.Length; v++)
        {
            _vertices.Add(Vector3.Transform(mesh.Vertices[v], transform));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], transform)));
            _colors.Add(colors is null ? packedTint : tint == Color.White ? colors[v] : colors[v] * tint);
        }

        var indices = mesh.Indices;
        for (var k = 0; k < indices.Length; k++)
        {
            _indices.Add(i + indices[k]);
        }

        return this;
    }

    public Mesh Build(string name = "mesh") =>
        new([.. _vertices], [.. _normals], MeshIndices.From(CollectionsMarshal.AsSpan(_indices)), [.. _colors]) { Name = name };

    /// <summary>Makes a mesh without vertex colours, for geometry that is never drawn (a collider's shape).</summary>
    public Mesh BuildShape(string name = "shape") =>
        new([.. _vertices], [.. _normals], MeshIndices.From(CollectionsMarshal.AsSpan(_indices))) { Name = name };

    /// <summary>A unit box (1 × 1 × 1) in white.</summary>
    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(size, Matrix4x4.Identity, Color.White).Build("box");

    /// <summary>A flat plane facing up.</summary>
    public static Mesh Plane(float width, float depth) => new MeshBuilder().AddPlane(width, depth, Matrix4x4.Identity, Color.White).Build("plane");

    public static Mesh Sphere(float radius) => new MeshBuilder().AddSphere(radius, Matrix4x4.Identity, Color.White).Build("sphere");

    /// <summary>A cylinder along Y.</summary>
    public static Mesh Cylinder(float radius, float height) => new MeshBuilder().AddCylinder(radius, height, Matrix4x4.Identity, Color.White).Build("cylinder");
}
