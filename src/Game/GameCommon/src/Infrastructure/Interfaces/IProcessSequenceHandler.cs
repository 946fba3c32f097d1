namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>Brackets each step of a process sequence.</summary>
public interface IProcessSequenceHandler
{
    void BeforePresentProcess(bool hasObligatoryPresenters);

    void AfterPresentProcess();
}
