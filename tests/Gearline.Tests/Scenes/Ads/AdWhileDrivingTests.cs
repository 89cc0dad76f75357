using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.AdNetworks;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;
using Gearline.Tests.Scenes.Gameplay;

namespace Gearline.Tests.Scenes.Ads;

public sealed class AdWhileDrivingTests
{
    private static readonly string[] Events =
        ["GameStart", "PlayButtonPress", "SelectionScene", "GameplayStart", "GamePause", "GameComplete", "GameFail", "GameplayHome", "MainMenuExitDialogue", "GameplayExitDialogue"];

    [Fact]
    public void Driving_levels_0_to_2_with_an_interstitial_at_every_event_never_puts_one_over_the_moving_car()
    {
        using var h = GameplayFixture.Start(unlocked: 8, prepare: x => AdNetworkSetups.Restart(x, fill: 1, latency: 0.1));
        AdvertisementHandler.GetInstance().ReadFileFromXMLData(
            "<S>" + string.Concat(Events.Select(e => $"<Advertisement Name=\"{e}\"><SkipCount>0</SkipCount><AdvertisementType Name=\"UnityAd\"><Percentage>100</Percentage></AdvertisementType></Advertisement>"))
            + "<FailureStack><AdvertisementType Name=\"UnityAd\"/></FailureStack></S>");
        AdInitializer.AD_SHOW_DELAY = 0;
        h.RunFor(1);
        var c = h.Controller();
        var pilot = new Autopilot();
        var opened = new List<(int Level, float Speed, float TimeScale)>();
        var moving = 0f;
        // The overlay recorded last. One ad stays up over many calls of the condition, and
        // comparing references records it only once.
        AdOverlay? last = null;

        h.RunUntil(
            () =>
            {
                // While an ad is up the pilot does not steer and the tracked speed is not updated,
                // so the record holds the speed from before the ad opened.
                if (AdOverlay.Current is { } overlay)
                {
                    if (!ReferenceEquals(overlay, last))
                    {
                        last = overlay;
                        opened.Add((c.SelectedLevel, moving, Time.TimeScale));
                    }

                    if (overlay.CanClose)
                    {
                        h.Click("AdCloseButton");
                    }
                    else
                    {
                        h.RunFrames(1);
                    }

                    return false;
                }

                pilot.KeyboardStep(h, c.SelectedLevel);

                // The fastest the car went in the last half second: a car just put down for the next level is at rest for a frame.
                var speed = h.Vehicle().GetComponent<Rigidbody>()!.Velocity.Length();
                // Each step lowers the remembered speed by 60 times FrameStep unless the car is
                // faster. With a FrameStep of 1/60 that is 1 m/s a step, so 15 m/s fades in 15
                // steps, which is half a second if a step spans two frames.
                moving = MathF.Max(speed, moving - (float)(h.FrameStep * 2 * 30));
                // Level 3 becomes the selected one when level 2 is completed.
                return c.SelectedLevel >= 3;
            },
            200,
            "the end of level 2");
        Autopilot.LetGo(h);

        // Level completions in place came while the car was moving: each was held, and none was shown over it.
        Assert.True(h.Logs.Count("Holding the UnityAd ad while the car moves") >= 2);
        // Either condition is enough: the car was slower than the standing speed, or the time
        // scale was below one half.
        Assert.All(opened, o => Assert.True(o.Speed < AdDrivingHold.StandingSpeed || o.TimeScale < 0.5f, $"an ad opened over a car at {o.Speed:0.0} m/s on level {o.Level}"));
    }
}
