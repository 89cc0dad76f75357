/*
 * Plays two games in a row and checks that what the first leaves in AdInitializer is gone in the
 * second. For plain values, Names feeds each entry name of a table to one theory, which looks up
 * the row and hands its two delegates to GameStateTests.AssertNextGameStartsFresh. Rewards get
 * their own test, in which each EngineHarness scope is one game. A reflection test guards the rule
 * behind both by looking for static fields that could outlive a game.
 */
using System.Reflection;
using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.Testing;
using Gearline.Tests.NonVisual.Core;

namespace Gearline.Tests.NonVisual.Ads;

// The ad state belongs to one game: what a game leaves behind (counts, notices, start-up, open rewards) never
// reaches the next, and no static of the façade can keep state outside AdInitializer.State.
public sealed class AdStateTests
{
    // Each entry point the game writes, a value a game may leave, and whether a fresh game has its starting value.
    private static readonly (string Name, Action Leave, Func<bool> IsFresh)[] Entries =
    [
        ("CurrentBannerFailureIndex", () => AdInitializer.CurrentBannerFailureIndex = 7, () => AdInitializer.CurrentBannerFailureIndex == 0),
        ("TotalBannerFailuresToTest", () => AdInitializer.TotalBannerFailuresToTest = 2, () => AdInitializer.TotalBannerFailuresToTest == 10),
        ("CurrentFailureIndex", () => AdInitializer.CurrentFailureIndex = 7, () => AdInitializer.CurrentFailureIndex == 0),
        ("TotalFailuresToTest", () => AdInitializer.TotalFailuresToTest = 2, () => AdInitializer.TotalFailuresToTest == 10),
        ("LastTime", () => AdInitializer.LastTime = 12, () => AdInitializer.LastTime == -1f),
        ("AD_SHOW_DELAY", () => AdInitializer.AD_SHOW_DELAY = 30, () => AdInitializer.EffectiveAdShowDelay == 0),
        ("ShouldShowUpdateDialogue", () => AdInitializer.ShouldShowUpdateDialogue = true, () => !AdInitializer.ShouldShowUpdateDialogue),
        ("PrivacyDialogueURL", () => AdInitializer.PrivacyDialogueURL = "https://example.org/privacy", () => AdInitializer.PrivacyDialogueURL.Length == 0),
        ("WillShowInformationDialogue", () => AdInitializer.WillShowInformationDialogue = true, () => !AdInitializer.WillShowInformationDialogue),
        ("DailyRewardCheck", () => AdInitializer.DailyRewardCheck = true, () => !AdInitializer.DailyRewardCheck),
        ("initialized", () => AdInitializer.initialized = true, () => !AdInitializer.initialized),
        ("SelectedBrand", () => AdInitializer.SelectedBrand = new ApplicationBrand(), () => AdInitializer.SelectedBrand is null),
        ("Icons", () => (AdInitializer.Icons, AdInitializer.DelayPerIconAd) = ([], 4), () => AdInitializer.Icons is null && AdInitializer.DelayPerIconAd == 0),
    ];

    public static TheoryData<string> Names() => [.. Entries.Select(e => e.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void What_one_game_leaves_in_the_ad_state_never_reaches_the_next(string name)
    {
        // Single throws on a repeated name, so the names in Entries must be unique.
        var (_, leave, isFresh) = Entries.Single(e => e.Name == name);
        GameStateTests.AssertNextGameStartsFresh(leave, isFresh);
    }

    [Fact]
    public void A_reward_left_open_by_one_game_is_void_and_never_pays_in_the_next()
    {
        var paid = 0;
        // Declared outside both games so that the old ticket can still be used after its game has
        // ended.
        RewardTicket? ticket = null;
        using (new EngineHarness())
        {
            // The last delegate captures the ticket as it is opened; its comparison is only a way
            // to assign and return true in one expression.
            AdInitializer.State.Rewards.Open(AdvertisementType.UnityAd, () => paid++, null, (_, t) => (ticket = t) is not null);
            Assert.Same(ticket, AdInitializer.PendingReward(AdvertisementType.UnityAd));
        }

        using (new EngineHarness())
        {
            Assert.False(ticket!.IsOpen);
            Assert.Null(AdInitializer.PendingReward(AdvertisementType.UnityAd));
            // Payment is tried both ways, by network through the façade and directly on the old
            // ticket, and neither may run the callback.
            AdInitializer.RewardedVideoEarned(AdvertisementType.UnityAd);
            ticket.Pay();
        }

        Assert.Equal(0, paid);
    }

    [Fact]
    public void The_facade_keeps_no_mutable_static_field_of_its_own()
    {
        // Constants and readonly fields pass the filter. The backing field of State is the one
        // replaceable static allowed, so a new static property with a setter on AdInitializer
        // fails here unless it stores its value in State.
        var fields = typeof(AdInitializer).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsInitOnly && !f.IsLiteral && f.Name != "<State>k__BackingField")
            .Select(f => f.Name);

        Assert.Empty(fields);
    }
}
