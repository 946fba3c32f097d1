namespace Content.src.Infrastructure.Interfaces;

/// <summary>The downloadable content groups: set up once per run, the high-priority groups first.</summary>
public interface IResourcesProvider
{
    Task InitializeAsync(IReadOnlyList<string> highPriorityGroups, CancellationToken cancellationToken);

    bool IsGroupInitialized(string groupName);
}
