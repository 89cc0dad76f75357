/*
 * Checks what becomes of an interstitial asked for during a drive: held, shown at a safe moment,
 * or dropped. The tests drive a real level through the harness, ask for the ad as the game would,
 * and read the result from AdDrivingHold.Held and the log. Apart from the pause-screen test, the
 * networks have nothing to give, so a released ad shows itself by its failed attempts. The ad
 * settings are put in place after the level has started and before the ad is asked for.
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
    /// <summary>
    /// Compared with whole log messages, so the wording must match exactly.
    /// </summary>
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
        // A held ad must not have been tried yet: a single failed attempt here would mean that the
        // request went straight to the networks.
        Assert.DoesNotContain(h.Logs.Messages, m => m.StartsWith("Ads Failed Till Now", StringComparison.Ordinal));
        Assert.Equal(AdvertisementType.Admob, AdDrivingHold.Held);

        switch (then)
        {
            case "stand":
                // The neutral axis takes over from the throttle that Driving holds, and zeroing
                // the velocity spares the test the time the car would need to roll out.
                h.Hold("Vertical", 0, 5);
                var body = h.Vehicle().GetComponent<Engine.Objects.Rigidbody>()!;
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

        // Only the standing car needs time, because it has to stay at rest for a while; the other
        // three moments must settle the ad within 0.1 s.
        h.RunUntil(() => h.Logs.Messages.Contains(outcome), then == "stand" ? 3 : 0.1, outcome);
        Assert.Equal(AdvertisementType.NONE, AdDrivingHold.Held);
        var attempts = h.Logs.Messages.Count(m => m.StartsWith("Ads Failed Till Now", StringComparison.Ordinal));
        // With no network filling, a released ad fails ten times before it gives up, so ten lines
        // prove that it was really tried. A dropped ad must leave none.
        Assert.Equal(then == "next level" ? 0 : 10, attempts);
    }

    [Fact]
    public void With_the_car_standing_and_no_pedal_held_the_interstitial_is_tried_once_it_has_stood_a_moment()
    {
        using var h = GameplayFixture.Start(prepare: h => AdNetworkSetups.Restart(h, fill: 0));
        Configure();
        h.RunFor(1);

        AdInitializer.ShowGameCompleteScreenAdd();
        // Brackets the wait from both sides: nothing may be tried at 0.8 of StandSeconds, and the
        // attempt must be over at 1.2 of it.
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

        // No frame runs between this call and the check, so the new car has no speed yet and the
        // pressed pedal alone must be enough to hold the ad.
        h.Controller().GameComplete();

        Assert.Contains(Held, h.Logs.Messages);
    }

    [Fact]
    public void A_held_ad_waits_through_a_respawn_while_the_throttle_stays_down_and_shows_a_second_after_the_driver_lets_go()
    {
        using var h = GameplayFixture.Start(level: 3, unlocked: 4, prepare: h => AdNetworkSetups.Restart(h, fill: 0));
        Configure();
        var c = h.Controller();
        var first = h.Vehicle();
        // The key stays down until it is released by name, so the throttle lasts through the fall
        // and the respawn.
        h.HoldKey(Engine.Input.Key.Up, true).RunFor(1.5);
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Contains(Held, h.Logs.Messages);

        // A respawn puts another vehicle object in place, so comparing references tells when it
        // has happened.
        h.RunUntil(() => c.CurrentVehicle != first, 60, "the fall and the respawn");
        h.RunFor(2);
        Assert.Equal(AdvertisementType.Admob, AdDrivingHold.Held);

        // Braked to a stop, then the wheel turned at a standstill: still a driver at work.
        h.HoldKey(Engine.Input.Key.Up, false).HoldKey(Engine.Input.Key.Down, true);
        // Fetched only now, because the body of the first car went out of play with the respawn.
        var body = h.Vehicle().GetComponent<Engine.Objects.Rigidbody>()!;
        h.RunUntil(() => body.Velocity.Length() < 0.2f, 10, "the stop");
        // Two seconds at rest would release the ad if speed alone counted; the steering key has to
        // keep it held.
        h.HoldKey(Engine.Input.Key.Down, false).HoldKey(Engine.Input.Key.Left, true).RunFor(2);
        Assert.Equal(AdvertisementType.Admob, AdDrivingHold.Held);

        // Hands off: the car stands a full second with nothing pressed.
        h.HoldKey(Engine.Input.Key.Left, false);
        h.RunFor(AdDrivingHold.StandSeconds * 0.8);
        Assert.Equal(AdvertisementType.Admob, AdDrivingHold.Held);
        h.RunFor(AdDrivingHold.StandSeconds * 0.4);
        Assert.Equal(AdvertisementType.NONE, AdDrivingHold.Held);
        Assert.Contains("Showing the held Admob ad: the car stands", h.Logs.Messages);
    }

    [Fact]
    public void A_held_ad_released_by_the_pause_screen_gives_way_to_the_pause_ad_so_two_never_come_back_to_back()
    {
        using var h = GameplayFixture.Start(prepare: h => AdNetworkSetups.Restart(h, fill: 1));
        AdvertisementHandler.GetInstance().ReadFileFromXMLData(Doc(
            Event("GameComplete", "0", ("UnityAd", 100)) + Event("GamePause", "0", ("AppLovin", 100)),
            "<FailureStack><AdvertisementType Name=\"UnityAd\"/><AdvertisementType Name=\"AppLovin\"/></FailureStack>"));
        // Six seconds pass before the request, so the 5 s delay is over when the first ad is asked
        // for. A second ad right after it would come too soon.
        AdInitializer.AD_SHOW_DELAY = 5;
        h.RunFor(AdInitializer.AD_SHOW_DELAY + 1);
        h.Hold("Vertical", 1, 30).RunFor(2.5);
        AdInitializer.ShowGameCompleteScreenAdd();
        Assert.Equal(AdvertisementType.UnityAd, AdDrivingHold.Held);

        h.Click("PauseButton").RunFrames(3);

        Assert.Equal(AdvertisementType.NONE, AdDrivingHold.Held);
        // The held ad may end as shown or as dropped, but it must end exactly once.
        Assert.Equal(1, h.Logs.Messages.Count(m => m.StartsWith("Showing the held", StringComparison.Ordinal) || m.StartsWith("Dropping the held", StringComparison.Ordinal)));
        Assert.Equal(1, AdShows(h));
    }

    /// <summary>
    /// Adds up the show lines of both networks set up above, so the count does not depend on which
    /// of the two came up.
    /// </summary>
    private static int AdShows(GameHarness h) => h.Logs.Count("Showing Unity Ads") + h.Logs.Count("Has Interstitial");

    /// <summary>
    /// Returns a game with the car at speed, the throttle still held and an empty log; the caller
    /// disposes it. The checks make sure that the car really moves and that nothing has frozen
    /// time, and the log is cleared last so that start-up lines cannot enter a test's counts.
    /// </summary>
    private static GameHarness Driving()
    {
        var h = GameplayFixture.Start(prepare: h => AdNetworkSetups.Restart(h, fill: 0));
        Configure();
        h.Hold("Vertical", 1, 30);
        h.RunFor(2.5);
        Assert.True(h.Vehicle().GetComponent<Engine.Objects.Rigidbody>()!.Velocity.Length() > 2);
        Assert.Equal(1f, Time.TimeScale);
        h.Logs.Clear();
        return h;
    }

    private static void Configure()
    {
        // Admob is the only choice for the event and the only entry in the failure stack, so the
        // type that is held or tried is certain.
        AdvertisementHandler.GetInstance().ReadFileFromXMLData(Doc(Event("GameComplete", "0", ("Admob", 100)), "<FailureStack><AdvertisementType Name=\"Admob\"/></FailureStack>"));
        AdInitializer.AD_SHOW_DELAY = 0;
    }
}
