/*
 * Plays the lobby progress bar on top of a milestone model and checks what reaches the popup,
 * wallet, input, badge and view. A test first wins levels on the model rig and then builds the
 * lobby rig around it; Play initialises the presenter and starts its animation on the frame loop.
 * Stepping the driver moves the tweens on. Where a gift popup opens, the test itself announces and
 * performs its closing before it drives the run to its end.
 */
using System.Numerics;
using Game.Tests.services.Rewards;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using Navigation.src.Infrastructure;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Store.src.Layout;

namespace Game.Tests.services.ProgressBar;

public class ProgressBarLobbyTests
{
    // the lobby's badge, also the one a cup flies to
    private sealed class Badge : ITournamentProgressBarBadge
    {
        public List<string> Calls { get; } = [];

        public void SetActive(bool isActive) => Calls.Add($"active {isActive}");

        public void PlayShow() => Calls.Add("show");

        public Vector2 GetFlyToPosition() => new(400, 40);

        public float GetFlySize() => 60;
    }

    private sealed class ProgressBarLobbyRig
    {
        public ProgressBarLobbyRig(ProgressBarMilestoneTests.ProgressBarMilestoneRig model)
        {
            Model = model;
            var journal = new List<string>();
            Wallet = new JournalWallet(journal);
            // The journal wallet fills two parameters of the receiver, so what a reward credits
            // can be read from Wallet.Balances.
            Receiver = new RewardsReceiverProvider(new ItemsHoldersProvider(), Navigation, Wallet, Input, Wallet);
            Badges = new ProgressBarBadgeProvider(Badge);
            Badges.Initialize(Badge);
            // Ties the tweens to the driver's loop, so stepping the driver advances the animation
            // that Play waits for.
            FrameLoopTweenDriver.Attach(Tweens, Driver.Loop);
            View = ProgressBarFeatureView.Build(new EngineObject("Panel"), new Vector2(400, 100));
            Presenter = new ProgressBarFeatureLobbyPresenter(model.Controller, new GeneratedSpriteContentProvider(), Receiver, Notificator, Input, Badges, Texts, Demo.DemoProxyFor.Audio(), Tweens, Driver.Loop);
        }

        public ProgressBarMilestoneTests.ProgressBarMilestoneRig Model { get; }

        public Game.Tests.navigation.Popups.TableTexts Texts { get; } = new(new() { ["progress_bar/tooltip"] = "Win levels to fill the bar", ["progress_bar/title_gift"] = "Gift ahead" });

        public FrameDriver Driver { get; } = new();

        public TweenRunner Tweens { get; } = new();

        public RecordingNavigation Navigation { get; } = new();

        public JournalWallet Wallet { get; }

        public FakeInput Input { get; } = new();

        public RewardNotificator Notificator { get; } = new();

        public ProgressBarBadgeProvider Badges { get; }

        public Badge Badge { get; } = new();

        public RewardsReceiverProvider Receiver { get; }

        public ProgressBarFeatureView View { get; }

        public ProgressBarFeatureLobbyPresenter Presenter { get; }

        /// <summary>
        /// Initialize and the animation start in one posted action, in that order. The single step
        /// executes it, so run is assigned before the return, and the caller drives the task to its
        /// end.
        /// </summary>
        public Task Play()
        {
            Task? run = null;
            Driver.Loop.Post(() =>
            {
                Presenter.Initialize(View);
                run = Presenter.PlayProgressAnimationAsync(CancellationToken.None);
            });
            Driver.Step();
            return run!;
        }
    }

    [Fact]
    public async Task Points_short_of_the_milestone_fill_the_bar_without_a_popup_and_without_locking_input()
    {
        var model = new ProgressBarMilestoneTests.ProgressBarMilestoneRig(1, 1, 10, 1, (5, "gift", 1));
        model.Controller.Initialize();
        model.Journey.Win();
        model.Journey.Win();
        var rig = new ProgressBarLobbyRig(model);

        await rig.Driver.RunUntilCompleted(rig.Play());

        // Two wins stay below the milestone at 5, so the first number stays at 1 with 2 points
        // gathered, and the bar fills to 2 / 5 = 0.4.
        Assert.Equal((1, 2, 0), model.Stored);
        Assert.Empty(rig.Navigation.Opened);
        Assert.Empty(rig.Input.Changes);
        Assert.Equal(0.4f, rig.View.FillAmount, 3);
    }

