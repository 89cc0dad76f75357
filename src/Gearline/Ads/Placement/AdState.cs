namespace Gearline.Ads.Placement;

/// <summary>
/// The ad state of one game, in parts that each own their fields, kept in the game's runtime. A fresh game gets a fresh
/// instance, so a part needs no reset of its own: its field initialisers are its starting values. <see cref="AdInitializer"/>'s
/// static entry points forward to the parts of <see cref="AdInitializer.State"/>. When the game ends, the rewards it
/// left open are void.
/// </summary>
public sealed class AdState : IDisposable
{
    /// <summary>The banner chain and its failure count.</summary>
    public AdBanners Banners { get; } = new();

    /// <summary>The notices of the ad settings document and which show now.</summary>
    public AdNotices Notices { get; } = new();

    /// <summary>The tickets of the rewarded videos being shown.</summary>
    public AdRewards Rewards { get; } = new();

    /// <summary>The delay gate, failure count, rating and analytics names of the game events that may show an ad.</summary>
    public AdEvents Events { get; } = new();

    /// <summary>Where the start-up is, the brand in use, the façade and the object the start-up runs on.</summary>
    public AdStartUp StartUp { get; } = new();

    /// <summary>The icon ads of the ad settings document.</summary>
    public AdIcons Icons { get; } = new();

    /// <inheritdoc />
    public void Dispose() => Rewards.VoidAll();
}
