namespace GameCore.src.Infrastructure.Ports;

/// <summary>Why the restart dialog is shown.</summary>
public enum RestartDialogPopupSource
{
    ManualClick = 0,
    DeadLock = 1,
    TimeIsOverOffer = 2,
}

/// <summary>Why a level ended.</summary>
public enum GameOverReason
{
    Win = 0,
    Lose = 1,
    Reset = 2,
    Exit = 3,
    TimeIsOut = 4,
}

/// <summary>The pre-fail continue offer of the level flow.</summary>
public interface IPrefailContinuePopupProvider
{
    bool IsAvailable { get; }

    bool CanShowContinuePopup { get; }

    Task ShowContinuePopup(CancellationToken token);

    void LinkContainers(IReadOnlyList<GameCore.src.Infrastructure.Interfaces.IContainer> containers, int continueShowsCount);
}

/// <summary>The restart dialog of the level flow.</summary>
public interface IRestartDialogPopupProvider
{
    bool IsAvailable { get; }

    bool CanShowRestartDialogPopup { get; }

    /// <summary>Ends when the dialog's showing is over (the player's choice carried out, or back to the level).</summary>
    Task ShowRestartDialogPopupAsync(RestartDialogPopupSource source, CancellationToken token);
}

/// <summary>Asks the level flow to end the level as lost.</summary>
public interface IInterruptGameplayRequestProvider
{
    void RequestLose(GameOverReason reason);
}
