using System.Numerics;
using Gearline.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Gearline.Engine.Raylib;

/// <summary>
/// Draws particle batches: each has a GPU mesh sized once for its capacity whose vertex buffers are rewritten
/// in place every frame (no reallocation), drawn in one call limited to the live particles.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private const int IdleFrames = 300;

    private readonly ParticleProgram _program;
    private readonly Shader _shader;
    private readonly GpuCache<GpuBatch> _batches = new(IdleFrames, gpu => RL.UnloadMesh(gpu.Mesh));
    private readonly int _viewPos;
    private readonly int _camRight;
    private readonly int _camUp;
    private readonly int _stretched;
    private readonly int _fogOn;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _additive;

    /// <summary>Draws with <paramref name="program"/>, which the caller owns and frees.</summary>
    public ParticleRenderer(ParticleProgram program)
    {
        _program = program;
        _shader = program.Shader;
        _viewPos = program.Loc("viewPos");
        _camRight = program.Loc("camRight");
        _camUp = program.Loc("camUp");
        _stretched = program.Loc("stretched");
        _fogOn = program.Loc("fogOn");
        _fogColor = program.Loc("fogColor");
        _fogDensity = program.Loc("fogDensity");
        _additive = program.Loc("additive");
    }

    /// <summary>Particle draw calls issued since the counter was last read.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Draws the pass's particles inside 3D mode, after the meshes.</summary>
    public void Draw(CameraPass pass, Vector3 right, Vector3 up, long frame)
    {
        if (!_program.Valid || pass.Particles.Count == 0)
        {
            return;
        }

        _program.UseRainPath(false);
        RL.SetShaderValue(_shader, _viewPos, pass.Position, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _camRight, right, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _camUp, up, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _fogOn, pass.Fog ? 1 : 0, ShaderUniformDataType.Int);
        RL.SetShaderValue(_shader, _fogColor, new Vector3(pass.FogColor.R, pass.FogColor.G, pass.FogColor.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _fogDensity, pass.FogDensity, ShaderUniformDataType.Float);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var batch in pass.Particles)
        {
            if (batch.Count == 0)
            {
                continue;
            }

            var gpu = Get(batch, frame);
            if (gpu.Version != batch.Version)
            {
                gpu.Version = batch.Version;
                Upload(gpu.Mesh, batch);
            }

            RL.SetShaderValue(_shader, _stretched, batch.Stretched ? 1 : 0, ShaderUniformDataType.Int);
            RL.SetShaderValue(_shader, _additive, batch.Additive ? 1 : 0, ShaderUniformDataType.Int);
            RL.BeginBlendMode(batch.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var mesh = gpu.Mesh;
            mesh.TriangleCount = Math.Max(1, (int)(batch.Count * QualitySettings.ParticleShare)) * 2;
            RL.DrawMesh(mesh, _program.Material, Matrix4x4.Identity);
            RL.EndBlendMode();
            DrawCalls++;
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Frees the GPU meshes of systems that stopped drawing.</summary>
    public void Trim(long frame)
    {
        _batches.Trim(frame);
    }

    public void Dispose()
    {
        _batches.Clear();
    }

    // Raylib's vertex buffer slots: 0 positions, 1 texture coordinates, 2 normals, 3 colours.
    private static void Upload(RlMesh mesh, ParticleBatch batch)
    {
        var vertices = batch.Count * 4;
        fixed (Vector3* centers = batch.Centers)
        fixed (Vector2* corners = batch.Corners)
        fixed (Vector3* axes = batch.Axes)
        fixed (uint* colors = batch.Colors)
        {
            RL.UpdateMeshBuffer(mesh, 0, centers, vertices * sizeof(Vector3), 0);
            RL.UpdateMeshBuffer(mesh, 1, corners, vertices * sizeof(Vector2), 0);
            RL.UpdateMeshBuffer(mesh, 2, axes, vertices * sizeof(Vector3), 0);
            RL.UpdateMeshBuffer(mesh, 3, colors, vertices * sizeof(uint), 0);
        }
    }

    private GpuBatch Get(ParticleBatch batch, long frame)
    {
        if (_batches.TryUse(batch.Id, frame, out var gpu))
        {
            return gpu;
        }

        // Sized once for the batch's capacity; the index buffer never changes.
        var capacity = batch.Capacity;
        var mesh = new RlMesh(capacity * 4, capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        FillQuadIndices(mesh.IndicesAs<ushort>(), capacity);

        RL.UploadMesh(ref mesh, true);
        // Later frames write the GPU buffers straight from the batch's arrays.
        RaylibRenderer.DropCpuCopy(ref mesh);
        gpu = new GpuBatch { Mesh = mesh, Version = -1 };
        _batches.Set(batch.Id, gpu, frame);
        return gpu;
    }

    private sealed class GpuBatch
    {
        public RlMesh Mesh;

        public int Version { get; set; }
    }

    /// <summary>Two triangles per four vertices, for <paramref name="quads"/> quads; shared with the rain buffers.</summary>
    internal static void FillQuadIndices(Span<ushort> indices, int quads)
    {
        for (var i = 0; i < quads; i++)
        {
            var v = (ushort)(i * 4);
            var at = i * 6;
            indices[at] = v;
            indices[at + 1] = (ushort)(v + 1);
            indices[at + 2] = (ushort)(v + 2);
            indices[at + 3] = v;
            indices[at + 4] = (ushort)(v + 2);
            indices[at + 5] = (ushort)(v + 3);
        }
    }
}
