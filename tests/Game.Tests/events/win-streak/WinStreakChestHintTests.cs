/*
 * Exercises a chest view of the win-streak popup: the content of its hint, when and where the hint
 * opens and closes, and the glare that draws attention to the chest. The content test builds a
 * bare view, while the timed and placed ones use the Chest helper, which puts the view on a canvas
 * and hands it a loop, input and shared timings. Time moves only when the FrameDriver steps, in
 * frames of 0.05 seconds, so delays are checked by counting simulated time.
 */
using System.Numerics;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;
using WinStreak.src.Feature.Popup;

namespace Game.Tests.events.win_streak;

/// <summary>A tap on a chest opens its hint: the rewards as icons with "x" amounts, or the already-claimed text.</summary>
public sealed class WinStreakChestHintTests
{
    private static readonly StoreRewardData Coins = new("CO", 80, new ItemSprite("CO", Color.FromHex("#FFC93C"), Color.FromHex("#C99200"), "C"), 0, null);
    private static readonly StoreRewardData AddCell = new("booster/addcell", 1, new ItemSprite("booster/addcell", Color.FromHex("#5BD16A"), Color.FromHex("#2E9B44"), "A"), 0, null);

    [Theory]
    [InlineData(false, new[] { "x80", "x1" }, "")]
    [InlineData(true, new string[0], "Already claimed")]
    public void The_hint_shows_the_rewards_as_icons_and_amounts_or_the_claimed_text(bool claimed, string[] amounts, string text)
    {
        using var scene = SceneGraph.UseIsolated();
        var chest = WinStreakChestView.Build("red").GetComponent<WinStreakChestView>()!;
        chest.SetRewards([Coins, AddCell]);
        chest.SetLocalization("Claim", "Already claimed");
        chest.SetChestClaimed(claimed);

        chest.ChestButton.Click();

        Assert.True(chest.IsTooltipActive, "expected chest.IsTooltipActive");
        // Inactive reward views are left out, so the claimed case must show no icon at all, not
        // merely empty amounts.
        var items = chest.RewardTooltip.RewardsContainer.RewardViews.Where(v => v.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(amounts, items.Select(v => v.AmountText.Value));
        Assert.Equal(claimed ? [] : [Coins.PriceIcon, AddCell.PriceIcon], items.Select(v => v.IconImage.Sprite));
        var shownText = chest.RewardTooltip.TooltipText.GameObject.ActiveInHierarchy ? chest.RewardTooltip.TooltipText.Value : string.Empty;
        Assert.Equal(text, shownText);
        // Raw item ids must not reach the player: the visible texts are searched for the
        // "booster/" prefix and for "CO" followed by a space.
        Assert.DoesNotContain(chest.RewardTooltip.GameObject.GetComponentsInChildren<Platform.Ui.Text>(includeInactive: false), t => t.Value.Contains("booster/", StringComparison.Ordinal) || t.Value.Contains("CO ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Short values keep the simulated runs brief. The idle count starts at 0.5 and ends at 2,
    /// which leaves the hint open for 1.5 seconds; a glare comes first after 1 to 2 seconds and
    /// then every 3.
    /// </summary>
    private static readonly WinStreakEventChestConfig Timings = new() { MaxTooltipIdleTime = 2, IdleTooltipTime = 0.5f, FrameDelay = 1, MinGlareDelay = 1, MaxGlareDelay = 2, GlareInterval = 3, ScreenSizeDivider = 0.5f };

    [Theory]
    // because, a press after this many seconds (none: no press), seconds the hint stays open
    [InlineData("no press: the idle time runs out (2 s, starting from 0.5 s)", null, 1.5)]
    [InlineData("a press anywhere closes it at once", 0.4, 0.4)]
    public void The_hint_closes_on_the_next_press_anywhere_or_once_it_has_stood_idle(string because, double? pressAfter, double open)
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.05);
        var input = new InjectedInput();
        var chest = Chest(driver, input, 800);

        driver.Loop.Run(() =>
        {
            chest.ChestButton.Click();
            return Task.CompletedTask;
        });
        // Taken before the step that follows the click, so the measured time can include an extra
        // frame; the range below allows 0.15 seconds, three frames, for that.
        var opened = driver.Clock.Time;
        driver.Step();
        Assert.True(chest.IsTooltipActive, because);
        Assert.False(chest.ChestButton.Interactable, "expected false: chest.ChestButton.Interactable");
        double? closed = null;
        // At most 100 frames, or 5 seconds, are tried, so a hint that never closes fails the null
        // check instead of hanging the test.
        for (var frame = 0; frame < 100 && closed is null; frame++)
        {
            // The 0.001 absorbs rounding in the summed frame times. Clearing pressAfter afterwards
            // makes the tap happen once.
            if (pressAfter is { } at && driver.Clock.Time - opened >= at - 0.001)
            {
                // The point lies near the screen's corner, away from the chest, since a press
                // anywhere has to close the hint.
                input.Tap(new Vector2(10, 10));
                pressAfter = null;
            }

            input.BeginFrame();
            driver.Step();
            if (!chest.IsTooltipActive)
            {
                closed = driver.Clock.Time - opened;
            }
        }

        Assert.NotNull(closed);
        Assert.InRange(closed.Value, open - 0.001, open + 0.15);
        Assert.True(chest.ChestButton.Interactable, "expected chest.ChestButton.Interactable");
    }

    [Theory]
    [InlineData(800, true)]
    [InlineData(300, false)]
    public void A_chest_low_on_the_screen_opens_its_hint_above_itself_and_a_high_one_below(float chestY, bool above)
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.05);
        var chest = Chest(driver, new InjectedInput(), chestY);

        chest.ChestButton.Click();

        Assert.Equal(above, chest.TooltipAbove);
        var tooltip = chest.RewardTooltip.Transform.WorldRect;
        var box = chest.Transform.WorldRect;
        // Y grows downwards, so a hint above the chest has its bottom at or before the chest's top
        // edge, and one below starts at or after the chest's bottom.
        Assert.True(above ? tooltip.Bottom <= box.Y : tooltip.Y >= box.Bottom, $"hint {tooltip}, chest {box}");
    }

