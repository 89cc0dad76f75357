/*
 * Builds a column of square buttons from a fixed table and registers each with one shared
 * ItemButtons component as an ItemSlot. Build lays out the rows, wires each press to
 * ItemButtons.Use with the row's product id, and stores the count text, canvas group and keys in
 * the slot so the component can reach them later. Countdown adds a bar and a number for the nitro
 * row only. The controller is set here, while the caller assigns modes on the returned component.
 */
using Gearline.Gameplay;
using Gearline.Menus;

namespace Gearline.Scenes.Gameplay;

/// <summary>The drive items down the right edge of the HUD: a button per item with the units held and its key.</summary>
internal static class ItemBar
{
    /// <summary>
    /// Row order sets both the position in the column and the order of the slots. Each ProductId
    /// needs an entry in ItemLook.All, because Build uses the lookup result without a null check.
    /// </summary>
    private static readonly (int ProductId, ItemEffect Effect, string Button)[] DriveItems =
    [
        (ItemLook.NitroBoost, ItemEffect.Nitro, "NitroBoostButton"),
        (ItemLook.FuelCan, ItemEffect.FuelCan, "FuelCanButton"),
        (ItemLook.ExtraTime, ItemEffect.ExtraTime, "ExtraTimeButton"),
        (ItemLook.CoinMagnet, ItemEffect.CoinMagnet, "CoinMagnetButton"),
    ];

    public static ItemButtons Build(RectTransform hud, GamePlayController controller)
    {
        const float size = 66;
        const float gap = 12;
        // The last row has no gap after it: four rows give 4 * (66 + 12) - 12 = 300, and the last
        // button, starting at 234, ends exactly there.
        var column = SceneUi.Node(hud, "ItemButtons").Place(new Vector2(1, 0.5f), new Vector2(-28, -40), new Vector2(size, (DriveItems.Length * (size + gap)) - gap));
        var items = column.AddComponent<ItemButtons>();
        items.gpController = controller;
        var y = 0f;
        foreach (var (id, effect, name) in DriveItems)
        {
            var look = Array.Find(ItemLook.All, l => l.ProductId == id)!;
            var button = SceneUi.Button(column, name, "", fontSize: 20);
            button.Rect().Place(new Vector2(0, 0), new Vector2(0, y), new Vector2(size, size));
            // The arrow keys steer while driving; they must not wander onto the HUD buttons.
            button.Navigation = NavigationMode.None;
            button.OnClick.AddPersistent(items.Use, id);
            var badge = SceneUi.Panel(button.Transform, "Icon", look.Icon.Tint, 18);
            badge.RaycastTarget = false;
            badge.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(36, 36));
            SceneUi.Label(badge.Transform, "Glyph", look.Icon.Glyph, 24, Palette.TextLight, bold: true).Rect.Stretch(0, 0, 0, 2);
            var count = SceneUi.Label(button.Transform, "Count", "0", 18, Palette.TextLight, TextAnchor.LowerRight, bold: true).Shadowed(1);
            count.Rect.Stretch(0, 0, 6, 2);
            var key = SceneUi.Label(button.Transform, "Key", KeyActions.Name(look.Key), 14, Palette.TextSoft, TextAnchor.UpperLeft, bold: true);
            key.AddComponent<KeyName>().Action = KeyActions.Item(id);
            key.Rect.Stretch(7, 4, 0, 0);
            var slot = new ItemSlot
            {
                ProductId = id,
                Effect = effect,
                Button = button,
                Count = count,
                Group = button.AddComponent<CanvasGroup>(),
                Key = look.Key,
                Pad = look.Pad,
            };
            // Other slots leave Countdown and CountdownBar unset, so code reading them must allow
            // for that.
            if (effect == ItemEffect.Nitro)
            {
                // Beside the button, not in it: the button greys out while the boost runs, the count must not.
                (slot.Countdown, slot.CountdownBar) = Countdown(column, name, y, size);
            }

            items.Slots.Add(slot);
            y += size + gap;
        }

        return items;
    }

    private static (Text Count, Image Bar) Countdown(RectTransform column, string button, float y, float size)
    {
        // Being a child of the column, the bar needs the row's own y. It covers the last 6 units
        // of the button's square: 60 to 66 for a row at 0.
        var bar = SceneUi.Panel(column, button + "CountdownBar", Palette.Accent, 3);
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.Rect.Place(new Vector2(0, 0), new Vector2(0, y + size - 6), new Vector2(size, 6));
        var count = SceneUi.Label(column, button + "Countdown", "0", 34, Palette.TextLight, TextAnchor.MiddleCenter, bold: true).Shadowed(2);
        count.RaycastTarget = false;
        count.Rect.Place(new Vector2(0, 0), new Vector2(0, y - 4), new Vector2(size, size));
        // Both start hidden and must be activated through the slot's references when a countdown
        // begins.
        bar.GameObject.SetActive(false);
        count.GameObject.SetActive(false);
        return (count, bar);
    }
}
