/*
 * Turns a screen area into anchors that are fractions of the screen size, for its own Awake and
 * for ExtendedSafeZoneFitter's reduced area.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>Fits its rectangle to the screen's safe area when created.</summary>
public sealed class SafeZoneFitter : Component
{
    protected override void Awake() => Fit(Transform, ScreenInfo.SafeArea);

    internal static void Fit(RectTransform transform, Platform.Rendering.RectF area)
    {
        transform.AnchorMin = new Vector2(area.X / ScreenInfo.Width, area.Y / ScreenInfo.Height);
        transform.AnchorMax = new Vector2(area.Right / ScreenInfo.Width, area.Bottom / ScreenInfo.Height);
        // Any leftover size or offset would be added to the anchored rectangle.
        transform.SizeDelta = Vector2.Zero;
        transform.AnchoredPosition = Vector2.Zero;
    }
}
