using System.Numerics;
using GameCommon.src.Infrastructure.Widgets;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Widgets;

/// <summary>A widget template of a holder: the feature, its view type and height, and how to make a copy under a parent.</summary>
public sealed record FeatureWidgetPair(FeautreId FeatureId, Type ViewType, float Height, Func<EngineObject, BaseFeatureProgressionWidgetView> Spawn);

/// <summary>
/// The vertical, scrollable area of a widget popup that holds its feature widgets: one template per feature, the
/// spawned widgets stacked top-down in spawn order, clipped to the area. A tap on the area is reported.
/// </summary>
public sealed class ProgressionWidgetsHolder : Component, IDisposable
{
    private readonly List<BaseFeatureProgressionWidgetView> _spawned = [];
    private Dictionary<FeautreId, FeatureWidgetPair>? _templates;
    private EngineObject? _content;
    private Button? _tapArea;

    public event Action? OnClick;

    public WidgetPriorityPopupKey PopupKey { get; set; }

    public IReadOnlyList<FeatureWidgetPair> FeatureWidgetPairs { get; set; } = [];

    public float Spacing { get; set; } = 12;

    public IFrameLoop? Loop { get; set; }

    /// <summary>
    /// When above 0 the area fits its widgets: as tall as their stack, up to this height, beyond which it scrolls.
    /// </summary>
    public float MaxHeight { get; set; }

    /// <summary>The height of the stacked widgets, spacing included.</summary>
    public float ContentHeight => _spawned.Sum(v => v.Height) + (Spacing * Math.Max(0, _spawned.Count - 1));

    /// <summary>The scroll speed a tap forced, none before.</summary>
    public int? ScrollSpeedMultiplier { get; private set; }

    /// <summary>1 shows the top of the list, 0 its bottom.</summary>
    public float VerticalNormalizedPosition { get; private set; } = 1;

    public IReadOnlyList<BaseFeatureProgressionWidgetView> SpawnedViews => _spawned;

    public bool IsScrollAvailable => _content is not null;

    /// <summary>
    /// How many widgets the area shows at once: of the spawned widgets, as many from the top as fit whole, each at its
    /// own height (the missions' widget is taller than the others, so counting by one template's height left the widget
    /// below it cut off at the bottom and never scrolled to); before any is spawned, from the first template's height.
    /// A fitting area counts from the height it may grow to, so one that shows all its widgets does not scroll.
    /// </summary>
    public int ViewportCapacity
    {
        get
        {
            if (FeatureWidgetPairs.Count == 0)
            {
                return 0;
            }

            var height = MaxHeight > 0 ? MaxHeight : Transform.SizeDelta.Y;
            if (_spawned.Count == 0)
            {
                return (int)MathF.Floor(height / (FeatureWidgetPairs[0].Height + Spacing));
            }

            var fitting = 0;
            var stacked = 0f;
            foreach (var view in _spawned)
            {
                stacked += (fitting == 0 ? 0 : Spacing) + view.Height;
                if (stacked > height)
                {
                    break;
                }

                fitting++;
            }

            return fitting;
        }
    }

    public void Setup()
    {
        if (_content is not null)
        {
            return;
        }

        GameObject.AddComponent<RectMask>();
        GameObject.AddComponent(new Image { Color = new Color(255, 255, 255, 0) });
        _tapArea = GameObject.AddComponent<Button>();
        _tapArea.AddListener(RaiseClick);
        _content = new EngineObject("Content", GameObject);
        _content.Transform.Stretch();
    }

    public bool TrySpawnWidgetView(FeautreId featureId, Func<Type, bool> validator, out BaseFeatureProgressionWidgetView? widgetView)
    {
        widgetView = null;
        Setup();
        _templates ??= BuildTemplates();
        if (!_templates.TryGetValue(featureId, out var template) || !validator(template.ViewType))
        {
            return false;
        }

        widgetView = template.Spawn(_content!);
        _spawned.Add(widgetView);
        Relayout();
        return true;
    }

    public async Task ScrollingToBottomAsync(TimeSpan baseDuration, CancellationToken token)
    {
        var loop = Loop ?? throw new InvalidOperationException("The widget holder has no frame loop.");
        var progress = 0f;
        try
        {
            while (progress < 1f && !token.IsCancellationRequested)
            {
                await loop.NextFrame(token);
                var step = (float)loop.Clock.DeltaTime * (ScrollSpeedMultiplier ?? 1) / (float)Math.Max(1e-6, baseDuration.TotalSeconds);
                progress = Math.Clamp(progress + step, 0, 1);
                SetScroll(1 - progress);
            }
        }
        finally
        {
            SetScroll(0);
        }
    }

    public void ForceScrolling(int speedMultiplier) => ScrollSpeedMultiplier = speedMultiplier;

    public void Dispose()
    {
        foreach (var view in _spawned)
        {
            if (view.IsAlive)
            {
                view.DestroyView();
            }
        }

        _spawned.Clear();
    }

    protected override void OnDestroy()
    {
        _tapArea?.RemoveListener(RaiseClick);
        _spawned.Clear();
    }

    private Dictionary<FeautreId, FeatureWidgetPair> BuildTemplates()
    {
        var templates = new Dictionary<FeautreId, FeatureWidgetPair>();
        foreach (var pair in FeatureWidgetPairs)
        {
            if (!templates.TryAdd(pair.FeatureId, pair))
            {
                Log.Error($"Duplicate FeatureId found: {pair.FeatureId}. Please ensure each FeatureId is unique.");
            }
        }

        return templates;
    }

    private void SetScroll(float position)
    {
        VerticalNormalizedPosition = Math.Clamp(position, 0, 1);
        Relayout();
    }

    /// <summary>Stacks the widgets from the top; the scroll position moves the stack up by the part that does not fit.</summary>
    private void Relayout()
    {
        var total = ContentHeight;
        if (MaxHeight > 0)
        {
            Transform.SizeDelta = Transform.SizeDelta with { Y = MathF.Min(total, MaxHeight) };
        }

        var hidden = MathF.Max(0, total - Transform.SizeDelta.Y);
        var y = -(1 - VerticalNormalizedPosition) * hidden;
        foreach (var view in _spawned)
        {
            view.Transform.Place(new Vector2(0.5f, 0f), new Vector2(BaseFeatureProgressionWidgetView.Width, view.Height), new Vector2(0, y));
            y += view.Height + Spacing;
        }
    }

    private void RaiseClick() => OnClick?.Invoke();
}

/// <summary>A popup view that carries a widget holder and can show or hide the area the holder sits in.</summary>
public interface IProgressionWidgetsListHolderBridge
{
    ProgressionWidgetsHolder? ProgressionWidgetsHolder { get; }

    bool IsWidgetsLayoutActive { get; set; }
}
