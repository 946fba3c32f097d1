/*
 * Checks the progress bar's view and the reward icons that fly to and from it, using real scene
 * objects and a frame loop that moves only when a test steps it. Bar tests get their view from
 * Rig, while the flight test builds a popup slot directly and the curve test calls static
 * functions alone. Input and animations are started through the loop, then time is stepped and the
 * visible state compared. Tests that create scene objects first take an isolated SceneGraph, which
 * is released when they end.
 */
using System.Numerics;
using Game.Tests.navigation.Popups;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Store.src.Layout;

namespace Game.Tests.services.ProgressBar;

public class ProgressBarViewTests
{
    private static readonly TableTexts Texts = new(new()
    {
        ["progress_bar/tooltip"] = "Win levels to open the gift",
        ["progress_bar/title_gift"] = "Gift ahead",
        ["progress_bar/title_feature"] = "Feature ahead",
    });

    private sealed class Icon : IRewardFlightIcon
    {
        public Vector2 WorldPosition { get; set; }

        public void SetTrigger(string trigger)
        {
        }

        public void DestroyObject()
        {
        }
    }

    /// <summary>
    /// Bind comes before Initialize, and the tween runner is attached to the same loop the view is
    /// bound to. Tweens therefore advance only while the returned driver is stepped, which keeps
    /// timings repeatable.
    /// </summary>
    private static (FrameDriver Driver, ProgressBarFeatureView View) Rig(bool blockTooltip = false)
    {
        var driver = new FrameDriver();
        var tweens = new TweenRunner();
        FrameLoopTweenDriver.Attach(tweens, driver.Loop);
        var view = ProgressBarFeatureView.Build(new EngineObject("TopPanel"), new Vector2(400, 110));
        view.Bind(tweens, driver.Loop);
        view.Initialize(new GeneratedSpriteContentProvider(), Texts, Demo.DemoProxyFor.Audio(), blockTooltip);
        return (driver, view);
    }

