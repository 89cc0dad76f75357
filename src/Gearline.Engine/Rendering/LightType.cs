namespace Gearline.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward (the sun).</summary>
    Directional,

    /// <summary>A cone along the object's forward (headlights).</summary>
    Spot,

    /// <summary>Light in every direction from a point.</summary>
    Point,
}
