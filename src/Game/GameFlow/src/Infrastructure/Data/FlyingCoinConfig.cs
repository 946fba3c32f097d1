using Platform.Tweening;

namespace GameFlow.src.Infrastructure.Data;

/// <summary>
/// How a coin flies out of a coin panel: over <see cref="Duration"/> seconds with <see cref="Ease"/>, along a path
/// whose middle point is the midpoint of start and target shifted sideways by <see cref="XOffset"/> times the
/// vertical distance (its size, whichever way the coin flies) and up or down by <see cref="YOffset"/> times the horizontal distance; a coin
/// paying for a booster is drawn at <see cref="CoinByBoosterSize"/> of its size.
/// </summary>
public sealed record FlyingCoinConfig(float Duration, Ease Ease, float XOffset, float YOffset, PathType PathType, float CoinByBoosterSize)
{
    /// <summary>The flight of every panel here: a short bow to the side.</summary>
    public static FlyingCoinConfig Default { get; } = new(0.45f, Ease.InOutSine, -0.25f, 0f, PathType.Bowed, 0.8f);
}
