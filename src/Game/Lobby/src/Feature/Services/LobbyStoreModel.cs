using Configurations.src.Infrastructure.Collections;

namespace Lobby.src.Feature.Services;

/// <summary>Whether the remote pay places put the no-ads offer into the lobby.</summary>
public sealed class LobbyStoreModel(PayPlacesCollection payPlacesCollection)
{
    public const string NoAdsId = "noads";
    public const string NoAdsPlace = "lobby";

    /// <summary>True when a pay place "lobby" lists "noads"; both compared exactly.</summary>
    public bool IsNoAdsAvailable() =>
        payPlacesCollection.Items.Any(item => item.place == NoAdsPlace && item.payPropositions is { } propositions && propositions.Contains(NoAdsId));
}