    [Theory]
    [InlineData(3, 10, 0.3f, true)]
    [InlineData(0, 10, 0f, false)]
    public void Setting_the_progress_fills_the_bar_writes_both_texts_and_shows_the_glow_only_over_a_fill(int current, int total, float fill, bool glow)
    {
        using var isolation = SceneGraph.UseIsolated();
        var (_, view) = Rig();

        view.SetProgress(current, total);

        // The fill is current divided by total, 3 / 10 = 0.3, compared to three decimals because
        // it is a float.
        Assert.Equal(fill, view.FillAmount, 3);
        Assert.Equal(glow, view.Glow.GameObject.ActiveSelf);
        // The slash belongs to the target text, so 3 of 10 is written as "3" and "/10".
        Assert.Equal((current.ToString(), "/" + total), (view.CurrentProgressText.Value, view.TargetProgressText.Value));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tap_on_the_bar_opens_its_tooltip_with_the_localised_text_unless_the_tooltip_is_blocked(bool blocked, bool opens)
    {
        using var isolation = SceneGraph.UseIsolated();
        var (driver, view) = Rig(blocked);

        // The tap is posted so that it runs inside the loop; nothing happens until the driver is
        // stepped.
        driver.Loop.Post(() => view.OnPointerClick(new Platform.Ui.PointerEventData(Vector2.Zero, 0)));
        driver.StepFor(TimeSpan.FromSeconds(0.5));

        Assert.Equal(opens, view.TooltipView.GameObject.ActiveSelf);
        // For a blocked tooltip both sides are null, so the text is compared only where the
        // tooltip opens.
        Assert.Equal(opens ? "Win levels to open the gift" : null, opens ? view.TooltipView.TooltipText!.Value : null);
    }

    [Fact]
    public async Task A_gift_milestone_shows_the_gift_box_and_a_feature_milestone_its_picture_each_with_its_title()
    {
        using var isolation = SceneGraph.UseIsolated();
        var (_, view) = Rig();

        await view.SpawnRewardAsync("gift", true, CancellationToken.None);
        var gift = view.IconView!;
        Assert.Equal((true, false, "Gift ahead"), (gift.Gift.ActiveSelf, gift.Image.GameObject.ActiveSelf, view.TitleText.Value));

        await view.SpawnRewardAsync("cup", false, CancellationToken.None);
        // Spawning again replaces the icon view, so a reference kept from an earlier call no
        // longer points at the one on show.
        Assert.NotSame(gift, view.IconView);
        Assert.Equal(("progressBarFeature/cup", false, "Feature ahead"), (view.IconView!.Image.Sprite!.Key, view.IconView.Gift.ActiveSelf, view.TitleText.Value));
    }

    [Fact]
    public async Task A_cancelled_fill_stops_at_its_target_with_the_sparkle_faded_out()
    {
        using var isolation = SceneGraph.UseIsolated();
        var (driver, view) = Rig();
        view.SetProgress(2, 10);
        using var cancel = new CancellationTokenSource();

        // The fill runs from 2 of 10 to 6 of 10, that is from 0.2 to 0.6.
        var fill = driver.Loop.Run(() => view.PlayProgressAnimationAsync(6, ProgressBarProgressTextAnimationType.Animated, playFillBarSound: false, cancel.Token));
        driver.StepFor(TimeSpan.FromSeconds(0.1));
        // The upper bound lies just under the target of 0.6, which proves the animation is still
        // under way when it is cancelled.
        Assert.InRange(view.FillAmount, 0.2f, 0.59f);
        cancel.Cancel();
        // The loop has to keep running after the cancel so that the animation can finish its
        // clean-up and end its task as cancelled.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => driver.RunUntilCompleted(fill));

        // Cancelling jumps to the end state instead of freezing midway: the fill is 0.6, the
        // sparkle is invisible and the text shows the final count.
        Assert.Equal(0.6f, view.FillAmount, 3);
        Assert.Equal(0f, view.FxCanvasGroup.Alpha);
        Assert.Equal("6", view.CurrentProgressText.Value);
    }

    [Fact]
    public async Task A_popup_icon_flies_on_a_bent_path_onto_the_centre_of_its_target_and_a_cancelled_flight_stays_where_it_is()
    {
        using var isolation = SceneGraph.UseIsolated();
        var driver = new FrameDriver();
        var slot = new EngineObject("Slot").AddComponent(new AnimatedIconRewardsPopupTypeView());
        slot.GameObject.Transform.Place(Vector2.Zero, new Vector2(1000, 1000));
        slot.IconTarget = new EngineObject("Target", slot.GameObject);
        // The target sits at (400, 500) and measures 100 by 60, so its centre is (450, 530), where
        // the icon must land.
        slot.IconTarget.Transform.Place(Vector2.Zero, new Vector2(100, 60), new Vector2(400, 500));
        slot.Bind(driver.Loop);
        var icon = new Icon { WorldPosition = new Vector2(50, 50) };

        var flight = driver.Loop.Run(() => slot.AnimateIconAsync(icon, CancellationToken.None));
        driver.StepFor(TimeSpan.FromSeconds(0.3));
        // Sampled during the flight, because both end points lie on the straight line and could
        // not show a bend.
        var mid = icon.WorldPosition;
        await driver.RunUntilCompleted(flight);

        Assert.Equal(new Vector2(450, 530), icon.WorldPosition);
        // The straight route is end minus start: (450 - 50, 530 - 50) = (400, 480), scaled to
        // length 1.
        var along = Vector2.Normalize(new Vector2(400, 480));
        // The cross product with a unit vector is the distance from the line, so the result is in
        // the same units as the positions.
        var offLine = MathF.Abs((mid.X - 50) * along.Y - ((mid.Y - 50) * along.X));
        Assert.True(offLine > 5, $"the flight should bend, it was {offLine} px off the straight line");

        using var cancel = new CancellationTokenSource();
        icon.WorldPosition = new Vector2(50, 50);
        var stopped = driver.Loop.Run(() => slot.AnimateIconAsync(icon, cancel.Token));
        driver.StepFor(TimeSpan.FromSeconds(0.2));
        cancel.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => driver.RunUntilCompleted(stopped));
        var where = icon.WorldPosition;
        // A second of extra frames shows that no leftover tween keeps moving the icon after the
        // cancel.
        driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(where, icon.WorldPosition);
        Assert.NotEqual(new Vector2(450, 530), where);
    }

    [Fact]
    public void A_feature_icon_eases_along_the_sampled_curve_growing_to_the_top_scale_and_shrinking_away()
    {
        var config = new FeatureProgressBarConfig();
        var keys = FeatureProgressBarStrategy.BuildCurve(config);

        Assert.Equal(11, keys.Length);
        Assert.Equal(0f, keys[0], 4);
        // Eleven keys split the range 0 to 1 into ten steps of 0.1, so index 5 is the sample at
        // 0.5.
        Assert.Equal(config.CubicBezier(0.5f), keys[5], 4);
        Assert.Equal(1f, keys[10], 4);
        // The scale starts at 1, is at 1.7 at both 0.25 and 0.6, has halved to 0.85 at 0.875 and
        // ends at 0. Rounding to three decimals allows an exact comparison.
        Assert.Equal([1f, 1.7f, 1.7f, 0.85f, 0f], new[] { 0f, 0.25f, 0.6f, 0.875f, 1f }.Select(t => MathF.Round(FeatureProgressBarStrategy.ScaleAt(config, t), 3)));
    }
}
