using Gearline.Rewards;

namespace Gearline.Scenes;

/// <summary>
/// A "watch a video for 1000 coins" button for any screen: shown only while a rewarded video is ready. The item
/// shop places one the same way.
/// </summary>
internal static class WatchVideoButton
{
    /// <summary>
    /// Adds the button under <paramref name="parent"/> at <paramref name="anchor"/> + <paramref name="offset"/>; a
    /// parent card built <paramref name="cardBand"/> taller for it is that much shorter while no video is ready.
    /// </summary>
    public static WatchVideoGetCoins Add(Transform parent, Vector2 anchor, Vector2 offset, Vector2? size = null, float cardBand = 0)
    {
        var place = size ?? new Vector2(420, 64);
        var holder = SceneUi.Node(parent, "WatchVideo").Place(anchor, offset, place);
        var watch = holder.AddComponent<WatchVideoGetCoins>();
        var button = SceneUi.Button(holder, "WatchVideoButton", "\u25B6  WATCH A VIDEO  +1000", primary: true, fontSize: place.X < 400 ? 19 : 24);
        button.Rect().Stretch();
        button.OnClick.AddPersistent(watch.WatchVideoAndGetCoins);
        watch.UI = button.GameObject;
        if (cardBand > 0)
        {
            (watch.Card, watch.CardBand) = ((RectTransform)parent, cardBand);
        }

        button.GameObject.SetActive(false);
        return watch;
    }
}
