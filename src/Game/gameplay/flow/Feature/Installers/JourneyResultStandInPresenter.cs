using GameFlow.src.Infrastructure.Data;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace GameFlow.src.Feature.Installers;

/// <summary>
/// Answers the journey-result popup until it is built: the player always goes on to the next level in place (there is
/// no lobby to return to yet). The answer comes a frame after the open so the navigation has the route open when
/// the level end closes it.
/// </summary>
public sealed class JourneyResultStandInPresenter(IFrameLoop frameLoop) : INavigationRoutePresenter
{
    private const string LogTag = "[GameFlow]";
    private INavigation? _navigation;

    public Task Open(Route route, Dictionary<string, object?> parameter, PopupLayer requestPopupLayer, INavigation navigationManager, CancellationToken cancellationToken)
    {
        _navigation = navigationManager;
        AnswerAsync(parameter.GetValueOrDefault(WinLoseParams.Action) as Action<bool>, cancellationToken).Forget(LogTag);
        return Task.CompletedTask;
    }

    public void Close() => _navigation?.Closed(this);

    private async Task AnswerAsync(Action<bool>? answer, CancellationToken cancellationToken)
    {
        await frameLoop.NextFrame(cancellationToken);
        if (answer is null)
        {
            Platform.Logging.Log.Warning($"{LogTag} the journey result was opened with no answer to give; closing it");
            Close();
            return;
        }

        answer(true);
    }
}
