using Gearline.Ads.Placement;
using Gearline.Core;

namespace Gearline.Scenes;

/// <summary>"MainMenu" for now: the title over the backdrop and a button for each screen of the game.</summary>
internal static class MainMenuScene
{
    public const string Name = "MainMenu";

    private static readonly (string Object, string Label, string Scene)[] Entries =
    [
        ("PlayButton", "Play", "Gameplay"),
        ("LevelSelectionButton", "Levels", "LevelSelection"),
        ("ItemShopButton", "Item Shop", "ProductPurchase"),
        ("AdsTestButton", "Ads Test", "AdsTestScene"),
    ];

    public static void Build()
    {
        MenuBackdrop.Build();
        var canvas = SceneUi.Canvas("Canvas");

        var shade = SceneUi.Panel(canvas, "SideShade", new Color(0.04f, 0.08f, 0.14f, 0.55f));
        shade.RaycastTarget = false;
        shade.Rect.AnchorMin = Vector2.Zero;
        shade.Rect.AnchorMax = new Vector2(0, 1);
        shade.Rect.Pivot = Vector2.Zero;
        shade.Rect.SizeDelta = new Vector2(520, 0);

        SceneUi.Label(canvas, "Title", "GEARLINE", 92, Palette.TextLight, TextAnchor.MiddleLeft, bold: true).Shadowed(4)
            .Rect.Place(new Vector2(0, 0), new Vector2(64, 48), new Vector2(700, 110));
        SceneUi.Label(canvas, "Tagline", "Pick a mode, take the wheel.", 26, Palette.TextSoft, TextAnchor.MiddleLeft).Shadowed()
            .Rect.Place(new Vector2(0, 0), new Vector2(70, 152), new Vector2(600, 36));

        var loader = new GameObject("SceneLoader").AddComponent<SceneLoader>();
        for (var i = 0; i < Entries.Length; i++)
        {
            var (obj, label, scene) = Entries[i];
            var button = SceneUi.Button(canvas, obj, label, primary: i == 0, fontSize: i == 0 ? 36 : 28);
            var height = i == 0 ? 84f : 66f;
            var y = i == 0 ? 236f : 236f + 84 + 18 + ((i - 1) * 84);
            button.Rect().Place(Vector2.Zero, new Vector2(64, y), new Vector2(380, height));
            if (scene == "ProductPurchase")
            {
                // The shop returns to whichever scene opened it.
                button.OnClick.AddListener(() => PlayerPrefs.SetString("ProductBackScene", Name));
            }

            button.OnClick.AddPersistent(loader, nameof(SceneLoader.LoadScene), scene);
        }

        var exit = SceneUi.Button(canvas, "ExitButton", "Exit", fontSize: 24);
        exit.Rect().Place(new Vector2(0, 1), new Vector2(64, -48), new Vector2(180, 54));
        exit.OnClick.AddListener(Application.Quit);

        SceneUi.Label(canvas, "Version", "v1.0", 20, Palette.TextSoft, TextAnchor.LowerRight).Shadowed()
            .Rect.Place(new Vector2(1, 1), new Vector2(-28, -22), new Vector2(200, 30));

        var welcome = SceneUi.Panel(canvas, "OnLoad", Palette.Panel, 22);
        welcome.Rect.Place(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(420, 150));
        welcome.AddComponent<Outline>().EffectColor = Palette.PanelEdge;
        SceneUi.Label(welcome.Transform, "Heading", "Welcome, driver!", 30, Palette.Accent, TextAnchor.UpperLeft, bold: true)
            .Rect.Stretch(24, 20, 24, 90);
        SceneUi.Label(welcome.Transform, "Body", "Arrow keys or WASD drive, Space brakes hard, Escape goes back.", 20, Palette.TextSoft, TextAnchor.UpperLeft)
            .Rect.Stretch(24, 66, 24, 14);
        welcome.GameObject.SetActive(false);
        new GameObject("FirstTimeSceneLoad").AddComponent<FirstTimeSceneLoad>().OnLoad = welcome.GameObject;

        new GameObject("AdInitializer").AddComponent<AdInitializer>();
        MenuAudio.Build();
    }
}
