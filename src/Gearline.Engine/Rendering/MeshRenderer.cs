using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Whether the renderer draws (independent of enabled, for blinking).</summary>
    public bool Visible { get; set; } = true;

    internal static List<MeshRenderer> Active => RuntimeContext.Current.Get<RenderRegistry>().Renderers;

    private Mesh? _sphereMesh;
    private int _sphereMeshVersion = -1;
    private int _sphereTransformVersion = -1;
    private Vector3 _sphereCenter;
    private float _sphereRadius;

    /// <summary>
    /// The world bounding sphere of the mesh at the object's pose, worked out again only when the transform or the
    /// mesh changed: most of a course stands still while every frame asks.
    /// </summary>
    internal (Vector3 Center, float Radius) WorldSphere(Mesh mesh, Transform transform)
    {
        if (!ReferenceEquals(mesh, _sphereMesh) || mesh.Version != _sphereMeshVersion || transform.Version != _sphereTransformVersion)
        {
            (_sphereCenter, _sphereRadius) = RenderCollector.WorldSphere(mesh.BoundsMin, mesh.BoundsMax, transform.LocalToWorld);
            _sphereMesh = mesh;
            _sphereMeshVersion = mesh.Version;
            _sphereTransformVersion = transform.Version;
        }

        return (_sphereCenter, _sphereRadius);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Context.Get<RenderRegistry>().Renderers.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Collections.ListRemoval.RemoveFromEnd(Context.Get<RenderRegistry>().Renderers, this);
}
