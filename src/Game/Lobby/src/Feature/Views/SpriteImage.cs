using Platform.Rendering;
using Platform.Ui;
using Worlds.src.Infrastructure.Content;

namespace Lobby.src.Feature.Views;

/// <summary>An image showing a world sprite, with greying effect factor, mirroring and a vertical fill.</summary>
public sealed class SpriteImage : Graphic
{
    public SpriteImage() => RaycastTarget = false;

    public WorldSprite? Sprite { get; set; }

    public bool Mirrored { get; set; }

    /// <summary>The greying effect factor: 0 full colour.</summary>
    public float EffectFactor { get; set; }

    public bool Filled { get; set; }

    public float FillAmount { get; set; } = 1;

    /// <summary>0 fills from the bottom, 1 from the top.</summary>
    public int FillOrigin { get; set; }

    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            Transform.SizeDelta = Sprite.NativeSize;
        }
    }

    public override void Draw(UiPainter painter, float inheritedAlpha)
    {
        if (Sprite is null)
        {
            return;
        }

        var rect = Transform.WorldRect;
        var tint = new SpriteTint(inheritedAlpha * Color.A / 255f, EffectFactor, Mirrored);
        if (!Filled || FillAmount >= 1)
        {
            Sprite.Draw(painter, rect, tint);
            return;
        }

        if (FillAmount <= 0)
        {
            return;
        }

        var height = rect.Height * FillAmount;
        var clip = FillOrigin == 0 ? new RectF(rect.X, rect.Bottom - height, rect.Width, height) : new RectF(rect.X, rect.Y, rect.Width, height);
        painter.PushClip(clip);
        Sprite.Draw(painter, rect, tint);
        painter.PopClip();
    }
}
