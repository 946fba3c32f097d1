using GameCommon.src.Feature.ProgressBar;

namespace GameCommon.src.Infrastructure.ProgressBar;

/// <summary>Drives a progress-bar view in the lobby: shows the milestone and animates the points won since the last visit.</summary>
public interface IProgressBarFeatureLobbyPresenter : IDisposable
{
    void Initialize(ProgressBarFeatureView view);

    Task PlayProgressAnimationAsync(CancellationToken cancellationToken);
}
