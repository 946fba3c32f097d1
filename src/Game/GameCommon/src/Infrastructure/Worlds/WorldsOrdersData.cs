namespace GameCommon.src.Infrastructure.Worlds;

/// <summary>The world of a level and the world after it.</summary>
public readonly record struct WorldsOrdersData(WorldOrderData CurrentWorld, WorldOrderData NextWorld)
{
    public static WorldsOrdersData Default => new(WorldOrderData.Default, WorldOrderData.Default);
}
