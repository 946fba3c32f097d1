using System.Globalization;
using Composition;
using Game.Tests.backend;
using Game.Tests.persistence;
using Platform.Hosting;

namespace Game.Tests.composition;

/// <summary>
/// The top bar's reset and the next level in place, through the shipped composition: the reset rebuilds the level
/// being played and the next level after a win is the one after it, both with the development option "--level N"
/// (whose journey is still at its first level) and on the shipped journey.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class LevelOptionRoadTests
{
    [Theory]
    [InlineData(44)] // the level option: a board of its own (hidden cubes), unlike the journey's own first levels
    [InlineData(null)] // the shipped journey, from its second level (the first is the tutorial's)
    public void The_reset_rebuilds_the_level_played_and_a_win_moves_on_to_the_level_after_it(int? option)
    {
        using var harness = new KillHarness();
        var options = option is { } order ? new HostOptions { Extra = [GameSceneStart.LevelOption, order.ToString(CultureInfo.InvariantCulture)] } : null;
        using var run = GameRun.Start(harness.NewFolder("level-option"), options: options);
        var player = new PlayerSteps(run);
        run.RunToSettledLobby();
        var level = option ?? 2;
        if (option is null)
        {
            run.PlayAndWin(1);
            Assert.True(player.ContinueAfterWin(level), "the first level's win did not offer the next level in place");
        }
        else
        {
            player.PlayFromLobby(level);
        }

        for (var played = 0; played < 2; played++, level++)
        {
            var board = Board(player);
            Assert.Equal(level, player.State.LevelOrder);
            MakeAMove(player, level);
            player.Restart();
            Assert.True((level, board) == (player.State.LevelOrder, Board(player)), $"the reset rebuilt {Board(player)} at order {player.State.LevelOrder}, not level {level}'s {board}; " + player.Describe());

            if (played == 0)
            {
                player.Win();
                Assert.True(player.ContinueAfterWin(level + 1), "the win did not offer the next level in place");
                Assert.Equal(level + 1, player.State.LevelOrder);
            }
        }
    }

    [Fact]
    public void A_win_on_the_journeys_last_level_goes_on_from_the_journeys_cycle_as_the_journey_does()
    {
        using var harness = new KillHarness();
        using var run = GameRun.Start(harness.NewFolder("level-option-last"), options: new HostOptions { Extra = [GameSceneStart.LevelOption, "160"] });
        var player = new PlayerSteps(run);
        run.RunToSettledLobby();
        var last = run.Container.Resolve<Configurations.src.Infrastructure.Collections.JourneyLevelsCollection>().Items.Count;
        var cycle = run.Container.Resolve<Configurations.src.Infrastructure.Settings.GameSettings>().journeyModeFirstLevelCycle;
        Assert.Equal(160, last);
        player.PlayFromLobby(last);

        player.Win();

        Assert.True(player.ContinueAfterWin(last + 1), "the last level's win did not offer the next level in place; " + player.Describe());
        Assert.Equal(cycle, player.State.LevelOrder);
        player.Win();
        Assert.True(player.ContinueAfterWin(last + 2), "the cycle's first level's win did not offer the next level in place; " + player.Describe());
        Assert.Equal(cycle + 1, player.State.LevelOrder);
    }

    // the journey's first levels are small enough for a move to end them: the first move of their win
    private static void MakeAMove(PlayerSteps player, int level)
    {
        if (level <= KillHarness.Wins.Length)
        {
            player.Tap(KillHarness.Wins[level - 1][0].From, KillHarness.Wins[level - 1][0].To);
        }
        else
        {
            player.MakeAMove();
        }
    }

    // what tells the levels' boards apart
    private static (int Colours, int Sections, int Columns) Board(PlayerSteps player) =>
        (player.State.ColorsAmount, player.State.SectionsAmount, PlayerSteps.Columns().Count);
}
