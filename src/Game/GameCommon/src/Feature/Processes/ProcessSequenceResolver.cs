using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Processes;

/// <summary>The registry of running processes: busy while any subscribed process executes.</summary>
public sealed class ProcessSequenceResolver : IProcessSequenceResolver
{
    private readonly HashSet<IExecutedProcess> _sequences = [];

    public bool IsProcessing => _sequences.Any(process => process.IsExecuting);

    public void Subscribe(IExecutedProcess process) => _sequences.Add(process);

    public void Unsubscribe(IExecutedProcess process) => _sequences.Remove(process);
}
