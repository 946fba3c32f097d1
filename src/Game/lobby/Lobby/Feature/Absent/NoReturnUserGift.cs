using GameCommon.src.Infrastructure.Rewards;

namespace Lobby.src.Feature.Absent;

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
