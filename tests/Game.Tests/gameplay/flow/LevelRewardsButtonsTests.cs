/*
 * Checks the claim and "watch ad" buttons of the win popup by running the real presenters against
 * fake views, scripted ads and in-memory rewards. Each test builds a rig, whose constructor
 * initialises the presenter, then taps the fake views and reads the reported results, balances and
 * listener counts. RunUntilChoice takes the presenter through prepare, show, idle and hide on a
 * hand-stepped loop, so time passes only when the driver steps. The fakes keep their event
 * delegates in fields so that a test can raise and count them.
 */
using Game.Tests.ads;
using Game.Tests.gameplay.flow;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Store.src.Infrastructure.Entities;
using Store.src.Layout;

namespace Game.Tests.gameplay.flow;

public sealed class LevelRewardsButtonsTests
{
    private sealed class LevelRewardsButtonsRig
    {
        public LevelRewardsButtonsRig(int wheelCount, int selectedIndex = 2, bool adAvailable = true)
        {
            // Has to be set before Initialize below, because the ad button test reads the button's
            // state straight after construction, with no frame stepped.
            Ads.IsRewardedAvailable = adAvailable;
            // The same Rewards object is passed for two parameters, so credited and pending
            // amounts can both be checked on one object.
            Wheel = new WheelRewardsButtonPresenter(Audio, Rewards, Ads, Rewards, Game.Tests.store.OfferStandIns.AdRewardsDue(Driver.Loop), new Game.Tests.navigation.Popups.TableTexts([]));
            Presenter = new LevelRewardsButtonsPresenter(new NoTexts(), Audio, Wheel, Driver.Loop);
            // Prizes rise in tens: index 0 pays 10, index 1 pays 20 and the default index 2 pays
            // 30, which is the amount the ad cases expect. A count of zero gives an empty wheel.
            var items = Enumerable.Range(0, wheelCount).Select(i => Coins(10 * (i + 1))).ToArray();
            // The plain claim reward is 25, which is no multiple of ten, so a result's amount
            // alone shows whether it came from the claim or from the wheel.
            Presenter.Initialize(View, new WinRewardData(Coins(25), null, items, selectedIndex, () => { }), r => Results.Add(r));
        }

        public FrameDriver Driver { get; } = new(1d / 60d);

        public Game.Tests.gameplay.board.FakeAudio Audio { get; } = new();

        public InMemoryRewardsStandIn Rewards { get; } = new();

        public ScriptedAds Ads { get; } = new();

        public FakeButtonsView View { get; } = new();

        public WheelRewardsButtonPresenter Wheel { get; }

        public LevelRewardsButtonsPresenter Presenter { get; }

        public List<RewardsResultData> Results { get; } = [];

        /// <summary>Runs the buttons' show and idle steps on the loop until the player has chosen.</summary>
        public Task RunUntilChoice(Action choose, CancellationToken token = default)
        {
            // Kept so that the finally block can put it back; otherwise later code on this thread
            // would post its continuations to a loop that nobody steps.
            var previous = SynchronizationContext.Current;
            // Must be in place before Run starts, since each await captures the current context
            // and resumes on the loop during Driver.Step.
            SynchronizationContext.SetSynchronizationContext(Driver.Loop.Context);
            try
            {
                var run = Run(token);
                // Lets the show step get under way before the player acts.
                Driver.Step(3);
                choose();
                // Gives the choice a few frames to travel through the remaining steps. The task is
                // returned without being awaited, so a test must check its state: it may be
                // unfinished, cancelled or failed.
                Driver.Step(5);
                return run;
            }
            finally
            {
                SynchronizationContext.SetSynchronizationContext(previous);
            }
        }

        /// <summary>
        /// The steps run strictly in turn, so an exception or cancellation in one skips the rest,
        /// HideAsync included.
        /// </summary>
        private async Task Run(CancellationToken token)
        {
            await Presenter.PrepareAsync(token);
            await Presenter.ShowAndWaitForCloseAsync(token);
            await Presenter.IdleAsync(token);
            await Presenter.HideAsync(token);
        }
    }

    // a "Watch ad" button that cannot play an ad is not offered
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_button_shows_only_while_a_rewarded_ad_can_be_shown(bool adAvailable)
    {
        var rig = new LevelRewardsButtonsRig(5, adAvailable: adAvailable);

        // AdButtonShown starts as null, so this fails in both cases if the view was never told.
        Assert.Equal(adAvailable, rig.View.WheelView.AdButtonShown);
    }

