using Gearline.Engine.Platform;

namespace Gearline.UI.Style;

/// <summary>
/// A style sheet: ten lists of style records, one per widget kind. <see cref="Instance"/> is the sheet in use;
/// the getters and adders act on the sheet they are called on.
/// </summary>
public sealed class ZANTUIStyle
{
    public const string AssetName = "ZANT UI Styling";

    /// <summary>The packaged folder of the sheets.</summary>
    public const string ResourcesFolder = "Styles";

    private static Slot S => RuntimeContext.Current.Get<Slot>();

    /// <summary>The sheet's name, by which Settings chooses it.</summary>
    public string name = "";

    public UIComponentType selectedUIControls = UIComponentType.Text;
    /// <summary>
    /// A widget that carries no style name finds its record by position alone, so inserting or
    /// reordering records in these lists changes the look of such widgets.
    /// </summary>
    public List<ZANTUIStyleComponentRectTransform> RectTransformStyles = [];
    public List<ZANTUIStyleComponentImage> ImageStyles = [];
    public List<ZANTUIStyleComponentText> TextStyles = [];
    public List<ZANTUIStyleComponentButton> ButtonStyles = [];
    public List<ZANTUIStyleComponentToggle> ToggleStyles = [];
    public List<ZANTUIStyleComponentSlider> SliderStyles = [];
    public List<ZANTUIStyleComponentScrollBar> ScrollBarStyles = [];
    public List<ZANTUIStyleComponentDropDown> DropDownStyles = [];
    public List<ZANTUIStyleComponentInputField> InputFieldStyles = [];
    public List<ZANTUIStyleComponentScrollRect> ScrollRectFieldStyles = [];

    /// <summary>The sheet in use: on first use the database's selected sheet, else an empty one.</summary>
    public static ZANTUIStyle Instance
    {
        get
        {
            var s = S;
            if (s.Instance is null)
            {
                // The database reads the sheets when it is first used.
                s.Instance = ZANTUIStyleDatabase.Instance.GetSelectedStyle();
                if (s.Instance is null)
                {
                    Log.Write("Creating Arrays 2");
                    s.Instance = new ZANTUIStyle();
                }
            }

            return s.Instance;
        }
        set => S.Instance = value;
    }

    /// <summary>
    /// Hands out the live list rather than a copy, so a caller that changes it changes the sheet.
    /// </summary>
    public List<ZANTUIStyleComponentRectTransform> GetRectTransformStyles() => RectTransformStyles;

    public List<ZANTUIStyleComponentImage> GetImageStyles() => ImageStyles;

    public List<ZANTUIStyleComponentText> GetTextStyles() => TextStyles;

    public List<ZANTUIStyleComponentButton> GetButtonStyles() => ButtonStyles;

    public List<ZANTUIStyleComponentToggle> GetToggleStyles() => ToggleStyles;

    public List<ZANTUIStyleComponentSlider> GetSliderStyles() => SliderStyles;

    public List<ZANTUIStyleComponentScrollBar> GetScrollBarStyles() => ScrollBarStyles;

    public List<ZANTUIStyleComponentDropDown> GetDropDownStyles() => DropDownStyles;

    public List<ZANTUIStyleComponentInputField> GetInputFieldStyles() => InputFieldStyles;

    public List<ZANTUIStyleComponentScrollRect> GetScrollRectFieldStyles() => ScrollRectFieldStyles;

    /// <summary>
    /// Appends at the end, which keeps the indices of the records already in the list valid.
    /// </summary>
    public void AddRectTransformStyle(ZANTUIStyleComponentRectTransform s) => RectTransformStyles.Add(s);

    public void AddImageStyle(ZANTUIStyleComponentImage s) => ImageStyles.Add(s);

    public void AddTextStyle(ZANTUIStyleComponentText s) => TextStyles.Add(s);

    public void AddButtonStyle(ZANTUIStyleComponentButton s) => ButtonStyles.Add(s);

    public void AddToggleStyle(ZANTUIStyleComponentToggle s) => ToggleStyles.Add(s);

    public void AddSliderStyle(ZANTUIStyleComponentSlider s) => SliderStyles.Add(s);

    public void AddScrollBarStyle(ZANTUIStyleComponentScrollBar s) => ScrollBarStyles.Add(s);

    public void AddDropDownStyle(ZANTUIStyleComponentDropDown s) => DropDownStyles.Add(s);

    public void AddInputFieldStyle(ZANTUIStyleComponentInputField s) => InputFieldStyles.Add(s);

    public void AddScrollRectStyle(ZANTUIStyleComponentScrollRect s) => ScrollRectFieldStyles.Add(s);

    public UIComponentType GetSelectedUIControls() => selectedUIControls;

    public void SetSelectedUIControls(UIComponentType v) => selectedUIControls = v;

    /// <summary>The records of <paramref name="kind"/>, in order.</summary>
    public IReadOnlyList<ZANTUIStyleComponent> Records(UIComponentType kind) => kind switch
    {
        UIComponentType.RectTransform => RectTransformStyles,
        UIComponentType.Text => TextStyles,
        UIComponentType.Image => ImageStyles,
        UIComponentType.Button => ButtonStyles,
        UIComponentType.Toggle => ToggleStyles,
        UIComponentType.Slider => SliderStyles,
        UIComponentType.ScrollBar => ScrollBarStyles,
        UIComponentType.DropDown => DropDownStyles,
        UIComponentType.InputField => InputFieldStyles,
        _ => ScrollRectFieldStyles,
    };

    /// <summary>Index of the record named <paramref name="stylename"/> of <paramref name="kind"/>, or −1.</summary>
    public int IndexOf(UIComponentType kind, string stylename)
    {
        // Records sends a kind without a case of its own to the scroll rect list, so there is a
        // list to search for any value.
        var records = Records(kind);
        for (var i = 0; i < records.Count; i++)
        {
            // The match is exact, including case, and the first one wins: with two records of the
            // same name at 2 and 5, the result is 2.
            if (records[i].stylename == stylename)
            {
                return i;
            }
        }

        return -1;
    }

    // The running game's sheet in use.
    private sealed class Slot
    {
        public ZANTUIStyle? Instance;
    }
}
