/*
 * Checks the store's small views by building each one in an isolated scene graph, driving it with
 * clicks or frames, and reading back what is active, its scale and its text. The hint's pop and
 * its closing timer move on through SceneGraph.Current.Update, mostly by way of Run, while the
 * star's flight is moved by a TweenRunner of its own. The isolated graph has to be opened before
 * the first EngineObject is made, because Run steps whichever graph is current. BuildHint and Part
 * assemble the small object trees that the views take through their constructors.
 */
using System.Numerics;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Feature.NotEnoughCoins;
using Store.src.Feature.Views;
using Store.src.Infrastructure.Entities;

namespace Game.Tests.store;

/// <summary>The store's small views: the button container, the self-closing hint, the timer with its hint, the item views and the star's flight.</summary>
public sealed class SmallStoreViewsTests
{
    /// <summary>
    /// Seconds per frame at 60 frames a second, so a moment in seconds times 60 is the number of
    /// updates needed to reach it.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static readonly ItemSprite Undo = new("booster/undo", Color.White, Color.White, "U");

    [Fact]
    public void A_button_put_into_its_container_keeps_its_place_and_is_shown_hidden_and_heard_through_the_container()
    {
        using var isolated = SceneGraph.UseIsolated();
        var panel = new EngineObject("Panel");
        panel.Transform.Place(UiVectors.Half, new Vector2(400, 600));
        var before = new EngineObject("Before", panel);
        var buttonObject = new EngineObject("Ad", panel);
        buttonObject.Transform.Place(new Vector2(0.5f, 0), new Vector2(300, 66), new Vector2(0, 366));
        var button = buttonObject.AddComponent<Button>();
        var after = new EngineObject("After", panel);
        // Taken before the wrapping, as this is the rectangle the button must still have once the
        // container has taken its slot.
        var rect = buttonObject.Transform.WorldRect;

        var container = ButtonContainerView.Around(button);
        var clicks = 0;
        // A named local function, so that the same handler can be taken off again below; a second
        // lambda with the same body would not match the first.
        void Count() => clicks++;
        container.OnClick += Count;

        Assert.Equal(rect, buttonObject.Transform.WorldRect);
        // The container must take the button's own slot between its siblings; appended at the end,
        // it would come after the last one.
        Assert.Equal([before, container.GameObject, after], panel.Children);
        button.Click();
        container.Interactable = false;
        // Must go unheard: the container was made non-interactable, which also has to reach the
        // button itself, so the count stays at 1.
        button.Click();
        Assert.Equal((1, false), (clicks, button.Interactable));
        container.Interactable = true;
        container.SetActive(false);
        Assert.False(buttonObject.ActiveInHierarchy, "expected false: buttonObject.ActiveInHierarchy");
        // The container is shown and interactable again from here, so the removed handler is the
        // one reason left for the last click not to count.
        container.SetActive(true);
        container.OnClick -= Count;
        button.Click();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_not_enough_coins_popup_shows_and_hears_its_ad_and_close_buttons_through_their_containers(bool adAvailable)
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = NotEnoughCoinsPopupView.Build();
        var view = root.GetComponent<NotEnoughCoinsPopupView>()!;
        SceneGraph.Current.Update(Frame);
        var heard = new List<string>();
        view.OnAdButtonClicked += () => heard.Add("ad");
        view.OnCloseRequested += () => heard.Add("close");

        view.Setup("Not enough coins", "Watch an ad", "500", Undo, adAvailable);
        view.SetAdButtonInteractable(true);
        // With no ad available this click must go unheard too, although the button was made
        // interactable just before.
        view.AdButtonContainer.Button.Click();
        view.SetAdButtonInteractable(false);
        view.AdButtonContainer.Button.Click();
        view.CloseButtonContainer.Button.Click();

        // Visibility follows adAvailable alone; making the button non-interactable must not hide
        // it.
        Assert.Equal(adAvailable, view.AdButtonContainer.GameObject.ActiveSelf);
        Assert.False(view.AdButtonContainer.Interactable, "expected false: view.AdButtonContainer.Interactable");
        Assert.Equal(adAvailable ? ["ad", "close"] : ["close"], heard);
    }

