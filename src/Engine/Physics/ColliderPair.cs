namespace Pelmo.Engine.Physics;

/// <summary>An unordered pair of colliders, stored with the lower id first so (a, b) equals (b, a).</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider2D A;
    public readonly Collider2D B;

    public ColliderPair(Collider2D a, Collider2D b)
    {
        if (a.Id <= b.Id) { A = a; B = b; }
        else { A = b; B = a; }
    }

    public bool Involves(Collider2D c) => A == c || B == c;

    public bool Equals(ColliderPair other) => A == other.A && B == other.B;
    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);
    // Ids, not object hashes, so set behaviour is the same on every run.
    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
}
