/*
 * Checks three rules of the level's start and top bar by calling them directly, with no scene or
 * loop: the popup route of each level type, whether a start announces the difficulty, and when the
 * key store button shows.
 */
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using GameScene.src.Feature.Presenters;
using GameScene.src.Feature.Start;

namespace Game.Tests.gameplay.scene;

public class StartAndTopBarRulesTests
{
    [Theory]
    [InlineData(LevelType.Hard, "HardLevelPopup")]
    [InlineData(LevelType.StagedHard, "HardLevelPopup")]
    [InlineData(LevelType.SuperHard, "SuperHardPopup")]
    [InlineData(LevelType.StagedSuperHard, "SuperHardPopup")]
    [InlineData(LevelType.Special, "SpecialLevelPopup")]
    [InlineData(LevelType.StagedSpecial, "SpecialLevelPopup")]
    [InlineData(LevelType.Normal, null)]
    [InlineData(LevelType.StagedNormal, null)]
    [InlineData(LevelType.Curtain, null)]
    [InlineData(LevelType.Buffer, null)]
    [InlineData(LevelType.Teleport, null)]
    public void Each_difficulty_has_its_popup_and_the_other_types_none(LevelType type, string? route) =>
        Assert.Equal(route, ShowDifficultyProcessPresenter.DifficultyRoute(type)?.Path);

    /// <summary>
    /// A first start announces even with a limit of 0; a restart needs a limit, so 90 shows and 0
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, 90, true)]
    public void A_restart_announces_the_difficulty_again_only_on_a_time_limited_level(bool firstStart, int timeLimit, bool shown) =>
        Assert.Equal(shown, ShowDifficultyProcessPresenter.IsDifficultyAvailable(new JourneyLevelData { timeLimitSec = timeLimit }, firstStart));

    /// <summary>
    /// The second row is the passing case, and its level bound is inclusive: order 10 meets
    /// fromLevel 10. Changing one value from it, to version 1, order 9 or 0 items, hides the
    /// button.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 10, 3, false)]
    [InlineData(2, 10, 10, 3, true)]
    [InlineData(2, 10, 9, 3, false)]
    [InlineData(2, 10, 10, 0, false)]
    [InlineData(0, 0, 10, 3, false)]
    public void The_key_store_button_shows_for_the_second_version_from_its_level_on_while_the_store_has_items(int version, int fromLevel, int order, int items, bool shown)
    {
        var settings = new KeyStoreSettings { keyStoreVersion = version, keyStoreButtonFromLevel = fromLevel };
        Assert.Equal(shown, KeyStoreGameplayPresenter.IsButtonShown(settings, order, items));
    }
}
