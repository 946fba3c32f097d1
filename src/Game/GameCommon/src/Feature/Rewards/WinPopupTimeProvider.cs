using GameCommon.src.Infrastructure.Rewards;

namespace GameCommon.src.Feature.Rewards;

/// <summary>Holds the win popup's display time; it is never cleared, so later lobby openings report the last one again.</summary>
public sealed class WinPopupTimeProvider : IWinPopupTimeProvider
{
    public int? WinPopupTimeSeconds { get; set; }
}
