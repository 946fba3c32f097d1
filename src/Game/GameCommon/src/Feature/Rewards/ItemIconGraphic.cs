using System.Numerics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Constants;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Rewards;

/// <summary>Draws an item icon by code: a coin is a round gold piece, every other item a glossy rounded tile with its glyph.</summary>
public sealed class ItemIconGraphic : Graphic
{
    public ItemIconGraphic() => RaycastTarget = false;

    private ItemSprite? _sprite;

    public ItemSprite? Sprite
    {
        get => _sprite;
        set => DrawChanges.Set(ref _sprite, value);
    }

    /// <summary>An item's picture is drawn from the sprite, an immutable record, and the rect and alpha.</summary>
    public override bool ReportsChanges => true;

    public override void Draw(UiPainter painter, float inheritedAlpha)
    {
        if (Sprite is not { } sprite)
        {
            return;
        }

        var alpha = Alpha * inheritedAlpha;
        if (alpha <= 0.01f)
        {
            return;
        }

        Paint(painter, Transform.WorldRect, sprite, alpha);
    }

    /// <summary>Draws <paramref name="sprite"/> into the square of <paramref name="rect"/>, as the graphic does.</summary>
    public static void Paint(UiPainter painter, RectF rect, ItemSprite sprite, float alpha)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var a = (byte)Math.Clamp(alpha * 255, 0, 255);
        if (sprite.Key is InventoryItems.Coin or InventoryItems.CoinsByAd)
        {
            // coins look the same everywhere (also the coins an ad pays): the counter's coin, not a lettered tile
            CoinIcon.Paint(painter, new RectF(centre.X - (size / 2), centre.Y - (size / 2), size, size), alpha);
            return;
        }

        var tile = new RectF(centre.X - (size / 2), centre.Y - (size / 2), size, size);
        var shadow = new RectF(tile.X, tile.Y + (size * 0.06f), tile.Width, tile.Height);
        painter.FillRect(shadow, new Color(0, 0, 0, (byte)(a * 0.25f)), size * 0.24f);
        painter.FillRectGradient(tile, sprite.Fill.WithAlpha(a), sprite.Accent.WithAlpha(a), size * 0.24f);
        painter.FillRect(new RectF(tile.X + (size * 0.12f), tile.Y + (size * 0.08f), size * 0.76f, size * 0.22f), Color.White.WithAlpha((byte)(a * 0.3f)), size * 0.11f);

        // a drawn picture where there is one; only a word such as "AD" stays text
        var picture = new RectF(centre.X - (size * 0.36f), centre.Y - (size * 0.36f), size * 0.72f, size * 0.72f);
        if (!Pictograms.TryPaint(painter, sprite.Key, picture, Color.White.WithAlpha(a)))
        {
            painter.Text(sprite.Glyph, rect, size * (sprite.Glyph.Length > 1 ? 0.36f : 0.5f), Color.White.WithAlpha(a), TextAlign.Center, false);
        }
    }
}