    [Fact]
    public void Without_wheel_items_the_buttons_are_skipped_and_nothing_listens()
    {
        var rig = new LevelRewardsButtonsRig(0);

        Assert.False(rig.Presenter.IsAvailable, "expected false: rig.Presenter.IsAvailable");
        // Initialize did run in the rig, so zero handlers shows that an empty wheel stops the
        // presenter from subscribing to the claim click.
        Assert.Equal(0, rig.View.ClickListeners);
    }

    /// <summary>
    /// In the rows with two wheel items or one, the default index 2 lies past the last item, so the
    /// ad tap is expected to request no ad and the claim of 25 stands. In the third row an ad is
    /// requested but does not pay, so again 25 is reported and nothing is credited.
    /// </summary>
    [Theory]
    // wheel items, ad pays, chooses by: claim | ad; expected ad reward, amount, credited, ad requests
    [InlineData(11, false, "claim", false, 25, 0, 0)]
    [InlineData(11, true, "ad", true, 30, 30, 1)]
    [InlineData(11, false, "ad-then-claim", false, 25, 0, 1)]
    [InlineData(2, true, "ad-then-claim", false, 25, 0, 0)]
    [InlineData(1, true, "ad-then-claim", false, 25, 0, 0)]
    public void The_choice_is_reported_and_only_a_paid_ad_credits_the_wheel_reward(int wheelItems, bool adPays, string choice, bool isAd, int amount, int credited, int adRequests)
    {
        var rig = new LevelRewardsButtonsRig(wheelItems);
        rig.Ads.RewardedPays = adPays;

        var run = rig.RunUntilChoice(() =>
        {
            if (choice != "claim")
            {
                rig.View.WheelView.TapAdButton();
                // Two frames let the ad's outcome be handled before a claim tap follows; without
                // them the two taps would compete.
                rig.Driver.Step(2);
            }

            if (choice != "ad")
            {
                rig.View.TapClaim();
            }
        });

        Assert.True(run.IsCompletedSuccessfully, "expected run.IsCompletedSuccessfully");
        // The final report is the one that counts; earlier ones are not checked here.
        var result = rig.Results.Last();
        Assert.Equal(isAd, result.IsAdReward);
        Assert.Equal(amount, result.RewardData.Amount);
        Assert.Equal(credited, rig.Rewards.GetCurrency("CO", false));
        // A paid ad must both raise the balance and queue the same amount as pending, and a claim
        // must do neither.
        Assert.Equal(credited, rig.Rewards.Pending.Sum(p => p.Amount));
        Assert.Equal(adRequests, rig.Ads.Rewarded.Count);
        // Passes on an empty list too, so the count check before it is what proves that an ad was
        // requested.
        Assert.All(rig.Ads.Rewarded, r => Assert.Equal("in well done/extra coins", r.Placement));
        Assert.Equal("Hide", rig.View.WheelView.State);
    }

