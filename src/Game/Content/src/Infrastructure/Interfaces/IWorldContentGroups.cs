namespace Content.src.Infrastructure.Interfaces;

/// <summary>The content of the worlds: which groups a world needs, and whether they are ready.</summary>
public interface IWorldContentGroups
{
    bool Initialized { get; }

    /// <summary>The world's content group and its figure groups; false when the world has no content.</summary>
    bool TryResolveNeededGroupsByWorldId(string worldId, out IReadOnlyList<string> groups);

    /// <summary>Completes once every group of the given worlds is initialised, then marks the provider initialised.</summary>
    Task InitializeAsync(IReadOnlyList<string> worldIds, CancellationToken cancellationToken);
}
