using Configurations.src.Infrastructure.Settings;
using Game.Tests.backend;
using Profile.src.Feature.Services;

namespace Game.Tests.persistence;

/// <summary>
/// A won level whose completion was lost with a damaged section and its unsent copy (the server's copy, from before
/// the win, takes its place) keeps its reward; winning the same level again pays nothing twice.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class ReplayAfterDamageTests
{
    [Theory]
    [InlineData("truncated", "{\"journeyProgress\":{\"numberOfCompl")]
    [InlineData("random", "\u0001x\u007f}{]")]
    public void A_win_lost_with_a_damaged_section_pays_nothing_when_the_level_is_won_again(string name, string damaged)
    {
        using var harness = new KillHarness();
        var folder = harness.NewFolder("run");
        int paid;
        using (var first = GameRun.Start(folder))
        {
            first.RunToSettledLobby();
            first.PlayAndWin(1);
            first.Host.Step(120);
            paid = first.Coins;
            Assert.Equal(first.Container.Resolve<CoinsSettings>().coinsStartBalance + KillHarness.LevelCoins[0], paid);

            // the reward reaches the server; the profile's upload of the completion has not come round yet
            first.Sync();
        }

        // the section and the copy kept of it until its upload, both damaged: the completion is lost
        File.WriteAllText(Path.Combine(folder, UserProfile.UserProfileName, "GenericData"), damaged);
        File.WriteAllText(Path.Combine(folder, UserProfile.UnsentFolderName, "GenericData"), damaged);

        using var second = GameRun.Start(folder);
        second.RunToSettledLobby();
        Assert.True(second.Completed == 0, $"{name}: the server already held the win, so nothing went back (level {second.Completed})");
        Assert.Equal(paid, second.Coins);

        second.PlayAndWin(1);
        second.Host.Step(120);
        second.Sync();
        Assert.Equal(1, second.Completed);
        Assert.Equal(paid, second.Coins);
        Assert.Equal(paid, second.ServerCoins());
    }
}
