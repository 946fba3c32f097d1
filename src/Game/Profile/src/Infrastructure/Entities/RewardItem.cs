/*
 * Carries one reward as a mutable value whose identity is its id and amount alone. Equals, both
 * operators and the hash follow that one rule, so they must be changed together.
 */
namespace Profile.src.Infrastructure.Entities;

/// <summary>One reward entry; two entries are equal when id (ordinal) and amount are.</summary>
public struct RewardItem : IEquatable<RewardItem>
{
    public string? id;
    public int amount;
    public int order;
    public string? description;

    public RewardItem(string? id, int amount, int order, string? description)
    {
        this.id = id;
        this.amount = amount;
        this.order = order;
        this.description = description;
    }

    public RewardItem(string? id, int amount)
        : this(id, amount, 0, string.Empty)
    {
    }

    public static RewardItem Default => new(string.Empty, 0, 0, string.Empty);

    /// <summary>
    /// Order and description are ignored: ("a", 5, 1, "x") equals ("a", 5, 2, "y"). A null id
    /// equals only another null id, not an empty one.
    /// </summary>
    public readonly bool Equals(RewardItem other) => string.Equals(id, other.id, StringComparison.Ordinal) && amount == other.amount;

    public override readonly bool Equals(object? obj) => obj is RewardItem other && Equals(other);

    /// <summary>
    /// Null is mapped to 0 because the ordinal comparer throws on a null string.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(id is null ? 0 : StringComparer.Ordinal.GetHashCode(id), amount);

    public static bool operator ==(RewardItem left, RewardItem right) => left.Equals(right);

    public static bool operator !=(RewardItem left, RewardItem right) => !left.Equals(right);
}
