/*
 * Checks the reward button of a won level and the prize wheel beside it, through their views and,
 * for the caption, through WheelRewardsButtonPresenter. Rig builds both on one scene object with a
 * frame driver, and animations advance when that driver is stepped. Show and Hide return tasks
 * that finish with their animation, so the tests start them on the loop, step, look at the state
 * and then run to completion. Each test isolates the scene graph before building anything, so that
 * its objects stay apart from other tests.
 */
using GameCommon.src.Feature.Widgets;
using GameFlow.src.Feature.WinLose;
using Platform.Loop;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using Store.src.Layout;

namespace Game.Tests.services.Widgets;

public class RewardButtonViewsTests
{
    /// <summary>
    /// The sprite is looked up by the prize id, which lets a test recognise a prize by its sprite
    /// key.
    /// </summary>
    private static StoreRewardData Prize(string id, int amount) => new(id, amount, GeneratedSpriteContentProvider.Find(id), 0, null);

    /// <summary>
    /// Setup comes first because the wheel view is read from the buttons right after it. The seeded
    /// Random makes the choice of show variant repeatable.
    /// </summary>
    private static (FrameDriver Driver, LevelRewardsButtonView Buttons, WheelRewardsButtonView Wheel) Rig(int variants = 1, int seed = 1)
    {
        var driver = new FrameDriver();
        var host = new EngineObject("Rewards");
        var buttons = host.AddComponent<LevelRewardsButtonView>();
        buttons.Setup(driver.Loop);
        var wheel = buttons.WheelButtonView!;
        wheel.ShowWheelVariantsCount = variants;
        wheel.Random = new Random(seed);
        return (driver, buttons, wheel);
    }

    [Fact]
    public async Task The_wheel_fills_one_view_per_prize_spins_to_rest_reporting_the_selected_prize_once_and_idles_and_hides_on_its_triggers()
    {
        using var isolation = SceneGraph.UseIsolated();
        var (driver, _, wheel) = Rig();
        var selected = 0;
        wheel.WheelItemSelected += () => selected++;
        // Six prizes for five views: the sixth, 999, is dropped. The selected view is the middle
        // one, so the third prize is the one the player wins.
        wheel.Initialize([Prize("CO", 10), Prize("CO", 20), Prize("booster/undo", 1), Prize("CO", 50), Prize("CO", 75), Prize("CO", 999)]);

        Assert.Equal(["10", "20", "1", "50", "75"], wheel.WheelItemViews.Select(v => v.AmountText!.Value));
        Assert.Equal("booster/undo", wheel.SelectedWheelItem!.Icon!.Sprite!.Key);

        var show = driver.Loop.Run(() => wheel.Show(CancellationToken.None));
        driver.Step();
        Assert.Equal("Show-0", wheel.State);
        // One second in, the spin is still going and nothing has been reported; the selection is
        // announced by the time the task ends.
        driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.False(show.IsCompleted, "expected false: show.IsCompleted");
        Assert.Equal(0, selected);
        await driver.RunUntilCompleted(show);
        Assert.Equal(1, selected);

        wheel.SetIdle();
        Assert.Equal(WheelRewardsButtonView.IdleTriggerHash, wheel.State);
        var hide = driver.Loop.Run(() => wheel.Hide(CancellationToken.None));
        driver.Step();
        Assert.Equal(WheelRewardsButtonView.HideTriggerHash, wheel.State);
        await driver.RunUntilCompleted(hide);
        // Idling and hiding must not announce the prize a second time.
        Assert.Equal(1, selected);
    }

    [Fact]
    public void Three_show_variants_play_every_one_of_their_triggers()
    {
        using var isolation = SceneGraph.UseIsolated();
        var (_, _, wheel) = Rig(variants: 3, seed: 7);
        wheel.Initialize([Prize("CO", 10), Prize("CO", 20), Prize("CO", 30)]);
        var seen = new HashSet<string>();
        // With three variants, 40 draws are plenty to meet each one, and the fixed seed keeps the
        // outcome the same on every run.
        for (var i = 0; i < 40; i++)
        {
            // The trigger is already set when Show returns, so the state can be read without
            // stepping the loop or awaiting the task.
            _ = wheel.Show(CancellationToken.None);
            seen.Add(wheel.State);
        }

        // Sorted because a HashSet promises no order.
        Assert.Equal(["Show-0", "Show-1", "Show-2"], seen.Order());
    }

