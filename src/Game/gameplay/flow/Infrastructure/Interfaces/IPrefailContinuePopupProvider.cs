using NavigationModule.src.Infrastructure;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>The continue offer after a dead end: one more cell, paid with coins, an ad or a held booster.</summary>
public interface IPrefailContinuePopupProvider : GameCore.src.Infrastructure.Ports.IPrefailContinuePopupProvider, IDisposable
{
    int ContinueShowsCounter { get; }

    IReadOnlyList<Route> PopupRoutes { get; }

    /// <summary>Once when the game scene opens: registers the offer's routes and follows the opened windows.</summary>
    void Initialize();
}
