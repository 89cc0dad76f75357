/*
 * Checks what the running game is cut off from while an ad overlay is up: game time, input, sound
 * and pointer clicks. Each test sets up some game state, opens an interstitial, and compares what
 * the AdRig's probe, sound device or a button saw before, during and, in most tests, after it. The
 * overlay can be closed after 5 seconds, so a test that closes it runs at least that long before
 * pressing Escape.
 */
using Gearline.Engine.Audio;
using Gearline.Engine.Input;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Engine.Vehicles;

namespace Gearline.AdNetworks.Tests.NonVisual;

public sealed class OverlayHoldTests
{
    private static AdOverlay Interstitial() => AdOverlay.Open("Net", AdFormat.Interstitial, 5, 15, _ => { });

    // The scale before the ad, one the game asks for while it is up (a pause, a scene change), and what comes back.
    [Theory]
    [InlineData(1f, null, 1f)]
    [InlineData(0.01f, null, 0.01f)]
    [InlineData(1f, 0.01f, 0.01f)]
    [InlineData(0.0001f, 1f, 1f)]
    public void Game_time_stands_still_under_an_overlay_and_the_scale_in_force_comes_back(float before, float? meanwhile, float after)
    {
        using var rig = new AdRig();
        Time.TimeScale = before;
        Interstitial();
        rig.Frames(1);
        var frozenAt = Time.GameTimeAsDouble;

        rig.Seconds(2);
        // A scale set during the hold must read back at once although time still stands, and it
        // becomes the one in force after the ad. With 0.0001 before and 1 meanwhile, the result is
        // 1.
        if (meanwhile is { } asked)
        {
            Time.TimeScale = asked;
            Assert.Equal(asked, Time.TimeScale);
        }

        rig.Seconds(3.5).Press(Key.Escape);

        Assert.Null(AdOverlay.Current);
        Assert.Equal(frozenAt, Time.GameTimeAsDouble);
        // At 60 frames a second the 5.5 seconds give about 330 frames, so the last 300 lie under
        // the overlay. The final one is left out because Escape closed the ad in it.
        Assert.All(rig.Probe.Seen.TakeLast(300).SkipLast(1), s => Assert.Equal(0f, s.Delta));
        Assert.Equal(after, Time.TimeScale);
        rig.Frames(2);
        Assert.True(Time.GameTimeAsDouble > frozenAt);
    }

    [Fact]
    public void Game_code_reads_no_input_under_an_overlay_and_held_controls_are_let_go()
    {
        using var rig = new AdRig();
        rig.Input.SetKey(Key.W, true);
        // Held for 60 seconds, far beyond the end of the test, so a zero later on means the
        // overlay dropped it and not that it ran out.
        rig.Harness.Runtime.Input.HoldAxis("Horizontal", 1, 60);
        VehicleInput.GasHeld = true;
        VehicleInput.WheelSteering = 0.7f;
        rig.Seconds(1);
        // Makes sure the key reaches game code at all, or the check under the overlay would prove
        // nothing.
        Assert.True(rig.Probe.Seen[^1].W);

        Interstitial();
        rig.Seconds(1);

        // One second is 60 frames; taking 50 leaves out those around the opening.
        Assert.All(rig.Probe.Seen.TakeLast(50), s => Assert.Equal((false, 0f, false), (s.W, s.Vertical, s.Back)));
        Assert.Equal(0f, Gearline.Engine.Input.Input.GetAxis("Horizontal"));
        Assert.Equal((false, 0f), (VehicleInput.GasHeld, VehicleInput.WheelSteering));

        rig.Input.SetKey(Key.W, false);
        rig.Seconds(5).Press(Key.Escape).Frames(2);

        // The held axis was dropped for good, and the Escape that closed the ad never reached the game.
        Assert.Equal(0f, rig.Harness.Runtime.Input.GetAxis("Horizontal"));
        Assert.DoesNotContain(rig.Probe.Seen, s => s.Back);
    }

    [Fact]
    public void Game_sound_is_silent_under_an_overlay_while_the_ads_own_sound_plays()
    {
        using var rig = new AdRig();
        var game = new GameObject("Engine").AddComponent<AudioSource>();
        game.Clip = new AudioClip("engine.wav");
        game.Loop = true;
        game.Play();
        var jingle = new GameObject("Jingle").AddComponent<AudioSource>();
        // Sets this source apart from the hold, so it stands for sound that belongs to the ad.
        jingle.IgnoreModalHold = true;
        jingle.Clip = new AudioClip("jingle.wav");
        jingle.Loop = true;
        jingle.Play();
        rig.Frames(2);
        // The device lists voices in the order they were played, so the engine is 0 and the jingle
        // 1. The overlay's own sound, started later, becomes 2.
        var (engine, ad) = (rig.Sound.Voices[0], rig.Sound.Voices[1]);

        // Has to be set before the overlay opens for its sound to be the third voice.
        AdOverlay.Jingle = new AudioClip("ad.wav");
        Interstitial();
        rig.Frames(2);
        Assert.Equal((0f, 1f, 1f), (engine.Volume, ad.Volume, rig.Sound.Voices[2].Volume));

        rig.Seconds(5).Press(Key.Escape).Frames(2);
        Assert.Equal(1f, engine.Volume);
    }

    [Fact]
    public void Pointer_input_never_reaches_what_lies_under_an_overlay()
    {
        using var rig = new AdRig();
        var canvas = Gearline.Engine.UI.RectTransform.Create("Menu");
        canvas.GameObject.AddComponent<Gearline.Engine.UI.Canvas>();
        var play = Gearline.Engine.UI.RectTransform.Create("Play", canvas).Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 300));
        play.GameObject.AddComponent<Gearline.Engine.UI.Image>();
        var clicks = 0;
        play.GameObject.AddComponent<Gearline.Engine.UI.Button>().OnClick.AddListener(() => clicks++);
        // One click that works first shows that the button is laid out and listening, so a count
        // still at 1 later is due to the overlay.
        rig.Frames(2).Click("Play");
        Assert.Equal(1, clicks);

        Interstitial();
        rig.Frames(2);
        rig.Input.Click(new System.Numerics.Vector2(640, 360));
        // Enter is tried as well, since a button may also be pressed from the keyboard.
        rig.Frames(2).Press(Key.Enter);

        Assert.Equal(1, clicks);
    }
}
