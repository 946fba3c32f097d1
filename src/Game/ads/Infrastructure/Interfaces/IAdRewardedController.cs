using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The rewarded-ad controller.</summary>
public interface IAdRewardedController
{
    void Initialize();
}
