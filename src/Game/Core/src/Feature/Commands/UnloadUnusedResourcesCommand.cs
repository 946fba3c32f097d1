/*
 * Wraps an asset unload as a step of a command run, with nothing to undo.
 */
using Core.src.Infrastructure.Interfaces;

namespace Core.src.Feature.Commands;

/// <summary>Starts an unload of unused engine assets and reports success at once.</summary>
public sealed class UnloadUnusedResourcesCommand : ICommand
{
    private readonly IUnusedAssetsUnloader _unloader;

    public UnloadUnusedResourcesCommand(IUnusedAssetsUnloader unloader)
    {
        _unloader = unloader;
        // BaseCommandExecutor sorts ascending, so 10000 puts this after commands of lower
        // priority.
        Priority = 10000;
    }

    public Action? OnSuccess { get; set; }

    public Action<float>? OnProgressChanged { get; set; }

    public Action<Exception>? OnFail { get; set; }

    public string? Description { get; set; }

    public int Priority { get; }

    public void Execute()
    {
        _unloader.UnloadUnusedAssets();
        // Under BaseCommandExecutor this call starts the next command before Execute returns.
        OnSuccess?.Invoke();
    }

    public void Undo()
    {
    }

    public bool IsAvailable() => true;
}
