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
internal sealed class PostProcessor : IDisposable
{
    // Targets left unused this long are freed; the next effect makes them again.
    private const int IdleFrames = 600;

    // OpenGL's framebuffer targets and colour-buffer bit, for the copy of the screen.
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    // The blur's centre tap weight; the other taps are in the shader.
    private const float BlurCentre = 0.2270270f;

    private readonly Shader _shader;
    private readonly int _step;
    private readonly int _pairs;
    private readonly int _centre;
    private readonly int _grey;
    private readonly int _opaque;
    private RenderTexture2D _scene;
    private RenderTexture2D _half;
    private bool _onScreen;
    private RenderTexture2D _small0;
    private RenderTexture2D _small1;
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

    /// <summary>
    /// Prepares a camera's effects; false means none will run (no target could be made). A camera that covers the
    /// screen and is blurred draws on the screen as usual and is copied at half size afterwards: a full-size offscreen
    /// target with its depth buffer cost 7 MB and a second compiled form of every shader for its pixel format. Any other
    /// camera with effects draws offscreen.
    /// </summary>
    public bool Begin(int width, int height, long frame, List<ImageEffect> effects, bool opaque)
    {
        if (!Ready || width <= 0 || height <= 0)
        {
            return false;
        }

        _onScreen = opaque && StrongestBlur(effects) is { Radius: > 0 };
        if (width != _width || height != _height || (_onScreen ? _half.Id == 0 : _scene.Id == 0))
        {
            // A resized window needs targets of the new size.
            Release();
            var target = _onScreen ? ColourTarget.Load(Math.Max(1, width / 2), Math.Max(1, height / 2)) : RL.LoadRenderTexture(width, height);
            if (_onScreen ? !ColourTarget.IsValid(target) : !RL.IsRenderTextureValid(target))
            {
                Log.Error($"An offscreen target for {width}x{height} could not be made: effects are off.");
                return false;
            }

            RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            if (_onScreen)
            {
                _half = target;
            }
            else
            {
                _scene = target;
            }

            _width = width;
            _height = height;
        }

        _lastUsed = frame;
        if (!_onScreen)
        {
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
        if (_onScreen)
        {
            // The camera's picture is on the screen: copy it down to the half-size target.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, _half.Id);
            BlitFramebuffer(0, 0, _width, _height, 0, 0, _half.Texture.Width, _half.Texture.Height, ColorBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, 0);
            source = _half.Texture;
        }
        else
        {
            RL.EndTextureMode();
            source = _scene.Texture;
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

        if (StrongestBlur(effects) is { Radius: > 0 } blur && Blur(blur, source) is { } blurred)
        {
            source = blurred;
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
        if ((_scene.Id != 0 || _half.Id != 0) && frame - _lastUsed > IdleFrames)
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

    private RlTexture? Blur(BlurEffect blur, RlTexture source)
    {
        var divisor = blur.Downsample;
        var w = Math.Max(1, _width / divisor);
        var h = Math.Max(1, _height / divisor);
        if (_small0.Id == 0 || _smallDivisor != divisor)
        {
            ReleaseSmall();
            _small0 = ColourTarget.Load(w, h);
            _small1 = ColourTarget.Load(w, h);
            if (!ColourTarget.IsValid(_small0) || !ColourTarget.IsValid(_small1))
            {
                ReleaseSmall();
                return null;
            }

            foreach (var t in (ReadOnlySpan<RlTexture>)[_small0.Texture, _small1.Texture])
            {
                RL.SetTextureWrap(t, TextureWrap.Clamp);
                RL.SetTextureFilter(t, TextureFilter.Bilinear);
            }

            _smallDivisor = divisor;
        }

        // Scaling down with bilinear filtering already averages neighbours.
        RL.BeginTextureMode(_small0);
        Rlgl.DisableColorBlend();
        DrawFlipped(source, w, h);
        RL.EndTextureMode();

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
        return _small0.Texture;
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

    // Raylib-cs binds this without its arguments; the library takes source and target rectangles and a buffer mask.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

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

        if (_half.Id != 0)
        {
            RL.UnloadRenderTexture(_half);
            _half = default;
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

        _small0 = default;
        _small1 = default;
        _smallDivisor = 0;
    }
}
