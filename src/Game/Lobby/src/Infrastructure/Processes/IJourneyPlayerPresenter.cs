using Lobby.src.Feature.Views;

namespace Lobby.src.Infrastructure.Processes;

/// <summary>The character on the journey's staircase: places it, jumps it and keeps the journey state.</summary>
public interface IJourneyPlayerPresenter : IDisposable
{
    void Initialize(ICharacterAnimatorPresenter characterAnimator, IEnumerable<StaircaseView> staircaseViews, int currentDayNum, bool isAfterWin);

    Task JumpAsync(bool isWin, CancellationToken token);

    Task JumpPortalAsync(CancellationToken token);
}
