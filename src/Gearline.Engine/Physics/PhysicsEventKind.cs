namespace Gearline.Engine.Physics;

/// <summary>Kinds of <see cref="PhysicsEvent"/>.</summary>
internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
