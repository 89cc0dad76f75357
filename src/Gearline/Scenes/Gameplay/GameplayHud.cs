/*
 * Builds the driving HUD and its overlay screens in code, and wires their buttons to the
 * controller and the screens handler. Build makes the HUD canvas first, then the screens canvas
 * above it; ExitDialogue is a separate prefab with a canvas above both. Some widgets are stored
 * straight into fields of the controller and the handler, and the rest come back in Built. Each
 * full screen follows one path: Card makes a hidden shade and card, the screen's method adds its
 * content, and Open finishes the set-up. Timer, fuel gauge, banners and screens start inactive, so
 * other code has to show them.
 */
using Gearline.Gameplay;
using Gearline.Scenes.Widgets;
using Gearline.UI.Animation;
using Timer = Gearline.Gameplay.Timer;
using Gearline.UI.Style;

namespace Gearline.Scenes.Gameplay;

/// <summary>
/// The driving screen (coins, speed, headlights, pause, the timer and the fuel gauge) and, on a canvas above it,
/// the overlay screens: pause, level complete, level failed, time's up, out of fuel and the finish statistics.
/// </summary>
internal static class GameplayHud
{
    private static readonly Swatch Danger = Palette.Danger;
    private static readonly Swatch Good = Palette.Good;
    private static readonly Swatch Cool = Palette.Cool;
    private static readonly Swatch Shade = Palette.ScreenShade;

    /// <summary>What the scene wires up after building the screens.</summary>
    public sealed record Built(RectTransform Hud, RectTransform Screens, Timer Timer, FuelConsumption Fuel, GameObject StatsScreen, Text Gems, Text FuelLeft, Text TimeCount, Text TimeDriven, Button ResumeButton);

    /// <summary>A faint light rim for a HUD pill: its dark fill alone melts into a night or storm sky.</summary>
    internal static void Rimmed(Image pill) => pill.Outlined(Palette.TextSoft, 0.4f);

    /// <summary>
    /// Besides returning Built, this fills fields on both arguments: the counter, headlights
    /// button, banners and two fail screens on the controller, and the pause, complete and
    /// level-failed screens on the handler. Code that reads those fields has to run after this
    /// call.
    /// </summary>
    public static Built Build(GamePlayController controller, GameplayScreensHandler handler)
    {
        // The sort orders stack the canvases: 10 for the HUD, 20 for the screens, 40 for the exit
        // dialogue, which therefore covers an open pause screen too.
        var canvas = SceneUi.Canvas("HUD", sortOrder: 10);

        var coins = SceneUi.Panel(canvas, "CoinPanel", Palette.Panel, 22);
        coins.RaycastTarget = false;
        Rimmed(coins);
        // Anchors count from the top left with y downwards: (0, 0) is the top left corner, (1, 0)
        // the top right and (0.5, 1) the bottom centre. Offsets from a right or bottom anchor are
        // therefore negative to move inwards.
        coins.Rect.Place(Vector2.Zero, new Vector2(28, 24), new Vector2(190, 58));
        var icon = SceneUi.Panel(coins.Transform, "CoinIcon", Palette.Accent, 17, Palette.AccentDeep);
        icon.RaycastTarget = false;
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(34, 34));
        controller.GemsCount = SceneUi.Label(coins.Transform, "GemsCount", "0", 30, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        // The text starts at 60 because the icon takes 14 to 48 from the panel's left edge.
        controller.GemsCount.Rect.Stretch(60, 0, 12, 0);

        // On a pill of its own, so the name reads over a bright sky as well as at night.
        var pill = SceneUi.Panel(canvas, "LevelNamePill", Palette.Panel, 20);
        pill.RaycastTarget = false;
        Rimmed(pill);
        pill.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(420, 44));
        var level = SceneUi.Label(pill.Transform, "LevelName", "", 24, Palette.TextLight, TextAnchor.MiddleCenter, bold: true).Shadowed();
        level.Rect.Stretch();
        level.AddComponent<LevelBanner>();

