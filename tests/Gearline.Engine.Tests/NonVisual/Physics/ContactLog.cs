/*
 * Records the physics callbacks its object receives, in order of arrival, so that a test can
 * compare or count them after stepping the world.
 */
using Gearline.Engine.Objects;

namespace Gearline.Engine.Tests.NonVisual.Physics;

/// <summary>Writes each trigger and collision callback as "Kind Tag" (the other side's tag).</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Entries { get; } = [];

    /// <summary>
    /// Filled on enter only, so contact details can be inspected later; exits leave just a text
    /// entry.
    /// </summary>
    public List<Collision> Collisions { get; } = [];

    public int Count(string entry) => Entries.Count(e => e == entry);

    protected override void OnTriggerEnter(Collider other) => Entries.Add("TriggerEnter " + other.Tag);

    protected override void OnTriggerExit(Collider other) => Entries.Add("TriggerExit " + other.Tag);

    protected override void OnCollisionEnter(Collision collision)
    {
        Entries.Add("CollisionEnter " + collision.GameObject.Tag);
        Collisions.Add(collision);
    }

    protected override void OnCollisionExit(Collision collision) => Entries.Add("CollisionExit " + collision.GameObject.Tag);
}
