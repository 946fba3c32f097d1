using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using GameScene.src.Feature.Layout;
using GameScene.src.Feature.Views.Boosters;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// One column, drawn as a glass tube with a well per cell: its rect is exactly the cells (spacing × capacity), the
/// rim is drawn around it. Cubes live in the cube container, anchored at the tube's floor. A selected column glows,
/// a completed one turns golden and throws confetti. The kind view and the mechanic overlays (locks, ivy, curtain,
/// honey) are drawn by the column in front of or behind its cubes.
/// </summary>
public sealed class BarView : Component, IBarView, IBarMechanicViews, IPointerUpHandler
{
    public const float CellSpacing = 60f;
    public const float TubeWidth = 68f;
    public const float CubeCompletionIntervalDuration = 0.06f;

    /// <summary>The sort order of a cut-out column: the lifted buttons' layer, over the locker, under the hand pointer.</summary>
    public const int CutOutSortOrder = BoosterView.CutOutSortOrder;

    public const string IdleAnimationName = "idle";
    public const string InRefreshHideAnimation = "in_refresh-hide";

    /// <summary>Drawn height beyond the cells: the rim below and above, and room for the hint mark.</summary>
    public const float ExtraDrawnHeight = 34f;

    /// <summary>Share of a grid cell a column may fill, so that neighbouring cells keep a gap.</summary>
    public const float CellFill = 0.94f;

    // the column's add-cell button is the panel's booster button drawn smaller
    public const float BonusButtonScale = 0.6f;

    private static readonly Color GlassTop = new(255, 255, 255, 46);
    private static readonly Color GlassBottom = new(255, 255, 255, 22);
    private static readonly Color Rim = new(255, 255, 255, 150);
    private static readonly Color Well = new(10, 6, 40, 60);
    private static readonly Color SelectedGlow = Color.FromHex("#FFE36E");
    // a finished column reads as done (green, still), a selected one as active (a warm yellow glow): never alike
    private static readonly Color CompleteRim = Color.FromHex("#4CD98A");
    private static readonly Color CompleteTint = Color.FromHex("#4CD98A").WithAlpha(34);

    private readonly List<Confetto> _confetti = [];
    private readonly List<BarLockView> _locks = [];
    private readonly Random _random = new();
    private IFrameLoop? _loop;
    private EngineObject? _cubeContainer;
    private ViewRect? _rect;
    private ViewRect? _cubeContainerRect;
    private BarGraphic? _graphic;
    private int _capacity;
    private int _separators;
    private float _selected;
    private bool _isSelected;
    private bool _outlined;
    private float _complete;
    private bool _isComplete;
    // how long the flash of the cubes told to complete last goes on
    private float _cubesFlash;
    private MovingLayer? _moving;
    private bool _hidden;
    private bool _destroyed;
    private BoosterView? _bonusButton;
    private Canvas? _lift;

    public event Action? Destroyed;

    public IViewRect Rect => _rect ??= new ViewRect(GameObject);

    public IViewRect CubeContainer => _cubeContainerRect ??= new ViewRect(_cubeContainer!);

    public Vector2 FirstCubePosition => new(0f, CellSpacing / 2f);

    public Vector2 FirstLockPosition => new(0f, CellSpacing / 2f);

    public Vector2 FirstSeparatorPosition => new(0f, CellSpacing);

    public float Spacing => CellSpacing;

    public float SymbolOffset => CellSpacing * 0.25f;

    public float MoveHeightOffsetInWorld => -(Transform.WorldRect.Y - (CellSpacing * 0.9f * Transform.WorldScale.Y));

    public IBaseBarTypeView view => TypeView;

    public BaseBarTypeView TypeView { get; private set; } = new(BarViewKind.Default);

    public IBarCheckmark Checkmark => Mark;

    public BarCheckmark Mark { get; } = new();

    public bool blockConfetti { get; set; }

    public BarLayoutData? BarData { get; private set; }

    public LevelType LevelType { get; private set; }

    /// <summary>The shelf's current state: "idle", "complete" or "in_refresh-hide".</summary>
    public string ShelfState { get; private set; } = IdleAnimationName;

    public int SeparatorCount => _separators;

    public int Capacity => _capacity;

    public bool IsSelected => _isSelected;

    public bool IsOutlined => _outlined;

    public int ConfettiCount => _confetti.Count;

