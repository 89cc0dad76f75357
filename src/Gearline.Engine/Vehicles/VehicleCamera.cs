using System.Numerics;
using Gearline.Engine.Objects;

namespace Gearline.Engine.Vehicles;

/// <summary>How a vehicle wants to be followed; <see cref="FollowCamera.SetTarget"/> adopts it.</summary>
public sealed class VehicleCamera : Component
{
    /// <summary>Chase distance behind the vehicle, metres.</summary>
    public float Distance { get; set; } = 6f;

    /// <summary>Chase height above the vehicle's origin, metres.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The driver's eye in the vehicle's local space, for the inner view.</summary>
    public Vector3 InnerOffset { get; set; } = new(0, 1.1f, 0.2f);
}
