using GameCore.src.Infrastructure.Interfaces;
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

/// <summary>
/// The continue offer after a dead end: one more cell, paid with coins, an ad or a held booster. It belongs to one
/// level, whose scope starts and ends it; its users only ask it.
/// </summary>
public interface IPrefailContinuePopupProvider
{
    bool IsAvailable { get; }

    bool CanShowContinuePopup { get; }

    int ContinueShowsCounter { get; }

    Task ShowContinuePopup(CancellationToken token);

    void LinkContainers(IReadOnlyList<IContainer> containers, int continueShowsCount);
}

/// <summary>The save-streak restart dialog: whether it may open, and opening it for a source.</summary>
public interface IRestartDialogPopupProvider : IDisposable
{
    bool IsAvailable { get; }

    bool CanShowRestartDialogPopup { get; }

    bool CanShowRestartDialogPopupByManualClick { get; }

    bool HasTournamentStreak { get; }

    bool HasWinStreak { get; }

    /// <summary>Once when the game scene opens: registers the dialog's routes.</summary>
    void Initialize();

    /// <summary>Ends when the dialog's showing is over (the player's choice carried out, or back to the level).</summary>
    Task ShowRestartDialogPopupAsync(RestartDialogPopupSource source, CancellationToken token);
}

/// <summary>Raised with saveStreak, the reason and a token when a restart of the level is requested.</summary>
public delegate void RestartRequestedDelegate(bool saveStreak, GameOverReason reason, CancellationToken cancellationToken);

/// <summary>The meeting point of the parts that decide a level is lost or restarted and the parts that carry it out.</summary>
public interface IInterruptGameplayRequestProvider
{
    event Action<GameOverReason>? LoseRequested;

    event RestartRequestedDelegate? RestartRequested;

    void RequestLose(GameOverReason reason);

    void RequestRestart(bool saveStreak, GameOverReason reason, CancellationToken cancellationToken);
}
