namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>Shows ordered steps one at a time, skipping the unavailable ones.</summary>
public interface IProcessSequence
{
    Task ExecuteAsync(IEnumerable<IProcessPresenter> presenters, CancellationToken cancellationToken);

    void SetHandler(IProcessSequenceHandler? handler);
}