    /// <summary>
    /// closesAt counts seconds from the first opening: a delay of 3 gives 3, reopening at 2 s gives
    /// 2 + 3 = 5, and a timer stopped at 2 s never closes the hint, which is written as positive
    /// infinity.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "none", 3f)]
    [InlineData(false, 3, "none", 3f)]
    [InlineData(true, 1, "none", 1f)]
    // switched on again at 2 s, the hint stays for a whole delay from then
    [InlineData(true, 3, "reopen", 5f)]
    [InlineData(false, 3, "stop", float.PositiveInfinity)]
    public void The_hint_opens_with_its_pop_when_asked_and_closes_itself_after_its_delay_of_frames(bool animate, int delay, string atTwoSeconds, float closesAt)
    {
        using var isolated = SceneGraph.UseIsolated();
        var (hint, tooltip) = BuildHint();
        hint.ShowOpenAnimation = animate;
        hint.Delay = delay;
        hint.SetText("Ends soon");

        hint.SetState(true);
        // Read before any frame has run: with the animation the tooltip is already active but
        // still at scale zero, without it the full size is there at once.
        Assert.Equal((true, animate ? Vector2.Zero : Vector2.One, "Ends soon"), (tooltip.ActiveSelf, tooltip.Transform.LocalScale, hint.HintText.Value));
        // One frame more than the rounded length of the pop, so that small errors in the summed
        // frame times cannot leave the scale just short of one when it is compared exactly.
        var openFrames = (int)MathF.Round(HintAutoCloseView.OpenSeconds / Frame) + 1;
        Run(openFrames);
        Assert.Equal(Vector2.One, tooltip.Transform.LocalScale);

        int? closedAt = null;
        // The opening frames count as well, so frame is the number of updates since the hint was
        // asked for. The limit of 480 frames, 8 s, lies well past the latest expected close at 5
        // s, which is frame 300.
        for (var frame = openFrames + 1; frame <= 8 * 60 && closedAt is null; frame++)
        {
            // Acts before the 120th update, when 119 have run. A reopened hint with a delay of 3 s
            // is then due near frame 119 + 180 = 299, which the tolerance of one frame around 300
            // still accepts.
            if (frame == 2 * 60)
            {
                if (atTwoSeconds == "reopen")
                {
                    hint.SetState(true);
                }
                else if (atTwoSeconds == "stop")
                {
                    hint.StopTimer();
                }
            }

            SceneGraph.Current.Update(Frame);
            closedAt = tooltip.ActiveSelf ? null : frame;
        }

        // Infinity marks the case that must outlast the whole loop; it cannot be turned into a
        // range of frames.
        if (float.IsPositiveInfinity(closesAt))
        {
            Assert.Null(closedAt);
        }
        else
        {
            // on the frame the delay runs out, give or take one for the sums of frame times
            Assert.InRange(closedAt!.Value, (closesAt * 60) - 1, (closesAt * 60) + 1);
            Assert.False(hint.IsTimerRunning, "expected false: hint.IsTimerRunning");
        }
    }

