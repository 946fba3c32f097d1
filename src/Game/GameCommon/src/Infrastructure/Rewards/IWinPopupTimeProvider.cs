namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The whole seconds the win popup was last shown, for the lobby's analytics; empty until one was shown.</summary>
public interface IWinPopupTimeProvider
{
    int? WinPopupTimeSeconds { get; set; }
}
