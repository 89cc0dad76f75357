/*
 * Builds the opening screen: a backdrop, a logo group with title, tagline and progress bar, and
 * the objects that drive them. Build only assembles and wires; SplashIntro then raises the group's
 * alpha and the bar's fill each frame, timed by the AnimationTime of the ZANTStartLoading beside
 * it. MenuWarmUp shares that object and compiles code meanwhile.
 */
using Gearline.Ads.Placement;
using Gearline.Scenes.Widgets;

namespace Gearline.Scenes;

/// <summary>The opening scene: the logo, a short animation, then the main menu.</summary>
internal static class SplashScene
{
    public const string Name = "Splash";

    public static void Build()
    {
        var canvas = SceneUi.Canvas("Canvas");
        SceneUi.Backdrop(canvas, "Background", Palette.Night, Palette.NightLight);

        var logo = SceneUi.Node(canvas, "Logo").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 260));
        var logoGroup = logo.AddComponent<CanvasGroup>();
        // Starts at the value SplashIntro fades up from, so the logo cannot show at full strength
        // before its first Update.
        logoGroup.Alpha = 0;
        var title = SceneUi.Label(logo, "Title", "GEARLINE", 120, Palette.TextLight, bold: true).Shadowed(4);
        title.Rect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(900, 150));
        var tagline = SceneUi.Label(logo, "Tagline", "eight levels · four modes · one line", 28, Palette.TextSoft);
        tagline.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(900, 40));

        var track = SceneUi.Panel(logo, "BarTrack", Palette.Glass, 4);
        track.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(420, 8));
        var bar = SceneUi.Panel(track.Transform, "Bar", Palette.Accent, 4, Palette.AccentDeep);
        bar.Rect.Stretch();
        // FillAmount only affects drawing for a filled image, so SplashIntro's progress depends on
        // this type.
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0;

        var splash = new GameObject("Splash").AddComponent<ZANTStartLoading>();
        var intro = splash.GameObject.AddComponent<SplashIntro>();
        intro.Logo = logoGroup;
        intro.Bar = bar;
        intro.Splash = splash;
        splash.GameObject.AddComponent<MenuWarmUp>();

        new GameObject("AdInitializer").AddComponent<AdInitializer>().IconAdGO = IconAdTemplate.Build();
    }
}
