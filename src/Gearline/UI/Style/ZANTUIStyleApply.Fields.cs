/*
 * Pairs the synced fields of the style records with the code that writes them to the engine's
 * widgets, one static table per widget kind. An entry is a selector for the field and a writer
 * that gets the widget and the value; where one switch governs several plain fields, the writer
 * also gets the record and copies those fields itself. Fields the desktop cannot show have entries
 * too, which pass through the private Unsupported to StyleSupport and leave the widget alone.
 * Entry order matters where one write depends on another, as with a slider's range and value.
 */
using Gearline.Engine.Resources;

namespace Gearline.UI.Style;

/// <summary>Each kind's synced values and where they go on its widget, in the order they are written.</summary>
public sealed partial class ZANTUIStyleApply
{
    /// <summary>
    /// Only X and Y of localPosition are used, as an anchored position: (10, 20, 5) places the
    /// widget at (10, 20).
    /// </summary>
    private static readonly StyleAppliers<ZANTUIStyleComponentRectTransform, RectTransform> RectFields = new()
    {
        { r => r.localPosition, (rect, v) => rect.AnchoredPosition = new Vector2(v.X, v.Y) },
        { r => r.size, (rect, v) => rect.SizeDelta = v },
        { r => r.pivot, (rect, v) => rect.Pivot = v },

        // Written as the local angle: the world angle would differ under a turned parent.
        { r => r.localRotation, (rect, v) => rect.LocalEulerAngles = v },
        { r => r.localScale, (rect, v) => rect.LocalScale = v },
    };

    /// <summary>
    /// Font style and alignment are cast by number, so the numbers in a sheet must match the
    /// engine's FontStyle and TextAnchor.
    /// </summary>
    private static readonly StyleAppliers<ZANTUIStyleComponentText, Text> TextFields = new()
    {
        {
            r => r.font, (text, font) =>
            {
                // An empty path keeps the widget's font, even with the switch on.
                if (font.Length > 0)
                {
                    // A font that loads as null also leaves the present one in place.
                    text.Font = Resources.Load<FontAsset>(font) ?? text.Font;
                }
            }
        },
        { r => r.fontStyle, (text, v) => text.FontStyle = (FontStyle)v },
        { r => r.FontSize, (text, v) => text.FontSize = v },
        { r => r.lineSpacing, (text, v) => text.LineSpacing = v },
        { r => r.RichText, (_, on) => Unsupported(on, "RichText", "text is drawn plain") },
        { r => r.Alignment, (text, v) => text.Alignment = (TextAnchor)v },
        { r => r.alignByGeometry, (_, on) => Unsupported(on, "alignByGeometry", "lines align by their advance widths") },
        { r => r.HorizontalOverflow, (text, v) => text.Wrap = v == StyleHorizontalWrap.Wrap },
        { r => r.VerticalOverflow, (text, v) => text.TruncateVertically = v == StyleVerticalWrap.Truncate },
        {
            r => r.BestFit, (text, on, r) =>
            {
                // MinSize and MaxSize have no entries of their own: they follow BestFit's switch
                // and are written even when BestFit is false.
                text.BestFit = on;
                text.MinSize = r.MinSize;
                text.MaxSize = r.MaxSize;
            }
        },
    };

    private static readonly StyleAppliers<ZANTUIStyleComponentGraphic, Graphic> GraphicFields = new()
    {
        { r => r.color, (graphic, v) => graphic.Color = v },
        { r => r.RayCastTarget, (graphic, v) => graphic.RaycastTarget = v },
        { r => r.material, (_, name) => Unsupported(name.Length > 0, "material", "widgets are drawn without materials") },
    };

    /// <summary>
    /// Unlike an empty font path, an empty sourceImage clears the texture, leaving a flat image.
    /// </summary>
    private static readonly StyleAppliers<ZANTUIStyleComponentImage, Image> ImageFields = new()
    {
        { r => r.sourceImage, (image, path) => image.Texture = path.Length > 0 ? Resources.Load<Texture2D>(path) : null },
        { r => r.cornerRadius, (image, v) => image.CornerRadius = v },
        { r => r.type, ImageType },
    };

    /// <summary>
    /// For example, a value of 50 meant for 0 to 100 would be cut to 1 if written while the slider
    /// still ran from 0 to 1. Setting it without notifying keeps a restyle from looking like user
    /// input.
    /// </summary>
    private static readonly StyleAppliers<ZANTUIStyleComponentSlider, Slider> SliderFields = new()
    {
        { r => r.direction, (slider, v) => slider.Direction = (SlideDirection)v },

        // The range first, so the value is clamped to the range it is meant for.
        { r => r.MinValue, (slider, v) => slider.MinValue = v },
        { r => r.MaxValue, (slider, v) => slider.MaxValue = v },
        { r => r.WholeNumbers, (slider, v) => slider.WholeNumbers = v },
        { r => r.value, (slider, v) => slider.SetValueWithoutNotify(v) },
    };

