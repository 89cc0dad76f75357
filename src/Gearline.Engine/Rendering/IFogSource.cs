namespace Gearline.Engine.Rendering;

/// <summary>Something that changes the scene's fog while enabled (rain fog), applied on top of the render settings as each camera is collected.</summary>
internal interface IFogSource
{
    /// <summary>Blends itself into the fog so far, in registration order, and how grey the sky turns (0 to 1).</summary>
    void Blend(ref bool fog, ref Color color, ref float density, ref float overcast);
}
