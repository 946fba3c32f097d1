/*
 * Runs the lobby bar's progress animation when the feature is available and points are pending.
 * PresentAsync first waits for the rewards popup to be closed, then leaves the animation to the
 * bar's own presenter; this class does not reset the pending points itself.
 */
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Lobby.src.Feature.Processes;

/// <summary>Moves the points won since the last visit into the lobby's progress bar, once no rewards popup is open.</summary>
public sealed class ProgressBarFeatureLobbyProcessPresenter : IProcessPresenter
{
    private readonly IProgressBarFeatureController _progressBarFeatureController;
    private readonly IProgressBarFeatureLobbyPresenter _progressBarFeatureLobbyPresenter;
    private readonly INavigationHelper _navigationHelper;
    private readonly IFrameLoop _loop;

    public ProgressBarFeatureLobbyProcessPresenter(IProgressBarFeatureController progressBarFeatureController, IProgressBarFeatureLobbyPresenter progressBarFeatureLobbyPresenter, INavigationHelper navigationHelper, IFrameLoop loop)
    {
        _progressBarFeatureController = progressBarFeatureController;
        _progressBarFeatureLobbyPresenter = progressBarFeatureLobbyPresenter;
        _navigationHelper = navigationHelper;
        _loop = loop;
    }

    /// <summary>
    /// The feature is checked first, so its data is not read while it is unavailable. Zero pending
    /// points mean no step.
    /// </summary>
    public bool IsAvailable => _progressBarFeatureController.IsAvailable && _progressBarFeatureController.Data.pendingPoints > 0;

    /// <summary>
    /// Asks for the current milestone without checking IsAvailable, so the controller gets this
    /// call even when no points are pending.
    /// </summary>
    public bool ObligatoryToShow => _progressBarFeatureController.GetCurrentMilestoneData().IsCompleted;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        // Only the rewards popup holds the animation back; other open windows do not.
        await _loop.WaitUntil(() => !_navigationHelper.IsWindowOpened(NavigationRoutes.RewardsPopup), cancellationToken);
        await _progressBarFeatureLobbyPresenter.PlayProgressAnimationAsync(cancellationToken);
    }
}
