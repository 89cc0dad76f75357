namespace Gearline.Ads.Placement;

/// <summary>Runs the ad start-up's fetches on an object kept across scene loads, so a slow server outlives the splash.</summary>
public sealed class AdStartUpRunner : Behaviour
{
}
