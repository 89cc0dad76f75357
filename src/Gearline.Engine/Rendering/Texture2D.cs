namespace Gearline.Engine.Rendering;

/// <summary>An image file among the packaged resources; the renderer loads its pixels on first use.</summary>
public sealed class Texture2D(string path)
{
    /// <summary>Full path of the image file.</summary>
    public string Path { get; } = path;
}
