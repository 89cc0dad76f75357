namespace Gearline.Ads.Placement;

/// <summary>Icon ads.</summary>
public sealed partial class AdInitializer
{
    /// <summary>The icon ad template this scene's façade offers.</summary>
    public Prefab? IconAdGO;

    /// <summary>Places a copy of the icon ad template in the current scene, unless one shows there already.</summary>
    public static void ShowIconAd()
    {
        if (intance?.IconAdGO is not { } template)
        {
            Log.Debug("No icon ad template is set; no icon ad shown.");
            return;
        }

        // One per scene: each event that lists the icon would otherwise stack another copy on the first.
        var scene = SceneManager.GetActiveScene();
        var existing = FindObjectOfType<IconAdHandler>(includeInactive: true);
        if (existing is not null && existing.GameObject.Scene == scene)
        {
            return;
        }

        template.Instantiate();
        Log.Debug("Showing Icon Ads");
    }
}
