/*
 * Checks which image effects each camera is given, by reading the renderer's record of the last
 * frame. Start builds a main camera with two disabled effects below it and a second camera beside
 * it. The tests switch effects on or place one outside any camera, run a frame, and compare the
 * lists.
 */
using Gearline.Engine.Effects;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Testing;

namespace Gearline.Engine.Tests.NonVisual.Effects;

public sealed class ImageEffectTests
{
    // A camera rig as the game builds one: the camera on the rig, the effects on children, switched off.
    private static (EngineHarness, GameObject Rig, Camera Other) Start()
    {
        GameObject? rig = null;
        Camera? other = null;
        var h = new EngineHarness(("S", () =>
        {
            rig = new GameObject("FollowCameraRig") { Tag = "MainCamera" };
            rig.AddComponent<Camera>();
            var effects = new GameObject("Effects", rig.Transform);
            // The blur is made before the grey, and the first test depends on that order.
            effects.AddComponent<BlurEffect>().Enabled = false;
            new GameObject("Grey", effects.Transform).AddComponent<GreyscaleEffect>().Enabled = false;
            // Depth 1 places this camera after the main one, which makes it index 1 in the frame's
            // list.
            other = new GameObject("Minimap").AddComponent<Camera>(c => c.Depth = 1);
        }));
        return (h, rig!, other!);
    }

    /// <summary>
    /// Reads a finished frame, so a change shows up here after another frame has run. The camera
    /// argument is a position in the frame's list.
    /// </summary>
    private static List<ImageEffect> EffectsOf(EngineHarness h, int camera) => h.Host.Renderer.LastFrame!.Cameras[camera].Effects;

    [Fact]
    public void A_camera_draws_through_the_enabled_effects_below_it_in_the_order_they_were_made()
    {
        var (h, rig, _) = Start();
        using var _ = h;
        h.RunFrames(1);
        Assert.Empty(EffectsOf(h, 0));

        var grey = rig.GetComponentInChildren<GreyscaleEffect>(includeInactive: true)!;
        var blur = rig.GetComponentInChildren<BlurEffect>(includeInactive: true)!;
        // Enabled in the opposite order to their making, so the expected blur before grey cannot
        // come from the order of switching on.
        grey.Enabled = true;
        blur.Enabled = true;
        h.RunFrames(1);

        Assert.Equal<ImageEffect>([blur, grey], EffectsOf(h, 0));
        Assert.Empty(EffectsOf(h, 1));

        grey.Enabled = false;
        h.RunFrames(1);
        Assert.Equal<ImageEffect>([blur], EffectsOf(h, 0));
    }

    [Fact]
    public void An_effect_outside_any_camera_goes_to_the_main_camera_unless_it_names_one()
    {
        var (h, _, other) = Start();
        using var _ = h;
        var loose = new GameObject("Loose").AddComponent<GreyscaleEffect>();
        h.RunFrames(1);
        Assert.Equal<ImageEffect>([loose], EffectsOf(h, 0));

        // A named camera replaces the default, so the effect must also leave the main camera's
        // list.
        loose.TargetCamera = other;
        h.RunFrames(1);

        Assert.Empty(EffectsOf(h, 0));
        Assert.Equal<ImageEffect>([loose], EffectsOf(h, 1));
    }
}
