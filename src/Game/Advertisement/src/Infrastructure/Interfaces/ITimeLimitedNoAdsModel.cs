namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The no-ads time the player owns: what is left and whether ads are removed now.</summary>
public interface ITimeLimitedNoAdsModel
{
    bool IsNoAdsAvailable { get; }

    bool IsNoAdsActive { get; }

    TimeSpan? ExpiredTime { get; }

    event Action? ExpiredTimeChanged;

    event Action? ActiveChanged;
}
