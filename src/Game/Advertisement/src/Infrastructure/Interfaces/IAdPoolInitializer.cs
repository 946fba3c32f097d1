using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>Starts the ad pools once the SDK reports itself initialised.</summary>
public interface IAdPoolInitializer
{
    void Initialize(AdPoolParams rewardedParams, AdPoolParams interParams, bool useInterAsReward);
}
