using Gearline.Engine.Resources;
using Gearline.UI.Animation;
using Gearline.UI.Sound;
using Gearline.UI.Style;

namespace Gearline.Scenes;

/// <summary>
/// Builds the game's widgets the way the scenes lay them out: canvases, panels, labels and buttons. Their colours,
/// text sizes and corner radii come from the style sheet in use and follow it when Settings changes it.
/// </summary>
internal static class SceneUi
{
    public static FontAsset? Bold => Resources.Load<FontAsset>("Fonts/DejaVuSans-Bold");

    public static RectTransform Canvas(string name, int sortOrder = 0)
    {
        var rect = RectTransform.Create(name);
        rect.AddComponent<Canvas>().SortOrder = sortOrder;
        Widgets.FocusRing.Ensure();
        return rect;
    }

    public static RectTransform Node(Transform parent, string name) => RectTransform.Create(name, parent);

    /// <summary>A rectangle in swatch colours (top, and bottom for a gradient) that follows the sheet.</summary>
    public static Image Panel(Transform parent, string name, Swatch color, float radius = 0, Swatch? bottom = null)
    {
        var image = Panel(parent, name, color.Color, radius, bottom?.Color);
        var swatch = StyleSwatch.Of(image);
        swatch.Fill = color;
        swatch.Bottom = bottom;
        return image;
    }

    /// <summary>A rectangle in a colour worked out by the caller (it keeps that colour when the sheet changes).</summary>
    public static Image Panel(Transform parent, string name, Color color, float radius = 0, Color? bottom = null) =>
        UiFactory.Panel(parent, name, color, radius, bottom);

    /// <summary>A see-through swatch: <paramref name="color"/> at <paramref name="alpha"/> times its own alpha.</summary>
    public static Image Panel(Transform parent, string name, Swatch color, float alpha, float radius)
    {
        var image = Panel(parent, name, color, radius);
        var swatch = StyleSwatch.Of(image);
        swatch.FillAlpha = alpha;
        swatch.Apply();
        return image;
    }

    /// <summary>Gives <paramref name="image"/> the corner radius of the sheet's image style <paramref name="stylename"/>.</summary>
    public static Image Rounded(this Image image, string stylename)
    {
        ZANTUIStyleApply.For(image, UIComponentType.Image, stylename);
        return image;
    }

    public static Image Backdrop(Transform parent, string name, Swatch top, Swatch bottom)
    {
        var image = Panel(parent, name, top, 0, bottom);
        image.Rect.Stretch();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-screen backdrop in colours worked out by the caller.</summary>
    public static Image Backdrop(Transform parent, string name, Color top, Color bottom)
    {
        var image = Panel(parent, name, top, 0, bottom);
        image.Rect.Stretch();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A label laid out for <paramref name="size"/> units: the sheet's text style for that size (see
    /// <see cref="TextRoles"/>) decides the size drawn; the colour follows the swatch.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, float size, Swatch color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Label(parent, name, text, size, color.Color, align, bold);
        StyleSwatch.Of(label).Fill = color;
        return label;
    }

    /// <summary>A label in a colour worked out by the caller.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rect = RectTransform.Create(name, parent);
        var label = rect.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        ZANTUIStyleApply.For(label, UIComponentType.Text, TextRoles.For(size));
        return label;
    }

    public static Text Shadowed(this Text text, float distance = 2)
    {
        var shadow = text.AddComponent<Shadow>();
        shadow.EffectColor = Palette.Shadow;
        shadow.EffectDistance = new Vector2(distance, distance);
        StyleSwatch.Of(text).ShadowColor = Palette.Shadow;
        return text;
    }

    /// <summary>An outline in a swatch colour that follows the sheet.</summary>
    public static Outline Outlined(this Component c, Swatch color, float alpha = 1)
    {
        var outline = c.AddComponent<Outline>();
        var swatch = StyleSwatch.Of(c);
        swatch.OutlineColor = color;
        swatch.OutlineAlpha = alpha;
        swatch.Apply();
        return outline;
    }

    /// <summary>Puts the boxes and tracks of the toolkit's toggles and sliders under <paramref name="root"/> on the sheet's field swatches.</summary>
    public static void Fields(Transform root)
    {
        foreach (var image in root.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.Name == "Background" && image.Transform.Parent?.GetComponent<Selectable>() is Toggle or Slider)
            {
                var swatch = StyleSwatch.Of(image);
                swatch.Fill = Palette.Field;
                swatch.Bottom = Palette.FieldBottom;
                swatch.OutlineColor = Palette.FieldEdge;
                image.Outlined(Palette.FieldEdge);
            }
        }
    }

    /// <summary>Gives the labels of a toolkit widget (a toggle's) the sheet's text size for their design size.</summary>
    public static void SheetSized(Component widget)
    {
        foreach (var label in widget.GameObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (label.GetComponent<ZANTUIStyleApply>() is null)
            {
                ZANTUIStyleApply.For(label, UIComponentType.Text, TextRoles.For(label.FontSize));
            }
        }
    }

    public static RectTransform Rect(this Component c) => (RectTransform)c.Transform;

    public static T AddComponent<T>(this Component c) where T : Component, new() => c.GameObject.AddComponent<T>();

    /// <summary>A rounded button with a label; <paramref name="primary"/> ones are amber, the others dark.</summary>
    public static Button Button(Transform parent, string name, string label, bool primary = false, float fontSize = 30)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.AddComponent<Image>();
        var swatch = StyleSwatch.Of(image);
        swatch.Fill = primary ? Palette.Accent : Palette.ButtonDark;
        swatch.Bottom = primary ? Palette.AccentDeep : Palette.ButtonDarkBottom;
        swatch.Apply();
        image.Rounded("ButtonFace");
        var button = rect.AddComponent<Button>();
        button.Colors = UiStyle.Default.Colors;
        ZANTUIStyleApply.For(button, UIComponentType.Button, primary ? "Primary" : "Dark");
        var text = Label(rect, "Label", label, fontSize, primary ? Palette.Ink : Palette.TextLight, bold: true);
        text.Rect.Stretch(12, 0, 12, 0);
        ViewScreens.Kick(button);
        UiClickSounds.Attach(button);
        return button;
    }
}
