/*
 * Teaches a column mechanic through a popup: it blocks board taps, waits OpenDelayMs, opens the
 * popup and waits until it closes. The base class then allows the taps again, so the final step
 * has nothing to do.
 */
using GameScene.src.Feature.Views.Tutorials;
using NavigationModule.src.Infrastructure;

namespace GameScene.src.Feature.Tutorials;

/// <summary>A column mechanic's tutorial: board taps off, half a second, its popup on the top layer until closed.</summary>
public sealed class TutorialPopupController(TutorialView tutorialView, TutorialServices services, Route popupId)
    : BaseTutorialController(tutorialView, services)
{
    public const int OpenDelayMs = 500;

    public Route PopupId { get; } = popupId;

    public override bool CanExecuteTutorial => true;

    public override void Initialize()
    {
    }

    protected override Task BeforeSceneInitializationSequenceAsync(CancellationToken token)
    {
        SetClickState(false);
        return Task.CompletedTask;
    }

    protected override async Task MainSequenceAsync(CancellationToken token)
    {
        // A cancelled delay returns quietly instead of throwing, so the base still restores the
        // taps; the manager then sees the cancelled token and does not record the tutorial.
        if (await Platform.Loop.CancellationExtensions.SuppressCancellation(Services.Loop.Delay(OpenDelayMs, token)))
        {
            return;
        }

        await Services.Navigation.NavigateAndWaitForClose(PopupId, null, false, PopupLayer.Top, token);
    }

    protected override Task FinalSequenceAsync(CancellationToken token) => Task.CompletedTask;
}
