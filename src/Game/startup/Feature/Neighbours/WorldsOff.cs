using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>Worlds switched off until the worlds module joins: levels belong to no world.</summary>
public sealed class WorldsOff : IWorldResolver
{
    public bool IsWorldsAvailable => false;

    public WorldsOrdersData CalculateWorldOrderData(int levelNumber) => WorldsOrdersData.Default;
}
