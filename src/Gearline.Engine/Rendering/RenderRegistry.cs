using Gearline.Engine.Particles;
using Gearline.Engine.Weather;

namespace Gearline.Engine.Rendering;

/// <summary>
/// One game's enabled cameras, lights, mesh renderers, image effects, particle systems and rain, the meshes to have
/// ready ahead, and the collector's scratch list.
/// </summary>
internal sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<MeshRenderer> Renderers { get; } = [];

    public List<ImageEffect> Effects { get; } = [];

    public List<ParticleSystem> Particles { get; } = [];

    public List<RainEmitter> Rain { get; } = [];

    public List<RainFog> RainFogs { get; } = [];

    /// <summary>Meshes to have ready before they are first drawn (<see cref="MeshesAhead"/>).</summary>
    public List<Mesh> Ahead { get; } = [];

    /// <summary>The cameras of this frame by depth.</summary>
    public List<Camera> SortedCameras { get; } = [];
}
