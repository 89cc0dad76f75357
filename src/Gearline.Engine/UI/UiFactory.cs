/*
 * Assembles widgets out of transforms, images, labels and one behaviour that drives them. A widget
 * builder falls back to the default style, makes a sized root with Node, adds the visible parts
 * with Panel and Label, and adds the behaviour after the parts it is handed references to.
 * ScrollView also calls Scrollbar for its bar and then re-anchors it. Insets given to Stretch run
 * left, top, right, bottom, and y grows downwards. The class holds no state; sizes and insets are
 * fixed numbers that depend on one another, so changing one often means changing its neighbours.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.UI;

/// <summary>
/// Builds ready-wired widgets in one style, with their parts as named children (so scripts and tests find them):
/// place the returned widget with its <c>Rect</c> afterwards. Each carries a <see cref="LayoutElement"/> preferring its default size.
/// </summary>
public static class UiFactory
{
    /// <summary>A toggle (300 × 40): "Background" box, "Background/Checkmark", "Label".</summary>
    public static Toggle Toggle(Transform parent, string name, string label, UiStyle? style = null)
    {
        // Null selects the shared default instance; its properties are init-only, so the builders
        // can only read it.
        style ??= UiStyle.Default;
        var root = Node(parent, name, new Vector2(300, 40));

        // The whole row, label included, takes the click.
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        // The radius is scaled down from that of full-size fields: the default 12 gives 7.2 here
        // and 4.8 for the checkmark inside.
        var box = Panel(root, "Background", style.FieldColor, style.CornerRadius * 0.6f, style.FieldBottomColor);
        box.Rect.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36));
        var check = Panel(box.Rect, "Checkmark", style.AccentColor, style.CornerRadius * 0.4f, style.AccentBottomColor);
        // An inset of 7 on all four sides leaves a 22 × 22 mark in the 36 × 36 box.
        check.Rect.Stretch(7, 7, 7, 7);
        check.RaycastTarget = false;
        var text = Label(root, "Label", label, style, TextAnchor.MiddleLeft);
        // The left inset is the 36 of the box plus a gap of 12; widen it together with the box.
        text.Rect.Stretch(48, 0, 0, 0);

        // As a type argument the name means the Toggle class, not this method.
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        // The setter applies the current state at once: a new toggle is off, so the checkmark is
        // disabled here until the toggle is turned on.
        toggle.Graphic = check;
        toggle.Colors = style.Colors;
        return toggle;
    }

    /// <summary>A slider (300 × 36): "Background" track, "Fill Area/Fill", "Handle Slide Area/Handle".</summary>
    public static Slider Slider(Transform parent, string name, UiStyle? style = null)
    {
        style ??= UiStyle.Default;
        var root = Node(parent, name, new Vector2(300, 36));

        // The root catches presses over its whole height, not just on the thin track.
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        var track = Panel(root, "Background", style.FieldColor, 6, style.FieldBottomColor);
        // Insets of 12 above and below leave 12 of the 36 units, and the radius of 6 is half of
        // that, which rounds the ends fully. The fill area below uses the same insets so that the
        // fill covers the track exactly.
        track.Rect.Stretch(0, 12, 0, 12);
        track.RaycastTarget = false;
        var fillArea = RectTransform.Create("Fill Area", root).Stretch(0, 12, 0, 12);
        var fill = Panel(fillArea, "Fill", style.AccentColor, 6, style.AccentBottomColor);
        fill.RaycastTarget = false;
        fill.Rect.Stretch();
        // The side insets are half the handle's width of 28, so a handle centred on either end of
        // this area still lies inside the root.
        var handleArea = RectTransform.Create("Handle Slide Area", root).Stretch(14, 0, 14, 0);
        var handle = Panel(handleArea, "Handle", style.HandleColor, 14);
        // With anchors that span the area's height, the negative value subtracts: 36 - 8 = 28
        // high, and with a width of 28 and a radius of 14 the handle is a circle.
        handle.Rect.SizeDelta = new Vector2(28, -8);
        var shadow = handle.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.35f);
        shadow.EffectDistance = new Vector2(0, 2);

        // Added once fill and handle exist, since their rects are assigned to it below.
        var slider = root.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.Colors = style.Colors;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        return slider;
    }

    /// <summary>A scroll bar (20 wide or high): "Sliding Area/Handle" over its track.</summary>
    public static Scrollbar Scrollbar(Transform parent, string name, SlideDirection direction, UiStyle? style = null)
    {
        style ??= UiStyle.Default;
        // Axis 1 is the vertical one; it decides which side of the root is 20 and which is 300.
        var vertical = SlideAxis.Of(direction) == 1;
        var root = Node(parent, name, vertical ? new Vector2(20, 300) : new Vector2(300, 20));
        var track = root.GameObject.AddComponent<Image>();
        track.Color = style.FieldColor;
        track.GradientBottom = style.FieldBottomColor;
        track.CornerRadius = 10;
        // Insets of 3 leave 14 of the bar's 20 units across, twice the handle's radius of 7, so
        // its ends are round.
        var area = RectTransform.Create("Sliding Area", root).Stretch(3, 3, 3, 3);
        var handle = Panel(area, "Handle", style.HandleColor, 7);
        // With no size of its own the handle is exactly as large as its anchors span within the
        // sliding area.
        handle.Rect.SizeDelta = Vector2.Zero;

        var bar = root.GameObject.AddComponent<Scrollbar>();
        bar.TargetGraphic = handle;
        bar.Colors = style.Colors;
        bar.Direction = direction;
        bar.HandleRect = handle.Rect;
        return bar;
    }

    /// <summary>A drop-down (300 × 48): "Label" caption and "Arrow"; its list opens as "<paramref name="name"/> List".</summary>
    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, UiStyle? style = null)
    {
        style ??= UiStyle.Default;
        var root = Node(parent, name, new Vector2(300, 48));
        var field = root.GameObject.AddComponent<Image>();
        field.Color = style.FieldColor;
        field.GradientBottom = style.FieldBottomColor;
        field.CornerRadius = style.CornerRadius;
        var caption = Label(root, "Label", "", style, TextAnchor.MiddleLeft);
        // The 44 on the right keeps the caption clear of the arrow, which is 14 wide and stands 16
        // in from the edge.
        caption.Rect.Stretch(16, 0, 44, 0);
        // The caption shows whichever option is chosen, so its length is unknown here; clipping
        // keeps a long one from running under the arrow.
        caption.ClipToRect = true;

        // A downward wedge of shrinking bars: no glyph or texture needed.
        var arrow = RectTransform.Create("Arrow", root).Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(14, 8));
        // The bars are 14, 10, 6 and 2 wide at y 0, 2, 4 and 6, which fills the 14 × 8 arrow rect.
        // A fifth bar would get a negative width (14 - 16 = -2).
        for (var i = 0; i < 4; i++)
        {
            var bar = Panel(arrow, "Bar", style.AccentColor);
            bar.RaycastTarget = false;
            bar.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, i * 2), new Vector2(14 - (i * 4), 2));
        }

        var dropdown = root.GameObject.AddComponent<Dropdown>();
        dropdown.Colors = style.Colors;
        dropdown.ItemFont = style.Font;
        // List items are slightly smaller than the caption: 21.6 for the default size of 24.
        dropdown.ItemFontSize = style.FontSize * 0.9f;
        dropdown.ListColor = style.ListColor;
        // Only the alpha is replaced; the accent's red, green and blue stay as the style gives
        // them.
        dropdown.ItemHighlightColor = style.AccentColor with { A = 0.35f };
        dropdown.CheckmarkColor = style.AccentColor;
        dropdown.ItemTextColor = style.TextColor;
        dropdown.ListCornerRadius = style.CornerRadius;
        dropdown.AddOptions(options);
        dropdown.CaptionText = caption;
        return dropdown;
    }

    /// <summary>An input field (300 × 48): "Text Area/Placeholder" and "Text Area/Text".</summary>
    public static InputField InputField(Transform parent, string name, string placeholder, UiStyle? style = null)
    {
        style ??= UiStyle.Default;
        var root = Node(parent, name, new Vector2(300, 48));
        var field = root.GameObject.AddComponent<Image>();
        field.Color = style.FieldColor;
        field.GradientBottom = style.FieldBottomColor;
        field.CornerRadius = style.CornerRadius;
        // Placeholder and text both stretch over this area, so the typed text appears exactly
        // where the hint stood.
        var area = RectTransform.Create("Text Area", root).Stretch(14, 6, 14, 6);
        var hint = Label(area, "Placeholder", placeholder, style, TextAnchor.MiddleLeft);
        hint.Color = style.PlaceholderColor;
        hint.Rect.Stretch();
        // Keeps a long hint on one line instead of flowing beyond the height of the field.
        hint.Wrap = false;
        var text = Label(area, "Text", "", style, TextAnchor.MiddleLeft);
        text.Rect.Stretch();

        var input = root.GameObject.AddComponent<InputField>();
        input.Colors = style.Colors;
        input.TextComponent = text;
        input.Placeholder = hint;
        input.SelectionColor = style.AccentColor with { A = 0.4f };
        return input;
    }

    /// <summary>
    /// A vertical scroll view (400 × 300): "Viewport" (clipped) holding "Content" (anchored at the top, stacking its
    /// children with a vertical layout group and growing with them), and "Scrollbar Vertical".
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, string name, UiStyle? style = null)
    {
        style ??= UiStyle.Default;
        var root = Node(parent, name, new Vector2(400, 300));
        var panel = root.GameObject.AddComponent<Image>();
        // The alpha is scaled rather than replaced, so a translucent style stays in proportion:
        // the default 0.9 becomes 0.54.
        panel.Color = style.FieldColor with { A = style.FieldColor.A * 0.6f };
        panel.CornerRadius = style.CornerRadius;
        // The right inset of 30 makes room for the bar: 6 to the edge, 18 for the bar and 6
        // between bar and viewport.
        var viewport = RectTransform.Create("Viewport", root).Stretch(6, 6, 30, 6);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = RectTransform.Create("Content", viewport);
        // The anchors span the top edge of the viewport and the pivot sits on that edge, so the
        // content is as wide as the viewport and grows downwards when its height changes.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        content.AnchoredPosition = Vector2.Zero;
        // Zero width means no difference from the viewport's width; the height starts at zero and
        // is left to the size fitter below.
        content.SizeDelta = Vector2.Zero;
        var stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 6;
        // Children keep their own heights. Stretching them would work against a content whose
        // height is fitted to theirs.
        stack.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var bar = Scrollbar(root, "Scrollbar Vertical", SlideDirection.BottomToTop, style);
        // Replaces the 20 × 300 placement the builder gave: the bar now follows the right edge at
        // any height of the view, 6 in from it and 12 shorter than the view, level with the
        // viewport's top and bottom insets.
        bar.Rect.AnchorMin = new Vector2(1, 0);
        bar.Rect.AnchorMax = Vector2.One;
        bar.Rect.Pivot = new Vector2(1, 0.5f);
        bar.Rect.AnchoredPosition = new Vector2(-6, 0);
        bar.Rect.SizeDelta = new Vector2(18, -12);

        // The behaviour needs content, viewport and bar, so it comes after all three.
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = bar;
        return scroll;
    }

    /// <summary>
    /// Creates the root of a widget. The size is written twice, as the rect's size and as the
    /// layout preference, so a caller that only changes SizeDelta afterwards leaves the preferred
    /// size at the default.
    /// </summary>
    private static RectTransform Node(Transform parent, string name, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;

        // Layout groups that control sizes start from the widget's own size.
        var element = rect.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        return rect;
    }

    /// <summary>A rounded rectangle in one colour, or a vertical gradient down to <paramref name="bottom"/>.</summary>
    public static Image Panel(Transform parent, string name, Color color, float radius = 0, Color? bottom = null)
    {
        // Sets neither size nor anchors; the caller places the returned image, or hands its rect
        // to a behaviour.
        var image = RectTransform.Create(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.GradientBottom = bottom;
        return image;
    }

    /// <summary>
    /// Creates text in the style's font, size and colour. Like Panel it leaves placement to the
    /// caller, and a null font in the style is passed on as it is.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, UiStyle style, TextAnchor alignment)
    {
        var text = RectTransform.Create(name, parent).GameObject.AddComponent<Text>();
        text.Value = value;
        text.Font = style.Font;
        text.FontSize = style.FontSize;
        text.Color = style.TextColor;
        text.Alignment = alignment;
        return text;
    }
}
