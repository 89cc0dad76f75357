namespace Gearline.UI.Style;

/// <summary>Regular, bold, italic or both.</summary>
public enum StyleFontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}

/// <summary>How a selectable shows its states.</summary>
public enum StyleTransition
{
    None = 0,
    ColorTint = 1,
    SpriteSwap = 2,
    Animation = 3,
}

/// <summary>Text that is too wide: wrapped or left to run on.</summary>
public enum StyleHorizontalWrap
{
    Wrap = 0,
    Overflow = 1,
}

/// <summary>Text that is too tall: cut at the rectangle or left to run on.</summary>
public enum StyleVerticalWrap
{
    Truncate = 0,
    Overflow = 1,
}

/// <summary>How an image covers its rectangle.</summary>
public enum StyleImageType
{
    Simple = 0,
    Sliced = 1,
    Tiled = 2,
    Filled = 3,
}

/// <summary>How a filled image fills.</summary>
public enum StyleFillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial90 = 2,
    Radial180 = 3,
    Radial360 = 4,
}

/// <summary>Where a text sits in its rectangle.</summary>
public enum StyleTextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

/// <summary>A toggle's mark appears at once or fades.</summary>
public enum StyleToggleTransition
{
    None = 0,
    Fade = 1,
}

/// <summary>The direction a slider or scroll bar grows in.</summary>
public enum StyleDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

public enum GradientDirection
{
    Horizontal = 0,
    Vertical = 1,
    Angle = 2,
    Diagonal = 3,
}

public enum GradientStyle
{
    Rect = 0,
    Fit = 1,
    Split = 2,
}

public enum StyleColorSpace
{
    Uninitialized = -1,
    Gamma = 0,
    Linear = 1,
}

public enum EffectArea
{
    RectTransform = 0,
    Fit = 1,
    Character = 2,
}

public enum EffectUpdateMode
{
    Normal = 0,
    AnimatePhysics = 1,
    UnscaledTime = 2,
}

public enum SoftShadowType
{
    OuterShadow = 0,
    InnerShadow = 1,
}

public enum ShadowBlendMode
{
    Normal = 0,
    Additive = 1,
    Multiply = 2,
}

public enum ColorBleedMode
{
    ImageColor = 0,
    ShadowColor = 1,
    Black = 2,
    White = 3,
    Plugin = 4,
}

public enum AnimatorCullingMode
{
    AlwaysAnimate = 0,
    CullUpdateTransforms = 1,
    CullCompletely = 2,
}
