using Gearline.Engine.Resources;
using Gearline.UI.Animation;
using Gearline.UI.Sound;

namespace Gearline.Scenes;

/// <summary>Builds the game's widgets the way the scenes lay them out: canvases, panels, labels and buttons in one style.</summary>
internal static class SceneUi
{
    public static FontAsset? Bold => Resources.Load<FontAsset>("Fonts/DejaVuSans-Bold");

    public static RectTransform Canvas(string name, int sortOrder = 0)
    {
        var rect = RectTransform.Create(name);
        rect.AddComponent<Canvas>().SortOrder = sortOrder;
        return rect;
    }

    public static RectTransform Node(Transform parent, string name) => RectTransform.Create(name, parent);

    public static Image Panel(Transform parent, string name, Color color, float radius = 0, Color? bottom = null)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.GradientBottom = bottom;
        return image;
    }

    public static Image Backdrop(Transform parent, string name, Color top, Color bottom)
    {
        var image = Panel(parent, name, top, 0, bottom);
        image.Rect.Stretch();
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rect = RectTransform.Create(name, parent);
        var label = rect.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        if (bold)
        {
            label.Font = Bold;
        }

        return label;
    }

    public static Text Shadowed(this Text text, float distance = 2)
    {
        var shadow = text.AddComponent<Shadow>();
        shadow.EffectColor = Palette.Shadow;
        shadow.EffectDistance = new Vector2(distance, distance);
        return text;
    }

    public static RectTransform Rect(this Component c) => (RectTransform)c.Transform;

    public static T AddComponent<T>(this Component c) where T : Component, new() => c.GameObject.AddComponent<T>();

    /// <summary>A rounded button with a label; <paramref name="primary"/> ones are amber, the others dark.</summary>
    public static Button Button(Transform parent, string name, string label, bool primary = false, float fontSize = 30)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.AddComponent<Image>();
        image.CornerRadius = 16;
        image.Color = primary ? Palette.Accent : Palette.ButtonDark;
        image.GradientBottom = primary ? Palette.AccentDeep : Palette.ButtonDarkBottom;
        var shadow = rect.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.35f);
        shadow.EffectDistance = new Vector2(0, 5);
        var button = rect.AddComponent<Button>();
        button.Colors = new ColorBlock
        {
            Highlighted = new Color(1.12f, 1.12f, 1.12f),
            Selected = new Color(1.12f, 1.12f, 1.12f),
            Pressed = new Color(0.78f, 0.78f, 0.78f),
        };
        var text = Label(rect, "Label", label, fontSize, primary ? Palette.Ink : Palette.TextLight, bold: true);
        text.Rect.Stretch(12, 0, 12, 0);
        ViewScreens.Kick(button);
        UiClickSounds.Attach(button);
        return button;
    }
}
