using System.Numerics;
using Platform.Scene;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>
/// The list's layout: the leader rows and the scrolling content are each a column stacked top to bottom in sibling
/// order, every row and placeholder in a slot of its own height, with the viewport below the leaders.
/// </summary>
public static class PlayersListColumn
{
    /// <summary>The margin above the leaders and below the viewport.</summary>
    public const float Gap = 6f;

    private static readonly Vector2 RowSize = new(420, PlayersListItemView.Height - 6);

    /// <summary>
    /// Stacks both columns, fits the viewport under the leaders and places the content at <paramref name="offset"/>
    /// (content units scrolled down); returns the content's height.
    /// </summary>
    public static float Lay(EngineObject leaders, EngineObject viewport, EngineObject content, Func<float, float> offset)
    {
        var leadersHeight = Stack(leaders);
        leaders.Transform.SizeDelta = new Vector2(leaders.Transform.SizeDelta.X, leadersHeight);
        viewport.Transform.Stretch(0, Gap + leadersHeight, 0, Gap);
        var contentHeight = Stack(content);
        content.Transform.SizeDelta = new Vector2(content.Transform.SizeDelta.X, contentHeight);
        content.Transform.AnchoredPosition = new Vector2(0, -offset(contentHeight));
        return contentHeight;
    }

    /// <summary>Stacks the active children top to bottom, each in a slot of its height; returns the total.</summary>
    private static float Stack(EngineObject container)
    {
        var y = 0f;
        foreach (var child in container.Children)
        {
            if (!child.ActiveSelf)
            {
                continue;
            }

            var isPlace = child.GetComponent<EmptyPlaceView>() is not null;
            var isRow = child.GetComponent<PlayersListItemView>() is not null;
            var slot = isPlace ? child.GetComponent<EmptyPlaceView>()!.Height
                : isRow ? PlayersListItemView.Height * Math.Min(1, child.Transform.LocalScale.Y)
                : child.Transform.SizeDelta.Y;

            // a piece moved here keeping its place on screen comes with centred anchors: the column lays out from the top
            child.Transform.AnchorMin = new Vector2(0.5f, 0);
            child.Transform.AnchorMax = new Vector2(0.5f, 0);
            child.Transform.Pivot = new Vector2(0.5f, 0);
            if (isPlace || isRow)
            {
                child.Transform.SizeDelta = RowSize;
            }

            child.Transform.AnchoredPosition = new Vector2(0, y + ((slot - child.Transform.SizeDelta.Y) / 2));
            y += slot;
        }

        return y;
    }
}
