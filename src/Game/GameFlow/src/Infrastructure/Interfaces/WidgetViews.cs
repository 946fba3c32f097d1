using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using Store.src.Infrastructure.Entities;

namespace GameFlow.src.Infrastructure.Interfaces;

// The view contracts the level-end widgets drive; the popup's procedural views implement them.

/// <summary>The streak battery of the win/lose popup.</summary>
public interface IWinLoseStreakView
{
    bool Active { get; set; }

    void Initialize(StreakWinData data);

    Task PlayShowAndWaitIdleAsync(CancellationToken cancellationToken);

    Task PlayHideAsync(CancellationToken cancellationToken);

    Task PlayHiddenAsync(CancellationToken cancellationToken);
}
