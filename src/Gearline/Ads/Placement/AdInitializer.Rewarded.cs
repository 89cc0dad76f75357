namespace Gearline.Ads.Placement;

/// <summary>Rewarded videos.</summary>
public sealed partial class AdInitializer
{
}