    [Theory]
    // the second tap comes while the hint is open and hides it
    [InlineData(1f, true)]
    // the hint has closed itself: the second tap changes nothing on screen
    [InlineData(4f, false)]
    public void Taps_on_the_timer_hint_alternate_showing_and_hiding_it_and_a_shown_hint_closes_itself_after_three_seconds(float secondTapAfter, bool openBeforeSecondTap)
    {
        using var isolated = SceneGraph.UseIsolated();
        var (hintView, tooltip) = BuildHint();
        var root = new EngineObject("Timer");
        var timerText = root.AddComponent(new Text());
        var hintButton = new EngineObject("HintButton", root).AddComponent<Button>();
        var view = root.AddComponent(new TimerWithHintView(hintView, timerText, hintButton));
        view.SetTimerText("02:15");
        view.SetHintText("The offer ends when the timer runs out");
        // Hidden by hand so that the first tap has something to show.
        tooltip.SetActive(false);
        Assert.Equal(("02:15", "The offer ends when the timer runs out"), (timerText.Value, hintView.HintText.Value));

        hintButton.Click();
        Assert.True(tooltip.ActiveSelf, "expected tooltip.ActiveSelf");
        // The wait is split at 2.9 s to see the hint still open shortly before its three seconds
        // are over. A tap after 1 s gives 1 and 0 s; a tap after 4 s gives 2.9 and 1.1 s, which is
        // 174 and 66 frames.
        var stillOpen = MathF.Min(secondTapAfter, 2.9f);
        Run(stillOpen);
        Assert.True(tooltip.ActiveSelf, "expected tooltip.ActiveSelf");
        Run(secondTapAfter - stillOpen);
        Assert.Equal(openBeforeSecondTap, tooltip.ActiveSelf);
        // Hides an open hint and leaves a self-closed one hidden. Taps alternate by their own
        // order and not by what is on screen, so the third tap shows the hint in both cases.
        hintButton.Click();
        Assert.False(tooltip.ActiveSelf, "expected false: tooltip.ActiveSelf");
        hintButton.Click();
        Assert.True(tooltip.ActiveSelf, "expected tooltip.ActiveSelf");

        // a disabled view does not hear the hint button
        view.Enabled = false;
        // This fourth tap would hide the hint if it were heard, so the tooltip staying open is the
        // proof.
        hintButton.Click();
        Assert.True(tooltip.ActiveSelf, "expected tooltip.ActiveSelf");
    }

    /// <summary>
    /// For an unlimited item the amount is a time in minutes, so 120 reads 2h. A plain count is
    /// written without a thousands separator, unlike in the store item below.
    /// </summary>
    [Theory]
    [InlineData(5, false, "5", true, false)]
    [InlineData(1500, false, "1500", true, false)]
    [InlineData(30, true, "30min", false, true)]
    [InlineData(120, true, "2h", false, true)]
    public void A_purchase_reward_shows_its_count_or_for_an_unlimited_item_the_infinity_sign_and_its_time(int amount, bool unlimited, string shown, bool amountShown, bool timeShown)
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new EngineObject("Reward");
        var view = root.AddComponent(new PurchaseRewardItemView(Part<ItemIconGraphic>(root, "Icon"), Part<Image>(root, "Infinity"), Part<Text>(root, "Amount"), Part<Text>(root, "Time")));

        view.SetUpView(Undo, amount, unlimited);

