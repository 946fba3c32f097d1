/*
 * Builds the road as two stacks of segments, a plain one and a coloured one, where equal indices
 * lie at equal heights. Attach has to run first, since it supplies the start image and both
 * containers. BuildPath then replaces both stacks, BuildGrayPath extends the plain one only, and
 * AdjustLastPath splits the last pair that BuildPath made into a coloured and a gray part.
 */
using System.Numerics;
using Platform.Scene;
using Worlds.src.Infrastructure.Content;

namespace Lobby.src.Feature.Views;

/// <summary>The road behind a world's staircase: coloured segments up to the world's last level, gray ones above.</summary>
public sealed class RoadView : Component
{
    public const float SegmentHeight = 546;

    /// <summary>
    /// Holds the segments of BuildPath followed by those of BuildGrayPath, so it can be longer than
    /// the coloured list.
    /// </summary>
    private readonly List<SpriteImage> _pathSegments = [];
    private readonly List<SpriteImage> _coloredPathSegments = [];

    public SpriteImage PathStartObject { get; private set; } = null!;

    public EngineObject PathContainer { get; private set; } = null!;

    public EngineObject ColoredPathContainer { get; private set; } = null!;

    public WorldSprite GrayPathSprite => PlainSprites.GrayPath;

    public WorldSprite GrayShelfSprite => PlainSprites.GrayShelf;

    public WorldSprite? OverridedShelfSprite { get; set; }

    public WorldSprite? OverridedCompletedShelfSprite { get; set; }

    public IReadOnlyList<SpriteImage> PathSegments => _pathSegments;

    public IReadOnlyList<SpriteImage> ColoredPathSegments => _coloredPathSegments;

    /// <summary>Gray overlays laid over the top of the last coloured segments.</summary>
    public List<SpriteImage> Overlays { get; } = [];

    /// <summary>
    /// Index of the last segment BuildPath made, valid in both lists; -1 when there is none.
    /// BuildGrayPath leaves it alone, so the colour boundary stays known after gray segments are
    /// added.
    /// </summary>
    public int LastColoredPathIndex { get; private set; } = -1;

    public void Attach(SpriteImage pathStart, EngineObject pathContainer, EngineObject coloredPathContainer)
    {
        PathStartObject = pathStart;
        PathContainer = pathContainer;
        ColoredPathContainer = coloredPathContainer;
    }

    public void BuildPath(WorldSprite? pathSprite, WorldSprite? coloredPathSprite, WorldSprite? pathStartSprite, int segmentsCount)
    {
        ClearPath();
        PathStartObject.Sprite = pathStartSprite;
        // With a null start sprite the size stays as it was.
        PathStartObject.SetNativeSize();
        for (var i = 0; i < segmentsCount; i++)
        {
            _pathSegments.Add(CreatePathSegment(PathContainer, pathSprite, i % 2 == 1, i));
            _coloredPathSegments.Add(CreatePathSegment(ColoredPathContainer, coloredPathSprite, i % 2 == 1, i));
        }

        LastColoredPathIndex = segmentsCount - 1;
    }

    public void BuildGrayPath(int segmentsCount)
    {
        for (var n = 0; n < segmentsCount; n++)
        {
            // Numbering goes on from the segments already there: after three of them the first
            // gray one gets index 3, sits at 3 * 546 = 1638 and is not mirrored.
            var index = _pathSegments.Count;
            // gray segments alternate with the opposite parity of the coloured ones
            _pathSegments.Add(CreatePathSegment(PathContainer, GrayPathSprite, index % 2 == 0, index));
        }
    }

    /// <summary>Covers the top |<paramref name="levelsCount"/>| stairs of the last coloured segment with gray.</summary>
    public void AdjustLastPath(int levelsCount, int levelsInSegment)
    {
        // Zero means there is nothing to cover, and an index of -1 would fall outside both lists.
        if (levelsCount == 0 || LastColoredPathIndex < 0)
        {
            return;
        }

        // The sign of levelsCount is dropped: -2 or 2 with 5 levels in a segment gives 0.4, so the
        // overlay takes the top 40% and the segment keeps its bottom 60%.
        var fill = Math.Abs(levelsCount) / (float)levelsInSegment;
        var isLeft = LastColoredPathIndex % 2 == 0;
        BuildPartOfPath(_pathSegments[LastColoredPathIndex], fill, isLeft);
        BuildPartOfPath(_coloredPathSegments[LastColoredPathIndex], fill, isLeft);
    }

    public void ClearPath()
    {
        // Overlays are created under their segment's object, so they are expected to go with it
        // and only their list is emptied below.
        foreach (var segment in _pathSegments.Concat(_coloredPathSegments))
        {
            EngineObject.Destroy(segment.GameObject);
        }

        _pathSegments.Clear();
        _coloredPathSegments.Clear();
        Overlays.Clear();
        LastColoredPathIndex = -1;
    }

    private void BuildPartOfPath(SpriteImage segment, float fill, bool isLeft)
    {
        Overlays.Add(CreateFilledPathSegment(segment, fill, isLeft));
        ChangeFill(segment, 1 - fill, 0);
    }

    private SpriteImage CreateFilledPathSegment(SpriteImage segment, float fill, bool isLeft)
    {
        var overlay = ViewObjects.Stretched(segment.GameObject, "Gray overlay").AddComponent<SpriteImage>();
        overlay.Sprite = GrayPathSprite;
        // the overlay is mirrored against its own flag, like the segment it lies on
        overlay.Mirrored = segment.Mirrored;
        ChangeFill(overlay, fill, 1);
        return overlay;
    }

    private static void ChangeFill(SpriteImage image, float fill, int origin)
    {
        image.Filled = true;
        image.FillOrigin = origin;
        image.FillAmount = fill;
    }

    private static SpriteImage CreatePathSegment(EngineObject parent, WorldSprite? sprite, bool isLeft, int index)
    {
        var obj = ViewObjects.Placed(parent, "Path " + index, new Vector2(1080, SegmentHeight), 0, index * SegmentHeight);
        var image = obj.AddComponent<SpriteImage>();
        image.Sprite = sprite;
        image.Mirrored = isLeft;
        return image;
    }
}
