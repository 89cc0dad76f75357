using System.Numerics;
using System.Runtime.InteropServices;
using Gearline.Engine.Effects;
using Gearline.Engine.Logging;
using Gearline.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Gearline.Engine.Raylib;

/// <summary>
/// Runs a camera's image effects: the camera draws into an offscreen target, blurs run at a reduced size,
/// and one composite pass (with the greyscale) puts the result on the screen. Cameras without effects never come here.
/// </summary>
internal sealed unsafe class PostProcessor : IDisposable
{
    // Targets left unused this long are freed; the next effect makes them again.
    private const int IdleFrames = 600;

    // OpenGL's read framebuffer target, for reading the screen back.
    private const uint ReadFramebuffer = 0x8CA8;

    // Rows of the blur target filled from one read of the screen.
    private const int StripRows = 16;

    // The blur's centre tap weight; the other taps are in the shader.
    private const float BlurCentre = 0.2270270f;

    private readonly Shader _shader;
    private readonly int _step;
    private readonly int _pairs;
    private readonly int _centre;
    private readonly int _grey;
    private readonly int _opaque;
    private RenderTexture2D _scene;
    private bool _onScreen;
    private RenderTexture2D _small0;
    private RenderTexture2D _small1;
    private byte* _screenRows;
    private byte* _halvedRows;
    private int _width;
    private int _height;
    private int _smallDivisor;
    private long _lastUsed;

    public PostProcessor()
    {
        // One program for every pass: each program costs the software rasteriser its own compiled stages.
        _shader = RL.LoadShaderFromMemory(null, Shaders.PostFragment);
        Ready = RL.IsShaderValid(_shader);
        if (!Ready)
        {
            Log.Error("The image effect shader did not compile: effects are off.");
            return;
        }

        _step = RL.GetShaderLocation(_shader, "step");
        _pairs = RL.GetShaderLocation(_shader, "pairs");
        _centre = RL.GetShaderLocation(_shader, "centre");
        _grey = RL.GetShaderLocation(_shader, "grey");
        _opaque = RL.GetShaderLocation(_shader, "opaque");
    }

    /// <summary>Whether effects can run on this machine.</summary>
    public bool Ready { get; }

    /// <summary>Width in pixels the camera draws at between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public int DrawWidth { get; private set; }

    /// <summary>Height in pixels the camera draws at between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public int DrawHeight { get; private set; }

    /// <summary>
    /// Prepares a camera's effects; false means none will run (no target could be made). A camera that covers the
    /// screen and is blurred draws into the screen's lower left corner at twice the blur's size, read back and averaged
    /// into the blur's target: on the software rasteriser a copy of the screen into a texture runs through a blit shader
    /// (about 3 MB of compiler code and state the first time), and a target with its own depth buffer needs every shader
    /// compiled again for its formats. Any other camera with effects draws offscreen at full size.
    /// </summary>
    public bool Begin(int width, int height, long frame, List<ImageEffect> effects, bool opaque)
    {
        if (!Ready || width <= 0 || height <= 0)
        {
            return false;
        }

        var blur = StrongestBlur(effects);
        _onScreen = opaque && blur is { Radius: > 0 } && ScreenReadback.Available;
        if (width != _width || height != _height || (!_onScreen && _scene.Id == 0))
        {
            // A resized window needs targets of the new size.
            Release();
            _width = width;
            _height = height;
            if (!_onScreen)
            {
                _scene = RL.LoadRenderTexture(width, height);
                if (!RL.IsRenderTextureValid(_scene))
                {
                    Log.Error($"An offscreen target for {width}x{height} could not be made: effects are off.");
                    _scene = default;
                    return false;
                }

                RL.SetTextureWrap(_scene.Texture, TextureWrap.Clamp);
                RL.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            }
        }

        _lastUsed = frame;
        if (_onScreen)
        {
            if (!EnsureSmall(blur!.Downsample))
            {
                Log.Error($"A blur target for {width}x{height} could not be made: effects are off.");
                return false;
            }

            var factor = CornerFactor(_smallDivisor);
            DrawWidth = _small0.Texture.Width * factor;
            DrawHeight = _small0.Texture.Height * factor;
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, DrawWidth, DrawHeight);
        }
        else
        {
            DrawWidth = width;
            DrawHeight = height;
            RL.BeginTextureMode(_scene);
            RL.ClearBackground(new RlColor(0, 0, 0, 0));
        }

