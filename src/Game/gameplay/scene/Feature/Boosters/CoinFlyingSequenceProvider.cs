/*
 * Animates a bought booster's coin as a temporary object on the layer given to Initialize. Until
 * Initialize has run, or when the layer or target is gone, the sequence returns at once without
 * drawing.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Boosters;

/// <summary>One coin flying from the scene's coin counter to a booster's price when a booster is bought.</summary>
public sealed class CoinFlyingSequenceProvider(IFrameLoop loop)
{
    public const float FlightSeconds = 0.45f;
    public const float CoinSize = 30f;

    private EngineObject? _layer;
    private EngineObject? _source;

    /// <summary>The layer the coin draws on and the counter it starts from (the game scene's).</summary>
    public void Initialize(EngineObject layer, EngineObject source)
    {
        _layer = layer;
        _source = source;
    }

    public async Task FlyingCoinSequenceAsync(EngineObject target, bool isBooster, CancellationToken token)
    {
        if (_layer is null || _source is null || !EngineObject.IsAlive(_layer) || !EngineObject.IsAlive(target))
        {
            return;
        }

        var coin = new EngineObject("FlyingCoin", _layer);
        coin.Transform.Place(UiVectors.Half, new Vector2(CoinSize, CoinSize));
        coin.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintCoin });
        var from = _source.Transform.WorldRect.Centre;
        var began = loop.Clock.Time;
        try
        {
            while (!token.IsCancellationRequested && EngineObject.IsAlive(target))
            {
                // Read anew each frame so the coin follows a moving target, while the start point
                // is fixed at launch.
                var to = target.Transform.WorldRect.Centre;
                var t = (float)Math.Clamp((loop.Clock.Time - began) / FlightSeconds, 0, 1);
                // Smoothstep gives a slow start and a soft landing: t of 0.25 becomes about 0.16,
                // and 0.5 stays 0.5.
                var eased = t * t * (3 - (2 * t));
                // The sine term bends the path, shifting y by -80 halfway and by practically
                // nothing at both ends.
                coin.Transform.SetWorldPivot(Vector2.Lerp(from, to, eased) + new Vector2(0, -MathF.Sin(t * MathF.PI) * 80f));
                if (t >= 1)
                {
                    return;
                }

                await loop.NextFrame(token);
            }
        }
        finally
        {
            // Removes the coin on arrival, on cancellation and when the target disappears in
            // flight.
            EngineObject.Destroy(coin);
        }
    }

    private static void PaintCoin(UiPainter painter, RectF rect, float alpha)
    {
        var c = rect.Centre;
        var r = rect.Width / 2;
        painter.FillCircle(c, r, Color.FromHex("#FFC93C").Faded(alpha));
        painter.FillCircle(c, r * 0.68f, Color.FromHex("#FFB000").Faded(alpha));
    }
}
