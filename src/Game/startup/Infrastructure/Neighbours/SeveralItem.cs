/*
 * Carries one item's change, with the balance before and after it.
 */
namespace Splash.src.Infrastructure.Neighbours;

/// <summary>One line of an inventory transaction.</summary>
public sealed record SeveralItem
{
    public string itemId { get; init; } = "";

    public int amount { get; init; }

    public int previousAmount { get; init; }

    /// <summary>
    /// LocalInventory stores this value as the new balance and does not recompute it from amount.
    /// </summary>
    public int updatedAmount { get; init; }

    public long performedAt { get; init; }

    public string transactionId { get; init; } = "";

    public string source { get; init; } = "";

    public string reason { get; init; } = "";
}
