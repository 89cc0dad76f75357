namespace Gearline.Engine.Rendering;

/// <summary>One game's enabled cameras, lights, mesh renderers and image effects, and the collector's scratch list.</summary>
internal sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<MeshRenderer> Renderers { get; } = [];

    public List<ImageEffect> Effects { get; } = [];

    /// <summary>The cameras of this frame by depth.</summary>
    public List<Camera> SortedCameras { get; } = [];
}
