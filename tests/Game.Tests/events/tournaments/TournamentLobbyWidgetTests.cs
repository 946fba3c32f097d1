/*
 * Checks what the tournament widget in the lobby shows for each state, with and without leagues
 * and connection. `WidgetRig` builds a real presenter over a code-drawn template, while recorders
 * with canned answers stand in for its model, settings, texts and other services. The answers are
 * set before the presenter is created and initialised, so its first drawing already reflects the
 * wanted state. The tests then read the resulting view, or the calls recorded for audio and
 * navigation.
 */
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Scene;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;
using Tournaments.src.Feature.Installers;
using Tournaments.src.Feature.Widget;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>The lobby widget's body and looks by state, its texts and its timer, over the code-drawn template.</summary>
public sealed class TournamentLobbyWidgetTests
{
    /// <summary>
    /// In the rows, `look` is the name of the one visible look and null means that none is shown.
    /// The locked text "Level 15" is the rig's `AvailableLevel` put into "Level {0}". The two
    /// connected waiting rows differ in `participated` alone, which changes the tooltip and nothing
    /// else.
    /// </summary>
    [Theory]
    [InlineData(EventState.Locked, false, false, "Locked", "Level 15", "tournament_widget/tooltip_locked")]
    [InlineData(EventState.Waiting, false, false, "Waiting", "Level 10", "tournament_widget/tooltip_waiting")]
    [InlineData(EventState.Waiting, false, true, "Waiting", "Level 10", "tournament/win_level_to_join")]
    [InlineData(EventState.Waiting, true, false, "NoInternet", "Level 10", "tournament/noInternet")]
    [InlineData(EventState.Active, false, false, "Active", "1h 2m 5s", null)]
    [InlineData(EventState.WaitingToEnd, false, false, null, null, null)]
    public void Each_state_shows_its_own_look_with_its_texts(EventState state, bool connectionLost, bool participated, string? look, string? description, string? tooltip)
    {
        using var rig = new WidgetRig(state, connectionLost, participated);

        var body = rig.Presenter.TypeView!;
        // The widget counts as active in each listed state, even in `WaitingToEnd`, where its body
        // has no current look.
        Assert.True(rig.Presenter.IsActive, "expected rig.Presenter.IsActive");
        Assert.Equal(look, body.CurrentView?.GameObject.Name);
        // Counts the looks that are switched on, so a look left visible behind the current one
        // fails the test even when `CurrentView` is right.
        Assert.Equal(look is null ? 0 : 1, new[] { body.LockedView, body.WaitingView, body.NoInternetView, body.ActiveView }.Count(v => v.GameObject.ActiveSelf));
        Assert.Equal(description, body.CurrentView?.Description.Value);
        // A row without a tooltip accepts both an empty tooltip text, as in the active look, and a
        // missing look, as in `WaitingToEnd`.
        Assert.Equal(tooltip is null ? string.Empty : tooltip, body.CurrentView?.Tooltip.Value ?? string.Empty);

        // the waiting look carries the title; the active one the place, and the timer whatever look shows
        Assert.Equal("Win", body.WaitingView.CenterTitle.Value);
        // The place comes from the rig's player, `ScoreData(4, 30)`: place 4 gives "#4", and the
        // 30 trophies are not shown here.
        Assert.Equal("#4", body.ActiveView.CenterTitle.Value);
        Assert.Equal("1h 2m 5s", body.ActiveView.Description.Value);
    }

