/*
 * Shows a smoothed frame rate in a label that survives scene loads. The first SetShown(true)
 * builds the object and subscribes Tick to the frame loop; later calls switch the object on or
 * off. Hiding leaves the subscription in place, and Dispose ends it.
 */
using System.Globalization;
using System.Numerics;
using DebugPanel.src.Feature.Panel;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>The frame-rate label at the top left: one engine object made on first show, then only switched on and off.</summary>
public sealed class FpsCounter(IFrameLoop loop) : IDisposable
{
    public const string ObjectName = "FpsCounter";

    private EngineObject? _object;
    private Text? _label;
    private IDisposable? _tick;
    private float _deltaTime;
    /// <summary>
    /// A negative value means no frame has been timed yet, so the first Tick just stores its time.
    /// </summary>
    private double _lastRealTime = -1;

    public EngineObject? Object => _object;

    public string Label => _label?.Value ?? string.Empty;

    public void SetShown(bool shown)
    {
        if (!shown)
        {
            _object?.SetActive(false);
            return;
        }

        // Also true for an object destroyed elsewhere, which is then built anew.
        if (_object is not { IsDestroyed: false })
        {
            Create();
        }

        _object!.SetActive(true);
    }

    public void Dispose() => _tick?.Dispose();

    private void Create()
    {
        _object = new EngineObject(ObjectName) { SurvivesSceneLoads = true };
        // One below the debug panel's order, so the panel draws over the label.
        _object.AddComponent(new Canvas { SortOrder = DebugPanelOverlay.SortOrder - 1, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });
        var label = new EngineObject("Label", _object);
        label.Transform.AnchorMin = new Vector2(0, 0);
        label.Transform.AnchorMax = new Vector2(0, 0);
        label.Transform.Pivot = new Vector2(0, 0);
        label.Transform.SizeDelta = new Vector2(200, 60);
        label.Transform.AnchoredPosition = new Vector2(30, 30);
        _label = label.AddComponent(new Text { FontSize = 48, Color = Color.White, Align = TextAlign.Left, Wrap = false });
        _tick = loop.Subscribe(FrameStage.Update, Tick);
    }

    private void Tick()
    {
        var now = loop.Clock.RealTimeSinceStartup;
        if (_lastRealTime >= 0)
        {
            // Moves a tenth of the way to the newest frame time. From 0, steady frames of 0.02 s
            // give 0.002, then 0.0038, so the label reads 500, then 263, and settles towards 50.
            _deltaTime += ((float)(now - _lastRealTime) - _deltaTime) * 0.1f;
        }

        _lastRealTime = now;
        // Also guards the division below while no frame time has been gathered.
        if (_label is not null && _deltaTime > 0)
        {
            _label.Value = string.Format(CultureInfo.InvariantCulture, "FPS: {0:0}", 1 / _deltaTime);
        }
    }
}
