namespace Worlds.src.Infrastructure.Interfaces;

/// <summary>The worlds feature settings of the remote configuration.</summary>
public interface IWorldsSettings
{
    bool IsActive { get; }

    int LevelFrom { get; }

    string[] Worlds { get; }

    int CycleStart { get; }

    string DefaultWorldId { get; }
}
