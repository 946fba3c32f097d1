using GameFlow.src.Infrastructure.Interfaces;

namespace GameFlow.src.Infrastructure.Data;

/// <summary>Everything the win/lose popup view plays.</summary>
public sealed record WinLosePopupData(bool IsWin, string WinText, string LoseText, WinRewardData WinRewardData, IWidgetPresenter?[] WidgetPresenters, IWidgetPresenter AdWheelPresenter);
