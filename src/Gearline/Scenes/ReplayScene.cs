using Gearline.Gameplay;
using Gearline.Menus;
using Gearline.Scenes.Gameplay;

namespace Gearline.Scenes;

/// <summary>"Replay": the course with the stored run driven by its ghost, the follow camera on it (or the free look), and pause, restart and back.</summary>
internal static class ReplayScene
{
    public const string Name = "Replay";

    public static void Build()
    {
        var sky = GameplayScene.Skies();
        RenderSettings.Skybox = sky.Day[0];
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.0045f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = WorldPalette.SunLight;
        new GameObject("SkyManager").AddComponent<SkyManager>(m =>
        {
            m.Sun = sun;
            m.Azimuth = 30;
        });

        var (_, follow) = GameplaySceneBuilder.FollowCameraRig();

        // The course's triggers want a level session; this one never starts (its object stays inactive) and no
        // vehicle is ever spawned, so nothing on the course reacts.
        var session = new GameObject("ReplaySession");
        session.SetActive(false);
        var controller = session.AddComponent<GamePlayController>();
        var levels = GameplayScene.LoadLevels();
        var built = new CourseBuilder(controller, new GameObject("Course").Transform, new GameObject("CheckPoints").Transform).Build(levels);

        var canvas = SceneUi.Canvas("ReplayHud", sortOrder: 10);
        var title = SceneUi.Label(canvas, "ReplayTitle", "", 30, Palette.TextLight, TextAnchor.MiddleLeft, bold: true).Shadowed();
        title.Rect.Place(Vector2.Zero, new Vector2(32, 24), new Vector2(800, 44));
        var clock = SceneUi.Label(canvas, "ReplayClock", "", 30, Palette.Accent, TextAnchor.MiddleRight, bold: true).Shadowed();
        clock.Rect.Place(new Vector2(1, 0), new Vector2(-32, 24), new Vector2(320, 44));

        var player = new GameObject("ReplayPlayer").AddComponent<ReplayPlayer>();
        var view = SceneUi.Button(canvas, "ReplayCameraButton", "Free Look", fontSize: 26);
        // Under the clock: the bottom row is full on a 4:3 window.
        view.Rect().Place(new Vector2(1, 0), new Vector2(-32, 80), new Vector2(200, 56));
        view.OnClick.AddPersistent(player.CameraButtonPressed);
        player.CameraLabel = view.GetComponentInChildren<Text>();
        player.FollowView = follow.GameObject;
        var pause = SceneUi.Button(canvas, "ReplayPauseButton", "Pause", fontSize: 26);
        pause.Rect().Place(new Vector2(0.5f, 1), new Vector2(-240, -28), new Vector2(200, 64));
        pause.OnClick.AddPersistent(player.PauseButtonPressed);
        player.PauseLabel = pause.GetComponentInChildren<Text>();
        var restart = SceneUi.Button(canvas, "ReplayRestartButton", "Restart", fontSize: 26);
        restart.Rect().Place(new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(200, 64));
        restart.OnClick.AddPersistent(player.RestartButtonPressed);
        var back = SceneUi.Button(canvas, "ReplayBackButton", "Back", fontSize: 26);
        back.Rect().Place(new Vector2(0.5f, 1), new Vector2(240, -28), new Vector2(200, 64));
        back.OnClick.AddPersistent(player.BackButtonPressed);
        player.Clock = clock;

        var ended = SceneUi.Panel(canvas, "ReplayEnded", Palette.Panel, 26);
        ended.RaycastTarget = false;
        ended.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(460, 90));
        SceneUi.Label(ended.Transform, "Title", "Replay ended", 40, Palette.TextLight, bold: true).Shadowed(3).Rect.Stretch();
        ended.GameObject.SetActive(false);
        player.Ended = ended.GameObject;

        var ghostObject = new GameObject("Ghost");
        var ghost = ghostObject.AddComponent<GhostCar>();
        ghost.Tint = WorldPalette.GhostTint;
        ghost.Glow = WorldPalette.GhostGlow;
        // The only vehicle on the road, seen from behind: no fading.
        ghost.Opacity = 0.8f;
        ghost.FadeNear = -1;
        ghost.FadeFar = 0;
        ghostObject.SetActive(false);
        player.Ghost = ghost;

        if (RecordsScreen.Watching is not { } watching || GhostRecords.Load(watching.Level, watching.Mode) is not { } run)
        {
            Log.Warning("Replay: no stored run to play; back to the level selection.");
            player.BackScene = LevelSelectionScene.Name;
            return;
        }

        for (var i = 0; i < built.Count; i++)
        {
            built[i].Group.SetActive(i == watching.Level);
        }

        title.Value = $"Replay · Level {watching.Level + 1} · {RecordsScreen.ModeNames[Math.Clamp(watching.Mode, 0, RecordsScreen.ModeNames.Length - 1)]}";
        // The shape of the run's vehicle, from an instance that never wakes: its body, lights and sounds never start.
        var holder = new GameObject("ReplayShapeSource");
        holder.SetActive(false);
        var source = VehicleTemplates.Get(run.Vehicle).Instantiate(holder.Transform);
        ghost.Play(run, source, run.Vehicle);
        Component.Destroy(holder);
        follow.SetTarget(ghostObject);
        player.FreeView = OrbitCamera(ghostObject.Transform);
        player.Play(run);
    }

    /// <summary>The free look: an orbit camera on the ghost, off until the camera button turns it on.</summary>
    private static GameObject OrbitCamera(Transform ghost)
    {
        var orbit = new GameObject("OrbitCamera") { Tag = Tags.MainCamera };
        orbit.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50;
            c.NearClip = 0.3f;
            c.FarClip = 420;
        });
        var look = orbit.AddComponent<CameraOrbit>();
        look.target = ghost;
        // A car is lower than the person the defaults were made for.
        look.targetHeight = 1;
        look.distance = 8;
        // Close enough to look at the car, never inside it.
        look.minDistance = 3;
        orbit.SetActive(false);
        return orbit;
    }
}
