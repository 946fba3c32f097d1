/*
 * Checks which of two layouts the restart-level popup activates for a pair of streaks, and what
 * its badges then show. The constructor registers the dialog templates in a fresh registry and
 * loads the view from it, so the tests drive the view directly, without a presenter. A test passes
 * the cup streak first and the level streak second, then reads the active state of the layouts and
 * badges. The scene graph stays isolated until Dispose ends the isolation.
 */
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Infrastructure.Data;
using Platform.Scene;

namespace Game.Tests.gameplay.flow.Offers;

/// <summary>Which layout and badges the restart-level popup's drawn view shows for each pair of streaks.</summary>
public sealed class RestartLevelPopupViewTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the isolation is already in place
    /// when the view is loaded.
    /// </summary>
    private readonly IDisposable _isolation = SceneGraph.UseIsolated();
    private readonly RestartLevelPopupView _view;

    public RestartLevelPopupViewTests()
    {
        var resources = new ResourceRegistry();
        DialogTemplates.Register(resources);
        _view = resources.Load<RestartLevelPopupView>(RestartLevelPopupPresenter.ViewKey)!;
    }

    public void Dispose() => _isolation.Dispose();

    // cup streak, level streak → double layout?, what the single badge shows (None: hidden), cup badge, battery badge
    public static TheoryData<StreakMode, StreakMode, bool, StreakMode, string> Cases => new()
    {
        { StreakMode.None, StreakMode.Battery, false, StreakMode.Battery, "4" },
        { StreakMode.Cup, StreakMode.None, false, StreakMode.Cup, "x2" },
        { StreakMode.Cup, StreakMode.Battery, true, StreakMode.None, string.Empty },
        { StreakMode.None, StreakMode.None, false, StreakMode.None, string.Empty },
        { StreakMode.None, StreakMode.Cup, false, StreakMode.None, string.Empty },
        { StreakMode.Battery, StreakMode.Battery, false, StreakMode.None, string.Empty },
    };

    /// <summary>
    /// The last two rows put a mode in the other one's slot: a cup as level streak hides the badge,
    /// and a battery as cup streak hides it even though the level streak is a battery too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_popup_shows_the_streaks_the_restart_kept(StreakMode cup, StreakMode streak, bool twoBadges, StreakMode singleBadge, string singleText)
    {
        // The two texts differ, so the text on a badge tells which of the two arguments filled it.
        _view.SetStreakData(new StreakViewData(cup, "x2", true), new StreakViewData(streak, "4", true));
        _view.SetRestartText("Restart");

        Assert.Same(twoBadges ? _view.DoubleStreakAnimator : _view.SingleStreakAnimator, _view.CurrentAnimator);
        Assert.True(_view.CurrentAnimator!.GameObject.ActiveSelf, "expected _view.CurrentAnimator!.GameObject.ActiveSelf");
        Assert.False((twoBadges ? _view.SingleStreakAnimator : _view.DoubleStreakAnimator)!.GameObject.ActiveSelf, "expected false: (twoBadges ? _view.SingleStreakAnimator : _view.DoubleStreakAnimator)!.GameObject.ActiveSelf");
        Assert.Equal("Restart", (twoBadges ? _view.DoubleRestartText : _view.DefaultRestartText)!.Value);
        if (twoBadges)
        {
            AssertBadge(_view.CupStreakView!, StreakMode.Cup, "x2");
            AssertBadge(_view.BatteryStreakView!, StreakMode.Battery, "4");
        }
        else if (singleBadge == StreakMode.None)
        {
            // Only the badge is hidden here; the single layout around it must stay active, as
            // asserted above.
            Assert.False(_view.DefaultStreakView!.GameObject.ActiveSelf, "expected false: _view.DefaultStreakView!.GameObject.ActiveSelf");
        }
        else
        {
            AssertBadge(_view.DefaultStreakView!, singleBadge, singleText);
        }
    }

    [Fact]
    public void An_inactive_streak_hides_its_badge()
    {
        // The battery's last argument is false, and that alone must hide the badge: with true, the
        // first row of the table shows it.
        _view.SetStreakData(new StreakViewData(StreakMode.None, "0", true), new StreakViewData(StreakMode.Battery, "4", false));

        Assert.False(_view.DefaultStreakView!.GameObject.ActiveSelf, "expected false: _view.DefaultStreakView!.GameObject.ActiveSelf");
    }

    private static void AssertBadge(StreakIconView badge, StreakMode mode, string text)
    {
        Assert.True(badge.GameObject.ActiveSelf, "expected badge.GameObject.ActiveSelf");
        // Only the icon of the wanted mode may be active, but the text is expected on each pair,
        // hidden icon or not.
        foreach (var pair in badge.StreakModePairs)
        {
            Assert.Equal(pair.StreakMode == mode, pair.Icon.ActiveSelf);
            Assert.Equal(text, pair.Text!.Value);
        }
    }
}
