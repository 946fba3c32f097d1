using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Infrastructure.ProgressBar;

namespace Lobby.src.Feature.StandIns;

/// <summary>The progress-bar feature before it joins the lobby: its slot stays hidden.</summary>
public sealed class HiddenProgressBarLobbyPresenter : IProgressBarFeatureLobbyPresenter
{
    public void Initialize(ProgressBarFeatureView view) => view.GameObject.SetActive(false);

    public Task PlayProgressAnimationAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public void Dispose()
    {
        // nothing is held
    }
}
