using GameCommon.src.Infrastructure.Rewards;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>The start-up's first booster synchronisation is the common services' booster synchronisation.</summary>
public sealed class BoosterSynchronizationStarterAdapter(IBoosterSynchronization boosters) : IBoosterSynchronizationStarter
{
    public Task InitializeAsync() => boosters.InitializeAsync();
}
