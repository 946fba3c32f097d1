using GameScene.src.Infrastructure.Interfaces;
using Platform.Hosting;

namespace Composition;

/// <summary>
/// Development option "--level N" once the journey model owns the order: the game scene starts at journey order N
/// and every win moves on from there; the journey itself (its saved progress) is left as it is.
/// </summary>
public sealed class GameSceneLevelOption(IGameSceneJourney inner, HostServices services) : IGameSceneJourney
{
    private int? _completedBefore;

    // the level shown (title, win log, analytics) is the one played, as if the levels before it were completed
    public int CompletedLevels => GameSceneStart.LevelOf(services.Options.Extra) is { } order ? order - 1 + Wins : inner.CompletedLevels;

    public int GetCurrenOrder() => GameSceneStart.LevelOf(services.Options.Extra) is { } order ? order + Wins : inner.GetCurrenOrder();

    // the journey's wins since the option's level was first asked for: the level flow records each win in the
    // journey itself, so they are counted there rather than told to this view
    private int Wins => inner.CompletedLevels - (_completedBefore ??= inner.CompletedLevels);
}
