using System.Numerics;
using GameCore.src.Infrastructure.Views;
using Platform.Rendering;

namespace GameScene.src.Feature.Views;

/// <summary>
/// The ivy over a blocked column: one leafy piece per cell. The pieces grow in to cover and wither away to uncover; a
/// tap shakes them, and a shaken piece takes no tap until it is shown again.
/// </summary>
public sealed class BlockedBarView(BarView owner) : IBlockedBarView, IDisposable
{
    private readonly List<BlockedItemView> _pieces = [];

    public event Action? BarTap;

    public IReadOnlyList<IBlockedItemView> SpawnedCubes => _pieces;

    public bool Active { get; private set; }

    public void SetActive(bool active) => Active = active;

    public void SetData(int size, IReadOnlyList<IViewRect> anchors)
    {
        _pieces.Clear();
        for (var i = 0; i < size; i++)
        {
            _pieces.Add(new BlockedItemView(owner, i, template: i % 2));
        }

        // the mechanics walk the pieces from the top cell down
        _pieces.Reverse();
    }

    public void Dispose()
    {
        BarTap = null;
        _pieces.Clear();
    }

    /// <summary>A press was released on the column: a tap on the ivy while a piece takes taps.</summary>
    public bool TryTap()
    {
        if (!Active || !_pieces.Any(p => p.Tappable))
        {
            return false;
        }

        BarTap?.Invoke();
        return true;
    }

    public void Update(float deltaTime)
    {
        foreach (var piece in _pieces)
        {
            piece.Update(deltaTime);
        }
    }

    public void Paint(BarPaintContext c)
    {
        if (!Active)
        {
            return;
        }

        foreach (var piece in _pieces)
        {
            piece.Paint(c);
        }
    }
}

/// <summary>One ivy piece over one cell of a blocked column.</summary>
public sealed class BlockedItemView(BarView owner, int slot, int template) : IBlockedItemView
{
    public const float GrowSeconds = 0.3f;
    public const float ShakeSeconds = 0.35f;

    private static readonly Color Leaf = Color.FromHex("#3FA34D");
    private static readonly Color LeafLight = Color.FromHex("#7BD36B");
    private static readonly Color Vine = Color.FromHex("#2C6E35");
    private readonly FloatAnim _cover = new(1f);
    private float _shake;

    public int Slot { get; } = slot;

    public int Template { get; } = template;

    public bool IsShown { get; private set; } = true;

    public bool Tappable { get; private set; } = true;

    public string LastTrigger { get; private set; } = "Cover";

    public float Cover => _cover.Value;

    public void SetActive(bool active)
    {
        IsShown = active;
        if (active)
        {
            Tappable = true;
        }
    }

    public async Task CoverAsync(CancellationToken token)
    {
        LastTrigger = "Cover";
        _cover.To(1f, GrowSeconds);
        await owner.WaitUntil(() => _cover.Done, token);
    }

    public async Task UncoverAsync(CancellationToken token)
    {
        LastTrigger = "Uncover";
        _cover.To(0f, GrowSeconds);
        await owner.WaitUntil(() => _cover.Done, token);
    }

    public void SetTapTrigger()
    {
        Tappable = false;
        LastTrigger = "Tap";
        _shake = ShakeSeconds;
    }

    public void Update(float deltaTime)
    {
        _cover.Update(deltaTime);
        _shake = Math.Max(0f, _shake - deltaTime);
    }

    public void Paint(BarPaintContext c)
    {
        var k = _cover.Value;
        if (!IsShown || k <= 0.01f)
        {
            return;
        }

        var s = c.Scale;
        var cell = c.Cell(Slot);
        var shake = _shake > 0 ? MathF.Sin(_shake * 50f) * 4f * s * (_shake / ShakeSeconds) : 0f;
        var centre = cell.Centre + new Vector2(shake, 0f);
        var p = c.Painter;
        var w = c.Tube.Width * 0.5f * k;
        var h = cell.Height * 0.52f * k;
        p.FillRect(new RectF(centre.X - w, centre.Y - h, 2 * w, 2 * h), c.Fade(Vine.WithAlpha(235)), 12 * s * k);
        // a vine across the cell and leaves along it; the two templates alternate the leaves' side
        var flip = Template == 0 ? 1f : -1f;
        p.Line(centre + new Vector2(-w, h * 0.4f * flip), centre + new Vector2(w, -h * 0.4f * flip), 4 * s * k, c.Fade(Vine));
        for (var i = 0; i < 3; i++)
        {
            var t = (i + 0.5f) / 3f;
            var along = centre + new Vector2(-w + (2 * w * t), h * 0.4f * flip * (1 - (2 * t)));
            var off = new Vector2(0, (i % 2 == 0 ? -1 : 1) * h * 0.45f);
            p.FillCircle(along + off, 11 * s * k, c.Fade(Leaf));
            p.FillCircle(along + off + new Vector2(-3 * s, -3 * s), 5 * s * k, c.Fade(LeafLight.WithAlpha(200)));
        }
    }
}
