/*
 * Finds by reflection which callbacks a behaviour type overrides and keeps the answer as a flag
 * set per type. The lookup runs when a type is first asked for, and later calls read the cache.
 * ObjectRegistry stores the flags in Behaviour.Hooks when a component is added, then picks the
 * per-frame lists from them when the behaviour wakes.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Gearline.Engine.Physics;

namespace Gearline.Engine.Objects;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop calls only those.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    TriggerEvents = 8,
    CollisionEvents = 16,
}

internal static class BehaviourHookCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(t, "Update"))
        {
            hooks |= BehaviourHooks.Update;
        }

        if (Overrides(t, "LateUpdate"))
        {
            hooks |= BehaviourHooks.LateUpdate;
        }

        if (Overrides(t, "FixedUpdate"))
        {
            hooks |= BehaviourHooks.FixedUpdate;
        }

        if (Overrides(t, "OnTriggerEnter", typeof(Collider)) || Overrides(t, "OnTriggerExit", typeof(Collider)))
        {
            hooks |= BehaviourHooks.TriggerEvents;
        }

        if (Overrides(t, "OnCollisionEnter", typeof(Collision)) || Overrides(t, "OnCollisionExit", typeof(Collision)))
        {
            hooks |= BehaviourHooks.CollisionEvents;
        }

        return hooks;
    });

    /// <summary>
    /// An override's base definition is the virtual method first declared higher up, so the two
    /// declaring types differ. A method that is merely inherited, or that hides another with new,
    /// is its own base definition and gives false.
    /// </summary>
    private static bool Overrides(Type type, string name, Type? parameter = null)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameter is null ? Type.EmptyTypes : [parameter]);
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
