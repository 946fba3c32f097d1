/*
 * Declares the level flow's analytics calls: level and stage ends pass an AnalyticLevelOverData,
 * while the prefail, restart and time offers each have an appear event and a closed event.
 */
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>The level flow's analytics operations on top of the ones the board sends; every consumer holds its own instance.</summary>
public interface IGameplayAnalyticsSenderService : IBoardAnalyticsSender
{
    void SendLevelOverEvent(AnalyticLevelOverData data);

    void SendStageOverEvent(int overStageIndex, int completedStageAmount, AnalyticLevelOverData data);

    void SendPrefailContinuePopupAppearEvent();

    /// <summary>
    /// The currency id may be null, for a close that names no currency, but the delta must still be
    /// passed.
    /// </summary>
    void SendPrefailContinuePopupClosedEvent(string reason, string? currencyId, int currencyDelta);

    void SendRestartDialogAppearEvent();

    void SendRestartDialogClosedEvent(string reason, string? currencyId, int currencyDelta);

    void SendBoosterUsedAnalyticsEvent(string boosterId, string usageLocation, int consumableDelta, string consumableCurrencyId, int coinsAfter, int moves);

    void SendTimeOfferPopupAppearEvent();

    void SendTimeOfferPopupClosedEvent(string reason, string? currencyId, int currencyDelta);

    /// <summary>
    /// Takes no amount, so the implementation has to work out the value itself.
    /// </summary>
    void AddTotalSavedStreaksUserProperty();

    void AddTotalContinuedDeadlocksUserProperty();
}
