namespace Advertisement.src.Feature.Banner;

/// <summary>The click-blocking zone over the banner: height in screen pixels, width value and colour as the overlay takes them.</summary>
public readonly record struct BannerZoneParameters(int HeightInPixels, float WidthInPercent, int Color)
{
    public BannerZoneParameters ModifyHeight(int newHeight) => this with { HeightInPixels = newHeight };

    public BannerZoneParameters ModifyWidth(float newWidth) => this with { WidthInPercent = newWidth };

    public BannerZoneParameters ModifyColor(int newColor) => this with { Color = newColor };

    public override string ToString() => $"BannerZoneParameters: HeightInPixels = {HeightInPixels}, WidthInPercent = {WidthInPercent}, Color = {Color}";
}

/// <summary>The overlay that draws the click-blocking zone over the banner.</summary>
public interface IOverlayBlockerBridge
{
    void ShowZone(BannerZoneParameters parameters);

    void HideZone();
}
