/*
 * Sets up the daily reward feature for the main menu: a handler object, an optional badge on the
 * menu's button, and the dialogue that lists the rewards. DailyRewards gives the handler a
 * dialogue prefab, whose build callback lays out the overlay and fills the fields of
 * DailyRewardDialogueHandler. That component takes its days from RewardDays and its cell template
 * from RewardCell. The code here only builds and connects objects; claiming and closing go through
 * the dialogue component's methods.
 */
using Gearline.Menus;
using Gearline.Rewards;

namespace Gearline.Scenes;

/// <summary>The main menu's daily reward check and its dialogue.</summary>
internal static partial class MainMenuScene
{
    /// <summary>
    /// Seven cells of 132 with six gaps of 12 need 996, which fits the 1020 wide view. An eighth
    /// would need 1140 and be cut off by the view's mask unless the row is moved.
    /// </summary>
    private static readonly Vector2 RewardCellSize = new(132, 200);

    /// <summary>
    /// Works with or without a menu button. With null, the handler and its dialogue are still
    /// created and only the badge is left out.
    /// </summary>
    private static DailyRewardsHandler DailyRewards(GameObject? button)
    {
        var handler = new GameObject("DailyRewardsHandler").AddComponent<DailyRewardsHandler>();
        handler.DailyRewardDialogueTemplate = DailyRewardDialogue();
        handler.DailyRewardButton = button;
        if (button is not null)
        {
            // Sticks out of the button's top-right corner while a reward waits.
            var badge = SceneUi.Panel(button.Transform, "DailyRewardBadge", Palette.Danger, 13, Palette.DangerDeep);
            badge.RaycastTarget = false;
            // Anchored to the top-right corner and shifted 8 right and 10 up, so part of the 26
            // wide badge hangs outside the button.
            badge.Rect.Place(new Vector2(1, 0), new Vector2(8, -10), new Vector2(26, 26));
            badge.Outlined(Palette.TextLight);
            SceneUi.Label(badge.Transform, "Mark", "!", 18, Palette.TextLight, bold: true).Rect.Stretch();
            // Hidden until the DailyRewardBadge component shows it. That component sits on the
            // button rather than on the badge, so hiding the badge does not disable it.
            badge.GameObject.SetActive(false);
            button.AddComponent<DailyRewardBadge>().Badge = badge.GameObject;
        }

        return handler;
    }

    /// <summary>A week of rewards; the week starts over after the last day.</summary>
    internal static List<DailyReward> RewardDays() =>
    [
        new() { Reward = RewardType.Coins, CoinsToGive = 100, Icon = ItemLook.CoinsIcon },
        new() { Reward = RewardType.Product, ProductIdToGive = ItemLook.NitroBoost, Icon = ItemLook.IconOf(ItemLook.NitroBoost) },
        new() { Reward = RewardType.Coins, CoinsToGive = 200, Icon = ItemLook.CoinsIcon },
        new() { Reward = RewardType.Diamonds, DiamondsToGive = 2, Icon = ItemLook.DiamondsIcon },
        new() { Reward = RewardType.Product, ProductIdToGive = ItemLook.ExtraTime, Icon = ItemLook.IconOf(ItemLook.ExtraTime) },
        new() { Reward = RewardType.Coins, CoinsToGive = 400, Icon = ItemLook.CoinsIcon },
        new() { Reward = RewardType.Diamonds, DiamondsToGive = 5, Icon = ItemLook.DiamondsIcon },
    ];

