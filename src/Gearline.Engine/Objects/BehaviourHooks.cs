/*
 * Works out by reflection which callbacks a behaviour type overrides and remembers the answer per
 * type as a set of flags. Behaviour.FindHooks passes its runtime type to For, which searches only
 * when the cache has no entry; Find then tests each callback through Overrides and combines the
 * bits.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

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

    /// <summary>
    /// The overridden callbacks of <paramref name="type"/>. <see cref="Behaviour"/> carries the annotation that
    /// keeps its subclasses' methods through trimming, so this lookup sees them in a trimmed build too.
    /// </summary>
    public static BehaviourHooks For([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type)
    {
        if (Cache.TryGetValue(type, out var known))
        {
            return known;
        }

        var hooks = Find(type);
        // Two threads may both miss and search, but they reach the same flags, so a failed add
        // loses nothing.
        Cache.TryAdd(type, hooks);
        return hooks;
    }

    private static BehaviourHooks Find([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type t)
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

        // Enter and exit share one bit, so overriding either is enough to set it.
        if (Overrides(t, "OnTriggerEnter", typeof(Collider)) || Overrides(t, "OnTriggerExit", typeof(Collider)))
        {
            hooks |= BehaviourHooks.TriggerEvents;
        }

        if (Overrides(t, "OnCollisionEnter", typeof(Collision)) || Overrides(t, "OnCollisionExit", typeof(Collision)))
        {
            hooks |= BehaviourHooks.CollisionEvents;
        }

        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type, string name, Type? parameter = null)
    {
        // Exact parameter types keep an overload such as Update(float) from matching or making the
        // lookup ambiguous.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameter is null ? Type.EmptyTypes : [parameter]);
        // An override's base definition sits in Behaviour while the method is declared lower, also
        // when inherited from an intermediate class; an untouched or merely hidden callback is its
        // own base definition and gives false.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
