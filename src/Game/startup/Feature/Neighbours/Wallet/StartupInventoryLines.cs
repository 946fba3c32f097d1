/*
 * Translates lines in both directions between two separate types that share a name, hence the
 * BackendLine alias. A field added to one type must be added to both methods, or its value is lost
 * in the copy.
 */
using Splash.src.Infrastructure.Neighbours;
using BackendLine = OrbitwellClient.src.Infrastructure.Entities.SeveralItem;

namespace Splash.src.Feature.Neighbours;

/// <summary>Copies transaction lines between the start-up's record and the backend client's stored form, field by field.</summary>
public static class StartupInventoryLines
{
    public static BackendLine ToBackend(SeveralItem line) => new()
    {
        itemId = line.itemId,
        amount = line.amount,
        previousAmount = line.previousAmount,
        updatedAmount = line.updatedAmount,
        performedAt = line.performedAt,
        transactionId = line.transactionId,
        source = line.source,
        reason = line.reason,
    };

    /// <summary>
    /// The backend line's texts may be null while the start-up's record declares them non-null, so
    /// null becomes an empty string here.
    /// </summary>
    public static SeveralItem FromBackend(BackendLine line) => new()
    {
        itemId = line.itemId ?? "",
        amount = line.amount,
        previousAmount = line.previousAmount,
        updatedAmount = line.updatedAmount,
        performedAt = line.performedAt,
        transactionId = line.transactionId ?? "",
        source = line.source ?? "",
        reason = line.reason ?? "",
    };
}
