using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>Fits its rectangle to the screen's safe area when created.</summary>
public sealed class SafeZoneFitter : Component
{
    protected override void Awake()
    {
        var (min, max) = Anchors(ScreenInfo.SafeArea, ScreenInfo.Width, ScreenInfo.Height);
        SetAnchors(Transform, min, max);
    }

    /// <summary>A screen rectangle as anchor fractions of the screen (y grows downwards).</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(RectF area, float screenWidth, float screenHeight) =>
        (new Vector2(area.X / screenWidth, area.Y / screenHeight), new Vector2(area.Right / screenWidth, area.Bottom / screenHeight));

    internal static void SetAnchors(RectTransform transform, Vector2 min, Vector2 max)
    {
        transform.AnchorMin = min;
        transform.AnchorMax = max;
        transform.SizeDelta = Vector2.Zero;
        transform.AnchoredPosition = Vector2.Zero;
    }
}
