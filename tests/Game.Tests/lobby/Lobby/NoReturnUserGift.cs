using GameCommon.src.Infrastructure.Rewards;

namespace Game.Tests.lobby.Lobby;

/// <summary>No return gift, for lobby hosts composed without the rewards module.</summary>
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
