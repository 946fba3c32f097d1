/*
 * Checks the journey-result popup at three depths. JourneyResultRules is called directly for the
 * ladder, the button text and the level type; the whole popup is opened through LobbyPopupsFixture
 * for its texts, answers, animation and clean-up; and the bare template is built alone for a
 * layout check. JourneyResultData carries the next level and the win flag, from which the played
 * level follows. The Ladders rows feed both a rules test and a popup test, so the two must agree
 * on the same stairs. Animated results are awaited with RunUntil on the journal or the views.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using Lobby.src.Feature.Popups.Presenters;
using Lobby.src.Feature.Popups.Views;
using Lobby.src.Feature.Views;
using Navigation.src.Infrastructure;
using Platform.Di;

namespace Game.Tests.lobby.Popups;

/// <summary>The journey-result popup: the short staircase, the texts by level type and the answers it gives its caller.</summary>
public sealed class JourneyResultPopupTests
{
    /// <summary>
    /// The played level is next - 1 after a win and next itself after a loss: (6, win) and (5,
    /// loss) both give 5. The five stairs start one below it, so 5 gives 4 to 8, but not below 1,
    /// so level 1 gives 1 to 5. A loss marks the stair above the played one as failed.
    /// </summary>
    public static TheoryData<int, bool, int[], int, int?> Ladders => new()
    {
        // next level, win, stair numbers, current stair, failed stair
        { 1, false, [1, 2, 3, 4, 5], 1, 2 },
        { 2, true, [1, 2, 3, 4, 5], 1, null },
        { 6, true, [4, 5, 6, 7, 8], 5, null },
        { 5, false, [4, 5, 6, 7, 8], 5, 6 },
    };

    [Theory]
    [MemberData(nameof(Ladders))]
    public void The_staircase_starts_below_the_played_level_and_marks_the_failed_stair_after_a_loss(int next, bool win, int[] numbers, int current, int? failed)
    {
        var data = new JourneyResultData(next, win);
        var played = JourneyResultRules.PlayedLevel(data);

        // The failed stair is passed only for a loss. The level types do not matter to these
        // checks, so all stairs are Normal.
        var stairs = JourneyResultRules.BuildLadder(played, win ? null : played + 1, 5, _ => LevelType.Normal);

        Assert.Equal(current, played);
        Assert.Equal(numbers, stairs.Select(s => s.Number));
        Assert.Equal([current], stairs.Where(s => s.IsCurrent).Select(s => s.Number));
        // Only stairs strictly below the current one are complete: for current 5 in 4 to 8, that
        // is stair 4 alone.
        Assert.Equal(numbers.Where(n => n < current), stairs.Where(s => s.IsComplete).Select(s => s.Number));
        Assert.Equal(failed is null ? [] : [failed.Value], stairs.Where(s => s.IsFailed).Select(s => s.Number));
    }

    /// <summary>
    /// Staged types share the text of their plain counterpart, and Buffer falls in with Normal.
    /// </summary>
    [Theory]
    [InlineData(LevelType.Normal, LocalizationKeys.LevelButton)]
    [InlineData(LevelType.StagedNormal, LocalizationKeys.LevelButton)]
    [InlineData(LevelType.Special, LocalizationKeys.LevelButtonSpecial)]
    [InlineData(LevelType.StagedSpecial, LocalizationKeys.LevelButtonSpecial)]
    [InlineData(LevelType.Hard, LocalizationKeys.LevelButtonHard)]
    [InlineData(LevelType.StagedHard, LocalizationKeys.LevelButtonHard)]
    [InlineData(LevelType.SuperHard, LocalizationKeys.LevelButtonSuperHard)]
    [InlineData(LevelType.StagedSuperHard, LocalizationKeys.LevelButtonSuperHard)]
    [InlineData(LevelType.Buffer, LocalizationKeys.LevelButton)]
    public void The_special_button_text_follows_the_level_type(LevelType type, string key)
    {
        Assert.Equal(key, JourneyResultRules.SpecialTextKey(type));
    }

    [Fact]
    public void A_journey_order_without_an_entry_is_a_normal_level()
    {
        var levels = new JourneyLevelsCollection();
        // Order 3 is the only entry, so asking for 4 exercises the fallback.
        levels.SetItems([new JourneyLevelData { levelId = 3, type = "hard" }]);

        Assert.Equal(LevelType.Hard, JourneyResultRules.LevelTypeOf(levels, 3));
        Assert.Equal(LevelType.Normal, JourneyResultRules.LevelTypeOf(levels, 4));
    }

    [Fact]
    public void After_a_loss_the_popup_offers_the_same_level_and_a_way_back_and_answers_each_press()
    {
        using var f = new LobbyPopupsFixture();
        // Two different types tell the sources apart: level 5 names the button, level 6 gives the
        // type of the failed stair.
        f.SetJourney((5, "super hard"), (6, "hard"));
        var answers = new List<bool>();
        f.OpenRoute(NavigationRoutes.JourneyResultPopup, new()
        {
            ["Action"] = new Action<bool>(answers.Add),
            ["JourneyResult"] = new JourneyResultData(5, false),
        });
        var view = f.View<JourneyResultPopupView>();

        // The button's view depends on the level type; a super hard level activates the special
        // one, which has the extra text line.
        var button = Assert.IsType<SpecialPlayButtonView>(view.StartJourneyButtonView.ActiveButton);
        Assert.Equal("Level 5", button.LevelJourneyText.Value);
        Assert.Equal("Super hard level", button.SpecialLevelText.Value);
        Assert.Equal("Restart", view.RestartText!.Value);
        Assert.True(view.NoMovesLeftText!.GameObject.ActiveSelf, "expected view.NoMovesLeftText!.GameObject.ActiveSelf");
        Assert.True(view.BackButton!.GameObject.ActiveSelf, "expected view.BackButton!.GameObject.ActiveSelf");
        Assert.Equal([4, 5, 6, 7, 8], view.StaircasesViews.Select(s => s.DayNum));
        // The failed stair is number 6, one above the played level, so it carries that level's
        // Hard type and not the super hard of level 5.
        Assert.Equal(LevelType.Hard, view.StaircasesViews.Single(s => s.IsFailed).Type);
        Assert.Equal(StaircaseView.FailedColor, view.StaircasesViews.Single(s => s.IsFailed).Label.Color);

        // Pressed twice because the popup stays open: a second press must answer again and not be
        // swallowed.
        f.Do(() => view.LevelButton!.Click());
        f.Do(() => view.LevelButton!.Click());
        f.Do(() => view.BackButton!.Click());

        Assert.Equal([true, true, false], answers);
        // The two impacts belong to the level button's presses; the back button adds none.
        Assert.Equal(2, f.Haptics.RigidImpacts);

        // the popup never closes itself: the level flow does
        f.Driver.Step(60);
        Assert.Contains(NavigationRoutes.JourneyResultPopup, f.Open);
    }

    [Fact]
    public void After_a_win_the_character_climbs_one_stair_and_the_input_lock_covers_the_level_button_until_the_close()
    {
        using var f = new LobbyPopupsFixture();
        var interactivity = f.Container.Resolve<InputInteractivityProvider>();
        f.OpenRoute(NavigationRoutes.JourneyResultPopup, new()
        {
            ["Action"] = new Action<bool>(_ => { }),
            ["JourneyResult"] = new JourneyResultData(2, true),
        });
        var view = f.View<JourneyResultPopupView>();

        // the lobby stays one answer away after a win too
        Assert.True(view.BackButton!.GameObject.ActiveSelf, "expected view.BackButton!.GameObject.ActiveSelf");
        Assert.False(view.NoMovesLeftText!.GameObject.ActiveSelf, "expected false: view.NoMovesLeftText!.GameObject.ActiveSelf");
        Assert.Equal("Continue", view.RestartText!.Value);
        var stairs = view.StaircasesViews;
        // Next level 2 after a win means level 1 was played, so the character starts on the first
        // stair.
        Assert.Same(stairs[0].CharacterCase, view.CharacterView.GameObject.Parent);

        // The journal entry alone only tells that the jump began. The new parent and the end of
        // the sorting override show that the character has settled on the second stair, and the
        // stair states are read after that.
        f.RunUntil(() => f.Journal.Entries.Contains("jump True") && view.CharacterView.GameObject.Parent == stairs[1].CharacterCase && !view.CharacterView.OverrideSorting);
        Assert.Equal([1], stairs.Where(s => s.IsComplete).Select(s => s.DayNum));
        Assert.Equal([2], stairs.Where(s => s.IsCurrentDay).Select(s => s.DayNum));

        interactivity.Interactivity = false;
        Assert.True(view.StartJourneyButtonView.InputLockerView!.LockerImage!.Enabled, "expected view.StartJourneyButtonView.InputLockerView!.LockerImage!.Enabled");
        interactivity.Interactivity = true;

        f.Do(() => f.Navigation.TryToClose(NavigationRoutes.JourneyResultPopup));
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.JourneyResultPopup));
        // Locking the input after the close checks that the closed popup no longer follows the
        // provider; a listener left behind would enable the locker image here.
        interactivity.Interactivity = false;
        Assert.False(view.StartJourneyButtonView.InputLockerView!.LockerImage!.Enabled, "expected false: view.StartJourneyButtonView.InputLockerView!.LockerImage!.Enabled");
    }

    // the progress bar stands in the card's sky above the stairs: the top stair's slab stays clear of its frame
    [Fact]
    public void The_progress_bar_is_drawn_clear_of_every_stair()
    {
        // Builds the template in its own scene graph, without the fixture, as only positions
        // matter here.
        using var isolated = Platform.Scene.SceneGraph.UseIsolated();
        var root = JourneyResultPopupTemplate.Build();
        // World rectangles depend on the parents, so the root is placed under the canvas before
        // they are read.
        root.SetParent(Game.Tests.common.Localization.TranslatedLayout.Canvas());
        var view = root.GetComponent<JourneyResultPopupView>()!;

        var frame = view.ProgressBarFeatureView.Fill.GameObject.Parent!.Transform.WorldRect;
        foreach (var stair in view.StaircasesViews)
        {
            var slab = stair.GameObject.Children.Single(c => c.Name == "Shelf").Transform.WorldRect;
            var overlap = frame.Intersect(slab);
            // Edges that merely touch give an overlap with no area and pass.
            Assert.True(overlap.Width * overlap.Height == 0, $"the bar's frame {frame} covers {stair.GameObject.Name} at {slab}");
        }
    }

    [Theory]
    [MemberData(nameof(Ladders))]
    public void The_popups_stairs_show_the_ladder_and_the_failed_look_at_once_and_a_win_climbs_one_stair(int next, bool win, int[] numbers, int current, int? failed)
    {
        using var f = new LobbyPopupsFixture();
        f.OpenRoute(NavigationRoutes.JourneyResultPopup, new() { ["JourneyResult"] = new JourneyResultData(next, win) });
        var stairs = f.View<JourneyResultPopupView>().StaircasesViews;

        // a win's jump starts at once and moves the current stair up by one; a loss's jump leaves the stairs as they are
        var reached = win ? current + 1 : current;
        // A loss is journalled as a jump too, so both outcomes can be awaited the same way.
        f.RunUntil(() => f.Journal.Entries.Contains($"jump {win}"));
        Assert.Equal(numbers, stairs.Select(s => s.DayNum));
        Assert.Equal([reached], stairs.Where(s => s.IsCurrentDay).Select(s => s.DayNum));
        Assert.Equal(numbers.Where(n => n < reached), stairs.Where(s => s.IsComplete).Select(s => s.DayNum));
        Assert.Equal(failed is null ? [] : [failed.Value], stairs.Where(s => s.IsFailed).Select(s => s.DayNum));
    }

    [Fact]
    public void The_opening_fills_the_streak_progress_bar_and_character_then_runs_the_three_result_steps_and_the_close_ends_them()
    {
        using var f = new LobbyPopupsFixture();
        f.OpenRoute(NavigationRoutes.JourneyResultPopup, new() { ["JourneyResult"] = new JourneyResultData(6, true) });
        var view = f.View<JourneyResultPopupView>();

        // The streak is asked about the played level, 6 - 1 = 5, while the journey player receives
        // the next level, 6.
        string[] opening =
        [
            "streak asked for level 5",
            "badge initialised",
            "progress bar initialised",
            "journey player initialised 6 True on 5 stairs",
            "sequence PendingRewardLobbyProcessPresenter, CharacterJumpProcessPresenter, ProgressBarFeatureLobbyProcessPresenter",
        ];
        // Filtering the journal keeps its order and repeats, so a step that is missing, moved or
        // done twice fails, while unrelated entries are ignored.
        Assert.Equal(opening, f.Journal.Entries.Where(e => opening.Contains(e)));
        Assert.Same(view.ProgressBarFeatureView, f.ProgressBar.View);
        Assert.Same(view.ProgressBarFeatureBadgeView, f.ProgressBar.Badge);
        // Level 5 lies above the streak double's threshold of 3, so the streak is shown with its
        // fixed count of two.
        Assert.Equal(LevelStreakView.Show, view.StreakView.State);
        Assert.Equal("2", view.StreakView.StreakText.Value);
        Assert.Equal(LevelType.Normal, view.LevelType);

        // The sequence is resolved from the lobby module's own container; the cast gives access to
        // the recorded token.
        var sequence = (RecordingProcessSequence)f.Container.ResolveId<DiContainer>(LobbyPopupsFixture.LobbyModuleId).Resolve<IProcessSequence>();
        // Checked before the close, so the cancellation seen afterwards can only come from what
        // follows.
        Assert.False(sequence.LastToken.IsCancellationRequested, "expected false: sequence.LastToken.IsCancellationRequested");
        f.Do(() => f.Navigation.TryToClose(NavigationRoutes.JourneyResultPopup));
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.JourneyResultPopup));

        Assert.True(sequence.LastToken.IsCancellationRequested, "expected sequence.LastToken.IsCancellationRequested");
        Assert.Contains("journey player disposed", f.Journal.Entries);
        Assert.Contains("progress bar disposed", f.Journal.Entries);
    }

    [Fact]
    public void Without_parameters_the_popup_shows_level_0_as_a_loss_and_its_buttons_answer_nobody()
    {
        using var f = new LobbyPopupsFixture();
        f.OpenRoute(NavigationRoutes.JourneyResultPopup);
        var view = f.View<JourneyResultPopupView>();

        // There is no callback to answer, yet the press must go through without an exception and
        // still give its haptic.
        f.Do(() => view.LevelButton!.Click());

        Assert.Equal(0, view.NextLevelNum);
        Assert.False(view.IsWin, "expected false: view.IsWin");
        Assert.Equal(1, f.Haptics.RigidImpacts);
    }
}
