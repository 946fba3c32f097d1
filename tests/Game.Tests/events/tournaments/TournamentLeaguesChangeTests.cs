/*
 * Checks how a final place turns into a league change, how the end popup plays that change, and
 * how a leaderboard card is dressed for its league. The popup tests share a rig that joins
 * presenter, view, tweens and recorders on one FrameDriver: SetupView fills the view, Show starts
 * the trophy's flight and the animations, and stepping the driver moves them on. The dressing
 * tests start from a tournament key in the model, let a setup helper pass the league to the card
 * and the list, and read back sprites, zones and row markers.
 */
using Game.Tests.navigation.Popups;
using Lobby.src.Infrastructure.Processes;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Store.src.Layout;
using TestSupport;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Feature.Leagues;
using Tournaments.src.Feature.Model;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>
/// Covers the choice of the next league, the popup that shows it and the ladder of leagues inside
/// the popup.
/// </summary>
public sealed class TournamentLeaguesChangeTests
{
    /// <summary>
    /// Each row holds the current league, place, row count, promotion size, demotion size and
    /// expected league. With 30 rows and sizes of 5, places 1 to 5 go up and places above 30 - 5 =
    /// 25 go down, so 5, 6, 25 and 26 test both edges. In the overlapping case place 3 of 4 lies in
    /// both zones, since 3 &lt;= 3 and 3 &gt; 4 - 3, and goes up. Place 0 must not count as
    /// promoted although it is below 5.
    /// </summary>
    public static TheoryData<TournamentLeagueType, int, int, int, int, TournamentLeagueType> Changes => new()
    {
        // 30 rows, 5 promote and 5 demote
        { TournamentLeagueType.oak_league, 1, 30, 5, 5, TournamentLeagueType.maple_league },
        { TournamentLeagueType.oak_league, 5, 30, 5, 5, TournamentLeagueType.maple_league },
        { TournamentLeagueType.oak_league, 6, 30, 5, 5, TournamentLeagueType.oak_league },
        { TournamentLeagueType.oak_league, 25, 30, 5, 5, TournamentLeagueType.oak_league },
        { TournamentLeagueType.oak_league, 26, 30, 5, 5, TournamentLeagueType.linden_league },
        { TournamentLeagueType.oak_league, 30, 30, 5, 5, TournamentLeagueType.linden_league },

        // the top and the bottom league have nowhere to go; pine is demoted to none, none promoted to pine
        { TournamentLeagueType.sakura_league, 1, 30, 5, 5, TournamentLeagueType.sakura_league },
        { TournamentLeagueType.none_league, 30, 30, 5, 5, TournamentLeagueType.none_league },
        { TournamentLeagueType.pine_league, 30, 30, 5, 5, TournamentLeagueType.none_league },
        { TournamentLeagueType.none_league, 1, 30, 5, 5, TournamentLeagueType.pine_league },
        { TournamentLeagueType.none_league, 15, 30, 5, 5, TournamentLeagueType.none_league },

        // zones that overlap: promotion is tested first
        { TournamentLeagueType.oak_league, 3, 4, 3, 3, TournamentLeagueType.maple_league },

        // no demotion zone, or no place known
        { TournamentLeagueType.oak_league, 30, 30, 5, 0, TournamentLeagueType.oak_league },
        { TournamentLeagueType.oak_league, 0, 30, 5, 5, TournamentLeagueType.oak_league },
    };

