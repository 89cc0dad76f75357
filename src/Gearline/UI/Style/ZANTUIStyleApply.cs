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
        if (Transform is RectTransform rect)
        {
            RectFields.Apply(ZANTUIStyle.Instance.RectTransformStyles[selectedStyleIndex], rect);
        }
    }

    public void ApplyTextStyles()
    {
        if (GetComponent<Text>() is not { } text)
        {
            return;
        }

        var r = ZANTUIStyle.Instance.TextStyles[selectedStyleIndex];
        TextFields.Apply(r, text);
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
        ImageFields.Apply(r, image);
        ApplyEffects(r);
    }

    public void ApplyGraphicStyle(Graphic graphic, ZANTUIStyleComponentGraphic r) => GraphicFields.Apply(r, graphic);
}
