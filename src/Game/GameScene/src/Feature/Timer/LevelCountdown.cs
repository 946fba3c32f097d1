using GameFlow.src.Infrastructure.Ports;
using Platform.Di;

namespace GameScene.src.Feature.Timer;

/// <summary>
/// Which countdown a level's time-over offer adds its seconds to: the level's own, or one countdown a test gives for
/// every level. Bound once in the game core; it keeps no level's object.
/// </summary>
public sealed class LevelCountdown
{
    private readonly Func<DiContainer, IGameplayTimer> _select;

    private LevelCountdown(Func<DiContainer, IGameplayTimer> select) => _select = select;

    /// <summary>Each level's own countdown, made by the level's scope.</summary>
    public static LevelCountdown Own { get; } = new(level => level.Resolve<GameplayTimer>());

    /// <summary><paramref name="countdown"/> for every level.</summary>
    public static LevelCountdown Always(IGameplayTimer countdown) => new(_ => countdown);

    /// <summary>The countdown of the level whose scope is <paramref name="level"/>.</summary>
    public IGameplayTimer For(DiContainer level) => _select(level);
}
