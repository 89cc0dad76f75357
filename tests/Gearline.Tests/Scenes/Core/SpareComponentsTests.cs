/*
 * Runs small components on a bench scene that each test builds for itself, then checks what they
 * did to objects, sounds, the camera or the current scene. Open starts the harness on the main
 * menu, registers the build action under the bench name and loads it. The build assigns the test's
 * captured locals, so they are null until the scene has loaded. Tests that must set something up
 * between the harness start and the load, or that load a scene repeatedly, do the registering
 * themselves.
 */
using System.Numerics;
using Gearline.Ads.Placement;
using Gearline.Core;
using Gearline.AdNetworks;
using Gearline.Engine.Audio;
using Gearline.Engine.Hosting;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.UI;
using Gearline.Gameplay;
using Gearline.Menus;
using Gearline.Scenes;
using Gearline.Testing;
using Gearline.UI.Sound;

namespace Gearline.Tests.Scenes.Core;

// Small components of the game, each put on a bench scene of its own and used as a player would: clicked by name,
// driven by keys and the pointer, or left to run. Most also have a place in the game's scenes, tested there; the
// immediate loading-scene starter, the fixed-scene starter and the placeholder screen have none.
public sealed class SpareComponentsTests
{
    private const string Bench = "Bench";

    /// <summary>
    /// Returns a running harness that the caller has to dispose. The build action runs as the scene
    /// loads, and two frames pass before the test goes on, so components have had time to start.
    /// </summary>
    private static GameHarness Open(Action build)
    {
        var h = new GameHarness("MainMenu");
        h.Runtime.Scenes.Registry.Register(Bench, build);
        h.Runtime.Scenes.LoadNow(Bench);
        h.RunFrames(2);
        return h;
    }

