using Worlds.src.Infrastructure.Content;

namespace Worlds.src.Infrastructure.Entities;

/// <summary>The world shown by the lobby: its level range and, when loaded, the art to draw it with.</summary>
public sealed class LobbyWorldData
{
    public LobbyWorldData(string? worldId, int? startWorldLevelNum, int? endWorldLevelNum, WorldContentDto? resourcesDto)
    {
        WorldId = worldId;
        StartWorldLevelNum = startWorldLevelNum;
        EndWorldLevelNum = endWorldLevelNum;
        ResourcesDto = resourcesDto;
    }

    public string? WorldId { get; }

    public int? StartWorldLevelNum { get; }

    public int? EndWorldLevelNum { get; }

    public WorldContentDto? ResourcesDto { get; }

    /// <summary>
    /// The world's art is ready but held back until the worlds tutorial has been seen: a level sent the player into
    /// the world without a lobby between (the journey result popup starts the next level in place), so the lobby
    /// moves on to the world's art with the tutorial behind the cloud, as at the end of the world before.
    /// </summary>
    public bool IsArtHeldForTutorial { get; init; }

    public override string ToString() => $"({WorldId ?? "none"}, {StartWorldLevelNum?.ToString() ?? "none"}, {EndWorldLevelNum?.ToString() ?? "none"}, {(ResourcesDto is null ? "no content" : "content")})";
}
