/*
 * Draws a world sprite into the object's rect, with greying, mirroring and alpha passed along as a
 * tint and an optional clip for a partial fill. The setters go through DrawChanges.Set, and
 * ReportsChanges declares that changes are reported, so a new property that affects Draw has to
 * take the same route.
 */
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Worlds.src.Infrastructure.Content;

namespace Lobby.src.Feature.Views;

/// <summary>An image showing a world sprite, with greying effect factor, mirroring and a vertical fill.</summary>
public sealed class SpriteImage : Graphic
{
    private WorldSprite? _sprite;
    private bool _mirrored;
    private float _effectFactor;
    private bool _filled;
    /// <summary>
    /// Starts full, so switching Filled on alone does not alter the picture.
    /// </summary>
    private float _fillAmount = 1;
    private int _fillOrigin;

    /// <summary>
    /// Opts out of raycasts, so the art does not catch pointer input meant for controls.
    /// </summary>
    public SpriteImage() => RaycastTarget = false;

    public WorldSprite? Sprite
    {
        get => _sprite;
        set => DrawChanges.Set(ref _sprite, value);
    }

    public bool Mirrored
    {
        get => _mirrored;
        set => DrawChanges.Set(ref _mirrored, value);
    }

    /// <summary>The greying effect factor: 0 full colour.</summary>
    public float EffectFactor
    {
        get => _effectFactor;
        set => DrawChanges.Set(ref _effectFactor, value);
    }

    public bool Filled
    {
        get => _filled;
        set => DrawChanges.Set(ref _filled, value);
    }

    public float FillAmount
    {
        get => _fillAmount;
        set => DrawChanges.Set(ref _fillAmount, value);
    }

    /// <summary>0 fills from the bottom, 1 from the top.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => DrawChanges.Set(ref _fillOrigin, value);
    }

    /// <summary>A world sprite draws only from the rect and tint it is given.</summary>
    public override bool ReportsChanges => true;

    public void SetNativeSize()
    {
        // Without a sprite the present size is kept.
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

        // The sprite is drawn at full size and only clipped, so it is not squashed. For a rect at
        // Y 100 with height 200 and an amount of 0.25, origin 0 shows Y 250 to 300 and any other
        // origin 100 to 150.
        var height = rect.Height * FillAmount;
        var clip = FillOrigin == 0 ? new RectF(rect.X, rect.Bottom - height, rect.Width, height) : new RectF(rect.X, rect.Y, rect.Width, height);
        painter.PushClip(clip);
        Sprite.Draw(painter, rect, tint);
        painter.PopClip();
    }
}
