using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gearline.Engine.Logging;
using Gearline.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Gearline.Engine.Rendering.Mesh;
using EngineTexture = Gearline.Engine.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Gearline.Engine.Raylib;

public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    // Drawing only asks whether a mesh has indices, then draws them from its GPU buffer: every indexed mesh points
    // here instead of keeping its own CPU copy, and is pointed back at nothing before Raylib frees it.
    private static readonly ushort* IndexedMarker = (ushort*)NativeMemory.AllocZeroed(sizeof(ushort));

    private void DrawMesh(MeshDraw draw)
    {
        var gpu = GetMesh(draw.Mesh);
        if (gpu.Chunks.Length == 0)
        {
            return;
        }

        var material = draw.Material;
        var texture = material.Texture is { } t && GetTexture(t) is { } tex ? tex : (RlTexture?)null;
        var rim = Rgb(material.Rim);
        var lit = Lit(plain: texture is null && rim == Vector3.Zero);
        _material.Shader = lit.Shader;
        var emission = Rgb(material.Emission);
        if (emission != lit.LastEmission)
        {
            lit.LastEmission = emission;
            RL.SetShaderValue(lit.Shader, lit.Emission, emission, ShaderUniformDataType.Vec3);
        }

        if (!lit.Plain && rim != lit.LastRim)
        {
            lit.LastRim = rim;
            RL.SetShaderValue(lit.Shader, lit.Rim, rim, ShaderUniformDataType.Vec3);
        }

        var unlit = material.Unlit ? 1 : 0;
        if (unlit != lit.LastUnlit)
        {
            lit.LastUnlit = unlit;
            RL.SetShaderValue(lit.Shader, lit.Unlit, unlit, ShaderUniformDataType.Int);
        }

        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToRl(material.Color);
        map->Texture = texture ?? _white;
        // Raylib takes its matrices transposed relative to System.Numerics.
        var world = Matrix4x4.Transpose(draw.World);
        foreach (var chunk in gpu.Chunks)
        {
            RL.DrawMesh(chunk, _material, world);
            LastDrawCalls++;
        }
    }

    // Vertices of meshes listed ahead handed to the driver in one frame, at most: about a millisecond of copying.
    private const int AheadVerticesPerFrame = 6000;

    // Meshes listed ahead are made a few a frame, after the frame is shown, and kept from eviction while listed.
    private void PrepareAhead(List<EngineMesh> ahead)
    {
        var budget = AheadVerticesPerFrame;
        foreach (var mesh in ahead)
        {
            if (_meshes.TryUse(mesh.Id, _frame, out var gpu) && gpu.Version == mesh.Version)
            {
                continue;
            }

            if (budget <= 0)
            {
                continue;
            }

            budget -= mesh.Vertices.Length;
            GetMesh(mesh);
        }
    }

    private GpuMesh GetMesh(EngineMesh mesh)
    {
        if (_meshes.TryUse(mesh.Id, _frame, out var gpu) && gpu.Version == mesh.Version)
        {
            return gpu;
        }

        gpu = new GpuMesh { Version = mesh.Version, Chunks = Upload(mesh) };
        LastUploadedVertices += mesh.Vertices.Length;
        _meshes.Set(mesh.Id, gpu, _frame);
        return gpu;
    }

    // Optimised from the start: run only at level loads and changes, its loops would otherwise be recompiled (on-stack
    // replacement) inside the first change's frame, about 1.5 ms of JIT there.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static RlMesh[] Upload(EngineMesh mesh)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (vertices.Length == 0 || indices.Length < 3)
        {
            return [];
        }

        // Raylib's index buffer is 16-bit: a bigger mesh is drawn from unindexed triangles instead.
        var indexed = vertices.Length <= ushort.MaxValue;
        var triangles = indices.Length / 3;
        var count = indexed ? vertices.Length : triangles * 3;
        var rm = new RlMesh(count, triangles);
        rm.AllocVertices();
        rm.AllocNormals();
        var positions = rm.VerticesAs<Vector3>();
        var normals = rm.NormalsAs<Vector3>();
        var hasNormals = mesh.Normals.Length == vertices.Length;
        var colors = mesh.Colors is { } c && c.Length == vertices.Length ? c : null;
        var uvs = mesh.Uvs is { } u && u.Length == vertices.Length ? u : null;
        Span<RlColor> outColors = default;
        Span<Vector2> outUvs = default;
        if (colors is not null)
        {
            rm.AllocColors();
            outColors = rm.ColorsAs<RlColor>();
        }

        if (uvs is not null)
        {
            rm.AllocTexCoords();
            outUvs = rm.TexCoordsAs<Vector2>();
        }

        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : indices[i];
            positions[i] = vertices[src];
            normals[i] = hasNormals ? mesh.Normals[src] : Vector3.UnitY;
            if (colors is not null)
            {
                var rgba = colors[src];
                outColors[i] = new RlColor(rgba.R, rgba.G, rgba.B, rgba.A);
            }

            if (uvs is not null)
            {
                outUvs[i] = uvs[src];
            }
        }

        if (indexed)
        {
            rm.AllocIndices();
            var outIndices = rm.IndicesAs<ushort>();
            for (var i = 0; i < triangles * 3; i++)
            {
                outIndices[i] = (ushort)indices[i];
            }
        }

        RL.UploadMesh(ref rm, false);
        if (uvs is null)
        {
            DropTexCoordBuffer(ref rm);
        }

        DropCpuCopy(ref rm);
        if (indexed)
        {
            RL.MemFree(rm.Indices);
            rm.Indices = IndexedMarker;
        }

        return [rm];
    }

    /// <summary>
    /// Deletes the texture-coordinate buffer Raylib makes for every mesh, even one without coordinates (then it is
    /// uninitialised storage, eight bytes a vertex). The shader reads the attribute's constant instead, which samples
    /// an untextured material's white texel all the same.
    /// </summary>
    private static void DropTexCoordBuffer(ref RlMesh mesh)
    {
        var slot = RlMesh.VboIdIndexTexCoords;
        if (mesh.VaoId == 0 || mesh.VboId == null || mesh.VboId[slot] == 0)
        {
            return;
        }

        // Deleted while its vertex array is bound, the buffer is detached from it and its storage freed.
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DisableVertexAttribute((uint)slot);
        Rlgl.UnloadVertexBuffer(mesh.VboId[slot]);
        Rlgl.DisableVertexArray();
        mesh.VboId[slot] = 0;
    }

    /// <summary>
    /// Frees the CPU side of an uploaded mesh's vertex data: drawing reads the GPU buffers, and the engine keeps its own
    /// copy. The indices stay: Raylib looks at them to choose indexed drawing.
    /// </summary>
    internal static void DropCpuCopy(ref RlMesh mesh)
    {
        RL.MemFree(mesh.Vertices);
        RL.MemFree(mesh.Normals);
        RL.MemFree(mesh.Colors);
        RL.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
    }

    private void EvictIdleMeshes()
    {
        if (_frame % 120 != 0)
        {
            return;
        }

        _meshes.Trim(_frame);
    }

    private RlTexture? GetTexture(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture.Path, out var cached))
        {
            return cached;
        }

        RlTexture? result = null;
        if (File.Exists(texture.Path))
        {
            var t = RL.LoadTexture(texture.Path);
            if (RL.IsTextureValid(t))
            {
                RL.GenTextureMipmaps(ref t);
                RL.SetTextureFilter(t, TextureFilter.Trilinear);
                result = t;
            }
        }

        if (result is null)
        {
            Log.Warning($"Texture {texture.Path} could not be loaded: drawing its colour only.");
        }

        _textures[texture.Path] = result;
        return result;
    }

    private sealed class GpuMesh
    {
        public int Version { get; init; }

        public required RlMesh[] Chunks { get; init; }

        public void Unload()
        {
            foreach (var chunk in Chunks)
            {
                var c = chunk;
                if (c.Indices == IndexedMarker)
                {
                    c.Indices = null;
                }

                RL.UnloadMesh(c);
            }
        }
    }
}
