using Gearline.Engine.Resources;
using Gearline.Gameplay;
using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Gameplay;

/// <summary>
/// Builds "Gameplay": the sky and its lights, the camera rig, the controller, the course, the HUD and its screens,
/// the modes' switches, the weather and sky effects, the sounds and the back handler.
/// </summary>
internal sealed class GameplaySceneBuilder
{
    private readonly (List<SkyMaterial> Day, SkyMaterial Sunset, SkyMaterial Night) _sky;
    private readonly GameObject _moon;
    private readonly SkyManager _skyManager;
    private readonly GameObject _camera;
    private readonly FollowCamera _follow;
    private readonly GamePlayController _controller;
    private readonly GameplayScreensHandler _screens;

    private GameplaySceneBuilder()
    {
        _sky = GameplayScene.Skies();
        (_moon, _skyManager) = SkyAndLights(_sky.Day[0]);
        new GameObject("StoredControls").AddComponent<Gearline.Menus.ApplyStoredControls>();
        (_camera, _follow) = CameraRig();
        (_controller, _screens) = Controller(_follow);
    }

    public static void Build()
    {
        var b = new GameplaySceneBuilder();
        var levels = GameplayScene.LoadLevels();
        var (course, built) = b.Course(levels);
        var (ui, rain) = b.Hud(course, levels);
        b.Modes(course, ui);
        RaceStrip.Build(ui.Hud, b._controller, [.. built.Select(l => l.Path)], b._camera.Transform);
        Finish(course, ui);
        b.Effects(rain);
        b.SoundAndBackHandler(ui);
    }

    /// <summary>The day sky and fog, the sun, the moon (off until night) and the sky manager that moves the sun.</summary>
    private static (GameObject Moon, SkyManager Manager) SkyAndLights(SkyMaterial day)
    {
        RenderSettings.Skybox = day;
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.0045f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = WorldPalette.SunLight;
        var moon = new GameObject("MoonLight");
        moon.Transform.LocalRotation = Transform.FromEuler(new Vector3(-40, 120, 0));
        moon.AddComponent<Light>(l =>
        {
            l.Color = WorldPalette.MoonLight;
            l.Intensity = 0.22f;
        });
        moon.SetActive(false);
        var skyManager = new GameObject("SkyManager").AddComponent<SkyManager>(m =>
        {
            m.Sun = sun;
            m.Azimuth = 30;
        });
        return (moon, skyManager);
    }

    private static (GameObject Camera, FollowCamera Follow) CameraRig()
    {
        var (cameraObject, follow) = FollowCameraRig();
        cameraObject.AddComponent<GreyscaleEffect>().Enabled = false;
        cameraObject.AddComponent<BlurEffect>().Enabled = false;
        return (cameraObject, follow);
    }

