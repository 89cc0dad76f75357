namespace Gearline.Engine.Physics;

/// <summary>A trigger or contact change found in a step, raised once the step is over.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, ColliderPair Pair, PairInfo Info);
