using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;

namespace Gearline.Engine.Physics;

/// <summary>
/// The physics of the running game: gravity and queries against its colliders. Trigger volumes are
/// tested apart from the solid world, so rays pass through them unless asked otherwise.
/// </summary>
public static class Physics
{
    /// <summary>The default gravity, m/s².</summary>
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    /// <summary>Gravity acting on every rigidbody that uses it, m/s²; read at each physics step.</summary>
    public static Vector3 Gravity
    {
        get => RuntimeContext.Current.Get<State>().Gravity;
        set => RuntimeContext.Current.Get<State>().Gravity = value;
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider it hits within <paramref name="maxDistance"/> metres.
    /// Colliders the ray starts inside are passed through; <paramref name="filter"/> returning false skips a
    /// collider; triggers count only with <paramref name="hitTriggers"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Func<Collider, bool>? filter = null, bool hitTriggers = false)
    {
        if (RuntimeContext.Current is not { IsRunning: true } game)
        {
            hit = default;
            return false;
        }

        var world = PhysicsWorld.Of(game);
        world.SyncStructure();
        return world.Raycast(origin, direction, maxDistance, filter, null, hitTriggers, out hit);
    }

    /// <summary>A ray that reports only whether it hit something.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        Func<Collider, bool>? filter = null, bool hitTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, filter, hitTriggers);

    /// <summary>Fills <paramref name="results"/> with the colliders touching a sphere; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = false)
    {
        results.Clear();
        if (RuntimeContext.Current is not { IsRunning: true } game)
        {
            return 0;
        }

        var world = PhysicsWorld.Of(game);
        world.SyncStructure();
        world.OverlapSphere(center, radius, results, hitTriggers);
        return results.Count;
    }

    public static List<Collider> OverlapSphere(Vector3 center, float radius, bool hitTriggers = false)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, hitTriggers);
        return results;
    }

    private sealed class State
    {
        public Vector3 Gravity = DefaultGravity;
    }
}
