using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Advertisement.src.Feature.Banner;

/// <summary>
/// The click-blocking zone drawn in the window over the bottom of the screen where the banner sits: a strip of the
/// given height (screen pixels) in the given colour, over the middle part of the given width, that takes every tap.
/// </summary>
public sealed class WindowOverlayBlocker : IOverlayBlockerBridge
{
    public const int SortOrder = 29500;

    private EngineObject? _zone;

    public BannerZoneParameters? Shown { get; private set; }

    public void ShowZone(BannerZoneParameters parameters)
    {
        HideZone();
        var root = new EngineObject("[Banner click blocker]") { SurvivesSceneLoads = true };
        root.AddComponent(new Canvas { SortOrder = SortOrder, ScaleMode = CanvasScaleMode.Expand });
        var strip = new EngineObject("Zone", root);
        var width = Math.Clamp(parameters.WidthInPercent, 0f, 1f);
        strip.Transform.AnchorMin = new System.Numerics.Vector2(0.5f - (width / 2), 1);
        strip.Transform.AnchorMax = new System.Numerics.Vector2(0.5f + (width / 2), 1);
        strip.Transform.Pivot = new System.Numerics.Vector2(0.5f, 1);
        strip.Transform.SizeDelta = new System.Numerics.Vector2(0, parameters.HeightInPixels);
        var rgb = parameters.Color;
        strip.AddComponent(new Image { Color = new Color((byte)((rgb >> 16) & 0xFF), (byte)((rgb >> 8) & 0xFF), (byte)(rgb & 0xFF), 110) });
        _zone = root;
        Shown = parameters;
    }

    public void HideZone()
    {
        if (_zone is { IsDestroyed: false })
        {
            EngineObject.Destroy(_zone);
        }

        _zone = null;
        Shown = null;
    }
}
