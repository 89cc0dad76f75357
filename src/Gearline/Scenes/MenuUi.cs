/*
 * Supplies the building blocks the menu scenes share, so that their panels look and behave alike.
 * Overlay makes the dimmed layer with its opaque card, Dialogue fills such a card with a message
 * and buttons, and Panelled adds the component that handles covers, default selection and Back.
 * Callers attach the click handlers and keep the returned objects, as nothing is stored here but
 * colour aliases. In Place, offsets run right and down from the anchor, so a Y anchor of 1 with a
 * negative offset means up from the bottom edge.
 */
using Gearline.Menus;
using Gearline.UI.Animation;
using Gearline.UI.Style;

namespace Gearline.Scenes;

/// <summary>The menu scenes' shared pieces: overlay panels, cards, dialogues, balance counters and lock marks.</summary>
internal static class MenuUi
{
    public static readonly Swatch Dim = Palette.Dim;
    public static readonly Swatch Coin = Palette.Coin;
    public static readonly Swatch Diamond = Palette.Diamond;
    public static readonly Swatch Locked = Palette.Locked;

    /// <summary>A full-screen layer that dims what is behind it and takes every click, with a centred card.</summary>
    public static (RectTransform Root, Image Card) Overlay(Transform parent, string name, Vector2 cardSize, string title)
    {
        // The layer is left active. Dialogue and the mode panel deactivate it themselves, while
        // the exit and notice templates leave it on.
        var root = SceneUi.Node(parent, name).Stretch();
        var dim = root.AddComponent<Image>();
        // The dim goes through a StyleSwatch, set first and then applied, so the image follows a
        // named colour and not a fixed value.
        StyleSwatch.Of(dim).Fill = Dim;
        StyleSwatch.Of(dim).Apply();
        var card = OpaqueCard(root, "Card", cardSize);
        // An empty title adds no label at all, which leaves the top of the card free for a message
        // or for the caller's own heading.
        if (title.Length > 0)
        {
            SceneUi.Label(card.Transform, "Title", title, 40, Palette.TextLight, bold: true).Shadowed(3)
                .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(cardSize.X - 60, 56));
        }