    [Fact]
    public void A_chest_glares_first_after_a_random_delay_between_its_bounds_then_every_interval_until_claimed()
    {
        using var scene = SceneGraph.UseIsolated();
        var driver = new FrameDriver(0.05);
        var chest = Chest(driver, new InjectedInput(), 800);
        driver.Loop.Run(() =>
        {
            chest.Initialize(new WinStreakRewardsWrapper(false, new WinStreakRewardItem("a", 3, [], "red")));
            return Task.CompletedTask;
        });

        // At 0.95 seconds the minimum delay of 1 has not passed. At 2.05 the maximum of 2 has, so
        // one glare is due, and at 5.05 the second has come, between 4 and 5, while the third
        // cannot come before 7.
        driver.StepFor(TimeSpan.FromSeconds(0.95));
        Assert.Equal(0, chest.GlareCount);
        driver.StepFor(TimeSpan.FromSeconds(1.1));
        Assert.Equal(1, chest.GlareCount);
        driver.StepFor(TimeSpan.FromSeconds(3));
        Assert.Equal(2, chest.GlareCount);

        driver.Loop.Run(() => chest.StartClaimingFlowAsync(CancellationToken.None));
        // Seven more seconds span at least two intervals, so an unchanged count proves that
        // claiming stopped the glare.
        driver.StepFor(TimeSpan.FromSeconds(7));
        Assert.Equal(2, chest.GlareCount);
    }

    private static WinStreakChestView Chest(FrameDriver driver, InjectedInput input, float chestY)
    {
        var screen = new EngineObject("Screen");
        screen.AddComponent(new Canvas());
        var holder = new EngineObject("Holder", screen);
        // The holder is 120 high and starts 60 above chestY, which centres the chest on it: 800
        // covers 740 to 860.
        holder.Transform.Place(Vector2.Zero, new Vector2(120, 120), new Vector2(200, chestY - 60));
        var chest = WinStreakChestView.Build("red").GetComponent<WinStreakChestView>()!;
        chest.GameObject.SetParent(holder);
        chest.Transform.Stretch();
        // The loop, input and timings are assigned by hand, and have to be there before the first
        // click or Initialize, which use them.
        chest.Loop = driver.Loop;
        chest.Input = input;
        chest.Config = Timings;
        chest.SetRewards([Coins]);
        return chest;
    }
}
