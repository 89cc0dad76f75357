/*
 * Plays the end of a course through the harness: the stats screen, the card gift and the complete
 * screen, in that order. CrossTheFinish moves the vehicle over the line, and Wealth snapshots
 * taken around the card presses are compared to prove that just one gift is paid. The screens run
 * on real time while the world is slowed, so the test waits between clicks.
 */
using System.Numerics;
using Gearline.Core;
using Gearline.Engine.Timing;
using Gearline.Testing;
using Gearline.Tests.Scenes.Gameplay;

namespace Gearline.Tests.Scenes.Rewards;

public sealed class CardGiftSceneTests
{
    [Fact]
    public void Finishing_the_course_shows_the_card_gift_then_the_complete_screen_and_pays_one_gift()
    {
        using var h = GameplayFixture.Start(level: 7, unlocked: 8, prepare: p => p.Prefs.SetInt("TotalCoins", 12));
        // A fixed seed makes the gift drawn by the cards the same in each run.
        RandomSource.Current = new Random(11);
        CrossTheFinish(h);
        Assert.True(h.Find("GameCompleteStatsScreen") is not null);

        h.Click("ContinueButton");
        Assert.NotNull(h.Find("RandomCardScreen"));
        Assert.Null(h.Find("GameCompleteStatsScreen"));
        Assert.Null(h.Find("GameCompleteScreen"));
        Assert.Null(h.Find("DoneButton"));
        Assert.Equal(0.01f, Time.TimeScale);
        // The advert has to wait until the card screen is done; the count becomes 1 only after
        // DoneButton.
        Assert.Equal(0, h.Logs.Count("Trying To Show AdGameComplete"));

        var before = Wealth(h);
        h.Click("Card1");
        var after = Wealth(h);
        // Counts changed values, not amounts: from 12 coins to 112 with all else equal gives 1.
        // The gift may therefore be coins, diamonds or a product.
        Assert.Equal(1, Changes(before, after));

        // The card turns over in a fraction of a real second although the world runs at a hundredth.
        h.RunFor(0.6);
        // Yields the front side only if it is active, so a card that has the child but still shows
        // its back fails too.
        Assert.NotNull(h.Find("Card1")!.Transform.Find("Front") is { } front && front.GameObject.ActiveSelf ? front : null);
        Assert.Equal(1f, h.Find("Card1")!.Transform.LocalScale.X, 2);

        // More presses, on the same card or the others, give nothing more.
        h.Click("Card1").Click("Card0").Click("Card2");
        Assert.Equal(after, Wealth(h));

        h.Click("DoneButton");
        // The card screen fades out on real time.
        h.RunFor(0.4);
        Assert.Null(h.Find("RandomCardScreen"));
        Assert.NotNull(h.Find("GameCompleteScreen"));
        Assert.Equal(1, h.Logs.Count("Trying To Show AdGameComplete"));
        Assert.Equal(after, Wealth(h));
    }

    /// <summary>
    /// Places the vehicle 6 units before the line, then 20 beyond it, with frames in between so
    /// that both sides are seen. The lift of 0.6 keeps it off the ground, and the last wait gives
    /// the stats screen time to appear.
    /// </summary>
    private static void CrossTheFinish(GameHarness h)
    {
        var pose = GameplayFixture.FinishPose();
        h.Teleport(pose.Position - (pose.Forward * 6) + new Vector3(0, 0.6f, 0));
        h.RunFrames(3);
        h.Teleport(pose.Position + (pose.Forward * 20) + new Vector3(0, 0.6f, 0));
        h.RunFrames(3);
        h.RunFor(2.8);
    }

    /// <summary>
    /// The five product counts are joined into a string so that tuples compare by content; arrays
    /// would compare by reference.
    /// </summary>
    private static (int Coins, int Diamonds, string Items) Wealth(GameHarness h) =>
        (h.Prefs.GetInt("TotalCoins"), h.Prefs.GetInt("TotalDiamonds"), string.Join(",", Enumerable.Range(0, 5).Select(i => h.Prefs.GetInt("Product" + i))));

    private static int Changes((int Coins, int Diamonds, string Items) a, (int Coins, int Diamonds, string Items) b) =>
        (a.Coins != b.Coins ? 1 : 0) + (a.Diamonds != b.Diamonds ? 1 : 0) + a.Items.Split(',').Zip(b.Items.Split(',')).Count(p => p.First != p.Second);
}
