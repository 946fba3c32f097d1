namespace GameCommon.src.Infrastructure.Worlds;

/// <summary>Which world a level belongs to, and where that world and the next one start.</summary>
public interface IWorldResolver
{
    /// <summary>False when the feature is off, no world is configured or the content collection is empty.</summary>
    bool IsWorldsAvailable { get; }

    WorldsOrdersData CalculateWorldOrderData(int currentOrder);
}
