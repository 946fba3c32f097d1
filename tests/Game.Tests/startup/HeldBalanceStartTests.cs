using Backend.Peer.Tournaments;
using Game.Tests.backend;
using Game.Tests.persistence;
using GameCommon.src.Feature.Rewards;
using GameFlow.src.Feature.WinLose;
using Lobby.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Feature.Core;
using Platform.Scene;
using Store.src.Feature.Installers;
using Store.src.Feature.Purchases;
using Store.src.Infrastructure.Interfaces;
using TestSupport;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.startup;

/// <summary>The shipped game against a local peer that takes every balance call and never answers it.</summary>
[Collection(BackendCollection.Name)]
public sealed class HeldBalanceStartTests
{
    private static readonly string[] Held = ["EconomyV1Service/GetUserBalance", "EconomyV1Service/UpdateUserBalance"];

    [Fact]
    public void With_every_balance_answer_held_the_start_reaches_a_working_lobby_and_a_level_won_meanwhile_keeps_its_trophy()
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("held-balance");
        // a tournament open from the first level, running since a day before
        var settings = new PeerTournamentSettings { ScheduleStartUtc = DateTime.UtcNow.AddDays(-1), AvailableLevel = 1 };
        Directory.CreateDirectory(Path.Combine(folder, KillHarness.LocalBackendFolder));
        File.WriteAllText(Path.Combine(folder, KillHarness.LocalBackendFolder, PeerTournamentSettings.FileName), System.Text.Json.JsonSerializer.Serialize(settings));

