namespace Gearline.Engine.Rendering;

/// <summary>
/// One 2D drawing command in window pixels. For <see cref="UiCommandKind.Rect"/>, <see cref="Color"/> is the
/// top colour and <see cref="Color2"/> the bottom colour; for <see cref="UiCommandKind.Texture"/>, <see cref="Uv"/>
/// is the source part of the texture in 0..1; for <see cref="UiCommandKind.Text"/>, <see cref="Size"/> is the pixel size.
/// Everything is clipped to <see cref="Clip"/>.
/// </summary>
public readonly record struct UiCommand(
    UiCommandKind Kind,
    RectF Rect,
    Color Color,
    Color Color2,
    float Radius,
    RectF Clip,
    Texture2D? Texture = null,
    RectF Uv = default,
    FontAsset? Font = null,
    string? Text = null,
    float Size = 0);
