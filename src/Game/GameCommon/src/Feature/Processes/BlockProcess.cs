using GameCommon.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Processes;

/// <summary>A token that keeps the resolver busy from creation until it is unsubscribed or completed.</summary>
public sealed class BlockProcess : IExecutedProcess
{
    public BlockProcess(string source)
    {
        Source = source;
    }

    /// <summary>Who holds the block.</summary>
    public string Source { get; }

    public bool IsExecuting { get; private set; } = true;

    public void Complete() => IsExecuting = false;
}
