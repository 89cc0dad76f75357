/*
 * Finds the style record for a widget and writes its basic look. For attaches the component,
 * stores kind, index and name, and calls ApplyUIStyle, which ApplyAll repeats for loaded widgets
 * after a sheet change. ApplyUIStyle looks the name up in the current sheet, checks the index and
 * only then hands over to the method for the kind, so those methods index their lists without
 * checks of their own. Texts and images pass through ApplyGraphicStyle and ApplyEffects, which
 * they share. Start only hooks up sounds; it applies no style.
 */
using Gearline.Engine.Resources;

namespace Gearline.UI.Style;

/// <summary>
/// Gives the widget on its object the look of one style record (by kind and index in the sheet in use). The
/// scenes apply it while they are built and again whenever the sheet changes; in play it only hooks the
/// widget's clicks and value changes to the sound source the style set up.
/// </summary>
public sealed partial class ZANTUIStyleApply : Behaviour
{
    /// <summary>
    /// Position in the sheet's list for Type. It may be −1 after For missed the name, and
    /// ApplyUIStyle overwrites it when StyleName is found.
    /// </summary>
    public int selectedStyleIndex;
    public UIComponentType Type;
    public List<string> selectedStyleNames = [];

    /// <summary>The event sound source (click, value change) on the widget's object.</summary>
    public AudioSource? Source1;

    /// <summary>The end-of-edit sound source of an input field.</summary>
    public AudioSource? Source2;

    /// <summary>
    /// Set only when ApplyAnimator had to add the animator itself; null means that there is none
    /// this style may remove.
    /// </summary>
    private Animator? _addedAnimator;
    private float _lastSlide = float.NegativeInfinity;

    /// <summary>Re-applies every styled widget of the loaded scenes (after the sheet in use changed).</summary>
    public static void ApplyAll()
    {
        // Inactive objects are included, so a hidden screen already has the new look when it is
        // shown.
        foreach (var apply in FindObjectsOfType<ZANTUIStyleApply>(includeInactive: true))
        {
            apply.ApplyUIStyle();
        }
    }

    /// <summary>Styles <paramref name="widget"/>'s object with the record of <paramref name="kind"/> named <paramref name="stylename"/>.</summary>
    public static ZANTUIStyleApply For(Component widget, UIComponentType kind, string stylename)
    {
        var index = ZANTUIStyle.Instance.IndexOf(kind, stylename);
        // A missing name is reported but does not stop the method. The component is still added
        // with index −1, which ApplyUIStyle rejects, and because the name is kept, a later sheet
        // that has the record will style the widget.
        if (index < 0)
        {
            StyleSupport.Missing(ZANTUIStyle.Instance.name, kind, stylename);
        }

        var apply = widget.GameObject.AddComponent<ZANTUIStyleApply>();
        apply.Type = kind;
        apply.selectedStyleIndex = index;
        apply.StyleName = stylename;
        // Has to follow the assignments above, because ApplyUIStyle reads the kind, index and name
        // from the fields.
        apply.ApplyUIStyle();
        return apply;
    }

    /// <summary>The record's name, so a sheet whose order differs still finds it.</summary>
    public string StyleName = "";

    /// <inheritdoc />
    protected override void Start() => AddComponentsSouds();

    /// <summary>Writes the record into the widget; a missing list, record or widget leaves it untouched.</summary>
    public void ApplyUIStyle()
    {
        var sheet = ZANTUIStyle.Instance;
        // The pattern stores the result and tests it in one go. If the name sits at 3 in one sheet
        // and at 5 in the next, the index moves to 5; if the new sheet lacks it, the old index is
        // kept and that position is used. An empty name skips the search.
        if (StyleName.Length > 0 && sheet.IndexOf(Type, StyleName) is var byName and >= 0)
        {
            selectedStyleIndex = byName;
        }

        var records = sheet.Records(Type);
        if (records.Count == 0)
        {
            return;
        }

        // Covers −1 from a missed name as well as an index past the end of a shorter sheet: with 4
        // records, 0 to 3 pass and 4 is refused.
        if (selectedStyleIndex < 0 || selectedStyleIndex >= records.Count)
        {
            Log.Debug($"{Name}: style index {selectedStyleIndex} is outside the {records.Count} {Type} styles; left as it is");
            return;
        }

        switch (Type)
        {
            case UIComponentType.RectTransform:
                ApplyRectTransformStyles();
                break;
            case UIComponentType.Text:
                ApplyTextStyles();
                break;
            case UIComponentType.Image:
                ApplyImageStyles();
                break;
            case UIComponentType.Button:
                ApplyButtonStyles();
                break;
            case UIComponentType.Toggle:
                ApplyToggleStyles();
                break;
            case UIComponentType.Slider:
                ApplySliderStyles();
                break;
            case UIComponentType.ScrollBar:
                ApplyScrollBarStyles();
                break;
            case UIComponentType.DropDown:
                ApplyDropDownStyles();
                break;
            case UIComponentType.InputField:
                ApplyInputFieldStyles();
                break;
            default:
                ApplyScrollRectStyles();
                break;
        }

        // Reached only after a valid index, so on the early returns above the list keeps the names
        // from the last successful apply.
        GetNames(records);
    }

