/*
 * Draws falling rain as camera-facing quads whose motion is worked out on the GPU. Draw sets the
 * uniforms shared by the pass, then for each batch fetches a mesh through Get, sets that batch's
 * uniforms and issues one draw call. Get builds a mesh the first time a batch id is seen and keeps
 * it in the cache, where each use records the frame number that Trim later compares against. The
 * shader program is shared with the particle renderer, so its uniforms must be set again before
 * drawing.
 */
using System.Numerics;
using Gearline.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Gearline.Engine.Raylib;

/// <summary>
/// Draws rain batches: per batch a buffer of drop seeds uploaded once, animated in the vertex shader from a handful
/// of uniforms, drawn in one call limited to the drops in the air.
/// </summary>
internal sealed unsafe class RainRenderer : IDisposable
{
    /// <summary>
    /// A mesh goes once more than this many frames have passed since its last use: used in frame
    /// 100, it survives Trim(400) and is unloaded by Trim(401).
    /// </summary>
    private const int IdleFrames = 300;

    private readonly ParticleProgram _program;
    private readonly Shader _shader;
    private readonly GpuCache<RlMesh> _meshes = new(IdleFrames, RL.UnloadMesh);
    private readonly int _viewPos;
    private readonly int _camRight;
    private readonly int _boxMin;
    private readonly int _boxSize;
    private readonly int _velocity;
    private readonly int _time;
    private readonly int _lifetime;
    private readonly int _fadeIn;
    private readonly int _stretch;
    private readonly int _width;
    private readonly int _color;
    private readonly int _stretched;
    private readonly int _additive;
    private readonly int _fogOn;
    private readonly int _fogColor;
    private readonly int _fogDensity;

    /// <summary>Draws with <paramref name="program"/> (shared with the particles), which the caller owns and frees.</summary>
    public RainRenderer(ParticleProgram program)
    {
        _program = program;
        _shader = program.Shader;
        _viewPos = Loc("viewPos");
        _camRight = Loc("camRight");
        _boxMin = Loc("boxMin");
        _boxSize = Loc("boxSize");
        _velocity = Loc("velocity");
        _time = Loc("time");
        _lifetime = Loc("lifetime");
        _fadeIn = Loc("fadeIn");
        _stretch = Loc("stretch");
        _width = Loc("width");
        _color = Loc("color");
        _stretched = Loc("stretched");
        _additive = Loc("additive");
        _fogOn = Loc("fogOn");
        _fogColor = Loc("fogColor");
        _fogDensity = Loc("fogDensity");
    }

