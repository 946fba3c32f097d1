namespace Lobby.src.Infrastructure.Neighbours;

/// <summary>The interstitial the lobby may show before a level.</summary>
public interface ILobbyInterstitial
{
    bool IsInterstitialAdReady { get; }

    /// <summary>Completes when the show flow of the placement has ended.</summary>
    Task ShowInterstitial(string placement);
}
