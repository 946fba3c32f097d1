/*
 * Checks when the lobby offers the no-ads purchase, with the pay places read from JSON through the
 * real configuration collection. Fill loads the collection first, then the model is made over it
 * and asked. Place and proposition names must match exactly, case included.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Lobby.src.Feature.Services;

namespace Game.Tests.lobby.Lobby;

public class LobbyStoreModelTests
{
    internal static void Fill<T>(ConfigurationCollection<T> collection, string json)
        where T : ConfiguredItem<T>, new()
    {
        var data = new ConfigDataStructure { VariantName = "default", ContentData = json, ContentType = ConfigurationContentType.Json };
        // The same data object is added and then consumed; the test relies on both steps before it
        // queries the collection.
        collection.AddConfigurationData([data]);
        collection.ConsumeConfigurationData(data);
    }

    /// <summary>
    /// A null or absent proposition list counts as empty, and the search goes on: "lobby2" still
    /// answers true after a lobby place without a list.
    /// </summary>
    [Theory]
    [InlineData("""[{"id":"lobby","place":"lobby","payPropositions":["tlna","noads"]}]""", true)]
    [InlineData("""[{"id":"store","place":"store","payPropositions":["noads"]},{"id":"lobby","place":"lobby","payPropositions":["tlna"]}]""", false)]
    [InlineData("""[{"id":"lobby","place":"Lobby","payPropositions":["noads"]}]""", false)]
    [InlineData("""[{"id":"lobby","place":"lobby","payPropositions":["NoAds","noads_24h"]}]""", false)]
    [InlineData("""[{"id":"lobby","place":"lobby","payPropositions":null}]""", false)]
    [InlineData("""[{"id":"lobby","place":"lobby"},{"id":"lobby2","place":"lobby","payPropositions":["noads"]}]""", true)]
    [InlineData("""[]""", false)]
    public void No_ads_is_available_when_a_lobby_pay_place_lists_it_exactly(string json, bool available)
    {
        var collection = new PayPlacesCollection();
        Fill(collection, json);

        Assert.Equal(available, new LobbyStoreModel(collection).IsNoAdsAvailable());
    }
}
