using System.Numerics;
using Gearline.Engine.Logging;
using Gearline.Engine.Rendering;
using Raylib_cs;
using Color = Gearline.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Gearline.Engine.Raylib;

/// <summary>
/// Draws a camera's sky: the dome and its clouds through the sky shader into a texture at a quarter of the
/// resolution, for a view a little wider than the camera's, then looked up by each pixel's ray on the pixels no mesh
/// covers, with the stars and the sun's disc added there at full resolution. The texture is redrawn only when the sky
/// changes, the clouds turned a step on, or the camera looks past what it holds: on the software rasteriser every
/// pass into a texture costs several milliseconds of its threads, whatever its size.
/// </summary>
internal sealed unsafe class SkyRenderer : IDisposable
{
    private const int NoiseSize = 256;
    private const int Reduction = 4;

    // How much wider and taller than the camera's view the texture is drawn, at the same texels per ray.
    private const float Margin = 1.25f;

    // The clouds turn slowly: looked up turned by up to this much (radians, a quarter of a degree) before a redraw, the
    // glow round the sun, drawn with them, is off by no more.
    private const float TurnStep = 0.25f * MathF.PI / 180f;
    /// <summary>
    /// Stands in when a sky is set but its ground colour is null; without a sky, the horizon colour
    /// is used instead.
    /// </summary>
    private static readonly Color DefaultGround = new(0.42f, 0.45f, 0.44f);

    private readonly Shader _shader;
    private readonly Shader _composite;
    private readonly RlTexture _noise;
    private readonly bool _valid;
    private readonly int _resolution;
    private readonly int _forward;
    private readonly int _right;
    private readonly int _up;
    private readonly int _top;
    private readonly int _horizon;
    private readonly int _ground;
    private readonly int _sharpness;
    private readonly int _clouds;
    private readonly int _cloudColor;
    private readonly int _cloudCover;
    private readonly int _rotation;
    private readonly int _sunOn;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _fogOn;
    private readonly int _fogColor;
    private readonly int _fogHeight;
    private readonly int _overcast;
    private readonly CompositeLocations _c;
    private RenderTexture2D _target;
    private SkyState _drawn;
    private SkyState _state;
    private Vector3 _drawnRight;
    private Vector3 _drawnUp;

    public SkyRenderer()
    {
        // A null vertex source makes Raylib use its default vertex shader.
        _shader = RL.LoadShaderFromMemory(null, Shaders.SkyFragment);
        _composite = RL.LoadShaderFromMemory(null, Shaders.SkyCompositeFragment);
        _valid = RL.IsShaderValid(_shader) && RL.IsShaderValid(_composite);
        if (!_valid)
        {
            Log.Error("The sky shader did not compile: drawing a flat gradient.");
            return;
        }

        _noise = BakeNoise();
        _resolution = Loc("resolution");
        _forward = Loc("camForward");
        _right = Loc("camRight");
        _up = Loc("camUp");
        _top = Loc("skyTop");
        _horizon = Loc("skyHorizon");
        _ground = Loc("skyGround");
        _sharpness = Loc("sharpness");
        _clouds = Loc("clouds");
        _cloudColor = Loc("cloudColor");
        _cloudCover = Loc("cloudCover");
        _rotation = Loc("rotation");
        _sunOn = Loc("sunOn");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _fogOn = Loc("fogOn");
        _fogColor = Loc("fogColor");
        _fogHeight = Loc("fogHeight");
        _overcast = Loc("overcast");
        _c = new CompositeLocations(_composite);
    }

    /// <summary>Whether the sky is drawn after the opaque meshes (the shader runs only where no mesh covers the screen).</summary>
    public bool DrawsAfterGeometry => _valid;

    /// <summary>Draws the flat fallback gradient, before anything else (only when the sky shader is unavailable).</summary>
    public void DrawBackground(CameraPass pass, Vector3 forward, int width, int height) => DrawFlat(pass, forward, width, height);

