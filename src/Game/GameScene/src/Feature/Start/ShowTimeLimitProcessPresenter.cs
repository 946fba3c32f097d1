using GameCommon.src.Infrastructure.Interfaces;
using GameScene.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Start;

/// <summary>
/// Shows the timer of a time-limited level: at once while the sequence prepares when it is not to fly in (a
/// restart or a resumed game), else with its entrance as the last step. The level's own countdown is handed over.
/// </summary>
public sealed class ShowTimeLimitProcessPresenter(IGameplayTimerController timerController) : IProcessPresenter
{
    public bool IsAvailable => timerController.Available;

    public bool ObligatoryToShow => true;

    public Task PrepareAsync(CancellationToken cancellationToken) =>
        timerController.ShowTimerAnimation ? Task.CompletedTask : timerController.Display.Show(false);

    public Task PresentAsync(CancellationToken cancellationToken) =>
        timerController.ShowTimerAnimation ? timerController.Display.Show(true) : Task.CompletedTask;
}
