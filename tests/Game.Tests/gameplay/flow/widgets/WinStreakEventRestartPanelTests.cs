/*
 * Checks when the win-streak event widget warns that skipped rewards are lost. Each row of Cases
 * sets the chest state on a fake cache, gives the presenter a built view, its data and then
 * Initialize, and runs ShowAsync on a stepped frame loop. The view's RestartPanelShown is read
 * after that show has completed. One cache object fills two of the presenter's parameters, so both
 * see the same state.
 */
using Common.src.Infrastructure.Views;
using Game.Tests.common.Localization;
using Game.Tests.gameplay.flow;
using Game.Tests.lobby.Worlds;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Widgets.Progression;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Entities;
using Xunit;

namespace Game.Tests.gameplay.flow.widgets;

/// <summary>The win-streak event's widget in a restart offer: its warning line that skipped rewards are lost.</summary>
public sealed class WinStreakEventRestartPanelTests
{
    /// <summary>
    /// Neighbouring rows isolate one condition: the second and third differ only in the all-reached
    /// flag, so one unclaimed chest is not enough by itself. The third and last differ only in the
    /// type, so a win suppresses the warning with the same chests.
    /// </summary>
    public static TheoryData<string, ProgressionProcessType, bool, int, bool> Cases => new()
    {
        // because, type, all chests reached, unclaimed chests, warning shown
        { "an offer with no chest to burn", ProgressionProcessType.Save, false, 0, false },
        { "an offer with a reached chest while later ones are still ahead", ProgressionProcessType.Save, false, 1, false },
        { "an offer with every chest reached and one unclaimed", ProgressionProcessType.Save, true, 1, true },
        { "a restart without an offer, the chest to burn", ProgressionProcessType.None, true, 2, true },
        { "a win, whatever the chests", ProgressionProcessType.Progress, true, 1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_skipped_rewards_warning_shows_only_when_a_restart_burns_reached_chests(string because, ProgressionProcessType type, bool allReached, int unclaimed, bool shown)
    {
        using var isolation = SceneGraph.UseIsolated();
        var driver = new FrameDriver(1d / 60d);
        // The initializer runs after the RestartCache constructor, so the row's two values are
        // added to its fixed event state.
        var cache = new RestartCache { IsAllRewardsAvailable = allReached, UnclaimedRewardsCount = unclaimed };
        var widget = new WinStreakEventProgressionPresenter(TranslatedLayout.Texts("en"), driver.Loop, new QuietAudio(), cache, cache, new NoHaptics());
        var view = new EngineObject("Event", TranslatedLayout.Canvas()).AddComponent(new WinStreakEventProgressionWidgetView());
        view.Build(UiKit.Blue);
        widget.SetView(view);
        // Only a win moves the streak, from 6 to 7; the other types pass 6 twice. A refused
        // TrySetData must stop the test here, or the panel would be judged on a widget without its
        // data.
        Assert.True(widget.TrySetData(new FeatureProgressionData("winStreakEvent/streak_rush_title", FeautreId.WinStreakEvent, 6, type == ProgressionProcessType.Progress ? 7 : 6)), "expected widget.TrySetData(new FeatureProgressionData(\"winStreakEvent/streak_rush_title\", FeautreId.WinStreakEvent, 6,…");
        widget.Initialize();

        var show = driver.Loop.Run(() => widget.ShowAsync(type, false, CancellationToken.None));
        await driver.RunUntilCompleted(show, 600);

        Assert.True(shown == view.RestartPanelShown, because + $"; shown = {shown}, view.RestartPanelShown = {view.RestartPanelShown}");
    }

    /// <summary>
    /// The reward list is the same for each row. The all-reached flag and the unclaimed count are
    /// set directly by the test and do not follow from this list, so changing the list leaves the
    /// cases as they are.
    /// </summary>
    private sealed class RestartCache : WinStreakEventFake
    {
        public RestartCache()
        {
            IsEventActive = true;
            EventTimeLeft = 3600;
            StreakCachedPoint = 3;
            PreviousStreakCachedPoint = 3;
            CurrentMilestone = 8;
            PreviousMilestone = 6;
            GetAllRewards =
            [
                new(true, new WinStreakRewardItem("c3", 3, [new RewardAmount("CO", 30)], "Blue")),
                new(false, new WinStreakRewardItem("c5", 5, [new RewardAmount("CO", 50)], "Green")),
            ];
        }
    }

    private sealed class NoHaptics : IFlowHaptics
    {
        public void Success()
        {
        }

        public void Failure()
        {
        }

        public void Warning()
        {
        }
    }
}