    /// <summary>
    /// Redraws the reduced sky of <paramref name="pass"/> when the view or the sky changed; call before 3D mode and
    /// before any offscreen target of the frame is bound.
    /// </summary>
    public void Prepare(CameraPass pass, Vector3 forward, Vector3 up, int width, int height)
    {
        var sky = pass.Sky;
        var tint = sky?.TintFactor ?? Color.White;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        var tanY = MathF.Tan(pass.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * (height == 0 ? 1 : (float)width / height);
        var sunOn = RaylibRenderer.Brightest(pass.Lights, out var sun) && sun.Intensity > 0.02f && (sky?.SunDisc ?? true);
        var sunDir = Vector3.Zero;
        var sunColor = Vector3.Zero;
        var sunCos = 0f;
        if (sunOn)
        {
            var c = sun.Color;
            var peak = MathF.Max(0.001f, MathF.Max(c.R, MathF.Max(c.G, c.B)));
            sunDir = -Vector3.Normalize(sun.Direction);
            sunColor = new Vector3(c.R, c.G, c.B) / peak * MathF.Min(1f, 0.35f + sun.Intensity);
            sunCos = MathF.Cos((sky?.SunSize ?? 1.3f) * MathF.PI / 180f);
        }

        _state = new SkyState(
            width,
            height,
            forward,
            right * tanX,
            trueUp * tanY,
            Rgb((sky?.Top ?? pass.SkyTop) * tint),
            Rgb((sky?.Horizon ?? pass.SkyHorizon) * tint),
            Rgb((sky?.Ground ?? (pass.Sky is null ? pass.SkyHorizon : DefaultGround)) * tint),
            sky?.HorizonSharpness ?? 3f,
            sky is { Clouds: true },
            Rgb((sky?.CloudColor ?? Color.White) * tint),
            Math.Clamp(sky?.CloudCover ?? 0, 0, 1),
            sky is { Stars: true },
            (sky?.Rotation ?? 0) * MathF.PI / 180f,
            sunOn,
            sunDir,
            sunColor,
            sunCos,
            pass.Fog,
            Rgb(pass.FogColor),
            Math.Clamp(0.04f + (pass.FogDensity * 10f), 0.05f, 0.9f),
            Math.Clamp(pass.Overcast, 0, 1));
        var w = Math.Max(1, (int)MathF.Ceiling(width * Margin / Reduction));
        var h = Math.Max(1, (int)MathF.Ceiling(height * Margin / Reduction));
        if (!_valid || (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h && StillHolds()))
        {
            return;
        }

        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0)
            {
                RL.UnloadRenderTexture(_target);
            }

            _target = ColourTarget.Load(w, h);
            RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }

        _drawn = _state;
        var st = _state;
        _drawnRight = st.Right * Margin;
        _drawnUp = st.Up * Margin;
        Set(_resolution, new Vector2(w, h));
        Set(_forward, st.Forward);
        Set(_right, _drawnRight);
        Set(_up, _drawnUp);
        Set(_top, st.Top);
        Set(_horizon, st.Horizon);
        Set(_ground, st.Ground);
        Set(_sharpness, st.Sharpness);
        Set(_clouds, st.Clouds ? 1 : 0);
        Set(_cloudColor, st.CloudColor);
        Set(_cloudCover, st.CloudCover);
        Set(_rotation, st.Rotation);
        Set(_sunOn, st.SunOn ? 1 : 0);
        Set(_sunDir, st.SunDir);
        Set(_sunColor, st.SunColor);
        Set(_fogOn, st.Fog ? 1 : 0);
        Set(_fogColor, st.FogColor);
        Set(_fogHeight, st.FogHeight);
        Set(_overcast, st.Overcast);

