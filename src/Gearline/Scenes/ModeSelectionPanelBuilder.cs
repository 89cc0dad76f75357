/*
 * Builds the mode selection overlay and wires it to two controllers: ModeSelectionController,
 * which sits on the overlay and handles choosing and unlocking, and MainMenuController, which
 * closes it. Build creates a short-lived builder whose fields carry the overlay, card and
 * controllers between the steps, then adds balance, tiles, Done and dialogues in that order. A
 * mode is known throughout by its index in ModeTiles, which becomes the click argument, the lock
 * id and the position in both controllers' Modes lists. The finished panel is returned hidden.
 */
using Gearline.Menus;
using Gearline.UI.Animation;
using Gearline.UI.Style;

namespace Gearline.Scenes;

/// <summary>
/// The main menu's mode selection: the coin balance, a tile per mode with its lock and unlock price, Done, and the
/// unlock and not-enough-coins dialogues.
/// </summary>
internal sealed class ModeSelectionPanelBuilder
{
    // Coin thresholds: a player earns roughly five to ten coins a level.
    private static readonly (string Object, string Title, string Blurb, int Price, Swatch Tint)[] ModeTiles =
    [
        ("FreeMode", "Free Ride", "No clock, no gauge: just the road.", 0, Palette.ModeFree),
        ("TimeMode", "Time Attack", "Beat the clock; grab time pick-ups.", 20, Palette.ModeTime),
        ("NightMode", "Night Drive", "Dark roads. Headlights on.", 40, Palette.ModeNight),
        ("FuelMode", "Fuel Run", "Watch the gauge; refuel on the way.", 80, Palette.ModeFuel),
    ];

    private readonly RectTransform _root;
    private readonly Transform _card;
    /// <summary>
    /// Lives on the overlay root, so it is hidden and shown together with the panel.
    /// </summary>
    private readonly ModeSelectionController _panel;
    private readonly MainMenuController _controller;

    private ModeSelectionPanelBuilder(RectTransform canvas, MainMenuController controller)
    {
        var (root, card) = MenuUi.Overlay(canvas, "ModeSelectionScreen", new Vector2(1000, 540), "Choose a Mode");
        _root = root;
        _card = card.Transform;
        _panel = root.AddComponent<ModeSelectionController>();
        _controller = controller;
    }

