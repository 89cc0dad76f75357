using Gearline.Engine.Objects;

namespace Gearline.Engine.Weather;

/// <summary>Builds the rain effect: falling rain, rain fog and ground splashes, each on its own child object.</summary>
public static class RainEffect
{
    /// <summary>A template of the rain effect; instantiate it under the camera object.</summary>
    public static Prefab CreateTemplate() => new("RainEffect", root =>
    {
        new GameObject("RainEmitter", root.Transform).AddComponent<RainEmitter>();
        new GameObject("RainFog", root.Transform).AddComponent<RainFog>();
        new GameObject("TrailEmitter", root.Transform).AddComponent<TrailEmitter>();
    });
}
