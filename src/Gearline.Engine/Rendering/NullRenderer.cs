using System.Numerics;

namespace Gearline.Engine.Rendering;

/// <summary>Draws nothing; measures text with fixed proportions so layout is the same on every machine.</summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>Frames handed over so far.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>The last frame handed over (tests look at what would be drawn).</summary>
    public FrameDrawList? LastFrame { get; private set; }

    /// <inheritdoc />
    public void Render(FrameDrawList frame)
    {
        FramesRendered++;
        LastFrame = frame;
    }

    /// <inheritdoc />
    public Vector2 MeasureText(FontAsset? font, string text, float pixelSize) => new(text.Length * pixelSize * 0.55f, pixelSize);
}
