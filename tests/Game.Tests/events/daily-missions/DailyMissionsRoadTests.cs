/*
 * Runs the whole game without a screen against a local backend and follows one player from the
 * start-up to the claimed reward. The test waits for the lobby, lowers the unlock levels, wins a
 * level to start the missions, wins more until the day can be claimed, then taps the widget's
 * icon. Every wait steps the host up to a frame limit and adds recent log lines to its failure
 * text. Progress is read both from the container's services and from the widget's views, so
 * storage and display are checked together.
 */
using Backend.Peer;
using Composition;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Feature.Lobby;
using DailyMissions.src.Feature.Lobby.Views;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using Game.Tests.backend;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Wallet;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.events.daily_missions;

/// <summary>The real game on the headless host: the missions unlock, a won level fills its row, the day is claimed from the widget.</summary>
[Collection(BackendCollection.Name)]
public class DailyMissionsRoadTests
{
    [Fact]
    public async Task A_won_level_fills_the_missions_row_and_the_finished_day_is_claimed_from_the_lobby_widget()
    {
        using var peerData = new TempFolder("missions-peer", create: false);
        // Running before the game is built, so the start-up finds its backend. The using
        // declarations are undone in reverse: the host stops first, then the peer, and its data
        // folder goes last.
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var log = new RecordedLog();
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        string Describe() => log.Describe(30);

        // The context is null during the first frames, hence the null-safe check; the limit is
        // large because the start-up waits for real input and output.
        host.RunUntilWithIo(() => root.Context?.Container.Resolve<INavigationHelper>().IsWindowOpened(NavigationRoutes.LobbyScene) == true, frames: 30_000, Describe);
        var container = root.Context!.Container;
        var repository = container.Resolve<IDailyMissionsRepository>();
        host.RunUntil(() => repository.CurrentState is not null, 600, Describe);
        Assert.Equal(DailyMissionsState.Disabled, repository.CurrentState!.StateType);
        var widget = container.ResolveAll<BaseWidgetPresenter>().OfType<DailyMissionsLobbyWidgetPresenter>().Single();
        var processes = container.Resolve<IProcessSequenceResolver>();
        // Start-up sequences have to finish first, or the unlock below would compete with them for
        // the lobby.
        host.RunUntil(() => !processes.IsProcessing, 1200, Describe);

        // this player has just reached the missions' level: the next won level unlocks them
        var settings = container.Resolve<DailyMissionsGeneralSettings>();
        // Changes the settings object the running game holds; nothing reacts until the next won
        // level makes the state be looked at again.
        settings.dailyMissionsWidgetFromLevel = 1;
        settings.dailyMissionsAvailableLevel = 1;
        var journey = container.Resolve<IJourneyModel>();
        var cache = container.Resolve<IDailyMissionsCacheDataInteractable>();
        // Posted to the loop, so the win takes effect in a later step and on the game's own
        // context; a caller has to step the host before checking.
        void WinLevel() => host.Loop.Post(() => journey.TryIncreaseLevel(true));

        WinLevel();
        host.RunUntil(() => repository.CurrentState?.StateType == DailyMissionsState.Active, 300, Describe);
        // Taken from the generated day and not written as a number, so the test follows the game's
        // own configuration.
        var levelsGoal = cache.Tasks.Single(t => t.TaskType == DailyMissionsTaskType.LevelsPassedGoal).RequiredTaskProgressAmount;
        Assert.Equal("casual", cache.PlayerGroup);
        Assert.Equal(1, cache.Tasks.Single(t => t.TaskType == DailyMissionsTaskType.LoginGoal).CurrentTaskProgressAmount);

        // the new day drops the list down by itself once the lobby is idle
        host.RunUntil(() => widget.WidgetView is { IsOpened: true } && !widget.IsAnimationExecuting, 600, Describe);
        // The win that unlocked the missions is not counted: the row starts at 0.
        Assert.Equal($"0/{levelsGoal}", widget.TaskItems.Single(r => r.TaskType == DailyMissionsTaskType.LevelsPassedGoal).ProgressText.Value);

        WinLevel();
        // Waits for the text and for the end of the animation, since the fill is compared right
        // after and would still be moving.
        host.RunUntil(() => widget.TaskItems.Any(r => r.TaskType == DailyMissionsTaskType.LevelsPassedGoal && r.ProgressText.Value == $"1/{levelsGoal}") && !widget.IsAnimationExecuting, 300, Describe);
        var row = widget.TaskItems.Single(r => r.TaskType == DailyMissionsTaskType.LevelsPassedGoal);
        Assert.Equal(1f / levelsGoal, row.Fill, 3);

        // Starts at 1 because one win is already counted: a goal of 3 needs two more rounds.
        for (var won = 1; won < levelsGoal; won++)
        {
            WinLevel();
            // Lets each posted win be handled before the next one is posted.
            host.Step(5);
        }

        host.RunUntil(() => repository.CurrentState?.StateType == DailyMissionsState.ReadyToClaim, 300, Describe);
        // The icon has to rest in its claim look before the tap; being ready in the data alone
        // does not mean the view has caught up.
        host.RunUntil(() => widget.WidgetView?.IconItem.Look == DailyMissionsLobbyWidgetIconItem.ClaimIdle && !widget.IsAnimationExecuting, 900, Describe);

        var wallet = container.Resolve<ICurrencyManager>();
        var coins = wallet.GetCurrency("CO");
        // Summed before the tap, because claiming empties the list, as the check further down
        // shows.
        var reward = cache.Rewards!.Where(r => r.ItemId == "CO").Sum(r => r.Amount);
        Assert.True(reward > 0, $"expected reward > 0; reward = {reward}");
        // A real tap at the icon's centre, so the hit test and the button's wiring are covered and
        // not only the claim call.
        host.Input.Tap(widget.WidgetView!.IconItem.Transform.WorldRect.Centre);
        host.RunUntil(() => repository.CurrentState?.StateType == DailyMissionsState.WaitForEnd, 120, Describe);
        // The coins are in the wallet as soon as the state has moved on, without waiting for the
        // reward popup.
        Assert.Equal(coins + reward, wallet.GetCurrency("CO"));
        // Either popup will do, as the number of rewards depends on the configured day.
        host.RunUntil(() => container.Resolve<INavigationHelper>().IsWindowOpened(NavigationRoutes.GiftMultipleRewardsPopup) || container.Resolve<INavigationHelper>().IsWindowOpened(NavigationRoutes.GiftSingleRewardsPopup), 300, Describe);
        Assert.Empty(cache.Rewards!);
        // An error the state machine only logs would leave the checks above untouched, so the log
        // is searched for it.
        Assert.DoesNotContain(log.Messages, l => l.Contains("[DailyMissionsStateMachine] Error", StringComparison.Ordinal));
    }
}
