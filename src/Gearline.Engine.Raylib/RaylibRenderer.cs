/*
 * Turns a frame's draw list into pixels: Render draws each camera in order, then the UI, saves a
 * requested screenshot before the buffers swap, and looks after cached resources once they have.
 * For each camera, DrawCamera has PrepareScene copy the lights into shared fields, from which Lit
 * fills a shader variant's uniforms on its first use in that pass. Helpers and shader variants are
 * built on first use, and trimming goes by the frame counter. The GL calls need the window's
 * context, so Render and Dispose belong on its thread, with Dispose before the window closes.
 */
using System.Numerics;
using Gearline.Engine.Logging;
using Gearline.Engine.Rendering;
using Raylib_cs;
using Color = Gearline.Engine.Rendering.Color;
using Material = Raylib_cs.Material;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Gearline.Engine.Raylib;

/// <summary>Draws the engine's frame lists with OpenGL through Raylib: one lit shader, cached GPU meshes, then the UI.</summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    private const int MeshIdleFrames = 600;
    private const int MaxFonts = 48;

    // Frames an atlas may go undrawn before it is freed (five seconds at 60 frames a second).
    private const int FontIdleFrames = 300;

    // Frames a text must ask for a size before it gets an atlas of that size (rather than a scaled neighbour).
    private const int SettleFrames = 12;

    /// <summary>
    /// Comparing b with a sorts in descending order. The distances are squared, which leaves the
    /// order unchanged and saves a square root for each mesh.
    /// </summary>
    private static readonly Comparison<(float Distance, MeshDraw Draw)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly RaylibWindow _window;
    private readonly GpuCache<GpuMesh> _meshes = new(MeshIdleFrames, m => m.Unload());
    /// <summary>
    /// A key may map to null, so a value has to be checked before it is used or unloaded.
    /// </summary>
    private readonly Dictionary<string, RlTexture?> _textures = [];
    private readonly Dictionary<(string Path, int Size, FontGlyphSet Glyphs, string Exact), FontEntry> _fonts = [];
    private readonly List<(string Path, int Size, FontGlyphSet Glyphs, string Exact)> _idleFonts = [];
    private readonly Dictionary<string, string> _exactSets = [];
    private readonly Dictionary<(string Path, int Size, FontGlyphSet Glyphs, string Exact), long> _wantedSizes = [];
    private readonly List<(float Distance, MeshDraw Draw)> _transparent = [];
    /// <summary>
    /// The five light arrays run in parallel: index i is the same light in each. PrepareScene
    /// refills them for a pass, and only the first _sceneLight.Lights entries are valid; what
    /// follows is left over from earlier passes.
    /// </summary>
    private readonly Vector3[] _lightPos = new Vector3[Shaders.MaxLights];
    private readonly Vector3[] _lightDir = new Vector3[Shaders.MaxLights];
    private readonly Vector3[] _lightColor = new Vector3[Shaders.MaxLights];
    private readonly float[] _lightRange = new float[Shaders.MaxLights];
    private readonly float[] _lightCos = new float[Shaders.MaxLights];
    private readonly HashSet<string> _missingFonts = [];
    /// <summary>
    /// One slot for each combination of lights, fog and plain, indexed by Variant.
    /// </summary>
    private readonly LitVariant?[] _variants = new LitVariant?[8];
    private readonly RlTexture _white;
    private SkyRenderer? _skyRenderer;
    private PostProcessor? _postProcessor;
    private ParticleProgram? _particleProgram;
    private ParticleRenderer? _particleRenderer;
    private RainRenderer? _rainRenderer;
    private Material _material;
    private CameraPass? _scene;
    private SceneLight _sceneLight;
    /// <summary>
    /// Number of the current pass. A LitVariant that carries another number still holds the
    /// uniforms of an earlier pass.
    /// </summary>
    private long _scenePass;
    private long _frame;
    private bool _disposed;

    internal RaylibRenderer(RaylibWindow window)
    {
        _window = window;
        // Shaders are compiled when a frame first needs them: the splash screen draws no 3D and opens sooner.
        _material = RL.LoadMaterialDefault();
        // Raylib's default material has the library's built-in white texture in its albedo map. It
        // belongs to Raylib, so Dispose leaves it alone.
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    private SkyRenderer Sky => _skyRenderer ??= new SkyRenderer();

    private PostProcessor Post => _postProcessor ??= new PostProcessor();

    /// <summary>
    /// Shared by the particle and rain renderers, whichever needs it first; the renderer itself
    /// owns it and disposes it after both.
    /// </summary>
    private ParticleProgram ParticleProgram => _particleProgram ??= new ParticleProgram();

    private ParticleRenderer Particles => _particleRenderer ??= new ParticleRenderer(ParticleProgram);

    private RainRenderer Rain => _rainRenderer ??= new RainRenderer(ParticleProgram);

    /// <summary>Draw calls issued in the last frame (3D meshes).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Vertices handed to the driver in the last frame (meshes uploaded).</summary>
    public int LastUploadedVertices { get; private set; }

    /// <inheritdoc/>
    public void Render(FrameDrawList frame)
    {
        _frame++;
        LastDrawCalls = 0;
        LastUploadedVertices = 0;
        RL.BeginDrawing();
        RL.ClearBackground(RlColor.Black);
        foreach (var pass in frame.Cameras)
        {
            DrawCamera(pass, frame.Width, frame.Height);
        }

        DrawUi(frame.Ui, frame.Width, frame.Height);
        if (_window.PendingScreenshot is { } path)
        {
            // Cleared before saving, so a screenshot that fails is not tried again in every
            // following frame.
            _window.PendingScreenshot = null;
            SaveScreenshot(path);
        }

        RL.EndDrawing();
        // EndDrawing has already presented the frame, so the work from here on does not hold it
        // back.
        PrepareAhead(frame.Ahead);
        EvictIdleMeshes();
        // The trims go through the fields, not the properties: a property would build the helper
        // just to trim it.
        _postProcessor?.Trim(_frame);
        // Every 120 frames, about two seconds at 60 frames a second, is often enough for these
        // sweeps.
        if (_frame % 120 == 0)
        {
            _particleRenderer?.Trim(_frame);
            _rainRenderer?.Trim(_frame);
            TrimWantedSizes();
            TrimFonts();
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // A second call must not unload the same GPU objects again.
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _meshes.Clear();
        foreach (var t in _textures.Values)
        {
            // Null entries have nothing on the GPU to unload.
            if (t is { } tex)
            {
                RL.UnloadTexture(tex);
            }
        }

        foreach (var f in _fonts.Values)
        {
            RL.UnloadFont(f.Font);
        }

        _textures.Clear();
        _fonts.Clear();
        _skyRenderer?.Dispose();
        _postProcessor?.Dispose();
        _particleRenderer?.Dispose();
        _rainRenderer?.Dispose();
        _particleProgram?.Dispose();
        foreach (var v in _variants)
        {
            v?.Dispose();
        }
    }

    /// <summary>
    /// Clamping keeps a channel within a byte, and the added half rounds to nearest where the cast
    /// alone would cut off: 0.5 becomes 127.5, then 128, and 1 becomes 255.
    /// </summary>
    internal static RlColor ToRl(Color c) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f));

    /// <summary>
    /// Drops alpha and does not clamp, so a bright light can pass values above 1 to the shader.
    /// </summary>
    private static Vector3 Rgb(Color c, float intensity = 1) => new(c.R * intensity, c.G * intensity, c.B * intensity);

    /// <summary>The brightest directional light: the one the lit shader and the sky's disc treat as the sun (or moon).</summary>
    internal static bool Brightest(List<LightData> lights, out LightData sun)
    {
        sun = default;
        var found = false;
        foreach (var light in lights)
        {
            // The found flag lets the first directional light win whatever its intensity, and the
            // strict comparison keeps the earlier of two equals. PrepareScene picks the same light
            // as long as intensities are not negative.
            if (light.Type == LightType.Directional && (!found || light.Intensity > sun.Intensity))
            {
                sun = light;
                found = true;
            }
        }

        return found;
    }

    private void DrawCamera(CameraPass pass, int width, int height)
    {
        Matrix4x4.Invert(pass.View, out var inverse);
        // The rows of the inverted view matrix are the camera's axes in world space. It looks
        // along its negative z axis, hence the minus: an identity view gives forward (0, 0, -1)
        // and up (0, 1, 0).
        var forward = Vector3.Normalize(-new Vector3(inverse.M31, inverse.M32, inverse.M33));
        var up = new Vector3(inverse.M21, inverse.M22, inverse.M23);
        // A sky that draws after the geometry is prepared here, before Post.Begin can redirect
        // drawing, and drawn once the opaque meshes are down. The other kind is painted first, by
        // DrawBackground.
        if (pass.Clear == CameraClear.Sky && Sky.DrawsAfterGeometry)
        {
            Sky.Prepare(pass, forward, up, width, height);
        }

        // Only a camera with effects pays for the offscreen round trip.
        var offscreen = pass.Effects.Count > 0 && Post.Begin(width, height, _frame, pass.Effects, pass.Clear != CameraClear.DepthOnly);
        // DepthOnly paints nothing here, so the picture of earlier cameras stays beneath this one.
        switch (pass.Clear)
        {
            case CameraClear.Sky when !Sky.DrawsAfterGeometry:
                Sky.DrawBackground(pass, forward, width, height);
                break;
            case CameraClear.SolidColor:
                RL.DrawRectangle(0, 0, width, height, ToRl(pass.Background));
                break;
        }

        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(pass.Near, pass.Far);
        var camera = new Camera3D(pass.Position, pass.Position + forward, up, pass.FieldOfView, CameraProjection.Perspective);
        RL.BeginMode3D(camera);
        Rlgl.EnableBackfaceCulling();
        if (pass.Meshes.Count > 0)
        {
            PrepareScene(pass);
        }
        _transparent.Clear();
        // Opaque meshes write their colour as it is: blending them would read every covered pixel back for nothing.
        Rlgl.DrawRenderBatchActive();
        // GL state changes at once while batched shapes wait, so the batch is flushed first;
        // shapes still queued would otherwise be drawn without blending.
        Rlgl.DisableColorBlend();
        foreach (var draw in pass.Meshes)
        {
            if (draw.Material.Color.A < 0.999f)
            {
                // The translation row of the world matrix: a transparent mesh is sorted by its
                // origin, not by its nearest point.
                var at = new Vector3(draw.World.M41, draw.World.M42, draw.World.M43);
                _transparent.Add((Vector3.DistanceSquared(at, pass.Position), draw));
                continue;
            }

            DrawMesh(draw);
        }

        Rlgl.EnableColorBlend();
        // The sky has to precede the transparent meshes. They blend over what is already there and
        // write no depth, so a sky drawn later could cover them.
        if (pass.Clear == CameraClear.Sky && Sky.DrawsAfterGeometry)
        {
            // The sky finds its rays from pixel positions: in the size the camera is drawn at, which effects may reduce.
            Sky.Draw(pass, forward, up, offscreen ? Post.DrawWidth : width, offscreen ? Post.DrawHeight : height);
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst);
            // Transparent meshes are still tested against the opaque ones but leave no depth, so
            // one does not hide another. The mask must come back on afterwards, since later opaque
            // meshes and depth clears need it.
            Rlgl.DisableDepthMask();
            foreach (var (_, draw) in _transparent)
            {
                DrawMesh(draw);
            }

            Rlgl.EnableDepthMask();
        }

        if (pass.Particles.Count > 0 || pass.Rain.Count > 0)
        {
            // Forward cross up gives the camera's right, and right cross forward gives an up that
            // is square to both.
            var right = Vector3.Normalize(Vector3.Cross(forward, up));
            Particles.Draw(pass, right, Vector3.Cross(right, forward), _frame);
            Rain.Draw(pass, right, _frame);
            LastDrawCalls += Particles.DrawCalls + Rain.DrawCalls;
            // Reset once added, so a second camera in the same frame does not count these calls
            // again.
            Particles.DrawCalls = 0;
            Rain.DrawCalls = 0;
        }

        RL.EndMode3D();
        // Where Begin returned false, the camera drew straight to the screen and there is nothing
        // to end.
        if (offscreen)
        {
            Post.End(pass.Effects, pass.Clear != CameraClear.DepthOnly);
        }
    }

    private void PrepareScene(CameraPass pass)
    {
        // Without a directional light the sun stays black, so its direction has no effect but is
        // still a valid unit vector.
        var sunDir = new Vector3(0, -1, 0);
        var sunColor = Vector3.Zero;
        var best = -1f;
        var count = 0;
        foreach (var light in pass.Lights)
        {
            if (light.Type == LightType.Directional)
            {
                // Starting from -1 lets a light of zero intensity be chosen. Directional lights
                // other than the brightest are dropped: they never reach the arrays.
                if (light.Intensity > best)
                {
                    best = light.Intensity;
                    sunDir = Vector3.Normalize(light.Direction);
                    sunColor = Rgb(light.Color, light.Intensity);
                }

                continue;
            }

            // Lights are taken in list order until the smaller limit is reached. The loop goes on
            // instead of stopping, because a directional light may still follow.
            if (count == Math.Min(Shaders.MaxLights, QualitySettings.MaxLights))
            {
                continue;
            }

            _lightPos[count] = light.Position;
            _lightDir[count] = Vector3.Normalize(light.Direction);
            _lightColor[count] = Rgb(light.Color, light.Intensity);
            _lightRange[count] = MathF.Max(0.01f, light.Range);
            // SpotAngle is the full cone in degrees, so dividing by 360 gives half of it in
            // radians: 60 becomes cos 30°, about 0.866. Other lights get -2, lower than any
            // cosine, so no direction falls outside.
            _lightCos[count] = light.Type == LightType.Spot ? MathF.Cos(light.SpotAngle * MathF.PI / 360f) : -2f;
            count++;
        }

        _scene = pass;
        // A new number makes the uniforms of every variant stale, so Lit sets them again.
        _scenePass++;
        _sceneLight = new SceneLight(sunDir, sunColor, count);
    }

    // The lit shader for a draw of this pass: plain where the material has no texture and no rim. Uniforms persist per
    // program, so the scene's are set on each program once per pass, when it is first used.
    private LitVariant Lit(bool plain)
    {
        // PrepareScene must have run for this pass: it sets _scene and the light data read here.
        var pass = _scene!;
        var lit = Variant(lights: _sceneLight.Lights > 0, pass.Fog, plain);
        if (lit.ScenePass == _scenePass)
        {
            return lit;
        }

        lit.ScenePass = _scenePass;
        var shader = lit.Shader;
        RL.SetShaderValue(shader, lit.ViewPos, pass.Position, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, lit.SunDir, _sceneLight.SunDir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, lit.SunColor, _sceneLight.SunColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, lit.Ambient, Rgb(pass.Ambient), ShaderUniformDataType.Vec3);
        if (lit.Fog)
        {
            RL.SetShaderValue(shader, lit.FogColor, Rgb(pass.FogColor), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(shader, lit.FogDensity, pass.FogDensity, ShaderUniformDataType.Float);
        }

        // Only the first count entries are sent, so leftovers in the arrays do not reach the
        // shader.
        if (lit.Lights)
        {
            var count = _sceneLight.Lights;
            RL.SetShaderValue(shader, lit.LightCount, count, ShaderUniformDataType.Int);
            RL.SetShaderValueV(shader, lit.LightPos, _lightPos, ShaderUniformDataType.Vec3, count);
            RL.SetShaderValueV(shader, lit.LightDir, _lightDir, ShaderUniformDataType.Vec3, count);
            RL.SetShaderValueV(shader, lit.LightColor, _lightColor, ShaderUniformDataType.Vec3, count);
            RL.SetShaderValueV(shader, lit.LightRange, _lightRange, ShaderUniformDataType.Float, count);
            RL.SetShaderValueV(shader, lit.LightCos, _lightCos, ShaderUniformDataType.Float, count);
        }

        return lit;
    }

    private LitVariant Variant(bool lights, bool fog, bool plain)
    {
        // Each flag is one bit of the index: lights and plain without fog give 4 + 0 + 1 = 5. A
        // variant is compiled the first time it is asked for and kept until Dispose.
        var index = (lights ? 4 : 0) + (fog ? 2 : 0) + (plain ? 1 : 0);
        return _variants[index] ??= LitVariant.Compile(lights, fog, plain);
    }

    /// <summary>The sun and the number of other lights of the pass being drawn (their arrays are in the renderer's fields).</summary>
    private readonly record struct SceneLight(Vector3 SunDir, Vector3 SunColor, int Lights);

    /// <summary>
    /// Called before EndDrawing, while the finished frame is still in the back buffer. Failure ends
    /// in a warning, whether it comes as a false result from ExportImage or as a file system
    /// exception; other exceptions pass through.
    /// </summary>
    private void SaveScreenshot(string path)
    {
        try
        {
            // ExportImage does not create folders, so the target's folder is made first; an
            // existing one is left as it is.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Rlgl.DrawRenderBatchActive();
            // The flush above puts UI shapes still waiting in the batch on the screen before it is
            // read. The image is unmanaged memory, so it is unloaded whether or not the export
            // worked.
            var image = RL.LoadImageFromScreen();
            var ok = RL.ExportImage(image, path);
            RL.UnloadImage(image);
            if (ok)
            {
                Log.Write($"Screenshot saved to {path}");
            }
            else
            {
                Log.Warning($"Screenshot could not be written to {path}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot could not be written to {path}: {ex.Message}");
        }
    }
}
