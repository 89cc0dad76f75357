using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Engine.Resources;
using Gearline.Menus;
using Gearline.UI.Style;

namespace Gearline.Scenes;

/// <summary>"MainMenu": the front end over the garage turntable, with the mode, garage and settings panels.</summary>
internal static partial class MainMenuScene
{
    public const string Name = "MainMenu";

    // Coin thresholds: a player earns roughly five to ten coins a level.
    private static readonly (string Object, string Title, string Blurb, int Price, Swatch Tint)[] ModeTiles =
    [
        ("FreeMode", "Free Ride", "No clock, no gauge: just the road.", 0, Palette.ModeFree),
        ("TimeMode", "Time Attack", "Beat the clock; grab time pick-ups.", 20, Palette.ModeTime),
        ("NightMode", "Night Drive", "Dark roads. Headlights on.", 40, Palette.ModeNight),
        ("FuelMode", "Fuel Run", "Watch the gauge; refuel on the way.", 80, Palette.ModeFuel),
    ];

    private static readonly (string Template, int Price)[] GarageVehicles = [("Sedan", 0), ("Pickup", 60), ("Sports", 150), ("Motorbike", 300)];

    public static void Build()
    {
        var turntable = MenuBackdrop.Build(withCar: false);
        var sound = MenuAudio.Build();
        var canvas = SceneUi.Canvas("Canvas");

        RatingPrompt.Build();
        var controller = new GameObject("MainMenuController").AddComponent<MainMenuController>();
        controller.sound = sound;
        var buttons = new GameObject("MainMenuButtons").AddComponent<MainMenuButtons>();
        var handler = new GameObject("MainMenuHandler").AddComponent<MainMenuHandler>();
        var back = new GameObject("MainMenuBackHandler").AddComponent<MainMenuBackHandler>();
        back.ExitDialogue = ExitDialogue();

        var home = SceneUi.Node(canvas, "MainPanel").Stretch();
        var garageButton = Home(home, controller, buttons, handler, back);
        MenuUi.Balances(canvas);

        // Left of the balances: the first visit's welcome note takes the default spot.
        IconAdTemplate.Marker(canvas, new Vector2(1, 0), new Vector2(-372, 24));

        var modes = ModeSelection(canvas, home, controller);
        controller.ModeSelectionScreen = modes;
        var settings = Settings(canvas, home, controller, sound);
        controller.SettingsScreen = settings;
        var blackOut = MenuUi.BlackOut(canvas);
        Garage(canvas, home, turntable, blackOut, garageButton);

        var newGame = MenuUi.Dialogue(canvas, "NewGameWarning", "Start again from the first level?\nYour coins, unlocks and settings stay.", "Start Over", "Cancel", "NewGameYesButton", "NewGameNoButton");
        newGame.Yes.OnClick.AddPersistent(controller.YesClick);
        newGame.No!.OnClick.AddPersistent(controller.NoClick);
        controller.NewGameWarning = newGame.Root;

        var rate = MenuUi.Dialogue(canvas, "RateUsDialogue", "Enjoying Gearline?\nA rating helps us a lot.", "Rate Now", "Later", "RateNowButton", "RateLaterButton");
        rate.Yes.OnClick.AddPersistent(buttons.RateUsButtonClick);
        rate.Yes.OnClick.AddPersistent(buttons.CloseRateUs);
        rate.No!.OnClick.AddPersistent(buttons.CloseRateUs);
        buttons.RateusDialogue = rate.Root;
        ModalDialogue.Make(rate.Root, ModalDialogue.RateUs, () => !RatingSystem.PlayerHasRated, destroyWhenDropped: false);

        blackOut.Transform.SetAsLastSibling();
        NoticeDialogues.Build();
        new GameObject("AdInitializer").AddComponent<AdInitializer>().IconAdGO = IconAdTemplate.Build();
        DailyRewards(GameObject.Find("DailyRewardButton"));

        // The stored volumes and quality take effect at once, not only when the settings panel first opens.
        var stored = new GameObject("StoredSettings");
        stored.AddComponent<ApplyStoredQuality>();
        stored.AddComponent<ApplyStoredControls>();
        var mixer = Resources.Load<AudioMixer>("Sounds/AudioMixer/Music");
        stored.AddComponent<BackgroundMusicVolume>().Mixer = mixer;
        stored.AddComponent<EffectsVolume>().Mixer = mixer;
    }

