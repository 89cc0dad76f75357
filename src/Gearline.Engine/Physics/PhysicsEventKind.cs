/*
 * Tells the start of a trigger overlap or contact from its end.
 */
namespace Gearline.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
