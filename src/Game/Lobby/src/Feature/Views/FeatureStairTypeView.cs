using System.Numerics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Records;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>
/// The icon a stair of a special kind of level (hard, super hard, special) wears while the level is still ahead; it
/// shows while the stair's completion plays, hides with it, and pops when the character lands on the stair after a win.
/// </summary>
public sealed class FeatureStairTypeView : BaseStairTypeView
{
    /// <summary>Seconds the pop of the icon lasts.</summary>
    public const float FeatureWinSeconds = 0.5f;

    private float _popTime = -1;

    public enum AnimationType
    {
        FeatureWin = 0,
    }

    /// <summary>The icon, once the stair was given one.</summary>
    public EngineObject? Item { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The last animation played, if any.</summary>
    public AnimationType? LastAnimation { get; private set; }

    /// <summary>The icon of a kind of level, or none for a kind without one.</summary>
    public static EngineObject? CreateIcon(EngineObject parent, LevelType type)
    {
        if (LevelTypeColours.Of(type) is not { } colour)
        {
            return null;
        }

        var icon = new EngineObject("Icon " + type, parent);
        icon.Transform.Stretch();
        icon.AddComponent(new CustomGraphic { RaycastTarget = false, PaintsMarkedState = true, Painter = (painter, rect, alpha) => PaintIcon(painter, rect, alpha, colour) });
        return icon;
    }

    public void Initialize(EngineObject item, bool isActive)
    {
        Item = item;
        IsInitialized = true;
        SetState(isActive);
    }

    public void SetState(bool isActive)
    {
        if (IsInitialized && Item is not null)
        {
            Item.SetActive(isActive);
        }
    }

    public override void SetComplete(bool isComplete, bool animatedCompletion) => SetState(isComplete);

    public override void SetFailed(bool isFailed, bool animatedCompletion) => SetState(isFailed);

    public void PlayAnimation(AnimationType animation)
    {
        LastAnimation = animation;
        _popTime = 0;
        Wake();
    }

    protected override void Update(float deltaTime)
    {
        if (_popTime < 0)
        {
            // no pop to play: nothing to do until the next one (PlayAnimation)
            Rest();
            return;
        }

        _popTime += deltaTime;
        var t = Math.Clamp(_popTime / FeatureWinSeconds, 0, 1);
        var scale = 1 + (0.35f * MathF.Sin(MathF.PI * t));
        Transform.LocalScale = new Vector2(scale, scale);
        if (t >= 1)
        {
            _popTime = -1;
        }
    }

    // a round tag in the kind's colour with an exclamation mark
    private static void PaintIcon(UiPainter painter, RectF rect, float alpha, Color colour)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        painter.FillCircle(centre + new Vector2(0, radius * 0.1f), radius, new Color(0, 0, 0, 70).Faded(alpha));
        painter.FillCircle(centre, radius, Color.White.Faded(alpha));
        painter.FillCircle(centre, radius * 0.82f, colour.Faded(alpha));
        painter.Line(centre + new Vector2(0, -radius * 0.45f), centre + new Vector2(0, radius * 0.12f), radius * 0.22f, Color.White.Faded(alpha));
        painter.FillCircle(centre + new Vector2(0, radius * 0.42f), radius * 0.12f, Color.White.Faded(alpha));
    }
}
