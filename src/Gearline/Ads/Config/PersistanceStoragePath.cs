using Gearline.Engine.Platform;

namespace Gearline.Ads.Config;

/// <summary>Shows the persistent data folder in a scene's fields once started; nothing reads it.</summary>
public sealed class PersistanceStoragePath : Behaviour
{
    /// <summary>The persistent data folder, set on start.</summary>
    public string PPath = "";

    /// <inheritdoc />
    protected override void Start() => PPath = Application.PersistentDataPath;
}
