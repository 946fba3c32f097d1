using Content.src.Infrastructure.Interfaces;

namespace Content.src.Feature.StandIns;

/// <summary>
/// Content on a build whose art is drawn in code: there is nothing to download, so every group is ready once the
/// provider has been set up, and no world needs a group.
/// </summary>
public sealed class BundledContentProvider : IResourcesProvider, IWorldResourcesProvider
{
    public bool IsSetUp { get; private set; }

    public IReadOnlyList<string> HighPriorityGroups { get; private set; } = [];

    public bool Initialized { get; private set; }

    public Task InitializeAsync(IReadOnlyList<string> highPriorityGroups, CancellationToken cancellationToken)
    {
        HighPriorityGroups = highPriorityGroups;
        IsSetUp = true;
        return Task.CompletedTask;
    }

    public bool IsGroupInitialized(string groupName) => IsSetUp;

    public bool TryResolveNeededGroupsByWorldId(string worldId, out IReadOnlyList<string> groups)
    {
        groups = [];
        return false;
    }

    Task IWorldResourcesProvider.InitializeAsync(IReadOnlyList<string> worldIds, CancellationToken cancellationToken)
    {
        Initialized = true;
        return Task.CompletedTask;
    }
}
