using GameCommon.src.Infrastructure.Widgets;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>What the win or lose popup shows; a widget slot the level does not use is left empty.</summary>
public readonly record struct WinLosePopupData(bool IsWin, string WinText, string LoseText, WinRewardData WinRewardData, IWidgetPresenter?[] WidgetPresenters, IWidgetPresenter? AdWheelPresenter);
