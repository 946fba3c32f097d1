using GameCommon.src.Infrastructure.Rewards;

namespace Lobby.src.Feature.StandIns;

/// <summary>No return gift before the rewards module serves it.</summary>
public sealed class NoReturnUserGift : IReturnUserGiftStateProvider
{
    public bool IsAvailable => false;

    public void Initialize()
    {
    }

    public void SetUserGiftCanClaim(bool canClaim)
    {
    }
}
