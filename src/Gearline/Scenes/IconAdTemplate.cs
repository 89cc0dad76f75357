using Gearline.Ads.Placement;

namespace Gearline.Scenes;

/// <summary>The icon ad: a small tappable picture on its own canvas, clear of the counters and driving controls.</summary>
internal static class IconAdTemplate
{
    /// <summary>A scene's own place for the icon ad, where the default spot is taken.</summary>
    public static RectTransform Marker(Transform canvas, Vector2 anchor, Vector2 offset) =>
        RectTransform.Create("IconAdPosition", canvas).Place(anchor, offset, new Vector2(110, 110));

    public static Prefab Build() => new("IconAd", root =>
    {
        var canvas = RectTransform.Create("IconAdCanvas", root.Transform);
        canvas.AddComponent<Canvas>().SortOrder = 30;

        // Right edge, below the pause and headlight buttons and above the pedals.
        var frame = RectTransform.Create("IconAdFrame", canvas).Place(new Vector2(1, 0), new Vector2(-28, 160), new Vector2(110, 110));
        var image = SceneUi.Panel(frame, "IconAdImage", Color.White.WithAlpha(0), 18);
        image.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        var handler = root.AddComponent<IconAdHandler>();
        handler.icon = image;
        var button = image.AddComponent<Button>();
        button.Navigation = NavigationMode.None;
        button.OnClick.AddPersistent(handler.IconAdDidPressed);
        root.AddComponent<IconAdPosition>().Target = frame;
    });
}
