using System.Numerics;
using Common.src.Infrastructure.Views;
using GameCommon.src.Feature.Rewards;
using Platform.Rendering;
using Platform.Ui;
using Store.src.Layout;

namespace GameFlow.src.Feature.WinLose;

/// <summary>
/// Draws item icons procedurally by item id: a gold coin for coins, and for every item with a drawn icon the same
/// tile and picture the reward popups and the lobby show; only an unknown id falls back to a tinted lettered badge.
/// </summary>
public static class ItemIconPainter
{
    public static void Paint(UiPainter painter, RectF rect, string? key, float alpha)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        byte A(int a) => (byte)Math.Clamp(a * alpha, 0, 255);
        if (key is null or "CO")
        {
            CoinIcon.Paint(painter, rect, alpha);
            return;
        }

        if (GeneratedSpriteContentProvider.Find(key) is { } sprite)
        {
            ItemIconGraphic.Paint(painter, rect, sprite, alpha);
            return;
        }

        var tint = new Color(240, 120, 90);
        painter.FillRect(rect, tint.WithAlpha(A(255)), radius * 0.45f);
        painter.StrokeRect(rect, new Color(255, 255, 255, A(220)), MathF.Max(2, radius * 0.1f), radius * 0.45f);
        var letter = key.Contains('/') ? key[(key.IndexOf('/') + 1)..][..1].ToUpperInvariant() : key[..1].ToUpperInvariant();
        painter.Text(letter, rect, radius * 1.1f, Color.White.WithAlpha(A(255)), TextAlign.Center, false);
    }
}
