/*
 * Checks when the progress bar's tooltip opens and closes. Rig joins a real TooltipView to its
 * behaviour controller on one frame loop; the tests post clicks to that loop, step time forward
 * and read whether the view is active.
 */
using GameCommon.src.Feature.ProgressBar;
using Platform.Loop;
using Platform.Scene;

namespace Game.Tests.services.ProgressBar;

public class TooltipTests
{
    /// <summary>
    /// The view gets its loop before the controller is initialised. With the 3f passed here, an
    /// untouched tooltip is still open after 1 second and closed after 4.
    /// </summary>
    private static (FrameDriver Driver, TooltipView View, ProgressBarFeatureTooltipBehaviourController Controller) Rig(bool blocked = false)
    {
        var driver = new FrameDriver();
        var view = new EngineObject("Tooltip").AddComponent<TooltipView>();
        view.Loop = driver.Loop;
        var controller = new ProgressBarFeatureTooltipBehaviourController(view, 3f, driver.Loop);
        controller.Initialize(blocked);
        return (driver, view, controller);
    }

    [Fact]
    public void A_second_tap_closes_the_open_tooltip_and_a_third_opens_it_again()
    {
        var (driver, view, controller) = Rig();
        driver.Loop.Post(() => controller.ProcessTooltipClick("Win levels"));
        driver.StepFor(TimeSpan.FromSeconds(1));
        Assert.True(view.GameObject.ActiveSelf, "expected view.GameObject.ActiveSelf");

        driver.Loop.Post(() => controller.ProcessTooltipClick("Win levels"));
        // Only about 1.5 seconds have passed since the first tap, too early for the tooltip to
        // close by itself, so the second tap must have closed it.
        driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.False(view.GameObject.ActiveSelf, "expected false: view.GameObject.ActiveSelf");
        Assert.False(controller.IsCycling, "expected false: controller.IsCycling");

        driver.Loop.Post(() => controller.ProcessTooltipClick("Win levels"));
        driver.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.True(view.GameObject.ActiveSelf, "expected view.GameObject.ActiveSelf");
    }

    [Fact]
    public void An_open_tooltip_closes_by_itself_and_a_blocked_one_never_opens()
    {
        var (driver, view, controller) = Rig();
        driver.Loop.Post(() => controller.ProcessTooltipClick("Win levels"));
        driver.StepFor(TimeSpan.FromSeconds(4));
        Assert.False(view.GameObject.ActiveSelf, "expected false: view.GameObject.ActiveSelf");
        Assert.Equal(TooltipView.CloseHash, view.LastTrigger);

        var blocked = Rig(blocked: true);
        // Called directly, without the loop, since a blocked controller returns without touching
        // the view. The null trigger shows that not even an opening animation was requested.
        blocked.Controller.ProcessTooltipClick("x");
        Assert.False(blocked.View.GameObject.ActiveSelf, "expected false: blocked.View.GameObject.ActiveSelf");
        Assert.Null(blocked.View.LastTrigger);
    }
}
