using Gearline.Engine.Platform;

namespace Gearline.Engine.Objects;

/// <summary>
/// What colliders and rigidbodies ask of their game's physics world (in Physics, above Objects). The world is made
/// when the first of them joins: the composition root puts how to make it in the context, as a
/// <see cref="Func{TResult}"/> of this interface.
/// </summary>
internal interface IPhysicsBodies
{
    /// <summary>Something the bodies are built from changed (a collider's shape, an object turned on or off): rebuild before the next step.</summary>
    void MarkDirty();

    void Add(Collider collider);

    void Remove(Collider collider);

    void Add(Rigidbody rigidbody);

    void Remove(Rigidbody rigidbody);

    /// <summary>The game's world, made now if none is.</summary>
    static IPhysicsBodies Of(RuntimeContext context) => context.Find<IPhysicsBodies>() ?? context.Require<Func<IPhysicsBodies>>()();
}
