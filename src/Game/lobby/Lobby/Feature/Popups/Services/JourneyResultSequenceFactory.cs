using AudioModule.src.Infrastructure.Interfaces;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameFlow.src.Infrastructure.Data;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Feature.Processes;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;

namespace Lobby.src.Feature.Popups.Services;

/// <summary>
/// The result steps the popup can play today: the character's jump on the small staircase, then the progress bar
/// where the progress-bar feature is bound. The lobby's pending-reward step joins when the lobby provides it.
/// </summary>
public sealed class JourneyResultSequenceFactory(DiContainer container, IAudioManager audioManager, IFrameLoop loop) : IJourneyResultSequenceFactory
{
    public IReadOnlyList<IProcessPresenter> Create(JourneyResultPopupView view, JourneyResultData data)
    {
        var steps = new List<IProcessPresenter> { new JourneyResultJumpProcess(view, audioManager, loop, data.IsWin) };
        if (container.HasBinding<IProgressBarFeatureController>() && container.HasBinding<IProgressBarFeatureLobbyPresenter>() && container.HasBinding<INavigationHelper>())
        {
            steps.Add(new ProgressBarFeatureLobbyProcessPresenter(
                container.Resolve<IProgressBarFeatureController>(),
                container.Resolve<IProgressBarFeatureLobbyPresenter>(),
                container.Resolve<INavigationHelper>(),
                loop));
        }

        return steps;
    }
}
