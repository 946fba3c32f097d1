using System.Numerics;
using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace GameFlow.src.Feature.Offers;

/// <summary>
/// One coin flies from the coin counter to the target along the counter's <see cref="FlyingCoinConfig"/>, drawn above
/// the popups; a booster price's coin is a little smaller. Without a coin counter on screen there is nothing to fly
/// from: the payment has happened already, and no coin flies.
/// </summary>
public sealed class CoinFlyingSequenceProvider(IPopupsViewsSpawner spawner, IItemsHoldersProvider holders, IFrameLoop loop) : ICoinFlyingSequenceProvider
{
    public const string ViewKey = "Popups/FlyingCoin";
    public static float FlightSeconds => FlyingCoinConfig.Default.Duration;

    public const string CoinsId = InventoryItems.Coin;

    public async Task FlyingCoinSequenceAsync(RectF target, bool isBooster, CancellationToken token)
    {
        if (!holders.TryGetItemContainer(CoinsId, out var holder) || holder is null)
        {
            Log.Error("CoinsContainerPresenter is null");
            return;
        }

        FlyingCoinView view;
        try
        {
            view = await spawner.InstantiatePopupAtTop<FlyingCoinView>(ViewKey, PopupLayer.Top, token);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // the coin is only a picture; the payment goes on without it
            Log.Warning("[Offers] The flying coin could not be shown: " + e.Message);
            return;
        }

        var end = target.Centre;
        var start = holder.ContainerPosition;
        var config = (holder as ICoinFlightOrigin)?.FlyingCoinConfig ?? FlyingCoinConfig.Default;

        var middle = MiddlePoint(start, end, config);
        var scale = isBooster ? config.CoinByBoosterSize : 1f;
        try
        {
            await UiMotion.Run(loop, config.Duration, t =>
            {
                var eased = Easing.Evaluate(config.Ease, t);
                var point = config.PathType == PathType.Linear ? Vector2.Lerp(start, end, eased) : Bowed(start, middle, end, eased);
                view.Place(point, scale * (1f + (0.25f * MathF.Sin(MathF.PI * t))), t > 0.9f ? (1f - t) * 10f : 1f);
            }, token);
        }
        finally
        {
            if (view.IsAlive)
            {
                EngineObject.Destroy(view.GameObject);
            }
        }
    }

    /// <summary>
    /// The bowed path's middle point: the midpoint of start and target, moved sideways by the vertical distance times
    /// <see cref="FlyingCoinConfig.XOffset"/> and up or down by the horizontal distance times
    /// <see cref="FlyingCoinConfig.YOffset"/>, so the bow grows with the distance across the other axis.
    /// </summary>
    public static Vector2 MiddlePoint(Vector2 start, Vector2 end, FlyingCoinConfig config) => new(
        ((start.X + end.X) / 2) + (MathF.Abs(start.Y - end.Y) * config.XOffset),
        ((start.Y + end.Y) / 2) + (MathF.Abs(start.X - end.X) * config.YOffset));

    private static Vector2 Bowed(Vector2 start, Vector2 middle, Vector2 end, float t)
    {
        var u = 1 - t;
        return (u * u * start) + (2 * u * t * middle) + (t * t * end);
    }
}

/// <summary>The flying coin: a gold disc with a rim and a shine, placed by its flight each frame.</summary>
public sealed class FlyingCoinView : Component
{
    private const float Size = 46f;
    private EngineObject? _coin;
    private float _alpha = 1f;

    public static void Register(ResourceRegistry resources) => resources.RegisterTemplate(CoinFlyingSequenceProvider.ViewKey, () =>
    {
        var root = new EngineObject("FlyingCoin");
        root.Transform.Stretch();
        var view = root.AddComponent<FlyingCoinView>();
        var coin = new EngineObject("Coin", root);
        coin.Transform.Place(UiVectors.Half, new Vector2(Size, Size));
        coin.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => PaintCoin(p, r, a * view._alpha) });
        view._coin = coin;
        return root;
    });

    public void Place(Vector2 screenPoint, float scale, float alpha)
    {
        _alpha = Math.Clamp(alpha, 0f, 1f);
        if (_coin is null)
        {
            return;
        }

        _coin.Transform.SetWorldPivot(screenPoint);
        _coin.Transform.LocalScale = new Vector2(scale);
    }

    private static void PaintCoin(UiPainter painter, RectF rect, float alpha)
    {
        var centre = rect.Centre;
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        painter.FillCircle(centre + new Vector2(0, 3), radius, new Color(0, 0, 0, (byte)(60 * alpha)));
        painter.FillCircle(centre, radius, Color.FromHex("#D68910").Faded(alpha));
        painter.FillCircle(centre, radius * 0.8f, Color.FromHex("#F4D03F").Faded(alpha));
        painter.FillCircle(centre - new Vector2(radius * 0.3f, radius * 0.3f), radius * 0.22f, Color.White.WithAlpha(150).Faded(alpha));
    }
}
