using Gearline.Engine.Objects;

namespace Gearline.Engine.Physics;

/// <summary>Two colliders as a dictionary key; for triggers A is the trigger, for contacts the lower id comes first.</summary>
internal readonly struct ColliderPair(ColliderState a, ColliderState b) : IEquatable<ColliderPair>
{
    public ColliderState A { get; } = a;

    public ColliderState B { get; } = b;

    public static ColliderPair Ordered(ColliderState a, ColliderState b) => a.Id < b.Id ? new(a, b) : new(b, a);

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
}
