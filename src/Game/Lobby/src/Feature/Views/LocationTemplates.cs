using System.Numerics;
using Configurations.src.Infrastructure.Records;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Views;

/// <summary>The code-built templates of the location: staircase segments of three stairs, right and left.</summary>
public static class LocationTemplates
{
    public const int StairsPerSegment = 3;
    public const float StairHeight = 182;
    public const float SegmentHeight = StairsPerSegment * StairHeight;
    /// <summary>
    /// The stairs' sideways step (location units, half a screen point each): the outer stairs, shelf and level number
    /// whole, stay between the lobby's two widget columns, so a stair scrolling past a widget does not pass under it.
    /// </summary>
    public const float StairSpacingX = 110;

    /// <summary>The shelf's width in location units.</summary>
    public const float ShelfWidth = 220;

    public static StaircaseSegmentView CreateSegment(EngineObject parent, Side side, int index, bool greyShelves, IFrameLoop? loop)
    {
        var obj = ViewObjects.Placed(parent, $"Segment {index} {side}", new Vector2(1080, SegmentHeight), 0, index * SegmentHeight);
        var segment = obj.AddComponent<StaircaseSegmentView>();
        var decorations = ViewObjects.Stretched(obj, "Decorations");
        var stairs = new StaircaseView[StairsPerSegment];
        var direction = side == Side.Right ? 1 : -1;
        for (var j = 0; j < StairsPerSegment; j++)
        {
            stairs[j] = CreateStair(obj, j, direction * (j - 1) * StairSpacingX, greyShelves, loop);
        }

        // the free corner above the segment's low end
        var figures = ViewObjects.Placed(obj, "Figure", new Vector2(300, 330), -direction * 330, 200);
        segment.Attach(side, stairs, figures, decorations);
        return segment;
    }

    /// <summary>The plain location's shelves by kind of level: its own for the hard, super hard and special kinds.</summary>
    public static readonly IReadOnlyList<(LevelType LevelType, WorldSprite Shelf)> PlainShelves =
    [
        (LevelType.Normal, PlainSprites.PlainShelf),
        (LevelType.Hard, PlainSprites.HardShelf),
        (LevelType.StagedHard, PlainSprites.HardShelf),
        (LevelType.SuperHard, PlainSprites.SuperHardShelf),
        (LevelType.StagedSuperHard, PlainSprites.SuperHardShelf),
        (LevelType.Special, PlainSprites.SpecialShelf),
        (LevelType.StagedSpecial, PlainSprites.SpecialShelf),
    ];

    /// <summary>Stair <paramref name="j"/> of a segment (the journey-result popup's short staircase uses the same stairs).</summary>
    public static StaircaseView CreateStair(EngineObject segment, int j, float x, bool greyShelves, IFrameLoop? loop)
    {
        var obj = ViewObjects.Placed(segment, "Stair " + j, new Vector2(ShelfWidth + 10, StairHeight), x, j * StairHeight);
        var stair = obj.AddComponent<StaircaseView>();
        var shelfObj = ViewObjects.Placed(obj, "Shelf", new Vector2(ShelfWidth, 64), 0, 0);
        var image = shelfObj.AddComponent<SpriteImage>();
        image.Sprite = PlainSprites.PlainShelf;
        var shelf = shelfObj.AddComponent<ShelfView>();
        shelf.Attach(image);
        shelf.Loop = loop;
        shelf.EffectFactor = greyShelves ? ShelfView.DeColorizedValue : 0;
        var labelObj = ViewObjects.Placed(obj, "Number", new Vector2(ShelfWidth - 20, 70), 0, 8);
        var label = labelObj.AddComponent<Text>();
        label.FontSize = 44;
        label.ShadowColor = new Color(0, 0, 0, 140);
        var characterCase = ViewObjects.Placed(obj, "Character case", new Vector2(10, 10), 0, 60);
        // the icon of a special kind of level ahead, at the shelf's outer end beside the number
        var feature = ViewObjects.Placed(obj, "Feature", new Vector2(46, 46), (ShelfWidth / 2) - 26, 58).AddComponent<FeatureStairTypeView>();
        stair.Attach(shelf, characterCase, label, obj.AddComponent<GemStairTypeView>(), feature);
        stair.ShelfsData.AddRange(PlainShelves);
        return stair;
    }
}
