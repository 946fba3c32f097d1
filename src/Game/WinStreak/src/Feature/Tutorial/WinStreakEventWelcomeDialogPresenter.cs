/*
 * Shows the welcome popup and keeps its texts and streak number filled in. AfterSpawn binds the
 * view and subscribes to its button and to language changes, and BeforeClose undoes both
 * subscriptions. A tap on the button plays the view's closing animation first and closes the popup
 * only after it.
 */
using System.Globalization;
using GameCommon.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Tutorial;

/// <summary>Introduces the event to a player who had an account before it, with their current win streak.</summary>
public sealed class WinStreakEventWelcomeDialogPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IWinStreakCacheProvider cacheProvider,
    ILevelStreakModel levelStreakModel,
    IL12 l12,
    IFrameLoop loop) : PopupPresenter<WinStreakEventWelcomeDialogView>(popupsViewsSpawner)
{
    public const string ViewKey = "Popups/WelcomeWinstreakPopup";
    public const string DefaultStreakText = "37";

    protected override string PopupViewPrefabKey => ViewKey;

    protected override async Task AfterInit()
    {
        // Marked before the base step is awaited, so the popup counts as shown even if that step
        // fails.
        cacheProvider.SetWelcomeWinStreakPopupShown();
        await base.AfterInit();
    }

    protected override void AfterSpawn()
    {
        var view = PopupView!;
        view.Bind(loop);
        SetLocalization();
        // A streak of 0 shows the sample number 37, while a streak of 5 shows 5.
        view.SetStreakNumberText(levelStreakModel.Streak == 0 ? DefaultStreakText : levelStreakModel.Streak.ToString(CultureInfo.InvariantCulture));
        view.GotItButtonClicked += OnGotIt;
        l12.OnChangeLanguage += SetLocalization;
    }

    protected override Task BeforeClose()
    {
        if (PopupView is { } view)
        {
            view.GotItButtonClicked -= OnGotIt;
        }

        // Stays outside the view check, so language changes stop reaching this presenter even when
        // there is no view.
        l12.OnChangeLanguage -= SetLocalization;
        return Task.CompletedTask;
    }

    private void SetLocalization() => PopupView?.SetLocalization(
        l12["winStreakEvent_welcome_popup/title"] ?? string.Empty,
        l12["winStreakEvent/streak_rush_title"] ?? string.Empty,
        l12["winStreakEvent_welcome_popup/description"] ?? string.Empty,
        l12["winStreakEvent_welcome_popup/got_it"] ?? string.Empty);

    private void OnGotIt() => CloseAfterAnimationAsync().Forget("[WinStreak]");

    private async Task CloseAfterAnimationAsync()
    {
        if (PopupView is { } view)
        {
            // A cancelled animation does not throw here, so Close below still runs.
            await view.ClosePopupAsync().SuppressCancellation();
        }

        Close();
    }
}