    /// <summary>
    /// NextLeague is static and takes only values, so these cases need neither a scene nor a
    /// presenter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_next_league_follows_the_final_place_against_the_zones(
        TournamentLeagueType current, int place, int rows, int promotion, int demotion, TournamentLeagueType expected) =>
        Assert.Equal(expected, TournamentLeaguesChangePopupPresenter.NextLeague(current, place, rows, promotion, demotion));

    /// <summary>
    /// The rig has 30 players and zones of 5, so places 1, 2 and 5 promote, 29 demotes and 15
    /// holds. The animation depends on the leagues on both sides of the step: linden to oak plays
    /// Up_Low, but oak to maple plays Up_LowToBig. Sakura at place 1 holds because no league lies
    /// above it, and a hold gives no haptic.
    /// </summary>
    [Theory]
    [InlineData("linden_league", 2, "Up_Low", "tournament/oak_league", "promoted", HapticPreset.Success)]
    [InlineData("oak_league", 5, "Up_LowToBig", "tournament/maple_league", "promoted", HapticPreset.Success)]
    [InlineData("chestnut_league", 1, "Up_Big", "tournament/sakura_league", "promoted", HapticPreset.Success)]
    [InlineData("maple_league", 29, "Down_LowToBig", "tournament/oak_league", "demoted", HapticPreset.Failure)]
    [InlineData("oak_league", 15, "Hold", "tournament/oak_league", "remain", null)]
    [InlineData("sakura_league", 1, "Hold", "tournament/sakura_league", "remain", null)]
    public void Promotion_demotion_and_hold_each_play_their_animation_then_idle_and_the_ladder_marks_the_new_league(
        string key, int place, string animation, string leagueName, string result, HapticPreset? haptic)
    {
        using var scene = SceneGraph.UseIsolated();
        using var rig = new TournamentLeaguesChangeRig(key, place);

        // SetupView comes before Show and already decides the outcome: texts and both league
        // images are in place before anything moves.
        rig.Driver.Loop.Run(() => rig.Presenter.SetupView(rig.View));
        rig.Driver.Step(1);
        Assert.Equal(leagueName, rig.View.ToStringText.Value);
        Assert.Equal("tournament/end_popup/txt_" + result, rig.View.InfoText.Value);
        Assert.Equal(key, rig.View.CurrentLeagueImage.Sprite!.Key);
        // The text key without its "tournament/" prefix is the league's own name, which also
        // serves as the sprite key.
        Assert.Equal(leagueName["tournament/".Length..], rig.View.NextLeagueImage.Sprite!.Key);
        // Until the animations run, the ladder still marks the league the player is leaving.
        Assert.Equal([key], rig.ActiveRungs());

        var shown = rig.Show();

        // the trophy flies for one second onto the emblem, ending at 0.8 of its size, and is gone after it
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Empty(rig.View.Triggers);
        Assert.False(rig.Trophy.IsDestroyed, "expected false: rig.Trophy.IsDestroyed");
        // That makes 1.05 s in all, one 0.05 s frame past the end of the one-second flight, so the
        // landing has been handled but the league animation is still the only trigger.
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.55));
        Assert.True(rig.Trophy.IsDestroyed, "expected rig.Trophy.IsDestroyed");
        Assert.Equal([animation], rig.View.Triggers);
        Assert.Equal(["sound " + TournamentLeaguesChangePopupPresenter.AwardSound + " 1"], rig.Journal.Entries);
        Assert.Equal(haptic is null ? [] : [haptic.Value], rig.Haptics.Played);

        rig.Driver.RunUntil(() => shown.IsCompleted, 300);
        Assert.True(shown.IsCompletedSuccessfully, "expected shown.IsCompletedSuccessfully");
        // Idle follows only after the league animation, so the triggers hold exactly these two in
        // this order.
        Assert.Equal([animation, "Idle"], rig.View.Triggers);
        Assert.Equal([leagueName["tournament/".Length..]], rig.ActiveRungs());
        Assert.False(rig.Presenter.HasSkippableAnimation, "expected false: rig.Presenter.HasSkippableAnimation");
    }

    [Fact]
    public void A_tap_stops_the_flight_then_skips_the_wait_and_a_tap_after_the_animations_closes_once_per_close()
    {
        using var scene = SceneGraph.UseIsolated();
        // Place 1 in linden is a promotion to oak, hence the Up_Low trigger below.
        using var rig = new TournamentLeaguesChangeRig("linden_league", 1);
        var closes = 0;
        rig.Presenter.CloseRequested += () => closes++;
        rig.Driver.Loop.Run(() => rig.Presenter.SetupView(rig.View));
        var shown = rig.Show();
        rig.Driver.StepFor(TimeSpan.FromSeconds(0.3));
        // Read now, 0.3 s into the one-second flight, because the trophy is destroyed by the tap
        // that follows.
        var stoppedAt = rig.Trophy.Transform.WorldPivot;

        // the first tap stops the trophy where it is and removes it; the league animation still plays
        rig.Tap();
        // Tap has already run one frame for the click; this further frame lets the presenter carry
        // on from the stopped flight to the league animation.
        rig.Driver.Step(1);
        Assert.True(rig.Trophy.IsDestroyed, "expected rig.Trophy.IsDestroyed");
        // The trophy was still short of its target, so it was the tap and not a landing that ended
        // the flight.
        Assert.NotEqual(rig.View.TargetRectTransform.WorldPivot, stoppedAt);
        Assert.Equal(["Up_Low"], rig.View.Triggers);
        Assert.True(rig.Presenter.HasSkippableAnimation, "expected rig.Presenter.HasSkippableAnimation");

        // the second skips the wait for it (the clip plays on) and the idle one starts
        rig.Tap();
        rig.Driver.Step(1);
        Assert.Equal(["Up_Low", "Idle"], rig.View.Triggers);
        // Neither of the two skipping taps may ask for a close.
        Assert.Equal(0, closes);

        // The show has to be over first, since a tap during it skips something instead of closing.
        rig.Driver.RunUntil(() => shown.IsCompleted, 300);
        rig.Tap();
        // The close request comes some frames after the tap, so the loop is run until it arrives;
        // the last argument describes the state if it does not.
        rig.Driver.RunUntil(() => closes == 1, 120, () => string.Join(",", rig.View.Triggers) + " skippable " + rig.Presenter.HasSkippableAnimation);
        Assert.Equal("Close", rig.View.Triggers[^1]);
        // The presenter only asks for the close and stays usable here, so a further tap raises one
        // more request.
        rig.Tap();
        rig.Driver.RunUntil(() => closes == 2, 120);
    }

    [Fact]
    public void The_ladder_runs_from_the_lowest_league_to_the_highest_and_skips_a_rung_whose_object_is_off()
    {
        using var scene = SceneGraph.UseIsolated();
        var canvas = new EngineObject("Canvas");
        canvas.Transform.Stretch();
        var ladder = TournamentLeaguesProgressView.Build(canvas, default);

        // Sorting by the x position on screen gives the order a player sees from left to right,
        // whatever the order of the configs.
        var byPosition = ladder.ProgressionConfigs.OrderBy(c => c.Animator!.Transform.WorldRect.X).Select(c => c.LeagueType).ToList();
        Assert.Equal(
            [TournamentLeagueType.pine_league, TournamentLeagueType.linden_league, TournamentLeagueType.oak_league,
             TournamentLeagueType.maple_league, TournamentLeagueType.chestnut_league, TournamentLeagueType.sakura_league],
            byPosition);
        // The configs themselves are in that same order, which is why index 0 can stand for pine
        // at the end of this test.
        Assert.Equal(byPosition, ladder.ProgressionConfigs.Select(c => c.LeagueType).ToList());

        ladder.SetEnabledProgressionAnimation(TournamentLeagueType.oak_league);
        // Comparing the whole list of active rungs also proves that no second rung is lit.
        Assert.Equal([TournamentLeagueType.oak_league], ladder.ProgressionConfigs.Where(c => c.Animator!.IsActive).Select(c => c.LeagueType));

        // a rung switched off keeps its state; only its own flag counts, not its parents'
        var maple = ladder.ProgressionConfigs.Single(c => c.LeagueType == TournamentLeagueType.maple_league);
        // Maple is switched off while unlit. Asking for maple then leaves it unlit, yet oak still
        // loses its mark, so no rung is lit at all.
        maple.Animator!.GameObject.SetActive(false);
        ladder.SetEnabledProgressionAnimation(TournamentLeagueType.maple_league);
        Assert.False(maple.Animator.IsActive, "expected false: maple.Animator.IsActive");
        Assert.False(ladder.ProgressionConfigs.Single(c => c.LeagueType == TournamentLeagueType.oak_league).Animator!.IsActive, "expected false: ladder.ProgressionConfigs.Single(c => c.LeagueType == TournamentLeagueType.oak_league).Animator!.IsActive");
        // Now the whole canvas is off while pine's own object is still on, and pine can be marked.
        canvas.SetActive(false);
        ladder.SetEnabledProgressionAnimation(TournamentLeagueType.pine_league);
        Assert.True(ladder.ProgressionConfigs[0].Animator!.IsActive, "expected ladder.ProgressionConfigs[0].Animator!.IsActive");
    }

    /// <summary>
    /// With "weekly" there is no league to start from, so the popup must finish without waiting for
    /// an animation.
    /// </summary>
    [Fact]
    public void A_key_that_names_no_league_shows_and_subscribes_nothing()
    {
        using var scene = SceneGraph.UseIsolated();
        using var rig = new TournamentLeaguesChangeRig("weekly", 1);
        var setup = rig.Driver.Loop.Run(() => rig.Presenter.SetupView(rig.View));
        rig.Driver.Step(1);
        Assert.True(setup.IsCompletedSuccessfully, "expected setup.IsCompletedSuccessfully");
        // Null and empty both count as no text.
        Assert.Equal(string.Empty, rig.View.InfoText.Value ?? string.Empty);
        var shown = rig.Show();
        rig.Driver.Step(1);
        Assert.True(shown.IsCompletedSuccessfully, "expected shown.IsCompletedSuccessfully");
        // The trophy is removed even without a flight, so no copy stays behind on the popup.
        Assert.True(rig.Trophy.IsDestroyed, "expected rig.Trophy.IsDestroyed");
        Assert.Empty(rig.View.Triggers);
    }

    /// <summary>
    /// One popup for the own player at a given place in a league. The place must be from 1 to 30,
    /// as it also picks the own player from the list.
    /// </summary>
    private sealed class TournamentLeaguesChangeRig : IDisposable
    {
        private readonly IDisposable _tweening;

        public TournamentLeaguesChangeRig(string key, int place)
        {
            Driver = new FrameDriver(0.05);
            var tweens = new TweenRunner();
            // Tweens advance with the driver's loop, so the trophy's flight depends on the frames
            // a test steps and not on real time.
            _tweening = FrameLoopTweenDriver.Attach(tweens, Driver.Loop);
            // Scores fall from 99 to 70 as places rise from 1 to 30, so the order of the list
            // agrees with the places.
            var players = Enumerable.Range(1, 30).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 100 - i), null, i == place)).ToList();
            var model = new TournamentModel();
            // The final 5 and 5 are the zone sizes, promotion first and then demotion.
            model.Initialize(EventState.WaitingToEnd, key, "Weekly", "p1", true, players[place - 1], players, null, null, null, 5, 5);
            Presenter = new TournamentLeaguesChangePopupPresenter(
                model, new GeneratedSpriteContentProvider(), new KeyTexts(), new RecordingAudio(Journal), tweens, Haptics);
            var root = new EngineObject("TournamentEndPopup");
            root.Transform.Stretch();
            View = TournamentLeaguesChangePopupView.Build(root);
            View.Active = true;
            Trophy = new EngineObject("TrophyCopy", View.GameObject);
            // The trophy starts well off the centre, which leaves it a distance to fly.
            Trophy.Transform.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(44, 44), new System.Numerics.Vector2(-190, 200));
        }

        public FrameDriver Driver { get; }

        /// <summary>
        /// Initialised before the constructor body runs, which hands it to the audio recorder; the
        /// same holds for Haptics.
        /// </summary>
        public Journal Journal { get; } = new();

        public RecordingHaptics Haptics { get; } = new();

        public TournamentLeaguesChangePopupPresenter Presenter { get; }

        public TournamentLeaguesChangePopupView View { get; }

        public EngineObject Trophy { get; }

        /// <summary>A tap arrives on the loop, as the player's does.</summary>
        public void Tap()
        {
            Driver.Loop.Post(View.SkipButton.Click);
            // The posted click runs in this frame, so its direct effect is there when Tap returns.
            // Each tap therefore costs 0.05 s of the popup's time.
            Driver.Step(1);
        }

        /// <summary>
        /// The presenter takes over the trophy and destroys it during the show, so a rig is good
        /// for one show.
        /// </summary>
        public Task Show() => Driver.Loop.Run(() => Presenter.ShowAsync(Trophy, default));

        /// <summary>
        /// The enum names equal the league keys, so the result can be compared with a tournament
        /// key directly.
        /// </summary>
        public List<string> ActiveRungs() => [.. View.Progress.ProgressionConfigs.Where(c => c.Animator!.IsActive).Select(c => c.LeagueType.ToString())];

        public void Dispose()
        {
            // The presenter goes first, while the tweens it may still be using are attached to the
            // loop.
            Presenter.Dispose();
            _tweening.Dispose();
        }
    }

    /// <summary>Every text is its own key, so the test reads which key was chosen.</summary>
    private sealed class KeyTexts : IL12
    {
        /// <summary>
        /// Handlers are dropped, as the language never changes in these tests.
        /// </summary>
        public event Action? OnChangeLanguage { add { } remove { } }

        public System.Globalization.CultureInfo? GetCurrentLanguageCulture => System.Globalization.CultureInfo.InvariantCulture;

        public string CurrentLanguageID => "en";

        public string? this[string textId] => textId;

        /// <summary>
        /// The arguments are ignored, so a test sees which key was used but not the values put into
        /// it.
        /// </summary>
        public string? this[string textId, params object?[] args] => textId;

        public string? this[string textId, string languageID] => textId;

        public bool TrySetLocalization(string languageID) => true;

        public IReadOnlyList<string> GetAllLanguages() => ["en"];

        public bool CultureExists(string name) => true;
    }
}

