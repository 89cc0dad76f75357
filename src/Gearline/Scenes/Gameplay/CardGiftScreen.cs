/*
 * Builds the hidden screen on which the player turns over one of three gift cards. A single
 * RandomCardGiftGenerator draws the gift, and the three CardFlip components share it, which is how
 * one pick blocks the others. A press runs CardFlip.Pick, which asks the generator for the gift
 * and starts the turn; the continue button then calls the generator's GiftMessage, set up here
 * with the gameplay handler as its receiver.
 */
using Gearline.Gameplay;
using Gearline.Rewards;
using Gearline.UI.Animation;
using Gearline.UI.Style;

namespace Gearline.Scenes.Gameplay;

/// <summary>The card gift screen of the gameplay scene: three face-down cards, the gift, and the way on to the complete screen.</summary>
internal static class CardGiftScreen
{
    private static readonly Color Shade = WorldPalette.GiftShade;

    /// <summary>Gifts grow with the level: a quarter of the levels per tier.</summary>
    private static List<RandomCardTier> Tiers() =>
    [
        new() { TierId = 0, Coins = [20, 30, 50], Diamonds = [1], ProductIds = [ItemLook.NitroBoost, ItemLook.FuelCan, ItemLook.ExtraTime] },
        new() { TierId = 1, Coins = [50, 80], Diamonds = [1, 2], ProductIds = [ItemLook.NitroBoost, ItemLook.FuelCan, ItemLook.ExtraTime, ItemLook.CoinMagnet] },
        new() { TierId = 2, Coins = [100, 150], Diamonds = [2, 3], ProductIds = [ItemLook.NitroBoost, ItemLook.ExtraTime, ItemLook.CoinMagnet] },
        new() { TierId = 3, Coins = [150, 250], Diamonds = [3, 5], ProductIds = [ItemLook.NitroBoost, ItemLook.CoinMagnet, ItemLook.GoldenPaint] },
    ];

    /// <summary>
    /// Assembles the screen under the given parent and returns it inactive, so the caller decides
    /// when to show it. Each showing runs CardFlip.OnEnable, which turns the cards face down again.
    /// </summary>
    public static GameObject Build(RectTransform screens, GameplayScreensHandler handler)
    {
        var shade = SceneUi.Panel(screens, "RandomCardScreen", Shade);
        shade.Rect.Stretch();
        var gifts = shade.AddComponent<RandomCardGiftGenerator>();
        gifts.Tiers = Tiers();
        gifts.GiftMessageReceiver = handler.GameObject;
        // The receiver's method is passed as text, so nameof keeps it in step when the method is
        // renamed.
        gifts.Message = nameof(GameplayScreensHandler.GiftDidGivenNonStatic);
        // The picked card stays turned over to show what it gave.
        gifts.HideButtonsOnGiftGive = false;

        SceneUi.Label(shade.Transform, "Title", "PICK A CARD", 56, Palette.Accent, bold: true).Shadowed(3)
            .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(900, 70));
        SceneUi.Label(shade.Transform, "Subtitle", "One of them is yours. Turn it over.", 24, Palette.TextSoft)
            .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 142), new Vector2(900, 34));

        var cards = new List<(Button Button, CardFlip Flip)>();
        for (var i = 0; i < 3; i++)
        {
            var card = SceneUi.Panel(shade.Transform, "Card" + i.ToString(CultureInfo.InvariantCulture), Color.Clear);
            // Offsets are -240, 0 and 240; with cards 200 wide that leaves 40 between neighbours.
            card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 240, 10), new Vector2(200, 280));
            var button = card.AddComponent<Button>();
            button.Colors = UiStyle.Default.Colors;
            ZANTUIStyleApply.For(button, UIComponentType.Button, "Gift");

            var back = SceneUi.Panel(card.Transform, "Back", Palette.NightLight, 22, Palette.Night);
            // The faces lie over the card, whose own panel is clear, so they must let presses
            // through to the card's button.
            back.RaycastTarget = false;
            back.Rect.Stretch();
            back.AddComponent<Outline>().EffectColor = Palette.Accent.WithAlpha(0.8f);
            SceneUi.Label(back.Transform, "Mark", "?", 110, Palette.Accent, bold: true).Shadowed(4).Rect.Stretch();

            var front = SceneUi.Panel(card.Transform, "Front", Palette.Accent, 22, Palette.AccentDeep);
            front.RaycastTarget = false;
            front.Rect.Stretch();
            SceneUi.Label(front.Transform, "Star", "\u2605", 70, Palette.TextLight, bold: true).Shadowed(3).Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(180, 90));
            var gift = SceneUi.Label(front.Transform, "Gift", "", 28, Palette.Ink, bold: true);
            gift.Rect.Stretch(10, 130, 10, 20);
            front.GameObject.SetActive(false);

            // Goes on the same object as the button, because OnEnable looks the button up there to
            // make it pressable again.
            var flip = card.AddComponent<CardFlip>();
            flip.Generator = gifts;
            flip.Back = back.GameObject;
            flip.Front = front.GameObject;
            flip.GiftText = gift;
            button.OnClick.AddPersistent(flip.Pick);
            gifts.Buttons.Add(card.GameObject);
            cards.Add((button, flip));
        }

        // Needs a second pass, since a card can only be given its neighbours once all the buttons
        // exist. Each card gets the other two, never itself: Pick disables the list, and OnEnable
        // re-enables just the card's own button.
        foreach (var (_, flip) in cards)
        {
            flip.Others = [.. cards.Select(c => c.Button).Where(b => !ReferenceEquals(b.GameObject, flip.GameObject))];
        }

        var result = SceneUi.Label(shade.Transform, "RandomCardResult", "", 28, Palette.TextLight, bold: true).Shadowed();
        result.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(1000, 40));
        gifts.CardResultShowText = result;

        var done = SceneUi.Button(shade.Transform, "DoneButton", "CONTINUE", primary: true, fontSize: 28);
        done.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(280, 70));
        done.OnClick.AddPersistent(gifts.GiftMessage);
        gifts.DoneButton = done.GameObject;

        ViewScreens.Screen(shade.GameObject);
        // Passes the middle card, so the loop above has to build at least two cards or this index
        // fails.
        MenuUi.Panelled(shade.GameObject, [], cards[1].Button);
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }
}
