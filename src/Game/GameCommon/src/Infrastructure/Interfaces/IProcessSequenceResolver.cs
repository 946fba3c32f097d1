namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>Tells whether any sequence, blocking popup or feature process is busy.</summary>
public interface IProcessSequenceResolver
{
    bool IsProcessing { get; }

    void Subscribe(IExecutedProcess process);

    void Unsubscribe(IExecutedProcess process);
}
