using GameFlow.src.Feature.WinLose;
using WinStreak.src.Feature.Widget;

namespace Game.Tests.events.win_streak;

/// <summary>The lobby widget's bar and the win popup's milestones, from the track's numbers.</summary>
public sealed class WinStreakWidgetValuesTests
{
    [Theory]
    [InlineData(false, 7, 4, 8, 4, 4, 0.75f)] // three of four steps reached
    [InlineData(false, 8, 4, 8, 4, 4, 0.06f)] // the milestone reached, chests remain: the next segment starts nearly empty
    [InlineData(false, 4, 4, 8, 4, 4, 0f)] // the streak is the base: nothing reached
    [InlineData(true, 9, 4, 8, 4, 4, 1f)] // every chest taken: full
    [InlineData(false, 6, 4, 8, 4, 0, -1f)] // no steps known this visit: the bar is left as it is
    public void The_bar_shows_the_share_of_the_segment_reached(bool all, int streak, int cachedPoint, int current, int previous, int separators, float expected)
    {
        Assert.Equal(expected, WinStreakEventLobbyWidgetPresenter.ProgressOf(all, streak, cachedPoint, current, previous, separators), 3);
    }

    [Fact]
    public void The_view_maps_the_share_onto_its_bar_range()
    {
        using var isolated = Platform.Scene.SceneGraph.UseIsolated();
        var view = WinStreakEventLobbyWidgetView.Build().GetComponent<WinStreakEventLobbyWidgetView>()!;
        view.SetProgress(0.75f);
        Assert.Equal(0.7f, view.ProgressFill, 3);
        view.SetProgress(0.06f);
        Assert.Equal(0.1f + (0.8f * 0.06f), view.ProgressFill, 3);
    }

    [Theory]
    [InlineData(2, 5, 1)] // base 1, chests at 4, 6, 11 (milestones 5, 7, 12): streak 2 fills towards 5 from the base
    [InlineData(5, 5, 1)] // reaching a milestone keeps it as the current one
    [InlineData(6, 7, 5)]
    [InlineData(30, 12, 7)] // past the last chest: the last segment
    public void The_win_popup_fills_towards_the_first_milestone_at_or_above_the_streak(int streak, int current, int previous)
    {
        Assert.Equal((current, previous), WinStreakEventWidgetPresenter.ResolveMilestones(1, [4, 6, 11], streak));
    }
}
