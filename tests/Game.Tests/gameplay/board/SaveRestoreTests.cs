/*
 * Checks that a level's progress survives being stored and read back, and that a record which does
 * not belong to its level is refused. The nested SavedBoard loads content through the progress
 * record, builds a board from the result and restores the moves; its preferences are copied to a
 * shared store, so a second SavedBoard on that store plays the part of the next session. Tests of
 * bad records edit the stored JSON between the two. The rest call the loader, the fit check or the
 * content conversion directly.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Utilities;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Save;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using Newtonsoft.Json;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.gameplay.board;

public sealed class SaveRestoreTests
{
    /// <summary>
    /// Pairs of from and to for the Content board, legal when played in order from the start:
    /// RBG|GRB|BGR|| becomes RB|GRB|BG|G|R after two moves and RBB||B|GGG|RR after six. Changing a
    /// pair or the Content columns can make later ones refused, and then Play fails its count.
    /// </summary>
    private static readonly int[] Script = [0, 3, 2, 4, 1, 0, 1, 4, 1, 3, 2, 3];

    /// <summary>Content columns bottom to top: "RBRB:4" etc.</summary>
    public static LevelWithMechanicData Level(string id, params string[] columns) => new()
    {
        id = id,
        levelData = new XKWProtoLevel
        {
            layout =
            [
                new XKWRowProtoContent
                {
                    columns = columns.Select(c =>
                    {
                        var parts = c.Split(':');
                        var size = int.Parse(parts[1]);
                        var cells = parts[0].Select(l => new XKWColumnInserted { color = BoardFixture.ColorOf(l).ToString().ToLowerInvariant() }).ToList();
                        // Content must list a cell for each place once it lists any, so "RBG:4" is
                        // padded to red, blue, green, empty. A column without cubes keeps an empty
                        // list, which is also valid and is read as wholly free.
                        while (cells.Count > 0 && cells.Count < size)
                        {
                            cells.Add(new XKWColumnInserted { color = "empty" });
                        }

                        return new XKWColumnContent { size = size, inserted = cells };
                    }).ToList(),
                },
            ],
        },
    };

    /// <summary>
    /// Three cubes of each of three colours and two free columns. The tests that edit a saved
    /// record depend on these counts and on the id "7".
    /// </summary>
    private static readonly LevelWithMechanicData Content = Level("7", "RBG:4", "GRB:4", "BGR:4", ":4", ":4");

    /// <summary>
    /// Zero moves is a case as well: the record is written when the level starts, so even an
    /// untouched level is continued and not begun anew.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_level_saved_after_any_move_restores_the_same_board_and_undo_stack(int moves)
    {
        var prefs = new MemoryPreferences();
        string board;
        int[] stack;
        // The first board is closed before the second opens; closing it copies its preferences to
        // the shared store the second one reads.
        using (var live = new SavedBoard(prefs, Content))
        {
            Assert.True(live.IsNewGame, "expected live.IsNewGame");
            live.Play(Script, moves);
            board = live.Board.Describe();
            // Comparing how many cubes each move carried shows that the history itself is
            // restored, not only the position it led to.
            stack = live.Board.Commander.Commands.Select(c => c.PopFromCount).ToArray();
        }

        using var restored = new SavedBoard(prefs, Content);

        Assert.False(restored.IsNewGame, "expected false: restored.IsNewGame");
        Assert.True(restored.Data!.IsLevelContinued, "expected restored.Data!.IsLevelContinued");
        Assert.Equal(board, restored.Board.Describe());
        Assert.Equal(stack, restored.Board.Commander.Commands.Select(c => c.PopFromCount).ToArray());
        if (moves > 0)
        {
            // The restored history has to be usable as well: undoing a move made in the earlier
            // session takes one command off the stack.
            restored.Board.OnLoop(restored.Board.Commander.Undo);
            restored.Board.Settle();
            Assert.Equal(moves - 1, restored.Board.Commander.Commands.Count);
        }
    }

    /// <summary>
    /// Moving R onto RRR completes the only colour. The record disappears with the winning move
    /// itself, before the state is set to Win, while the stage index stays at 2 until that state
    /// arrives and resets it to 0.
    /// </summary>
    [Fact]
    public void A_new_level_writes_its_record_at_once_and_the_winning_move_forgets_it()
    {
        var prefs = new MemoryPreferences();
        using var live = new SavedBoard(prefs, Level("3", "RRR:4", "R:4"));
        Assert.True(prefs.HasKey("LocalLevelProgressData"), "expected prefs.HasKey(\"LocalLevelProgressData\")");
        live.Board.Cache.SetStageIndex(2, ignoreCache: false);

        live.Play([1, 0], 1);

        Assert.False(prefs.HasKey("LocalLevelProgressData"), "expected false: prefs.HasKey(\"LocalLevelProgressData\")");
        Assert.Equal(2, live.Board.Cache.MetaCacheData.CurrentStageIndex);
        live.Board.GameState.GameState!.Value = State.Win;
        Assert.Equal(0, live.Board.Cache.MetaCacheData.CurrentStageIndex);
    }

    /// <summary>
    /// The three texts fail in different ways: not JSON at all, JSON of the right shape with a null
    /// cell list, and an array where an object is expected. Each must lead to a fresh start.
    /// </summary>
    [Theory]
    [InlineData("not json at all {")]
    [InlineData("{\"id\":\"7\",\"LocalSaveData\":{\"layout\":[{\"columns\":[{\"inserted\":null}]}]}}")]
    [InlineData("[1,2,3]")]
    public void Corrupt_progress_is_logged_and_the_level_starts_fresh(string stored)
    {
        using var log = new RecordedLog();
        var prefs = new MemoryPreferences();
        prefs.SetString("LocalLevelProgressData", stored);

        using var board = new SavedBoard(prefs, Content);

        Assert.True(board.IsNewGame, "expected board.IsNewGame");
        Assert.Equal("RBG|GRB|BGR||", board.Board.Describe());
        Assert.True(log.Has(LogLevel.Error, "LocalLevelProgressData") || log.Has(LogLevel.Warning, "[Local Save]"), "expected log.Has(LogLevel.Error, \"LocalLevelProgressData\") || log.Has(LogLevel.Warning, \"[Local Save]\"); the log:\n" + log.Describe());
        // The fresh level has already replaced the bad text with a record of its own, so the next
        // start will not meet the same fault.
        Assert.Contains("\"id\":\"7\"", prefs.GetString("LocalLevelProgressData"));
    }

    [Fact]
    public void A_record_that_parses_but_no_longer_fits_its_board_is_kept_aside_and_the_level_starts_fresh()
    {
        var prefs = new MemoryPreferences();
        using (var first = new SavedBoard(prefs, Content))
        {
            first.Play(Script, 2);
        }

        // a hand edit: the first column of three cubes now holds nine
        var record = Newtonsoft.Json.Linq.JObject.Parse(prefs.GetString("LocalLevelProgressData"));
        var column = (Newtonsoft.Json.Linq.JObject)record["LocalSaveData"]!["layout"]![0]!["columns"]![0]!;
        var inserted = (Newtonsoft.Json.Linq.JArray)column["inserted"]!;
        // Nine cells against a size of 3 keep the JSON readable, so the record passes parsing and
        // is stopped only when compared with its board.
        while (inserted.Count < 9)
        {
            inserted.Add(inserted[0].DeepClone());
        }

        column["size"] = 3;
        prefs.SetString("LocalLevelProgressData", record.ToString());
        using var log = new RecordedLog();

        using var again = new SavedBoard(prefs, Content);

        Assert.True(again.IsNewGame, "expected again.IsNewGame");
        Assert.Equal("RBG|GRB|BGR||", again.Board.Describe());
        Assert.True(log.Has(LogLevel.Error, "does not fit its board"), "expected log.Has(LogLevel.Error, \"does not fit its board\"); the log:\n" + log.Describe());
        // The refused record is moved to a separate key, since the normal key is at once taken
        // over by the fresh level.
        Assert.Contains("\"id\":\"7\"", again.Board.Prefs.Values[LevelProgressRecord.UnreadableKey]);
    }

    /// <summary>
    /// Each edit breaks one property of an otherwise valid record, and the second value is the part
    /// of the log message that names the property. Every refusal must keep the old record aside and
    /// start from the Content position.
    /// </summary>
    [Theory]
    [InlineData("a column claiming 100000 cells", "column sizes")]
    [InlineData("an extra column", "6 columns in row 0")]
    [InlineData("a missing column", "4 columns in row 0")]
    [InlineData("an unknown colour", "unknown colour \"chartreuse\"")]
    [InlineData("a colour not in the level", "cubes")]
    [InlineData("a cube too many", "cubes")]
    [InlineData("a column marked fixed", "column kinds")]
    [InlineData("an empty column marked a generator", "column kinds")]
    [InlineData("a column given a grid position", "grid positions")]
    public void A_saved_board_that_cannot_be_a_position_of_its_level_is_kept_aside_and_the_level_starts_fresh(string edit, string reason)
    {
        var prefs = new MemoryPreferences();
        using (var first = new SavedBoard(prefs, Content))
        {
            first.Play(Script, 2);
        }

        var record = Newtonsoft.Json.Linq.JObject.Parse(prefs.GetString("LocalLevelProgressData"));
        var columns = (Newtonsoft.Json.Linq.JArray)record["LocalSaveData"]!["layout"]![0]!["columns"]!;
        var bottom = (Newtonsoft.Json.Linq.JObject)columns[0]!["inserted"]![0]!;
        switch (edit)
        {
            case "a column claiming 100000 cells":
                // The size claim alone is enough for a refusal; the list of cells is left as it
                // was.
                columns[0]!["size"] = 100000;
                break;
            case "an extra column":
                columns.Add(columns[4]!.DeepClone());
                break;
            case "a missing column":
                columns.RemoveAt(4);
                break;
            case "an unknown colour":
                bottom["color"] = "chartreuse";
                break;
            case "a colour not in the level":
                // Pink is a known colour, unlike the case before, so it is the cube counts that
                // give it away: one pink too many and one cube of the bottom colour too few.
                bottom["color"] = "pink";
                break;
            case "a column marked fixed":
                columns[1]!["specifics"] = new Newtonsoft.Json.Linq.JObject { ["isNonMovable"] = true };
                break;
            case "an empty column marked a generator":
                // Column 4 is free in the content but holds the red cube of the second scripted
                // move at this point; what is refused is the kind, which must match the level's.
                columns[4]!["specifics"] = new Newtonsoft.Json.Linq.JObject { ["isGenerator"] = true };
                break;
            case "a column given a grid position":
                columns[2]!["specifics"] = new Newtonsoft.Json.Linq.JObject { ["gridPos"] = new Newtonsoft.Json.Linq.JObject { ["x"] = 3, ["y"] = 0 } };
                break;
            default:
                // Handles "a cube too many": turning the first free cell red gives four red cubes
                // where the level has three, while sizes and column count stay right.
                columns.SelectMany(c => c["inserted"]!).First(c => (string?)c["color"] == "empty")["color"] = "red";
                break;
        }

        prefs.SetString("LocalLevelProgressData", record.ToString());
        using var log = new RecordedLog();

        using var again = new SavedBoard(prefs, Content);

        Assert.True(again.IsNewGame, "expected again.IsNewGame");
        Assert.Equal("RBG|GRB|BGR||", again.Board.Describe());
        Assert.True(log.Has(LogLevel.Error, "does not fit its board"), string.Join("\n", log.Lines));
        Assert.True(log.Has(LogLevel.Error, reason), string.Join("\n", log.Lines));
        Assert.Contains("\"id\":\"7\"", again.Board.Prefs.Values[LevelProgressRecord.UnreadableKey]);
    }

    /// <summary>
    /// Columns may trade cells, since a position variant does that, but the set of used cells must
    /// equal the level's. Swapping (0, 0) and (2, 0) fits; two columns on (1, 0) or one at (5, 5)
    /// do not.
    /// </summary>
    [Theory]
    [InlineData("as the level has it", null)]
    [InlineData("cells handed round by a position variant", null)]
    [InlineData("two columns on one cell", "2 columns at grid position (1, 0)")]
    [InlineData("a column moved off the level's cells", "grid positions")]
    public void A_saved_grid_board_fits_its_level_only_with_one_column_on_each_of_the_levels_cells(string edit, string? reason)
    {
        var level = Level("33", "RB:2", "BR:2", ":2");
        var cells = new[] { (0, 0), (1, 0), (2, 0) };
        var columns = level.levelData!.layout[0].columns;
        for (var i = 0; i < columns.Count; i++)
        {
            columns[i].specifics = new XKWColumnSpecifics { gridPos = new Vector2IntProto(cells[i].Item1, cells[i].Item2) };
        }

        level.levelData.gridSize = new XKWGridSize(3, 1);
        // The saved copy is converted from the level itself, so it fits before the edit and the
        // edit alone decides the outcome. The first case matches no label below and stays
        // unedited.
        var saved = new ExtendedLevelData { id = "33", LocalSaveData = LevelDescription.FromContent(level.levelData) };
        var board = saved.LocalSaveData.layout[0].columns;
        switch (edit)
        {
            case "cells handed round by a position variant":
                (board[0].specifics!.gridPos, board[2].specifics!.gridPos) = (board[2].specifics!.gridPos, board[0].specifics!.gridPos);
                break;
            case "two columns on one cell":
                board[2].specifics!.gridPos = new IntPair(1, 0);
                break;
            case "a column moved off the level's cells":
                board[2].specifics!.gridPos = new IntPair(5, 5);
                break;
        }

        // Returns null for a fit and otherwise a text naming the mismatch; no board or preferences
        // are involved.
        var mismatch = SavedBoardFit.Mismatch(saved, level);

        if (reason is null)
        {
            Assert.Null(mismatch);
        }
        else
        {
            Assert.Contains(reason, mismatch);
        }
    }

    [Fact]
    public void Progress_of_another_level_or_changed_content_starts_fresh()
    {
        var prefs = new MemoryPreferences();
        using (var first = new SavedBoard(prefs, Content))
        {
            first.Play(Script, 2);
        }

        // The id stays "7" and only the last column grows from 4 to 5, so the id by itself is not
        // enough to accept a record; the content has to match too.
        var changed = Level("7", "RBG:4", "GRB:4", "BGR:4", ":4", ":5");
        using var other = new SavedBoard(prefs, changed);

        Assert.True(other.IsNewGame, "expected other.IsNewGame");
        Assert.True(other.Board.Commander.IsHistoryEmpty, "expected other.Board.Commander.IsHistoryEmpty");
    }

    /// <summary>
    /// Loads through a saver that is already in play. Asking for level "7" gives back the progress,
    /// while asking for "8" must produce a new record under its own id instead of the one being
    /// held.
    /// </summary>
    [Fact]
    public void The_progress_held_in_memory_is_handed_back_only_for_its_own_level()
    {
        var prefs = new MemoryPreferences();
        using var live = new SavedBoard(prefs, Content);
        live.Play(Script, 2);

        var same = live.Saver.Load(Content, out var sameIsNew);
        var other = live.Saver.Load(Level("8", "RR:2", ":2"), out var otherIsNew);

        Assert.False(sameIsNew, "expected false: sameIsNew");
        Assert.True(same!.IsLevelContinued, "expected same!.IsLevelContinued");
        Assert.True(otherIsNew, "expected otherIsNew");
        Assert.Equal("8", other!.id);
    }

    /// <summary>
    /// The record stored here would be accepted under default settings and without a tutorial, so
    /// the one changed condition in each case is what makes the level start anew.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "tutorial-1")]
    public void A_matching_record_is_ignored_when_saving_is_off_or_the_level_is_a_tutorial(bool saveAvailable, string tutorial)
    {
        var prefs = new MemoryPreferences();
        using (var first = new SavedBoard(prefs, Content))
        {
            first.Play(Script, 2);
        }

        using var again = new SavedBoard(prefs, Content, new FakeSettings { IsSaveProgressAvailable = saveAvailable }, tutorial);

        Assert.True(again.IsNewGame, "expected again.IsNewGame");
    }

    [Fact]
    public void Content_that_cannot_be_converted_fails_validation_and_loads_nothing()
    {
        using var log = new RecordedLog();
        using var board = new BoardFixture();
        // The loader is used without SavedBoard, whose constructor needs loaded data and could not
        // finish with the null expected here.
        var saver = new LevelProgressRecord(new FakeSettings(), new JourneyLevelsCollection(), board.Cache, board.Cache, board.PrefsAccessor);
        var broken = Level("9", "RR:3");
        // Leaves two cells in a column of size 3, which the conversion refuses.
        broken.levelData!.layout[0].columns[0].inserted.RemoveAt(2);

        var data = saver.Load(broken, out var isNew);

        // Null data together with isNew false means that nothing was loaded, neither a new level
        // nor a continued one, so a caller has to check the data before the flag.
        Assert.Null(data);
        Assert.False(isNew, "expected false: isNew");
        Assert.True(log.Has(LogLevel.Error, "[Local Save] Error while Validating level data: "), "expected log.Has(LogLevel.Error, \"[Local Save] Error while Validating level data: \"); the log:\n" + log.Describe());
    }

    /// <summary>
    /// The fixed number guards against a hash that varies between processes, as string.GetHashCode
    /// does: a hash kept in one run has to match in the next. A deep clone must serialize to the
    /// same text and so hash the same.
    /// </summary>
    [Fact]
    public void The_level_hash_is_stable_across_runs()
    {
        Assert.Equal(1666814843, StableHash.Of("{\"id\":\"7\"}"));
        Assert.Equal(StableHash.Of(JsonConvert.SerializeObject(Content)), StableHash.Of(JsonConvert.SerializeObject(GameLevelModel.DeepClone(Content))));
    }

    /// <summary>
    /// No cells means wholly free. Three cells in a size of 2 raise the size to 3, except for a
    /// generator, which keeps size 2 and counts 3 initial cubes. A column marked both buffer and
    /// symbol becomes a buffer and logs an error. Some cells but fewer than the size is an error
    /// that throws.
    /// </summary>
    [Fact]
    public void Content_columns_become_description_records()
    {
        using var log = new RecordedLog();
        var empty = LevelDescription.FromContent(new XKWColumnContent { size = 4 });
        var longer = LevelDescription.FromContent(new XKWColumnContent { size = 2, inserted = Cells(3) });
        var generator = LevelDescription.FromContent(new XKWColumnContent
        {
            size = 2,
            inserted = Cells(3),
            specifics = new XKWColumnSpecifics { isGenerator = true },
        });
        var bufferSymbol = LevelDescription.FromContent(new XKWColumnContent
        {
            size = 1,
            inserted = Cells(1),
            specifics = new XKWColumnSpecifics { isBuffer = true, symbolsReq = "red" },
        });

        Assert.Equal(["Empty", "Empty", "Empty", "Empty"], empty.inserted.Select(c => c.color));
        Assert.Equal((3, 3), (longer.size, longer.inserted.Count));
        Assert.Equal((2, 3, 3), (generator.size, generator.inserted.Count, generator.initialCubesCount));
        Assert.Equal(BarType.Buffer, bufferSymbol.GetBarType());
        Assert.True(log.Has(LogLevel.Error, "Column marked as buffer and symbol at the same time!"), "expected log.Has(LogLevel.Error, \"Column marked as buffer and symbol at the same time!\"); the log:\n" + log.Describe());
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelDescription.FromContent(new XKWColumnContent { size = 3, inserted = Cells(2) }));
    }

    /// <summary>
    /// The free cells are written out too, so the list is as long as the capacity: three cubes in a
    /// column of 5 give five entries, and an empty column of 3 gives three.
    /// </summary>
    [Fact]
    public void A_saved_column_lists_its_cubes_bottom_first_then_free_cells()
    {
        using var board = new BoardFixture().Build("RRB:5", ":3");
        var record = new LocalSaveColumnContent();
        var emptyRecord = new LocalSaveColumnContent();

        board.Columns[0].Save(ref record);
        board.Columns[1].Save(ref emptyRecord);

        Assert.Equal(["red", "red", "blue", "empty", "empty"], record.inserted.Select(c => c.color));
        Assert.Equal(0, record.columnIndex);
        Assert.Equal(["empty", "empty", "empty"], emptyRecord.inserted.Select(c => c.color));
    }

    [Fact]
    public void Extra_description_columns_keep_their_content_and_the_record_is_still_written()
    {
        using var log = new RecordedLog();
        var prefs = new MemoryPreferences();
        using var live = new SavedBoard(prefs, Content);
        // Links three of the five columns after the board is built, so the description has two
        // columns without a live counterpart when the next move is saved. That must be logged and
        // must not stop the save.
        live.Saver.LinkContainers(live.Board.Columns.Take(3).ToList());

        live.Play(Script, 1);

        Assert.True(log.Has(LogLevel.Error, "Containers array is smaller than columns array! Take a look!"), "expected log.Has(LogLevel.Error, \"Containers array is smaller than columns array! Take a look!\"); the log:\n" + log.Describe());
        Assert.True(prefs.HasKey("LocalLevelProgressData"), "expected prefs.HasKey(\"LocalLevelProgressData\")");
    }

    private static List<XKWColumnInserted> Cells(int count) =>
        Enumerable.Range(0, count).Select(_ => new XKWColumnInserted { color = "red" }).ToList();

    /// <summary>A board built from content through the level save, as the game scene builds one.</summary>
    private sealed class SavedBoard : IDisposable
    {
        /// <summary>
        /// The order matters. Stored values go in before Load reads them, and the layout comes from
        /// the loaded data, so the board is built after it. The saver is initialized once the
        /// columns exist, and the commander is cleaned before it receives the saved moves. The
        /// closing Sync publishes the record a new level has just written.
        /// </summary>
        public SavedBoard(MemoryPreferences prefs, LevelWithMechanicData content, FakeSettings? settings = null, string tutorial = "")
        {
            Board = new BoardFixture();
            foreach (var (key, value) in prefs.Values)
            {
                Board.Prefs.Values[key] = value;
            }

            _shared = prefs;
            var journey = new JourneyLevelsCollection();
            journey.SetItems([new JourneyLevelData { id = content.id, levelId = 1, tutorial = tutorial }]);
            Record = new LevelProgressRecord(settings ?? new FakeSettings(), journey, Board.Cache, Board.Cache, Board.PrefsAccessor);
            Saver = new LocalLevelProgressSaver(Record, Board.GameState, Board.Commander, Board.Unlocker, Board.Triggers);
            Data = Saver.Load(content, out var isNew);
            IsNewGame = isNew;
            var config = (ColumnGameConfiguration)GameConfigurationFactory.Create(Data!, LevelType.Normal);
            Board.Dependents.Add(Saver);
            Board.BuildLayouts([.. config.Layout.SelectMany(r => r)]);
            Saver.Initialize();
            Board.OnLoop(Board.Commander.Cleanup);
            Board.Commander.Initialize(Data!.LocalSaveData.moves);
            Sync();
        }

        /// <summary>
        /// Belongs to the test and outlives this board; it is what carries a record from one
        /// SavedBoard to the next.
        /// </summary>
        private readonly MemoryPreferences _shared;

        public BoardFixture Board { get; }

        public LevelProgressRecord Record { get; }

        public LocalLevelProgressSaver Saver { get; }

        public ExtendedLevelData? Data { get; }

        public bool IsNewGame { get; }

        /// <summary>
        /// Plays pairs until the wanted number of moves has been accepted or the script runs out.
        /// Refused pairs are passed over without counting, and the final check fails the test if
        /// the script could not supply enough moves.
        /// </summary>
        public void Play(int[] script, int moves)
        {
            var made = 0;
            for (var i = 0; made < moves && i + 1 < script.Length; i += 2)
            {
                if (Board.Move(script[i], script[i + 1]))
                {
                    made++;
                }

                Board.Settle();
            }

            Assert.Equal(moves, made);
            Sync();
        }

        /// <summary>
        /// Copies the preferences out first, so the shared store shows the state before the
        /// teardown, then lets go of the saver before the board whose commander and state it was
        /// given.
        /// </summary>
        public void Dispose()
        {
            Sync();
            Saver.Dispose();
            Board.Dispose();
        }

        private void Sync()
        {
            // Clearing first carries over removed keys as well; otherwise a record forgotten after
            // a win would live on in the shared store.
            _shared.Values.Clear();
            foreach (var (key, value) in Board.Prefs.Values)
            {
                _shared.Values[key] = value;
            }
        }
    }
}
