using Core.src.Infrastructure.Reactive;
using GameCommon.src.Infrastructure.Wallet;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The booster synchronisation with its start-up run and whether the inventory is in step with the backend.</summary>
public interface IBoosterSynchronization : IBoosterSynchronizationManager
{
    Task InitializeAsync();

    ReactiveProperty<bool> IsSynchronized { get; }
}
