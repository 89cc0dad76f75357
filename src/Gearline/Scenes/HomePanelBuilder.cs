using Gearline.Ads.Placement;
using Gearline.Gameplay;
using Gearline.Menus;

namespace Gearline.Scenes;

/// <summary>
/// The main menu's home panel: the title, Play, Continue and New, the column of panel buttons, Exit (and for
/// developers Ads Test), the link buttons in the corner, the version and the first visit's welcome note.
/// </summary>
internal sealed class HomePanelBuilder
{
    private const float ShadeWidth = 508;

    private readonly RectTransform _home;
    private readonly MainMenuController _controller;
    private readonly MainMenuButtons _buttons;

    private HomePanelBuilder(RectTransform home, MainMenuController controller, MainMenuButtons buttons)
    {
        _home = home;
        _controller = controller;
        _buttons = buttons;
    }

    /// <summary>Builds the panel into <paramref name="home"/>; returns the garage button, which the garage wires.</summary>
    public static Button Build(RectTransform home, MainMenuController controller, MainMenuButtons buttons, MainMenuHandler handler, MainMenuBackHandler back)
    {
        var b = new HomePanelBuilder(home, controller, buttons);
        b.SideShade();
        b.Titles();
        var (play, resume) = b.StartButtons();
        var garage = b.PanelButtons();
        b.CornerButtons(back, handler);
        b.Links();
        b.VersionLabel();
        b.WelcomeNote();
        MenuUi.Panelled(home.GameObject, [], resume, play);
        return garage;
    }

    /// <summary>The darker band down the left that the title and buttons stand on.</summary>
    private void SideShade()
    {
        var shade = SceneUi.Panel(_home, "SideShade", Palette.SideShade);
        shade.RaycastTarget = false;
        shade.Rect.AnchorMin = Vector2.Zero;
        shade.Rect.AnchorMax = new Vector2(0, 1);
        shade.Rect.Pivot = Vector2.Zero;
        shade.Rect.SizeDelta = new Vector2(ShadeWidth, 0);
    }

    private void Titles()
    {
        // No larger than the side shade leaves room for: the high-contrast sheet's larger cut ran past it onto the scenery.
        var title = SceneUi.Label(_home, "Title", "GEARLINE", 92, Palette.TextLight, TextAnchor.MiddleLeft, bold: true).Shadowed(4);
        title.Rect.Place(Vector2.Zero, new Vector2(60, 40), new Vector2(ShadeWidth - 60 - 4, 110));
        (title.ShrinkToFit, title.MinSize) = (true, 48);
        SceneUi.Label(_home, "Tagline", "Pick a mode, take the wheel.", 26, Palette.TextSoft, TextAnchor.MiddleLeft).Shadowed()
            .Rect.Place(Vector2.Zero, new Vector2(66, 142), new Vector2(600, 36));
    }

    /// <summary>Play and Continue share the hero spot (the controller shows one of them), New beside them.</summary>
    private (Button Play, Button Resume) StartButtons()
    {
        var play = Wide("PlayButton", "Play", 206, 76, primary: true, width: 380);
        play.GetComponent<Image>()!.Rounded("HeroFace");
        var resume = Wide("ContinueButton", "Continue", 206, 76, primary: true, width: 250);
        resume.GetComponent<Image>()!.Rounded("HeroFace");
        play.OnClick.AddPersistent(_controller.PlayButtonPressed);
        _controller.PlayButton = play.GameObject;
        resume.OnClick.AddPersistent(_controller.ContinueButtonPressed);
        _controller.ContinueButton = resume.GameObject;
        var fresh = SceneUi.Button(_home, "NewGameButton", "New", fontSize: 26);
        fresh.Rect().Place(Vector2.Zero, new Vector2(60 + 262, 206), new Vector2(118, 76));
        fresh.OnClick.AddPersistent(_controller.NewGamePlayButtonPressed);
        _controller.NewGameButton = fresh.GameObject;
        return (play, resume);
    }

    /// <summary>The column under Play, one button a panel; the garage button is wired by the garage.</summary>
    private Button PanelButtons()
    {
        var y = 298f;
        Button Side(string name, string label)
        {
            var b = Wide(name, label, y, 54, primary: false, width: 380);
            y += 64;
            return b;
        }

        Side("LevelSelectionButton", "Levels").OnClick.AddPersistent(_buttons.StartButtonPressed);
        Side("ModeSelectionButton", "Modes").OnClick.AddPersistent(_controller.ModeSelectionButtonPressed);
        var garage = Side("GarageButton", "Garage");
        Side("SettingsButton", "Settings").OnClick.AddPersistent(_controller.SettingsButtonPressed);
        Side("ItemShopButton", "Item Shop").OnClick.AddPersistent(_buttons.ProductsPurchaseButtonPressed);
        return garage;
    }

