namespace Gearline.Core;

/// <summary>The object tags the game sets and tests.</summary>
public static class Tags
{
    /// <summary>The driven vehicle; triggers react to nothing else.</summary>
    public const string Player = "Player";

    /// <summary>One of the loading scene's interchangeable animations.</summary>
    public const string AnimatedIcon = "AnimatedIcon";

    /// <summary>The camera <see cref="Camera.Main"/> picks first.</summary>
    public const string MainCamera = Camera.MainCameraTag;
}
