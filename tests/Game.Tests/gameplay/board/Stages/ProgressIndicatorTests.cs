/*
 * Checks that the stage progress bar mirrors the stage data of a level. A real StageDataHandler is
 * shared by a StagesController, which advances it, and by a StagesProgressionIndicatorHandler,
 * which draws it on a recording slider. The data must be initialized before the handler, because
 * the handler builds its sections from the count and index found there. After that the test only
 * advances the controller and reads the states that reached the sections.
 */
using Configurations.src.Infrastructure.Settings;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Views;
using Platform.Engine;

namespace Game.Tests.gameplay.board.Stages;

public sealed class ProgressIndicatorTests
{
    /// <summary>
    /// Keeps its sections in creation order, so a position in Created can be compared with a stage
    /// index.
    /// </summary>
    private sealed class Slider : IStageSliderView
    {
        public bool Shown { get; private set; }

        public List<Section> Created { get; } = [];

        public void Show() => Shown = true;

        public IStageSectionView CreateFirstSection() => Add("first");

        public IStageSectionView CreateStageSection() => Add("middle");

        public IStageSectionView CreateLastSection() => Add("last");

        private Section Add(string kind)
        {
            var section = new Section(kind);
            Created.Add(section);
            return section;
        }
    }

    private sealed class Section(string kind) : IStageSectionView
    {
        public string Kind { get; } = kind;

        public string State { get; private set; } = "";

        public bool Destroyed { get; private set; }

        public void Initialize(int index)
        {
        }

        /// <summary>
        /// Chosen wins when both flags are set, so a section reads "done" only once it is no longer
        /// the current one.
        /// </summary>
        public void UpdateState(bool isChosen, bool isCompleted) => State = isChosen ? "chosen" : isCompleted ? "done" : "open";

        public void KillCurrentAnimation()
        {
        }

        public void DestroySection() => Destroyed = true;
    }

    // the long-lived stage and a level's controller that moves it on
    private static (StageDataHandler Data, StagesController Controller) Stages(BoardFixture board)
    {
        // This same instance has to go to the indicator handler as well; with separate data the
        // bar would not follow the controller.
        var data = new StageDataHandler(new AdsSettings());
        var controller = new StagesController(
            new FakeInput(), new StagesTests.FakeStageNavigation(), board.Commander, board.Validator, new AppLifecycle(board.Driver.Loop),
            new StagesTests.FakeSaver(), board.GameState, data, new StagesTests.FakeProgress(), new FakeAnalytics(), board.Driver.Loop);
        return (data, controller);
    }

    [Fact]
    public void A_resumed_staged_level_marks_earlier_sections_done_and_follows_each_stage()
    {
        using var board = new BoardFixture().Build("RB:2", "GY:2");
        var (data, stages) = Stages(board);
        // Four stages, resumed at index 2: sections 0 and 1 should read done, 2 chosen and 3 open.
        data.Initialize(4, 2);
        var slider = new Slider();
        using var handler = new StagesProgressionIndicatorHandler(data);
        handler.Initialize(slider);

        Assert.True(slider.Shown, "expected slider.Shown");
        Assert.Equal(["first", "middle", "middle", "last"], slider.Created.Select(s => s.Kind));
        Assert.Equal(["done", "done", "chosen", "open"], slider.Created.Select(s => s.State));

        // Moves from index 2 to 3, the last stage. The task needs loop frames to finish, so the
        // driver is run until it does.
        var last = board.OnLoop(() => stages.IncreaseStageAsync(CancellationToken.None));
        board.Driver.RunUntil(() => last.IsCompleted, 60);
        Assert.Equal(["done", "done", "done", "chosen"], slider.Created.Select(s => s.State));
        // There is no stage after index 3, so this call finishes without any driver step and
        // leaves no section chosen.
        Assert.True(board.OnLoop(() => stages.IncreaseStageAsync(CancellationToken.None)).IsCompleted, "expected board.OnLoop(() => stages.IncreaseStageAsync(CancellationToken.None)).IsCompleted");
        Assert.Equal(["done", "done", "done", "done"], slider.Created.Select(s => s.State));

        // The using declaration disposes the handler again at the end of the test, so Dispose has
        // to tolerate a second call.
        handler.Dispose();
        Assert.All(slider.Created, s => Assert.True(s.Destroyed, "expected s.Destroyed"));
    }

    /// <summary>
    /// A single stage counts as no stages here: with 0 or 1 the slider is neither shown nor asked
    /// for sections.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_level_without_stages_shows_no_bar(int count)
    {
        using var board = new BoardFixture().Build("RB:2", "GY:2");
        var data = Stages(board).Data;
        data.Initialize(count, 0);
        var slider = new Slider();
        using var handler = new StagesProgressionIndicatorHandler(data);
        handler.Initialize(slider);
        Assert.False(slider.Shown, "expected false: slider.Shown");
        Assert.Empty(slider.Created);
    }
}
