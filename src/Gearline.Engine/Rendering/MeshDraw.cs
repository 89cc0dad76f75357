using System.Numerics;

namespace Gearline.Engine.Rendering;

/// <summary>One mesh to draw with its world matrix (System.Numerics convention) and material.</summary>
public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 World, Material Material);
