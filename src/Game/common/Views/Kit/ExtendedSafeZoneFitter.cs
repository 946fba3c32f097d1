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
        var area = ScreenInfo.SafeArea;
        area = isBannerAtTop
            ? new RectF(area.X, area.Y + TotalOffset, area.Width, area.Height - TotalOffset)
            : new RectF(area.X, area.Y, area.Width, area.Height - TotalOffset);
        SafeZoneFitter.Fit(Transform, area);
        LayoutPass.RebuildTree(GameObject);
    }
}
