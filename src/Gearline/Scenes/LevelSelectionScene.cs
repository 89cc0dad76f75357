/*
 * Builds the level selection scene from code: backdrop and sound first, then one canvas with
 * title, balances, level choice, bottom buttons, graphics dropdown and records panel. The levels
 * are built twice, as a grid by SimpleLayout and as a list by ScrollableLayout, and both roots go
 * into the LevelButtonStyleParents list of the SelectionSceneButtons component. Both layouts get
 * their toggles from Tile, which reports the chosen zero-based level to that component, and then
 * decorate them with labels and a lock cover. Tile has to run before those helpers, because they
 * rely on the children and components it adds.
 */
using Gearline.Ads.Config;
using Gearline.Menus;
using Gearline.UI.Sound;
using Gearline.UI.Animation;

namespace Gearline.Scenes;

/// <summary>"LevelSelection": the levels as tiles (or a scrolling list), locked beyond the unlock count.</summary>
internal static class LevelSelectionScene
{
    public const string Name = "LevelSelection";

    /// <summary>
    /// One style instance serves the dropdown, the scroll view and the tiles' toggle colours, so a
    /// change here reaches all three.
    /// </summary>
    private static readonly UiStyle Style = new() { FontSize = 24 };

    public static void Build()
    {
        MenuBackdrop.Build();
        MenuAudio.Build();
        var canvas = SceneUi.Canvas("Canvas");
        // Created ahead of the layouts and buttons because their click and toggle handlers are
        // bound to this instance.
        var screen = new GameObject("SelectionSceneButtons").AddComponent<SelectionSceneButtons>();
        new GameObject("SelectionScreenBackHandler").AddComponent<SelectionScreenBackHandler>();

        // Added to the canvas before the other elements, so that later siblings draw over the
        // shade instead of under it.
        SceneUi.Backdrop(canvas, "Shade", Palette.Shade, Palette.ShadeLight);
        SceneUi.Label(canvas, "Title", "Choose a Level", 54, Palette.TextLight, TextAnchor.MiddleLeft, bold: true).Shadowed(4)
            .Rect.Place(Vector2.Zero, new Vector2(60, 28), new Vector2(700, 80));
        SceneUi.Label(canvas, "Subtitle", "Finish a level to open the next one.", 24, Palette.TextLight, TextAnchor.MiddleLeft).Shadowed()
            .Rect.Place(Vector2.Zero, new Vector2(64, 104), new Vector2(460, 32));
        MenuUi.Balances(canvas);

        var count = ZANTGameplaySettings.getTotalNoOfLevels();
        var toggles = new ToggleGroup[2];
        var simple = SimpleLayout(canvas, screen, count, out toggles[0]);
        var scrollable = ScrollableLayout(canvas, screen, count, out toggles[1]);
        // The grid goes in as entry 0 and the scrolling content as entry 1; LevelFocus later
        // receives this same list, so both must be added before that point.
        screen.LevelButtonStyleParents.Add(simple);
        screen.LevelButtonStyleParents.Add(scrollable);

        // The left-hand buttons are placed by hand with gaps of 16: Back spans 60 to 260, Item
        // Shop starts at 276 and ends at 496, and Records starts at 512. Widening one means moving
        // those after it.
        var back = SceneUi.Button(canvas, "BackButton", "Back", fontSize: 26);
        back.Rect().Place(new Vector2(0, 1), new Vector2(60, -30), new Vector2(200, 64));
        back.OnClick.AddPersistent(screen.BackButtonPress);
        var shop = SceneUi.Button(canvas, "ItemShopButton", "Item Shop", fontSize: 26);
        shop.Rect().Place(new Vector2(0, 1), new Vector2(276, -30), new Vector2(220, 64));
        shop.OnClick.AddPersistent(screen.ProductsPurchaseButtonPressed);
        // No click handler is added here; the button is handed to RecordsPanel.Build further down,
        // together with the level count.
        var records = SceneUi.Button(canvas, "RecordsButton", "Records", fontSize: 26);
        records.Rect().Place(new Vector2(0, 1), new Vector2(512, -30), new Vector2(200, 64));
        var next = SceneUi.Button(canvas, "NextButton", "Drive!", primary: true, fontSize: 34);
        next.Rect().Place(Vector2.One, new Vector2(-60, -30), new Vector2(280, 76));
        next.OnClick.AddPersistent(screen.NextButtonPressed);

        SceneUi.Label(canvas, "QualityCaption", "Graphics", 22, Palette.TextSoft, TextAnchor.MiddleRight).Shadowed()
            .Rect.Place(new Vector2(1, 0), new Vector2(-218, 94), new Vector2(130, 44));
        var quality = UiFactory.Dropdown(canvas, "QualityDropdown", QualitySettings.Names, Style);
        quality.Rect.Place(new Vector2(1, 0), new Vector2(-28, 92), new Vector2(180, 48));
        var qualityControl = quality.AddComponent<QualitySettingsDropDown>();
        // The event's value is dropped; SetValue takes no argument and has to find the chosen
        // entry itself.
        quality.OnValueChanged.AddListener(_ => qualityControl.SetValue());
        UiClickSounds.Attach(quality);

        RecordsPanel.Build(canvas, count, records);

        // The first open level is where the keys start.
        var focus = new GameObject("LevelFocus").AddComponent<LevelFocus>();
        focus.Parents = screen.LevelButtonStyleParents;
        focus.Fallback = next;
    }