    [Fact]
    public void The_ad_button_hands_out_its_completion_source_only_while_the_wheel_is_enabled()
    {
        using var isolation = SceneGraph.UseIsolated();
        var (_, _, wheel) = Rig();
        var clicks = new List<TaskCompletionSource>();
        wheel.SelectedButtonClicked += clicks.Add;

        wheel.SelectedWheelItem!.BuyButton!.Click();
        Assert.Single(clicks);
        Assert.NotNull(clicks[0]);

        // The click on the inactive wheel is lost, not kept for later: of three clicks, two hand
        // out a source.
        wheel.GameObject.SetActive(false);
        wheel.SelectedWheelItem.BuyButton.Click();
        wheel.GameObject.SetActive(true);
        wheel.SelectedWheelItem.BuyButton.Click();
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public async Task The_reward_button_reports_taps_only_between_initialise_and_dispose_and_shows_and_hides_by_its_animation()
    {
        using var isolation = SceneGraph.UseIsolated();
        var (driver, buttons, _) = Rig();
        var taps = 0;
        buttons.RewardButtonClicked += () => taps++;
        // Of three clicks one counts. The first comes before Initialize and the last after
        // Dispose; the second Initialize must not subscribe again, or the middle click would count
        // twice.
        buttons.RewardButton!.Click();
        buttons.Initialize();
        buttons.Initialize();
        buttons.RewardButton.Click();
        buttons.Dispose();
        buttons.RewardButton.Click();
        Assert.Equal(1, taps);

        buttons.SetRewardData(GeneratedSpriteContentProvider.Find("CO"), "25");
        buttons.SetTapToContinueText("Tap to continue");
        Assert.Equal(("CO", "25", "Tap to continue"), (buttons.RewardImage!.Sprite!.Key, buttons.RewardText!.Value, buttons.TapToContinue!.Value));

        // Starts from an inactive object to show that Show activates it by itself.
        buttons.GameObject.SetActive(false);
        var show = driver.Loop.Run(() => buttons.Show(CancellationToken.None));
        driver.Step();
        Assert.True(buttons.GameObject.ActiveSelf, "expected buttons.GameObject.ActiveSelf");
        Assert.False(show.IsCompleted, "expected false: show.IsCompleted");
        await driver.RunUntilCompleted(show);
        var hide = driver.Loop.Run(() => buttons.Hide(CancellationToken.None));
        driver.Step();
        Assert.Equal(LevelRewardsButtonView.HideTriggerHash, buttons.Animator.GetCurrentAnimatorStateInfo(0).Name);
        await driver.RunUntilCompleted(hide);
    }

    // the wheel's ad button reads in the player's language, as the popup around it does
    [Theory]
    [InlineData("en", "Watch ad")]
    [InlineData("de", "Werbung ansehen")]
    public void The_wheel_ad_button_speaks_the_player_language(string language, string caption)
    {
        using var isolation = SceneGraph.UseIsolated();
        var (_, _, wheel) = Rig();
        var l12 = Game.Tests.common.Localization.LocalizationFixture.Bundled(language);
        var rewards = new Game.Tests.gameplay.flow.InMemoryRewardsStandIn();
        var presenter = new WheelRewardsButtonPresenter(new Game.Tests.gameplay.board.FakeAudio(), rewards, new Game.Tests.ads.ScriptedAds { IsRewardedAvailable = true }, rewards, Game.Tests.store.OfferStandIns.AdRewardsDue(new Platform.Loop.FrameDriver().Loop), l12);

        // The separate prize equals the third in the list, the one that lands on the selected
        // view.
        presenter.Initialize(wheel, [Prize("CO", 10), Prize("CO", 20), Prize("booster/undo", 1)], Prize("booster/undo", 1));

        Assert.Equal(caption, wheel.SelectedWheelItem!.BuyButton!.GameObject.GetComponentInChildren<Platform.Ui.Text>()!.Value);
    }
}
