/*
 * Colours a location up to a level a few steps ahead of the one asked for. Attach hands over the
 * layers, then Initialize records their starting heights and the level count, and SetColorization
 * may then be called repeatedly. Each call grows the layers from those recorded heights, colours
 * or greys the figures by their side and order, and colours the stairs passed since the last call.
 * PreviewLevelIndex carries the reached level from one call to the next.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Views;

/// <summary>Spreads colour up a world location stair by stair: the coloured layers grow, figures colour or grey, shelves colour.</summary>
public sealed class ColorizationView : Component
{
    public const float ShelfHeight = 182;
    public const int ColorizingLevelOffset = 4;
    public const int LevelsBySlot = 3;

    /// <summary>The height of the haze over the top of the coloured background.</summary>
    public const float EdgeHeight = 180;

    private IReadOnlyList<StaircaseView> _staircasesViews = [];
    private IReadOnlyList<FigureView> _figureViews = [];
    /// <summary>
    /// The starting heights are the fixed base of each later target height, so repeated
    /// colorizations don't add up.
    /// </summary>
    private float _colorizedRoadInitHeight;
    private float _geyRoadInitHeight;
    private float _colorizedBgInitHeight;
    private float _colorizedGarbageInitHeight;
    private int _levelsCount;

    public EngineObject BackgroundColorizedContainer { get; private set; } = null!;

    public EngineObject ColorizedRoadContainer { get; private set; } = null!;

    public EngineObject GreyRoadContainer { get; private set; } = null!;

    public EngineObject GarbageColorizedContainer { get; private set; } = null!;

    public EngineObject Clouds { get; private set; } = null!;

    public ArchView Arch { get; private set; } = null!;

    /// <summary>The haze that follows the top of the coloured background (absent in a location without one).</summary>
    public EngineObject? ColourEdge { get; set; }

    /// <summary>The top inset of the staircase layout.</summary>
    public float TopPadding { get; set; }

    /// <summary>
    /// The clamped level the last SetColorization aimed at; the next call starts colouring stairs
    /// from here.
    /// </summary>
    public int PreviewLevelIndex { get; private set; }

    public IFrameLoop? Loop { get; set; }

    public void Attach(EngineObject background, EngineObject colorizedRoad, EngineObject greyRoad, EngineObject garbage, EngineObject clouds, ArchView arch)
    {
        BackgroundColorizedContainer = background;
        ColorizedRoadContainer = colorizedRoad;
        GreyRoadContainer = greyRoad;
        GarbageColorizedContainer = garbage;
        Clouds = clouds;
        Arch = arch;
    }

    /// <summary>
    /// Call after Attach, since the layer heights are read here, and after setting TopPadding,
    /// which is adjusted at the end. A second call would take the already grown heights as the base
    /// and shift the padding again.
    /// </summary>
    public void Initialize(IReadOnlyList<StaircaseView> staircasesViews, IEnumerable<FigureView> figureViews, int levelsCount)
    {
        _staircasesViews = staircasesViews;
        _figureViews = figureViews.ToArray();
        _levelsCount = levelsCount;
        _colorizedRoadInitHeight = ColorizedRoadContainer.Transform.SizeDelta.Y;
        _geyRoadInitHeight = GreyRoadContainer.Transform.SizeDelta.Y;
        _colorizedBgInitHeight = BackgroundColorizedContainer.Transform.SizeDelta.Y;
        _colorizedGarbageInitHeight = GarbageColorizedContainer.Transform.SizeDelta.Y;
        ChangeTopPadding(levelsCount);
    }

    public Task SetColorization(float duration, int targetLevelIndex, CancellationToken token)
    {
        // Colour runs four levels ahead but stops at the last one: with 10 levels, index 2 gives 6
        // and index 8 gives 10.
        var target = Math.Clamp(targetLevelIndex + ColorizingLevelOffset, 0, _levelsCount);
        var containers = ColorizeContainersAsync(duration, target, token);
        var figures = ColorizingFiguresAsync(duration, target, token);
        ColorizeStairs(duration, target);
        // Must follow ColorizeStairs, which reads the old value as its first stair; set earlier,
        // no stair would be coloured.
        PreviewLevelIndex = target;
        return Task.WhenAll(containers, figures);
    }

    public void SetCloudsAfterShelf(int shelfIndex)
    {
        // The last shelf is refused along with indices out of range: with 5 staircases only 0 to 3
        // move the clouds, otherwise they stay where they are.
        if (shelfIndex >= 0 && shelfIndex < _staircasesViews.Count - 1)
        {
            Clouds.SetParent(_staircasesViews[shelfIndex].CharacterCase);
            Clouds.Transform.Place(ViewObjects.BottomCentre, new Vector2(1400, 2400), new Vector2(0, 40));
        }
    }

    /// <summary>
    /// Thresholds alternate between the sides every three levels: left order 1 needs 3, right order
    /// 1 needs 6, left order 2 needs 9, right order 2 needs 12. SetColorization passes the level
    /// with its offset already added.
    /// </summary>
    public static bool NeedColorize(FigureView figureView, int targetLevelIndex) =>
        figureView.Side == Side.Left
            ? targetLevelIndex >= (6 * figureView.Order) - 3
            : targetLevelIndex >= 6 * figureView.Order;

    private void ChangeTopPadding(int levelsCount)
    {
        // Levels after the first are counted in slots of three, and a partly filled last slot
        // takes its missing shelves off the padding. For 12 levels the rest is 2 and one shelf
        // (182) goes; for 11 it is 1 and 364 goes; for 10 nothing changes.
        var rest = (levelsCount - 1) % LevelsBySlot;
        if (levelsCount >= 4 && rest > 0)
        {
            TopPadding -= (LevelsBySlot - rest) * ShelfHeight;
        }
    }

    private Task ColorizeContainersAsync(float duration, int target, CancellationToken token)
    {
        // For target 6 this is 1092; the coloured layers get half a shelf more, 1183, so they
        // reach 91 units further than the grey road's growth.
        var height = target * ShelfHeight;
        return Task.WhenAll(
            AnimateRectHeightAsync(GreyRoadContainer, _geyRoadInitHeight + height, duration, token),
            AnimateRectHeightAsync(BackgroundColorizedContainer, _colorizedBgInitHeight + height + (ShelfHeight / 2), duration, token),
            AnimateRectHeightAsync(ColorizedRoadContainer, _colorizedRoadInitHeight + height + (ShelfHeight / 2), duration, token),
            AnimateRectHeightAsync(GarbageColorizedContainer, _colorizedGarbageInitHeight + height + (ShelfHeight / 2), duration, token));
    }

    private Task ColorizingFiguresAsync(float duration, int target, CancellationToken token) =>
        Task.WhenAll(_figureViews.Select(f => NeedColorize(f, target) ? f.ColorizeAsync(duration, token) : f.DecolorizeAsync(duration, token)));

    private void ColorizeStairs(float duration, int target)
    {
        // Only goes forward: a target at or below the previous one colours no stair and greys
        // none. The tasks are not awaited and take no token, so cancelling SetColorization leaves
        // them running.
        for (var index = PreviewLevelIndex; index < target && index < _staircasesViews.Count; index++)
        {
            _staircasesViews[index].ShelfView.ChangeColorizedASync(duration, true, CancellationToken.None).SuppressCancellation().Forget("[ColorizationView]");
        }
    }

    private Task AnimateRectHeightAsync(EngineObject target, float height, float duration, CancellationToken token)
    {
        // every layer takes the width of the garbage layer
        var width = GarbageColorizedContainer.Transform.SizeDelta.X;
        var from = target.Transform.SizeDelta.Y;
        // Only the coloured background moves the haze; the other layers run through the same tween
        // without it.
        var edge = target == BackgroundColorizedContainer ? ColourEdge : null;
        return LoopTween.TweenAsync(Loop, from, height, duration, v =>
        {
            target.Transform.SizeDelta = new Vector2(width, v);
            if (edge is not null)
            {
                edge.Transform.AnchoredPosition = new Vector2(0, -(v - (EdgeHeight / 2)));
            }
        }, Ease.InOutQuad, token);
    }
}
