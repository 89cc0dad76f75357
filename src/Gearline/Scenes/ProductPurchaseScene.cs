/*
 * Builds the item shop: backdrop, headings and balances, a row for the item cells, and the way out
 * beside a video offer. The cells are not made here; ProductsPurchaseHandler receives the row, a
 * cell template and one ProductDisplay per entry of ItemLook.All. Cell lays out that template and
 * stores each part in a ProductUI field, which is how the cell's contents are reached later.
 * Positions within a cell are fixed offsets from its top or bottom edge, so changing one height
 * means checking its neighbours.
 */
using Gearline.Menus;
using Gearline.Rewards;

namespace Gearline.Scenes;

/// <summary>"ProductPurchase": the item shop, one cell per item, with coin and diamond price buttons.</summary>
internal static class ProductPurchaseScene
{
    public const string Name = "ProductPurchase";

    /// <summary>
    /// Sizes both the template and the row, and the widths of the labels and price buttons inside a
    /// cell derive from it.
    /// </summary>
    private static readonly Vector2 CellSize = new(216, 360);

    public static void Build()
    {
        MenuBackdrop.Build();
        MenuAudio.Build();
        var canvas = SceneUi.Canvas("Canvas");
        SceneUi.Backdrop(canvas, "Shade", Palette.Shade, Palette.ShadeLight);
        SceneUi.Label(canvas, "Title", "Item Shop", 54, Palette.TextLight, TextAnchor.MiddleLeft, bold: true).Shadowed(4)
            .Rect.Place(Vector2.Zero, new Vector2(60, 28), new Vector2(700, 80));
        SceneUi.Label(canvas, "Subtitle", "Spend coins and diamonds on items for the road.", 24, Palette.TextSoft, TextAnchor.MiddleLeft).Shadowed()
            .Rect.Place(Vector2.Zero, new Vector2(64, 104), new Vector2(700, 32));
        MenuUi.Balances(canvas);

        // Room for five cells and four gaps: 216 x 5 + 16 x 4 = 1144. The count is written out and
        // not taken from ItemLook.All, so a sixth item needs a change here.
        var row = SceneUi.Node(canvas, "ProducUIParent").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2((CellSize.X * 5) + (16 * 4), CellSize.Y));
        // Five cards are wider than a 4:3 window's canvas: the row shrinks to fit rather than cut the end cards off.
        row.AddComponent<FitToParent>();
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        // With control and expansion off, the layout only positions the cells: they keep their own
        // size and the gaps stay at 16.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        var shop = new GameObject("ProductsPurchaseHandler").AddComponent<ProductsPurchaseHandler>();
        shop.ProducUIParent = row;
        shop.ProductUICell = Cell();
        // Products are added in the order of ItemLook.All.
        foreach (var item in ItemLook.All)
        {
            shop.Products.Add(new ProductDisplay { ProductId = item.ProductId, Icon = item.Icon });
        }

        var handler = new GameObject("ProductSceneHandler").AddComponent<ProductSceneHandler>();
        var back = SceneUi.Button(canvas, "BackButton", "Back", fontSize: 26);
        back.Rect().Place(new Vector2(0, 1), new Vector2(60, -30), new Vector2(200, 64));
        back.OnClick.AddPersistent(handler.StoreBackPressed);
        back.Select();