/// <summary>
/// Covers what a card and its list show for the league in the tournament key, and when the list
/// leaves its zones out.
/// </summary>
public sealed class TournamentLeaguesDressingTests
{
    /// <summary>
    /// The icons are those of the neighbouring leagues: oak has linden below and maple above, pine
    /// has none below and sakura none above. Without a league the current one is none_league, whose
    /// next is pine, so a promotion icon is found although nothing is shown. The sizes drop to 0
    /// only with leagues turned off; an unknown key such as "weekly" keeps 5 and 4. The last three
    /// keys matter because Enum.TryParse accepts numbers and surrounding blanks, and other cases
    /// when told to ignore case.
    /// </summary>
    public static TheoryData<string, bool, string, string?, string?, int, int, bool> Dressings => new()
    {
        // key, leagues on, current sprite, demotion icon, promotion icon, demotion size, promotion size, league shown
        { "oak_league", true, "oak_league", "linden_league", "maple_league", 5, 4, true },
        { "pine_league", true, "pine_league", null, "linden_league", 5, 4, true },
        { "sakura_league", true, "sakura_league", "chestnut_league", null, 5, 4, true },
        { "oak_league", false, "none_league", null, "pine_league", 0, 0, false },
        { "weekly", true, "none_league", null, "pine_league", 5, 4, false },

        // a key is a league only by its very name: not by a number, another case or blanks around it
        { "3", true, "none_league", null, "pine_league", 5, 4, false },
        { "Oak_league", true, "none_league", null, "pine_league", 5, 4, false },
        { " oak_league", true, "none_league", null, "pine_league", 5, 4, false },
    };

