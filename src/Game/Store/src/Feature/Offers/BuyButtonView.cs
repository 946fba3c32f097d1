using System.Numerics;
using GameCommon.src.Feature.Rewards;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers;

/// <summary>
/// A buy button: a tap plays its press (a short squash) and reports the tap with the press's end, so the purchase
/// starts once the button is back; the glare is a light sweep over the button, played on request or in a loop.
/// </summary>
public sealed class BuyButtonView : Component
{
    /// <summary>Seconds of the button's press squash.</summary>
    public const float PressSeconds = 0.16f;

    /// <summary>Seconds of one glare sweep.</summary>
    public const float GlareSeconds = 0.6f;

    private TaskCompletionSource? _press;
    private float _pressTime;
    private float _glareTime = -1;

    /// <summary>The button was tapped; the task (none when the button does not wait) ends with its press animation.</summary>
    public event Action<Task?>? OnBuyClicked;

    /// <summary>Whether a tap waits for the press animation before it is reported as done.</summary>
    public bool AwaitAnimationFinished { get; set; } = true;

    /// <summary>Seconds between two glares.</summary>
    public float GlareDelayInSec { get; set; } = 3f;

    /// <summary>Whether the press squashes the button; a button that is a whole widget stays still.</summary>
    public bool SquashOnPress { get; set; } = true;

    /// <summary>How many glares have started (for tests and the screenshot tools).</summary>
    public int GlareCount { get; private set; }

    public bool IsPressing => _press is not null;

    /// <summary>Where the glare's light band is across the button (0..1), or -1 when none runs.</summary>
    public float GlarePosition => _glareTime < 0 ? -1 : _glareTime / GlareSeconds;

    /// <summary>The engine button that takes the taps.</summary>
    public Button Button { get; private set; } = null!;

    /// <summary>The button's text (the price).</summary>
    public Text Title { get; private set; } = null!;

    /// <summary>The button's icon; none on a price-only button.</summary>
    public ItemIconGraphic? Image { get; private set; }

    public bool Interactable => Button.Interactable;

    /// <summary>Puts a buy button's behaviour on an engine button, optionally with the glare band drawn over it.</summary>
    public static BuyButtonView Attach(Button button, Text title, bool glare, ItemIconGraphic? image = null)
    {
        var view = button.GameObject.AddComponent<BuyButtonView>();
        view.Button = button;
        view.Title = title;
        view.Image = image;
        button.AddListener(view.Tapped);
        if (glare)
        {
            var band = new EngineObject("Glare", button.GameObject);
            band.Transform.Stretch();
            band.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.PaintGlare });
        }

        return view;
    }

    /// <summary>Shows the icon (when the button has one) and the title.</summary>
    public void SetData(ItemSprite? sprite, string description)
    {
        if (Image is not null)
        {
            Image.Sprite = sprite;
        }

        Title.Value = description;
    }

    public void SetInteractable(bool interactable) => Button.Interactable = interactable;

    /// <summary>Starts one glare sweep over the button.</summary>
    public void Glare()
    {
        _glareTime = 0;
        GlareCount++;
    }

    /// <summary>Glares at once and then every <see cref="GlareDelayInSec"/> until the token ends or the button goes.</summary>
    public async Task GlareAsync(IFrameLoop loop, CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested && IsAlive)
            {
                Glare();
                await loop.Delay(TimeSpan.FromSeconds(Math.Max(0.1f, GlareDelayInSec)), token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    protected override void Update(float deltaTime)
    {
        if (_press is { } press)
        {
            _pressTime += deltaTime;
            var t = Math.Clamp(_pressTime / PressSeconds, 0, 1);
            // down to 90 % and back
            var scale = 1 - (0.1f * MathF.Sin(t * MathF.PI));
            if (SquashOnPress)
            {
                Transform.LocalScale = new Vector2(scale, scale);
            }

            if (t >= 1)
            {
                _press = null;
                if (SquashOnPress)
                {
                    Transform.LocalScale = Vector2.One;
                }

                press.TrySetResult();
            }
        }

        if (_glareTime >= 0)
        {
            _glareTime += deltaTime;
            if (_glareTime >= GlareSeconds)
            {
                _glareTime = -1;
            }
        }
    }

    protected override void OnDestroy()
    {
        Button?.RemoveAllListeners();
        // a press cut short by the button's end still completes, so nobody waits for it for ever
        _press?.TrySetResult();
        _press = null;
        base.OnDestroy();
    }

    private void Tapped()
    {
        if (!AwaitAnimationFinished)
        {
            OnBuyClicked?.Invoke(null);
            return;
        }

        if (_press is not null)
        {
            return;
        }

        _press = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _pressTime = 0;
        OnBuyClicked?.Invoke(_press.Task);
    }

    private void PaintGlare(UiPainter painter, global::Platform.Rendering.RectF rect, float alpha)
    {
        if (_glareTime < 0)
        {
            return;
        }

        var t = _glareTime / GlareSeconds;
        var width = rect.Width * 0.12f;
        var x = rect.X - width + ((rect.Width + width) * t);
        var left = MathF.Max(rect.X, x);
        var right = MathF.Min(rect.Right, x + width);
        if (right > left)
        {
            painter.FillRect(new global::Platform.Rendering.RectF(left, rect.Y + 4, right - left, rect.Height - 12), Color.White.WithAlpha((byte)(80 * alpha * MathF.Sin(t * MathF.PI))));
        }
    }
}
