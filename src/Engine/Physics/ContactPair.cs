namespace Squadforge.Engine.Physics;

/// <summary>Two colliders in contact, keyed by their enable-time ids (a re-enabled collider is a new one).</summary>
internal readonly struct ContactPair : IEquatable<ContactPair>
{
    public ContactPair(Collider a, Collider b)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        A = a;
        B = b;
        IdA = a.Id;
        IdB = b.Id;
    }

    public Collider A { get; }
    public Collider B { get; }
    public int IdA { get; }
    public int IdB { get; }

    /// <summary>Both colliders are still the enabled ones that made the contact.</summary>
    public bool IsCurrent => A.Slot >= 0 && B.Slot >= 0 && A.Id == IdA && B.Id == IdB;

    public bool Equals(ContactPair other) => IdA == other.IdA && IdB == other.IdB;

    public override bool Equals(object? obj) => obj is ContactPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(IdA, IdB);
}