    /// <summary>Rain draw calls issued since the counter was last read.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Draws the pass's rain inside 3D mode, after the meshes.</summary>
    public void Draw(CameraPass pass, Vector3 right, long frame)
    {
        if (!_program.Valid || pass.Rain.Count == 0)
        {
            return;
        }

        // Uniforms persist in the shared program, so the path, stretched and additive values left
        // by the particle renderer have to be overwritten here.
        _program.UseRainPath(true);
        RL.SetShaderValue(_shader, _viewPos, pass.Position, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _camRight, right, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _stretched, 1, ShaderUniformDataType.Int);
        RL.SetShaderValue(_shader, _additive, 0, ShaderUniformDataType.Int);
        RL.SetShaderValue(_shader, _fogOn, pass.Fog ? 1 : 0, ShaderUniformDataType.Int);
        RL.SetShaderValue(_shader, _fogColor, new Vector3(pass.FogColor.R, pass.FogColor.G, pass.FogColor.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _fogDensity, pass.FogDensity, ShaderUniformDataType.Float);
        Rlgl.DisableBackfaceCulling();
        // Drops are still tested against the depth of the meshes drawn earlier but write none, so
        // one transparent quad can't hide another behind it.
        Rlgl.DisableDepthMask();
        RL.BeginBlendMode(BlendMode.Alpha);
        foreach (var rain in pass.Rain)
        {
            // The cast rounds down: 5 drops at a share of 0.5 give 2, and 1 drop gives 0. A batch
            // skipped here never reaches Get, so its mesh is not marked as used and ages towards
            // eviction.
            var drops = (int)(rain.Count * QualitySettings.ParticleShare);
            if (drops <= 0)
            {
                continue;
            }

            var mesh = Get(rain, frame);
            var c = rain.Color;
            RL.SetShaderValue(_shader, _boxMin, rain.BoxMin, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _boxSize, rain.BoxSize, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _velocity, rain.Velocity, ShaderUniformDataType.Vec3);
            // Wrapped so the shader's float clock keeps its precision over a long drive; a drop's cycle never exceeds 2 s.
            RL.SetShaderValue(_shader, _time, rain.Time % 3600f, ShaderUniformDataType.Float);
            RL.SetShaderValue(_shader, _lifetime, rain.Lifetime, ShaderUniformDataType.Float);
            RL.SetShaderValue(_shader, _fadeIn, rain.FadeIn, ShaderUniformDataType.Float);
            RL.SetShaderValue(_shader, _stretch, rain.StretchSeconds, ShaderUniformDataType.Float);
            RL.SetShaderValue(_shader, _width, rain.Width, ShaderUniformDataType.Float);
            RL.SetShaderValue(_shader, _color, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
            // Two triangles per drop, capped at what the buffers hold: capacity 500 with 800 drops
            // gives 1000 triangles. The mesh is a struct copy, so the cached one keeps its full
            // count.
            mesh.TriangleCount = Math.Min(rain.Capacity, drops) * 2;
            RL.DrawMesh(mesh, _program.Material, Matrix4x4.Identity);
            DrawCalls++;
        }

        // Puts back blending, depth writes and culling for whatever is drawn next.
        RL.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Frees the buffers of rain that stopped.</summary>
    public void Trim(long frame)
    {
        _meshes.Trim(frame);
    }

    public void Dispose()
    {
        _meshes.Clear();
    }

    /// <summary>
    /// Capacity is read only when the mesh is built, so a batch must keep the same capacity for as
    /// long as its id is cached.
    /// </summary>
    private RlMesh Get(RainBatch rain, long frame)
    {
        if (_meshes.TryUse(rain.Id, frame, out var kept))
        {
            return kept;
        }

        // Seeds from a fixed generator: the same rain every run.
        var random = new Random(7301 + rain.Capacity);
        var capacity = rain.Capacity;
        var mesh = new RlMesh(capacity * 4, capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocIndices();
        // These spans point into the mesh's CPU arrays, so they must be filled before the upload
        // and not touched after the CPU copy is dropped.
        var seeds = mesh.VerticesAs<Vector3>();
        var corners = mesh.TexCoordsAs<Vector2>();
        var variations = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < capacity; i++)
        {
            var seed = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
            var variation = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle());
            var v = i * 4;
            // All four vertices of a drop carry the same seed and variation, so the shader can
            // move them as one; only the corner tells them apart.
            for (var k = 0; k < 4; k++)
            {
                seeds[v + k] = seed;
                variations[v + k] = variation;
            }

            corners[v] = new Vector2(-1, -1);
            corners[v + 1] = new Vector2(1, -1);
            corners[v + 2] = new Vector2(1, 1);
            corners[v + 3] = new Vector2(-1, 1);
        }

        // Joins corners 0, 1, 2 and 0, 2, 3, so drop 1 uses vertices 4, 5, 6 and 4, 6, 7. Indices
        // are 16-bit, which limits a mesh to 16384 drops.
        ParticleRenderer.FillQuadIndices(indices, capacity);
        // Uploaded as static because the vertices never change. The upload writes the buffer ids
        // into the struct, so it must come before the cache stores its copy.
        RL.UploadMesh(ref mesh, false);
        RaylibRenderer.DropCpuCopy(ref mesh);
        _meshes.Set(rain.Id, mesh, frame);
        return mesh;
    }

    private int Loc(string name) => _program.Loc(name);
}
