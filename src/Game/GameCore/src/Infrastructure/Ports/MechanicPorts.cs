namespace GameCore.src.Infrastructure.Ports;

// What the board mechanics need of other modules; the composition binds them to the owning module's services.

/// <summary>Items (boosters) the player has used in the level.</summary>
public interface IBoardItemUsage
{
    event Action<string> ItemUsed;

    /// <summary>
    /// Whether the player could use the booster now without another offer: it is held, free, affordable with the
    /// coins in the wallet, or its rewarded ad is ready (a stuck board then waits for the player instead of ending).
    /// </summary>
    bool CanUseItem(string itemId);
}

/// <summary>The gameplay analytics events the board mechanics send.</summary>
public interface IBoardAnalyticsSender
{
    void SendLevelStartedEvent();

    void SendLevelContinuedEvent(string reason);

    void AddTotalLevelAttemptsUserProperty();


    void SendDeadLockEvent();

    void SendStageOverEvent(int stageOver, int stagesCompleted, StageOverAnalyticsData data);

    void SendStageStartedEvent(int stage);
}

/// <summary>The stage-over record of the level-over analytics.</summary>
public sealed record StageOverAnalyticsData(
    string Reason,
    GameOverReason OverReason,
    bool WithInterstitialAfter,
    int WinLoseCount,
    int OldStreak,
    int NewStreak,
    int LevelAttemptsComplete);

/// <summary>Whether a tutorial can run now (the tutorials own the board then).</summary>
public interface ITutorialsState
{
    bool CanExecuteTutorial { get; }
}

/// <summary>The stage popup and the windows over the board, as the stage controller needs them.</summary>
public interface IStageNavigation
{
    bool IsStagePopupOpened { get; }

    /// <summary>The board is the only window open (no popup over it).</summary>
    bool IsGameSceneCurrentWindow { get; }

    /// <summary>Opens the stage popup on the top layer with StageNumber and StageShowAd and waits for its close.</summary>
    Task ShowStagePopupAndWaitForCloseAsync(int stageNumber, bool showAd, CancellationToken token);
}

/// <summary>The player's progress values the stage analytics report.</summary>
public interface IStageProgressValues
{
    int WinLoseCount { get; }

    int Streak { get; }

    int TotalLevelEntries { get; }
}

/// <summary>Uniform random integers (the engine's integer range).</summary>
public interface IBoardRandom
{
    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>The system's pseudo-random generator.</summary>
public sealed class SystemBoardRandom : IBoardRandom
{
    private readonly Random _random = new();

    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
}