    /// <summary>
    /// Returns a prefab whose callback builds the whole dialogue. Every reference the handler
    /// component needs is assigned inside that callback, so a renamed or moved element stays
    /// connected as long as its assignment is kept.
    /// </summary>
    private static Prefab DailyRewardDialogue() => new("DailyRewardDialogue", root =>
    {
        ModalDialogue.Make(root, ModalDialogue.DailyReward);
        var dialogue = root.AddComponent<DailyRewardDialogueHandler>();
        // RewardDays builds a new list on each call, so this dialogue's list is not shared with
        // other callers.
        dialogue.Rewards = RewardDays();
        var canvas = RectTransform.Create("DailyRewardCanvas", root.Transform);
        canvas.AddComponent<Canvas>().SortOrder = 30;
        var (panel, card) = MenuUi.Overlay(canvas, "DailyRewardPanel", new Vector2(1100, 520), "Daily Reward");
        SceneUi.Label(card.Transform, "Subtitle", "Come back every day: each day pays the next reward.", 22, Palette.TextSoft)
            .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(1000, 30));

        // The view is 20 taller than the cells, which leaves 10 above and 10 below the centred
        // row. The claim glow reaches 8 beyond its parent, so that slack keeps the mask from
        // cutting its top and bottom.
        var view = SceneUi.Node(card.Transform, "RewardCellsView").Place(new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(1020, RewardCellSize.Y + 20));
        view.AddComponent<RectMask2D>();
        var row = SceneUi.Node(view, "RewardCellsParent").Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1020, RewardCellSize.Y));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        // With control and forced expansion both off, the cells keep their own 132 by 200 size and
        // line up from the left instead of being stretched across the row.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        dialogue.RewardCellsParent = row;
        dialogue.RewardCellTemplate = RewardCell();

        var glow = SceneUi.Panel(row, "ClaimObjectGlow", Palette.Accent.WithAlpha(0.35f), 22);
        glow.RaycastTarget = false;
        glow.Rect.Stretch(-8, -8, -8, -8);
        // The glow is a child of the row, so without this the layout group would give it a slot
        // like a cell and shift the rewards along.
        glow.AddComponent<LayoutElement>().IgnoreLayout = true;
        dialogue.ClaimObjectGlow = glow.GameObject;

        var claim = SceneUi.Button(card.Transform, "ClaimButton", "Claim", primary: true, fontSize: 32);
        claim.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(300, 72));
        claim.OnClick.AddPersistent(dialogue.ClaimDailyReward);
        dialogue.Claim = claim.GameObject;

        // Shares its bottom-centre spot with the Claim button, so the two would overlap if shown
        // together. The dialogue component holds both objects and can switch between them.
        var noClaim = SceneUi.Node(card.Transform, "NoClaim").Place(new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(420, 90));
        SceneUi.Label(noClaim, "Caption", "Next reward in", 22, Palette.TextSoft).Rect.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(420, 30));
        dialogue.TimeDisplay = SceneUi.Label(noClaim, "TimeDisplay", "00:00:00", 44, Palette.Accent, bold: true).Shadowed();
        dialogue.TimeDisplay.Rect.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(420, 56));
        dialogue.NoClaim = noClaim.GameObject;

        var close = SceneUi.Button(card.Transform, "CloseDailyRewardButton", "\u2715", fontSize: 26);
        close.Rect().Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(56, 56));
        close.OnClick.AddPersistent(dialogue.CloseButtonPressed);
        // Claim is listed before close, and close doubles as the back button. The list is empty
        // here, where the mode and settings panels pass the home object.
        MenuUi.Panelled(panel.GameObject, [], claim, close).BackButton = close;
    });

    /// <summary>
    /// Template for one day's cell. From the top of the 200 high cell, the heading takes 10 to 40,
    /// the icon 48 to 108, the amount 116 to 150 and the name 152 to 180. The texts are
    /// placeholders, and DailyRewardUI holds the references through which they can be replaced.
    /// </summary>
    private static UiTemplate RewardCell() => new("RewardCell", RewardCellSize, root =>
    {
        var ui = root.AddComponent<DailyRewardUI>();
        var face = SceneUi.Panel(root, "Face", Palette.ButtonDark, 18, Palette.ButtonDarkBottom);
        face.RaycastTarget = false;
        face.Rect.Stretch();
        face.AddComponent<Outline>().EffectColor = Palette.PanelEdge;
        ui.Heading = SceneUi.Label(root, "Heading", "Day", 22, Palette.TextLight, bold: true);
        ui.Heading.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(RewardCellSize.X - 8, 30));
        // A corner radius of 30 on a 60 by 60 panel makes a disc. The Icon field gets this disc,
        // and its glyph is a child label rather than a field of its own.
        var badge = SceneUi.Panel(root, "Icon", RewardIcon.None.Tint, 30);
        badge.RaycastTarget = false;
        badge.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(60, 60));
        SceneUi.Label(badge.Transform, "Glyph", "", 34, Palette.TextLight, bold: true).Shadowed().Rect.Stretch(0, 0, 0, 3);
        ui.Icon = badge;
        ui.Ammount = SceneUi.Label(root, "Ammount", "0", 28, Palette.Accent, bold: true);
        ui.Ammount.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 116), new Vector2(RewardCellSize.X - 8, 34));
        ui.Name = SceneUi.Label(root, "Name", "", 18, Palette.TextSoft);
        ui.Name.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 152), new Vector2(RewardCellSize.X - 8, 28));
        // Added last so that its veil and tick draw over the texts and icon; it starts hidden.
        var claimed = SceneUi.Panel(root, "Claimed", MenuUi.Locked, 18);
        claimed.RaycastTarget = false;
        claimed.Rect.Stretch();
        SceneUi.Label(claimed.Transform, "Tick", "\u2714", 56, Palette.Good, bold: true).Rect.Stretch();
        claimed.GameObject.SetActive(false);
        ui.Claimed = claimed.GameObject;
    });
}