        Assert.Same(Undo, view.ItemImage.Sprite);
        // The infinity sign and the time label are switched together, and the amount label is
        // their opposite.
        Assert.Equal((amountShown, timeShown, timeShown), (view.AmountText.GameObject.ActiveSelf, view.InfinityImage.GameObject.ActiveSelf, view.TimeText.GameObject.ActiveSelf));
        Assert.Equal(shown, unlimited ? view.TimeText.Value : view.AmountText.Value);
    }

    /// <summary>
    /// Here timed chooses between a count with a separator and a duration in words, 180 minutes
    /// giving 3 hours, while unlimited decides the infinity sign independently. An amount of 0
    /// leaves no text to show, written as null.
    /// </summary>
    [Theory]
    [InlineData(1500, false, false, "1,500", false)]
    [InlineData(45, false, true, "45 min", false)]
    [InlineData(180, true, true, "3 hours", true)]
    [InlineData(0, true, false, null, true)]
    public void A_store_item_shows_its_count_or_duration_when_it_has_one_and_the_infinity_sign_when_unlimited(int amount, bool unlimited, bool timed, string? shown, bool infinity)
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new EngineObject("Item");
        var view = root.AddComponent(new StoreItemView(Part<ItemIconGraphic>(root, "Icon"), Part<Text>(root, "Amount"), Part<Image>(root, "Infinity")));

        view.SetViewData(Undo, amount, unlimited, timed);

        Assert.Same(Undo, view.Image.Sprite);
        Assert.Equal((shown is not null, infinity), (view.AmountText.GameObject.ActiveSelf, view.Infinity.GameObject.ActiveSelf));
        if (shown is not null)
        {
            Assert.Equal(shown, view.AmountText.Value);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_star_flight_is_paused_until_played_and_moves_to_the_target_swelling_then_shrinking_to_nothing(float duration)
    {
        using var isolated = SceneGraph.UseIsolated();
        var canvas = new EngineObject("Canvas");
        var target = new EngineObject("Target", canvas);
        target.Transform.Place(Vector2.Zero, new Vector2(40, 40), new Vector2(300, 100));
        var starObject = new EngineObject("Star", canvas);
        starObject.Transform.Place(Vector2.Zero, new Vector2(40, 40), new Vector2(20, 700));
        var star = starObject.AddComponent(new StarBonusAnimationScript(target.Transform, duration));
        var start = starObject.Transform.WorldPivot;
        var runner = new TweenRunner();

        var flight = star.FlyAnimation();
        // A whole duration passes before the flight is handed to the runner, so any movement seen
        // next would mean that it had started by itself.
        runner.Update(duration);
        // The total is 1.2 durations because the shrink starts at 0.7 of the move and lasts half a
        // duration: 0.7 + 0.5 = 1.2.
        Assert.Equal((duration * 1.2f, start, Vector2.One), (flight.Duration, starObject.Transform.WorldPivot, starObject.Transform.LocalScale));

        runner.Play(flight);
        var at = new List<(float Scale, float Moved)>();
        var distance = Vector2.Distance(start, target.Transform.WorldPivot);
        // Moments as fractions of the duration. At 1.0 the shrink has run 0.3 of its 0.5, so the
        // scale is 1.5 × (1 − 0.6) = 0.6; at 1.2 it reaches zero.
        foreach (var until in new[] { 0.5f, 0.7f, 1f, 1.2f })
        {
            // Steps by the gap to the wanted moment, measured from the flight's own elapsed time,
            // so rounding errors do not add up over the samples.
            runner.Update((until * duration) - flight.Elapsed);
            // The way covered is a share of the whole distance, and both numbers are rounded to
            // three places so that they can be compared for equality.
            at.Add((MathF.Round(starObject.Transform.LocalScale.X, 3), MathF.Round(Vector2.Distance(start, starObject.Transform.WorldPivot) / distance, 3)));
        }

        // swollen at half time and still at 0.7; then shrinking: 0.3 of the half-duration shrink done at the end of the move
        Assert.Equal([(1.5f, 0.5f), (1.5f, 0.7f), (0.6f, 1f), (0f, 1f)], at);
        Assert.True(flight.IsComplete, "expected flight.IsComplete");
    }

    /// <summary>
    /// The tooltip is a child of the object that carries the view, so hiding the tooltip leaves the
    /// view's own object active.
    /// </summary>
    private static (HintAutoCloseView Hint, EngineObject Tooltip) BuildHint()
    {
        var root = new EngineObject("Hint");
        var tooltip = new EngineObject("Tooltip", root);
        var text = tooltip.AddComponent(new Text());
        return (root.AddComponent(new HintAutoCloseView(tooltip, text)), tooltip);
    }

    private static T Part<T>(EngineObject parent, string name)
        where T : Component, new() => new EngineObject(name, parent).AddComponent<T>();

    /// <summary>
    /// Rounds to the nearest whole frame instead of cutting off, since a quotient such as 2.9 /
    /// Frame may come out just below 174.
    /// </summary>
    private static void Run(float seconds) => Run((int)MathF.Round(seconds / Frame));

    private static void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            SceneGraph.Current.Update(Frame);
        }
    }
}
