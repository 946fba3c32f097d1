using Game.Tests.backend;
using Game.Tests.persistence;
using LocalizationService.src.Infrastructure.Interfaces;

namespace Game.Tests.composition;

/// <summary>
/// The level's title in the top bar speaks the player's language, through the shipped composition: a player who chose
/// French in the lobby reads "Niveau 1" over the board, as the lobby's Play button said, and a language changed from
/// the level's own settings popup retitles the bar at once.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class LevelTitleLanguageTests
{
    [Fact]
    public void The_top_bar_titles_the_level_in_the_chosen_language_and_follows_a_change_made_during_the_level()
    {
        using var harness = new KillHarness();
        using var run = GameRun.Start(harness.NewFolder("level-title-language"));
        var player = new PlayerSteps(run);
        run.RunToSettledLobby();
        var l12 = run.Container.Resolve<IL12>();
        Assert.True(l12.TrySetLocalization("fr"), "expected l12.TrySetLocalization(\"fr\")");
        run.Host.Step(10);

        run.Host.Input.Tap(run.PlayButtonCentre());
        run.Host.RunUntil(() => player.State.LevelNumber == 1 && PlayerSteps.TopBar() is { Title.Length: > 0 }, 900, player.Describe);
        Assert.Equal("Niveau 1", PlayerSteps.TopBar()!.Title);

        // the settings popup over the level holds the language button; the choice applies while the level runs
        player.OpenSettings();
        Assert.True(l12.TrySetLocalization("es"), "expected l12.TrySetLocalization(\"es\")");
        run.Host.Step(10);
        Assert.Equal("Nivel 1", PlayerSteps.TopBar()!.Title);
    }
}