    private static readonly StyleAppliers<ZANTUIStyleComponentScrollBar, Scrollbar> ScrollBarFields = new()
    {
        { r => r.direction, (bar, v) => bar.Direction = (SlideDirection)v },
        { r => r.value, (bar, v) => bar.SetValueWithoutNotify(v) },
        { r => r.Size, (bar, v) => bar.Size = v },
        { r => r.NoofSteps, (bar, v) => bar.NumberOfSteps = v },
    };

    /// <summary>
    /// Options come before value, because value is an index into the new list.
    /// </summary>
    private static readonly StyleAppliers<ZANTUIStyleComponentDropDown, Dropdown> DropDownFields = new()
    {
        {
            r => r.optionsList, (dropdown, options) =>
            {
                dropdown.ClearOptions();
                dropdown.AddOptions(options.Select(o => o.text));
            }
        },
        { r => r.value, (dropdown, v) => dropdown.SetValueWithoutNotify(v) },
    };

    private static readonly StyleAppliers<ZANTUIStyleComponentInputField, InputField> InputFieldFields = new()
    {
        { r => r.Text, (field, v) => field.Text = v },
        { r => r.characterLimit, (field, v) => field.CharacterLimit = v },
        { r => r.contentType, (field, v) => field.ContentType = v },
        { r => r.HideMobileInput, (_, on) => Unsupported(on, NoKeyboard, NoKeyboardWhy) },
        { r => r.keyBoardType, (_, v) => Unsupported(v != 0, NoKeyboard, NoKeyboardWhy) },
    };

    private static readonly StyleAppliers<ZANTUIStyleComponentScrollRect, ScrollRect> ScrollRectFields = new()
    {
        { r => r.Horizontal, (scroll, v) => scroll.Horizontal = v },
        { r => r.Vertical, (scroll, v) => scroll.Vertical = v },
        {
            r => r.movementType, (scroll, v, r) =>
            {
                // Elasticity is copied whenever movementType is written, whichever movement type
                // that is.
                scroll.MovementType = v;
                scroll.Elasticity = r.elasticity;
            }
        },
        {
            r => r.Inertia, (scroll, v, r) =>
            {
                scroll.Inertia = v;
                scroll.DecelerationRate = r.DecelerationRate;
            }
        },
        { r => r.ScrollSensativity, (scroll, v) => scroll.ScrollSensitivity = v },
    };

    /// <summary>
    /// Shared by both keyboard entries: StyleSupport remembers messages by this text, so a sheet
    /// asking for both logs one line.
    /// </summary>
    private const string NoKeyboard = "keyBoardType/HideMobileInput";
    private const string NoKeyboardWhy = "the desktop has no on-screen keyboard";

    // The image type's switch covers the fill settings too.
    private static void ImageType(Image image, StyleImageType type, ZANTUIStyleComponentImage r)
    {
        // Simple, Sliced and Tiled all end up as Simple. The enum is qualified because this method
        // has the same name.
        image.Type = type == StyleImageType.Filled ? Engine.UI.ImageType.Filled : Engine.UI.ImageType.Simple;
        if (type is StyleImageType.Sliced or StyleImageType.Tiled)
        {
            // The type is part of the remembered text, so Sliced and Tiled are each reported once.
            StyleSupport.Unsupported("type " + type, "images are drawn whole");
        }

        // The fill settings are written for unfilled types too; a method not listed here becomes
        // Radial360.
        image.FillMethod = r.fillMethod switch
        {
            StyleFillMethod.Horizontal => FillMethod.Horizontal,
            StyleFillMethod.Vertical => FillMethod.Vertical,
            StyleFillMethod.Radial90 => FillMethod.Radial90,
            StyleFillMethod.Radial180 => FillMethod.Radial180,
            _ => FillMethod.Radial360,
        };
        image.FillOrigin = r.fillOrigin;
        image.FillAmount = r.fillAmount;
        image.FillClockwise = r.clockWise;
        // FillCenter is negated because a filled centre is what the widgets draw anyway; only
        // turning it off asks for something missing.
        Unsupported(r.PreserveAspect || r.UseSpriteMesh || !r.FillCenter, "PreserveAspect/UseSpriteMesh/FillCenter", "images fill their rectangle");
    }

    /// <summary>
    /// A field that is synced but asks for nothing, such as RichText set to false, logs nothing and
    /// does not use up the one message per run.
    /// </summary>
    private static void Unsupported(bool asked, string field, string why)
    {
        if (asked)
        {
            StyleSupport.Unsupported(field, why);
        }
    }
}
