using System.Numerics;
using Gearline.Engine.Objects;

namespace Gearline.Engine.Vehicles;

/// <summary>One ray-cast wheel of a <see cref="RaycastVehicle"/>: where it sits, what it does, and what it touches now.</summary>
public sealed class VehicleWheel
{
    internal VehicleWheel(Vector3 localPosition, float radius, bool steered, bool driven, Transform? visual)
    {
        LocalPosition = localPosition;
        Radius = radius;
        Steered = steered;
        Driven = driven;
        Visual = visual;
        VisualRotation = visual?.LocalRotation ?? Quaternion.Identity;
    }

    /// <summary>The wheel's centre at rest length, in the vehicle's local space.</summary>
    public Vector3 LocalPosition { get; }

    /// <summary>Wheel radius, metres.</summary>
    public float Radius { get; }

    /// <summary>Whether the wheel turns with the steering.</summary>
    public bool Steered { get; }

    /// <summary>Whether the engine drives the wheel.</summary>
    public bool Driven { get; }

    /// <summary>The wheel's model, spun and steered to match; moved along the suspension.</summary>
    public Transform? Visual { get; }

    /// <summary>Whether the wheel touches the ground.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>How far the suspension is pushed in from its rest length, metres (negative when hanging free).</summary>
    public float Compression { get; internal set; }

    /// <summary>The suspension's force this step, newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>The steering angle of the wheel, degrees.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Sideways sliding speed at the contact, m/s.</summary>
    public float SideSlip { get; internal set; }

    /// <summary>The collider under the wheel, or null.</summary>
    public Collider? Ground { get; internal set; }

    /// <summary>Where the wheel touches the ground, world space.</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>The ground's normal under the wheel.</summary>
    public Vector3 ContactNormal { get; internal set; }

    internal Quaternion VisualRotation { get; }

    internal float SpinAngle { get; set; }

    internal float Travel { get; set; }
}
