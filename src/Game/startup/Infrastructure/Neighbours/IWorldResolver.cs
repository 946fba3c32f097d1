namespace Splash.src.Infrastructure.Neighbours;

/// <summary>Which worlds the levels belong to (the least the start-up needs of the worlds module).</summary>
public interface IWorldResolver
{
    bool IsWorldsAvailable { get; }

    WorldsOrdersData CalculateWorldOrderData(int levelNumber);
}
