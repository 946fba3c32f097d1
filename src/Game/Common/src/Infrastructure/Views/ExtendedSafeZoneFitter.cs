using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Common.src.Infrastructure.Views;

/// <summary>Fits its rectangle to the safe area less a zone for the banner at the top or the bottom.</summary>
public sealed class ExtendedSafeZoneFitter : Component
{
    public const float SpaceAfterBanner = 120;
    public const float MaxBannerSize = 70;
    public const float TotalOffset = SpaceAfterBanner + MaxBannerSize;

    /// <remarks>Screen y grows downwards here, so the banner zone at the top moves the upper edge down.</remarks>
    public void Initialize(bool isBannerAtTop)
    {
        var (min, max) = Anchors(ScreenInfo.SafeArea, ScreenInfo.Width, ScreenInfo.Height, isBannerAtTop);
        SafeZoneFitter.SetAnchors(Transform, min, max);
        LayoutPass.RebuildTree(GameObject);
    }

    /// <summary>The anchors of the safe area less the banner zone, as fractions of the screen.</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(RectF safeArea, float screenWidth, float screenHeight, bool isBannerAtTop)
    {
        var area = isBannerAtTop
            ? new RectF(safeArea.X, safeArea.Y + TotalOffset, safeArea.Width, safeArea.Height - TotalOffset)
            : new RectF(safeArea.X, safeArea.Y, safeArea.Width, safeArea.Height - TotalOffset);
        return SafeZoneFitter.Anchors(area, screenWidth, screenHeight);
    }
}
