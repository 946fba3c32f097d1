/*
 * Wraps the image of a shelf; Attach has to run first, because the sprite, the size and the
 * greying all go through that image.
 */
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Worlds.src.Infrastructure.Content;

namespace Lobby.src.Feature.Views;

/// <summary>The shelf of one stair: its image and the greying effect.</summary>
public sealed class ShelfView : Component
{
    public const float DeColorizedValue = 0.8f;

    public SpriteImage ShelfImage { get; private set; } = null!;

    public IFrameLoop? Loop { get; set; }

    public float EffectFactor
    {
        get => ShelfImage.EffectFactor;
        set => ShelfImage.EffectFactor = value;
    }

    public void Attach(SpriteImage image) => ShelfImage = image;

    public void SetSprite(WorldSprite? shelfSprite)
    {
        ShelfImage.Sprite = shelfSprite;
        ShelfImage.SetNativeSize();
    }

    /// <summary>
    /// Starts from the current factor, so a change begun midway through another continues from the
    /// shade reached. The target is 0 for coloured and 0.8 for greyed.
    /// </summary>
    public Task ChangeColorizedASync(float duration, bool colorized, CancellationToken token) =>
        LoopTween.TweenAsync(Loop, EffectFactor, colorized ? 0 : DeColorizedValue, duration, v => EffectFactor = v, Ease.Linear, token);
}
