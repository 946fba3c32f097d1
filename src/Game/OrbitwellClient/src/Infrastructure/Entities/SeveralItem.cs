namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>One item change of a transaction: the signed amount plus the ledger facts the caller filled in.</summary>
public sealed class SeveralItem
{
    public string? itemId;
    public int amount;
    public long performedAt;
    public string? transactionId;
    public string? source;
    public string? reason;
    public int previousAmount;
    public int updatedAmount;
}