    public CurtainOverlay CurtainOverlay { get; private set; } = null!;

    public BlockedBarView BlockedBarView { get; private set; } = null!;

    public NonMovableView NonMovableView { get; private set; } = null!;

    public ICurtainView? Curtain => CurtainOverlay;

    public IBlockedBarView? Ivy => BlockedBarView;

    public INonMovableView? Honey => NonMovableView;

    public IReadOnlyList<BarLockView> Locks => _locks;

    /// <summary>The column's own add-cell button, while it has one.</summary>
    public BoosterView? BonusButton => _bonusButton;

    /// <summary>The layer above every column, where the curtain's glow flies.</summary>
    public FlyingCubesLayer? Layer { get; private set; }

    public float LastDeltaTime { get; private set; }

    public static BarView Create(BarType type, EngineObject parent, IFrameLoop loop, FlyingCubesLayer? layer = null)
    {
        var obj = new EngineObject("Bar_" + type, parent);
        obj.Transform.AnchorMin = UiVectors.Half;
        obj.Transform.AnchorMax = UiVectors.Half;
        obj.Transform.Pivot = new Vector2(0.5f, 1f);
        obj.Transform.SizeDelta = new Vector2(TubeWidth, CellSpacing);
        var view = obj.AddComponent<BarView>();
        view._loop = loop;
        view.Layer = layer;
        view.CurtainOverlay = new CurtainOverlay(view);
        view.BlockedBarView = new BlockedBarView(view);
        view.NonMovableView = new NonMovableView(view);
        view.TypeView = BaseBarTypeView.Create(BarViewKinds.GetBarViewByType(type), view);
        view._graphic = obj.AddComponent(new BarGraphic { Painter = view.PaintBack });

        // the tube behind the cubes (its glass, shadow and wells) rarely changes: it is kept in the still picture
        obj.AddComponent<StaticLayer>();
        view._moving = obj.AddComponent(new MovingLayer { Enabled = false });

        var container = new EngineObject("Cubes", obj);
        container.Transform.AnchorMin = new Vector2(0.5f, 1f);
        container.Transform.AnchorMax = new Vector2(0.5f, 1f);
        container.Transform.Pivot = UiVectors.Half;
        container.Transform.SizeDelta = Vector2.Zero;
        view._cubeContainer = container;

        var front = new EngineObject("Front", obj);
        front.Transform.Stretch();
        front.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.PaintFront });

        // and so does its glass over the cubes: the whole column then stays in draw order inside the picture
        front.AddComponent<StaticLayer>();
        return view;
    }

    public void Initialize(BarType barType, LevelType levelType, BarLayoutData barData)
    {
        BarData = barData;
        LevelType = levelType;
        if (barType.HasFlag(BarType.Buffer))
        {
            return;
        }

        if (barType.HasFlag(BarType.Symbol) && TypeView is BarSymbolView symbol)
        {
            symbol.Initialize(barData.ColorRestriction ?? CubeColor.Empty, levelType != LevelType.Normal);
        }
    }

    public void SetupView(int size)
    {
        var data = BarData;
        if (data?.RaycastWidth is { } width && _graphic is not null)
        {
            // a negative padding widens the tap area in the original layout convention
            _graphic.HorizontalHitPadding = -width;
        }

        if (data?.Scale is { } scale)
        {
            Transform.LocalScale = new Vector2(scale.X, scale.Y);
        }

        _capacity = size;
        Transform.SizeDelta = new Vector2(TubeWidth, CellSpacing * size);
        if (data?.SpawnPosition is { } spawn)
        {
            // centred on its grid cell, so that tall columns of neighbouring rows do not overlap
            Transform.Pivot = UiVectors.Half;
            Rect.AnchoredPosition = new Vector2(spawn.X, spawn.Y);
            if (Transform.Parent?.GameObject.GetComponent<CustomGridLayoutGroup>() is { } grid)
            {
                var cell = grid.GetCellSize();
                var fitted = FitToCell(Transform.LocalScale.X, size, cell.X, cell.Y);
                Transform.LocalScale = new Vector2(fitted, fitted);
            }
        }
    }

    /// <summary>The drawn size of a column of <paramref name="size"/> cells at scale 1: its rim, hint mark and side glow included.</summary>
    public static Vector2 DrawnSize(int size) => new(TubeWidth + 14f, (CellSpacing * size) + ExtraDrawnHeight);

    /// <summary>
    /// The scale at which a column of <paramref name="size"/> cells, drawn with its rim and hint mark, fits inside a
    /// grid cell with a gap to its neighbours; never larger than <paramref name="scale"/>.
    /// </summary>
    public static float FitToCell(float scale, int size, float cellWidth, float cellHeight)
    {
        if (cellWidth <= 0f || cellHeight <= 0f)
        {
            return scale;
        }

        var drawn = DrawnSize(size);
        return Math.Min(scale, CellFill * Math.Min(cellWidth / drawn.X, cellHeight / drawn.Y));
    }

    public void SpawnSeparators(int totalCount) => _separators = Math.Max(0, totalCount);

    public IViewRect CreateCubeSlot(Vector2 anchoredPosition)
    {
        var slot = new EngineObject("Slot", _cubeContainer);
        slot.Transform.Place(UiVectors.Half, Vector2.Zero);
        var rect = new ViewRect(slot);
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>The glow of the column picked as the source of a move.</summary>
    public void SetSelected(bool selected) => _isSelected = selected;

    public void Outline(bool outline) => _outlined = outline;

    /// <summary>Whether the column is lifted above the tutorial's dimming locker (cut out).</summary>
    public bool CanvasOverridedSorting => _lift is { Enabled: true };

    /// <summary>
    /// Lifts the whole column (its cubes with it) into a layer of its own above the tutorial's locker, where the
    /// lifted buttons are, or lowers it again.
    /// </summary>
    public void SetCanvasOverrideSorting(bool flag) => SortingLift.Set(GameObject, ref _lift, flag, CutOutSortOrder);

    public void PlayConfetti(bool play)
    {
        if (play || !blockConfetti)
        {
            BurstConfetti();
        }
    }

    public void ForceUpdateAnimator()
    {
    }

    public void PlayForceIdleAnimation()
    {
        ShelfState = IdleAnimationName;
        _isComplete = false;
        _hidden = false;
        _confetti.Clear();
    }

    public async Task PlayCompleteAnimationAsync(IReadOnlyCollection<ICube> cubes, BarAnimationType animationType, CancellationToken token)
    {
        ShelfState = "complete";
        _isComplete = true;
        if (animationType == BarAnimationType.IdleToCompleteImmediate)
        {
            _complete = 1f;
            foreach (var cube in cubes)
            {
                cube.PlayAnimation(BarAnimationType.IdleToCompleteImmediate);
            }

            return;
        }

        foreach (var cube in cubes.Reverse())
        {
            PlayCompletion(cube);
            await Wait(CubeCompletionIntervalDuration, token);
        }

        if (!blockConfetti)
        {
            BurstConfetti();
        }
    }

    public async Task PlayCompleteToIdleAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token)
    {
        foreach (var cube in cubes)
        {
            await Wait(CubeCompletionIntervalDuration, token);
            cube.PlayAnimation(BarAnimationType.CompleteToIdle);
        }

        ShelfState = IdleAnimationName;
        _isComplete = false;
    }

    public async Task PlayInRefreshHideAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token)
    {
        ShelfState = InRefreshHideAnimation;
        foreach (var cube in cubes.Reverse())
        {
            await Wait(CubeCompletionIntervalDuration, token);
            PlayCompletion(cube);
        }

        _hidden = true;
        await Wait(0.25f, token);
    }

    public void PlayInRefreshHideImmediateAnimation(IReadOnlyCollection<ICube> cubes)
    {
        ShelfState = InRefreshHideAnimation;
        _hidden = true;
        foreach (var cube in cubes)
        {
            cube.PlayAnimation(BarAnimationType.IdleToCompleteImmediate);
        }
    }

    public async Task PlayInRefreshUnHideAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token)
    {
        foreach (var cube in cubes)
        {
            await Wait(CubeCompletionIntervalDuration, token);
            cube.PlayAnimation(BarAnimationType.CompleteToIdle);
        }

        _hidden = false;
        ShelfState = IdleAnimationName;
    }

    public async Task PlayGeneratorRollAnimationAsync(BarAnimationType animationType, IReadOnlyCollection<ICube> cubes, CancellationToken token)
    {
        foreach (var cube in cubes)
        {
            cube.PlayAnimation(animationType);
            token.ThrowIfCancellationRequested();
        }

        await Wait(0.3f, token);
        ShelfState = IdleAnimationName;
    }

    public Task PlayGeneratorRollBackAnimationAsync(BarAnimationType animationType, IReadOnlyCollection<ICube> cubes, CancellationToken token) =>
        PlayGeneratorRollAnimationAsync(animationType, cubes, token);

    public void Destroy() => EngineObject.Destroy(GameObject);

    public IBarLockView CreateLock()
    {
        var lockView = new BarLockView(this);
        _locks.Add(lockView);
        return lockView;
    }

    public void RemoveLock(BarLockView lockView) => _locks.Remove(lockView);

    /// <summary>The add-cell booster's button on this column, just above its top cell.</summary>
    public object? AddBonusButton()
    {
        _bonusButton = BoosterView.Create(GameObject, BoosterKind.AddCell, "AddCellButton");
        var t = _bonusButton.Transform;
        t.Place(new Vector2(0.5f, 0f), new Vector2(BoosterView.Size, BoosterView.Size), new Vector2(0, -(BoosterView.Size * BonusButtonScale) - 6));
        t.LocalScale = new Vector2(BonusButtonScale, BonusButtonScale);
        return _bonusButton;
    }

    public void DestroyBonusButton()
    {
        if (_bonusButton is not null)
        {
            EngineObject.Destroy(_bonusButton.GameObject);
            _bonusButton = null;
        }
    }

    public void SetVisible(bool visible) => GameObject.SetActive(visible);

    /// <summary>A tap on the column reaches the ivy while it covers the column.</summary>
    public void OnPointerUp(PointerEventData data) => BlockedBarView.TryTap();

    /// <summary>World points (y up) of the curtain's top, centre and bottom: the glow flies to them.</summary>
    public (Vector3 Top, Vector3 Centre, Vector3 Bottom) CurtainAnchors()
    {
        var tube = Tube(Transform.WorldRect);
        return (ViewRect.ToWorld(new Vector2(tube.Centre.X, tube.Y)), ViewRect.ToWorld(tube.Centre), ViewRect.ToWorld(new Vector2(tube.Centre.X, tube.Bottom)));
    }

    public Task Wait(float seconds, CancellationToken token = default) =>
        _loop?.Delay(TimeSpan.FromSeconds(seconds), token) ?? Task.CompletedTask;

    public Task WaitUntil(Func<bool> condition, CancellationToken token = default) =>
        condition() ? Task.CompletedTask : _loop?.WaitUntil(condition, token) ?? Task.CompletedTask;

    public Task NextFrame(CancellationToken token) => _loop?.NextFrame(token) ?? Task.CompletedTask;

    protected override void Update(float deltaTime)
    {
        LastDeltaTime = deltaTime;
        Mark.Update(deltaTime);
        TypeView.Update(deltaTime);
        CurtainOverlay.Update(deltaTime);
        BlockedBarView.Update(deltaTime);
        foreach (var lockView in _locks.ToArray())
        {
            lockView.Update(deltaTime);
        }

        _selected = Approach(_selected, _isSelected ? 1f : 0f, deltaTime / 0.15f);
        _complete = Approach(_complete, _isComplete ? 1f : 0f, deltaTime / 0.35f);
        _cubesFlash = Math.Max(0f, _cubesFlash - deltaTime);
        _moving!.Enabled = InMotion;
        for (var i = _confetti.Count - 1; i >= 0; i--)
        {
            var c = _confetti[i];
            c.Age += deltaTime;
            c.Velocity += new Vector2(0f, 520f * deltaTime);
            c.Offset += c.Velocity * deltaTime;
            c.Spin += c.SpinSpeed * deltaTime;
            if (c.Age >= c.Life)
            {
                _confetti.RemoveAt(i);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_destroyed)
        {
            return;
        }

        _destroyed = true;
        TypeView.OnDestroyed();
        CurtainOverlay.Clear();
        Destroyed?.Invoke();
    }

    private static float Approach(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);

    private RectF Tube(RectF cells)
    {
        var s = Transform.WorldScale.X;
        return new RectF(cells.X - (3 * s), cells.Y - (12 * s), cells.Width + (6 * s), cells.Height + (18 * s));
    }

    private void PaintBack(UiPainter painter, RectF cells, float alpha)
    {
        var s = Transform.WorldScale.X;
        var tube = Tube(cells);
        var radius = 17f * s;
        var context = Context(painter, cells, alpha);
        if (!TypeView.DrawsTube)
        {
            TypeView.PaintBack(context);
            return;
        }

        // the selection glow grows and fades on every tap, under the tube: the whole column is drawn over the kept
        // picture meanwhile (InMotion)
        if (_selected > 0.01f)
        {
            var grow = 9f * s * _selected;
            var glow = new RectF(tube.X - grow, tube.Y - grow, tube.Width + (2 * grow), tube.Height + (2 * grow));
            painter.FillRect(glow, SelectedGlow.WithAlpha((byte)(90 * _selected)).Faded(alpha), radius + grow);
        }

        painter.FillRect(tube with { Y = tube.Y + (6 * s) }, new Color(8, 4, 30, 70).Faded(alpha), radius);
        painter.FillRectGradient(tube, GlassTop.Faded(alpha), GlassBottom.Faded(alpha), radius);
        var tint = TypeView.Kind switch
        {
            BarViewKind.Buffer => Color.FromHex("#7FD3FF").WithAlpha(40),
            BarViewKind.NonMovable => Color.FromHex("#FFB347").WithAlpha(40),
            _ => Color.Transparent,
        };
        if (tint.A > 0)
        {
            painter.FillRect(tube, tint.Faded(alpha), radius);
        }

        if (_complete > 0.01f)
        {
            painter.FillRect(tube, CompleteTint.WithAlpha((byte)(CompleteTint.A * _complete)).Faded(alpha), radius);
        }

        TypeView.PaintBack(context);

        // one well per cell makes the capacity readable even when the column is empty
        if (!_hidden)
        {
            var well = CubeView.TemplateSize * s;
            for (var i = 0; i < _capacity; i++)
            {
                var centreY = cells.Bottom - ((CellSpacing * s) * (i + 0.5f));
                var r = new RectF(cells.Centre.X - (well / 2), centreY - (well / 2), well, well);
                painter.FillRect(r, Well.Faded(alpha), well * 0.2f);
            }

            for (var i = 0; i < _separators; i++)
            {
                var y = cells.Bottom - (FirstSeparatorPosition.Y * s) - (CellSpacing * s * i);
                painter.Line(new Vector2(cells.X + (10 * s), y), new Vector2(cells.Right - (10 * s), y), 1.5f * s, new Color(255, 255, 255, 28).Faded(alpha));
            }
        }
    }

    private BarPaintContext Context(UiPainter painter, RectF cells, float alpha) =>
        new(painter, cells, Tube(cells), Transform.WorldScale.X, alpha, CellSpacing * Transform.WorldScale.Y, _cubeContainer!.Transform.WorldPivot);

    private void PaintFront(UiPainter painter, RectF cells, float alpha)
    {
        var s = Transform.WorldScale.X;
        var tube = Tube(cells);
        var radius = 17f * s;
        var context = Context(painter, cells, alpha);
        foreach (var lockView in _locks)
        {
            lockView.Paint(context);
        }

        BlockedBarView.Paint(context);
        if (!TypeView.DrawsTube)
        {
            TypeView.PaintFront(context);
            PaintMarks(painter, tube, s, alpha);
            return;
        }

        // glass sheen down the left side, drawn over the cubes
        painter.FillRect(new RectF(tube.X + (7 * s), tube.Y + (14 * s), 7 * s, tube.Height - (34 * s)), new Color(255, 255, 255, 38).Faded(alpha), 3.5f * s);
        var rim = Rim.Lerp(CompleteRim, _complete);
        painter.StrokeRect(tube, rim.Faded(alpha), (2.5f + (1.5f * _complete)) * s, radius);
        if (_selected > 0.01f)
        {
            painter.StrokeRect(tube, SelectedGlow.WithAlpha((byte)(255 * _selected)).Faded(alpha), 4f * s, radius);
        }

        if (_outlined)
        {
            var grow = 6f * s;
            painter.StrokeRect(new RectF(tube.X - grow, tube.Y - grow, tube.Width + (2 * grow), tube.Height + (2 * grow)), Color.FromHex("#7CF3FF").Faded(alpha), 4f * s, radius + grow);
        }

        if (_hidden && !CurtainOverlay.Active && !BlockedBarView.Active)
        {
            painter.FillRectGradient(tube, Color.FromHex("#4A3F8C").Faded(alpha), Color.FromHex("#2B2360").Faded(alpha), radius);
        }

        TypeView.PaintFront(context);
        CurtainOverlay.Paint(context);
        PaintMarks(painter, tube, s, alpha);
    }

    // the completion tint and rim change every frame while they blend in or out, and hold still once done
    private bool Completing => _complete is > 0f and < 1f;

    /// <summary>
    /// The column animates under its own still parts (the selection glow under the tube, the completion tint and
    /// the cubes' flash under the cubes and the glass): it is drawn whole over the kept picture meanwhile (its
    /// <see cref="MovingLayer"/>), not drawn again call by call inside the picture where it changes.
    /// </summary>
    public bool InMotion => _selected > 0.01f || Completing || _cubesFlash > 0f;

    // a cube flashes for a while once told to complete
    private void PlayCompletion(ICube cube)
    {
        cube.PlayAnimation(BarAnimationType.IdleToComplete);
        _cubesFlash = CubeView.CompletionFlashSeconds;
    }

    private void PaintMarks(UiPainter painter, RectF tube, float s, float alpha)
    {
        if (Mark.Alpha > 0.01f)
        {
            // the marks fade in and out on every tap: drawn over the column's kept picture, not into it
            painter.Renderer.BeginMoving();
            var centre = new Vector2(tube.Centre.X, tube.Y - (20 * s));
            var colour = Mark.IsCorrect ? Color.FromHex("#4CD964") : Color.FromHex("#FF5A5F");
            painter.FillCircle(centre, 13 * s, colour.Faded(alpha * Mark.Alpha));
            var w = 6 * s;
            if (Mark.IsCorrect)
            {
                painter.Line(centre + new Vector2(-w, 0), centre + new Vector2(-w / 3, w * 0.8f), 3 * s, Color.White.Faded(alpha * Mark.Alpha));
                painter.Line(centre + new Vector2(-w / 3, w * 0.8f), centre + new Vector2(w, -w * 0.8f), 3 * s, Color.White.Faded(alpha * Mark.Alpha));
            }
            else
            {
                painter.Line(centre + new Vector2(-w, -w), centre + new Vector2(w, w), 3 * s, Color.White.Faded(alpha * Mark.Alpha));
                painter.Line(centre + new Vector2(-w, w), centre + new Vector2(w, -w), 3 * s, Color.White.Faded(alpha * Mark.Alpha));
            }

            painter.Renderer.EndMoving();
        }

        if (_confetti.Count == 0)
        {
            return;
        }

        // the confetti fly every frame of a completion: drawn over the column's kept picture, not into it. A flake
        // is a few pixels across: square corners, which look the same at that size, where a rounded one was some
        // thirty times the vertices and the dearest part of a small board's win
        painter.Renderer.BeginMoving();
        foreach (var c in _confetti)
        {
            var fade = 1f - (c.Age / c.Life);
            var p = new Vector2(tube.Centre.X, tube.Y + (10 * s)) + (c.Offset * s);
            var size = 7f * s * (0.6f + (0.4f * MathF.Abs(MathF.Cos(c.Spin))));
            painter.FillRect(new RectF(p.X - (size / 2), p.Y - (size / 4), size, size / 2), c.Colour.Faded(alpha * fade));
        }

        painter.Renderer.EndMoving();
    }

    private void BurstConfetti()
    {
        var colour = BarData?.CubeData.FirstOrDefault(c => c.Color is not (CubeColor.Empty or CubeColor.Bonus))?.Color;
        for (var i = 0; i < 26; i++)
        {
            var angle = (-MathF.PI / 2) + ((float)(_random.NextDouble() - 0.5) * 2.2f);
            var speed = 220f + ((float)_random.NextDouble() * 260f);
            var tone = i % 3 == 0 ? SelectedGlow : i % 3 == 1 ? Color.White : (colour is { } c ? CubePalette.Of(c) : Color.FromHex("#FF6FB5"));
            _confetti.Add(new Confetto
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = 0.9f + ((float)_random.NextDouble() * 0.5f),
                SpinSpeed = 6f + ((float)_random.NextDouble() * 10f),
                Colour = tone,
            });
        }
    }

    private sealed class Confetto
    {
        public Vector2 Offset;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Spin;
        public float SpinSpeed;
        public Color Colour;
    }
}
