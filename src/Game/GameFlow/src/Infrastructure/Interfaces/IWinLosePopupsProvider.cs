using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>Opens the win or lose popup in the right visual family and waits for it to close.</summary>
public interface IWinLosePopupsProvider
{
    void Initialize();

    Task<WinPopupResult> ShowWinLosePopup(Dictionary<string, object?> parameters, GameOverReason reason, TournamentStreakData tournamentStreakData, int oldStreak, CancellationToken cancellationToken);
}
