using Core.src.Infrastructure.Journey;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Hosting;

namespace Composition;

/// <summary>
/// Development option "--level N" once the journey model owns the order: the game scene starts at journey order N
/// and every win moves on from there, past the last level into the journey's cycle as the journey itself does;
/// the journey itself (its saved progress) is left as it is.
/// </summary>
public sealed class GameSceneLevelOption(IGameSceneJourney inner, IJourneyModel journey, HostServices services) : IGameSceneJourney
{
    private int? _completedBefore;

    // the level shown (title, win log, analytics) is the one played, as if the levels before it were completed
    public int CompletedLevels => GameSceneStart.LevelOf(services.Options.Extra) is { } order ? order - 1 + Wins : inner.CompletedLevels;

    public int GetCurrenOrder() => GameSceneStart.LevelOf(services.Options.Extra) is { } order ? OrderAfter(order, Wins) : inner.GetCurrenOrder();

    // the journey's wins since the option's level was first asked for: the level flow records each win in the
    // journey itself, so they are counted there rather than told to this view
    private int Wins => inner.CompletedLevels - (_completedBefore ??= inner.CompletedLevels);

    // each win takes the next order, or the journey's cycle order after its last level
    private int OrderAfter(int order, int wins)
    {
        for (var won = 0; won < wins; won++)
        {
            order = journey.GetOrder(order + 1);
        }

        return order;
    }
}
