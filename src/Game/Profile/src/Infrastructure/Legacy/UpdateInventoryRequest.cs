using OrbitwellClient.src.Infrastructure.Entities;

namespace Profile.src.Infrastructure.Legacy;

/// <summary>The parameter of the legacy cloud function "UpdateInventory": the batch's lines and its id.</summary>
public sealed class UpdateInventoryRequest
{
    public SeveralItem[]? Items { get; set; }

    public string? TransactionId { get; set; }
}
