/*
 * Builds a simple scene with a title card, where the Back button and the back handler both lead to
 * the main menu.
 */
namespace Gearline.Scenes;

/// <summary>A labelled stand-in for a screen that is still being built, with a way back.</summary>
internal static class PlaceholderScene
{
    /// <summary>
    /// Returns a delegate and builds nothing yet: the two texts are captured and the scene is made
    /// when the caller invokes it, anew on each call.
    /// </summary>
    public static Action For(string title, string subtitle) => () => Build(title, subtitle);

    private static void Build(string title, string subtitle)
    {
        MenuBackdrop.Build();
        var canvas = SceneUi.Canvas("Canvas");
        var card = SceneUi.Panel(canvas, "Card", Palette.Panel, 28);
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 400));
        card.Outlined(Palette.PanelEdge);

        SceneUi.Label(card.Transform, "Title", title, 56, Palette.TextLight, bold: true).Shadowed(3)
            .Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(660, 80));
        SceneUi.Label(card.Transform, "Subtitle", subtitle, 26, Palette.TextSoft)
            .Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(620, 90));

        var loader = new GameObject("SceneLoader").AddComponent<SceneLoader>();
        var back = SceneUi.Button(card.Transform, "BackButton", "Back", primary: true);
        back.Rect().Place(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(280, 76));
        // The scene name is passed as the listener's argument and must match MainMenuScene.Name,
        // as must the back handler's below.
        back.OnClick.AddPersistent(loader.LoadScene, "MainMenu");
        // Gives keyboard and gamepad players a starting selection.
        back.Select();

        new GameObject("BackHandler").AddComponent<BackHandler>().BackSceneName = "MainMenu";
        MenuAudio.Build();
    }
}
