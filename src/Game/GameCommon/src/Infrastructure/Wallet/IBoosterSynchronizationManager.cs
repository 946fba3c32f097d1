namespace GameCommon.src.Infrastructure.Wallet;

/// <summary>Whether the boosters are ready after the first inventory synchronisation.</summary>
public interface IBoosterSynchronizationManager
{
    bool IsBoostersReadyToUse { get; }
}