    /// <summary>
    /// The y given is an offset from the middle of the canvas. Buttons are 60 high, so offsets 100
    /// apart leave a gap of 40 and a click cannot land on a neighbour.
    /// </summary>
    private static Button BenchButton(RectTransform canvas, string name, float y)
    {
        var button = SceneUi.Button(canvas, name, name, fontSize: 20);
        button.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(300, 60));
        return button;
    }

    [Fact]
    public void Buttons_bound_to_hide_an_object_and_a_toggle_that_swaps_two_objects_do_so_when_clicked()
    {
        GameObject? shown = null, on = null, off = null;
        using var h = Open(() =>
        {
            var canvas = SceneUi.Canvas("Canvas");
            shown = new GameObject("Sign");
            BenchButton(canvas, "HideButton", -100).OnClick.AddPersistent(shown.AddComponent<HideObject>().Hide);
            var toggle = UiFactory.Toggle(canvas, "LightsToggle", "Lights");
            toggle.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(300, 60));
            // Switched off before the handler is added: the first check below, made before any
            // click, shows that the handler takes up the toggle's state by itself rather than
            // waiting for a change.
            toggle.IsOn = false;
            on = new GameObject("LightsOn");
            off = new GameObject("LightsOff");
            var swap = toggle.AddComponent<TogleHandler>();
            swap.OnOn = on;
            swap.OnOff = off;
        });

        Assert.Equal((false, true), (on!.ActiveSelf, off!.ActiveSelf));
        h.Click("LightsToggle").RunFrames(1);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        h.Click("LightsToggle").RunFrames(1);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        h.Click("HideButton");
        Assert.False(shown!.ActiveSelf);
    }

    [Fact]
    public void A_widget_with_its_own_click_sound_plays_it_once_a_click_and_not_when_code_changes_it()
    {
        Toggle? toggle = null;
        using var h = Open(() =>
        {
            var canvas = SceneUi.Canvas("Canvas");
            var clip = Engine.Resources.Resources.Load<AudioClip>("Sounds/Effects/Clicks/ClickSound");
            BenchButton(canvas, "SoundButton", -100).AddComponent<SelectableSoundHandler>().Clip = clip;
            toggle = UiFactory.Toggle(canvas, "SoundToggle", "Sound");
            toggle.Rect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 60));
            toggle.AddComponent<SelectableSoundHandler>().Clip = clip;
        });
        var device = (NullAudioDevice)h.Runtime.Audio.Device;
        // Counts by clip name in the list of sounds the null device was asked to play, so other
        // sounds of the run do not matter.
        int Clicks() => device.Played.Count(c => c.Name.Contains("ClickSound", StringComparison.Ordinal));

        h.Click("SoundButton");
        h.Click("SoundToggle");
        // The change made by code must stay silent: the two clicks above account for both sounds
        // expected below, and a third would come from here.
        toggle!.IsOn = !toggle.IsOn;
        h.RunFrames(2);

        Assert.Equal(2, Clicks());
    }

    [Fact]
    public void An_object_that_swings_to_and_fro_reaches_its_far_rotation_and_comes_back()
    {
        GameObject? gate = null;
        using var h = Open(() =>
        {
            gate = new GameObject("Barrier");
            var swing = gate.AddComponent<RotationToandFro>();
            swing.Rotation = new Vector3(0, 90, 0);
            swing.AnimationTime = 1;
        });
        float Yaw() => gate!.Transform.LocalEulerAngles.Y;

        // At an even pace half of the 1 s swing gives about 45 degrees; the wide range leaves room
        // for easing and for the frames already run while opening the bench.
        h.RunFor(0.5);
        Assert.InRange(Yaw(), 20, 70);
        // Waits for nearly 90 and then nearly 0 degrees, since a frame need not fall exactly on
        // either end of the swing.
        h.RunUntil(() => Yaw() > 88, 1, "the far end");
        h.RunUntil(() => Yaw() < 2, 1.5, "the way back");
    }

    [Fact]
    public void An_orbit_camera_follows_its_target_turns_with_a_drag_and_zooms_with_the_wheel()
    {
        CameraOrbit? orbit = null;
        Transform? car = null;
        using var h = Open(() =>
        {
            car = new GameObject("Car").Transform;
            car.Position = new Vector3(5, 0, 5);
            orbit = new GameObject("OrbitCamera").AddComponent<CameraOrbit>();
            orbit.target = car;
        });
        // Measured from the point targetHeight above the car, which is what the camera keeps its
        // distance from, not from the car's own position.
        float Distance() => Vector3.Distance(orbit!.Transform.Position, car!.Position + new Vector3(0, orbit.targetHeight, 0));

        Assert.Equal(10, Distance(), 2);
        car!.Position = new Vector3(-20, 0, 3);
        // The car has jumped some 25 m; being back at 10 after a single frame means the camera
        // follows without lagging behind.
        h.RunFrames(1);
        Assert.Equal(10, Distance(), 2);

        var yaw = orbit!.xDeg;
        // The pointer moves 200 across and none up or down, so the drag acts on the yaw.
        h.Drag(new Vector2(600, 500), new Vector2(800, 500));
        Assert.NotEqual(yaw, orbit.xDeg);

        // Two seconds let the zoom settle. The camera must have come at least 0.5 nearer than the
        // 10 it started at, yet not closer than minDistance, give or take rounding.
        h.ScrollWheel(20).RunFor(2);
        Assert.InRange(Distance(), orbit.minDistance - 0.01f, 9.5f);
    }

    [Theory]
    // The loading scene that jumps straight to the scene the store names, and the animated loader sent to a fixed one.
    [InlineData(false, "LevelSelection")]
    [InlineData(true, "ProductPurchase")]
    public void A_loader_placed_in_a_scene_opens_the_scene_it_is_given(bool animated, string target)
    {
        // Open is not used here because it loads the bench at once, while the stored scene name
        // has to be in the prefs before the loader starts.
        using var h = new GameHarness("MainMenu");
        h.Runtime.Scenes.Registry.Register(Bench, () =>
        {
            if (animated)
            {
                var loader = new GameObject("Loader").AddComponent<ASyncSceneLoader>();
                var start = loader.AddComponent<LoadCustomSceneOnStartWithSceneName>();
                start.SceneName = target;
                start.Loader = loader;
            }
            else
            {
                // This loader is given no target of its own; it takes the scene name from the
                // prefs.
                new GameObject("InGameLoading").AddComponent<ZANTInGameLoading>();
            }
        });
        h.Prefs.SetString(PrefKeys.ZANTSceneToLoadName, target);

        h.Runtime.Scenes.LoadNow(Bench);

        h.RunUntilScene(target, 10);
    }

    [Fact]
    public void A_screen_still_being_built_says_so_and_its_back_button_and_the_back_key_return_to_the_menu()
    {
        using var h = new GameHarness("MainMenu");
        h.Runtime.Scenes.Registry.Register("Soon", PlaceholderScene.For("Races", "Coming soon"));
        // Both ways out end in the main menu, so the placeholder is loaded afresh for each of
        // them.
        foreach (var leave in new Action[] { () => h.Click("BackButton"), () => h.Press(Key.Escape) })
        {
            h.Runtime.Scenes.LoadNow("Soon");
            h.RunFrames(2);
            Assert.Equal("Races", h.Find("Title")!.GetComponent<Text>()!.Value);

            leave();

            h.RunUntilScene("MainMenu", 10);
        }
    }

    [Fact]
    public void Video_ad_controls_start_the_network_load_an_ad_and_show_it_over_the_game()
    {
        using var h = Open(() =>
        {
            var canvas = SceneUi.Canvas("Canvas");
            var controls = new GameObject("UnityAdsUIHandler").AddComponent<UnityAdsUIHandler>();
            // Checked again further down on the handler, to show that starting the network passes
            // this id on.
            controls.GameID = "bench";
            BenchButton(canvas, "InitButton", -100).OnClick.AddPersistent(controls.InitUnityAds);
            BenchButton(canvas, "LoadButton", 0).OnClick.AddPersistent(controls.LoadUnityAds);
            BenchButton(canvas, "ShowButton", 100).OnClick.AddPersistent(controls.ShowUnityAds);
        });

        // The simulated networks' own settings, after the harness's fresh start has reset them.
        AdNetworksFile.Use([], videoSeconds: 3, closeAfterSeconds: 1);
        // The order matters: the network is started before an ad is requested, and the ad arrives
        // only after some time, so the show button has to wait for it.
        h.Click("InitButton").Click("LoadButton");
        h.RunUntil(() => UnityAdsHandler.Instance.IsAdLoaded(), 5, "a loaded ad");
        Assert.Equal("bench", UnityAdsHandler.Instance._gameId);
        h.Click("ShowButton");

        // A held modal is the sign that the ad has taken over from the game beneath it.
        Assert.True(GameRuntime.Current.Modal.IsHeld);
    }
}
