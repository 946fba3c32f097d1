using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.gameplay.board;

public sealed class LevelModelTests
{
    [Fact]
    public void Entry_count_grows_for_the_same_level_and_resets_for_another()
    {
        var model = NewModel(out _, out _);
        var saver = new FakeSaver();

        model.GetLevelData(Entry(1), saver);
        model.GetLevelData(Entry(1), saver);
        Assert.Equal(1, model.LevelEntryCount);
        model.GetLevelData(Entry(2), saver);
        Assert.Equal(0, model.LevelEntryCount);
    }

    [Fact]
    public void A_staged_entry_plays_the_level_of_the_current_stage()
    {
        var model = NewModel(out _, out var stages);
        stages.CurrentStageIndex = 1;
        var saver = new FakeSaver();

        var data = model.GetLevelData(new JourneyLevelData { levelId = 1, configType = 1, stages = [2, 3] }, saver);

        Assert.Equal("3", data!.id);
    }

    [Fact]
    public void A_failing_colour_step_keeps_the_colours_and_the_column_step_still_runs()
    {
        using var log = new RecordedLog();
        var model = NewModel(out var changers, out _, withVariants: true);
        changers.FailColor = true;
        var status = changers.Status;

        var data = model.GetLevelData(Entry(1), new FakeSaver());

        Assert.Equal(5, data!.positionsReplacementConfig);
        Assert.Equal(-1, data.colorsReplacementConfig);
        Assert.Equal([true], status.Reports);
        Assert.Equal(1, log.Count("[Replacement] Config changer FailingChanger, change level config failed:"));
    }

    [Fact]
    public void A_level_without_variants_never_touches_the_randomisation_status_and_a_restored_game_is_not_changed()
    {
        var model = NewModel(out var changers, out _);
        model.GetLevelData(Entry(1), new FakeSaver());
        Assert.Empty(changers.Status.Reports);

        var restored = model.GetLevelData(Entry(1), new FakeSaver { NewGame = false });
        Assert.Equal(-1, restored!.positionsReplacementConfig);
    }

    [Fact]
    public void A_missing_level_fails_so_the_scene_can_fall_back()
    {
        var model = NewModel(out _, out _);

        Assert.Throws<KeyNotFoundException>(() => model.GetLevelData(Entry(99), new FakeSaver()));
    }

    [Fact]
    public void Classic_levels_convert_rows_grid_cells_and_bonus_columns()
    {
        var model = NewModel(out _, out _);
        var rows = model.ParseOldLevelData(new LevelData
        {
            id = "4",
            limitSteps = 3,
            layout = new XKWLevelLayoutData
            {
                layout = [new XKWRowContent { bars = [new XKWBarContent { colors = ["red", "BONUS"] }, new XKWBarContent { colors = ["blue"] }] }],
            },
        });
        var grid = model.ParseOldLevelData(new LevelData
        {
            id = "5",
            gridLayout = new XKWGridLevelLayoutData { width = 2, height = 1, layout = [new XKWGridCellData { x = 1, y = 0, colors = ["red"] }] },
        });

        var first = rows.levelData!.layout[0].columns[0];
        Assert.Equal((2, true, 3), (first.size, first.specifics!.isBonus, rows.limitSteps));
        Assert.Null(rows.levelData.layout[0].columns[1].specifics);
        Assert.Equal((2, 1), (grid.levelData!.gridSize!.width, grid.levelData.gridSize.height));
        Assert.Equal((1, 0), (grid.levelData.layout[0].columns[0].specifics!.gridPos!.x, grid.levelData.layout[0].columns[0].specifics!.gridPos!.y));
    }

    [Fact]
    public void A_restored_column_keeps_its_id_and_an_unknown_colour_becomes_a_free_cell()
    {
        using var log = new RecordedLog();
        var record = new LocalSaveColumnContent
        {
            size = 3,
            columnIndex = 4,
            inserted = [new() { color = "RED", isSecret = false }, new() { color = "mauve" }, new() { color = "empty" }],
        };

        var layout = GameConfigurationFactory.ToLayout(record);

        Assert.Equal(4, layout.Id);
        Assert.Equal([CubeColor.Empty, CubeColor.Empty, CubeColor.Red], layout.CubeData.Select(c => c.Color));
        Assert.True(log.Has(LogLevel.Error, "Error while parsing cube color: mauve"), "expected log.Has(LogLevel.Error, \"Error while parsing cube color: mauve\"); the log:\n" + log.Describe());
    }

    private static JourneyLevelData Entry(int id) => new() { id = id.ToString(), levelId = id, configType = 1 };

    private static GameLevelModel NewModel(out FakeChangers changers, out FakeStages stages, bool withVariants = false)
    {
        var mechanics = new LevelsWithMechanicsCollection();
        mechanics.SetItems(Enumerable.Range(1, 3).Select(i =>
        {
            var level = SaveRestoreTests.Level(i.ToString(), "RB:2", "BR:2", ":2");
            if (withVariants)
            {
                level.colorChanges = new XKWColorChanges();
            }

            return level;
        }));
        changers = new FakeChangers();
        stages = new FakeStages();
        return new GameLevelModel(new LevelsCollection(), mechanics, stages, new FakeCrash(), changers.Status, changers);
    }

    private sealed class FakeSaver : ILocalLevelProgressSaver
    {
        public bool NewGame { get; init; } = true;

        public void Dispose()
        {
        }

        public void Initialize()
        {
        }

        public ExtendedLevelData? Load(LevelWithMechanicData levelData, out bool isNewGame)
        {
            isNewGame = NewGame;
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

    private sealed class FakeStages : IStageDataHandler
    {
        public int CurrentStageIndex { get; set; }

        public int StagesCount => 2;
    }

    private sealed class FakeStatus : ILevelRandomizationStatusProvider
    {
        public List<bool> Reports { get; } = [];

        public void SetReplacementErrorStatus(bool isError) => Reports.Add(isError);
    }

    private sealed class FakeChangers : ILevelConfigChangerFactory
    {
        public FakeStatus Status { get; } = new();

        public bool FailColor { get; set; }

        public ILevelConfigChanger CreateColorChanger(XKWColorChanges? colorChanges, ILevelRandomizationStatusProvider status) =>
            FailColor ? new FailingChanger() : new SettingChanger(3, -1);

        public ILevelConfigChanger CreateColumnPositionsChanger(XKWColumnPositionChanges? positionChanges, bool isGrid, ILevelRandomizationStatusProvider status) =>
            new SettingChanger(-2, 5);
    }

    private sealed class FailingChanger : ILevelConfigChanger
    {
        public ExtendedLevelData Change(ExtendedLevelData data, int levelEntryCount, int previousColorIndex, int previousColumnIndex) =>
            throw new InvalidOperationException("bad variant");
    }

    private sealed class SettingChanger(int color, int position) : ILevelConfigChanger
    {
        public ExtendedLevelData Change(ExtendedLevelData data, int levelEntryCount, int previousColorIndex, int previousColumnIndex)
        {
            if (color != -2)
            {
                data.colorsReplacementConfig = color;
            }

            data.positionsReplacementConfig = position;
            return data;
        }
    }
}
