/*
 * Answers which windows are open and opens the stage popup, passing its input as route parameters.
 */
using GameCore.src.Infrastructure.Ports;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Presenters;

/// <summary>The stage popup as the stage controller opens it: on the top layer, waited for until it closes.</summary>
public sealed class StageNavigation(INavigation navigation, IOpenWindowsProvider openWindows) : IStageNavigation
{
    /// <summary>
    /// Matches by route path among all open routes, so the popup need not be the current window.
    /// </summary>
    public bool IsStagePopupOpened => openWindows.OpenRoutePaths.Contains(NavigationRoutes.StagePopup.Path);

    public bool IsGameSceneCurrentWindow => navigation.GetCurrentWindow() == NavigationRoutes.GameScene;

    /// <summary>
    /// The keys are the constants StagePopupPresenter reads back in AfterSpawn and
    /// ShowAndCloseAsync. The stage number counts from 0, so 1 is shown as "Stage 2".
    /// </summary>
    public Task ShowStagePopupAndWaitForCloseAsync(int stageNumber, bool showAd, CancellationToken token) =>
        navigation.NavigateAndWaitForClose(
            NavigationRoutes.StagePopup,
            new Dictionary<string, object?> { [StagePopupPresenter.StageNumberParameter] = stageNumber, [StagePopupPresenter.StageShowAdParameter] = showAd },
            false,
            PopupLayer.Top,
            token);
}