    private static Button Home(RectTransform home, MainMenuController controller, MainMenuButtons buttons, MainMenuHandler handler, MainMenuBackHandler back)
    {
        var shade = SceneUi.Panel(home, "SideShade", Palette.SideShade);
        shade.RaycastTarget = false;
        shade.Rect.AnchorMin = Vector2.Zero;
        shade.Rect.AnchorMax = new Vector2(0, 1);
        shade.Rect.Pivot = Vector2.Zero;
        shade.Rect.SizeDelta = new Vector2(508, 0);

        SceneUi.Label(home, "Title", "GEARLINE", 92, Palette.TextLight, TextAnchor.MiddleLeft, bold: true).Shadowed(4)
            .Rect.Place(Vector2.Zero, new Vector2(60, 40), new Vector2(700, 110));
        SceneUi.Label(home, "Tagline", "Pick a mode, take the wheel.", 26, Palette.TextSoft, TextAnchor.MiddleLeft).Shadowed()
            .Rect.Place(Vector2.Zero, new Vector2(66, 142), new Vector2(600, 36));

        var play = Wide(home, "PlayButton", "Play", 206, 76, primary: true, width: 380);
        play.GetComponent<Image>()!.Rounded("HeroFace");
        var resume = Wide(home, "ContinueButton", "Continue", 206, 76, primary: true, width: 250);
        resume.GetComponent<Image>()!.Rounded("HeroFace");
        play.OnClick.AddPersistent(controller.PlayButtonPressed);
        controller.PlayButton = play.GameObject;
        resume.OnClick.AddPersistent(controller.ContinueButtonPressed);
        controller.ContinueButton = resume.GameObject;
        var fresh = SceneUi.Button(home, "NewGameButton", "New", fontSize: 26);
        fresh.Rect().Place(Vector2.Zero, new Vector2(60 + 262, 206), new Vector2(118, 76));
        fresh.OnClick.AddPersistent(controller.NewGamePlayButtonPressed);
        controller.NewGameButton = fresh.GameObject;

        var y = 298f;
        Button Side(string name, string label)
        {
            var b = Wide(home, name, label, y, 54, primary: false, width: 380);
            y += 64;
            return b;
        }

        Side("LevelSelectionButton", "Levels").OnClick.AddPersistent(buttons.StartButtonPressed);
        Side("ModeSelectionButton", "Modes").OnClick.AddPersistent(controller.ModeSelectionButtonPressed);
        var garage = Side("GarageButton", "Garage");
        Side("SettingsButton", "Settings").OnClick.AddPersistent(controller.SettingsButtonPressed);
        Side("ItemShopButton", "Item Shop").OnClick.AddPersistent(buttons.ProductsPurchaseButtonPressed);

        var exit = SceneUi.Button(home, "ExitButton", "Exit", fontSize: 22);
        exit.Rect().Place(new Vector2(0, 1), new Vector2(60, -26), new Vector2(150, 50));
        exit.OnClick.AddPersistent(back.GameExitButtonPressed);
        var ads = SceneUi.Button(home, "AdsTestButton", "Ads Test", fontSize: 22);
        ads.Rect().Place(new Vector2(0, 1), new Vector2(222, -26), new Vector2(150, 50));
        ads.OnClick.AddPersistent(handler.LoadAdsTestSceneWithLoadingScreen);

        // Its buttons pay coins: only developers see it.
        ads.GameObject.SetActive(DeveloperMode.Enabled);

        // The links stack in the bottom-right corner, clear of the main column even in a narrow window.
        var links = home.AddComponent<LinkButtonVisibility>();
        var y2 = -26f;
        foreach (var (name, label, operation) in new[]
        {
            ("PrivacyPolicyButton", "Privacy", (Action)buttons.PrivacyPolicyButtonPress),
            ("MoreAppsButton", "More Games", (Action)buttons.MoreAppsButtonClick),
            ("RateUsButton", "Rate Us", (Action)buttons.RateUsButtonClick),
            ("DailyRewardButton", "Daily Reward", (Action)buttons.DailyRewardButtonClick),
        })
        {
            var b = SceneUi.Button(home, name, label, primary: name == "DailyRewardButton", fontSize: 21);
            b.Rect().Place(Vector2.One, new Vector2(-28, y2), new Vector2(200, 48));
            b.OnClick.AddPersistent(operation);
            if (LinkButtonVisibility.MainMenuLinks.TryGetValue(name, out var link))
            {
                links.Links.Add((b.GameObject, link));
            }

            y2 -= 56;
        }

        var x = -28f;
        foreach (var (name, label, operation) in new[]
        {
            ("GPlusButton", "G+", (Action)buttons.GPlusButtonClick),
            ("TwitterButton", "X", (Action)buttons.TwitterButtonClick),
            ("InstagramButton", "IG", (Action)buttons.InstagramButtonClick),
            ("YoutubeButton", "YT", (Action)buttons.YoutubeButtonClick),
            ("FBButton", "FB", (Action)buttons.FBButtonClick),
        })
        {
            var b = SceneUi.Button(home, name, label, fontSize: 17);
            b.Rect().Place(Vector2.One, new Vector2(x, y2 - 4), new Vector2(44, 44));
            b.OnClick.AddPersistent(operation);
            links.Links.Add((b.GameObject, LinkButtonVisibility.MainMenuLinks[name]));
            links.Row.Add(b.GameObject);
            x -= 50;
        }

        SceneUi.Label(home, "Version", "v" + GameVersion.Text, 18, Palette.TextSoft, TextAnchor.LowerLeft).Shadowed()
            .Rect.Place(new Vector2(0, 1), new Vector2(392, -30), new Vector2(160, 26));

        var welcome = SceneUi.Panel(home, "OnLoad", Palette.Panel, 22);
        welcome.Rect.Place(new Vector2(1, 0), new Vector2(-28, 206), new Vector2(360, 160));
        welcome.Outlined(Palette.PanelEdge);
        SceneUi.Label(welcome.Transform, "Heading", "Welcome, driver!", 30, Palette.Accent, TextAnchor.UpperLeft, bold: true)
            .Rect.Stretch(24, 20, 24, 90);
        SceneUi.Label(welcome.Transform, "Body", "Arrow keys or WASD drive, Space brakes hard, Escape goes back.", 20, Palette.TextSoft, TextAnchor.UpperLeft)
            .Rect.Stretch(24, 66, 24, 14);
        welcome.GameObject.SetActive(false);
        new GameObject("FirstTimeSceneLoad").AddComponent<FirstTimeSceneLoad>().OnLoad = welcome.GameObject;

        MenuUi.Panelled(home.GameObject, [], resume, play);
        return garage;
    }

