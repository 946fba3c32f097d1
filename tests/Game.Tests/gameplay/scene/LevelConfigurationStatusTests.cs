using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Game.Tests.gameplay.board;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Replacement;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Presenters;
using TestSupport;

namespace Game.Tests.gameplay.scene;

/// <summary>
/// A level of the collection with mechanics tells the level-start analytics whether its configuration loaded; a
/// classic level tells nothing.
/// </summary>
public class LevelConfigurationStatusTests
{
    /// <summary>
    /// Level 1 is in the mechanics collection and loads. Level 99 is not, so the error flag is set
    /// and the fallback callback runs once. Config type 0 takes the classic path, which leaves both
    /// flags false.
    /// </summary>
    [Theory]
    [InlineData(1, "1", true, false, 0)]
    [InlineData(1, "99", true, true, 1)]
    [InlineData(0, "1", false, false, 0)]
    public void A_mechanics_level_reports_whether_its_configuration_loaded(int configType, string levelId, bool withMechanic, bool loadError, int fallbacks)
    {
        using var log = new RecordedLog();
        var status = new LevelRandomizationStatusProvider();
        var source = NewSource(status);
        var popups = 0;

        // The callback counts how often the source falls back, which is compared with the expected
        // number below.
        source.Create(new JourneyLevelData { id = "journey_" + levelId, levelId = int.Parse(levelId, System.Globalization.CultureInfo.InvariantCulture), configType = configType }, out _, () => popups++);

        Assert.Equal((withMechanic, loadError), (status.IsLevelWithMechanic, status.IsConfigLoadError));
        Assert.True(fallbacks == popups, string.Join("\n", log.Messages));
    }

    private static LevelConfigurationSource NewSource(ILevelRandomizationStatusProvider status)
    {
        var mechanics = new LevelsWithMechanicsCollection();
        // Holds level "1" alone, which is what makes a request for "99" fail.
        mechanics.SetItems([SaveRestoreTests.Level("1", "RB:2", "BR:2", ":2")]);
        var classic = new LevelsCollection();
        // Classic levels "1" to "21" share one small layout of two bars; "99" is missing here too.
        classic.SetItems(Enumerable.Range(1, 21).Select(i => new LevelData
        {
            id = i.ToString(System.Globalization.CultureInfo.InvariantCulture),
            layout = new XKWLevelLayoutData { layout = [new XKWRowContent { bars = [new XKWBarContent { colors = ["red", "blue"] }, new XKWBarContent { colors = ["blue", "red"] }] }] },
        }));
        var saver = new FreshSaver();
        var model = new GameLevelModel(classic, mechanics, new FirstStage(), new FakeCrash(), status, new NoLevelReplacement());
        return new LevelConfigurationSource(model, classic, saver, new FakeCrash(), status);
    }

    /// <summary>
    /// Fixes the level at the first of one stage, so no stage change plays a part.
    /// </summary>
    private sealed class FirstStage : IStageDataHandler
    {
        public int CurrentStageIndex => 0;

        public int StagesCount => 1;
    }

    /// <summary>
    /// Reports each load as a new game built from the given level data, with nothing stored; the
    /// remaining methods do nothing, as no progress is kept.
    /// </summary>
    private sealed class FreshSaver : ILocalLevelProgressSaver
    {
        public void Dispose()
        {
        }

        public void Initialize()
        {
        }

        public ExtendedLevelData? Load(LevelWithMechanicData levelData, out bool isNewGame)
        {
            isNewGame = true;
            return new ExtendedLevelData().Initialize(levelData, 1);
        }

        public void UpdateSavedStage(int currentStageIndex)
        {
        }

        public void ResetProgress(bool resetStages)
        {
        }

        public void SaveNewExtentedData(ExtendedLevelData data)
        {
        }
    }
}
