/*
 * Opens tournament cards over code-drawn views and checks what a tap on the card's button does to
 * its closing, sounds and banner. A test builds a CardRig for one kind of card, calls Open, then
 * clicks View.Button and steps time with Frames. Open has to come first, because the view is null
 * until the presenter has spawned it. The presenter, audio, banner and cache belong to one rig, so
 * the assertions read what that single card did to them. Disposing the rig ends its audio and its
 * isolated scene.
 */
using Game.Tests.ads;
using Game.Tests.common.Audio;
using Game.Tests.common.Views;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using TestSupport;
using Tournaments.src.Feature.Popups;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>The tournament's intro cards as they open over their spawned views: the welcome and the two how-to-play cards.</summary>
public sealed class TournamentIntroPopupsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_a_how_to_play_card_sounds_and_stops_the_elements_sound_the_first_during_the_opening_skips_it_the_next_closes(bool leagues)
    {
        using var rig = new CardRig(leagues ? CardRig.Leagues : CardRig.Tutorial);
        rig.Open();
        Assert.True(rig.Banner.IsBannerHidden, "expected the banner hidden while the card is open");
        // Single fails unless the opening played this clip exactly once; its voice is kept so that
        // the later stop can be matched to this very playback and not just to any stop.
        var elements = rig.Audio.Output.Calls.Single(c => c.Operation == "play" && c.Clip == Clip(TournamentHowToPlayPresenter.ElementsSound));

        rig.View.Button.Click();

        Assert.Contains(rig.Audio.Output.Calls, c => c.Operation == "play" && c.Clip == Clip(TournamentHowToPlayPresenter.TapSound));
        Assert.Contains(rig.Audio.Output.Calls, c => c.Operation == "stop" && c.Voice == elements.Voice);
        // The order matters: this click comes before any frame has passed since Open, so the card
        // is surely still opening.
        Assert.False(rig.Presenter.IsClosing, "expected the first tap during the opening to skip it, not to close");

        // Two frames of 0.05 s let the skipped opening finish; without them the second click could
        // still count as a tap during the opening.
        rig.Frames(2);
        rig.View.Button.Click();

        Assert.True(rig.Presenter.IsClosing, "expected the tap after the opening to close the card");
        // The recorded calls add up over the whole test, so 2 means one tap sound for each click.
        Assert.Equal(2, rig.Audio.Output.Calls.Count(c => c.Operation == "play" && c.Clip == Clip(TournamentHowToPlayPresenter.TapSound)));
        rig.Frames(2);
        Assert.False(rig.Banner.IsBannerHidden, "expected the banner released once the card has closed");
    }

    [Fact]
    public void Got_it_closes_the_welcome_card_at_once_and_the_welcome_leaves_the_banner_alone()
    {
        using var rig = new CardRig(CardRig.Welcome);
        rig.Open();
        Assert.False(rig.Banner.IsBannerHidden, "expected the welcome card to leave the banner as it is");
        Assert.Single(rig.Cache.CallsOf("SetWelcomeScreenShown"));

        rig.View.Button.Click();

        Assert.True(rig.Presenter.IsClosing, "expected got it to close the welcome card, also during its opening");
        // The calls are checked from the opening on, so this also rules out a sound while the card
        // opens.
        Assert.DoesNotContain(rig.Audio.Output.Calls, c => c.Operation == "play");
    }

    // the output names a clip by the last part of its path
    private static string Clip(string path) => path[(path.LastIndexOf('/') + 1)..];

    private sealed class CardRig : IDisposable
    {
        public const int Welcome = 0;
        public const int Tutorial = 1;
        public const int Leagues = 2;

        /// <summary>
        /// Field and property initialisers run before the constructor body, so the isolated scene,
        /// the driver, Audio and Banner exist by the time the presenter is built.
        /// </summary>
        private readonly IDisposable _scene = SceneGraph.UseIsolated();
        private readonly FrameDriver _driver = new(0.05);
        private readonly Route _route;

        public CardRig(int kind)
        {
            var (texts, textCalls) = CallRecorder.Create<IL12>();
            // A text lookup answers "text of " plus its key, so the card gets a non-empty text for
            // whatever key it asks.
            textCalls.Answers["get_Item"] = a => "text of " + a[0];
            var (cache, cacheCalls) = CallRecorder.Create<ITournamentCacheProvider>();
            Cache = cacheCalls;
            // The factory runs when the presenter spawns its popup, not here, so no view exists
            // after construction alone.
            var spawner = new CodeDrawnPopupSpawner(() => TournamentCardPopupView.Build("Card", kind == Leagues ? 4 : 3), _driver.Loop);
            (Presenter, _route) = kind switch
            {
                Welcome => ((TournamentCardPopupPresenter)new TournamentWelcomePopupPresenter(spawner, texts, _driver.Loop, cache), NavigationRoutes.TournamentWelcomePopup),
                Tutorial => (new TournamentTutorialPresenter(spawner, texts, Banner, _driver.Loop, cache, Audio.Manager), NavigationRoutes.TournamentTutorialPopup),
                _ => (new TournamentLeaguesTutorialPresenter(spawner, texts, Banner, _driver.Loop, cache, Audio.Manager), NavigationRoutes.TournamentLeaguesTutorialPopup),
            };
        }

        public TournamentCardPopupPresenter Presenter { get; }

        public TournamentCardPopupView View => Presenter.PopupView!;

        public CallRecorder Cache { get; }

        public AudioRig Audio { get; } = new();

        public CountingAdBannerProvider Banner { get; } = new();

        public void Open()
        {
            var opened = ((INavigationRoutePresenter)Presenter).Open(_route, [], PopupLayer.Top, new NavigationRecorder(), default);
            // The tests click right after Open without stepping a frame, so the opening task must
            // already be complete and the view in place.
            Assert.True(opened.IsCompletedSuccessfully, "expected the card to open at once");
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                _driver.Step();
            }
        }

        public void Dispose()
        {
            Audio.Dispose();
            _scene.Dispose();
        }
    }
}
