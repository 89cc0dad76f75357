using Gearline.Engine.Platform;

namespace Gearline.Engine.Rendering;

/// <summary>A TrueType font file among the packaged resources.</summary>
public sealed class FontAsset(string path)
{
    /// <summary>Full path of the font file.</summary>
    public string Path { get; } = path;

    /// <summary>The font text uses when it names none; the game sets it at start-up.</summary>
    public static FontAsset? Default
    {
        get => RuntimeContext.Current.Get<Defaults>().Font;
        set => RuntimeContext.Current.Get<Defaults>().Font = value;
    }

    /// <summary>The bold cut of this font, or null.</summary>
    public FontAsset? Bold { get; set; }

    /// <summary>The italic cut of this font, or null.</summary>
    public FontAsset? Italic { get; set; }

    /// <summary>The bold italic cut of this font, or null.</summary>
    public FontAsset? BoldItalic { get; set; }

    /// <summary>The cut of this font for <paramref name="style"/>; this font itself when that cut is missing.</summary>
    public FontAsset Styled(FontStyle style) => style switch
    {
        FontStyle.Bold => Bold ?? this,
        FontStyle.Italic => Italic ?? this,
        FontStyle.BoldAndItalic => BoldItalic ?? Bold ?? this,
        _ => this,
    };

    private sealed class Defaults
    {
        public FontAsset? Font;
    }
}
