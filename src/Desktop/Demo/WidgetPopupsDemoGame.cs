using System.Globalization;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Interfaces;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Feature.WidgetPopups;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Infrastructure.Data;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// Development demo in the shipped game ("--demo widget-popups", "--demo widget-popups offer"): once the lobby of a
/// returning player at level 42 is up, the widget win popup after a won level with the battery streak, the daily
/// missions and the progress bar running, or the widget time-over offer with the streak at stake, opened through the
/// real navigation and the level flow's own popup bindings. The player has not joined the tournament, so its widget
/// (which the popups leave out for a feature that is not running) is not in them.
/// </summary>
public sealed class WidgetPopupsDemoGame(bool offer) : ComposedDemoGame
{
    public const string DemoName = "widget-popups";
    private const int CompletedLevels = 41;
    private const int SettleFrames = 90;

    private static readonly DailyMissionsTask[] Tasks =
    [
        new() { TaskType = DailyMissionsTaskType.LevelsPassedGoal, LastShowedTaskProgressAmount = 2, CurrentTaskProgressAmount = 3, RequiredTaskProgressAmount = 5 },
        new() { TaskType = DailyMissionsTaskType.FirstTryLevelWinGoal, LastShowedTaskProgressAmount = 0, CurrentTaskProgressAmount = 1, RequiredTaskProgressAmount = 1 },
        new() { TaskType = DailyMissionsTaskType.InGameTimeGoal, LastShowedTaskProgressAmount = 4, CurrentTaskProgressAmount = 6, RequiredTaskProgressAmount = 10 },
    ];

    private bool _opened;

    public static WidgetPopupsDemoGame FromArguments(IReadOnlyList<string> extra) => new(extra.Contains("offer"));

    protected override void Seed(IUserProfile profile) => SeedReturningPlayer(profile, CompletedLevels);

    protected override void OnLobbyFrame()
    {
        if (!_opened && LobbyFrames >= SettleFrames)
        {
            _opened = true;
            OpenAsync(Container.Resolve<INavigation>(), Container.Resolve<IFrameLoop>().Clock.FrameCount).Forget("[Demo]");
        }
    }

    private async Task OpenAsync(INavigation navigation, long frame)
    {
        var builder = new FeatureProgressionDataBuilder();
        if (offer)
        {
            Log.Info($"[Demo] frame {frame}: opening the widget time-over offer");
            var parameters = new Dictionary<string, object?>
            {
                [OfferDialogParams.ConsumedCurrencyPopupData] = new CurrencyConsumedPopupData(true, false, 60, "CO"),
                [OfferDialogParams.TimeIsOverPopupData] = 30,
                [OfferDialogParams.FeatureProgressionData] = new FeaturesProgressionsPopupData(ProgressionProcessType.Save, [builder.BuildWinStreakData(7, 7)]),
            };
            await navigation.NavigateAndWaitForClose(NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup, parameters, true, PopupLayer.Top);
            return;
        }

        var data = new FeaturesProgressionsPopupData(ProgressionProcessType.Progress,
        [
            builder.BuildWinStreakData(6, 7),
            builder.BuildDailyMissionsProgressionData(0, 0, Tasks),
            builder.BuildProgressBarData(FeatureProgressionDataBuilder.ProgressBarFeatureTitle, 3, 7, 10, "coins"),
        ]);
        Log.Info($"[Demo] frame {frame}: opening the widget win popup");
        var result = await navigation.NavigateAndWaitForClose<WinPopupResult>(NavigationRoutes.WidgetsWinPopup, new Dictionary<string, object?> { [OfferDialogParams.FeatureProgressionData] = data }, true, PopupLayer.Top);
        Log.Info($"[Demo] widget win popup closed ({result.RewardsResultData.IsAdReward})");
    }
}
