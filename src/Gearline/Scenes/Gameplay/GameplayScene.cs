using Gearline.Engine.Resources;
using Gearline.Gameplay;
using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Gameplay;

/// <summary>"Gameplay": the eight-level course, the vehicle, the camera rig, the sky and the driving screen.</summary>
internal static class GameplayScene
{
    public const string Name = "Gameplay";

    /// <summary>How many level files the course has.</summary>
    public const int LevelCount = 8;

    public static void Build()
    {
        var sky = Skies();
        RenderSettings.Skybox = sky.Day[0];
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

        new GameObject("StoredControls").AddComponent<Gearline.Menus.ApplyStoredControls>();
        var rig = new GameObject("FollowCameraRig");
        var cameraObject = new GameObject("Camera", rig.Transform) { Tag = Tags.MainCamera };
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50;
            c.NearClip = 0.3f;
            c.FarClip = 420;
        });
        cameraObject.AddComponent<GreyscaleEffect>().Enabled = false;
        cameraObject.AddComponent<BlurEffect>().Enabled = false;
        var follow = rig.AddComponent<FollowCamera>();

        var controllerObject = new GameObject("GamePlayController");
        var controller = controllerObject.AddComponent<GamePlayController>();
        new GameObject("SpeedFeel").AddComponent<SpeedFeel>(s =>
        {
            s.Camera = follow;
            s.gpController = controller;
        });
        controller.FollowCameraRig = rig;
        controller.gpScreensHandler = new GameObject("GameplayScreensHandler").AddComponent<GameplayScreensHandler>();

        var levels = LoadLevels();
        var course = new GameObject("Course");
        var builder = new CourseBuilder(controller, course.Transform, new GameObject("CheckPoints").Transform);
        var built = builder.Build(levels);
        course.AddComponent<CourseColliders>(c =>
        {
            c.Controller = controller;
            c.Levels = builder.LevelColliders;
        });
        controller.Levels = [.. built.Select(b => new LevelInfo { StartingPosition = b.Start, Vehicle = VehicleTemplates.Get(b.Data.Vehicle) })];
        course.AddComponent<VehicleLookahead>().Controller = controller;
        controller.CheckPoints = [.. built.Select(b => b.Group)];
        controller.TotalLevels = built.Count;

        var ui = GameplayHud.Build(controller, controller.gpScreensHandler);
        controller.gpScreensHandler.RandomCardScreen = CardGiftScreen.Build(ui.Screens, controller.gpScreensHandler);
        controller.gpScreensHandler.GiveCardOnLevelComplete = true;
        var hud = ui.Hud;
        hud.GetComponentInChildren<LevelBanner>()!.Names = [.. levels.Select(l => l.Name)];
        var rain = OnScreenRain.Create(hud);
        rain.SetActive(false);
        builder.Fuel = ui.Fuel;

        var modes = new GameObject("ModeSelection").AddComponent<ModeSelection>();
        modes.timer = ui.Timer;
        modes.Fuel = ui.Fuel;
        modes.TimerCollectibles = Collectibles("TimerCollectibles", builder.TimePickupGroups);
        modes.FuelCollectibles = Collectibles("FuelCollectibles", builder.FuelPickupGroups);
        modes.HeadLightsButton = controller.HeadLightsButton;
        modes.gpController = controller;
        ItemBar.Build(hud, controller).modes = modes;
        RaceStrip.Build(hud, controller, [.. built.Select(b => b.Path)], cameraObject.Transform);
        if (builder.Finish is { } finish)
        {
            finish.GameCompleteScreen = ui.StatsScreen;
            finish.Gems = ui.Gems;
            finish.Fuel = ui.FuelLeft;
            finish.TimeCount = ui.TimeCount;
            finish.TimeDriven = ui.TimeDriven;
            finish.Canvas = [hud.GameObject];
        }

        controller.effects = new GameObject("EffectsController").AddComponent<EffectsController>(e =>
        {
            e.SkyBoxes = [.. sky.Day];
            e.SunSetSky = sky.Sunset;
            e.NightSky = sky.Night;
            e.SkyManager = skyManager;
            e.RainEffectTemplate = RainEffect.CreateTemplate();
            e.OnScreenRainParticles = rain;
            e.RainCameraObject = cameraObject;
            e.FollowCamera = follow;
            e.MoonLight = moon;
        });
        new GameObject("SkyboxRotation").AddComponent<SkyboxRotation>().RotationSpeed = 0.6f;

        var sound = MenuAudio.Build();
        sound.CoinAudioClip = Resources.Load<AudioClip>("Sounds/Effects/Coin");
        sound.CollectibleAudioClip = Resources.Load<AudioClip>("Sounds/Effects/Collect");
        controller.sound = sound;
        new GameObject("GamePlaySceneBackHandler").AddComponent<GamePlaySceneBackHandler>(b =>
        {
            b.ExitDialogue = GameplayHud.ExitDialogue();
            b.ResumeButton = ui.ResumeButton;
        });
    }

    /// <summary>One switch for the pick-up groups of every level: shown by the mode that uses them.</summary>
    private static GameObject Collectibles(string name, List<GameObject> groups)
    {
        var proxy = new GameObject(name);
        proxy.SetActive(false);
        proxy.AddComponent<MirrorActive>().Targets = groups;
        return proxy;
    }

    /// <summary>The level files, in order; a missing, broken or senseless one becomes a short straight so the course still joins up.</summary>
    public static List<LevelData> LoadLevels()
    {
        var levels = new List<LevelData>();
        for (var i = 0; i < LevelCount; i++)
        {
            var path = $"Levels/level{i}";
            levels.Add(ReadLevel(i, path, Resources.Load<TextAsset>(path)?.Text));
        }

        return levels;
    }

    /// <summary>Level <paramref name="index"/> from the text of its file (null: missing), or the plain straight with an error line naming the file and what is wrong.</summary>
    public static LevelData ReadLevel(int index, string path, string? text)
    {
        if (text is null)
        {
            Log.Error($"Level file {path} is missing: a plain straight stands in.");
            return Fallback(index);
        }

        LevelData level;
        try
        {
            level = LevelData.Parse(text);
        }
        catch (System.Text.Json.JsonException ex)
        {
            Log.Error($"Level file {path} is broken ({ex.Message}): a plain straight stands in.");
            return Fallback(index);
        }

        if (level.Check() is { Count: > 0 } problems)
        {
            Log.Error($"Level file {path} makes no sense ({string.Join("; ", problems.Take(3))}{(problems.Count > 3 ? $"; {problems.Count - 3} more" : "")}): a plain straight stands in.");
            return Fallback(index);
        }

        return level;
    }

    private static LevelData Fallback(int index) => new()
    {
        Name = $"Level {index + 1}",
        Pieces = [new PieceData { Kind = PieceKind.Straight, Length = 160 }],
        Items = [new ItemData { Kind = index == LevelCount - 1 ? ItemKind.CourseEnd : ItemKind.End, At = index == LevelCount - 1 ? -40 : -12, To = -10 }],
    };

    internal static (List<SkyMaterial> Day, SkyMaterial Sunset, SkyMaterial Night) Skies()
    {
        var clear = new SkyMaterial("Clear")
        {
            Top = WorldPalette.ClearSkyTop,
            Horizon = WorldPalette.ClearSkyHorizon,
            Ground = WorldPalette.ClearSkyGround,
            Clouds = true,
            CloudCover = 0.35f,
        }.WithColor(SkyMaterial.TintProperty, WorldPalette.SkyTint).WithFloat(SkyMaterial.RotationProperty, 0);
        var hazy = new SkyMaterial("Hazy")
        {
            Top = WorldPalette.HazySkyTop,
            Horizon = WorldPalette.HazySkyHorizon,
            Ground = WorldPalette.HazySkyGround,
            Clouds = true,
            CloudCover = 0.6f,
        }.WithColor(SkyMaterial.TintProperty, WorldPalette.SkyTint).WithFloat(SkyMaterial.RotationProperty, 40);
        // No tint on this one: only the sun and the timeline change it.
        var evening = new SkyMaterial("Golden")
        {
            Top = WorldPalette.GoldenSkyTop,
            Horizon = WorldPalette.GoldenSkyHorizon,
            Ground = WorldPalette.GoldenSkyGround,
            Clouds = true,
            CloudCover = 0.4f,
        }.WithFloat(SkyMaterial.RotationProperty, 80);
        var sunset = new SkyMaterial("Sunset")
        {
            Top = WorldPalette.SunsetSkyTop,
            Horizon = WorldPalette.SunsetSkyHorizon,
            Ground = WorldPalette.SunsetSkyGround,
            Clouds = true,
        }.WithColor(SkyMaterial.TintProperty, WorldPalette.SkyTint).WithFloat(SkyMaterial.RotationProperty, 0);
        var night = new SkyMaterial("Night")
        {
            Top = WorldPalette.NightSkyTop,
            Horizon = WorldPalette.NightSkyHorizon,
            Ground = WorldPalette.NightSkyGround,
            Stars = true,
        }.WithFloat(SkyMaterial.RotationProperty, 0);
        return ([clear, hazy, evening], sunset, night);
    }
}
