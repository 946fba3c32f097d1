using Orbitwell.Protocol.Functional.Economy.V1;
using Platform.Logging;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Catalogue;

/// <summary>Turns the backend's value propositions into the flat catalogue, in response order.</summary>
public static class CatalogueMapper
{
    /// <summary>
    /// One entry per bundle of every proposition (a bundle listed twice gives two entries). A bundle without its
    /// price is skipped with a warning; one with an item amount outside 32 bits is refused with an error, so a
    /// wrapped amount never reaches a price or a reward.
    /// </summary>
    public static List<StoreItemDto> Map(ListValuePropositionsResponse response)
    {
        var items = new List<StoreItemDto>();
        foreach (var proposition in response.ValuePropositions)
        {
            foreach (var bundle in proposition.Bundles)
            {
                if (ToDto(bundle) is { } dto)
                {
                    items.Add(dto);
                }
            }
        }

        return items;
    }

    public static StoreItemDto? ToDto(InAppStoreBundle bundle)
    {
        if (bundle.CustomProperties is null)
        {
            Log.Warning($"[IAP] Bundle {bundle.BundleName} ({bundle.BundleUid}) has no custom properties (no price) and is skipped");
            return null;
        }

        if (bundle.Items.FirstOrDefault(i => i.Amount is > int.MaxValue or < int.MinValue) is { } tooLarge)
        {
            Log.Error($"[IAP] Bundle {bundle.BundleName} ({bundle.BundleUid}) is refused: the amount {tooLarge.Amount} of {tooLarge.Name} does not fit 32 bits");
            return null;
        }

        return new StoreItemDto
        {
            ItemId = bundle.BundleName,
            BundledItems = bundle.Items.Select(i => new BundledItem { ItemName = i.Name, Amount = (int)i.Amount }).ToList(),
            InternalPrice = bundle.CustomProperties.InternalPrice,
            BundleUId = bundle.BundleUid,
        };
    }
}
