namespace Gearline.UI.Style;

/// <summary>The widget kinds a style record can be written into.</summary>
public enum UIComponentType
{
    RectTransform = 0,
    Text = 1,
    Image = 2,
    Button = 3,
    Toggle = 4,
    Slider = 5,
    ScrollBar = 6,
    DropDown = 7,
    InputField = 8,
    ScrollRect = 9,
}
