using System.Numerics;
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

    private readonly Shader _blur;
    private readonly Shader _composite;
    private readonly int _blurStep;
    private readonly int _grey;
    private readonly int _opaque;
    private RenderTexture2D _scene;
    private RenderTexture2D _small0;
    private RenderTexture2D _small1;
    private int _width;
    private int _height;
    private int _smallDivisor;
    private long _lastUsed;

    public PostProcessor()
    {
        _blur = RL.LoadShaderFromMemory(null, Shaders.BlurFragment);
        _composite = RL.LoadShaderFromMemory(null, Shaders.CompositeFragment);
        Ready = RL.IsShaderValid(_blur) && RL.IsShaderValid(_composite);
        if (!Ready)
        {
            Log.Error("The image effect shaders did not compile: effects are off.");
            return;
        }

        _blurStep = RL.GetShaderLocation(_blur, "step");
        _grey = RL.GetShaderLocation(_composite, "grey");
        _opaque = RL.GetShaderLocation(_composite, "opaque");
    }

    /// <summary>Whether effects can run on this machine.</summary>
    public bool Ready { get; }

    /// <summary>Starts drawing a camera offscreen; false leaves drawing on the screen (no target could be made).</summary>
    public bool Begin(int width, int height, long frame)
    {
        if (!Ready || width <= 0 || height <= 0)
        {
            return false;
        }

        if (width != _width || height != _height || _scene.Id == 0)
        {
            // A resized window needs targets of the new size.
            Release();
            _scene = RL.LoadRenderTexture(width, height);
            if (!RL.IsRenderTextureValid(_scene))
            {
                Log.Error($"An offscreen target of {width}x{height} could not be made: effects are off.");
                _scene = default;
                return false;
            }

            RL.SetTextureWrap(_scene.Texture, TextureWrap.Clamp);
            RL.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            _width = width;
            _height = height;
        }

        _lastUsed = frame;
        RL.BeginTextureMode(_scene);
        RL.ClearBackground(new RlColor(0, 0, 0, 0));
        return true;
    }

    /// <summary>
    /// Ends the offscreen drawing and puts the picture, with <paramref name="effects"/> applied, on the screen;
    /// <paramref name="opaque"/> for a camera that cleared its background.
    /// </summary>
    public void End(List<ImageEffect> effects, bool opaque)
    {
        RL.EndTextureMode();
        var grey = 0f;
        BlurEffect? blur = null;
        foreach (var effect in effects)
        {
            switch (effect)
            {
                case GreyscaleEffect g:
                    // Greys stack as successive mixes towards grey.
                    grey = 1 - ((1 - grey) * (1 - g.Amount));
                    break;
                case BlurEffect b when blur is null || b.Radius * b.Iterations > blur.Radius * blur.Iterations:
                    blur = b;
                    break;
            }
        }

        var source = _scene.Texture;
        if (blur is { Radius: > 0 } && Blur(blur) is { } blurred)
        {
            source = blurred;
        }

        // Greyscale and blur commute, so one composite pass does the grey after the blur.
        RL.BeginShaderMode(_composite);
        RL.SetShaderValue(_composite, _grey, grey, ShaderUniformDataType.Float);
        RL.SetShaderValue(_composite, _opaque, opaque ? 1 : 0, ShaderUniformDataType.Int);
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
        if (_scene.Id != 0 && frame - _lastUsed > IdleFrames)
        {
            Release();
        }
    }

    public void Dispose()
    {
        Release();
        if (Ready)
        {
            RL.UnloadShader(_blur);
            RL.UnloadShader(_composite);
        }
    }

    private RlTexture? Blur(BlurEffect blur)
    {
        var divisor = blur.Downsample;
        var w = Math.Max(1, _width / divisor);
        var h = Math.Max(1, _height / divisor);
        if (_small0.Id == 0 || _smallDivisor != divisor)
        {
            ReleaseSmall();
            _small0 = RL.LoadRenderTexture(w, h);
            _small1 = RL.LoadRenderTexture(w, h);
            if (!RL.IsRenderTextureValid(_small0) || !RL.IsRenderTextureValid(_small1))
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
        DrawFlipped(_scene.Texture, w, h);
        RL.EndTextureMode();

        // Copies, not blends: a pixel's colour must not be scaled by the alpha that transparent meshes left in it.
        RL.BeginShaderMode(_blur);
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
        RL.SetShaderValue(_blur, _blurStep, step, ShaderUniformDataType.Vec2);
        DrawFlipped(from.Texture, w, h);
        RL.EndTextureMode();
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

        _small0 = default;
        _small1 = default;
        _smallDivisor = 0;
    }
}
