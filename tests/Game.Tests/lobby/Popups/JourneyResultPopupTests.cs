using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using GameCommon.src.Infrastructure.Localization;
using GameFlow.src.Infrastructure.Data;
using Lobby.src.Feature.Popups.Presenters;
using Lobby.src.Feature.Popups.Views;
using Navigation.src.Infrastructure;

namespace Game.Tests.lobby.Popups;

/// <summary>The journey-result popup: the short staircase, the texts by level type and the answers it gives its caller.</summary>
public sealed class JourneyResultPopupTests
{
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

        var stairs = JourneyResultRules.BuildLadder(played, win ? null : played + 1, 5, _ => LevelType.Normal);

        Assert.Equal(current, played);
        Assert.Equal(numbers, stairs.Select(s => s.Number));
        Assert.Equal([current], stairs.Where(s => s.IsCurrent).Select(s => s.Number));
        Assert.Equal(numbers.Where(n => n < current), stairs.Where(s => s.IsComplete).Select(s => s.Number));
        Assert.Equal(failed is null ? [] : [failed.Value], stairs.Where(s => s.IsFailed).Select(s => s.Number));
    }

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
        levels.SetItems([new JourneyLevelData { levelId = 3, type = "hard" }]);

        Assert.Equal(LevelType.Hard, JourneyResultRules.LevelTypeOf(levels, 3));
        Assert.Equal(LevelType.Normal, JourneyResultRules.LevelTypeOf(levels, 4));
    }

    [Fact]
    public void After_a_loss_the_popup_offers_the_same_level_and_a_way_back_and_answers_each_press()
    {
        using var f = new LobbyPopupsFixture();
        f.SetJourney((5, "super hard"), (6, "hard"));
        var answers = new List<bool>();
        f.OpenRoute(NavigationRoutes.JourneyResultPopup, new()
        {
            ["Action"] = new Action<bool>(answers.Add),
            ["JourneyResult"] = new JourneyResultData(5, false),
        });
        var view = f.View<JourneyResultPopupView>();

        Assert.Equal("Level 5", view.LevelButtonText!.Value);
        Assert.Equal("Super hard level", view.SpecialButtonText!.Value);
        Assert.Equal("Restart", view.RestartText!.Value);
        Assert.True(view.NoMovesLeftText!.GameObject.ActiveSelf);
        Assert.True(view.BackButton!.GameObject.ActiveSelf);
        Assert.Equal([4, 5, 6, 7, 8], view.Stairs.Select(s => s.Number));
        Assert.Equal(LevelType.Hard, view.Stairs.Single(s => s.IsFailed).Type);

        f.Do(() => view.LevelButton!.Click());
        f.Do(() => view.LevelButton!.Click());
        f.Do(() => view.BackButton!.Click());

        Assert.Equal([true, true, false], answers);
        Assert.Equal(2, f.Haptics.RigidImpacts);

        // the popup never closes itself: the level flow does
        f.Driver.Step(60);
        Assert.Contains(NavigationRoutes.JourneyResultPopup, f.Open);
    }

    [Fact]
    public void After_a_win_the_character_climbs_one_stair_and_the_input_lock_covers_the_level_button_until_the_close()
    {
        using var f = new LobbyPopupsFixture();
        var interactivity = f.Container.Resolve<GameCommon.src.Feature.Processes.InputInteractivityProvider>();
        f.OpenRoute(NavigationRoutes.JourneyResultPopup, new()
        {
            ["Action"] = new Action<bool>(_ => { }),
            ["JourneyResult"] = new JourneyResultData(2, true),
        });
        var view = f.View<JourneyResultPopupView>();
        Assert.False(view.BackButton!.GameObject.ActiveSelf);
        Assert.False(view.NoMovesLeftText!.GameObject.ActiveSelf);
        Assert.Equal("Continue", view.RestartText!.Value);
        Assert.Equal(0f, view.CharacterPosition);

        f.RunUntil(() => view.CharacterPosition == 1f && view.CharacterHop == 0f);
        Assert.Equal([1], view.Stairs.Where(s => s.IsComplete).Select(s => s.Number));
        Assert.Equal([2], view.Stairs.Where(s => s.IsCurrent).Select(s => s.Number));

        interactivity.Interactivity = false;
        Assert.True(view.InputLockerView!.LockerImage!.Enabled);
        interactivity.Interactivity = true;

        f.Do(() => f.Navigation.TryToClose(NavigationRoutes.JourneyResultPopup));
        f.RunUntil(() => !f.Open.Contains(NavigationRoutes.JourneyResultPopup));
        interactivity.Interactivity = false;
        Assert.False(view.InputLockerView!.LockerImage!.Enabled);
    }

    [Fact]
    public void Without_parameters_the_popup_shows_level_0_as_a_loss_and_its_buttons_answer_nobody()
    {
        using var f = new LobbyPopupsFixture();
        f.OpenRoute(NavigationRoutes.JourneyResultPopup);
        var view = f.View<JourneyResultPopupView>();

        f.Do(() => view.LevelButton!.Click());

        Assert.Equal(0, view.NextLevelNum);
        Assert.False(view.IsWin);
        Assert.Equal(1, f.Haptics.RigidImpacts);
    }
}
