using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using Lobby.src.Feature.Services;
using Lobby.src.Feature.Views;

namespace Lobby.src.Feature.Presenters;

/// <summary>
/// The lobby's widgets: the level streak's battery, the progress-bar badge, the feature widgets and offer buttons in
/// the order the widget holder sets, and the returning player's gift.
/// </summary>
public sealed class LobbyWidgets(
    IWidgetPresentersHolder widgetPresentersHolder,
    IWidgetButtonsOffersPlacePresenter widgetButtonsOffersPlacePresenter,
    IReturnUserGiftStateProvider returnUserGiftStateProvider,
    LobbyStreakWidgetDataResolver streakWidgetDataResolver,
    IProgressBarBadgeProvider progressBarBadgeProvider) : IDisposable
{
    public void ShowStreak(LobbyView? view)
    {
        if (view is { IsAlive: true })
        {
            view.StreakView.SetStreakData(streakWidgetDataResolver.ResolveStreakWidgetData());
        }
    }

    public void InitializeBadge(LobbyView view) => progressBarBadgeProvider.Initialize(view.ProgressBarFeatureBadgeView);

    public void Initialize(LobbyView view)
    {
        widgetButtonsOffersPlacePresenter.Initialize([view.WidgetButtonOffersPlaceView]);
        widgetPresentersHolder.SetupOrder(view.WidgetContainer, widgetButtonsOffersPlacePresenter);
        returnUserGiftStateProvider.Initialize();
    }

    public void Dispose()
    {
        widgetPresentersHolder.Dispose();
        widgetButtonsOffersPlacePresenter.Dispose();
    }
}