    public void GetNames(IReadOnlyList<ZANTUIStyleComponent> records)
    {
        // Guards against the public field having been set to null; otherwise the same list object
        // is emptied and refilled.
        selectedStyleNames ??= [];
        selectedStyleNames.Clear();
        foreach (var r in records)
        {
            selectedStyleNames.Add(r.stylename);
        }
    }

    public void ApplyRectTransformStyles()
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        var r = ZANTUIStyle.Instance.RectTransformStyles[selectedStyleIndex];
        if (r.localPosition_sync)
        {
            // The record's position has three components, but only X and Y are used; Z is dropped.
            rect.AnchoredPosition = new Vector2(r.localPosition.X, r.localPosition.Y);
        }

        if (r.size_sync)
        {
            rect.SizeDelta = r.size;
        }

        if (r.pivot_sync)
        {
            rect.Pivot = r.pivot;
        }

        // Written as the local angle: the world angle would differ under a turned parent.
        if (r.localRotation_sync)
        {
            rect.LocalEulerAngles = r.localRotation;
        }

        if (r.localScale_sync)
        {
            rect.LocalScale = r.localScale;
        }
    }

    public void ApplyTextStyles()
    {
        if (GetComponent<Text>() is not { } text)
        {
            return;
        }

        var r = ZANTUIStyle.Instance.TextStyles[selectedStyleIndex];
        // An empty path leaves the font alone, and a path that loads nothing falls back to the
        // font the text already has.
        if (r.font_sync && r.font.Length > 0)
        {
            text.Font = Resources.Load<FontAsset>(r.font) ?? text.Font;
        }

        if (r.fontStyle_sync)
        {
            text.FontStyle = (FontStyle)r.fontStyle;
        }

        if (r.FontSize_sync)
        {
            text.FontSize = r.FontSize;
        }

        if (r.lineSpacing_sync)
        {
            text.LineSpacing = r.lineSpacing;
        }

        if (r.RichText_sync && r.RichText)
        {
            StyleSupport.Unsupported("RichText", "text is drawn plain");
        }

        if (r.Alignment_sync)
        {
            text.Alignment = (TextAnchor)r.Alignment;
        }

        if (r.alignByGeometry_sync && r.alignByGeometry)
        {
            StyleSupport.Unsupported("alignByGeometry", "lines align by their advance widths");
        }

        // Turns a two-way choice into a flag: Wrap gives true, any other value gives false. The
        // vertical overflow below works the same way with Truncate.
        if (r.HorizontalOverflow_sync)
        {
            text.Wrap = r.HorizontalOverflow == StyleHorizontalWrap.Wrap;
        }

        if (r.VerticalOverflow_sync)
        {
            text.TruncateVertically = r.VerticalOverflow == StyleVerticalWrap.Truncate;
        }

        // The two size limits have no switch of their own; they are written together with BestFit,
        // even when BestFit is false.
        if (r.BestFit_sync)
        {
            text.BestFit = r.BestFit;
            text.MinSize = r.MinSize;
            text.MaxSize = r.MaxSize;
        }

        ApplyGraphicStyle(text, r);
        ApplyEffects(r);
    }

    public void ApplyImageStyles()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }

        var r = ZANTUIStyle.Instance.ImageStyles[selectedStyleIndex];
        ApplyGraphicStyle(image, r);
        if (r.sourceImage_sync)
        {
            // An empty path clears the texture on purpose, leaving plain colour. To keep the
            // widget's own texture, a record has to turn sourceImage_sync off.
            image.Texture = r.sourceImage.Length > 0 ? Resources.Load<Texture2D>(r.sourceImage) : null;
        }

        if (r.cornerRadius_sync)
        {
            image.CornerRadius = r.cornerRadius;
        }

        if (r.type_sync)
        {
            // Only Filled has a counterpart of its own; Sliced and Tiled become Simple and are
            // reported.
            image.Type = r.type == StyleImageType.Filled ? ImageType.Filled : ImageType.Simple;
            if (r.type is StyleImageType.Sliced or StyleImageType.Tiled)
            {
                StyleSupport.Unsupported("type " + r.type, "images are drawn whole");
            }

            // The fill settings are written for all image types under type_sync, not just for
            // Filled. The last arm takes Radial360, the record's default, and any value not named
            // above it.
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
            if (r.PreserveAspect || r.UseSpriteMesh || !r.FillCenter)
            {
                StyleSupport.Unsupported("PreserveAspect/UseSpriteMesh/FillCenter", "images fill their rectangle");
            }
        }

        ApplyEffects(r);
    }

    public void ApplyGraphicStyle(Graphic graphic, ZANTUIStyleComponentGraphic r)
    {
        // Colour and raycast target are separate switches, so a record can recolour a widget
        // without changing whether it catches the pointer.
        if (r.color_sync)
        {
            graphic.Color = r.color;
        }

        if (r.RayCastTarget_sync)
        {
            graphic.RaycastTarget = r.RayCastTarget;
        }

        if (r.material_sync && r.material.Length > 0)
        {
            StyleSupport.Unsupported("material", "widgets are drawn without materials");
        }
    }
}
