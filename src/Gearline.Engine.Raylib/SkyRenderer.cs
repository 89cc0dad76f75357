using System.Numerics;
using Gearline.Engine.Logging;
using Gearline.Engine.Rendering;
using Raylib_cs;
using Color = Gearline.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Gearline.Engine.Raylib;

/// <summary>Draws a camera's sky in one call: a full-screen rectangle through the sky shader, clouds from a baked noise.</summary>
internal sealed unsafe class SkyRenderer : IDisposable
{
    private const int NoiseSize = 256;
    private static readonly Color DefaultGround = new(0.42f, 0.45f, 0.44f);

    private readonly Shader _shader;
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
    private readonly int _stars;
    private readonly int _rotation;
    private readonly int _sunOn;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _sunCos;
    private readonly int _fogOn;
    private readonly int _fogColor;
    private readonly int _fogHeight;
    private readonly int _overcast;

    public SkyRenderer()
    {
        _shader = RL.LoadShaderFromMemory(null, Shaders.SkyFragment);
        _valid = RL.IsShaderValid(_shader);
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
        _stars = Loc("stars");
        _rotation = Loc("rotation");
        _sunOn = Loc("sunOn");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _sunCos = Loc("sunCos");
        _fogOn = Loc("fogOn");
        _fogColor = Loc("fogColor");
        _fogHeight = Loc("fogHeight");
        _overcast = Loc("overcast");
    }

    /// <summary>Whether the sky is drawn after the opaque meshes (the shader runs only where no mesh covers the screen).</summary>
    public bool DrawsAfterGeometry => _valid;

    /// <summary>Draws the flat fallback gradient, before anything else (only when the sky shader is unavailable).</summary>
    public void DrawBackground(CameraPass pass, Vector3 forward, int width, int height) => DrawFlat(pass, forward, width, height);

    /// <summary>
    /// Draws the sky of <paramref name="pass"/> inside 3D mode, after the opaque meshes: a quad just inside the far plane,
    /// depth-tested so the sky shader runs only on the pixels left uncovered.
    /// </summary>
    public void Draw(CameraPass pass, Vector3 forward, Vector3 up, int width, int height)
    {
        var sky = pass.Sky;
        var tint = sky?.TintFactor ?? Color.White;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        var tanY = MathF.Tan(pass.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * (height == 0 ? 1 : (float)width / height);

        Set(_resolution, new Vector2(width, height));
        Set(_forward, forward);
        Set(_right, right * tanX);
        Set(_up, trueUp * tanY);
        Set(_top, Rgb((sky?.Top ?? pass.SkyTop) * tint));
        Set(_horizon, Rgb((sky?.Horizon ?? pass.SkyHorizon) * tint));
        Set(_ground, Rgb((sky?.Ground ?? (pass.Sky is null ? pass.SkyHorizon : DefaultGround)) * tint));
        Set(_sharpness, sky?.HorizonSharpness ?? 3f);
        Set(_clouds, sky is { Clouds: true } ? 1 : 0);
        Set(_cloudColor, Rgb((sky?.CloudColor ?? Color.White) * tint));
        Set(_cloudCover, Math.Clamp(sky?.CloudCover ?? 0, 0, 1));
        Set(_stars, sky is { Stars: true } ? 1 : 0);
        Set(_rotation, (sky?.Rotation ?? 0) * MathF.PI / 180f);

        var sunOn = RaylibRenderer.Brightest(pass.Lights, out var sun) && sun.Intensity > 0.02f && (sky?.SunDisc ?? true);
        Set(_sunOn, sunOn ? 1 : 0);
        if (sunOn)
        {
            var c = sun.Color;
            var peak = MathF.Max(0.001f, MathF.Max(c.R, MathF.Max(c.G, c.B)));
            Set(_sunDir, -Vector3.Normalize(sun.Direction));
            Set(_sunColor, new Vector3(c.R, c.G, c.B) / peak * MathF.Min(1f, 0.35f + sun.Intensity));
            Set(_sunCos, MathF.Cos((sky?.SunSize ?? 1.3f) * MathF.PI / 180f));
        }

        Set(_fogOn, pass.Fog ? 1 : 0);
        Set(_fogColor, Rgb(pass.FogColor));
        Set(_fogHeight, Math.Clamp(0.04f + (pass.FogDensity * 10f), 0.05f, 0.9f));
        Set(_overcast, Math.Clamp(pass.Overcast, 0, 1));

        // Slightly oversized so no edge pixel is missed; depth-tested but not written, so later meshes still draw.
        var d = pass.Far * 0.995f;
        var center = pass.Position + (forward * d);
        var dx = right * (tanX * d * 1.02f);
        var dy = trueUp * (tanY * d * 1.02f);
        RL.BeginShaderMode(_shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_noise.Id);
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

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (_valid)
        {
            RL.UnloadTexture(_noise);
            RL.UnloadShader(_shader);
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    // The old flat gradient, for a machine whose driver rejects the sky shader.
    private static void DrawFlat(CameraPass pass, Vector3 forward, int width, int height)
    {
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1, 1));
        var tanHalf = MathF.Tan(pass.FieldOfView * MathF.PI / 360f);
        var horizon = (height / 2f) + (MathF.Tan(pitch) / tanHalf * height / 2f);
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
        var pixels = (RlColor*)image.Data;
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
                    sum += amplitude * ValueNoise(lattice, cells, x * cells / (float)NoiseSize, y * cells / (float)NoiseSize);
                    total += amplitude;
                    amplitude *= 0.5f;
                }

                var v = (byte)Math.Clamp(sum / total * 255f, 0, 255);
                pixels[(y * NoiseSize) + x] = new RlColor(v, v, v, (byte)255);
            }
        }

        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static float ValueNoise(float[] lattice, int cells, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        // Wrapping the lattice at each octave's cell count makes the texture tile.
        float At(int cx, int cy) => lattice[(((((cy % cells) + cells) % cells) * 131) + ((((cx % cells) + cells) % cells) * 17) + (cells * 29)) % lattice.Length];
        var a = At(x0, y0) + ((At(x0 + 1, y0) - At(x0, y0)) * fx);
        var b = At(x0, y0 + 1) + ((At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx);
        return a + ((b - a) * fy);
    }

    private int Loc(string name) => RL.GetShaderLocation(_shader, name);

    private void Set(int loc, float v) => RL.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Float);

    private void Set(int loc, int v) => RL.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Int);

    private void Set(int loc, Vector2 v) => RL.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec2);

    private void Set(int loc, Vector3 v) => RL.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
}