    /// <summary>The main camera on its follow rig, as a drive and its replay frame the vehicle.</summary>
    internal static (GameObject Camera, FollowCamera Follow) FollowCameraRig()
    {
        var rig = new GameObject("FollowCameraRig");
        var cameraObject = new GameObject("Camera", rig.Transform) { Tag = Tags.MainCamera };
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50;
            c.NearClip = 0.3f;
            c.FarClip = 420;
        });
        return (cameraObject, rig.AddComponent<FollowCamera>());
    }

    /// <summary>The controller, the speed feel on its camera and its screens handler.</summary>
    private static (GamePlayController Controller, GameplayScreensHandler Screens) Controller(FollowCamera follow)
    {
        var controllerObject = new GameObject("GamePlayController");
        var controller = controllerObject.AddComponent<GamePlayController>();
        new GameObject("SpeedFeel").AddComponent<SpeedFeel>(s =>
        {
            s.Camera = follow;
            s.gpController = controller;
        });
        controller.FollowCameraRig = follow.GameObject;
        var screens = new GameObject("GameplayScreensHandler").AddComponent<GameplayScreensHandler>();
        controller.gpScreensHandler = screens;
        return (controller, screens);
    }

    /// <summary>Every level's stretch of the course, with its colliders, start, vehicle and checkpoints.</summary>
    private (CourseBuilder Builder, List<BuiltLevel> Built) Course(List<LevelData> levels)
    {
        var course = new GameObject("Course");
        var builder = new CourseBuilder(_controller, course.Transform, new GameObject("CheckPoints").Transform);
        var built = builder.Build(levels);
        course.AddComponent<CourseColliders>(c =>
        {
            c.Controller = _controller;
            c.Levels = builder.LevelColliders;
        });
        _controller.Levels = [.. built.Select(b => new LevelInfo { StartingPosition = b.Start, Vehicle = VehicleTemplates.Get(b.Data.Vehicle) })];
        course.AddComponent<VehicleLookahead>(m =>
        {
            m.Controller = _controller;
            m.Courses = [.. built.Select(b => course.Transform.Find($"Course{b.Index + 1}")!.GameObject)];
            m.Groups = [.. built.Select(b => b.Group)];
        });
        _controller.CheckPoints = [.. built.Select(b => b.Group)];
        _controller.TotalLevels = built.Count;
        return (builder, built);
    }

    /// <summary>The HUD and its screens, the card gift, the level names on the banner and the rain on the screen (off).</summary>
    private (GameplayHud.Built Ui, GameObject Rain) Hud(CourseBuilder course, List<LevelData> levels)
    {
        var ui = GameplayHud.Build(_controller, _screens);
        _screens.RandomCardScreen = CardGiftScreen.Build(ui.Screens, _screens);
        _screens.GiveCardOnLevelComplete = true;
        var hud = ui.Hud;
        hud.GetComponentInChildren<LevelBanner>()!.Names = [.. levels.Select(l => l.Name)];
        var rain = OnScreenRain.Create(hud);
        rain.SetActive(false);
        course.Fuel = ui.Fuel;
        return (ui, rain);
    }

    /// <summary>The modes' switches (timer, fuel, their pick-ups, the headlights) and the item bar that reads them.</summary>
    private void Modes(CourseBuilder course, GameplayHud.Built ui)
    {
        var modes = new GameObject("ModeSelection").AddComponent<ModeSelection>();
        modes.timer = ui.Timer;
        modes.Fuel = ui.Fuel;
        modes.TimerCollectibles = Collectibles("TimerCollectibles", course.TimePickupGroups);
        modes.FuelCollectibles = Collectibles("FuelCollectibles", course.FuelPickupGroups);
        modes.HeadLightsButton = _controller.HeadLightsButton;
        modes.gpController = _controller;
        ItemBar.Build(ui.Hud, _controller).modes = modes;
    }

    /// <summary>One switch for the pick-up groups of every level: shown by the mode that uses them.</summary>
    private static GameObject Collectibles(string name, List<GameObject> groups)
    {
        var proxy = new GameObject(name);
        proxy.SetActive(false);
        proxy.AddComponent<MirrorActive>().Targets = groups;
        return proxy;
    }

    /// <summary>The course end's stats screen and the texts it fills.</summary>
    private static void Finish(CourseBuilder course, GameplayHud.Built ui)
    {
        if (course.Finish is { } finish)
        {
            finish.GameCompleteScreen = ui.StatsScreen;
            finish.Gems = ui.Gems;
            finish.Fuel = ui.FuelLeft;
            finish.TimeCount = ui.TimeCount;
            finish.TimeDriven = ui.TimeDriven;
            finish.Canvas = [ui.Hud.GameObject];
        }
    }

    /// <summary>The skies, rain and moon a level's weather switches between, and the slow turn of the sky.</summary>
    private void Effects(GameObject rain)
    {
        _controller.effects = new GameObject("EffectsController").AddComponent<EffectsController>(e =>
        {
            e.SkyBoxes = [.. _sky.Day];
            e.SunSetSky = _sky.Sunset;
            e.NightSky = _sky.Night;
            e.SkyManager = _skyManager;
            e.RainEffectTemplate = RainEffect.CreateTemplate();
            e.OnScreenRainParticles = rain;
            e.RainCameraObject = _camera;
            e.FollowCamera = _follow;
            e.MoonLight = _moon;
        });
        new GameObject("SkyboxRotation").AddComponent<SkyboxRotation>().RotationSpeed = 0.6f;
    }

    private void SoundAndBackHandler(GameplayHud.Built ui)
    {
        var sound = MenuAudio.Build();
        sound.CoinAudioClip = Resources.Load<AudioClip>("Sounds/Effects/Coin");
        sound.CollectibleAudioClip = Resources.Load<AudioClip>("Sounds/Effects/Collect");
        _controller.sound = sound;
        new GameObject("GamePlaySceneBackHandler").AddComponent<GamePlaySceneBackHandler>(b =>
        {
            b.ExitDialogue = GameplayHud.ExitDialogue();
            b.ResumeButton = ui.ResumeButton;
        });
    }
}
