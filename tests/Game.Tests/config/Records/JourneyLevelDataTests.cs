/*
 * Pins down the behaviour of JourneyLevelData: how its type text becomes a LevelType, how stages
 * are counted, what FillFrom copies and how ToString lays out an entry. Each test builds its own
 * entries in memory, so no state is shared between them.
 */
using Configurations.src.Infrastructure.Records;

namespace Game.Tests.config.Records;

public class JourneyLevelDataTests
{
    /// <summary>
    /// Matching ignores case but is otherwise exact. "Super Hard" gives SuperHard, while
    /// "superhard" without its space and " hard" with a leading one fall back to Normal, as do
    /// empty and unknown texts.
    /// </summary>
    [Theory]
    [InlineData("", LevelType.Normal)]
    [InlineData("normal", LevelType.Normal)]
    [InlineData("special", LevelType.Special)]
    [InlineData("hard", LevelType.Hard)]
    [InlineData("super hard", LevelType.SuperHard)]
    [InlineData("Super Hard", LevelType.SuperHard)]
    [InlineData("superhard", LevelType.Normal)]
    [InlineData("staged normal", LevelType.StagedNormal)]
    [InlineData("staged hard", LevelType.StagedHard)]
    [InlineData("staged super hard", LevelType.StagedSuperHard)]
    [InlineData("STAGED SPECIAL", LevelType.StagedSpecial)]
    [InlineData("buffer", LevelType.Buffer)]
    [InlineData("symbol", LevelType.Symbol)]
    [InlineData("generator", LevelType.Generator)]
    [InlineData("refresh", LevelType.Refresh)]
    [InlineData("curtain", LevelType.Curtain)]
    [InlineData("blocked", LevelType.Blocked)]
    [InlineData("non movable", LevelType.NonMovable)]
    [InlineData("nonmovable", LevelType.Normal)]
    [InlineData("teleport", LevelType.Normal)]
    [InlineData(" hard", LevelType.Normal)]
    public void Type_text_maps_to_level_type(string type, LevelType expected)
    {
        Assert.Equal(expected, new JourneyLevelData { type = type }.LevelType);
    }

    [Fact]
    public void Stages_count_is_zero_for_absent_and_empty_lists()
    {
        // The null-forgiving mark only silences the compiler; the property really receives null
        // here and must count it as 0 instead of throwing.
        Assert.Equal(0, new JourneyLevelData { stages = null! }.StagesCount);
        Assert.Equal(0, new JourneyLevelData().StagesCount);
        Assert.Equal(3, new JourneyLevelData { stages = [1, 2, 3] }.StagesCount);
    }

    [Fact]
    public void Fill_from_copies_every_content_field_and_derives_the_type()
    {
        var source = new JourneyLevelData
        {
            id = "x",
            levelId = 9,
            tutorial = "tut",
            type = "hard",
            reward = [new("CO", 5)],
            configType = 1,
            stages = [1, 2],
            timeLimitSec = 30,
            progressRewardType = "m",
            progressRewardConfig = [new("booster/undo", 1)],
        };
        var target = new JourneyLevelData();

        target.FillFrom(source);

        Assert.Equal(("x", 9, "tut", "hard", 1, 30, "m"), (target.id, target.levelId, target.tutorial, target.type, target.configType, target.timeLimitSec, target.progressRewardType));
        // The lists are handed over by reference, not cloned, so changing a list through the
        // target also changes the source.
        Assert.Same(source.reward, target.reward);
        Assert.Same(source.stages, target.stages);
        Assert.Same(source.progressRewardConfig, target.progressRewardConfig);
        // LevelType was not set on either object; it follows from the copied text "hard".
        Assert.Equal(LevelType.Hard, target.LevelType);
    }

    [Fact]
    public void Debug_text_lists_the_entry_and_its_rewards()
    {
        var entry = new JourneyLevelData { levelId = 3, configType = 1, tutorial = "t", type = "buffer", timeLimitSec = 45, reward = [new("CO", 10), new("booster/undo", 1)] };

        // Each reward adds its own "Reward: " part, and the separator also follows the last one,
        // so the expected text ends in a comma and a space.
        Assert.Equal(
            "LevelId: 3, ConfigType: 1, Tutorial: t, Type: buffer, TimeLimitSec: 45, Reward: CO x10, Reward: booster/undo x1, ",
            entry.ToString());
    }
}
