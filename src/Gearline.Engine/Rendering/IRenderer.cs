using System.Numerics;

namespace Gearline.Engine.Rendering;

/// <summary>The backend that draws frames (frame step 5). The headless host uses one that draws nothing.</summary>
public partial interface IRenderer
{
    void Render(FrameDrawList frame);

    /// <summary>Size in pixels of one line of text at <paramref name="pixelSize"/>.</summary>
    Vector2 MeasureText(FontAsset? font, string text, float pixelSize);
}