        // The watch-video offer sits here, beside the way back.
        var slot = SceneUi.Node(canvas, "WatchVideoSlot").Place(new Vector2(1, 1), new Vector2(-60, -30), new Vector2(320, 64));
        // The button has the slot's own size and is centred in it, so it fills the slot exactly.
        WatchVideoButton.Add(slot, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 64));
    }

    private static UiTemplate Cell() => new("ProductCell", CellSize, root =>
    {
        var ui = root.AddComponent<ProductUI>();
        var card = SceneUi.Panel(root, "CellCard", Palette.Panel, 22, Palette.PanelBottom);
        card.RaycastTarget = false;
        card.Rect.Stretch();
        card.AddComponent<Outline>().EffectColor = Palette.PanelEdge;

        // A radius of 40 on an 80-wide badge makes a circle. The tint of RewardIcon.None and the
        // empty glyph stand in until the cell is given an item.
        var badge = SceneUi.Panel(root, "Icon", RewardIcon.None.Tint, 40);
        badge.RaycastTarget = false;
        badge.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(80, 80));
        SceneUi.Label(badge.Transform, "Glyph", "", 44, Palette.TextLight, bold: true).Shadowed().Rect.Stretch(0, 0, 0, 4);
        ui.Icon = badge;

        ui.Name = SceneUi.Label(root, "Name", "", 25, Palette.TextLight, bold: true);
        ui.Name.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(CellSize.X - 16, 34));
        ui.Ammount = SceneUi.Label(root, "Ammount", "", 21, Palette.Accent, bold: true);
        ui.Ammount.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 138), new Vector2(CellSize.X - 16, 28));
        // The count, the padlock and the owned mark all start 166 from the top, so a cell should
        // show one of them at a time or they overlap.
        ui.ConsumablePurchasedCount = SceneUi.Label(root, "ConsumablePurchasedCount", "", 20, Palette.TextSoft);
        ui.ConsumablePurchasedCount.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 166), new Vector2(CellSize.X - 16, 28));

        var locked = MenuUi.Padlock(root, "NonConsumableLockedImage", 30);
        locked.Place(new Vector2(0.5f, 0), new Vector2(0, 166), new Vector2(30, 30));
        ui.NonConsumableLockedImage = locked.GameObject;
        var owned = SceneUi.Label(root, "NonConsumablePurchasedImage", "\u2714 Owned", 22, Palette.Good, bold: true);
        owned.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 166), new Vector2(CellSize.X - 16, 28));
        ui.NonConsumablePurchasedImage = owned.GameObject;

        // The out argument writes straight into ProductUI, so PriceInCoins and PriceInDiamonds
        // must remain fields; a property cannot be passed this way. The buttons cover 206 to 254
        // and 262 to 310, leaving 8 between them.
        ui.CoinPurchaseButton = PriceButton(root, "CoinPurchaseButton", "PriceInCoins", ItemLook.CoinsIcon, 206, out ui.PriceInCoins);
        ui.DiamondPurchaseButton = PriceButton(root, "DiamondPurchaseButton", "PriceInDiamonds", ItemLook.DiamondsIcon, 262, out ui.PriceInDiamonds);

        // Anchored to the bottom: on a 360-high cell it covers 324 to 350, clear of the diamond
        // button's end at 310.
        ui.Notice = SceneUi.Label(root, "Notice", "", 18, Palette.Refused, bold: true);
        ui.Notice.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(CellSize.X - 12, 26));
        // The colour has an alpha of 0, so text written here stays invisible.
        ui.DebugStat = SceneUi.Label(root, "DebugStat", "", 12, Palette.TextSoft.WithAlpha(0.0f));
        ui.DebugStat.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(CellSize.X - 12, 14));
    });

    /// <summary>
    /// Returns the button and hands the price label back separately, since the two are siblings
    /// under the cell. Hiding the button therefore leaves the price showing unless that is hidden
    /// too.
    /// </summary>
    private static Button PriceButton(RectTransform root, string name, string priceName, RewardIcon currency, float y, out Text? price)
    {
        var button = SceneUi.Button(root, name, "", fontSize: 24);
        button.Rect().Place(new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(CellSize.X - 36, 48));
        var coin = SceneUi.Panel(button.Transform, "Currency", currency.Tint, 12);
        coin.RaycastTarget = false;
        coin.Rect.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(24, 24));
        SceneUi.Label(coin.Transform, "Glyph", "", 1, Palette.Ink);
        // The price text is beside the button, not inside it, so it can be hidden on its own.
        var text = SceneUi.Label(root, priceName, "0", 24, Palette.TextLight, TextAnchor.MiddleRight, bold: true);
        // The label lies over the button, so it must let clicks through or pressing the number
        // would do nothing.
        text.RaycastTarget = false;
        // An offset of 10 centres the 28-high label on the 48-high button: (48 - 28) / 2 = 10.
        text.Rect.Place(new Vector2(0.5f, 0), new Vector2(10, y + 10), new Vector2(CellSize.X - 90, 28));
        price = text;
        return button;
    }
}
