/*
 * Exercises the button handlers of the level's top bar and of the key store widget by calling them
 * directly and reading what recording fakes caught. Rig holds the fakes and a GameStateModel over
 * in-memory preferences, and hands them all to one TopBarPresenter, so a test can drive the
 * presenter and inspect its collaborators through the same object. The key store presenter needs
 * no level state, so its test builds its own recorders instead of a Rig.
 */
using AudioModule.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Settings;
using Configurations.src.Infrastructure.Utilities;
using Core.src.Infrastructure.Journey;
using Game.Tests.framework;
using Game.Tests.gameplay.flow;
using Game.Tests.lobby.Lobby;
using Game.Tests.lobby.Worlds;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Save;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Feature.Presenters;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.gameplay.scene;

/// <summary>The top bar's gear and its way out of the level.</summary>
public class TopBarButtonsTests
{
    [Fact]
    public void Leaving_for_the_lobby_reports_the_level_as_left_before_the_level_is_told_and_the_lobby_loads()
    {
        var rig = new Rig();
        var order = new List<string>();
        // Both callbacks note how many level-over reports exist at the moment they fire. A count
        // of 1 in each entry proves the report came first, and the list order proves the level was
        // told before the lobby was requested.
        rig.State.OnGameExitRequested += () => order.Add("exit requested: " + rig.Analytics.LevelOvers.Count);
        rig.Exit.OnReturn = () => order.Add("lobby: " + rig.Analytics.LevelOvers.Count);
        // An arbitrary non-zero count, so the 3 expected in the report can only have come from the
        // journey progress.
        rig.Journey.JourneyProgress = new JourneyProgress { winLoseCount = 3 };

        rig.TopBar.GoToLobby();

        var over = Assert.Single(rig.Analytics.LevelOvers);
        Assert.Equal("exit to lobby", over.Reason);
        Assert.Equal(GameOverReason.Exit, over.OverReason);
        Assert.False(over.WithInterstitialAfter, "expected no ad with the exit");
        Assert.Equal(3, over.WinLoseCount);
        // Old and new streak are equal because leaving is not reported as a change of streak.
        Assert.Equal((2, 2), (over.OldStreak, over.NewStreak));
        // Compares by reference: the report must carry the state's own cache object, not an equal
        // copy.
        Assert.Same(rig.State.MetaCache, over.LevelMetaCache);
        Assert.Equal(["exit requested: 1", "lobby: 1"], order);
    }

    [Fact]
    public void The_gear_taps_and_opens_the_settings_popup_with_the_way_back_to_the_lobby()
    {
        var rig = new Rig();

        rig.TopBar.OnSettingsClicked();

        Assert.Equal([AudioParams.Tap], rig.Audio.Played);
        var request = Assert.Single(rig.Navigation.Requests);
        Assert.Equal(NavigationRoutes.SettingPopup, request.Route);
        Assert.Equal(TopBarPresenter.GameplaySceneType, request.Parameters![TopBarPresenter.SettingsSceneParameter]);
    }

    [Fact]
    public void The_key_store_button_taps_and_opens_the_key_store_on_the_top_layer()
    {
        var navigation = new NavigationRecorder();
        var audio = new QuietAudio();
        var keyStore = new KeyStoreGameplayPresenter(new KeyStoreSettings(), new Journey(), navigation, new NoStore(), audio);

        keyStore.KeyStoreWidgetButtonClicked();

        Assert.Equal([AudioParams.Tap], audio.Played);
        var request = Assert.Single(navigation.Requests);
        Assert.Equal((NavigationRoutes.KeyStorePopup, PopupLayer.Top), (request.Route, request.Layer));
    }

    private sealed class Journey : IGameSceneJourney
    {
        public int CompletedLevels => 0;

        public int GetCurrenOrder() => 1;
    }

    /// <summary>
    /// Satisfies the presenter's constructor with a store that is already fetched and has nothing
    /// to sell.
    /// </summary>
    private sealed class NoStore : IStoreResourcesProvider
    {
        public event Action? OnStoreItemsUpdated
        {
            // Subscriptions are discarded, since this store never announces an update.
            add { }
            remove { }
        }

        public List<StoreItemDto> StoreItems { get; } = [];

        public bool IsAllItemsFetched => true;

        public Task InitializeAsync(CancellationToken token) => Task.CompletedTask;
    }

    private sealed class Rig
    {
        public Rig()
        {
            // One cache provider fills both constructor parameters of the state, so they share the
            // same stored data.
            var cache = new LevelCacheDataProvider(new PrefsAccessor(new MemoryPreferences()));
            State = new GameStateModel(cache, cache);
            // Property initializers run before the constructor body, so the recorders passed here
            // already exist. State has no initializer and must be assigned first.
            TopBar = new TopBarPresenter(State, Navigation, new CoinsSettings(), Exit, Analytics, Journey, new LobbyRig.FixedStreak(), Audio);
        }

        public GameStateModel State { get; }

        public NavigationRecorder Navigation { get; } = new();

        public RecordingExit Exit { get; } = new();

        public RecordingLevelAnalytics Analytics { get; } = new();

        public FakeJourney Journey { get; } = new();

        public QuietAudio Audio { get; } = new();

        public TopBarPresenter TopBar { get; }
    }

    private sealed class RecordingExit : IGameSceneExit
    {
        /// <summary>
        /// Left null, the return to the lobby does nothing; a test sets it to observe the moment of
        /// the call.
        /// </summary>
        public Action? OnReturn { get; set; }

        public void ReturnToLobby() => OnReturn?.Invoke();
    }
}
