using System.Numerics;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>
/// The milestone's reward icon in the progress bar: a gift box or the feature's picture. Reward popups fly it into
/// themselves, so it can leave the bar for a layer above every popup.
/// </summary>
public sealed class ProgressBarFeatureIcon : Component, IRewardFlightIcon
{
    public const string Hide = "Hide";

    /// <summary>The sort order of the layer that flying icons move to, above the top popup layer.</summary>
    public const int OverlaySortOrder = 40;

    private const string OverlayName = "[Flying reward icons]";

    private IFrameLoop? _loop;
    private float _popStarted = -1;

    /// <summary>The feature's picture.</summary>
    public ItemIconGraphic Image { get; private set; } = null!;

    /// <summary>The gift box, drawn by code.</summary>
    public EngineObject Gift { get; private set; } = null!;

    /// <summary>The part that scales.</summary>
    public EngineObject Icon { get; private set; } = null!;

    public bool IsGift { get; private set; }

    public string? LastTrigger { get; private set; }

    public Vector2 WorldPosition
    {
        get => GameObject.Transform.WorldPivot;
        set => GameObject.Transform.SetWorldPivot(value);
    }

    public static ProgressBarFeatureIcon Create(EngineObject parent, IFrameLoop? loop, bool gift)
    {
        var root = new EngineObject(gift ? "GiftIcon" : "FeatureIcon", parent);
        root.Transform.Stretch();
        var view = root.AddComponent<ProgressBarFeatureIcon>();
        view._loop = loop;
        view.Icon = new EngineObject("Icon", root);
        view.Icon.Transform.Stretch();
        view.Image = new EngineObject("Image", view.Icon).AddComponent(new ItemIconGraphic());
        view.Image.Transform.Stretch(6, 6, 6, 6);
        view.Gift = new EngineObject("Gift", view.Icon);
        view.Gift.Transform.Stretch();
        view.Gift.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = PaintGift });
        return view;
    }

    /// <summary>A gift shows its box and hides the picture; a feature shows <paramref name="sprite"/> (a missing one leaves it empty).</summary>
    public void Initialize(bool isGift, ItemSprite? sprite)
    {
        IsGift = isGift;
        Gift.SetActive(isGift);
        Image.GameObject.SetActive(!isGift);
        Image.Sprite = sprite;
    }

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        _popStarted = (float)(_loop?.Clock.Time ?? 0);
    }

    /// <summary>Hides the icon; with a final scale its scaling part first moves up to the icon's parent and eases to that scale.</summary>
    public void PlayHide(float? finalScale)
    {
        if (finalScale is { } scale && GameObject.Parent is { } grandparent)
        {
            Icon.SetParent(grandparent, worldPositionStays: true);
            ScaleIconAsync(scale).Forget("[ProgressBar]");
        }

        SetTrigger(Hide);
    }

    /// <summary>Moves the icon to a layer of its own above every popup, where it keeps its place on screen.</summary>
    public void OverrideSorting()
    {
        var overlay = SceneGraph.Current.Roots.FirstOrDefault(o => o.Name == OverlayName && EngineObject.IsAlive(o));
        if (overlay is null)
        {
            overlay = new EngineObject(OverlayName);
            overlay.AddComponent(new Canvas { SortOrder = OverlaySortOrder });
        }

        var rect = GameObject.Transform.WorldRect;
        GameObject.SetParent(overlay, worldPositionStays: true);
        GameObject.Transform.Place(UiVectors.Half, new Vector2(rect.Width, rect.Height));
        GameObject.Transform.SetWorldPivot(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }

    private async Task ScaleIconAsync(float target)
    {
        if (_loop is null)
        {
            Icon.Transform.LocalScale = new Vector2(target);
            return;
        }

        var from = Icon.Transform.LocalScale.X;
        var began = _loop.Clock.Time;
        var token = Icon.DestroyCancellationToken;
        while (!token.IsCancellationRequested)
        {
            var t = (float)Math.Clamp((_loop.Clock.Time - began) / 0.5, 0, 1);
            Icon.Transform.LocalScale = new Vector2(from + ((target - from) * (1 - MathF.Pow(1 - t, 3))));
            if (t >= 1)
            {
                return;
            }

            await _loop.NextFrame(token);
        }
    }

    public void SetParent(EngineObject parent) => GameObject.SetParent(parent, worldPositionStays: true);

    public void DestroyView() => EngineObject.Destroy(GameObject);

    public void DestroyObject() => DestroyView();

    protected override void LateUpdate(float deltaTime)
    {
        // the show triggers pop the icon; the hide trigger shrinks it away
        if (_popStarted < 0 || _loop is null)
        {
            return;
        }

        var t = Math.Clamp(((float)_loop.Clock.Time - _popStarted) / 0.35f, 0, 1);
        if (LastTrigger == Hide)
        {
            // the hide fades the picture and the box out
            Image.Alpha = 1 - t;
            return;
        }

        Icon.Transform.LocalScale = new Vector2(1 + (0.25f * MathF.Sin(t * MathF.PI)));
    }

    private static void PaintGift(UiPainter painter, RectF rect, float alpha)
    {
        byte A(int v) => (byte)Math.Clamp(v * alpha, 0, 255);
        var box = new RectF(rect.X + (rect.Width * 0.12f), rect.Y + (rect.Height * 0.38f), rect.Width * 0.76f, rect.Height * 0.54f);
        var lid = new RectF(rect.X + (rect.Width * 0.06f), rect.Y + (rect.Height * 0.26f), rect.Width * 0.88f, rect.Height * 0.18f);
        painter.FillRect(new RectF(box.X, box.Y + 4, box.Width, box.Height), new Color(0, 0, 0, A(60)), 8);
        painter.FillRectGradient(box, new Color(255, 92, 138, A(255)), new Color(190, 32, 80, A(255)), 8);
        painter.FillRectGradient(lid, new Color(255, 130, 165, A(255)), new Color(214, 50, 100, A(255)), 6);
        var ribbon = new Color(255, 214, 90, A(255));
        painter.FillRect(new RectF(rect.X + (rect.Width * 0.44f), lid.Y, rect.Width * 0.12f, box.Bottom - lid.Y), ribbon, 2);
        painter.FillCircle(new Vector2(rect.X + (rect.Width * 0.38f), lid.Y - (rect.Height * 0.06f)), rect.Width * 0.1f, ribbon);
        painter.FillCircle(new Vector2(rect.X + (rect.Width * 0.62f), lid.Y - (rect.Height * 0.06f)), rect.Width * 0.1f, ribbon);
    }
}