    private void CornerButtons(MainMenuBackHandler back, MainMenuHandler handler)
    {
        var exit = SceneUi.Button(_home, "ExitButton", "Exit", fontSize: 22);
        exit.Rect().Place(new Vector2(0, 1), new Vector2(60, -26), new Vector2(150, 50));
        exit.OnClick.AddPersistent(back.GameExitButtonPressed);
        var ads = SceneUi.Button(_home, "AdsTestButton", "Ads Test", fontSize: 22);
        ads.Rect().Place(new Vector2(0, 1), new Vector2(222, -26), new Vector2(150, 50));
        ads.OnClick.AddPersistent(handler.LoadAdsTestSceneWithLoadingScreen);

        // Its buttons pay coins: only developers see it.
        ads.GameObject.SetActive(DeveloperMode.Enabled);
    }

    private void Links()
    {
        var links = _home.AddComponent<LinkButtonVisibility>();
        SocialRow(links, LinkColumn(links));
    }

    /// <summary>The link buttons; returns where the column ends.</summary>
    private float LinkColumn(LinkButtonVisibility links)
    {
        // The links stack in the bottom-right corner, clear of the main column even in a narrow window.
        var y = -26f;
        foreach (var (name, label, operation) in new[]
        {
            ("PrivacyPolicyButton", "Privacy", (Action)_buttons.PrivacyPolicyButtonPress),
            ("MoreAppsButton", "More Games", (Action)_buttons.MoreAppsButtonClick),
            ("RateUsButton", "Rate Us", (Action)_buttons.RateUsButtonClick),
            ("DailyRewardButton", "Daily Reward", (Action)_buttons.DailyRewardButtonClick),
        })
        {
            var b = SceneUi.Button(_home, name, label, primary: name == "DailyRewardButton", fontSize: 21);
            b.Rect().Place(Vector2.One, new Vector2(-28, y), new Vector2(200, 48));
            b.OnClick.AddPersistent(operation);
            if (LinkButtonVisibility.MainMenuLinks.TryGetValue(name, out var link))
            {
                links.Links.Add((b.GameObject, link));
            }

            y -= 56;
        }

        return y;
    }

    /// <summary>The social buttons: one row above the links at <paramref name="y"/>, right to left.</summary>
    private void SocialRow(LinkButtonVisibility links, float y)
    {
        var x = -28f;
        foreach (var (name, label, operation) in new[]
        {
            ("GPlusButton", "G+", (Action)_buttons.GPlusButtonClick),
            ("TwitterButton", "X", (Action)_buttons.TwitterButtonClick),
            ("InstagramButton", "IG", (Action)_buttons.InstagramButtonClick),
            ("YoutubeButton", "YT", (Action)_buttons.YoutubeButtonClick),
            ("FBButton", "FB", (Action)_buttons.FBButtonClick),
        })
        {
            var b = SceneUi.Button(_home, name, label, fontSize: 17);
            b.Rect().Place(Vector2.One, new Vector2(x, y - 4), new Vector2(44, 44));
            b.OnClick.AddPersistent(operation);
            links.Links.Add((b.GameObject, LinkButtonVisibility.MainMenuLinks[name]));
            links.Row.Add(b.GameObject);
            x -= 50;
        }
    }

    private void VersionLabel() =>
        SceneUi.Label(_home, "Version", "v" + GameVersion.Text, 18, Palette.TextSoft, TextAnchor.LowerLeft).Shadowed()
            .Rect.Place(new Vector2(0, 1), new Vector2(392, -30), new Vector2(160, 26));

    /// <summary>The note a first visit shows; <see cref="FirstTimeSceneLoad"/> decides.</summary>
    private void WelcomeNote()
    {
        var welcome = SceneUi.Panel(_home, "OnLoad", Palette.Panel, 22);
        welcome.Rect.Place(new Vector2(1, 0), new Vector2(-28, 206), new Vector2(360, 160));
        welcome.Outlined(Palette.PanelEdge);
        SceneUi.Label(welcome.Transform, "Heading", "Welcome, driver!", 30, Palette.Accent, TextAnchor.UpperLeft, bold: true)
            .Rect.Stretch(24, 20, 24, 90);
        var body = SceneUi.Label(welcome.Transform, "Body", "", 20, Palette.TextSoft, TextAnchor.UpperLeft);
        body.Rect.Stretch(24, 66, 24, 14);
        body.AddComponent<WelcomeKeys>();
        // On the corner, half outside: the heading's larger high-contrast cut reaches the card's right edge.
        var close = SceneUi.Button(welcome.Transform, "CloseWelcomeButton", "\u2715", fontSize: 18);
        close.Rect().Place(new Vector2(1, 0), new Vector2(14, -14), new Vector2(36, 36));
        close.OnClick.AddPersistent(welcome.AddComponent<HideObject>().Hide);
        welcome.GameObject.SetActive(false);
        new GameObject("FirstTimeSceneLoad").AddComponent<FirstTimeSceneLoad>().OnLoad = welcome.GameObject;
    }

    private Button Wide(string name, string label, float y, float height, bool primary, float width)
    {
        var b = SceneUi.Button(_home, name, label, primary, fontSize: primary ? 36 : 27);
        b.Rect().Place(Vector2.Zero, new Vector2(60, y), new Vector2(width, height));
        return b;
    }
}