        return true;
    }

    /// <summary>
    /// Ends the offscreen drawing and puts the picture, with <paramref name="effects"/> applied, on the screen;
    /// <paramref name="opaque"/> for a camera that cleared its background.
    /// </summary>
    public void End(List<ImageEffect> effects, bool opaque)
    {
        RlTexture source;
        var blur = StrongestBlur(effects);
        if (_onScreen)
        {
            // The camera's picture is in the corner: read it into the blur's target, then give the screen back whole.
            // Its depth goes too: what is drawn after it lies on a flat picture.
            Rlgl.DrawRenderBatchActive();
            ReadCorner();
            ScreenReadback.ClearDepth();
            Rlgl.Viewport(0, 0, _width, _height);
            BlurPasses(blur!);
            source = _small0.Texture;
        }
        else
        {
            RL.EndTextureMode();
            source = _scene.Texture;
            if (blur is { Radius: > 0 } && EnsureSmall(blur.Downsample))
            {
                // Scaling down with bilinear filtering already averages neighbours.
                RL.BeginTextureMode(_small0);
                Rlgl.DisableColorBlend();
                DrawFlipped(source, _small0.Texture.Width, _small0.Texture.Height);
                RL.EndTextureMode();
                BlurPasses(blur);
                source = _small0.Texture;
            }
        }

        var grey = 0f;
        foreach (var effect in effects)
        {
            if (effect is GreyscaleEffect g)
            {
                // Greys stack as successive mixes towards grey.
                grey = 1 - ((1 - grey) * (1 - g.Amount));
            }
        }

        // Greyscale and blur commute, so one composite pass does the grey after the blur.
        RL.BeginShaderMode(_shader);
        SetPass(pairs: 0, centre: 1, grey, opaque);
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }

        DrawFlipped(source, _width, _height);
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Frees targets nobody used for a while.</summary>
    public void Trim(long frame)
    {
        if ((_scene.Id != 0 || _small0.Id != 0) && frame - _lastUsed > IdleFrames)
        {
            Release();
        }
    }

    public void Dispose()
    {
        Release();
        if (Ready)
        {
            RL.UnloadShader(_shader);
        }
    }

    private static BlurEffect? StrongestBlur(List<ImageEffect> effects)
    {
        BlurEffect? blur = null;
        foreach (var effect in effects)
        {
            if (effect is BlurEffect b && (blur is null || b.Radius * b.Iterations > blur.Radius * blur.Iterations))
            {
                blur = b;
            }
        }

        return blur;
    }

    // The corner is drawn at twice the blur's size and averaged down, as the full picture was before; a blur at full
    // size reads the whole screen as it is.
    private static int CornerFactor(int divisor) => divisor >= 2 ? 2 : 1;

    // The blur's two targets, at the screen's size over the divisor, with the rows read back from the screen.
    private bool EnsureSmall(int divisor)
    {
        if (_small0.Id != 0 && _smallDivisor == divisor)
        {
            return true;
        }

        ReleaseSmall();
        var w = Math.Max(1, _width / divisor);
        var h = Math.Max(1, _height / divisor);
        _small0 = ColourTarget.Load(w, h);
        _small1 = ColourTarget.Load(w, h);
        if (!ColourTarget.IsValid(_small0) || !ColourTarget.IsValid(_small1))
        {
            ReleaseSmall();
            return false;
        }

        foreach (var t in (ReadOnlySpan<RlTexture>)[_small0.Texture, _small1.Texture])
        {
            RL.SetTextureWrap(t, TextureWrap.Clamp);
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
        }

        var factor = CornerFactor(divisor);
        _screenRows = (byte*)NativeMemory.Alloc((nuint)(w * factor * 4 * StripRows * factor));
        _halvedRows = (byte*)NativeMemory.Alloc((nuint)(w * 4 * StripRows));
        _smallDivisor = divisor;
        return true;
    }

    // Strips of the corner, bottom row first as GL reads and stores them, into the first blur target.
    private void ReadCorner()
    {
        var w = _small0.Texture.Width;
        var h = _small0.Texture.Height;
        var factor = CornerFactor(_smallDivisor);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        for (var y = 0; y < h; y += StripRows)
        {
            var rows = Math.Min(StripRows, h - y);
            ScreenReadback.Read(0, y * factor, w * factor, rows * factor, _screenRows);
            var pixels = _screenRows;
            if (factor == 2)
            {
                PixelRows.Halve(new ReadOnlySpan<byte>(_screenRows, w * 2 * 4 * rows * 2), w * 2, new Span<byte>(_halvedRows, w * 4 * rows));
                pixels = _halvedRows;
            }

            ScreenReadback.Write(_small0.Texture.Id, 0, y, w, rows, pixels);
        }
    }

    private void BlurPasses(BlurEffect blur)
    {
        var w = _small0.Texture.Width;
        var h = _small0.Texture.Height;
        // Copies, not blends: a pixel's colour must not be scaled by the alpha that transparent meshes left in it.
        RL.BeginShaderMode(_shader);
        SetPass(pairs: 2, BlurCentre, grey: 0, opaque: false);
        for (var i = 0; i < blur.Iterations; i++)
        {
            // Each pass spreads a little further, so iterations widen the blur smoothly.
            var radius = blur.Radius * (1 + (0.5f * i));
            Pass(_small0, _small1, new Vector2(radius / w, 0), w, h);
            Pass(_small1, _small0, new Vector2(0, radius / h), w, h);
        }

        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void Pass(RenderTexture2D from, RenderTexture2D to, Vector2 step, int w, int h)
    {
        RL.BeginTextureMode(to);
        RL.SetShaderValue(_shader, _step, step, ShaderUniformDataType.Vec2);
        DrawFlipped(from.Texture, w, h);
        RL.EndTextureMode();
    }

    // Uniforms persist in the program, so each pass sets all of its own.
    private void SetPass(int pairs, float centre, float grey, bool opaque)
    {
        RL.SetShaderValue(_shader, _pairs, pairs, ShaderUniformDataType.Int);
        RL.SetShaderValue(_shader, _centre, centre, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _grey, grey, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _opaque, opaque ? 1 : 0, ShaderUniformDataType.Int);
    }

    // Render targets are stored bottom row first: a negative source height turns them the right way up.
    private static void DrawFlipped(RlTexture texture, int width, int height) =>
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);

    private void Release()
    {
        if (_scene.Id != 0)
        {
            RL.UnloadRenderTexture(_scene);
            _scene = default;
        }

        ReleaseSmall();
        _width = 0;
        _height = 0;
    }

    private void ReleaseSmall()
    {
        if (_small0.Id != 0)
        {
            RL.UnloadRenderTexture(_small0);
        }

        if (_small1.Id != 0)
        {
            RL.UnloadRenderTexture(_small1);
        }

        NativeMemory.Free(_screenRows);
        NativeMemory.Free(_halvedRows);
        _screenRows = null;
        _halvedRows = null;
        _small0 = default;
        _small1 = default;
        _smallDivisor = 0;
    }
}
