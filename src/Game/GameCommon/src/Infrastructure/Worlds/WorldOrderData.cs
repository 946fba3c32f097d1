namespace GameCommon.src.Infrastructure.Worlds;

/// <summary>Where a world starts in the journey; <see cref="Default"/> means no world.</summary>
public readonly record struct WorldOrderData(int StartWorldLevelOrder, string? WorldId)
{
    public static WorldOrderData Default => new(-1, null);
}
