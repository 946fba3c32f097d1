using Lobby.src.Infrastructure.Neighbours;

namespace Lobby.src.Feature.StandIns;

/// <summary>No interstitial is ever ready before the ad network joins.</summary>
public sealed class NoLobbyInterstitial : ILobbyInterstitial
{
    public bool IsInterstitialAdReady => false;

    public Task ShowInterstitial(string placement) => Task.CompletedTask;
}
