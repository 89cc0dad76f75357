namespace Gearline.Engine.Rendering;

/// <summary>Regular, bold, italic, or bold and italic.</summary>
public enum FontStyle
{
    Normal,

    Bold,

    Italic,

    BoldAndItalic,
}
