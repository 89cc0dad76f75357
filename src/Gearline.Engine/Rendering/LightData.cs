using System.Numerics;

namespace Gearline.Engine.Rendering;

/// <summary>A light as the renderer sees it, in world space.</summary>
public readonly record struct LightData(LightType Type, Vector3 Position, Vector3 Direction, Color Color, float Intensity, float Range, float SpotAngle);