    [Fact]
    public void The_wheel_stop_sound_is_quiet_and_silent_once_hiding_began()
    {
        var rig = new LevelRewardsButtonsRig(11);

        rig.View.WheelView.Stop();
        rig.Wheel.Hide(CancellationToken.None);
        rig.View.WheelView.Stop();

        // Comparing with a one-item list checks two things at once: the first stop played at
        // volume 0.2, and the stop after Hide added no second entry.
        Assert.Equal([0.2f], rig.Audio.Played.Where(p => p.Path == WheelRewardsButtonPresenter.FinishSound).Select(p => p.Volume));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_tap_while_a_rewarded_ad_runs_waits_for_it_so_a_paid_ad_is_reported_as_taken(bool pays, bool completesNormally)
    {
        var rig = new LevelRewardsButtonsRig(11);
        // Skips the endless delay in the fake's Show, so cancelling the token cannot be noticed
        // there.
        rig.View.WheelView.ShowEndsAtOnce = true;
        // Holds the ad open until SetResult, which leaves time for the popup tap to arrive while
        // the ad is still running.
        rig.Ads.RewardedGate = new TaskCompletionSource<bool>();
        using var popupTap = new CancellationTokenSource();

        var run = rig.RunUntilChoice(
            () =>
            {
                rig.View.WheelView.TapAdButton();
                rig.Driver.Step(2);
                // The tap comes before the ad's result, with frames stepped in between, so a flow
                // that gave up on cancellation would have ended by then and the paid case would
                // fail.
                popupTap.Cancel();
                rig.Driver.Step(2);
                rig.Ads.RewardedGate.SetResult(pays);
            },
            popupTap.Token);

        Assert.True(run.IsCompleted, "expected run.IsCompleted");
        // The run is finished in both cases, but if the ad does not pay, the earlier tap takes
        // effect and the run does not end successfully.
        Assert.Equal(completesNormally, run.IsCompletedSuccessfully);
        Assert.Equal(pays, rig.Results.LastOrDefault().IsAdReward);
        Assert.Equal(pays ? 30 : 0, rig.Rewards.GetCurrency("CO", false));
    }

    [Fact]
    public void Disposing_stops_both_buttons_reporting()
    {
        var rig = new LevelRewardsButtonsRig(11);

        rig.Presenter.Dispose();
        rig.View.TapClaim();
        rig.View.WheelView.TapAdButton();

        Assert.Empty(rig.Results);
        Assert.Empty(rig.Ads.Rewarded);
        // Counts the claim, wheel and ad handlers together, so one forgotten unsubscription is
        // enough to fail.
        Assert.Equal(0, rig.View.Listeners);
    }

    /// <summary>
    /// Returns the text id as the text and ignores arguments and language, so no translation table
    /// is needed.
    /// </summary>
    internal sealed class NoTexts : IL12
    {
        public event Action? OnChangeLanguage
        {
            add { }
            remove { }
        }

        public System.Globalization.CultureInfo? GetCurrentLanguageCulture => null;

        public string CurrentLanguageID => "en";

        public string? this[string textId] => textId;

        public string? this[string textId, params object?[] args] => textId;

        public string? this[string textId, string languageID] => textId;

        public bool TrySetLocalization(string languageID) => false;

        public IReadOnlyList<string> GetAllLanguages() => ["en"];

        public bool CultureExists(string name) => false;
    }

    private static StoreRewardData Coins(int amount) => new("CO", amount, GeneratedSpriteContentProvider.Find("CO"), 0, null);

    internal sealed class FakeButtonsView : ILevelRewardsButtonView
    {
        private Action? _clicked;

        public event Action? RewardButtonClicked
        {
            add => _clicked += value;
            remove => _clicked -= value;
        }

        public FakeWheelView WheelView { get; } = new();

        public IWheelRewardsButtonView WheelButtonView => WheelView;

        /// <summary>
        /// The claim flag adds one while the view is initialised, so the total reaches zero only
        /// after the view is disposed and all handlers are removed.
        /// </summary>
        public int Listeners => (_clicked?.GetInvocationList().Length ?? 0) + (_claimListening ? 1 : 0) + WheelView.Listeners;

        public int ClickListeners => _clicked?.GetInvocationList().Length ?? 0;

        public string? AmountText { get; private set; }

        private bool _claimListening;

        public void Initialize() => _claimListening = true;

        public void Dispose() => _claimListening = false;

        /// <summary>
        /// Works only between Initialize and Dispose, so a tap outside that span is lost even if a
        /// handler is still attached.
        /// </summary>
        public void TapClaim()
        {
            if (_claimListening)
            {
                _clicked?.Invoke();
            }
        }

        public void SetRewardData(ItemSprite? icon, string amountText) => AmountText = amountText;

        public void SetTapToContinueText(string text)
        {
        }

        public Task Show(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task Hide(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    internal sealed class FakeWheelView : IWheelRewardsButtonView
    {
        private Action? _selected;
        private Action<TaskCompletionSource>? _button;

        public event Action? WheelItemSelected
        {
            add => _selected += value;
            remove => _selected -= value;
        }

        public event Action<TaskCompletionSource>? SelectedButtonClicked
        {
            add => _button += value;
            remove => _button -= value;
        }

        public int Listeners => (_selected?.GetInvocationList().Length ?? 0) + (_button?.GetInvocationList().Length ?? 0);

        public string State { get; private set; } = string.Empty;

        public void Stop() => _selected?.Invoke();

        /// <summary>
        /// Each tap passes a new completion source that the fake does not keep, so a test cannot
        /// see whether the presenter completed it.
        /// </summary>
        public void TapAdButton() => _button?.Invoke(new TaskCompletionSource());

        public void Initialize(IReadOnlyList<StoreRewardData>? items)
        {
        }

        /// <summary>The wheel spins until the popup's tap or the player's choice cuts it short.</summary>
        public bool ShowEndsAtOnce { get; set; }

        /// <summary>
        /// Without ShowEndsAtOnce the delay ends only by cancellation, which throws out of the
        /// await; State then stays "Show-0" until SetIdle or Hide is called.
        /// </summary>
        public async Task Show(CancellationToken cancellationToken)
        {
            State = "Show-0";
            if (!ShowEndsAtOnce)
            {
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }
        }

        public void SetIdle() => State = "Idle";

        public bool? AdButtonShown { get; private set; }

        public void SetAdButtonShown(bool shown) => AdButtonShown = shown;

        public Task Hide(CancellationToken cancellationToken)
        {
            State = "Hide";
            return Task.CompletedTask;
        }
    }
}
