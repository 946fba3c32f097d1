/*
 * Shows a decoration sprite and pops it in by tweening its scale from zero. Awake finds or adds
 * the image, which SetSprite and Sprite rely on, and the linked order is only stored and compared
 * here.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Progression;

namespace Lobby.src.Feature.Views;

/// <summary>A decoration beside the staircase, linked to the world order at which it appears; it pops in when its animator is enabled.</summary>
public sealed class DecorationItem : Component, IDecorationItem
{
    private const float AppearSeconds = 0.45f;

    private SpriteImage _image = null!;
    private CancellationTokenSource? _appear;

    public int LinkedShelfOrder { get; private set; }

    public bool AnimatorEnabled { get; private set; } = true;

    public IFrameLoop? Loop { get; set; }

    public WorldSprite? Sprite => _image.Sprite;

    protected override void Awake() => _image = GameObject.GetComponent<SpriteImage>() ?? GameObject.AddComponent<SpriteImage>();

    public void SetSprite(WorldSprite sprite)
    {
        _image.Sprite = sprite;
        _image.SetNativeSize();
    }

    public void SetLinkedShelfOrder(int order) => LinkedShelfOrder = order;

    public bool IsLinkedToShelf(int order) => LinkedShelfOrder == order;

    public void SetActive(bool active) => GameObject.SetActive(active);

    public void DisableAnimator() => AnimatorEnabled = false;

    public void PlayAnimation()
    {
        AnimatorEnabled = true;
        // A replay stops the earlier pop first, otherwise two tweens would write the scale at
        // once. The new token is also tied to the object's destruction, which ends the tween with
        // it.
        _appear?.Cancel();
        _appear = CancellationTokenSource.CreateLinkedTokenSource(GameObject.DestroyCancellationToken);
        Transform.LocalScale = Vector2.Zero;
        // OutBack carries the scale a little past 1 before it settles there, which gives the pop.
        LoopTween.TweenAsync(Loop, 0, 1, AppearSeconds, v => Transform.LocalScale = new Vector2(v, v), Ease.OutBack, _appear.Token)
            .SuppressCancellation().Forget("[DecorationItem]");
    }
}
