namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>A process that keeps the sequence resolver busy while it runs.</summary>
public interface IExecutedProcess
{
    bool IsExecuting { get; }
}