    [Fact]
    public async Task A_reached_gift_milestone_shows_the_gift_credits_it_when_the_popup_closes_then_moves_on_to_the_next_milestone()
    {
        var model = new ProgressBarMilestoneTests.ProgressBarMilestoneRig(1, 1, 20, 1, (3, "gift", 1), (13, "cup", 0));
        model.Controller.Initialize();
        for (var i = 0; i < 4; i++)
        {
            model.Journey.Win();
        }

        var rig = new ProgressBarLobbyRig(model);
        var run = rig.Play();
        rig.Driver.StepFor(TimeSpan.FromSeconds(1.5));
        Assert.Equal(NavigationRoutes.GiftSingleRewardsPopup, rig.Navigation.Opened.Single().Route);
        // The popup is open but the gift is not yet credited, and the first recorded input change
        // is a lock.
        Assert.Empty(rig.Wallet.Balances);
        Assert.Equal([false], rig.Input.Changes.Take(1));

        // Crediting waits for the popup to go, so the test plays the player's part: it announces
        // the close, then closes the route.
        rig.Notificator.NotifyBeforeRewardPopupClose();
        rig.Navigation.Close(NavigationRoutes.GiftSingleRewardsPopup);
        await rig.Driver.RunUntilCompleted(run);

        Assert.Equal(50, rig.Wallet.Balances["CO"]);
        // Passing the milestone at 3 moves the first number from 1 to 4 and leaves 4 - 3 = 1 point
        // over. The next milestone, at 13, is then 13 - 3 = 10 points long.
        Assert.Equal((4, 1, 0), model.Stored);
        Assert.Equal(10, model.Controller.GetCurrentMilestoneData().TotalPoints);
        Assert.True(rig.Input.Interactivity, "expected rig.Input.Interactivity");
    }

    [Fact]
    public async Task A_feature_milestone_flies_its_icon_to_the_badge_and_makes_the_badge_available()
    {
        var model = new ProgressBarMilestoneTests.ProgressBarMilestoneRig(1, 1, 10, 1, (2, "cup", 0), (6, "gift", 1));
        model.Controller.Initialize();
        model.Journey.Win();
        model.Journey.Win();
        var rig = new ProgressBarLobbyRig(model);

        await rig.Driver.RunUntilCompleted(rig.Play());

        Assert.Contains("show", rig.Badge.Calls);
        Assert.True(model.Controller.IsBadgeAvailable, "expected model.Controller.IsBadgeAvailable");
        // Both wins are used up by the milestone at 2: the first number moves from 1 to 3 and no
        // point is left over.
        Assert.Equal((3, 0, 0), model.Stored);
    }

    [Fact]
    public async Task The_gift_popup_gets_the_bars_gift_box_which_is_gone_once_the_items_are_credited()
    {
        var model = new ProgressBarMilestoneTests.ProgressBarMilestoneRig(1, 1, 10, 1, (2, "gift", 1), (6, "gift", 1));
        model.Controller.Initialize();
        model.Journey.Win();
        model.Journey.Win();
        var rig = new ProgressBarLobbyRig(model);
        var run = rig.Play();
        rig.Driver.StepFor(TimeSpan.FromSeconds(1.5));
        // Taken while the popup is open, because the view holds another icon once the run has
        // finished.
        var box = rig.View.IconView!;

        var data = Assert.IsType<RewardPopupData>(rig.Navigation.Opened.Single().Parameters![RewardPopupData.ParameterName]);
        // The popup receives the bar's own icon object, which meanwhile hangs under a canvas with
        // the overlay sort order.
        Assert.Same(box, data.IconView);
        Assert.Equal(ProgressBarFeatureIcon.OverlaySortOrder, box.GameObject.Parent!.GetComponent<Platform.Ui.Canvas>()!.SortOrder);

        rig.Notificator.NotifyBeforeRewardPopupClose();
        rig.Navigation.Close(NavigationRoutes.GiftSingleRewardsPopup);
        await rig.Driver.RunUntilCompleted(run);

        // The old box is destroyed and the view has a new icon, again a gift because the next
        // milestone, at 6, is one.
        Assert.False(box.IsAlive, "expected false: box.IsAlive");
        Assert.NotSame(box, rig.View.IconView);
        Assert.True(rig.View.IconView!.IsGift, "expected rig.View.IconView!.IsGift");
    }

    [Fact]
    public async Task Finishing_the_last_milestone_hides_the_bar_for_good()
    {
        // The single milestone is reached by the two wins, which leaves nothing to move on to.
        var model = new ProgressBarMilestoneTests.ProgressBarMilestoneRig(1, 1, 10, 5, (2, "cup", 0));
        model.Controller.Initialize();
        model.Journey.Win();
        model.Journey.Win();
        var rig = new ProgressBarLobbyRig(model);

        await rig.Driver.RunUntilCompleted(rig.Play());

        Assert.False(rig.View.GameObject.ActiveSelf, "expected false: rig.View.GameObject.ActiveSelf");
        // The animator state carries the same name as the trigger, so the trigger's constant
        // serves to check the state.
        Assert.Equal(ProgressBarFeatureView.BarHiddenTrigger, rig.View.Animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.False(model.Controller.IsAvailable, "expected false: model.Controller.IsAvailable");
    }
}