        var speed = SceneUi.Panel(canvas, "Speedometer", Palette.Panel, 24);
        speed.RaycastTarget = false;
        // Bottom centre: the corners belong to the on-screen pedals and steering buttons.
        speed.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(170, 96));
        var value = SceneUi.Label(speed.Transform, "Speed", "0", 50, Palette.TextLight, TextAnchor.MiddleCenter, bold: true);
        // Number and unit split the 96 high panel: the number takes 4 to 66, the unit 66 to 90. A
        // change to the panel's height moves only the lower edge of each, so check both.
        value.Rect.Stretch(0, 4, 0, 30);
        SceneUi.Label(speed.Transform, "Unit", "km/h", 18, Palette.TextSoft).Rect.Stretch(0, 66, 0, 6);
        speed.AddComponent<Speedometer>().Value = value;

        var pause = SceneUi.Button(canvas, "PauseButton", "II", fontSize: 26);
        pause.Rect().Place(new Vector2(1, 0), new Vector2(-28, 24), new Vector2(60, 58));
        pause.OnClick.AddPersistent(controller.PauseButtonPressed);
        // Its two fields can only be set further down, once the pause screen and its resume button
        // exist.
        var pauseKey = pause.GameObject.AddComponent<PauseKey>();
        // The arrow keys steer while driving; they must not wander onto the HUD buttons.
        pause.Navigation = NavigationMode.None;

        var lights = SceneUi.Button(canvas, "HeadLightsButton", "", fontSize: 20);
        // The pause button covers 28 to 88 from the right edge, so an offset of 100 leaves a gap
        // of 12 between the two.
        lights.Rect().Place(new Vector2(1, 0), new Vector2(-100, 24), new Vector2(60, 58));
        SceneUi.Label(lights.Transform, "Beam", "\u25D0", 30, Palette.TextLight).Rect.Stretch(0, 0, 0, 4);
        var high = SceneUi.Panel(lights.Transform, "HighBeamIndicator", Palette.Accent, 4);
        high.RaycastTarget = false;
        high.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(32, 6));
        high.GameObject.SetActive(false);
        // The session lights child 1 of the button: the indicator sits there, after the button's own label.
        high.Transform.SetSiblingIndex(1);
        lights.OnClick.AddPersistent(controller.HightBeamHeadLights);
        lights.Navigation = NavigationMode.None;
        controller.HeadLightsButton = lights.GameObject;
        // Hidden until a mode that wants it shows it.
        lights.GameObject.SetActive(false);

        // The package's arrow glyphs follow the sheet's text sizes like the game's own labels.
        SceneUi.SheetSized(VehicleControlsUi.Create(canvas));
        // The returned component is not needed here: it already holds the controller and both
        // hints.
        DriveHintsHud.Build(canvas, controller);

        // Left edge under the counters: the drive items take the right edge, the controls the bottom corners.
        IconAdTemplate.Marker(canvas, Vector2.Zero, new Vector2(28, 176));

        // Timer and fuel gauge take the same place, 14 below the coin panel, which ends at 24 + 58
        // = 82. Both start hidden, and showing them together would draw one over the other.
        var timer = TimerDisplay(canvas, controller);
        var fuel = FuelGauge(canvas);

        controller.VehicleChangeEffect = Banner(canvas, "VehicleChangeEffect", "NEW WHEELS", "coming up…", Palette.Accent);
        // Replaces the place Banner gave it. The complete banner ends at 86 + 150 = 236 and the
        // warning at 110 + 120 = 230, so starting at 262 keeps this one clear of both.
        controller.VehicleChangeEffect.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 262), new Vector2(360, 100));
        controller.CompleteBanner = CompleteBanner(canvas);
        controller.Warning = Banner(canvas, "Warning", "TIME'S UP!", "The clock has run out", Danger);
        controller.GameOverEffect = Overlay(canvas);

        var screens = SceneUi.Canvas("Screens", sortOrder: 20);
        handler.PauseScreen = PauseScreen(screens, controller);
        pauseKey.PauseScreen = handler.PauseScreen;
        // Card has already hidden the screen, so the search must include inactive objects. Single
        // throws unless exactly one button has this name, so renaming the button in PauseScreen or
        // adding a second one breaks the HUD's construction.
        pauseKey.ResumeButton = handler.PauseScreen.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "ResumeButton");
        handler.GCScreen = LevelCompleteScreen(screens, controller, handler);
        // The three fail screens differ only in texts, colour and glyph. This one belongs to the
        // handler, the next two to the controller.
        handler.GFScreen = FailScreen(screens, controller, "GameFailScreen", "LEVEL FAILED", "Shake it off and go again.", Danger, "\u2716");
        controller.TimesUpScreen = FailScreen(screens, controller, "TimesUpScreen", "TIME'S UP", "Grab the blue clocks to gain time.", Cool, "\u25F7");
        controller.OutOfFuelScreen = FailScreen(screens, controller, "OutOfFuelScreen", "OUT OF FUEL", "Grab the red cans to keep going.", Danger, "\u25AE");
        var (stats, gems, fuelLeft, timeCount, timeDriven) = StatsScreen(screens, controller, handler);
        return new Built(canvas, screens, timer, fuel, stats, gems, fuelLeft, timeCount, timeDriven, pauseKey.ResumeButton);
    }

    /// <summary>The exit dialogue, made afresh each time the back key opens it.</summary>
    public static Prefab ExitDialogue() => new("ExitDialogue", root =>
    {
        var exit = root.AddComponent<ExitButtonGameplayHandler>();
        var canvas = SceneUi.Canvas("ExitDialogueCanvas", sortOrder: 40);
        // Puts the canvas under the prefab's root, so that destroying the root takes the whole
        // dialogue with it.
        canvas.Transform.SetParent(root.Transform);
        var (shade, card) = Card(canvas, "Dialogue", "LEAVE THIS DRIVE?", "You go back to the main menu; your coins are kept.", Palette.Accent, new Vector2(600, 280));
        var yes = SceneUi.Button(card, "YesButton", "YES", fontSize: 28);
        yes.OnClick.AddPersistent(exit.ExitGameplayYesPressed);
        var no = SceneUi.Button(card, "NoButton", "NO", primary: true, fontSize: 28);
        no.OnClick.AddPersistent(exit.ExitGameplayNoPressed);
        // Close under the line: the card is only as tall as the question needs.
        Row(180, yes, no);
        // NO is the primary button, the handler's default and the first selection below, so a
        // hasty confirm keeps the drive going.
        exit.DefaultButton = no;
        ViewScreens.Screen(shade.GameObject, card);
        MenuUi.Panelled(shade.GameObject, [], no);
        // Card leaves its shade inactive. The dialogue is only made when it is wanted, so it shows
        // itself, as the last step after its buttons are wired.
        shade.GameObject.SetActive(true);
    });

    private static Timer TimerDisplay(RectTransform canvas, GamePlayController controller)
    {
        var panel = SceneUi.Panel(canvas, "Timer", Palette.Panel, 22);
        panel.RaycastTarget = false;
        panel.Rect.Place(Vector2.Zero, new Vector2(28, 96), new Vector2(190, 58));
        panel.Outlined(Cool, 0.55f);
        var face = SceneUi.Panel(panel.Transform, "ClockIcon", Cool, 17);
        face.RaycastTarget = false;
        face.Rect.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(34, 34));
        SceneUi.Label(face.Transform, "Hands", "\u25F7", 26, Palette.Ink, bold: true).Rect.Stretch(0, 0, 0, 2);
        var text = SceneUi.Label(panel.Transform, "TimerText", "02:00", 32, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        text.Rect.Stretch(62, 0, 10, 0);

        // A child of the canvas and not of the timer panel, so it appears as a banner at the top
        // centre, independent of the panel's size and place.
        var hurry = Banner(canvas, "HurryText", "HURRY!", "Little time left: find a clock", Danger);

        var timer = panel.AddComponent<Timer>();
        timer.TimerText = text;
        timer.gpController = controller;
        timer.HurryText = hurry;
        panel.GameObject.SetActive(false);
        return timer;
    }

    /// <summary>
    /// Builds a display-only slider and puts the tank, the slider and the readout on the same
    /// panel. The tank moves the slider, while the readout takes the number from the tank and
    /// recolours the fill, so both need their references set here.
    /// </summary>
    private static FuelConsumption FuelGauge(RectTransform canvas)
    {
        var panel = SceneUi.Panel(canvas, "Fuel", Palette.Panel, 22);
        panel.Rect.Place(Vector2.Zero, new Vector2(28, 96), new Vector2(300, 58));
        panel.Outlined(Danger, 0.5f);
        var can = SceneUi.Panel(panel.Transform, "CanIcon", Danger, 8, Palette.DangerDeep);
        can.RaycastTarget = false;
        can.Rect.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(28, 34));
        SceneUi.Label(can.Transform, "Cap", "F", 20, Palette.TextLight, bold: true).Rect.Stretch();

        var track = SceneUi.Panel(panel.Transform, "Track", Palette.Track, 9);
        track.RaycastTarget = false;
        // Of the panel's 300 by 58 this leaves a track of 168 by 18, whose radius of 9 makes round
        // ends. The 74 kept free on the right hold the number.
        track.Rect.Stretch(58, 20, 74, 20);
        var fillArea = SceneUi.Node(track.Transform, "FillArea");
        fillArea.Stretch();
        var fill = SceneUi.Panel(fillArea, "Fill", Palette.Accent, 9, Palette.AccentDeep);
        fill.RaycastTarget = false;
        fill.Rect.Stretch();
        var amount = SceneUi.Label(panel.Transform, "FuelAmount", "20.0", 24, Palette.TextLight, TextAnchor.MiddleRight, bold: true);
        amount.Rect.Stretch(0, 0, 14, 0);

        var slider = panel.AddComponent<Slider>();
        slider.Interactable = false;
        // A gauge, not a control: no dimmed look for being out of the player's reach.
        slider.Transition = SelectionTransition.None;
        slider.Navigation = NavigationMode.None;
        slider.MinValue = 0;
        // A full tank fills four fifths, so a pick-up on a full tank still shows.
        slider.MaxValue = 25;
        slider.FillRect = fill.Rect;
        // Set after the range, so the value is never measured against another one: 20 of 25 is the
        // four fifths of a full tank.
        slider.Value = 20;
        var gauge = panel.AddComponent<FuelConsumption>();
        gauge.fuelSlider = slider;
        var label = panel.AddComponent<FuelReadout>();
        label.Gauge = gauge;
        label.Amount = amount;
        label.Fill = fill;
        panel.GameObject.SetActive(false);
        return gauge;
    }

    private static GameObject PauseScreen(RectTransform screens, GamePlayController controller)
    {
        var (shade, card) = Card(screens, "PauseScreen", "PAUSED", "The road will wait for you.", Palette.Accent, new Vector2(480, 470));
        // Build looks this button up by its name to connect it to the pause key.
        var resume = SceneUi.Button(card, "ResumeButton", "RESUME", primary: true);
        resume.OnClick.AddPersistent(controller.ResumeButtonPressed);
        var restart = SceneUi.Button(card, "RestartButton", "RESTART");
        restart.OnClick.AddPersistent(controller.RestartButtonPressed);
        var home = SceneUi.Button(card, "HomeButton", "HOME");
        home.OnClick.AddPersistent(controller.HomeButtonPressed);
        var y = 180f;
        foreach (var b in (ReadOnlySpan<Button>)[resume, restart, home])
        {
            b.Rect().Place(new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(320, 72));
            // A step of 88 is the button's 72 plus a gap of 16. The three start at 180, 268 and
            // 356 and end at 428, which leaves 42 of the 470 high card; a fourth button needs a
            // taller card.
            y += 88;
        }

        Open(shade, card, resume);
        return shade.GameObject;
    }

    private static GameObject LevelCompleteScreen(RectTransform screens, GamePlayController controller, GameplayScreensHandler handler)
    {
        // The height adds up from the row: it starts at 310 and is 68 high, then come 42 of space
        // and the 76 of WatchBand, 496 in all. Moving the row means changing the height too.
        var (shade, card) = Card(screens, "GameCompleteScreen", "LEVEL COMPLETE", "Nicely driven.", Good, new Vector2(700, 496));
        var (earnedTile, earned) = Tile(card, "CoinsEarned", "COINS EARNED", "+0", Palette.Accent);
        var (totalTile, total) = Tile(card, "CoinsTotal", "BALANCE", "0", Palette.TextLight);
        // Centres at -130 and 130 with a width of 240 put the tiles at -250 to -10 and 10 to 250,
        // a gap of 20 in the middle.
        earnedTile.Place(new Vector2(0.5f, 0), new Vector2(-130, 160), new Vector2(240, 110));
        totalTile.Place(new Vector2(0.5f, 0), new Vector2(130, 160), new Vector2(240, 110));
        // Lives on the screens canvas because the shade starts inactive; the Screen field tells it
        // which screen its two numbers belong to.
        var coins = screens.AddComponent<CoinsEarned>();
        coins.Screen = shade.GameObject;
        coins.Earned = earned;
        coins.Total = total;

        var home = SceneUi.Button(card, "HomeButton", "HOME", fontSize: 26);
        home.OnClick.AddPersistent(controller.HomeButtonPressed);
        var restart = SceneUi.Button(card, "RestartButton", "RESTART", fontSize: 26);
        restart.OnClick.AddPersistent(controller.RestartButtonPressed);
        var next = SceneUi.Button(card, "NextLevelButton", "NEXT LEVEL", primary: true, fontSize: 26);
        next.OnClick.AddPersistent(handler.NextLevelButtonPressed);
        Row(310, home, restart, next);
        // Inside the card, under the row: below it the button would cover the speedometer.
        WatchVideoButton.Add(card, new Vector2(0.5f, 1), new Vector2(0, -24), cardBand: WatchBand);
        Open(shade, card, next);
        return shade.GameObject;
    }

    private static GameObject FailScreen(RectTransform screens, GamePlayController controller, string name, string title, string subtitle, Swatch accent, string glyph)
    {
        // Same sum as on the complete screen: row at 290, 68 for the buttons, 42 of space and the
        // 76 of WatchBand make 476.
        var (shade, card) = Card(screens, name, title, subtitle, accent, new Vector2(600, 476));
        var badge = SceneUi.Panel(card, "Badge", accent, 40);
        badge.RaycastTarget = false;
        badge.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 168), new Vector2(84, 84));
        SceneUi.Label(badge.Transform, "Glyph", glyph, 44, Palette.TextLight, bold: true).Rect.Stretch(0, 0, 0, 4);
        var home = SceneUi.Button(card, "HomeButton", "HOME");
        home.OnClick.AddPersistent(controller.HomeButtonPressed);
        // Restart is the primary button and the first selection here, so confirming at once tries
        // the level again.
        var restart = SceneUi.Button(card, "RestartButton", "RESTART", primary: true);
        restart.OnClick.AddPersistent(controller.RestartButtonPressed);
        Row(290, home, restart);
        // Inside the card, under the row: below it the button would cover the speedometer.
        WatchVideoButton.Add(card, new Vector2(0.5f, 1), new Vector2(0, -24), cardBand: WatchBand);
        Open(shade, card, restart);
        return shade.GameObject;
    }

    private static (GameObject Screen, Text Gems, Text Fuel, Text TimeCount, Text TimeDriven) StatsScreen(RectTransform screens, GamePlayController controller, GameplayScreensHandler handler)
    {
        var (shade, card) = Card(screens, "GameCompleteStatsScreen", "FINISH!", "You drove the whole course.", Palette.Accent, new Vector2(820, 440));
        // A centred row: the tiles a mode has not are hidden and the rest close up.
        var row = RectTransform.Create("Tiles", card);
        // The width of 740 holds three tiles: 3 * 230 plus two gaps of 20 is 730. Showing all four
        // at once would take 980, wider than the card.
        row.Place(new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(740, 120));
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 20;
            g.ChildAlignment = TextAnchor.MiddleCenter;
            // With control and expansion off, the layout only positions the tiles and leaves their
            // sizes alone, which is why the loop below has to set them.
            g.ChildControlWidth = false;
            g.ChildControlHeight = false;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        var (gemsTile, gems) = Tile(row, "Gems", "COINS", "0", Palette.Accent);
        var (drivenTile, driven) = Tile(row, "TimeDriven", "TIME", "0:00.0", Palette.TextLight);
        var (fuelTile, fuel) = Tile(row, "Fuel", "FUEL LEFT", "0", Good);
        var (timeTile, time) = Tile(row, "TimeCount", "TIMER", "0", Cool);
        foreach (var tile in (ReadOnlySpan<RectTransform>)[gemsTile, drivenTile, fuelTile, timeTile])
        {
            tile.SizeDelta = new Vector2(230, 120);
        }

        var home = SceneUi.Button(card, "HomeButton", "HOME");
        home.OnClick.AddPersistent(controller.HomeButtonPressed);
        var restart = SceneUi.Button(card, "RestartButton", "DRIVE AGAIN", fontSize: 26);
        restart.OnClick.AddPersistent(controller.RestartButtonPressed);
        // On to the card gift and the complete screen.
        var reward = shade.AddComponent<CourseFinishReward>();
        reward.StatsScreen = shade.GameObject;
        reward.Screens = handler;
        var next = SceneUi.Button(card, "ContinueButton", "CONTINUE", primary: true, fontSize: 26);
        next.OnClick.AddPersistent(reward.Continue);
        Row(326, home, restart, next);
        Open(shade, card, next);
        // The order here follows the tuple, not the tiles on screen, where the driven time comes
        // second. All four are Text, so swapping two would still compile and show values under the
        // wrong captions.
        return (shade.GameObject, gems, fuel, time, driven);
    }

    /// <summary>A screen: a shade over everything and a rounded card with a title and a line under it.</summary>
    // The watch button's share of an end card: the button and the space above it.
    private const float WatchBand = 76;

    /// <summary>
    /// Returns the shade, which is the object to show or hide, and the card, which is the parent
    /// for content. Title and subtitle take the card down to 114 + 32 = 146, so callers place their
    /// own content below that. The card is centred and has a fixed size; it does not grow with its
    /// content.
    /// </summary>
    private static (Image Shade, RectTransform Card) Card(RectTransform parent, string name, string title, string subtitle, Swatch accent, Vector2 size)
    {
        var shade = SceneUi.Panel(parent, name, Shade);
        // The shade covers its whole parent and, unlike the decorations, stays a raycast target,
        // so presses beside the card do not reach the HUD underneath.
        shade.Rect.Stretch(0, 0, 0, 0);
        var card = SceneUi.Panel(shade.Transform, "Card", Palette.Card, 30, Palette.CardBottom).Rounded("ScreenCardCorners");
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.Outlined(accent, 0.7f);
        var stripe = SceneUi.Panel(card.Transform, "Stripe", accent, 3);
        stripe.RaycastTarget = false;
        stripe.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(120, 6));
        // The width leaves 20 free on either side of the card.
        SceneUi.Label(card.Transform, "Title", title, 54, accent, bold: true).Shadowed(3).Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(size.X - 40, 70));
        SceneUi.Label(card.Transform, "Subtitle", subtitle, 22, Palette.TextSoft).Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 114), new Vector2(size.X - 40, 32));
        shade.GameObject.SetActive(false);
        return (shade, card.Rect);
    }

    /// <summary>
    /// The tile comes back without a size or place, so the caller must set them, by Place or
    /// through a layout and SizeDelta. The caption ends at 36, where the value's area begins, and
    /// its width of 220 needs a tile at least that wide.
    /// </summary>
    private static (RectTransform Tile, Text Value) Tile(RectTransform card, string valueName, string caption, string value, Swatch accent)
    {
        var tile = SceneUi.Panel(card, valueName + "Tile", Palette.Tile, 18);
        tile.RaycastTarget = false;
        SceneUi.Label(tile.Transform, "Caption", caption, 18, Palette.TextSoft, bold: true).Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(220, 24));
        var text = SceneUi.Label(tile.Transform, valueName, value, 44, accent, bold: true).Shadowed();
        text.Rect.Stretch(6, 36, 6, 6);
        return (tile.Rect, text);
    }

    private static void Row(float y, params Button[] buttons)
    {
        const float width = 200;
        const float gap = 20;
        // The centre of the first button, so that the row as a whole is centred. Three buttons
        // take 3 * 200 + 2 * 20 = 640, so x starts at -320 + 100 = -220 and goes on to 0 and 220;
        // two give -110 and 110. Nothing checks the card's width: three need at least 640.
        var x = -((buttons.Length * width) + ((buttons.Length - 1) * gap)) / 2 + (width / 2);
        foreach (var b in buttons)
        {
            b.Rect().Place(new Vector2(0.5f, 0), new Vector2(x, y), new Vector2(width, 68));
            x += width + gap;
        }
    }

    /// <summary>
    /// Prepares a screen but does not show it: the shade stays as Card left it, inactive, until
    /// other code turns it on. Called last, when the button to select first exists.
    /// </summary>
    private static void Open(Image shade, RectTransform card, Selectable first)
    {
        ViewScreens.Screen(shade.GameObject, card);
        MenuUi.Panelled(shade.GameObject, [], first);
    }

    /// <summary>
    /// A pulsing notice at the top centre, returned inactive. The caller may place it again, but
    /// the text insets are fixed for a height near 120: the title takes 10 to 70, the subtitle 68
    /// to 106.
    /// </summary>
    private static GameObject Banner(RectTransform canvas, string name, string title, string subtitle, Swatch accent)
    {
        var panel = SceneUi.Panel(canvas, name, Palette.Panel, 26);
        panel.RaycastTarget = false;
        panel.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(520, 120));
        panel.Outlined(accent, 0.6f);
        SceneUi.Label(panel.Transform, "Title", title, 44, accent, bold: true).Shadowed(3).Rect.Stretch(0, 10, 0, 50);
        SceneUi.Label(panel.Transform, "Subtitle", subtitle, 22, Palette.TextSoft).Rect.Stretch(0, 68, 0, 14);
        panel.AddComponent<Pulse>().MinScale = 0.92f;
        ViewScreens.Screen(panel.GameObject);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static LevelCompleteBanner CompleteBanner(RectTransform canvas)
    {
        var panel = SceneUi.Panel(canvas, "LevelCompleteBanner", Palette.Panel, 26);
        panel.RaycastTarget = false;
        panel.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 86), new Vector2(560, 150));
        panel.AddComponent<Outline>().EffectColor = Good.WithAlpha(0.6f);
        // The component gets its three labels directly, so their object names play no part in the
        // wiring. In the 150 high panel they take 8 to 54, 58 to 100 and 102 to 138.
        var banner = panel.AddComponent<LevelCompleteBanner>();
        banner.Title = SceneUi.Label(panel.Transform, "Title", "LEVEL COMPLETE", 40, Good, bold: true).Shadowed(3);
        banner.Title.Rect.Stretch(0, 8, 0, 96);
        banner.Details = SceneUi.Label(panel.Transform, "Details", "", 30, Palette.TextLight, bold: true);
        banner.Details.Rect.Stretch(0, 58, 0, 50);
        banner.Best = SceneUi.Label(panel.Transform, "Best", "", 24, Palette.TextSoft, bold: true);
        banner.Best.Rect.Stretch(0, 102, 0, 12);
        // Both colours are for the Best line, which already starts in the plain one.
        banner.NewBestColor = Palette.Accent;
        banner.BestColor = Palette.TextSoft;
        panel.GameObject.SetActive(false);
        return banner;
    }

    private static GameObject Overlay(RectTransform canvas)
    {
        var overlay = SceneUi.Panel(canvas, "GameOverEffect", Palette.GameOver);
        overlay.RaycastTarget = false;
        overlay.Rect.Stretch(0, 0, 0, 0);
        var group = overlay.AddComponent<CanvasGroup>();
        // Starts fully transparent and lets input through, so even an active overlay shows and
        // blocks nothing until the fade plays.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var oops = SceneUi.Label(overlay.Transform, "Text", "OOPS!", 84, Palette.Accent, bold: true);
        oops.Outlined(Palette.TextOutline).EffectDistance = new Vector2(3, 3);
        oops.Rect.Stretch(0, 0, 0, 0);

        // Over one second the alpha rises to 1 by 0.35, holds until 0.65 and falls back to 0 at
        // the end, so nothing is left on screen when the clip is over.
        var fade = new AnimationClip("Fade", 1f).Alpha("", Interpolation.Linear, (0, 0f), (0.35f, 1f), (0.65f, 1f), (1f, 0f));
        var controller = new AnimatorController("GameOver");
        // Idle has no clip and waits for the "Transition" parameter, whose name must match what
        // the triggering code sets. Fade returns to Idle at its end, so the effect can be played
        // again.
        controller.AddState("Idle").AddTransition("Fade").When("Transition");
        controller.AddState("Fade", fade).AddTransition("Idle").OnEnd();
        var animator = overlay.AddComponent<Animator>();
        animator.Controller = controller;
        // Runs on unscaled time, so the fade keeps its one second even when the game's time is
        // slowed or stopped.
        animator.UpdateUnscaled = true;
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }
}
