/*
 * Shows one reward and animates its way out of the popup. Bind must supply the tween runner and
 * frame loop before any animation, Initialize fills in the icon and title, and
 * SetAnimationsProperties sets the target, callback and flying sprite that decide which animation
 * AnimateEarnAsync plays. Both kinds of flight go through FlyAsync, which moves one spawned object
 * and then destroys it. The list of spawned objects tells the shower when its last icon is gone,
 * and the end callback is cleared on first use, so many icons trigger it once.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// One reward item of a popup: its icon and title, and on close its flight to the item's holder, either one copy
/// of the icon or a shower of small icons whose number grows with the amount.
/// </summary>
public sealed class AnimatedRewardView : Component
{
    public float FlyTime { get; set; } = 0.6f;

    public float TargetScale { get; set; } = 0.3f;

    public float FromFadeTime { get; set; } = 0.1f;

    public float MainImageToFadeTime { get; set; } = 0.6f;

    public Ease FlyEase { get; set; } = Ease.InOutSine;

    public int MinValue { get; set; } = 3;

    public int MaxValue { get; set; } = 100;

    public int MaxProductAmount { get; set; } = 5000;

    public float FlyingElementSize { get; set; } = 44;

    public ItemIconGraphic MainImage { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public List<EngineObject> SpawnPoints { get; } = [];

    /// <summary>
    /// Set in a finally block, so it also becomes true when the animation is cancelled or fails; it
    /// does not prove that the callback ran.
    /// </summary>
    public bool SequenceCompleted { get; private set; }

    public bool Active
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    /// <summary>
    /// Recomputed only when a flying sprite is supplied.
    /// </summary>
    public int FlyingElementsAmount { get; private set; }

    public IReadOnlyList<EngineObject> SpawnedItems => _spawnedItems;

    private readonly List<EngineObject> _spawnedItems = [];
    /// <summary>
    /// The fixed seed makes each reward item draw the same series of random numbers.
    /// </summary>
    private readonly Random _random = new(7);
    private Action? _onSequenceEnded;
    private EngineObject? _flyItemsParent;
    private Vector2? _target;
    private ItemSprite? _flyElement;
    private ITweenRunner? _tweens;
    private IFrameLoop? _loop;

    /// <summary>The shower size for an amount: from the minimum for small amounts up to the maximum at the largest product amount.</summary>
    public static int ShowerSize(int amount, int minValue = 3, int maxValue = 100, int maxProductAmount = 5000)
    {
        // With the defaults, 2500 gives t = 0.5 and 3 + 48.5 = 51.5, cut to 51 icons. Zero or a
        // negative amount gives 3, and anything from 5000 up gives 100.
        var t = Math.Clamp((float)amount / maxProductAmount, 0f, 1f);
        return (int)(minValue + ((maxValue - minValue) * t));
    }

    public void Bind(ITweenRunner tweens, IFrameLoop loop)
    {
        _tweens = tweens;
        _loop = loop;
    }

    public void Initialize(ItemSprite? main, string title, EngineObject? flyItemsParent)
    {
        MainImage.Sprite = main;
        TitleText.Value = title;
        _flyItemsParent = flyItemsParent;
    }

    public void SetAnimationsProperties(Vector2? targetPosition, Action? onSequenceEnded, int amount, ItemSprite? flyingElement, float? overridedTargetScale)
    {
        _target = targetPosition;
        _onSequenceEnded = onSequenceEnded;
        _flyElement = flyingElement;
        // Null keeps the current target scale.
        if (overridedTargetScale is { } scale)
        {
            TargetScale = scale;
        }

        if (flyingElement is not null)
        {
            FlyingElementsAmount = ShowerSize(amount, MinValue, MaxValue, MaxProductAmount);
        }
    }

    public async Task AnimateEarnAsync(CancellationToken token)
    {
        SequenceCompleted = false;
        try
        {
            // A sprite and a target give the shower, a target alone gives the single copy. Without
            // a target nothing flies, but the callback still comes after a wait of 1.2 s with the
            // default times.
            if (_flyElement is not null && _target is { } showerTarget)
            {
                Fade(MainImage, 0, MainImageToFadeTime);
                Fade(TitleText, 0, MainImageToFadeTime);
                await MultipleFlightAsync(showerTarget, token);
            }
            else if (_target is { } target)
            {
                Fade(TitleText, 0, FromFadeTime);
                await SingleFlightAsync(target, token);
            }
            else
            {
                await Loop.Delay(TimeSpan.FromSeconds(MainImageToFadeTime + FlyTime), token);
                OnSequenceEnded();
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            SequenceCompleted = true;
        }
    }

    public async Task HideEarnAsync(CancellationToken token)
    {
        var a = Fade(MainImage, 0, FromFadeTime);
        var b = Fade(TitleText, 0, FromFadeTime);
        // The token ends only the waiting, not the fades, and a cancelled wait throws before the
        // item is made inactive.
        await Task.WhenAll(a.WaitForCompletion(), b.WaitForCompletion()).WaitAsync(token);
        Active = false;
    }

    private IFrameLoop Loop => _loop ?? throw new InvalidOperationException("The reward item was not bound to the frame loop");

    private ITweenRunner Tweens => _tweens ?? throw new InvalidOperationException("The reward item was not bound to a tween runner");

    private async Task MultipleFlightAsync(Vector2 target, CancellationToken token)
    {
        // Spreads the starts over half the fade time: with 0.6 s and 51 icons they leave about
        // 0.006 s apart, all within 0.3 s, while the main icon is still fading.
        var step = MainImageToFadeTime * 0.5f / FlyingElementsAmount;
        for (var i = 0; i < FlyingElementsAmount; i++)
        {
            var start = SpawnPoints.Count > 0 ? SpawnPoints[_random.Next(SpawnPoints.Count)] : GameObject;
            var item = new EngineObject("FlyingElement", start);
            item.Transform.Place(UiVectors.Half, new Vector2(FlyingElementSize, FlyingElementSize));
            // Starts transparent, because the icon exists from now on but should not be seen until
            // its own delay has passed.
            item.AddComponent(new ItemIconGraphic { Sprite = _flyElement, Alpha = 0 });
            _spawnedItems.Add(item);
            // Not awaited, so the flights overlap. Each gets the same callback, and the first to
            // arrive uses it up.
            FlyAsync(item, target, OnSequenceEnded, step * i, null, token).Forget("[Rewards]");
        }

        // Every flight removes its icon from the list as its last step, so an empty list means the
        // shower is over.
        await Loop.WaitUntil(() => _spawnedItems.Count == 0, token);
    }

    private async Task SingleFlightAsync(Vector2 target, CancellationToken token)
    {
        var parent = SpawnPoints.Count > 0 ? SpawnPoints[0] : GameObject;
        var copy = new EngineObject("FlyingMain", parent);
        copy.Transform.Place(UiVectors.Half, MainImage.Transform.SizeDelta);
        // Size and position are copied from the main icon before it is hidden, so the copy takes
        // its place without a visible jump.
        copy.Transform.SetWorldPivot(MainImage.Transform.WorldPivot);
        copy.AddComponent(new ItemIconGraphic { Sprite = MainImage.Sprite });
        _spawnedItems.Add(copy);
        MainImage.GameObject.SetActive(false);
        await FlyAsync(copy, target, OnSequenceEnded, 0, TargetScale, token);
    }

    private async Task FlyAsync(EngineObject image, Vector2 target, Action callback, float delay, float? endScale, CancellationToken token)
    {
        // Taken before the new parent and anchors are applied, since both can move the object; it
        // is then put back at this point.
        var startWorld = image.Transform.WorldPivot;
        if (_flyItemsParent is not null)
        {
            image.SetParent(_flyItemsParent);
            image.Transform.AnchorMin = image.Transform.AnchorMax = Vector2.Zero;
            image.Transform.SetWorldPivot(startWorld);
        }

        await Loop.Delay(TimeSpan.FromSeconds(delay), token);
        var graphic = image.GetComponent<ItemIconGraphic>()!;
        Fade(graphic, 1, FromFadeTime);
        // Read after the delay, so the path starts from where the icon stands when it takes off.
        var from = image.Transform.WorldPivot;
        var progress = 0f;
        Tweens.Play(new FloatTween(() => progress, p =>
        {
            progress = p;
            // The tween runs on its own and could tick once more after the image is destroyed.
            if (EngineObject.IsAlive(image))
            {
                image.Transform.SetWorldPivot(Vector2.Lerp(from, target, p));
            }
        }, 1, FlyTime).SetEase(FlyEase));
        // Only the single copy passes a scale; it reaches it halfway through the flight.
        if (endScale is { } scale)
        {
            Tweens.Play(new VectorTween(
                () => new Vector3(image.Transform.LocalScale, 0),
                v => image.Transform.LocalScale = new Vector2(v.X, v.Y),
                new Vector3(scale, scale, 0),
                FlyTime * 0.5f).SetEase(FlyEase));
        }

        // The callback comes one fade length before landing. With the defaults it runs 0.5 s after
        // take-off, the icon is transparent at 0.6 s, and it is destroyed at 0.7 s, which leaves
        // the tweens 0.1 s to finish.
        await Loop.Delay(TimeSpan.FromSeconds(FlyTime - FromFadeTime), token);
        callback();
        Fade(graphic, 0, FromFadeTime);
        await Loop.Delay(TimeSpan.FromSeconds(FromFadeTime + 0.1f), token);
        EngineObject.Destroy(image);
        _spawnedItems.Remove(image);
    }

    private void OnSequenceEnded()
    {
        // Cleared before the call, so later icons, or a call made from inside the callback, find
        // nothing to run.
        var ended = _onSequenceEnded;
        _onSequenceEnded = null;
        ended?.Invoke();
    }

    /// <summary>
    /// Starts from the graphic's current alpha, and returns the tween so that a caller can wait for
    /// it.
    /// </summary>
    private Tween Fade(Graphic graphic, float to, float duration) =>
        Tweens.Play(new FloatTween(() => graphic.Alpha, a => graphic.Alpha = a, to, duration));
}