    /// <summary>
    /// Builds the grid and returns its own object as the switchable root. The toggle group goes out
    /// separately because Tile needs it while the loop is still adding levels.
    /// </summary>
    private static GameObject SimpleLayout(RectTransform canvas, SelectionSceneButtons screen, int count, out ToggleGroup group)
    {
        var grid = SceneUi.Node(canvas, "SimpleButtons").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(1000, 420));
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Four columns of 230 with three gaps of 20 take 980 of the 1000 width, and two rows of
        // 200 with one gap take exactly 420. A ninth level would start a third row beyond that
        // height.
        layout.CellSize = new Vector2(230, 200);
        layout.Spacing = new Vector2(20, 20);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        grid.AddComponent<FitToParent>().VerticalMargin = 140;
        group = grid.AddComponent<ToggleGroup>();
        for (var i = 0; i < count; i++)
        {
            var tile = Tile(grid, screen, group, i, new Vector2(230, 200));
            SceneUi.Label(tile.Transform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 72, Palette.TextLight, bold: true).Shadowed(3)
                .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(200, 90));
            SceneUi.Label(tile.Transform, "Caption", "LEVEL", 22, Palette.TextSoft, bold: true)
                .Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 116), new Vector2(200, 30));
            BestTimeLabel(tile, new Vector2(0.5f, 0), new Vector2(0, 150), TextAnchor.MiddleCenter, i);
            // Only the grid tiles get this badge; the list rows go without it.
            ChosenBadge(tile);
            LockCover(tile, 40);
        }

        return grid.GameObject;
    }

    /// <summary>
    /// Builds the list form, with rows as children of the scroll view's content. It returns the
    /// content, not the scroll view, so a caller that switches the returned object needs the
    /// follower below to take the frame along.
    /// </summary>
    private static GameObject ScrollableLayout(RectTransform canvas, SelectionSceneButtons screen, int count, out ToggleGroup group)
    {
        var scroll = UiFactory.ScrollView(canvas, "ScrollableButtons", Style);
        scroll.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(760, 430));
        scroll.AddComponent<FitToParent>().VerticalMargin = 140;
        var content = scroll.Content!;
        group = content.AddComponent<ToggleGroup>();
        for (var i = 0; i < count; i++)
        {
            var row = Tile(content, screen, group, i, new Vector2(700, 92));
            // Repeats the height of 92 passed to Tile, giving the layout the same figure as the
            // row's own size; change the two together.
            row.AddComponent<LayoutElement>().PreferredHeight = 92;
            SceneUi.Label(row.Transform, "Number", "Level " + (i + 1).ToString(CultureInfo.InvariantCulture), 34, Palette.TextLight, TextAnchor.MiddleLeft, bold: true)
                .Rect.Stretch(28, 0, 200, 0);
            // The text ends 90 in from the right edge, clear of the padlock, which is 40 wide,
            // sits 12 in and so reaches 52.
            BestTimeLabel(row, new Vector2(1, 0.5f), new Vector2(-90, 0), TextAnchor.MiddleRight, i);
            LockCover(row, 40);
        }

        // The level buttons are the content's children; the scroll view around it follows the content's switch.
        var follow = new GameObject("ScrollableFrame").AddComponent<ShowWithContent>();
        follow.Source = content.GameObject;
        follow.Target = scroll.GameObject;
        return content.GameObject;
    }

    /// <summary>
    /// Makes the bare toggle shared by both layouts. The level is zero-based here and in the
    /// callback, while the object's name counts from one: level 0 becomes "Level1".
    /// </summary>
    private static Toggle Tile(Transform parent, SelectionSceneButtons screen, ToggleGroup group, int level, Vector2 size)
    {
        var rect = SceneUi.Node(parent, "Level" + (level + 1).ToString(CultureInfo.InvariantCulture));
        rect.SizeDelta = size;
        var face = rect.AddComponent<Image>();
        face.Color = Palette.ButtonDark;
        face.GradientBottom = Palette.ButtonDarkBottom;
        face.CornerRadius = 20;
        // Must stay the first child: LockCover inserts its veil at sibling index 1, counting on
        // this mark being at index 0.
        var mark = SceneUi.Panel(rect, "Checkmark", Palette.Checkmark, 20);
        mark.RaycastTarget = false;
        mark.Rect.Stretch();
        var toggle = rect.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = mark;
        toggle.Colors = Style.Colors;
        toggle.Group = group;
        ViewScreens.Kick(toggle);
        UiClickSounds.Attach(toggle);
        // Set before the selection listener is added, so starting with the first level on does not
        // call LevelDidSelected. Both layouts do this, each within its own group.
        toggle.IsOn = level == 0;
        toggle.OnValueChanged.AddListener(on =>
        {
            // The event also fires when a tile is switched off, as happens when another in the
            // group is chosen; only the tile going on may report its level.
            if (on)
            {
                screen.LevelDidSelected(level);
            }
        });
        rect.AddComponent<LevelSelectionButton>();
        return toggle;
    }

    /// <summary>The level's best time in the chosen mode, or a dash; kept up to date by <see cref="LevelBestTime"/>.</summary>
    private static void BestTimeLabel(Toggle tile, Vector2 anchor, Vector2 offset, TextAnchor align, int level)
    {
        var text = SceneUi.Label(tile.Transform, "BestTime", "", 20, Palette.Accent, align, bold: true);
        text.Rect.Place(anchor, offset, new Vector2(220, 30));
        text.RaycastTarget = false;
        var best = text.AddComponent<LevelBestTime>();
        best.Level = level;
        best.Tile = tile;
    }

    /// <summary>The mark in the corner (where a locked tile has its padlock) of the tile Drive! will play.</summary>
    private static void ChosenBadge(Toggle tile)
    {
        var badge = SceneUi.Panel(tile.Transform, "Chosen", Palette.Accent, 14, Palette.AccentDeep);
        badge.RaycastTarget = false;
        badge.Rect.Place(Vector2.One with { Y = 0 }, new Vector2(-12, 12), new Vector2(40, 40));
        SceneUi.Label(badge.Transform, "Mark", "\u25B6", 20, Palette.Ink, bold: true).Rect.Stretch();
        // Starts hidden, even on the first tile, which Tile has already switched on; TogleHandler
        // is given the object on the next line.
        badge.GameObject.SetActive(false);
        tile.AddComponent<TogleHandler>().OnOn = badge.GameObject;
    }

    /// <summary>
    /// Call this after Tile and after the labels. Tile supplies the mark at index 0 and the
    /// LevelSelectionButton that receives the cover, and a label added earlier is pushed above the
    /// veil by the insertion at index 1.
    /// </summary>
    private static void LockCover(Toggle tile, float size)
    {
        // A veil that leaves the level number readable, and a padlock in the corner rather than on the number.
        var cover = SceneUi.Panel(tile.Transform, "Lock", MenuUi.Locked, 0.55f, 20);
        cover.Rect.Stretch();
        // Under the tile's texts (over its selection mark only), so the veil dims the tile but not what it says.
        cover.Transform.SetSiblingIndex(1);
        MenuUi.Padlock(cover.Transform, "Padlock", size).Place(Vector2.One with { Y = 0 }, new Vector2(-12, 12), new Vector2(size, size));
        cover.GameObject.SetActive(false);
        // The lookup relies on Tile having added the component; on any other toggle it would give
        // null and the assignment would throw.
        tile.GetComponent<LevelSelectionButton>()!.Lock = cover.GameObject;
    }
}
