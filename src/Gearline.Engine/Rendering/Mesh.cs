using System.Numerics;

namespace Gearline.Engine.Rendering;

/// <summary>Triangle geometry on the CPU; the renderer uploads it on first draw and again after <see cref="Version"/> changes.</summary>
public sealed class Mesh
{
    private static int _nextId;

    /// <summary>Creates a mesh from positions, normals and triangle indices (counter-clockwise front faces).</summary>
    public Mesh(Vector3[] vertices, Vector3[] normals, int[] indices, Color32[]? colors = null, Vector2[]? uvs = null)
        : this(vertices, normals, MeshIndices.From(indices), colors, uvs)
    {
    }

    /// <summary>Creates a mesh from positions, normals and triangle indices (counter-clockwise front faces).</summary>
    public Mesh(Vector3[] vertices, Vector3[] normals, MeshIndices indices, Color32[]? colors = null, Vector2[]? uvs = null)
    {
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        RecalculateBounds();
    }

    /// <summary>A number unique to this mesh in the process.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; set; } = "mesh";

    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    /// <summary>Vertex colours, multiplied with the material colour; null means white.</summary>
    public Color32[]? Colors { get; private set; }

    /// <summary>Texture coordinates, or null.</summary>
    public Vector2[]? Uvs { get; private set; }

    /// <summary>Triangle indices, three per triangle.</summary>
    public MeshIndices Indices { get; private set; }

    /// <summary>Bumped whenever the geometry changes.</summary>
    public int Version { get; private set; }

    private static int _edits;

    /// <summary>Smallest corner of the bounding box, in mesh space.</summary>
    public Vector3 BoundsMin { get; private set; }

    /// <summary>Largest corner of the bounding box, in mesh space.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Replaces the geometry.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, int[] indices, Color32[]? colors = null, Vector2[]? uvs = null)
    {
        Vertices = vertices;
        Normals = normals;
        Indices = MeshIndices.From(indices);
        Colors = colors;
        Uvs = uvs;
        RecalculateBounds();
        Version++;
        Interlocked.Increment(ref _edits);
    }

    /// <summary>Meshes replaced so far in the process: one number to tell that no mesh changed since it was last read.</summary>
    internal static int Edits => Volatile.Read(ref _edits);

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        BoundsMin = min;
        BoundsMax = max;
    }
}