        // a first start with a backend that answers: what the working lobby shows, and the device's confirmed balance
        string coinsShown;
        int offersShown;
        using (var first = GameRun.Start(folder))
        {
            first.RunToSettledLobby();
            first.Host.RunUntilWithIo(() => Working(first), frames: 30_000, () => State(first));
            coinsShown = CoinsShown()!;
            offersShown = OffersShown();
            Assert.Equal(first.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), coinsShown);
        }

        // the next start: no balance answer ever comes, and the call deadlines run on the test's clock
        using var run = GameRun.Start(folder);
        var time = new ManualTimeProvider();
        OrbitwellSettings.CallDeadlineTime = time;
        foreach (var method in Held)
        {
            run.Peer.Faults.Delay(method, TimeSpan.FromDays(1));
        }

        // the lobby opens on the device's confirmed balance, and a level is won while the first balance call waits
        run.Host.RunUntilWithIo(() => Lobby()?.StartJourneyButtonView.ActiveButton is not null && HeldCalls(run) > 0, frames: 30_000, () => State(run));
        Assert.Equal(coinsShown, CoinsShown());
        run.Host.Step(60);
        run.PlayAndWin(1);
        Assert.Equal(1, run.Completed);
        Assert.False(run.Container.Resolve<ITournamentModel>().Initialized, "expected false: run.Container.Resolve<ITournamentModel>().Initialized");

        // each held call ends at its deadline; the start goes on past every one of them, and the player, closing the
        // win's popups, comes back to a working lobby with the win's trophies at the backend
        var expired = 0;
        var player = new Player(run);
        var coinsAfterWin = (int.Parse(coinsShown, System.Globalization.CultureInfo.InvariantCulture) + KillHarness.LevelCoins[0]).ToString(System.Globalization.CultureInfo.InvariantCulture);
        run.Host.RunUntilWithIo(
            () =>
            {
                if (HeldCalls(run) > expired)
                {
                    expired = HeldCalls(run);
                    time.Advance(OrbitwellSettings.CallDeadline);
                }

                player.Continue();
                return Lobby() is not null && Working(run) && CoinsShown() == coinsAfterWin && OffersShown() >= offersShown
                    && run.Container.Resolve<ITournamentCacheProvider>().GetCachedDebt() is { Count: 0 } && TrophiesAtPeer(run) > 0;
            },
            frames: 60_000,
            () => State(run) + $"\ncoins shown {CoinsShown()} (expected {coinsAfterWin}), offers {OffersShown()} (was {offersShown}), trophies at the peer {TrophiesAtPeer(run)}");
        Assert.True(expired > 0, $"expected expired > 0; expired = {expired}");
    }

    private static int HeldCalls(GameRun run) => Held.Sum(m => run.Peer.CallsOf(m).Count);

    private static bool Working(GameRun run)
    {
        var store = run.Container.ResolveId<Platform.Di.DiContainer>(StoreGlobalInstaller.ModuleId).Resolve<StoreProvider>();
        return Lobby()?.StartJourneyButtonView.ActiveButton is not null && store.IsInitialized && run.Container.Resolve<IStoreModel>().IsStoreReadyToUse
            && run.Container.Resolve<ITournamentModel>() is { Initialized: true, State: not EventState.None };
    }

    private static string State(GameRun run)
    {
        var store = run.Container.ResolveId<Platform.Di.DiContainer>(StoreGlobalInstaller.ModuleId).Resolve<StoreProvider>();
        return $"lobby {Lobby() is not null}, store {store.IsInitialized}/{run.Container.Resolve<IStoreModel>().IsStoreReadyToUse}, "
            + $"tournament {run.Container.Resolve<ITournamentModel>().Initialized}/{run.Container.Resolve<ITournamentModel>().State}, held calls {HeldCalls(run)}, "
            + $"windows {string.Join(", ", run.Container.Resolve<INavigationHelper>().OpenedWindows)}, win popup {Shown<WinLosePopupView>() is not null}, "
            + $"claim {Shown<WinLosePopupView>()?.LevelRewardsButtonView?.RewardButton?.Interactable}, continue {Shown<WinLosePopupView>()?.LevelRewardsButtonView?.TapToContinue?.GameObject.ActiveInHierarchy}, "
            + $"result {Shown<Lobby.src.Feature.Popups.Views.JourneyResultPopupView>() is not null}, "
            + "roots: " + string.Join(", ", SceneGraph.Current.Roots.SelectMany(r => r.Children).Where(c => c.ActiveInHierarchy).Select(c => c.Name))
            + $"\n{run.Describe()}";
    }

    // the trophies the peer holds for the player in its tournament
    private static long TrophiesAtPeer(GameRun run) =>
        run.UserId is { } uid ? run.Peer.Context.Store.Read(uid, p => p.Participations.Sum(j => j.Score)) : 0;

    private static string? CoinsShown() => Lobby()?.CurrentTopPanelView?.CoinsPanelView.AmountText;

    private static int OffersShown() => Lobby()?.WidgetButtonOffersPlaceView.WidgetButtonOffersHolder.Children.Count(c => c.ActiveSelf) ?? 0;

    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    private static LobbyView? Lobby() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<LobbyView>(includeInactive: false)).FirstOrDefault();

    // what a player does after a win, once a second: claims the rewards, taps on, goes back from the level's result, and in the lobby closes what opens over it
    private sealed class Player(GameRun run)
    {
        private int _frames;

        public void Continue()
        {
            if (++_frames % 60 != 0)
            {
                return;
            }

            var buttons = Shown<WinLosePopupView>()?.LevelRewardsButtonView;
            if (buttons?.RewardButton is { GameObject.ActiveInHierarchy: true, Interactable: true } claim)
            {
                run.Host.Input.Tap(claim.Transform.WorldRect.Centre);
            }
            else if (buttons?.TapToContinue is { GameObject.ActiveInHierarchy: true } tap)
            {
                run.Host.Input.Tap(tap.Transform.WorldRect.Centre);
            }
            else if (Shown<Lobby.src.Feature.Popups.Views.JourneyResultPopupView>()?.BackButton is { GameObject.ActiveInHierarchy: true, Interactable: true } back)
            {
                run.Host.Input.Tap(back.Transform.WorldRect.Centre);
            }
            else if (Shown<RewardsPopupView>() is { ShowAnimationFinished: true } rewards)
            {
                run.Host.Input.Tap(rewards.Transform.WorldRect.Centre);
            }
            else if (Lobby() is not null && run.Container.Resolve<INavigationHelper>().OpenedWindows.LastOrDefault(w => w.EntityType == NavigationEntityType.Popup) is { } open)
            {
                run.Container.Resolve<INavigation>().TryToClose(open);
            }
        }
    }
}
