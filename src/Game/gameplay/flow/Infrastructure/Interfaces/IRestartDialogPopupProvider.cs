using NavigationModule.src.Infrastructure;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>The save-streak restart dialog: whether it may open, and opening it for a source.</summary>
public interface IRestartDialogPopupProvider : GameCore.src.Infrastructure.Ports.IRestartDialogPopupProvider, IDisposable
{
    bool HasTournamentStreak { get; }

    bool HasWinStreak { get; }

    bool CanShowRestartDialogPopupByManualClick { get; }

    IReadOnlyList<Route> PopupRoutes { get; }

    /// <summary>Once when the game scene opens: registers the dialog's routes.</summary>
    void Initialize();
}
