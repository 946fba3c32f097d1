/*
 * Checks the texts, layout and earn animation of the rewards popup. The text tests call the title
 * and shower size helpers directly, with either a small proxy or the bundled language as the
 * source of words. The layout tests build the popup from its template, bind it, set it up and then
 * add rewards, in that order. The animation tests attach a tween runner to a stepped loop, post
 * the earn animation onto it and watch the spawned icons and the holder callback frame by frame.
 */
using System.Reflection;
using GameCommon.src.Feature.Rewards;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Store.src.Feature.Offers;
using Store.src.Infrastructure.Entities;

namespace Game.Tests.services.Rewards;

public class RewardPopupViewTests
{
    /// <summary>
    /// One proxy class serves both IL12 and ITimeLocalizer, since it dispatches on the method name
    /// alone. It must stay unsealed, because DispatchProxy derives the generated type from it.
    /// </summary>
    public class Texts : DispatchProxy
    {
        /// <summary>
        /// The indexer getter arrives as "get_Item". The two known keys must be matched before the
        /// general arm, which answers other keys with an empty text, and that is how a missing
        /// translation looks to the titles.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => targetMethod?.Name switch
        {
            "get_Item" when args is ["rewards_popup/no_ads_description", ..] => "No ads for {0}",
            "get_Item" when args is ["desc/shield", ..] => "Shield",
            "get_Item" => string.Empty,
            "TryGetExceptedDayLocalization" => SetDay(args!),
            "Localize" => "23h 59m",
            _ => null,
        };

        /// <summary>
        /// Plays a method with an out parameter: DispatchProxy hands back what is written into
        /// args[1]. A span of 86400 seconds is exactly 1 day and gives "1 day". A span of 86340
        /// seconds is not whole, so it gives false and an empty text, and the title then uses "23h
        /// 59m" from Localize.
        /// </summary>
        private static bool SetDay(object?[] args)
        {
            var whole = ((TimeSpan)args[0]!).TotalDays % 1 == 0;
            args[1] = whole ? "1 day" : string.Empty;
            return whole;
        }
    }

    /// <summary>
    /// The rows fit a straight line from 3 icons at 0 to 100 at 5000, rounded down and then held at
    /// 100. For 500 that is 3 + 9.7, so 12 icons; for 2500 it is 3 + 48.5, so 51.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(10, 3)]
    [InlineData(500, 12)]
    [InlineData(2500, 51)]
    [InlineData(5000, 100)]
    [InlineData(10000, 100)]
    public void A_shower_grows_with_the_amount_from_three_to_a_hundred_icons(int amount, int icons)
    {
        Assert.Equal(icons, AnimatedRewardView.ShowerSize(amount));
    }

    /// <summary>
    /// Order decides before amount: one booster of order 1 beats 100 coins of order 0. Between the
    /// two coin rewards of order 2 the later one wins, which its amount of 5 identifies.
    /// </summary>
    [Fact]
    public void The_main_reward_is_the_highest_group_order_and_the_latest_among_equals()
    {
        Assert.Equal("booster/undo", RewardTitles.ChooseMainReward([Rewards.Item("CO", 100, 0), Rewards.Item("booster/undo", 1, 1)]).Id);
        Assert.Equal(5, RewardTitles.ChooseMainReward([Rewards.Item("CO", 1, 2), Rewards.Item("CO", 5, 2), Rewards.Item("booster/undo", 1, 0)]).Amount);
    }