    [Fact]
    public void Leagues_use_the_leagues_body_in_the_leagues_colours_and_a_tap_while_locked_only_sounds()
    {
        using var rig = new WidgetRig(EventState.Locked, false, false, leagues: true);

        var body = rig.Presenter.TypeView!;
        Assert.Equal(TournamentWidgetType.Leagues, body.WidgetType);
        // The expected colour is read from the same kind of look table that the rig hands to the
        // presenter, so changing the league's colours there does not break the test.
        Assert.True(TournamentLeaguesLook.Lobby().TryGetTournamentLobbyColors(TournamentLeagueType.oak_league, out var main, out _, out _, out _), "expected TournamentLeaguesLook.Lobby().TryGetTournamentLobbyColors(TournamentLeagueType.oak_league, out var main, out…");
        Assert.Equal(main, body.LockedView.TournamentIconBackground!.Color);
        // The sprite key equals the tournament key that the rig's model answers with, so the icon
        // follows the league and not the widget's state.
        Assert.Equal("oak_league", body.LockedView.TournamentIcon!.Sprite!.Key);

        body.Button.Click();
        Assert.Contains(rig.Audio.CallsOf("PlaySound"), a => Equals(a[0], "Audio/Tournament/xkw-general_tournament-inactive"));
        // No call at all reached the navigation, so the tap on the locked widget opened nothing;
        // its answer is the sound and the tooltip bubble.
        Assert.Empty(rig.Navigation.Calls);
        Assert.True(body.LockedView.TooltipBubble.ActiveSelf, "expected body.LockedView.TooltipBubble.ActiveSelf");

        // below the level threshold the widget goes
        rig.Presenter.SetState(EventState.None);
        Assert.False(rig.Presenter.IsActive, "expected false: rig.Presenter.IsActive");
        Assert.Null(rig.Presenter.TypeView);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_connection_the_waiting_widget_keeps_its_grey_exclamation_look_whether_leagues_are_on_or_not(bool leagues)
    {
        using var rig = new WidgetRig(EventState.Waiting, true, false, leagues);

        var body = rig.Presenter.TypeView!;
        var look = body.NoInternetView;
        // Losing the connection replaces the waiting look even though the state is still
        // `Waiting`, so the current view must be the offline one.
        Assert.Same(look, body.CurrentView);

        // the league's dressing (its icon and colours) runs on the current look and must pass the offline one by
        Assert.Equal(Platform.Rendering.Color.FromHex("#8C8C99"), look.GameObject.GetComponent<Platform.Ui.Image>()!.Color);
        // `Single` also demands that the look holds exactly one icon, so a league icon added
        // beside the exclamation mark would fail here.
        var icon = look.GameObject.GetComponentsInChildren<ItemIconGraphic>().Single();
        Assert.Equal("!", icon.Sprite!.Glyph);

        // drawn as its "!": a key with a pictogram (the padlock of the locked look) would draw that instead
        var canvas = new Platform.Ui.UiPainter(new Platform.Rendering.RecordingRenderer());
        Assert.False(Pictograms.TryPaint(canvas, icon.Sprite.Key, new Platform.Rendering.RectF(0, 0, 50, 50), Platform.Rendering.Color.White), $"expected false: Pictograms.TryPaint(canvas, icon.Sprite.Key, new Platform.Rendering.RectF(0, 0, 50, 50), Platform.Rendering.C…; canvas = {canvas}, icon.Sprite.Key = {icon.Sprite.Key}, Platform.Rendering.Color.White = {Platform.Rendering.Color.White}");
        Assert.Equal("tournament/noInternet", look.Tooltip.Value);
    }

    /// <summary>
    /// Sets up one presenter for a given state. `CallRecorder.Create` returns a service together
    /// with its recorder. `Answers` is keyed by member name, with `get_` before a property's name,
    /// and each answer receives the call's arguments.
    /// </summary>
    private sealed class WidgetRig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the isolated scene is in place
        /// before an engine object is made.
        /// </summary>
        private readonly IDisposable _scene = SceneGraph.UseIsolated();

        public WidgetRig(EventState state, bool connectionLost, bool participated, bool leagues = false)
        {
            var resources = new ResourceRegistry();
            // The template must be registered before the presenter is initialised, since the body
            // is built from the registry. The key is the widget prefix followed by "Tournament".
            resources.RegisterTemplate(WidgetController.PATH_PREFIX + "Tournament", TournamentWidgetView.Build);
            var (model, modelCalls) = CallRecorder.Create<ITournamentModel>();
            modelCalls.Answers["get_State"] = _ => state;
            modelCalls.Answers["get_Initialized"] = _ => true;
            // One hour, two minutes and five seconds. The time localizer's answer further down is
            // a fixed text that matches it; nothing in the rig formats this value.
            modelCalls.Answers["get_Duration"] = _ => (TimeSpan?)new TimeSpan(1, 2, 5);
            modelCalls.Answers["get_TournamentKey"] = _ => "oak_league";
            modelCalls.Answers["get_CurrentPlayer"] = _ => new LeaderboardPlayer("Me", new ScoreData(4, 30), null, true);
            var (settings, settingsCalls) = CallRecorder.Create<ITournamentSettingsProvider>();
            settingsCalls.Answers["get_IsLeaguesEnabled"] = _ => leagues;
            settingsCalls.Answers["get_AvailableLevel"] = _ => 15;
            var (journey, journeyCalls) = CallRecorder.Create<IJourneyModel>();
            journeyCalls.Answers["get_JourneyProgress"] = _ => new JourneyProgress { numberOfCompletedJourneys = 9, order = 1 };
            var (texts, textCalls) = CallRecorder.Create<IL12>();
            // `get_Item` is the indexer. Keys without an entry come back unchanged, which is why
            // the tests expect tooltips as raw keys while the level and title texts are readable.
            textCalls.Answers["get_Item"] = a => a[0] switch { "tournament/lvl_n" => "Level {0}", "tournament/win" => "Win", var key => key };
            var (interactor, interactorCalls) = CallRecorder.Create<ITournamentInteractor>();
            interactorCalls.Answers["get_TournamentJoinConnectionLost"] = _ => connectionLost;
            var (analytics, _) = CallRecorder.Create<ITournamentAnalyticsSender>();
            var (time, timeCalls) = CallRecorder.Create<ITimeLocalizer>();
            // The second and third arguments are flags that the widget is expected to leave false.
            // If either is true, the answer is a text that no test expects, so the wrong call
            // shows up in the timer.
            timeCalls.Answers["Localize"] = a => (bool)a[1]! || (bool)a[2]! ? "asked for other words" : "1h 2m 5s";
            var (navigation, navigationCalls) = CallRecorder.Create<INavigation>();
            var (audio, audioCalls) = CallRecorder.Create<IAudioManager>();
            var (cache, cacheCalls) = CallRecorder.Create<ITournamentCacheProvider>();
            cacheCalls.Answers["get_IsUserParticipatedInTournament"] = _ => participated;
            var (ticks, _) = CallRecorder.Create<ITickService>();
            Audio = audioCalls;
            Navigation = navigationCalls;
            Presenter = new TournamentWidgetPresenter(
                resources, model, settings, journey, texts, interactor, analytics, new GameSettings { tournamentAvailableToShowLevel = 10 }, time, navigation, audio, cache,
                new GeneratedSpriteContentProvider(), TournamentLeaguesLook.Lobby(), ticks);
            // Runs last, after the answers are complete, because it makes the body under the given
            // parent and draws the first state.
            Presenter.InitializeParameters(new EngineObject("Widgets"));
        }

        public TournamentWidgetPresenter Presenter { get; }

        public CallRecorder Audio { get; }

        public CallRecorder Navigation { get; }

        public void Dispose()
        {
            // The presenter goes first, while the scene that holds its view still exists.
            Presenter.Dispose();
            _scene.Dispose();
        }
    }
}