    /// <summary>Builds the panel, hidden, over <paramref name="home"/>; Done calls the controller's close.</summary>
    public static GameObject Build(RectTransform canvas, RectTransform home, MainMenuController controller)
    {
        var b = new ModeSelectionPanelBuilder(canvas, controller);
        b.Balance();
        var tiles = new List<Selectable>();
        // The tiles must be built in index order: each appends itself to the Modes lists, and its
        // position there has to equal the number its button sends.
        for (var i = 0; i < ModeTiles.Length; i++)
        {
            tiles.Add(b.Tile(i));
        }

        var done = SceneUi.Button(b._card, "CloseModeSelectionButton", "Done", primary: true, fontSize: 28);
        done.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(260, 64));
        done.OnClick.AddPersistent(controller.CloseModeSelection);
        // The dialogues are children of the overlay and come after the card, so they lie over the
        // tiles and Done.
        b.Dialogues();
        // The first usable default is selected, so Done at the end catches the case where no tile
        // can be. Back acts as Done, and home is hidden while the panel is open.
        MenuUi.Panelled(b._root.GameObject, [home.GameObject], [.. tiles, done]).BackButton = done;
        // Hidden only once everything is wired; the caller stores the root so the controller can
        // show it.
        b._root.GameObject.SetActive(false);
        return b._root.GameObject;
    }

    private void Balance()
    {
        var have = SceneUi.Label(_card, "TotalGemsText", "0", 26, Palette.Accent, TextAnchor.MiddleRight, bold: true);
        have.Rect.Place(new Vector2(1, 0), new Vector2(-36, 34), new Vector2(200, 36));
        // The field says gems, but the label is captioned as coins. Its "0" stands until the panel
        // writes the balance.
        _panel.TotalGemsText = have;
        SceneUi.Label(_card, "CoinsCaption", "coins", 20, Palette.TextSoft, TextAnchor.MiddleRight)
            .Rect.Place(new Vector2(1, 0), new Vector2(-36, 66), new Vector2(200, 26));
    }

    /// <summary>Mode <paramref name="i"/>'s tile: a button choosing it, its face, the selected mark and its lock.</summary>
    private Button Tile(int i)
    {
        // For i = 2 this is Night Drive: the lock gets id 2 and price 40, the click sends 2, and
        // the face shows the number 3.
        var (obj, title, blurb, price, tint) = ModeTiles[i];
        var tile = SceneUi.Panel(_card, obj, Palette.ButtonDark, 20, Palette.ButtonDarkBottom);
        // Centres fall at -345, -115, 115 and 345. Tiles 210 wide then stand 20 apart and span 900
        // of the card's 1000, so a fifth tile needs a new step or a wider card.
        tile.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-345 + (i * 230), 12), new Vector2(210, 300));
        var button = tile.AddComponent<Button>();
        // Only the selected colour is replaced; the button's other state colours are kept.
        button.Colors = button.Colors with { Selected = UiStyle.Default.Colors.Selected };
        ZANTUIStyleApply.For(button, UIComponentType.Button, "Tile");
        button.OnClick.AddPersistent(_panel.SelectModeNum, i);
        ViewScreens.Kick(button);
        Face(tile.Transform, i, title, blurb, tint);

        // The mark is added before the lock, so on a locked tile the cover lies over it.
        // LockController receives it as Hover.
        var hover = SceneUi.Panel(tile.Transform, "Hover", Palette.Accent, 14, Palette.AccentDeep);
        hover.RaycastTarget = false;
        hover.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(170, 40));
        SceneUi.Label(hover.Transform, "Label", "SELECTED", 20, Palette.Ink, bold: true).Rect.Stretch();

        var (cover, progress) = Lock(tile.Transform, i);
        var lockController = tile.AddComponent<LockController>();
        lockController.price = price;
        lockController.prefix = "Mode";
        lockController.id = i;
        lockController.priceText = progress;
        lockController.lockImage = cover;
        lockController.Hover = hover.GameObject;
        // Both controllers get the same tile object, and at the same index.
        _panel.Modes.Add(tile.GameObject);
        _controller.Modes.Add(tile.GameObject);
        return button;
    }

    private static void Face(Transform tile, int i, string title, string blurb, Swatch tint)
    {
        // The band's lower colour is its own tint scaled by 0.7, so a mode needs just one swatch.
        SceneUi.Panel(tile, "Band", tint, 20, tint * 0.7f).Rect.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(210, 90));
        // Modes count from 0 in code and from 1 on screen.
        SceneUi.Label(tile, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 54, Palette.TextLight, bold: true).Shadowed(3)
            .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(200, 64));
        SceneUi.Label(tile, "Title", title, 28, Palette.TextLight, bold: true)
            .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(196, 40));
        SceneUi.Label(tile, "Blurb", blurb, 20, Palette.TextSoft)
            .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 148), new Vector2(180, 80));
    }

    /// <summary>The lock over a tile, with the coins still to collect and Unlock; returns the cover and its progress text.</summary>
    private (GameObject Cover, Text Progress) Lock(Transform tile, int i)
    {
        // The lock covers the card below its title, so the mode's number and name stay readable; the padlock
        // sits in the band's corner.
        var cover = SceneUi.Panel(tile, "Lock", MenuUi.Locked, 20);
        // The title ends at 104 + 40 = 144, so a cover starting at 146 hides the blurb and leaves
        // number and name in view.
        cover.Rect.Stretch(0, 146, 0, 0);
        // The offset is measured from the cover's top-right corner: 134 up from 146 puts the
        // padlock 12 below the tile's top, inside the 90-high band. Moving the cover's top edge
        // moves the padlock too.
        MenuUi.Padlock(cover.Transform, "Padlock", 38).Place(Vector2.One with { Y = 0 }, new Vector2(-14, -134), new Vector2(38, 38));
        var progress = SceneUi.Label(cover.Transform, "PriceText", "0/0", 30, Palette.TextLight, bold: true);
        progress.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(196, 38));
        SceneUi.Label(cover.Transform, "Caption", "coins to unlock", 19, Palette.TextSoft)
            .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(196, 28));
        var unlock = SceneUi.Button(cover.Transform, "UnlockButton", "Unlock", primary: true, fontSize: 22);
        unlock.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(160, 52));
        // Selecting comes first because PurchaseHandler is given no index: the mode to unlock has
        // to be the selected one by the time it runs.
        unlock.OnClick.AddPersistent(_panel.SelectModeNum, i);
        unlock.OnClick.AddPersistent(_panel.PurchaseHandler);
        return (cover.GameObject, progress);
    }

    private void Dialogues()
    {
        // The text promises that coins are kept, so the price is a target to reach and not a cost.
        // Any change to what YesClick does with coins has to agree with it.
        var purchase = MenuUi.Dialogue(_root, "PurchaseDialog", "You have reached this mode's coin target.\nUnlock it? Your coins are kept.", "Unlock", "Not Now", "ModeYesButton", "ModeNoButton");
        purchase.Yes.OnClick.AddPersistent(_panel.YesClick);
        purchase.No!.OnClick.AddPersistent(_panel.NoClick);
        _panel.PurchaseDialog = purchase.Root;
        // The null label makes this a one-button dialogue, so there is no No to wire, and Back
        // acts as OK.
        var notEnough = MenuUi.Dialogue(_root, "NotCoinsDialog", "Not enough coins yet.\nCollect coins on the track and come back!", "OK", null, "ModeOkButton");
        notEnough.Yes.OnClick.AddPersistent(_panel.OkClick);
        _panel.NotCoinsDialog = notEnough.Root;
    }
}
