using Game.Tests.gameplay.flow;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Infrastructure.Ports;
using Platform.Rendering;
using Platform.Scene;
using Profile.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.flow.Dialogs;

/// <summary>The event's restart area: the segments a restart would lose, the chest or the lose plank.</summary>
public sealed class WinStreakEventRestartViewTests
{
    public static TheoryData<int, int, int, int[], int> Segments => new()
    {
        // previous, current, streak, red segments, highlighted
        { 0, 3, 2, [], -1 },
        { 10, 16, 10, [], -1 },
        { 10, 16, 13, [3, 4, 5], 3 },
        { 10, 13, 12, [1, 2], 1 },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void The_wins_above_the_previous_milestone_are_the_red_segments(int previous, int current, int streak, int[] red, int highlighted)
    {
        using var isolated = SceneGraph.UseIsolated();
        var view = new EngineObject("Streak").AddComponent(new RestartWinStreakEventView());

        view.SetStreakData(new StreakViewDto(streak, "Streak rush", null, Color.White, new StreakEventViewData(current, previous, "blue", "1d 2h", false)));

        Assert.Equal(red, view.RedSegments.Select((r, i) => (r, i)).Where(p => p.r).Select(p => p.i));
        Assert.Equal(highlighted, view.HighlightedSegment);
        Assert.Equal(previous == 0 ? 0 : current - previous, view.ActiveSeparators);
        Assert.Equal("blue", view.ShownChestType);
        Assert.Equal(current.ToString(System.Globalization.CultureInfo.InvariantCulture), view.PrizeLevelText);
    }

    [Theory]
    [InlineData("Default", false, true)]
    [InlineData("red", true, true)]
    [InlineData("red", false, false)]
    public void The_default_chest_or_chests_at_risk_show_the_lose_plank(string chestType, bool burn, bool lose)
    {
        using var isolated = SceneGraph.UseIsolated();
        var view = new EngineObject("Streak").AddComponent(new RestartWinStreakEventView());
        view.SetStreakData(new StreakViewDto(5, "Streak rush", null, Color.White, new StreakEventViewData(8, 5, chestType, "1d", burn)));
        Assert.Equal(lose, view.IsPlankLoseActive);
    }

    [Theory]
    [InlineData(0, 8, "green")] // no milestone: the first reward
    [InlineData(2, 8, "red")]
    [InlineData(2, 9, "Default")] // no reward at the milestone
    public void The_chest_is_the_reward_at_the_current_milestone(int basePoint, int currentMilestone, string chestType)
    {
        var cache = new Cache(basePoint, currentMilestone == 8 && basePoint == 0 ? 0 : currentMilestone);
        var data = WinStreakEventRestartDialogPresenter.BuildStreakViewData(cache, 4, "Streak rush", "1d");
        Assert.Equal(chestType, data.StreakEventViewData.ChestType);
    }

    private sealed class Cache : WinStreakEventFake
    {
        public Cache(int basePoint, int current)
        {
            EventTimeLeft = 100;
            CurrentGroup = 1;
            CurrentMilestone = current;
            StreakCachedPoint = basePoint;
            GetAllRewards =
            [
                new(false, new WinStreakRewardItem("a", 3, [new RewardAmount("CO", 30)], "green")),
                new(false, new WinStreakRewardItem("b", 6, [new RewardAmount("CO", 60)], "red")),
            ];
        }
    }
}
