using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using Profile.src.Infrastructure.Enums;

namespace GameFlow.src.Infrastructure.Ports;

// What the level flow needs of its neighbouring modules. Each is as small as the level end needs; the composition
// binds the owning module's service (or, for the haptics, the desktop's).

/// <summary>Feature progress data of the widget popups; unavailable while those popups are off.</summary>
public interface IFeatureProgressionWidgetsDataResolver
{
    bool IsDataAvailable { get; }

    /// <summary>
    /// One record per running feature that the level changed; a streak pair left out reads as the current streak
    /// unchanged.
    /// </summary>
    FeaturesProgressionsPopupData BuildData(
        ProgressionProcessType progression,
        TournamentStreakData? tournamentCachedData = null,
        StreakData? streakData = null);
}

/// <summary>The journey as the game scene plays it: the order of the level a level end starts in place.</summary>
public interface IPlayedJourney
{
    int GetCurrenOrder();
}

/// <summary>The developer panel's level commands.</summary>
public interface ILevelCheatsProvider
{
    event Action? OnCheatWin;

    event Action? OnCheatLose;

    event Action? OnStageIncreased;
}

/// <summary>The tutorial running now, as the booster analytics tell a tutorial's booster use apart.</summary>
public interface ICurrentTutorialProvider
{
    string? CurrentTutorialId { get; }
}

/// <summary>Haptic presets of the level end.</summary>
public interface IFlowHaptics
{
    void Success();

    void Failure();

    void Warning();
}

/// <summary>Where a paying coin flies from: the coin counter on screen names how its coins fly (none without a panel).</summary>
public interface ICoinFlightOrigin
{
    FlyingCoinConfig? FlyingCoinConfig { get; }
}

/// <summary>The paying coin's flight from the coin counter to an offer's yes button.</summary>
public interface ICoinFlyingSequenceProvider
{
    /// <summary>Completes when the coin has arrived; the flight is only a picture, so callers never wait on it for the goods.</summary>
    Task FlyingCoinSequenceAsync(Platform.Rendering.RectF target, bool isBooster, CancellationToken token);
}

/// <summary>Asks the game scene's booster button of an item to use one as a use not made by a tap.</summary>
public interface IItemUseRequester
{
    /// <summary>False when no booster button of that item listens, so nothing was used.</summary>
    bool RequestUseItem(string itemId, string placement, bool forceUse);
}
