using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gearline.Engine.Physics;

/// <summary>
/// Static geometry from a triangle mesh (roads, merged course pieces). Triangles are turned to face along the
/// mesh's vertex normals, so a mesh wound either way is solid from its front; rays hit it from both sides.
/// A mesh collider never joins a rigidbody; as a trigger it tests its bounding box.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private int _builtMeshVersion = -1;
    private Task<List<RigidBodyShape>>? _prepared;
    private (int Version, Vector3 Scale, Vector3 Center) _preparedFor;

    /// <summary>The mesh, in the object's local space.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set => SetGeometry(ref _mesh, value);
    }

    internal override bool CanAttachToRigidbody => false;

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale) => null;

    internal bool MeshChanged => _mesh is not null && _mesh.Version != _builtMeshVersion;

    /// <summary>Marks the shape for a rebuild when the mesh changed since the shapes of <paramref name="builtGeometryVersion"/> were made.</summary>
    internal void CheckMeshVersion(int builtGeometryVersion)
    {
        if (_mesh is not null && _mesh.Version != _builtMeshVersion && builtGeometryVersion == GeometryVersion)
        {
            GeometryChanged();
        }
    }

    /// <summary>
    /// Builds the physics shapes on a worker thread ahead of need, for a collider that is about to be switched on:
    /// switching it on then only inserts them into the world. Call on the main loop; harmless when in the world already.
    /// </summary>
    public void PrepareShapes()
    {
        if (_mesh is null || (World as PhysicsWorld)?.StateOf(this) is { InWorld: true })
        {
            return;
        }

        var key = (_mesh.Version, Poses.LossyScale(Transform), Center);
        if (_prepared is not null && _preparedFor == key)
        {
            return;
        }

        // The arrays are read as they are now; a mesh edited later has a new version and is built afresh.
        var vertices = _mesh.Vertices;
        var normals = _mesh.Normals;
        var indices = _mesh.Indices;
        _preparedFor = key;
        _prepared = Task.Run(() =>
        {
            var list = new List<RigidBodyShape>();
            Build(vertices, normals, indices, key.Item2, key.Center, Vector3.Zero, Quaternion.Identity, list);
            return list;
        });
    }

    internal override void BuildShapes(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        if (_mesh is null)
        {
            return;
        }

        _builtMeshVersion = _mesh.Version;
        var prepared = _prepared;
        _prepared = null;
        if (prepared is not null && _preparedFor == (_mesh.Version, scale, Center) && position == Vector3.Zero && rotation == Quaternion.Identity)
        {
            // Still running: waiting for the rest is never slower than starting over here.
            into.AddRange(prepared.GetAwaiter().GetResult());
            return;
        }

        Build(_mesh.Vertices, _mesh.Normals, _mesh.Indices, scale, Center, position, rotation, into);
    }

    private static void Build(Vector3[] source, Vector3[] normals, MeshIndices indices, Vector3 scale, Vector3 center, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        if (source.Length == 0 || indices.Length < 3)
        {
            return;
        }

        var vertices = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            vertices[i] = position + Vector3.Transform((source[i] + center) * scale, rotation);
        }

        var hasNormals = normals.Length == source.Length;
        var inverseScale = new Vector3(1 / scale.X, 1 / scale.Y, 1 / scale.Z);
        var triangles = new int[indices.Length / 3 * 3];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if (hasNormals)
            {
                // Normals move with the inverse scale; the winding is flipped where it disagrees with them.
                var n = (normals[a] + normals[b] + normals[c]) * inverseScale;
                var face = JVector.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                if (JVector.Dot(face, Vector3.Transform(n, rotation)) < 0)
                {
                    (b, c) = (c, b);
                }
            }

            triangles[t] = a;
            triangles[t + 1] = b;
            triangles[t + 2] = c;
        }

        var mesh = new TriangleMesh(vertices, triangles, ignoreDegenerated: true);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh))
        {
            into.Add(shape);
        }
    }

    internal override RigidBodyShape? CreateQueryShape(Vector3 scale)
    {
        if (_mesh is null)
        {
            return null;
        }

        var size = Vector3.Max(Vector3.Abs((_mesh.BoundsMax - _mesh.BoundsMin) * scale), new Vector3(1e-3f));
        var middle = ((_mesh.BoundsMin + _mesh.BoundsMax) / 2 + Center) * scale;
        return new TransformedShape(new BoxShape(size.X, size.Y, size.Z), middle, JMatrix.Identity);
    }
}
