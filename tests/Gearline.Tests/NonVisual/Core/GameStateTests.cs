using Gearline.Ads.Config;
using Gearline.Ads.Placement;
using Gearline.AdNetworks;
using Gearline.Core;
using Gearline.Engine.Audio;
using Gearline.Menus;
using Gearline.Testing;
using Gearline.UI.Style;

namespace Gearline.Tests.NonVisual.Core;

// The game's and the ad networks' static names reach the state of the game they are called in: what one game
// leaves there never reaches the next one, nor a game running beside it on another thread.
public sealed class GameStateTests
{
    private static readonly Random Marked = new(5);
    private static readonly AudioClip Jingle = new("ad.wav");

    // A value a game may leave behind, and whether the game asking has its starting value.
    private static readonly (string Name, Action Leave, Func<bool> IsFresh)[] Entries =
    [
        ("banner shown", () => BannerSlot.Show("Mediation"), () => !BannerSlot.IsShowing && BannerSlot.Owner is null),
        ("ad start-up finished", () => AdInitializer.initialized = true, () => !AdInitializer.initialized),
        ("banner failure count", () => AdInitializer.CurrentBannerFailureIndex = 7, () => AdInitializer.CurrentBannerFailureIndex == 0),
        ("networks file", () => AdNetworksFile.Use([], videoSeconds: 3), () => AdNetworksFile.VideoSeconds == 15),
        ("network name", () => MediationSdk.DisplayName = "Elsewhere", () => MediationSdk.DisplayName != "Elsewhere"),
        ("interstitial handler", () => InterstitialSdk.DidDismissInterstitial += _ => { }, () => InterstitialSdk.HandlerCount == 0),
        ("overlay sound", () => AdOverlay.Jingle = Jingle, () => AdOverlay.Jingle is null),
        ("analytics location", () => AnalyticsSdk.ReportLocation = true, () => !AnalyticsSdk.ReportLocation),
        ("network app id", () => ChartboostSettings.AndroidAppId = "app-1", () => ChartboostSettings.AndroidAppId.Length == 0),
        SingletonMade(),
        ("random draws", () => RandomSource.Current = Marked, () => !ReferenceEquals(RandomSource.Current, Marked)),
        ("menu count", () => ZANTApplication.MainMenuDisplayCount = 3, () => ZANTApplication.MainMenuDisplayCount == 0),
        ("developer mode", () => DeveloperMode.Enabled = true, () => !DeveloperMode.Enabled),
        ("records hand-over", () => RecordsScreen.OpenOnStart = true, () => !RecordsScreen.OpenOnStart),
        ("sheet in use", () => ZANTUIStyle.Instance = new ZANTUIStyle { name = "Left" }, () => ZANTUIStyle.Instance.name != "Left"),
    ];

    // A game's singleton is its own: another game's getter makes one of its own.
    private static (string, Action, Func<bool>) SingletonMade()
    {
        PersistentSingleton? made = null;
        return ("singleton made", () => made = PersistentSingleton.Instance, () => !ReferenceEquals(PersistentSingleton.Instance, made));
    }

    public static TheoryData<string> Names() => [.. Entries.Select(e => e.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void What_one_game_leaves_never_reaches_the_next(string name)
    {
        var (_, leave, isFresh) = Entries.Single(e => e.Name == name);
        AssertNextGameStartsFresh(leave, isFresh);
    }

    /// <summary>A game starts with <paramref name="isFresh"/>, keeps what <paramref name="leave"/> sets, and the next starts fresh again.</summary>
    internal static void AssertNextGameStartsFresh(Action leave, Func<bool> isFresh)
    {
        using (new EngineHarness())
        {
            Assert.True(isFresh(), "a fresh game does not start fresh");
            leave();
            Assert.False(isFresh(), "the value was not kept within the game");
        }

        using (new EngineHarness())
        {
            Assert.True(isFresh());
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public async Task What_one_game_sets_is_not_seen_by_a_game_running_beside_it(string name)
    {
        var (_, leave, isFresh) = Entries.Single(e => e.Name == name);
        using var left = new SemaphoreSlim(0);
        using var looked = new SemaphoreSlim(0);
        var timeout = TimeSpan.FromSeconds(30);

        // Each game in a flow of its own, both running at once.
        var first = Task.Run(async () =>
        {
            using var game = new EngineHarness();
            leave();
            left.Release();
            Assert.True(await looked.WaitAsync(timeout), "the other game did not look");
            return isFresh();
        });
        var second = Task.Run(async () =>
        {
            using var game = new EngineHarness();
            Assert.True(await left.WaitAsync(timeout), "the first game did not start");
            var fresh = isFresh();
            looked.Release();
            return fresh;
        });

        Assert.True(await second, "the game beside saw what the first one set");
        Assert.False(await first, "the first game lost what it set");
    }
}
