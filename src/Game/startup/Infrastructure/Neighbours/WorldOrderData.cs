namespace Splash.src.Infrastructure.Neighbours;

/// <summary>A world and the level order it starts at; <see cref="Default"/> means no world.</summary>
public readonly record struct WorldOrderData(int StartWorldLevelOrder, string? WorldId)
{
    public static WorldOrderData Default => new(0, null);
}
