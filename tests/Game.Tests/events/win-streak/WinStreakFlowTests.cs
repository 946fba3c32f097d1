/*
 * Plays the win streak event in the composed game, from wins stored in the profile to a chest paid
 * into the wallet, and checks some popup rules on the view alone. A flow test starts an EventRun,
 * boots it with installers, waits for the lobby, then clicks the event widget and steps the host
 * until the popup reaches the expected state. That order is required: Host and Container are null
 * until Boot, and the lobby wait resolves services from Container. Claimable and Shown search the
 * current scene graph, which Boot replaces with an isolated one.
 */
using Backend.Peer;
using Composition;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Journey;
using Game.Tests.backend;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Rewards;
using Lobby.src.Feature.Views;
using OrbitwellClient.src.Feature.Core;
using Platform.Di;
using Platform.Hosting;
using Platform.Logging;
using Platform.Scene;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using TestSupport;
using WinStreak.src.Feature.Popup;
using WinStreak.src.Feature.Widget;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;

namespace Game.Tests.events.win_streak;

/// <summary>
/// The event in the shipped composition: a player past the event's level wins until the first chest, opens the popup
/// from the lobby widget, claims the chest and the coins rise.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class WinStreakFlowTests
{
    [Fact]
    public async Task Wins_reach_a_chest_which_the_popup_opened_from_the_lobby_widget_claims_into_the_wallet()
    {
        await using var run = await EventRun.StartAsync("win-streak");
        run.Boot(new PastTheEventLevel());
        var (host, container, lines) = (run.Host, run.Container, run.Lines);
        var cache = container.Resolve<IWinStreakCacheProvider>();
        var profile = container.Resolve<IUserProfile>();
        var wallet = container.Resolve<ICurrencyManager>();
        run.WaitForTheLobby(withoutThePopup: true);

        // the bundled configuration's first group: chests at 3, 5, 8 and 12 wins
        Assert.Equal(4, cache.GetAllRewards.Count);
        // Kept so the end of the test can show that claiming a chest leaves the streak's base
        // where it was.
        var basePoint = cache.StreakCachedPoint;

        // three wins as the level end stores them: the streak and the completed levels
        var journey = container.Resolve<IJourneyModel>();
        // Each win edits the profile data and assigns it back through the property, and raises the
        // streak before the journey is told of the level, the same order as WinStreakRig.Win.
        for (var i = 0; i < 3; i++)
        {
            var data = profile.GenericData;
            data.levelStreak.streak++;
            profile.GenericData = data;
            journey.TryIncreaseLevel(true);
        }

        // Three wins reach the chest at 3 but not the one at 5, so exactly one reward waits.
        Assert.Equal(1, cache.UnclaimedRewardsCount);
        // Read after the wins and before the claim, so the later difference of 30 comes from the
        // chest and not from finishing levels.
        var coins = wallet.GetCurrency("CO");

        var widget = Shown<WinStreakEventLobbyWidgetView>();
        Assert.NotNull(widget);
        // the widget's own button: other features' lobby popups may lie over the lobby at this point
        host.OnLoop(widget!.WidgetButton.Click);
        // The long message reports which stage was missed when the frames run out: whether the
        // popup is shown, how many chests it holds, and whether each claim button is active and
        // interactable.
        host.RunUntilWithIo(() => Claimable() is not null, frames: 20_000, () => $"popup {Shown<WinStreakPopupView>() is not null}, chests {SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<WinStreakChestView>()).Count()}, claim {string.Join(",", SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<WinStreakChestView>()).Select(c => c.ClaimButton.GameObject.ActiveInHierarchy + "/" + c.ClaimButton.Interactable))}\n" + lines.Describe());
        // The chest is looked up again after these extra frames, so the tap uses the rectangle its
        // button has then and not the one it had when it first became claimable.
        host.Step(30);
        var chest = Claimable()!;
        Assert.Equal("g1_3", chest.RewardsWrapper.WinStreakRewardItem.Id);
        // Unlike the widget click, this goes through the input at the button's centre, so the
        // button must really be reachable at that point on the screen.
        host.Input.Tap(chest.ClaimButton.Transform.WorldRect.Centre);

        // The claimed flag, not the coin count, ends the wait; the wallet is then expected to hold
        // the 30 coins already.
        host.RunUntilWithIo(() => cache.GetAllRewards.Any(r => r.IsClaimed), frames: 20_000, lines.Describe);
        Assert.Equal(coins + 30, wallet.GetCurrency("CO"));
        Assert.Equal(0, cache.UnclaimedRewardsCount);
        Assert.Equal(basePoint, cache.StreakCachedPoint);
        Assert.Contains(lines.Messages, l => l.Contains("WinStreakPopup opened", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_stop_around_the_credit_leaves_the_chest_claimable_or_paid_never_claimed_and_unpaid(bool creditedBeforeTheStop)
    {
        await using var run = await EventRun.StartAsync("win-streak-stop");
        // The second installer wraps the rewards receiver so that giving the rewards throws,
        // either after the wallet was credited or before.
        run.Boot(new PastTheEventLevel(), new StopAtTheCredit(creditedBeforeTheStop));
        var (host, container, lines) = (run.Host, run.Container, run.Lines);
        var cache = container.Resolve<IWinStreakCacheProvider>();
        var profile = container.Resolve<IUserProfile>();
        var wallet = container.Resolve<ICurrencyManager>();
        // This test accepts a popup that is already showing, so the wait ignores it.
        run.WaitForTheLobby(withoutThePopup: false);
        var data = profile.GenericData;
        // Sets the streak straight to three wins past the event's base, which reaches the first
        // chest without playing any level through the journey.
        data.levelStreak.streak = cache.StreakCachedPoint + 3;
        profile.GenericData = data;
        var coins = wallet.GetCurrency("CO");
        host.OnLoop(Shown<WinStreakEventLobbyWidgetView>()!.WidgetButton.Click);
        host.RunUntilWithIo(() => Claimable() is not null, frames: 20_000, lines.Describe);
        host.Step(30);
        host.Input.Tap(Claimable()!.ClaimButton.Transform.WorldRect.Centre);
        // The claim cannot finish here, because the credit throws in both cases, so the logged
        // error is the sign that the attempt is over.
        host.RunUntilWithIo(() => lines.Messages.Any(l => l.Contains("Error while claiming win streak event reward", StringComparison.Ordinal)), frames: 20_000, lines.Describe);

        // The chest stays unclaimed in both cases. With the stop after the credit the player has
        // the 30 coins and an open chest; with the stop before it, the coins are unchanged and the
        // chest can still be claimed.
        Assert.False(cache.GetAllRewards[0].IsClaimed, "expected false: cache.GetAllRewards[0].IsClaimed");
        Assert.Equal(1, cache.UnclaimedRewardsCount);
        Assert.Equal(creditedBeforeTheStop ? coins + 30 : coins, wallet.GetCurrency("CO"));
    }

    [Fact]
    public async Task A_later_opening_with_no_chest_reached_keeps_the_track_where_it_stands_and_reads_the_level_on_its_special_line()
    {
        await using var run = await EventRun.StartAsync("win-streak-open");
        run.Boot(new PastTheEventLevel());
        var (host, container, lines) = (run.Host, run.Container, run.Lines);
        run.WaitForTheLobby(withoutThePopup: true);
        var journey = container.Resolve<IJourneyModel>();
        var levels = container.Resolve<JourneyLevelsCollection>();
        // the next level has no special type of its own (a mechanic level reads as a plain one)
        var type = levels.GetLevelDataByOrder(journey.GetCurrenOrder())?.LevelType ?? LevelType.Normal;
        // Precondition for the checks below: if the next level had a special type, the button
        // would use another text key and the expected "Level" text would not apply.
        Assert.Equal(LocalizationKeys.LevelButton, LocalizationKeys.LevelButtonKey(type));

        host.OnLoop(Shown<WinStreakEventLobbyWidgetView>()!.WidgetButton.Click);
        // Waits for the start text and for more than two children in the plank container, so the
        // scroll position is read once the track has been filled.
        host.RunUntilWithIo(() => Shown<WinStreakPopupView>() is { StartText.Value.Length: > 0 } shown && shown.PlankContainer.Children.Count > 2, frames: 20_000, lines.Describe);
        host.Step(30);

        var view = Shown<WinStreakPopupView>()!;
        Assert.Equal(WinStreakPopupView.TopScrollPosition.Y, view.ScrollPosition);
        // The level to play is one more than the completed ones: 24 completed levels give "Level
        // 25". The invariant culture keeps the digits independent of the machine's settings.
        var level = (journey.JourneyProgress.numberOfCompletedJourneys + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("Level " + level, view.StartText.Value);
        // The special line receives the text too, even though its object is hidden for a plain
        // level, as checked below.
        Assert.Equal("Level " + level, view.SpecialText.Value);

        // a plain level's button shows its level text once, as the lobby's plain level button does, and no badge
        Assert.False(view.SpecialText.GameObject.ActiveInHierarchy, "expected false: view.SpecialText.GameObject.ActiveInHierarchy");
        Assert.False(view.LvlBadgeView.GameObject.ActiveSelf, "expected false: view.LvlBadgeView.GameObject.ActiveSelf");
    }

    [Theory]
    [InlineData(LevelType.Normal, false)]
    [InlineData(LevelType.StagedNormal, false)]
    [InlineData(LevelType.Hard, true)]
    [InlineData(LevelType.StagedSuperHard, true)]
    [InlineData(LevelType.Special, true)]
    public void The_start_button_carries_the_special_line_and_the_badge_only_for_a_special_level_type(LevelType type, bool special)
    {
        // The view is built in a scene of its own with no game running, so the checks read
        // ActiveSelf, the object's own flag, which does not depend on any parent.
        using var scene = SceneGraph.UseIsolated();
        var view = WinStreakPopupView.Build().GetComponent<WinStreakPopupView>()!;
        view.SetStartLevelType(type);
        view.SetLevelTypeBadge(type);

        Assert.Equal(special, view.SpecialText.GameObject.ActiveSelf);
        Assert.Equal(special, view.LvlBadgeView.GameObject.ActiveSelf);

        // the badge is a mark, never a text of one language
        Assert.Empty(view.LvlBadgeView.GameObject.GetComponentsInChildren<Platform.Ui.Text>(includeInactive: true));
    }

    [Theory]
    [InlineData(false, "w1", true, false)] // no world data: the lobby has not placed a world
    [InlineData(true, "w1", false, false)] // the world's content is not loaded
    [InlineData(true, "", true, false)] // no world id
    [InlineData(true, "w1", true, true)]
    public void The_level_type_badge_is_shown_only_over_a_world_whose_content_is_loaded(bool hasData, string worldId, bool loaded, bool shown)
    {
        // Two separate absences are built here: no lobby data at all, and data for a known world
        // whose content is null because it is not loaded.
        var data = hasData ? new LobbyWorldData(worldId, 1, 20, loaded ? new WorldContentDto(new WorldStaticContentDto(), []) : null) : null;

        Assert.Equal(shown, WinStreakPopupPresenter.IsWorldContentLoaded(data));

        // the badge is hidden first: a hard level's badge over an unloaded world stays hidden
        using var scene = SceneGraph.UseIsolated();
        var view = WinStreakPopupView.Build().GetComponent<WinStreakPopupView>()!;
        view.SetLevelTypeBadge(LevelType.Hard);
        view.HideLevelTypeBadge();
        Assert.False(view.LvlBadgeView.GameObject.ActiveSelf, "expected false: view.LvlBadgeView.GameObject.ActiveSelf");
    }

    /// <summary>
    /// Finds the first chest whose claim button is both active through all its parents and
    /// interactable, or null when there is none. It doubles as the wait condition and as the lookup
    /// before a tap.
    /// </summary>
    private static WinStreakChestView? Claimable() =>
        SceneGraph.Current.Roots.ToArray().SelectMany(r => r.GetComponentsInChildren<WinStreakChestView>(includeInactive: false).ToArray())
            .FirstOrDefault(c => c.ClaimButton is { GameObject.ActiveInHierarchy: true, Interactable: true });

    /// <summary>
    /// Returns the first active component of the type under the current scene's roots, or null, so
    /// a hidden view counts as not shown.
    /// </summary>
    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.ToArray().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false).ToArray()).FirstOrDefault();

    /// <summary>The shipped composition against a local backend on a fresh data folder, with the test's installers.</summary>
    private sealed class EventRun : IAsyncDisposable
    {
        private readonly LocalBackendPeer _peer;

        /// <summary>
        /// Holds both the backend's data, in the "local-backend" subfolder, and the game's own
        /// data, so it has to outlive the host and the peer.
        /// </summary>
        private readonly TempFolder _dataFolder;
        private IDisposable? _scene;

        private EventRun(LocalBackendPeer peer, RecordedLog lines, TempFolder dataFolder)
        {
            _peer = peer;
            Lines = lines;
            _dataFolder = dataFolder;
        }

        /// <summary>
        /// Null until Boot runs, despite the non-nullable type; DisposeAsync allows for a run that
        /// was never booted.
        /// </summary>
        public HeadlessHost Host { get; private set; } = null!;

        public DiContainer Container { get; private set; } = null!;

        public RecordedLog Lines { get; }

        /// <summary>The local backend on a fresh data folder; <see cref="Boot"/> then starts the game on it.</summary>
        public static async Task<EventRun> StartAsync(string folderPrefix)
        {
            BackendHarness.ResetClient();
            var dataFolder = new TempFolder(folderPrefix, create: false);
            // Prepares the same folder the peer is started on in the next step, so it has to come
            // first.
            BackendHarness.PinRunningTournament(dataFolder.GetPath("local-backend"));
            var peer = await LocalBackendPeer.StartAsync(dataFolder.GetPath("local-backend"));
            // Points the game's settings at this peer before Boot composes the game.
            OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
            return new EventRun(peer, new RecordedLog(), dataFolder);
        }

        /// <summary>
        /// Starts the game in a scene graph of its own; called from the test itself, not from an async helper, so that
        /// the test goes on in that graph.
        /// </summary>
        public void Boot(params Installer[] installers)
        {
            _scene = SceneGraph.UseIsolated();
            // The test's installers come after the game's own, so they can resolve, observe or
            // decorate what the game has already bound.
            var root = new GameRoot(() => [.. GameInstallers.Ordered(), .. installers]);
            Host = new HeadlessHost(root, _dataFolder.Path);
            // The container is read from the root's context only after this first step.
            Host.Step();
            Container = root.Context!.Container;
        }

        /// <summary>Until the lobby is up with the event active and no start-up sequence running.</summary>
        public void WaitForTheLobby(bool withoutThePopup)
        {
            var state = Container.Resolve<IWinStreakStateProvider>();
            var wallet = Container.Resolve<ICurrencyManager>();
            var sequences = Container.Resolve<IProcessSequenceResolver>();
            // Every condition must hold in the same frame: lobby shown, no popup if asked, no
            // sequence processing, wallet initialized and the event active. The budget is 30,000
            // frames, after which the recorded log is described.
            Host.RunUntilWithIo(() => Shown<LobbyView>() is not null && (!withoutThePopup || Shown<WinStreakPopupView>() is null) && !sequences.IsProcessing && wallet.IsInitialized && state.CurrentState?.StateType == WinStreakStateType.Active, frames: 30_000, Lines.Describe);
            Host.Step(30);
        }

        public async ValueTask DisposeAsync()
        {
            // Taken down from the user to what it uses: the game first, then its scene, the log,
            // the backend, and last the folder that held their data.
            Host?.Dispose();
            _scene?.Dispose();
            Lines.Dispose();
            await _peer.DisposeAsync();
            _dataFolder.Dispose();
        }
    }

    /// <summary>Moves a new player past the event's level as the profile is read, and marks the first start as seen.</summary>
    private sealed class PastTheEventLevel : Installer
    {
        public override void InstallBindings()
        {
            var profile = Container.Resolve<IUserProfile>();
            // The values are set when the profile reports itself initialized, since anything
            // written at install time would come before the profile is read.
            profile.OnUserProfileInitialized += () =>
            {
                var data = profile.GenericData;
                data.journeyProgress.numberOfCompletedJourneys = 24;
                // The order is kept one ahead of the completed count, 25 for 24, matching the
                // level to be played next.
                data.journeyProgress.order = 25;
                profile.GenericData = data;
                var streak = profile.WinStreakData;
                streak.IsFirstStreakAnimationPlayed = true;
                streak.IsStreakTutorialShown = true;
                profile.WinStreakData = streak;
            };
        }
    }

    /// <summary>The run stops inside the credit: after the wallet took the rewards, or before.</summary>
    private sealed class StopAtTheCredit(bool afterCredit) : Installer
    {
        public override void InstallBindings()
        {
            // Bound so that the container can pass the mode to the constructor of StoppingRewards,
            // which takes it beside the receiver it wraps.
            Container.Bind<StopMode>().FromInstance(new StopMode(afterCredit));
            Container.Decorate<IRewardsReceiverProvider>().With<StoppingRewards>();
        }
    }

    private sealed record StopMode(bool AfterCredit);

    /// <summary>
    /// Passes each member through to the real receiver except GiveRewards, so the popup's
    /// animations behave as usual and the stop falls on the credit alone.
    /// </summary>
    private sealed class StoppingRewards(IRewardsReceiverProvider inner, StopMode mode) : IRewardsReceiverProvider
    {
        public event Action? AnimationCompleted
        {
            // Subscribers are attached to the inner receiver itself, which is the one that raises
            // the event.
            add => inner.AnimationCompleted += value;
            remove => inner.AnimationCompleted -= value;
        }

        public Task GiveRewardsAsync(RewardsProviderData data) => inner.GiveRewardsAsync(data);

        public Task ShowRewardsAsync(RewardsProviderData data) => inner.ShowRewardsAsync(data);

        public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason)
        {
            // With AfterCredit the wallet is changed first and the exception follows; without it
            // the inner receiver is never called. The caller sees the same exception either way.
            if (mode.AfterCredit)
            {
                inner.GiveRewards(rewards, source, reason);
            }

            throw new InvalidOperationException("the run stopped here");
        }

        public void UpdateCoinsAmountAnimated() => inner.UpdateCoinsAmountAnimated();
    }
}
