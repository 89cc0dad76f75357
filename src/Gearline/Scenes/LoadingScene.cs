/*
 * Builds the loading screen and hands its moving parts to an ASyncSceneLoader. Two layers share
 * the canvas: the progress screen, which starts inactive, and a black veil added after it so that
 * it lies on top. Each layer has its own CanvasGroup and HDK_UIFade, so they can fade
 * independently. The loader is wired last, once the parts it refers to exist, and is then passed
 * to LoadCustomSceneOnStart.
 */
using Gearline.Scenes.Widgets;

namespace Gearline.Scenes;

/// <summary>"ZANTInGameLoadingAnimated": the progress screen every menu change goes through.</summary>
internal static class LoadingScene
{
    /// <summary>
    /// The registry key for this scene; it differs from the class name, so load it through this
    /// constant.
    /// </summary>
    public const string Name = "ZANTInGameLoadingAnimated";

    public static void Build()
    {
        var canvas = SceneUi.Canvas("Canvas");

        // The progress screen starts hidden and transparent; the loader shows it and fades it in.
        var screen = SceneUi.Node(canvas, "LoadingScreen").Stretch();
        var screenGroup = screen.AddComponent<CanvasGroup>();
        screenGroup.Alpha = 0;
        var screenFade = screen.AddComponent<HDK_UIFade>();
        SceneUi.Backdrop(screen, "Background", Palette.Night, Palette.NightLight);

        var title = SceneUi.Label(screen, "Title", "GEARLINE", 64, Palette.TextLight, bold: true).Shadowed(3);
        title.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(800, 90));

        var icons = SceneUi.Node(screen, "LoadingIcons").Place(new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(160, 40));
        var selector = icons.AddComponent<LoadingAnimationSelector>();
        selector.LoadedAnimationIndex = 0;
        var dots = SceneUi.Node(icons, "DotsIcon").Stretch();
        dots.GameObject.Tag = Tags.AnimatedIcon;
        // Centres the three dots on the middle one: i = 0, 1, 2 gives x = -48, 0, 48. The phases
        // 0, -0.18 and -0.36 keep them from pulsing in step.
        for (var i = 0; i < 3; i++)
        {
            var dot = SceneUi.Panel(dots, $"Dot{i + 1}", Palette.Accent, 12, Palette.AccentDeep);
            dot.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 48, 0), new Vector2(24, 24));
            dot.Rect.Pivot = new Vector2(0.5f, 0.5f);
            var pulse = dot.AddComponent<Pulse>();
            pulse.Phase = -i * 0.18f;
        }

        var label = SceneUi.Label(screen, "LoadingLabel", "LOADING", 30, Palette.TextSoft, bold: true);
        label.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(400, 40));

        // Grows from the left under the label as loading goes on.
        var mask = SceneUi.Panel(screen, "LoadingTextMaskImage", Palette.Accent, 2);
        mask.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-100, 68), new Vector2(200, 4));
        // The pivot moves to the left edge, which pins that edge at -100 while the x scale
        // changes. At the starting scale of 0.1 the bar runs from -100 to -80, and at 1 from -100
        // to 100. With a centred pivot it would grow both ways.
        mask.Rect.Pivot = new Vector2(0, 0.5f);
        mask.Transform.LocalScale = new Vector3(0.1f, 1, 1);

        var track = SceneUi.Panel(screen, "ProgressTrack", Palette.Glass, 10);
        track.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(640, 20));
        var fill = SceneUi.Panel(track.Transform, "LoadingScaleImage", Palette.Accent, 10, Palette.AccentDeep);
        fill.Rect.Stretch();
        fill.Type = ImageType.Filled;
        // Starts at a tenth, 64 of the track's 640, to match the starting scale of the bar under
        // the label.
        fill.FillAmount = 0.1f;

        var percent = SceneUi.Label(screen, "LoadingPercentage", "0", 28, Palette.TextLight, TextAnchor.MiddleRight, bold: true);
        percent.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-2, 162), new Vector2(120, 36));
        // The number ends 2 left of centre and the sign starts 2 right of it. The pivots hold
        // those edges, so going from "0" to "100" widens the number to the left and the sign stays
        // put.
        percent.Rect.Pivot = new Vector2(1, 0.5f);
        var sign = SceneUi.Label(screen, "PercentSign", "%", 28, Palette.TextSoft, TextAnchor.MiddleLeft, bold: true);
        sign.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(2, 162), new Vector2(60, 36));
        sign.Rect.Pivot = new Vector2(0, 0.5f);
        screen.GameObject.SetActive(false);

        // A black veil over everything that fades away as soon as loading starts.
        var black = SceneUi.Backdrop(canvas, "BlackGui", Palette.Blackout, Palette.Blackout);
        var blackGroup = black.AddComponent<CanvasGroup>();
        // The veil covers the whole canvas, so without this it would still catch pointer input
        // after it has faded out.
        blackGroup.BlocksRaycasts = false;
        var blackFade = black.AddComponent<HDK_UIFade>();

        var loaderObject = new GameObject("Loader");
        var loader = loaderObject.AddComponent<ASyncSceneLoader>();
        loader.BlackGui = blackFade;
        loader.LoadingScreen = screenFade;
        loader.LoadingScaleImage = fill.GameObject;
        loader.LoadingTextMaskImage = mask.GameObject;
        loader.LoadingPercentage = percent;
        // Attached after the loader's references are set, so the component receives a loader that
        // is ready to use.
        loaderObject.AddComponent<LoadCustomSceneOnStart>().Loader = loader;
    }
}
