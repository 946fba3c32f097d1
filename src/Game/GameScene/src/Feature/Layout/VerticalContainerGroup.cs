using System.Numerics;
using GameCore.src.Infrastructure.Views;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Layout;

/// <summary>
/// A row board: rows stacked from the top, centred in the board area. When the board would not fit the area the
/// whole stack is scaled down to fit, so a wide row never runs off the screen.
/// </summary>
public sealed class VerticalContainerGroup : BaseLayoutGrid, IVerticalContainerGroup
{
    public const float BaseRowSpacing = 56f;

    private readonly List<RawContainer> _raws = [];
    private readonly List<Vector2> _sizes = [];
    private EngineObject? _container;

    public IBaseLayoutConfig layoutConfigs { get; private set; } = BaseLayoutConfig.Default;

    public float VerticalSpacing { get; private set; } = BaseRowSpacing;

    public IReadOnlyList<RawContainer> Rows => _raws;

    /// <summary>The scale applied to fit the board into the area (1 when it fits).</summary>
    public float FitScale { get; private set; } = 1f;

    public static VerticalContainerGroup Create(EngineObject parent, IBaseLayoutConfig config)
    {
        var obj = new EngineObject("VerticalContainerGroup", parent);
        obj.Transform.Stretch();
        var group = obj.AddComponent<VerticalContainerGroup>();
        group.layoutConfigs = config;
        group._container = new EngineObject("Rows", obj);
        group._container.Transform.Place(UiVectors.Half, Vector2.Zero);
        return group;
    }

    public IRowContainer SpawnNextContainer(int index)
    {
        if (index == _raws.Count)
        {
            var obj = new EngineObject("Row_" + index, _container);
            obj.Transform.Place(UiVectors.Half, Vector2.Zero);
            var row = obj.AddComponent<RawContainer>();
            _raws.Add(row);
            return row;
        }

        return _raws[index];
    }

    public void UpdateSpacing(float cubeScale) => VerticalSpacing *= cubeScale;

    public void ForceRebuildLayoutImmediate() => Arrange();

    protected override void LateUpdate(float deltaTime) => Arrange();

    private void Arrange()
    {
        if (_container is null)
        {
            return;
        }

        // runs every frame: the row sizes go into one reused list
        var sizes = _sizes;
        sizes.Clear();
        var widest = 0f;
        var tall = 0f;
        foreach (var row in _raws)
        {
            row.Arrange();
            var size = row.Transform.SizeDelta;
            sizes.Add(size);
            widest = sizes.Count == 1 ? size.X : Math.Max(widest, size.X);
            tall += size.Y;
        }

        var total = new Vector2(widest, tall + (VerticalSpacing * Math.Max(0, sizes.Count - 1)));
        var area = Transform.WorldRect;
        var scale = Transform.WorldScale;
        var available = new Vector2(area.Width / Math.Max(0.0001f, scale.X), area.Height / Math.Max(0.0001f, scale.Y));
        // the rims and hint marks reach a little beyond the cells
        var needed = total + new Vector2(16f, 40f);
        FitScale = Math.Min(1f, Math.Min(needed.X <= 0 ? 1f : available.X / needed.X, needed.Y <= 0 ? 1f : available.Y / needed.Y));
        _container.Transform.LocalScale = new Vector2(FitScale, FitScale);
        _container.Transform.SizeDelta = total;
        var y = -total.Y / 2f;
        for (var i = 0; i < _raws.Count; i++)
        {
            _raws[i].Transform.AnchoredPosition = new Vector2(0f, y + (sizes[i].Y / 2f));
            y += sizes[i].Y + VerticalSpacing;
        }
    }
}
