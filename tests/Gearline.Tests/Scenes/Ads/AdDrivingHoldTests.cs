/*
 * Checks that an interstitial asked for during driving is held, and then tried or dropped
 * depending on what happens next. The networks never fill, so a released ad shows as ten failed
 * attempts in the log instead of an overlay. Driving brings the car up to speed with the pedal
 * down; Configure makes Admob the only candidate and removes the delay, which leaves the hold as
 * the one thing between the event and the attempt.
 */
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Engine.Timing;
using Gearline.Testing;
using Gearline.Tests.Scenes.Gameplay;
using static Gearline.Tests.NonVisual.Ads.AdDocuments;

namespace Gearline.Tests.Scenes.Ads;

public sealed class AdDrivingHoldTests
{
    private const string Held = "Holding the Admob ad while the car moves";

    [Theory]
    [InlineData("stand", "Showing the held Admob ad: the car stands")]
    [InlineData("pause", "Showing the held Admob ad: a screen paused the game")]
    [InlineData("home", "Showing the held Admob ad: the scene changed")]
    [InlineData("next level", "Dropping the held Admob ad: the next level started while driving")]
    public void An_interstitial_asked_for_while_the_car_moves_waits_for_a_safe_moment(string then, string outcome)
    {
        using var h = Driving();

        AdInitializer.ShowGameCompleteScreenAdd();
        h.RunFor(0.5);
        Assert.Contains(Held, h.Logs.Messages);
        // A held ad has not been tried yet: an attempt would have logged a failure at once, as
        // nothing fills.
        Assert.DoesNotContain(h.Logs.Messages, m => m.StartsWith("Ads Failed Till Now", StringComparison.Ordinal));
        Assert.Equal(AdvertisementType.Admob, AdDrivingHold.Held);

        switch (then)
        {
            case "stand":
                // The pedal is released as well as the speed zeroed, because a pedal still down
                // would drive the car off again and keep the ad held.
                h.Hold("Vertical", 0, 5);
                var body = h.Vehicle().GetComponent<Engine.Physics.Rigidbody>()!;
                body.Velocity = System.Numerics.Vector3.Zero;
                break;
            case "pause":
                h.Click("PauseButton");
                break;
            case "home":
                h.Runtime.Scenes.LoadNow("MainMenu");
                break;
            default:
                h.Prefs.SetInt("SelectedLevel", 1);
                h.Controller().NewLevel();
                break;
        }

        // Standing has to last a while before it counts, so it gets 3 s. The other three outcomes
        // must come within 0.1 s of their cause.
        h.RunUntil(() => h.Logs.Messages.Contains(outcome), then == "stand" ? 3 : 0.1, outcome);
        Assert.Equal(AdvertisementType.NONE, AdDrivingHold.Held);
        var attempts = h.Logs.Messages.Count(m => m.StartsWith("Ads Failed Till Now", StringComparison.Ordinal));
        // The failure order holds only Admob, so a released ad fails ten times up to the limit. A
        // dropped ad is never tried.
        Assert.Equal(then == "next level" ? 0 : 10, attempts);
    }

    [Fact]
    public void With_the_car_standing_and_no_pedal_held_the_interstitial_is_tried_once_it_has_stood_a_moment()
    {
        using var h = GameplayFixture.Start(prepare: h => AdNetworkSetups.Restart(h, fill: 0));
        Configure();
        h.RunFor(1);

        AdInitializer.ShowGameCompleteScreenAdd();
        // 0.8 and then 0.4 of the wait add up to 1.2, so the first check falls before its end and
        // the second after it, whatever StandSeconds is.
        h.RunFor(AdDrivingHold.StandSeconds * 0.8);
        Assert.Equal(0, h.Logs.Count("Reached Failure Limit, NO AD SHOWN"));
        h.RunFor(AdDrivingHold.StandSeconds * 0.4);

        Assert.DoesNotContain(Held, h.Logs.Messages);
        Assert.Contains("Holding the Admob ad until the car has stood a moment", h.Logs.Messages);
        Assert.Equal(1, h.Logs.Count("Reached Failure Limit, NO AD SHOWN"));
    }

    [Fact]
    public void A_level_completed_in_place_with_the_pedal_down_holds_the_ad_though_the_new_car_has_not_moved_yet()
    {
        using var h = Driving();
        h.Hold("Vertical", 1, 5);

        // No frame runs between the completion and the check, so the new car has no speed yet and
        // the hold has to go by the pedal.
        h.Controller().GameComplete();

        Assert.Contains(Held, h.Logs.Messages);
    }

    /// <summary>
    /// Gives a game with the car under way. The speed and the time scale are asserted because a
    /// standing car or a paused game would let the ad through, and the log is cleared so that only
    /// the test's own lines count.
    /// </summary>
    private static GameHarness Driving()
    {
        var h = GameplayFixture.Start(prepare: h => AdNetworkSetups.Restart(h, fill: 0));
        Configure();
        h.Hold("Vertical", 1, 30);
        h.RunFor(2.5);
        Assert.True(h.Vehicle().GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Length() > 2);
        Assert.Equal(1f, Time.TimeScale);
        h.Logs.Clear();
        return h;
    }

    private static void Configure()
    {
        AdvertisementHandler.GetInstance().ReadFileFromXMLData(Doc(Event("GameComplete", "0", ("Admob", 100)), "<FailureStack><AdvertisementType Name=\"Admob\"/></FailureStack>"));
        AdInitializer.AD_SHOW_DELAY = 0;
    }
}
