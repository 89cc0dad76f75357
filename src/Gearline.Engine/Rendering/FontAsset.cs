namespace Gearline.Engine.Rendering;

/// <summary>A TrueType font file among the packaged resources.</summary>
public sealed class FontAsset(string path)
{
    /// <summary>Full path of the font file.</summary>
    public string Path { get; } = path;

    /// <summary>The font text uses when it names none; the game sets it at start-up.</summary>
    public static FontAsset? Default { get; set; }
}