    [Theory]
    [MemberData(nameof(Dressings))]
    public async Task A_card_is_dressed_in_the_league_of_the_tournament_key(
        string key, bool leaguesOn, string currentSprite, string? demotionIcon, string? promotionIcon, int demotionSize, int promotionSize, bool leagueShown)
    {
        using var scene = SceneGraph.UseIsolated();
        // Place 12 lies outside both zones, so the own row must stay unmarked.
        var players = Enumerable.Range(1, 30).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 100 - i), null, i == 12)).ToList();
        var model = new TournamentModel();
        // Promotion is 4 and demotion 5 here. Unequal sizes would reveal the two being swapped;
        // note that the test data lists demotion first.
        model.Initialize(EventState.Active, key, "Weekly", "p1", true, players[11], players, null, null, null, 4, 5);
        var sprites = new RecordingSprites();
        var helper = new TournamentScrollViewLeaguesSetupHelper(
            TournamentLeaguesLook.ScrollView(), sprites, model, new Leagues(leaguesOn));
        var canvas = new EngineObject("Canvas");
        canvas.Transform.Stretch();
        var background = canvas.AddComponent(new Platform.Ui.Image { Color = Platform.Rendering.Color.FromHex("#6A4BC4") });
        var items = TournamentScrollLeaguesItems.Build(canvas, background, new System.Numerics.Vector2(14, 84), new System.Numerics.Vector2(0, 20));
        // The list is 2000 high, against 600 in the test below where the zones are left out.
        var list = PlayersListView.Build(canvas, new System.Numerics.Vector2(440, 2000), new System.Numerics.Vector2(0, 150));
        var driver = new FrameDriver(0.02);
        list.Bind(driver.Loop, new Platform.Input.InjectedInput(), new RecordingHaptics());
        var pool = new TournamentPoolProvider(new TournamentFakeBase.Settings(), driver.Loop);

        // The helper runs before the list has any rows, so the list has to keep the league until
        // its places exist. No frame is stepped during this await, so it must not depend on the
        // loop.
        await helper.InitializeAsync(list, items, default);

        // the list takes the league when it has made its places
        var initialising = driver.Loop.Run(() => list.InitializeAsync(players.Where(p => !p.IsMe), players[11], null, null, pool, null, null, default));
        driver.Step(6);
        Assert.True(initialising.IsCompletedSuccessfully, "expected initialising.IsCompletedSuccessfully");

        // The current league's sprite is requested first, even for none_league; the next line
        // shows that in that case it is not put on the card.
        Assert.Equal(currentSprite, sprites.Requested[0]);
        Assert.Equal(leagueShown ? currentSprite : null, items.TrophyImage.Sprite?.Key);
        Assert.Equal(demotionIcon, helper.CachedDemotionData.LeagueIcon?.Key);
        Assert.Equal(promotionIcon, helper.CachedPromotionData.LeagueIcon?.Key);
        Assert.Equal((demotionSize, promotionSize), (helper.CachedDemotionData.LeagueChangeIndex, helper.CachedPromotionData.LeagueChangeIndex));
        Assert.All(items.AdditionalObjects, o => Assert.Equal(leagueShown, o.ActiveSelf));
        // SingleOrDefault throws if two rungs are lit and gives null if none is, so this checks
        // the number of lit rungs as well as the league.
        Assert.Equal(leagueShown ? key : null, items.Progress!.ProgressionConfigs.SingleOrDefault(c => c.Animator!.IsActive)?.LeagueType.ToString());
        Assert.Equal(leagueShown ? key + "_pattern" : null, items.PatternImage!.Pattern);

        // in a league the list marks its zones: places 1 to 4 promote, 26 to 30 demote
        Assert.Equal(leagueShown, list.PromotionZone.Shown);
        Assert.Equal(leagueShown, list.DemotionZone.Shown);
        // Maps each marked place to whether its marker points to promotion; the place is the row's
        // index plus one, and unmarked rows are left out.
        var marked = list.AllRowsInPlaceOrder().Select((r, i) => (Place: i + 1, Row: r)).Where(r => r.Row.ZoneMarker.GameObject.ActiveSelf).ToDictionary(r => r.Place, r => r.Row.ZoneMarker.IsPromoted);
        if (leagueShown)
        {
            // The demotion zone starts at 30 - 5 + 1 = 26.
            Assert.Equal(("1 - 4", "26 - 30"), (list.PromotionZone.Label, list.DemotionZone.Label));
            Assert.Equal([1, 2, 3, 4, 26, 27, 28, 29, 30], marked.Keys.Order());
            // Places up to 4 carry the promotion marker, the other marked ones the demotion
            // marker.
            Assert.All(marked, m => Assert.Equal(m.Key <= 4, m.Value));
        }
        else
        {
            Assert.Empty(marked);
        }
    }

    /// <summary>
    /// Two zones of four places would cover all eight rows, 1 to 4 and 5 to 8, with none left
    /// between them.
    /// </summary>
    [Fact]
    public void Zones_that_do_not_both_fit_in_the_list_are_not_shown()
    {
        using var scene = SceneGraph.UseIsolated();
        var canvas = new EngineObject("Canvas");
        canvas.Transform.Stretch();
        var list = PlayersListView.Build(canvas, new System.Numerics.Vector2(440, 600), default);
        var driver = new FrameDriver(0.02);
        list.Bind(driver.Loop, new Platform.Input.InjectedInput(), new RecordingHaptics());
        var players = Enumerable.Range(1, 8).Select(i => new LeaderboardPlayer("P" + i, new ScoreData(i, 10 - i), null, i == 1)).ToList();
        var initialising = driver.Loop.Run(() => list.InitializeAsync(players.Skip(1), players[0], null, null, new TournamentPoolProvider(new TournamentFakeBase.Settings(), driver.Loop), null, null, default));
        driver.Step(6);
        Assert.True(initialising.IsCompletedSuccessfully, "expected initialising.IsCompletedSuccessfully");

        // The league data goes straight to the list after its rows exist, without the card's
        // helper. Leagues are on and both sizes are above zero, so those are not what hides the
        // zones.
        list.UpdateLeaguesInformation(true, new TournamentLeagueChangeData(4, null), new TournamentLeagueChangeData(4, null), new PlayerListViewLeaguesSetupHelper(), default, default);

        Assert.False(list.PromotionZone.Shown, "expected false: list.PromotionZone.Shown");
        Assert.False(list.DemotionZone.Shown, "expected false: list.DemotionZone.Shown");
        // The row markers must agree with the zones: when these are hidden, no single row may stay
        // marked.
        Assert.DoesNotContain(list.AllRowsInPlaceOrder(), r => r.ZoneMarker.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Notes each key in the order asked and then lets the generated provider answer, so loading
    /// works as usual while the first request can be checked.
    /// </summary>
    private sealed class RecordingSprites : ISpriteContentProvider
    {
        private readonly GeneratedSpriteContentProvider _generated = new();

        public List<string> Requested { get; } = [];

        public Task<ItemSprite?> LoadSprite(string key, string? fallbackSpriteKey)
        {
            Requested.Add(key);
            return _generated.LoadSprite(key, fallbackSpriteKey);
        }
    }

    /// <summary>
    /// Takes its other answers from the fake base and replaces only this one. The interface has to
    /// be named again here, because C# allows an explicit implementation only in a type that lists
    /// the interface itself.
    /// </summary>
    private sealed class Leagues(bool on) : TournamentFakeBase, ITournamentSettingsProvider
    {
        bool ITournamentSettingsProvider.IsLeaguesEnabled => on;
    }
}