    private static Button Wide(Transform parent, string name, string label, float y, float height, bool primary, float width)
    {
        var b = SceneUi.Button(parent, name, label, primary, fontSize: primary ? 36 : 27);
        b.Rect().Place(Vector2.Zero, new Vector2(60, y), new Vector2(width, height));
        return b;
    }

    private static Prefab ExitDialogue() => new("ExitDialogue", root =>
    {
        ModalDialogue.Make(root, ModalDialogue.Exit);
        var exit = root.AddComponent<ExitButtonMainMenuHandler>();
        var canvas = RectTransform.Create("ExitCanvas", root.Transform);
        canvas.AddComponent<Canvas>().SortOrder = 40;
        var (panel, card) = MenuUi.Overlay(canvas, "ExitPanel", new Vector2(560, 260), "");
        SceneUi.Label(card.Transform, "Message", "Leaving so soon?\nQuit Gearline?", 30, Palette.TextLight).Rect.Stretch(36, 30, 36, 110);
        var yes = SceneUi.Button(card.Transform, "ExitYesButton", "Quit", fontSize: 26);
        yes.Rect().Place(new Vector2(0.5f, 1), new Vector2(-125, -30), new Vector2(220, 62));
        yes.OnClick.AddPersistent(exit.ExitGameplayYesPressed);
        var no = SceneUi.Button(card.Transform, "ExitNoButton", "Keep Driving", primary: true, fontSize: 26);
        no.Rect().Place(new Vector2(0.5f, 1), new Vector2(125, -30), new Vector2(220, 62));
        no.OnClick.AddPersistent(exit.ExitGameplayNoPressed);
        MenuUi.Panelled(panel.GameObject, [], no);
    });
}
