using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Timing;

namespace Gearline.Engine.Tests.NonVisual.Physics;

/// <summary>Moves and turns its transform at a steady rate in FixedUpdate, as a path follower would.</summary>
public sealed class Mover : Behaviour
{
    public Vector3 Velocity;

    /// <summary>Degrees per second about the world's Y axis.</summary>
    public float YawRate;

    protected override void FixedUpdate()
    {
        Transform.LocalPosition += Velocity * Time.DeltaTime;
        if (YawRate != 0)
        {
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawRate * Time.DeltaTime * MathF.PI / 180f) * Transform.LocalRotation;
        }
    }
}
