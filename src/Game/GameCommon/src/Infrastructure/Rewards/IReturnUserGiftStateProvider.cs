namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>Whether the return-user gift may be offered, and its claim flag.</summary>
public interface IReturnUserGiftStateProvider
{
    bool IsAvailable { get; }

    void Initialize();

    void SetUserGiftCanClaim(bool canClaim);
}
