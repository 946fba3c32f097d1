/*
 * Tells the lobby whether the progress-bar step has pending points to show, and when run waits for
 * the rewards popup to close before handing over to the lobby presenter's animation.
 */
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>The lobby step that animates the progress bar once no rewards popup is open.</summary>
public sealed class ProgressBarFeatureLobbyProcessPresenter(IProgressBarFeatureController controller, IProgressBarFeatureLobbyPresenter lobbyPresenter, INavigationHelper navigationHelper, IFrameLoop loop) : IProcessPresenter
{
    public bool IsAvailable => controller.IsAvailable && controller.Data.pendingPoints > 0;

    /// <summary>
    /// A completed milestone makes the step obligatory; pending points alone only make it
    /// available.
    /// </summary>
    public bool ObligatoryToShow => controller.GetCurrentMilestoneData().IsCompleted;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        await loop.WaitUntil(() => !navigationHelper.IsWindowOpened(NavigationRoutes.RewardsPopup), cancellationToken);
        await lobbyPresenter.PlayProgressAnimationAsync(cancellationToken);
    }
}
