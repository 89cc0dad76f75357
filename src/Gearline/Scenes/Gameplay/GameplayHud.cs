using Gearline.Gameplay;
using Gearline.Scenes.Widgets;

namespace Gearline.Scenes.Gameplay;

/// <summary>The driving screen: coins, speed, headlights and pause, plus the overlays the level session switches.</summary>
internal static class GameplayHud
{
    public static RectTransform Build(GamePlayController controller)
    {
        var canvas = SceneUi.Canvas("HUD", sortOrder: 10);

        var coins = SceneUi.Panel(canvas, "CoinPanel", Palette.Panel, 22);
        coins.RaycastTarget = false;
        coins.Rect.Place(Vector2.Zero, new Vector2(28, 24), new Vector2(190, 58));
        var icon = SceneUi.Panel(coins.Transform, "CoinIcon", Palette.Accent, 17, Palette.AccentDeep);
        icon.RaycastTarget = false;
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(34, 34));
        controller.GemsCount = SceneUi.Label(coins.Transform, "GemsCount", "0", 30, Palette.TextLight, TextAnchor.MiddleLeft, bold: true);
        controller.GemsCount.Rect.Stretch(60, 0, 12, 0);

        var level = SceneUi.Label(canvas, "LevelName", "", 24, Palette.TextSoft, TextAnchor.MiddleCenter, bold: true).Shadowed();
        level.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(600, 40));
        level.AddComponent<LevelBanner>();

        var speed = SceneUi.Panel(canvas, "Speedometer", Palette.Panel, 24);
        speed.RaycastTarget = false;
        speed.Rect.Place(new Vector2(1, 1), new Vector2(-28, -28), new Vector2(190, 100));
        var value = SceneUi.Label(speed.Transform, "Speed", "0", 50, Palette.TextLight, TextAnchor.MiddleCenter, bold: true);
        value.Rect.Stretch(0, 4, 0, 30);
        SceneUi.Label(speed.Transform, "Unit", "km/h", 18, Palette.TextSoft).Rect.Stretch(0, 66, 0, 6);
        speed.AddComponent<Speedometer>().Value = value;

        var pause = SceneUi.Button(canvas, "PauseButton", "II", fontSize: 26);
        pause.Rect().Place(new Vector2(1, 0), new Vector2(-28, 24), new Vector2(60, 58));
        pause.OnClick.AddPersistent(controller, nameof(GamePlayController.PauseButtonPressed));

        var lights = SceneUi.Button(canvas, "HeadLightsButton", "", fontSize: 20);
        lights.Rect().Place(new Vector2(1, 0), new Vector2(-100, 24), new Vector2(60, 58));
        SceneUi.Label(lights.Transform, "Beam", "\u25D0", 30, Palette.TextLight).Rect.Stretch(0, 0, 0, 4);
        var high = SceneUi.Panel(lights.Transform, "HighBeamIndicator", Palette.Accent, 4);
        high.RaycastTarget = false;
        high.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(32, 6));
        high.GameObject.SetActive(false);
        lights.OnClick.AddPersistent(controller, nameof(GamePlayController.HightBeamHeadLights));
        controller.HeadLightsButton = lights.GameObject;
        // Hidden until a mode that wants it shows it.
        lights.GameObject.SetActive(false);

        VehicleControlsUi.Create(canvas);

        controller.VehicleChangeEffect = Banner(canvas, "VehicleChangeEffect", "LEVEL COMPLETE", "New wheels coming up…", Palette.Accent);
        controller.Warning = Banner(canvas, "Warning", "HURRY!", "Time is running out", Color.FromHex("#FF5A3C"));
        controller.TimesUpScreen = Screen(canvas, "TimesUpScreen", "Time's up");
        controller.OutOfFuelScreen = Screen(canvas, "OutOfFuelScreen", "Out of fuel");
        controller.GameOverEffect = Overlay(canvas);
        return canvas;
    }

    private static GameObject Banner(RectTransform canvas, string name, string title, string subtitle, Color accent)
    {
        var panel = SceneUi.Panel(canvas, name, Palette.Panel, 26);
        panel.RaycastTarget = false;
        panel.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(520, 120));
        panel.AddComponent<Outline>().EffectColor = accent.WithAlpha(0.6f);
        SceneUi.Label(panel.Transform, "Title", title, 44, accent, bold: true).Shadowed(3).Rect.Stretch(0, 10, 0, 50);
        SceneUi.Label(panel.Transform, "Subtitle", subtitle, 22, Palette.TextSoft).Rect.Stretch(0, 68, 0, 14);
        panel.AddComponent<Pulse>();
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject Screen(RectTransform canvas, string name, string title)
    {
        var shade = SceneUi.Panel(canvas, name, new Color(0.02f, 0.04f, 0.08f, 0.7f));
        shade.Rect.Stretch(0, 0, 0, 0);
        var card = SceneUi.Panel(shade.Transform, "Card", Palette.Panel, 26);
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 300));
        SceneUi.Label(card.Transform, "Title", title, 52, Palette.TextLight, bold: true).Shadowed(3).Rect.Stretch(0, 30, 0, 190);
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    private static GameObject Overlay(RectTransform canvas)
    {
        var overlay = SceneUi.Panel(canvas, "GameOverEffect", new Color(0.05f, 0.05f, 0.07f, 1f));
        overlay.RaycastTarget = false;
        overlay.Rect.Stretch(0, 0, 0, 0);
        var group = overlay.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        SceneUi.Label(overlay.Transform, "Text", "OOPS!", 64, Palette.Accent, bold: true).Shadowed(3).Rect.Stretch(0, 0, 0, 0);

        var fade = new AnimationClip("Fade", 1f).Alpha("", Interpolation.Linear, (0, 0f), (0.35f, 1f), (0.65f, 1f), (1f, 0f));
        var controller = new AnimatorController("GameOver");
        controller.AddState("Idle").AddTransition("Fade").When("Transition");
        controller.AddState("Fade", fade).AddTransition("Idle").OnEnd();
        var animator = overlay.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UpdateUnscaled = true;
        overlay.GameObject.SetActive(false);
        return overlay.GameObject;
    }
}
