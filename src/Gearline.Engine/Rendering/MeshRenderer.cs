using Gearline.Engine.Objects;

namespace Gearline.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The geometry.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The shading.</summary>
    public Material Material { get; set; } = new();

    /// <summary>Whether the renderer draws (independent of enabled, for blinking).</summary>
    public bool Visible { get; set; } = true;

    internal static List<MeshRenderer> Active { get; } = [];

    /// <inheritdoc />
    protected override void OnEnable() => Active.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Active.Remove(this);

    internal static void ResetAll() => Active.Clear();
}
