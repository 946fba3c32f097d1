using AudioModule.src.Infrastructure.Constants;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Localization;
using GameFlow.src.Infrastructure.Data;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>
/// The restart-level popup ("RestartLevelPopup"): shows the streaks the restart kept with the "restart" caption,
/// plays its two animations and closes itself; the restart goes on once it has closed.
/// </summary>
public sealed class RestartLevelPopupPresenter(IPopupsViewsSpawner popupsViewsSpawner, IL12 l12, IAudioManager audioManager)
    : PopupPresenter<RestartLevelPopupView>(popupsViewsSpawner)
{
    public const string ViewKey = "Popups/RestartLevelPopup";
    private const string LogTag = "[LevelFlow]";

    private static readonly StreakViewData NoStreak = new(StreakMode.None, string.Empty, false);

    private CancellationTokenSource? _sequence;

    protected override string PopupViewPrefabKey => ViewKey;

    /// <summary>The running show sequence (for callers that wait until the popup has played).</summary>
    public Task? ShowSequence { get; private set; }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        if (PopupView is not { IsAlive: true } view)
        {
            return;
        }

        var cup = GetRouteParameter(WinLoseParams.CupStreakData, NoStreak);
        var streak = GetRouteParameter(WinLoseParams.WinStreakEventData, NoStreak);
        view.SetStreakData(cup, streak);
        view.SetRestartText(l12[LocalizationKeys.GameplayRestart] is { Length: > 0 } text ? text : "Restart");
        ShowSequence = ShowSequenceAsync(view);
        ShowSequence.Forget(LogTag);
    }

    protected override Task BeforeClose()
    {
        var sequence = _sequence;
        _sequence = null;
        sequence?.Cancel();
        sequence?.Dispose();
        return base.BeforeClose();
    }

    private async Task ShowSequenceAsync(RestartLevelPopupView view)
    {
        _sequence?.Cancel();
        _sequence?.Dispose();
        _sequence = new CancellationTokenSource();
        var token = _sequence.Token;
        audioManager.PlaySound(AudioParams.RestartLevelTitle, 1f);
        audioManager.PlaySound(AudioParams.RestartLevelShield, 1f);
        try
        {
            await view.ShowAnimationSequenceAsync(token);
        }
        catch (OperationCanceledException)
        {
            // closed early: the close is already under way
            return;
        }

        if (!IsClosing)
        {
            Close();
        }
    }
}
