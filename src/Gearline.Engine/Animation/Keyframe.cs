using System.Numerics;

namespace Gearline.Engine.Animation;

/// <summary>A value of a track at a time in seconds from the clip's start; unused components are zero.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
