using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Serialization;
using LocalizationService.src.Infrastructure.Content;

namespace Game.Tests.store;

/// <summary>The shipped offers' per-item captions, as the reward popup reads them after a purchase.</summary>
public sealed class OfferCaptionsTests
{
    public static TheoryData<string> Collections => new() { "PayPropositionsCollection", "GamePropositionsCollection" };

    [Theory]
    [MemberData(nameof(Collections))]
    public void A_shipped_offer_item_caption_is_a_text_id_that_the_reward_popup_after_a_purchase_finds(string collection)
    {
        var json = File.ReadAllText(RepositoryPaths.Combine("content", "config", collection + ".json"));
        var entries = collection == "GamePropositionsCollection"
            ? ConfigJson.Parse<List<GamePropositionData>>(json)!.SelectMany(p => p.customData)
            : ConfigJson.Parse<List<PayPropositionData>>(json)!.SelectMany(p => p.customData);
        var ids = BundledLocalization.Items.Select(i => i.ID).ToHashSet(StringComparer.Ordinal);

        // the reward popup looks the caption up as a text id: a display text such as "x3" or "500" there is logged as
        // a missing text on every purchase (and the popup shows the amount all the same)
        Assert.All(entries.Where(e => !string.IsNullOrEmpty(e.description)), e => Assert.Contains(e.description, ids));
    }
}
