using Lobby.src.Infrastructure.Processes;
using Platform.Scene;
using TestSupport;
using WinStreak.src.Feature.Popup;

namespace Game.Tests.events.win_streak;

/// <summary>
/// The track climbs from the battery at the bottom: a milestone plank holds the wins that lead up to its milestone, so
/// its board (the number the chest stands on) is at its top and its separators run below it, the one that completes
/// the milestone right under the board.
/// </summary>
public sealed class WinStreakPlankLayoutTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_board_tops_the_wins_that_reach_it_and_the_chest_stands_on_it(int wins)
    {
        using var scene = SceneGraph.UseIsolated();
        var root = WinStreakPlankView.Build(WinStreakPlankView.Kind.Milestone);
        var plank = root.GetComponent<WinStreakPlankView>()!;
        for (var k = 0; k < wins; k++)
        {
            plank.EnableSeparator(k);
        }

        var rect = root.Transform.WorldRect;
        var board = plank.BoardRect;
        var separators = Enumerable.Range(0, wins).Select(plank.SeparatorRect).ToList();

        Assert.InRange(board.Y, rect.Y, rect.Y + 40);
        Assert.InRange(separators[0].Y - board.Bottom, 0, 8);
        for (var k = 1; k < wins; k++)
        {
            Assert.True(separators[k].Y >= separators[k - 1].Bottom, $"separator {k} lies below separator {k - 1}");
        }

        Assert.InRange(rect.Bottom - separators[^1].Bottom, 0, 8);
        var chest = plank.ChestContainer.Transform.WorldRect;
        Assert.True(chest.Bottom <= board.Y, $"the chest ({chest}) stands above the board ({board})");
    }

    [Fact]
    public void The_streak_marker_stands_only_on_the_separator_where_the_fill_ends()
    {
        using var scene = SceneGraph.UseIsolated();
        var plank = WinStreakPlankView.Build(WinStreakPlankView.Kind.Milestone).GetComponent<WinStreakPlankView>()!;
        for (var k = 0; k < 4; k++)
        {
            plank.EnableSeparator(k);
        }

        plank.Initialize(7, 0);
        plank.SetProgress(3, 0, isLastIteration: true, new RecordingHaptics());

        Assert.Equal([0f, 1f, 1f, 1f], plank.SeparatorFills);
        Assert.Equal([false, true, false, false], plank.WinStreakProgressViews.Take(4).Select(s => s.IsHighlighted));

        // a fill that goes on past this plank leaves no marker on it, and closing the popup's highlight clears it
        plank.SetProgress(4, 0, isLastIteration: false, new RecordingHaptics());
        Assert.DoesNotContain(plank.WinStreakProgressViews, s => s.IsHighlighted);
        plank.SetProgress(1, 0, isLastIteration: true, new RecordingHaptics());
        plank.HideCheckmarksHighlight();
        Assert.DoesNotContain(plank.WinStreakProgressViews, s => s.IsHighlighted);
    }

    [Theory]
    // because, wins filled into a plank of four, streak, streak last shown, success haptic
    [InlineData("a milestone reached since the last show", 4, 9, 6, true)]
    [InlineData("the milestone already shown reached", 4, 9, 9, false)]
    [InlineData("a fill that stops short of the milestone", 3, 9, 6, false)]
    public void A_milestone_reached_since_the_popup_last_showed_the_streak_plays_the_success_haptic(string because, int wins, int streak, int lastShowed, bool success)
    {
        using var scene = SceneGraph.UseIsolated();
        var plank = WinStreakPlankView.Build(WinStreakPlankView.Kind.Milestone).GetComponent<WinStreakPlankView>()!;
        for (var k = 0; k < 4; k++)
        {
            plank.EnableSeparator(k);
        }

        var haptics = new RecordingHaptics();
        plank.Initialize(streak, lastShowed);
        plank.SetProgress(wins, 0, isLastIteration: true, haptics);

        Assert.True((success ? [HapticPreset.Success] : Array.Empty<HapticPreset>()).SequenceEqual(haptics.Played), because);
    }
}