    /// <summary>
    /// The columns are id, amount, description key, long form, gift and expected title. A zero
    /// amount gives no number, so coins end up blank and the booster shows its description. A
    /// description key without a text falls back to the amount, here "3". The no-ads sentence
    /// appears only in the long form outside a gift; otherwise the duration stands alone.
    /// </summary>
    public static TheoryData<string, int, string?, bool, bool, string> Titles => new()
    {
        { "CO", 1500, null, true, false, "1,500" },
        { "CO", 12345, null, false, false, "12,345" },
        { "CO", 0, null, true, false, "" },
        { "booster/undo", 0, "desc/shield", true, false, "Shield" },
        { "booster/undo", 3, "desc/missing", true, false, "3" },
        { "timeLimitedNoAds", 86400, null, true, false, "No ads for 1 day" },
        { "timeLimitedNoAds", 86400, null, false, false, "1 day" },
        { "timeLimitedNoAds", 86400, null, true, true, "1 day" },
        { "timeLimitedNoAds", 86340, null, true, false, "No ads for 23h 59m" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void Item_titles(string id, int amount, string? description, bool longForm, bool gift, string expected)
    {
        // numbers are shown in the display culture of the scene graph, which a test changing the language elsewhere sets
        using var scene = SceneGraph.UseIsolated();
        var texts = DispatchProxy.Create<IL12, Texts>();
        var time = DispatchProxy.Create<ITimeLocalizer, Texts>();
        Assert.Equal(expected, RewardTitles.Resolve(Rewards.Item(id, amount, 0, description), longForm, texts, time, gift));
    }

    /// <summary>
    /// An empty or unknown key ends at the default text of the chosen language, so the empty key
    /// gives a German ribbon for "de". A key with a text of its own keeps it.
    /// </summary>
    [Theory]
    [InlineData("", "en", "Your reward")]
    [InlineData("no/such_key", "en", "Your reward")]
    [InlineData(FreeOfferPresenter.RewardTitle, "en", "Your reward")]
    [InlineData("rewards_popup/success_purchase", "en", "Purchase complete!")]
    [InlineData("", "de", "Deine Belohnung")]
    public void The_title_ribbon_never_stands_empty(string titleKey, string language, string expected)
    {
        var l12 = Game.Tests.common.Localization.LocalizationFixture.Bundled(language);
        Assert.Equal(expected, RewardTitles.Ribbon(titleKey, l12));
    }

    /// <summary>
    /// Two slots in the first row and three in the next make five, so of seven added items the last
    /// two are dropped without an error. Index 0 is the main reward, which is why the titles are
    /// read from index 1; it stays inactive because SetMainReward is not called.
    /// </summary>
    [Fact]
    public void Additional_items_fill_two_slots_in_the_first_row_then_three_per_row_and_extra_ones_are_ignored()
    {
        var root = RewardsPopupTemplate.Build();
        var view = root.GetComponent<RewardsPopupView>()!;
        view.Bind(new TweenRunner(), new FrameDriver().Loop);
        view.Setup("pre", "title", "tap");
        Assert.Equal(5, view.RewardsCount);
        // After Setup the row containers are hidden; adding rewards is what switches them on, as
        // the check after the loop shows.
        Assert.All(view.Sections, s => Assert.False(s.ActiveSelf, "expected false: s.ActiveSelf"));

        for (var i = 0; i < 7; i++)
        {
            view.AddAdditionalReward(null, $"item {i}", null, null, 10, null);
        }

        Assert.Equal(["item 0", "item 1", "item 2", "item 3", "item 4"], view.RewardsSequence.Skip(1).Select(r => r.TitleText.Value));
        Assert.True(view.Sections.All(s => s.ActiveSelf), "expected view.Sections.All(s => s.ActiveSelf)");
        Assert.False(view.RewardsSequence[0].Active, "expected false: view.RewardsSequence[0].Active");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Tap_to_continue_stands_in_the_card_below_every_shown_reward(int additional)
    {
        using var graph = SceneGraph.UseIsolated();
        var root = RewardsPopupTemplate.Build();
        var view = root.GetComponent<RewardsPopupView>()!;
        view.Bind(new TweenRunner(), new FrameDriver().Loop);
        view.Setup("pre", "title", "tap");
        view.SetMainReward(null, "2", null, null, 2, null, null);
        for (var i = 0; i < additional; i++)
        {
            view.AddAdditionalReward(null, $"item {i}", null, null, 10, null);
        }

        // The rectangles are read only after an update and a late update of the isolated graph, so
        // that the positions include that frame's scene work.
        SceneGraph.Current.Update(0);
        SceneGraph.Current.LateUpdate(0);

        var tap = view.TapToContinueText.Transform.WorldRect;
        var card = view.Panel.FindChild("Card")!.Transform.WorldRect;
        Assert.InRange(tap.Bottom, card.Y, card.Bottom);
        foreach (var reward in view.RewardsSequence.Where(r => r.GameObject.ActiveInHierarchy))
        {
            var title = reward.TitleText.Transform.WorldRect;
            // World Y grows downwards, so a title lies above the tap text when its bottom is not
            // greater than the top of that text.
            Assert.True(title.Bottom <= tap.Y, $"the title of {reward.GameObject.Name} ends at {title.Bottom}, under the top of Tap to continue at {tap.Y}");
        }
    }

    /// <summary>
    /// Without a target position no icon flies, but the item still takes its time: the holder
    /// callback has not run after 1.1 seconds and has run once by 1.3.
    /// </summary>
    [Fact]
    public void An_item_that_does_not_fly_waits_and_still_updates_its_holder_once()
    {
        var driver = new FrameDriver();
        var tweens = new TweenRunner();
        using var attach = FrameLoopTweenDriver.Attach(tweens, driver.Loop);
        var view = RewardsPopupTemplate.Build().GetComponent<RewardsPopupView>()!;
        view.Bind(tweens, driver.Loop);
        var updates = 0;
        view.SetMainReward(null, "2", null, () => updates++, 2, null, null);
        var item = view.RewardsSequence[0];

        Task? run = null;
        // Posted so that the animation starts on the loop. The variable stays null until a step
        // has run the callback.
        driver.Loop.Post(() => run = item.AnimateEarnAsync(CancellationToken.None));
        driver.StepFor(TimeSpan.FromSeconds(1.1));
        Assert.Equal(0, updates);
        driver.StepFor(TimeSpan.FromSeconds(0.2));
        Assert.Equal(1, updates);
        Assert.True(run!.IsCompleted && item.SequenceCompleted, "expected run!.IsCompleted && item.SequenceCompleted");
    }

    [Fact]
    public void A_shower_to_a_target_calls_the_holder_once_and_removes_every_flying_icon()
    {
        var driver = new FrameDriver();
        var tweens = new TweenRunner();
        using var attach = FrameLoopTweenDriver.Attach(tweens, driver.Loop);
        var view = RewardsPopupTemplate.Build().GetComponent<RewardsPopupView>()!;
        view.Bind(tweens, driver.Loop);
        var updates = 0;
        var sprite = new ItemSprite("CO", Platform.Rendering.Color.White, Platform.Rendering.Color.White, "$");
        view.AddAdditionalReward(sprite, "500", new System.Numerics.Vector2(10, 10), () => updates++, 500, sprite);
        var item = view.RewardsSequence[1];
        // The amount of 500 gives the same 12 icons as in the shower size rows.
        Assert.Equal(12, item.FlyingElementsAmount);

        Task? run = null;
        driver.Loop.Post(() => run = item.AnimateEarnAsync(CancellationToken.None));
        driver.Step(10);
        // Icons must be in the air at this point; otherwise the later checks for empty lists would
        // pass without a flight.
        Assert.NotEmpty(item.SpawnedItems);
        driver.StepFor(TimeSpan.FromSeconds(1.5));
        Assert.True(run!.IsCompleted, "expected run!.IsCompleted");
        Assert.Empty(item.SpawnedItems);
        Assert.Equal(1, updates);
        Assert.Empty(view.FlyItemsParent.Children);
    }

    /// <summary>
    /// Runs the flight both with and without a shower sprite. Each icon's first seen position
    /// serves as its start, and later positions must stay within half a unit of the line from there
    /// to the target.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_flying_icon_moves_straight_to_the_holder(bool shower)
    {
        var driver = new FrameDriver();
        var tweens = new TweenRunner();
        using var attach = FrameLoopTweenDriver.Attach(tweens, driver.Loop);
        var view = RewardsPopupTemplate.Build().GetComponent<RewardsPopupView>()!;
        view.Bind(tweens, driver.Loop);
        var sprite = new ItemSprite("CO", Platform.Rendering.Color.White, Platform.Rendering.Color.White, "$");
        var target = new System.Numerics.Vector2(400, -120);
        view.SetMainReward(sprite, "500", target, null, 500, shower ? sprite : null, null);
        var item = view.RewardsSequence[0];
        var starts = new Dictionary<EngineObject, System.Numerics.Vector2>();
        var checkedPoints = 0;

        Task? run = null;
        driver.Loop.Post(() => run = item.AnimateEarnAsync(CancellationToken.None));
        // The condition also holds while run is null, so the loop covers the frame in which the
        // posted start has not yet run. The cap of 200 frames ends a flight that never finishes.
        for (var frame = 0; frame < 200 && run is not { IsCompleted: true }; frame++)
        {
            driver.Step(1);
            foreach (var icon in item.SpawnedItems)
            {
                var at = icon.Transform.WorldPivot;
                if (!starts.TryGetValue(icon, out var start))
                {
                    starts[icon] = at;
                    continue;
                }

                var line = target - start;
                var off = at - start;
                // The distance from the line is the cross product divided by the line's length.
                // For a line (3, 4) and an offset (4, 3) that is |16 - 9| / 5 = 1.4, which would
                // fail; an offset along the line gives 0.
                var away = MathF.Abs((off.X * line.Y) - (off.Y * line.X)) / line.Length();
                Assert.True(away < 0.5f, $"an icon {away} px off its line at frame {frame}");
                checkedPoints++;
            }
        }

        Assert.True(run!.IsCompleted, "expected the flight over");
        // Guards against an empty pass: if no icon was seen in two different frames, the line
        // check would never have run.
        Assert.True(checkedPoints > 10, $"expected the icons watched in flight, {checkedPoints} points");
    }
}
