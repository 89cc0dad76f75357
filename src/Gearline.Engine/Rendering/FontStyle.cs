namespace Gearline.Engine.Rendering;

/// <summary>Regular, bold, italic, or bold and italic.</summary>
public enum FontStyle
{
    /// <summary>Regular.</summary>
    Normal,

    /// <summary>Bold.</summary>
    Bold,

    /// <summary>Italic.</summary>
    Italic,

    /// <summary>Bold and italic.</summary>
    BoldAndItalic,
}
