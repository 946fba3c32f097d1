/*
 * Shows a tutorial popup and closes it when its button is pressed; one abstract presenter holds
 * the whole flow, and each sealed subclass supplies only a view key and three text keys. Spawning
 * the view starts InitializeAsync, which subscribes to events, may wait for another popup to
 * close, then plays a sound and fills in the texts. The button's press leads through a short delay
 * and a fade to Close, and AfterClose then drops the subscriptions. Both asynchronous paths run
 * unawaited and stop when the view's destroy token is cancelled.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Feature.Level;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views.Tutorials;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace GameScene.src.Feature.Presenters.Tutorials;

/// <summary>The services of a mechanic tutorial popup.</summary>
public sealed record TutorialPopupServices(IL12 L12, IAudioManager AudioManager, INavigation Navigation, GameStateModel GameStateModel, IPopupRoutesProvider PopupRoutes, IFrameLoop Loop);

/// <summary>
/// A column mechanic's tutorial popup: on a special level it waits for the level's introduction popup to close,
/// then shows its texts; confirm closes it after the button's press and a fade.
/// </summary>
public abstract class TutorialPopupPresenter(IPopupsViewsSpawner spawner, TutorialPopupServices services) : PopupPresenter<TutorialPopupView>(spawner)
{
    public const string AppearSound = "Audio/xkw-general_popup-appearence";
    public const string TapSound = "Audio/xkw-general_tap";
    /// <summary>
    /// Runs before the fade and is not part of it: from press to Close takes about 300 ms plus 0.25
    /// s, so 0.55 s.
    /// </summary>
    public const int ButtonAnimationMs = 300;
    public const float CloseSeconds = 0.25f;

    /// <summary>
    /// Links the navigation event to the wait in InitializeAsync. It completes once per presenter
    /// and stays completed, so a popup closed before the wait begins still counts.
    /// </summary>
    private readonly TaskCompletionSource _specialPopupTaskCompletionSource = new();
    /// <summary>
    /// The view whose ButtonPressed was hooked, kept so that Unsubscribe releases that same object
    /// without reading PopupView again.
    /// </summary>
    private TutorialPopupView? _subscribedView;

    protected abstract string TitleKey { get; }

    protected abstract string DescKey { get; }

    protected abstract string QuestionButtonKey { get; }

    /// <summary>
    /// Set after the waiting is over, so a spawned popup still held back by the introduction popup
    /// reads false; closing does not reset it.
    /// </summary>
    public bool IsShown { get; private set; }

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        if (PopupView is { } view)
        {
            // The view's own token ends the wait if the view is destroyed before the texts are
            // shown.
            InitializeAsync(view.GameObject.DestroyCancellationToken).Forget("[Tutorials]");
        }
    }

    protected override async Task AfterClose()
    {
        await base.AfterClose();
        Unsubscribe();
    }

    public async Task InitializeAsync(CancellationToken token)
    {
        // Must come before the wait: a close event raised before subscribing would be missed, and
        // the wait would then last until the view is destroyed.
        Subscribe();
        if (services.GameStateModel.IsSpecialLevel)
        {
            var previous = services.Navigation.GetPreviousWindow();
            var restartPaths = services.PopupRoutes.GetPopupRoutes(GameplayPopupType.RestartLevel).Select(r => r.Path);
            // The wait is skipped when the previous window is the game scene itself or a restart
            // popup, and the texts then show at once. Any other previous window means waiting for
            // the close event. A true result from SuppressCancellation means the token was
            // cancelled, so nothing is shown.
            if (previous != NavigationRoutes.GameScene.Path && !restartPaths.Contains(previous)
                && await services.Loop.WaitUntil(() => _specialPopupTaskCompletionSource.Task.IsCompleted, token).SuppressCancellation())
            {
                return;
            }
        }

        // Also covers the paths that skipped the wait, where the token has not been looked at yet.
        if (token.IsCancellationRequested)
        {
            return;
        }

        services.AudioManager.PlaySound(AppearSound, 1f);
        PopupView?.Initialize(Text(TitleKey), Text(DescKey), Text(QuestionButtonKey));
        IsShown = true;
    }

    /// <summary>
    /// A key without a text gives an empty string, so the view never receives null.
    /// </summary>
    private string Text(string key) => services.L12[key] ?? string.Empty;

    private void Subscribe()
    {
        services.Navigation.OnCloseWindowHandler += OnWindowsClosed;
        if (PopupView is { } view)
        {
            _subscribedView = view;
            view.ButtonPressed += CloseBtnPressed;
        }
    }

    private void Unsubscribe()
    {
        services.Navigation.OnCloseWindowHandler -= OnWindowsClosed;
        // Null when no view was hooked or it was already released, which makes a repeated call
        // harmless.
        if (_subscribedView is not null)
        {
            _subscribedView.ButtonPressed -= CloseBtnPressed;
            _subscribedView = null;
        }
    }

    private void OnWindowsClosed(Route route)
    {
        // Closing any other window, this tutorial included, leaves the wait pending.
        if (services.GameStateModel.IsSpecialLevel && (route.Equals(NavigationRoutes.SpecialLevelPopup) || route.Equals(NavigationRoutes.HardLevelPopup)))
        {
            // The Try form tolerates a second matching close, where SetResult would throw.
            _specialPopupTaskCompletionSource.TrySetResult();
        }
    }

    private void CloseBtnPressed()
    {
        services.AudioManager.PlaySound(TapSound, 1f);
        WaitAndClosePopupAsync().Forget("[Tutorials]");
    }

    private async Task WaitAndClosePopupAsync()
    {
        if (PopupView is not { } view)
        {
            return;
        }

        var token = view.GameObject.DestroyCancellationToken;
        if (await services.Loop.Delay(ButtonAnimationMs, token).SuppressCancellation())
        {
            return;
        }

        services.AudioManager.PlaySound(AppearSound, 1f);
        var began = services.Loop.Clock.Time;
        while (!token.IsCancellationRequested)
        {
            // Progress follows the clock and not a frame count, so the fade lasts equally long at
            // any frame rate. At 0.1 s t is 0.4 and the opacity 0.6; at 0.3 s the ratio 1.2 is
            // clamped to 1, the opacity is exactly 0 and the loop ends.
            var t = (float)Math.Clamp((services.Loop.Clock.Time - began) / CloseSeconds, 0, 1);
            view.Opacity = 1 - t;
            if (t >= 1)
            {
                break;
            }

            if (await services.Loop.NextFrame(token).SuppressCancellation())
            {
                return;
            }
        }

        // Each press starts its own run of this method, so a later run may get here when the popup
        // is already closing; IsClosing keeps it from calling Close again.
        if (!token.IsCancellationRequested && !IsClosing)
        {
            Close();
        }
    }
}

public sealed class BufferTutorialPopupPresenter(IPopupsViewsSpawner spawner, TutorialPopupServices services) : TutorialPopupPresenter(spawner, services)
{
    protected override string PopupViewPrefabKey => TutorialPopupView.BufferKey;

    protected override string TitleKey => "buffer_tutorial_popup/title";

    protected override string DescKey => "buffer_tutorial_popup/description";

    protected override string QuestionButtonKey => "buffer_tutorial_popup/button";
}

public sealed class SymbolTutorialPopupPresenter(IPopupsViewsSpawner spawner, TutorialPopupServices services) : TutorialPopupPresenter(spawner, services)
{
    protected override string PopupViewPrefabKey => TutorialPopupView.SymbolKey;

    protected override string TitleKey => "symbol_tutorial_popup/title";

    protected override string DescKey => "symbol_tutorial_popup/description";

    protected override string QuestionButtonKey => "symbol_tutorial_popup/button";
}

public sealed class GeneratorTutorialPopupPresenter(IPopupsViewsSpawner spawner, TutorialPopupServices services) : TutorialPopupPresenter(spawner, services)
{
    protected override string PopupViewPrefabKey => TutorialPopupView.GeneratorKey;

    protected override string TitleKey => "generator_tutorial_popup/title";

    protected override string DescKey => "generator_tutorial_popup/description";

    protected override string QuestionButtonKey => "generator_tutorial_popup/button";
}

public sealed class RefreshTutorialPopupPresenter(IPopupsViewsSpawner spawner, TutorialPopupServices services) : TutorialPopupPresenter(spawner, services)
{
    protected override string PopupViewPrefabKey => TutorialPopupView.RefreshKey;

    protected override string TitleKey => "refresh_tutorial_popup/title";

    protected override string DescKey => "refresh_tutorial_popup/description";

    protected override string QuestionButtonKey => "refresh_tutorial_popup/button";
}

public sealed class CurtainTutorialPopupPresenter(IPopupsViewsSpawner spawner, TutorialPopupServices services) : TutorialPopupPresenter(spawner, services)
{
    protected override string PopupViewPrefabKey => TutorialPopupView.CurtainKey;

    protected override string TitleKey => "curtain_tutorial_popup/title";

    protected override string DescKey => "curtain_tutorial_popup/description";

    protected override string QuestionButtonKey => "curtain_tutorial_popup/button";
}

/// <summary>The blocked column's popup; its button reads the curtain popup's button text.</summary>
public sealed class BlockedTutorialPopupPresenter(IPopupsViewsSpawner spawner, TutorialPopupServices services) : TutorialPopupPresenter(spawner, services)
{
    protected override string PopupViewPrefabKey => TutorialPopupView.BlockedKey;

    protected override string TitleKey => "blocked_tutorial_popup/title";

    protected override string DescKey => "blocked_tutorial_popup/description";

    protected override string QuestionButtonKey => "curtain_tutorial_popup/button";
}

/// <summary>
/// The text keys say honey_stack while the class and view key say NonMovable; they must match the
/// localization entries, so renaming one side does not carry over to the other.
/// </summary>
public sealed class NonMovableTutorialPopupPresenter(IPopupsViewsSpawner spawner, TutorialPopupServices services) : TutorialPopupPresenter(spawner, services)
{
    protected override string PopupViewPrefabKey => TutorialPopupView.NonMovableKey;

    protected override string TitleKey => "honey_stack_tutorial_popup/title";

    protected override string DescKey => "honey_stack_tutorial_popup/description";

    protected override string QuestionButtonKey => "honey_stack_tutorial_popup/button";
}
