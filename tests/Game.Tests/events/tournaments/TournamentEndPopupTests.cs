/*
 * Drives the tournament end popup's real presenter and view against recorded collaborators, with
 * time advanced by hand. Most tests build an EndPopupRig, call Open with a place and rewards, then
 * alternate Until, which runs frames up to a condition, with Tap, which clicks the popup's button.
 * Assertions read the view's scene objects and animator states, and the calls captured by the
 * audio and crash recorders. The layout test skips the rig and builds the view alone. Each rig
 * holds an isolated scene graph, so it must be disposed before the next one is made.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Game.Tests.common.Views;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;
using Store.src.Layout;
using TestSupport;
using Tournaments.src.Feature.Leagues;
using Tournaments.src.Feature.Popups;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>The tournament end popup over its code-drawn view: the gift and medal of each place, the rewards it holds, the taps.</summary>
public sealed class TournamentEndPopupTests
{
    /// <summary>
    /// The rows cover both sides of the medal limit: 3 is the last place with a medal, 4 the first
    /// without, and 7 shows that later places keep the same purple gift.
    /// </summary>
    [Theory]
    [InlineData(1, "GoldGift", "FirstPlaceLayout")]
    [InlineData(2, "SilverGift", "SecondPlaceLayout")]
    [InlineData(3, "BronzeGift", "ThirdPlaceLayout")]
    [InlineData(4, "PurpleGift", null)]
    [InlineData(7, "PurpleGift", null)]
    public void Each_place_gets_its_own_gift_and_the_first_three_their_medal(int place, string gift, string? medal)
    {
        using var rig = new EndPopupRig();
        rig.Open(place, new RewardItem { id = "CO", amount = 100 });

        var view = rig.View;
        // The gift becomes active some frames after opening, so the test waits for it; the
        // property pattern also copes with the gift view still being null.
        Assert.True(rig.Until(() => view.CurrentEndGiftView is { GameObject.ActiveSelf: true }), "expected rig.Until(() => view.CurrentEndGiftView is { GameObject.ActiveSelf: true })");
        Assert.Equal(gift, view.CurrentEndGiftView!.GameObject.Name);
        Assert.Equal(TournamentEndGiftView.Show, view.CurrentEndGiftView.Animator.GetCurrentAnimatorStateInfo(0).Name);
        var card = view.TournamentEndResultWidgetView;
        // Collects the names of the active medals, so the next check catches a wrong medal and an
        // extra one alike. Place 2 must give just SecondPlaceLayout, place 4 an empty sequence.
        var medals = new[] { card.FirstPlaceLayout, card.SecondPlaceLayout, card.ThirdPlaceLayout }.Where(m => m.ActiveSelf).Select(m => m.Name);
        Assert.Equal(medal is null ? [] : [medal], medals);
        Assert.Equal(medal is not null, card.ShineEffect.ActiveSelf);
        // The number is visible only when there is no medal, yet its text is checked for every
        // row: at place 1 it is hidden but still reads "1".
        Assert.Equal(medal is null, card.PlaceValueText.GameObject.ActiveSelf);
        Assert.Equal(place.ToString(System.Globalization.CultureInfo.InvariantCulture), card.PlaceValueText.Value);
        Assert.Contains(rig.Audio.CallsOf("PlaySound"), a => Equals(a[0], TournamentEndPopupPresenter.OpenWithRewardsSound));
        Assert.True(view.TapToCollectText.GameObject.ActiveSelf, "expected view.TapToCollectText.GameObject.ActiveSelf");
        Assert.False(view.TapToContinueText.GameObject.ActiveSelf, "expected false: view.TapToContinueText.GameObject.ActiveSelf");
    }

    /// <summary>
    /// Checks geometry only, so the view is built and initialised directly, without presenter, loop
    /// or tweens.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Several_rewards_stand_side_by_side_centred_under_the_caption(int count)
    {
        using var isolation = SceneGraph.UseIsolated();
        var view = TournamentEndPopupView.Build().GetComponent<TournamentEndPopupView>()!;
        view.Initialize();
        for (var i = 0; i < count; i++)
        {
            view.AddAdditionalReward(null, "1");
        }

        // Index 0 of AnimatedRewardViews is the single main reward; the row that
        // AddAdditionalReward fills starts at index 1, hence the Skip.
        var shown = view.AnimatedRewardViews.Skip(1).Where(r => r.Active).Select(r => r.Transform.WorldRect).ToList();
        Assert.Equal(count, shown.Count);
        for (var i = 1; i < count; i++)
        {
            // Touching edges pass, an overlap fails: with the previous reward ending at 100, the
            // next may start at 100 but not at 99.
            Assert.True(shown[i].X >= shown[i - 1].Right, $"reward {i} stands right of reward {i - 1}");
        }

        var caption = view.YourRewardText.Transform.WorldRect;
        // Compares the caption's middle with the middle of the whole row, from the first left edge
        // to the last right edge, to one decimal place. A caption at X 100 and 200 wide has its
        // middle at 200, as does a row from 150 to 250.
        Assert.Equal(caption.X + (caption.Width / 2), (shown[0].X + shown[^1].Right) / 2, 1);
    }

    [Fact]
    public void One_reward_is_the_main_one_several_fill_the_row_and_a_surplus_is_reported_not_shown()
    {
        // This block disposes the first rig before the second is built; Until updates the static
        // SceneGraph.Current, so two live rigs would get in each other's way.
        using (var one = new EndPopupRig())
        {
            one.Open(5, new RewardItem { id = "CO", amount = 1500 });
            Assert.True(one.Until(() => one.View.AnimatedRewardViews[0].Active), "expected one.Until(() => one.View.AnimatedRewardViews[0].Active)");
            Assert.True(one.View.MainRewardContainer.ActiveSelf, "expected one.View.MainRewardContainer.ActiveSelf");
            Assert.Equal("1,500", one.View.AnimatedRewardViews[0].TitleText.Value);
            Assert.Equal(1, one.View.AnimatedRewardViews.Count(r => r.Active));
        }

        using var many = new EndPopupRig();
        // Five rewards for a row of three: the first three are shown and the last two become the
        // surplus. The amount 86400 is one day in seconds, which the scripted time localizer turns
        // into "1 day", and the amount 0 leads to an empty title.
        many.Open(
            1,
            new RewardItem { id = "CO", amount = 300 },
            new RewardItem { id = "timeLimitedNoAds", amount = 86400 },
            new RewardItem { id = "booster/undo", amount = 0 },
            new RewardItem { id = "booster/addcell", amount = 2 },
            new RewardItem { id = "booster/revealunknown", amount = 3 });
        Assert.True(many.Until(() => many.View.AnimatedRewardViews.Skip(1).All(r => r.Active)), "expected many.Until(() => many.View.AnimatedRewardViews.Skip(1).All(r => r.Active))");
        Assert.False(many.View.MainRewardContainer.ActiveSelf, "expected false: many.View.MainRewardContainer.ActiveSelf");
        Assert.Equal(["300", "text of time_limited_noAds_description 1 day", string.Empty], many.View.AnimatedRewardViews.Skip(1).Select(r => r.TitleText.Value));
        // The surplus is observed through the crash reporter: 5 rewards less 3 row places gives 2
        // reported exceptions, while the popup itself still opens.
        var surplus = many.Crash.CallsOf("SendException").Select(a => (Exception)a[0]!).ToList();
        Assert.Equal(2, surplus.Count);
        Assert.All(surplus, e => Assert.Equal("Trying to add reward more than 4 elements", Assert.IsType<IndexOutOfRangeException>(e).Message));
    }

    [Fact]
    public void Without_rewards_the_opening_sound_is_the_change_sound_the_card_shows_in_the_middle_and_the_first_tap_closes()
    {
        using var rig = new EndPopupRig();
        // With no reward arguments, params passes an empty array, not null.
        rig.Open(12);

        Assert.True(rig.Until(() => rig.View.Animator.GetCurrentAnimatorStateInfo(0).IsName(TournamentEndPopupView.ShowName)), "expected rig.Until(() => rig.View.Animator.GetCurrentAnimatorStateInfo(0).IsName(TournamentEndPopupView.ShowName))");
        Assert.Contains(rig.Audio.CallsOf("PlaySound"), a => Equals(a[0], TournamentEndPopupPresenter.OpenWithoutRewardsSound));
        Assert.False(rig.View.CurrentEndGiftView!.GameObject.ActiveSelf, "expected false: rig.View.CurrentEndGiftView!.GameObject.ActiveSelf");
        Assert.True(rig.View.TapToContinueText.GameObject.ActiveSelf, "expected rig.View.TapToContinueText.GameObject.ActiveSelf");
        // With no rewards below it, the card is anchored at the middle of its parent.
        Assert.Equal(Platform.Ui.UiVectors.Half, rig.View.TournamentEndResultWidgetView.Transform.AnchorMin);

        rig.Tap();
        Assert.True(rig.Presenter.IsClosing, "expected rig.Presenter.IsClosing");
    }

    [Fact]
    public void The_first_tap_opens_the_gift_the_second_flies_the_rewards_off_and_closes()
    {
        using var rig = new EndPopupRig();
        rig.Open(2, new RewardItem { id = "CO", amount = 200 }, new RewardItem { id = "booster/undo", amount = 1 });
        // The first tap waits until the presenter's Receiving task has finished; at that point the
        // rewards are still fully transparent.
        Assert.True(rig.Until(() => rig.Presenter.Receiving is { IsCompleted: true }), "expected rig.Until(() => rig.Presenter.Receiving is { IsCompleted: true })");
        Assert.Equal(0, rig.View.RewardsGroup.Alpha);

        rig.Tap();
        // The button is locked while the gift opens, so a quick second tap cannot land early; the
        // test waits for it to unlock before tapping again.
        Assert.False(rig.View.TapButton.Interactable, "expected false: rig.View.TapButton.Interactable");
        Assert.Contains(rig.Audio.CallsOf("PlaySound"), a => Equals(a[0], TournamentEndPopupPresenter.GiftOpenedSound));
        Assert.Equal(TournamentEndPopupView.ShowGiftsName, rig.View.Animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(TournamentEndGiftView.OpenGifts, rig.View.CurrentEndGiftView!.Animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(rig.Until(() => rig.View.TapButton.Interactable), "expected rig.Until(() => rig.View.TapButton.Interactable)");
        Assert.Equal(1, rig.View.RewardsGroup.Alpha);
        // Separates the two taps: the first only reveals the rewards, and closing starts with the
        // second.
        Assert.False(rig.Presenter.IsClosing, "expected false: rig.Presenter.IsClosing");

        rig.Tap();
        Assert.True(rig.Presenter.IsClosing, "expected rig.Presenter.IsClosing");
        Assert.Equal(TournamentEndPopupView.CloseName, rig.View.Animator.GetCurrentAnimatorStateInfo(0).Name);
        // IsClosing turns true at the tap, but the view lives on while it closes, so its end has
        // to be waited for.
        Assert.True(rig.Until(() => !rig.View.IsAlive), "expected rig.Until(() => !rig.View.IsAlive)");
    }

    private sealed class EndPopupRig : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the isolated scene is in place
        /// before any view or helper is built.
        /// </summary>
        private readonly IDisposable _scene = SceneGraph.UseIsolated();
        private readonly FrameDriver _driver = new(0.05);
        private readonly TweenRunner _tweens = new();
        /// <summary>
        /// Assigned in the constructor because it needs both _tweens and _driver, and a field
        /// initializer cannot refer to other instance fields.
        /// </summary>
        private readonly IDisposable _tweening;

        public EndPopupRig()
        {
            _tweening = FrameLoopTweenDriver.Attach(_tweens, _driver.Loop);
            var (texts, textCalls) = CallRecorder.Create<IL12>();
            // "get_Item" is the getter name of an indexer. Echoing the key makes a looked-up text
            // recognisable, as in "text of time_limited_noAds_description".
            textCalls.Answers["get_Item"] = a => "text of " + a[0];
            var (analytics, _) = CallRecorder.Create<ITournamentAnalyticsSender>();
            var (audio, audioCalls) = CallRecorder.Create<IAudioManager>();
            var (banner, bannerCalls) = CallRecorder.Create<IAdBannerProvider>();
            // Without this answer the recorder would return null for a reference type; Hold gives
            // the popup an object it can dispose.
            bannerCalls.Answers["HideBanner"] = _ => new Hold();
            var (crash, crashCalls) = CallRecorder.Create<ICrashReporter>();
            var (time, timeCalls) = CallRecorder.Create<ITimeLocalizer>();
            // Says "1 day" only for exactly one day with both flags true, so the title check also
            // proves the amount was read as seconds and the flags were passed.
            timeCalls.Answers["Localize"] = a => (TimeSpan)a[0]! == TimeSpan.FromDays(1) && (bool)a[1]! && (bool)a[2]! ? "1 day" : "some time";
            // Model, settings and leagues are left unscripted, so they answer with the recorder's
            // defaults: null, false, zero or a completed task.
            var (model, _) = CallRecorder.Create<ITournamentModel>();
            var (settings, _) = CallRecorder.Create<ITournamentSettingsProvider>();
            var (leagues, _) = CallRecorder.Create<ITournamentLeaguesChangePresenter>();
            var sprites = new GeneratedSpriteContentProvider();
            var helper = new TournamentScrollViewLeaguesSetupHelper(TournamentLeaguesLook.ScrollView(), sprites, model, settings);
            Audio = audioCalls;
            Crash = crashCalls;
            Presenter = new TournamentEndPopupPresenter(
                new CodeDrawnPopupSpawner(TournamentEndPopupView.Build, _driver.Loop), sprites, texts, analytics, audio, banner, crash, time, TournamentLeaguesLook.Avatars(), helper, leagues, settings, model, _tweens, _driver.Loop);
        }

        public TournamentEndPopupPresenter Presenter { get; }

        /// <summary>
        /// Usable only after Open, since the presenter has no view before that.
        /// </summary>
        public TournamentEndPopupView View => Presenter.PopupView!;

        public CallRecorder Audio { get; }

        public CallRecorder Crash { get; }

        public void Open(int place, params RewardItem[] rewards)
        {
            var data = new TournamentEndPopupData(rewards, "avatar_2", place, 42, "Spring Cup", "Lumen");
            // Opening starts on the loop and is not awaited, because it can only progress while
            // Until steps frames.
            var opened = _driver.Loop.Run(() => ((INavigationRoutePresenter)Presenter).Open(
                NavigationRoutes.TournamentEndPopup, new() { [NavigationParams.TournamentEndPopupData] = data }, PopupLayer.Top, new NavigationRecorder(), default));
            Assert.True(Until(() => opened.IsCompleted), "expected Until(() => opened.IsCompleted)");
            // A failed or cancelled task also counts as completed, so success is checked
            // separately.
            Assert.True(opened.IsCompletedSuccessfully, "expected opened.IsCompletedSuccessfully");
        }

        /// <summary>A tap on the popup's tap target, on the loop as the input delivers it.</summary>
        public void Tap()
        {
            // Only the loop is stepped here, not the scene graph, so checks right after a tap see
            // the animator state the click itself set.
            _driver.Loop.Post(View.TapButton.Click);
            _driver.Step();
        }

        /// <summary>Runs frames until the condition holds, within a frame budget.</summary>
        public bool Until(Func<bool> condition, int frames = 200)
        {
            // The condition is tested before each frame, so one that already holds costs none. At
            // 0.05 a frame, the default 200 frames cover 10 seconds of simulated time.
            for (var i = 0; i < frames && !condition(); i++)
            {
                // The loop runs first, then Update, then LateUpdate, with the same 0.05 step the
                // driver was given, so tweens and animators advance together.
                _driver.Step();
                SceneGraph.Current.Update(0.05f);
                SceneGraph.Current.LateUpdate(0.05f);
            }

            // Checked once more so that a condition met by the very last frame still counts; it
            // should therefore have no side effects.
            return condition();
        }

        public void Dispose()
        {
            // Released in reverse order of creation: the tweens are detached from the loop before
            // the scene goes.
            _tweening.Dispose();
            _scene.Dispose();
        }

        private sealed class Hold : IDisposable
        {
            public void Dispose()
            {
            }
        }
    }
}
