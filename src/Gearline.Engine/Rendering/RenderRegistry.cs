namespace Gearline.Engine.Rendering;

/// <summary>
/// One game's enabled cameras, lights, mesh renderers, image effects, particle systems, rain and rain fog (the sources
/// above Rendering register here), the meshes to have ready ahead, and the collector's scratch list.
/// </summary>
internal sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<MeshRenderer> Renderers { get; } = [];

    public List<ImageEffect> Effects { get; } = [];

    public List<IParticleSource> Particles { get; } = [];

    public List<IRainSource> Rain { get; } = [];

    public List<IFogSource> Fogs { get; } = [];

    /// <summary>Meshes to have ready before they are first drawn (<see cref="MeshesAhead"/>).</summary>
    public List<Mesh> Ahead { get; } = [];

    /// <summary>The cameras of this frame by depth.</summary>
    public List<Camera> SortedCameras { get; } = [];
}