        ViewScreens.Screen(root.GameObject, card.Transform);
        return (root, card);
    }

    public static Image Card(Transform parent, string name, Vector2 size) => Card(parent, name, size, Palette.Panel, Palette.PanelBottom);

    /// <summary>The card of a dialogue: nothing behind it reads through.</summary>
    public static Image OpaqueCard(Transform parent, string name, Vector2 size) => Card(parent, name, size, Palette.ModalCard, Palette.ModalCardBottom);

    /// <summary>
    /// Both public card makers end here and differ only in their two swatches. The card is centred
    /// in its parent at the given size, and FitToParent lets it shrink where the parent is smaller.
    /// </summary>
    private static Image Card(Transform parent, string name, Vector2 size, Swatch top, Swatch bottom)
    {
        var card = SceneUi.Panel(parent, name, top, 26, bottom).Rounded("CardCorners");
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.Outlined(Palette.PanelEdge);
        card.AddComponent<FitToParent>();
        return card;
    }

    /// <summary>A small dialogue: a message and one or two buttons, wired by the caller.</summary>
    public static (GameObject Root, Button Yes, Button? No) Dialogue(Transform parent, string name, string message, string yes, string? no, string? yesName = null, string? noName = null)
    {
        var (root, card) = Overlay(parent, name, new Vector2(560, 260), "");
        // The bottom inset of 110 clears the button row, which reaches 30 + 62 = 92 up from the
        // card's edge.
        SceneUi.Label(card.Transform, "Message", message, 28, Palette.TextLight).Rect.Stretch(36, 30, 36, 110);
        var yesButton = SceneUi.Button(card.Transform, yesName ?? "YesButton", yes, primary: true, fontSize: 26);
        Button? noButton = null;
        // A null label for the second button means a one-button dialogue: Yes moves to the centre
        // and the returned No is null, so the caller must not wire it. With two buttons, offsets
        // of 125 either side and widths of 220 leave a gap of 30.
        if (no is null)
        {
            yesButton.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(220, 62));
        }
        else
        {
            yesButton.Rect().Place(new Vector2(0.5f, 1), new Vector2(-125, -30), new Vector2(220, 62));
            noButton = SceneUi.Button(card.Transform, noName ?? "NoButton", no, fontSize: 26);
            noButton.Rect().Place(new Vector2(0.5f, 1), new Vector2(125, -30), new Vector2(220, 62));
        }

        // Back presses No where there is one, so backing out never confirms. With a single button,
        // Back falls to Yes.
        Panelled(root.GameObject, [], yesButton).BackButton = noButton ?? yesButton;
        root.GameObject.SetActive(false);
        return (root.GameObject, yesButton, noButton);
    }

    /// <summary>Makes <paramref name="panel"/> hide <paramref name="covers"/> while open and select its first usable default.</summary>
    public static MenuPanel Panelled(GameObject panel, GameObject[] covers, params Selectable[] defaults)
    {
        // An empty covers array hides nothing, so whatever lies behind stays visible under the
        // dim. The component is returned so the caller can set BackButton, which is not set here.
        var menuPanel = panel.AddComponent<MenuPanel>();
        menuPanel.Covers.AddRange(covers);
        menuPanel.DefaultButtons.AddRange(defaults);
        return menuPanel;
    }

    /// <summary>The coin and diamond counters in the top-right corner.</summary>
    public static CoinsDiamondsDisplayCount Balances(Transform canvas)
    {
        var bar = SceneUi.Node(canvas, "Balances").Place(new Vector2(1, 0), new Vector2(-28, 24), new Vector2(330, 56));
        var display = bar.AddComponent<CoinsDiamondsDisplayCount>();
        bar.AddComponent<ClearOfBanner>();
        // Two pills of 160, the second starting at 170, fill the bar's 330 exactly with a gap of
        // 10.
        display.CoinsCountDisplay = Counter(bar, "Coins", new Vector2(0, 0), Coin, round: true);
        display.DiamondsCountDisplay = Counter(bar, "Diamonds", new Vector2(170, 0), Diamond, round: false);
        return display;
    }

    private static Text Counter(Transform bar, string name, Vector2 at, Swatch tint, bool round)
    {
        var pill = SceneUi.Panel(bar, name, Palette.ButtonDark, 28, Palette.ButtonDarkBottom).Rounded("PillCorners");
        pill.RaycastTarget = false;
        pill.Rect.Place(Vector2.Zero, at, new Vector2(160, 56));
        // On a 34-pixel icon a radius of 17 gives a full circle for the coin, while 6 gives the
        // diamond a rounded square.
        var icon = SceneUi.Panel(pill.Transform, "Icon", tint, round ? 17 : 6, round ? Palette.AccentDeep : Palette.DiamondDeep);
        icon.RaycastTarget = false;
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(34, 34));
        var text = SceneUi.Label(pill.Transform, name + "Text", "0", 28, Palette.TextLight, TextAnchor.MiddleRight, bold: true);
        // The icon ends at 12 + 34 = 46, so the left inset of 52 keeps the number 6 clear of it
        // and leaves 90 for the digits.
        text.Rect.Stretch(52, 0, 18, 0);
        // A balance of five digits or more in the high-contrast size would run over the icon.
        (text.ShrinkToFit, text.MinSize) = (true, 14);
        return text;
    }

    /// <summary>A padlock mark drawn from two rounded shapes.</summary>
    public static RectTransform Padlock(Transform parent, string name, float size)
    {
        var root = SceneUi.Node(parent, name);
        // The parts are sized from this argument once, so a caller that places the mark should
        // pass the same size again, as the mode tiles do with 38. Resizing the root later would
        // not scale the parts.
        root.SizeDelta = new Vector2(size, size);
        var shackle = SceneUi.Panel(root, "Shackle", Palette.Steel, size * 0.3f);
        shackle.RaycastTarget = false;
        shackle.Rect.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        // The hole is painted, not cut out: it uses Locked, the colour of the lock cover on the
        // mode tiles.
        var hole = SceneUi.Panel(shackle.Transform, "Hole", Locked, size * 0.18f);
        hole.RaycastTarget = false;
        hole.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, size * 0.12f), new Vector2(size * 0.36f, size * 0.5f));
        // The body is added last to hide the lower ends of the shackle and the hole. Both reach
        // down to 0.62 of the size, and the body begins at 0.4.
        var body = SceneUi.Panel(root, "Body", Palette.Accent, size * 0.12f, Palette.AccentDeep);
        body.RaycastTarget = false;
        body.Rect.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(size * 0.86f, size * 0.6f));
        return root;
    }

    /// <summary>A cover that fades away whenever it is shown.</summary>
    public static GameObject BlackOut(Transform canvas)
    {
        var cover = SceneUi.Backdrop(canvas, "BlackOut", Palette.Blackout, Palette.Blackout);
        // The cover spans the canvas, so without this it would swallow clicks during the fade.
        cover.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ViewScreens.FadeAway(cover.GameObject);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