        RL.BeginTextureMode(_target);
        // Alpha carries the disc's visibility: written as it is, not blended.
        Rlgl.DisableColorBlend();
        RL.BeginShaderMode(_shader);
        RL.DrawTexturePro(_noise, new Rectangle(0, 0, NoiseSize, NoiseSize), new Rectangle(0, 0, w, h), Vector2.Zero, 0, RlColor.White);
        RL.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RL.EndTextureMode();
    }

    /// <summary>
    /// Draws the prepared sky inside 3D mode, after the opaque meshes: a quad just inside the far plane,
    /// depth-tested so the composite runs only on the pixels left uncovered.
    /// </summary>
    public void Draw(CameraPass pass, Vector3 forward, Vector3 up, int width, int height)
    {
        var st = _state;
        Set(_composite, _c.Resolution, new Vector2(width, height));
        Set(_composite, _c.Forward, st.Forward);
        Set(_composite, _c.Right, st.Right);
        Set(_composite, _c.Up, st.Up);
        Set(_composite, _c.Stars, st.Stars ? 1 : 0);
        Set(_composite, _c.Rotation, st.Rotation);
        Set(_composite, _c.SunOn, st.SunOn ? 1 : 0);
        Set(_composite, _c.SunDir, st.SunDir);
        Set(_composite, _c.SunColor, st.SunColor);
        Set(_composite, _c.SunCos, st.SunCos);
        Set(_composite, _c.FogOn, st.Fog ? 1 : 0);
        Set(_composite, _c.FogColor, st.FogColor);
        Set(_composite, _c.FogHeight, st.FogHeight);
        Set(_composite, _c.Overcast, st.Overcast);
        var turn = st.Rotation - _drawn.Rotation;
        Set(_composite, _c.Turn, new Vector2(MathF.Cos(turn), MathF.Sin(turn)));
        Set(_composite, _c.DrawnForward, _drawn.Forward);
        Set(_composite, _c.DrawnRight, _drawnRight / _drawnRight.LengthSquared());
        Set(_composite, _c.DrawnUp, _drawnUp / _drawnUp.LengthSquared());

        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        var tanY = MathF.Tan(pass.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * (height == 0 ? 1 : (float)width / height);

        // Slightly oversized so no edge pixel is missed; depth-tested but not written, so later meshes still draw.
        var d = pass.Far * 0.995f;
        var center = pass.Position + (forward * d);
        var dx = right * (tanX * d * 1.02f);
        var dy = trueUp * (tanY * d * 1.02f);
        RL.BeginShaderMode(_composite);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(center - dx + dy, 0, 0);
        Corner(center - dx - dy, 0, 1);
        Corner(center + dx - dy, 1, 1);
        Corner(center + dx + dy, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // Whether the texture drawn last still shows this frame's sky: the same sky, the clouds turned less than a step, and
    // every corner of the view inside what it holds (the view's edges are straight lines there, so its corners do).
    private bool StillHolds()
    {
        var st = _state;
        var turn = st.Rotation - _drawn.Rotation;
        if (Unviewed(st) != Unviewed(_drawn) || MathF.Abs(turn) > TurnStep)
        {
            return false;
        }

        var (cos, sin) = (MathF.Cos(turn), MathF.Sin(turn));
        // A texel and a half from the edges, so filtering never reaches past them.
        var edgeX = 1f - (3f / _target.Texture.Width);
        var edgeY = 1f - (3f / _target.Texture.Height);
        var right = _drawnRight / _drawnRight.LengthSquared();
        var up = _drawnUp / _drawnUp.LengthSquared();
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (1, 1), (-1, 1)])
        {
            var ray = st.Forward + (x * st.Right) + (y * st.Up);
            var q = new Vector3((cos * ray.X) - (sin * ray.Z), ray.Y, (sin * ray.X) + (cos * ray.Z));
            var t = Vector3.Dot(q, _drawn.Forward);
            if (t <= 0.01f || MathF.Abs(Vector3.Dot(q, right)) > edgeX * t || MathF.Abs(Vector3.Dot(q, up)) > edgeY * t)
            {
                return false;
            }
        }

        return true;
    }

    private static SkyState Unviewed(SkyState s) => s with { Forward = default, Right = default, Up = default, Rotation = 0 };

    /// <summary>
    /// The texture coordinate goes first because rlgl attaches the current one to each vertex as it
    /// is added.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Call while the GL context exists; WindowHost disposes the renderer before it closes the
    /// window. The target is tested on its own because it exists only once Prepare has drawn.
    /// </summary>
    public void Dispose()
    {
        if (_valid)
        {
            RL.UnloadTexture(_noise);
            RL.UnloadShader(_shader);
            RL.UnloadShader(_composite);
        }

        if (_target.Id != 0)
        {
            RL.UnloadRenderTexture(_target);
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    // The old flat gradient, for a machine whose driver rejects the sky shader.
    private static void DrawFlat(CameraPass pass, Vector3 forward, int width, int height)
    {
        // The clamp guards against a forward vector a rounding step longer than 1, for which Asin
        // returns NaN.
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1, 1));
        var tanHalf = MathF.Tan(pass.FieldOfView * MathF.PI / 360f);
        // Looking up moves the horizon down the screen: at 720 pixels, a 60 degree view and a
        // pitch of 10 degrees, it lies at about 360 + 110 = 470.
        var horizon = (height / 2f) + (MathF.Tan(pitch) / tanHalf * height / 2f);
        // Near-vertical views give huge tangents. The limits keep at least a thin strip of
        // gradient when looking down, and a finite one when looking up.
        horizon = Math.Clamp(horizon, height * 0.05f, height * 2f);
        var tint = pass.Sky?.TintFactor ?? Color.White;
        var top = RaylibRenderer.ToRl((pass.Sky?.Top ?? pass.SkyTop) * tint with { A = 1 });
        var bottom = RaylibRenderer.ToRl((pass.Sky?.Horizon ?? pass.SkyHorizon) * tint with { A = 1 });
        RL.DrawRectangleGradientV(0, 0, width, (int)horizon, top, bottom);
        if (horizon < height)
        {
            RL.DrawRectangle(0, (int)horizon, width, height - (int)horizon + 1, bottom);
        }
    }

    // A tiling value-noise of five octaves, baked once, so the sky costs two texture reads per pixel for its clouds.
    private static RlTexture BakeNoise()
    {
        var image = RL.GenImageColor(NoiseSize, NoiseSize, RlColor.Black);
        // GenImageColor makes four bytes per pixel, which is what allows the data to be addressed
        // as RlColor. The pointer is dead once the image is unloaded below.
        var pixels = (RlColor*)image.Data;
        // A fixed seed gives the same cloud pattern on every run.
        var random = new Random(20240611);
        var lattice = new float[64 * 64];
        for (var i = 0; i < lattice.Length; i++)
        {
            lattice[i] = random.NextSingle();
        }

        for (var y = 0; y < NoiseSize; y++)
        {
            for (var x = 0; x < NoiseSize; x++)
            {
                var sum = 0f;
                var amplitude = 0.5f;
                var total = 0f;
                for (var cells = 4; cells <= 64; cells *= 2)
                {
                    // Maps the pixel to lattice units: x = 100 with 4 cells gives 1.5625. Each
                    // octave doubles the cells and halves the weight, down to cells 4 pixels wide
                    // at 64.
                    sum += amplitude * ValueNoise(lattice, cells, x * cells / (float)NoiseSize, y * cells / (float)NoiseSize);
                    total += amplitude;
                    amplitude *= 0.5f;
                }

                // The weights add up to 0.96875, so dividing by their total brings the sum back to
                // the 0 to 1 range before scaling to a byte.
                var v = (byte)Math.Clamp(sum / total * 255f, 0, 255);
                pixels[(y * NoiseSize) + x] = new RlColor(v, v, v, (byte)255);
            }
        }

        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Repeat relies on the noise tiling; together they let coordinates run past the edge
        // without a seam.
        RL.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    /// <summary>
    /// Blends the four lattice values around a point, so the result stays within the lattice's own
    /// 0 to 1 range.
    /// </summary>
    private static float ValueNoise(float[] lattice, int cells, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        // Eases the fraction so the slope is zero at lattice lines, which hides the grid: 0.25
        // becomes 0.156, while 0, 0.5 and 1 stay put.
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        // Wrapping the lattice at each octave's cell count makes the texture tile.
        float At(int cx, int cy) => lattice[(((((cy % cells) + cells) % cells) * 131) + ((((cx % cells) + cells) % cells) * 17) + (cells * 29)) % lattice.Length];
        // With 4 cells, column 4 wraps to column 0, so the right edge meets the left. The index
        // mixes row, column and cell count, so octaves read the shared lattice from different
        // offsets: column 1, row 2 reads entry 262 + 17 + 116 = 395.
        var a = At(x0, y0) + ((At(x0 + 1, y0) - At(x0, y0)) * fx);
        var b = At(x0, y0 + 1) + ((At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx);
        return a + ((b - a) * fy);
    }

    /// <summary>
    /// Yields -1 for a uniform the compiled shader does not have; setting a value there has no
    /// effect.
    /// </summary>
    private int Loc(string name) => RL.GetShaderLocation(_shader, name);

    /// <summary>
    /// The overloads without a shader argument write to the sky shader; those taking one serve the
    /// composite.
    /// </summary>
    private void Set(int loc, float v) => RL.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Float);

    private void Set(int loc, int v) => RL.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Int);

    private void Set(int loc, Vector2 v) => RL.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec2);

    private void Set(int loc, Vector3 v) => RL.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);

    private static void Set(Shader s, int loc, float v) => RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);

    private static void Set(Shader s, int loc, int v) => RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Int);

    private static void Set(Shader s, int loc, Vector2 v) => RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec2);

    private static void Set(Shader s, int loc, Vector3 v) => RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>Everything the reduced sky is drawn from: when none of it changed, last frame's texture is reused.</summary>
    private readonly record struct SkyState(
        int Width,
        int Height,
        Vector3 Forward,
        Vector3 Right,
        Vector3 Up,
        Vector3 Top,
        Vector3 Horizon,
        Vector3 Ground,
        float Sharpness,
        bool Clouds,
        Vector3 CloudColor,
        float CloudCover,
        bool Stars,
        float Rotation,
        bool SunOn,
        Vector3 SunDir,
        Vector3 SunColor,
        float SunCos,
        bool Fog,
        Vector3 FogColor,
        float FogHeight,
        float Overcast);

    private readonly struct CompositeLocations(Shader s)
    {
        public int Resolution { get; } = RL.GetShaderLocation(s, "resolution");

        public int Forward { get; } = RL.GetShaderLocation(s, "camForward");

        public int Right { get; } = RL.GetShaderLocation(s, "camRight");

        public int Up { get; } = RL.GetShaderLocation(s, "camUp");

        public int Stars { get; } = RL.GetShaderLocation(s, "stars");

        public int Rotation { get; } = RL.GetShaderLocation(s, "rotation");

        public int SunOn { get; } = RL.GetShaderLocation(s, "sunOn");

        public int SunDir { get; } = RL.GetShaderLocation(s, "sunDir");

        public int SunColor { get; } = RL.GetShaderLocation(s, "sunColor");

        public int SunCos { get; } = RL.GetShaderLocation(s, "sunCos");

        public int FogOn { get; } = RL.GetShaderLocation(s, "fogOn");

        public int FogColor { get; } = RL.GetShaderLocation(s, "fogColor");

        public int FogHeight { get; } = RL.GetShaderLocation(s, "fogHeight");

        public int Overcast { get; } = RL.GetShaderLocation(s, "overcast");

        public int Turn { get; } = RL.GetShaderLocation(s, "turn");

        public int DrawnForward { get; } = RL.GetShaderLocation(s, "drawnForward");

        public int DrawnRight { get; } = RL.GetShaderLocation(s, "drawnRight");

        public int DrawnUp { get; } = RL.GetShaderLocation(s, "drawnUp");
    }
}
