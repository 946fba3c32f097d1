/*
 * Hangs pooled decoration items on the staircase segments of a freshly built lobby view.
 * BuildAsync splits the templates by side, deals them out to the segments in turn and waits for
 * frames in between to spread the work. The caller keeps the returned list and hands it to
 * ClearPool before the view is destroyed, so that the items can be used by the next build.
 */
using System.Numerics;
using Common.src.Infrastructure.Helpers;
using Lobby.src.Feature.Views;
using Platform.Loop;
using Platform.Scene;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Builders;

/// <summary>Places a world's decorations on its staircase segments from a pool that outlives the lobby builds.</summary>
public sealed class LobbyDecorationBuilder
{
    public const string DecorationItemPoolKey = "[DecorationsPool]";
    public const int BatchesCount = 8;

    private readonly IFrameLoop _loop;
    private Pool<DecorationItem>? _decorationPool;

    public LobbyDecorationBuilder(IFrameLoop loop) => _loop = loop;

    public async Task<List<DecorationItem>> BuildAsync(SkinnedLobbyLocationView lobbyLocationView, WorldDecorationsDataMap decorationsDataMap, CancellationToken token)
    {
        ResolveDecorations(decorationsDataMap.decorationsTemplates, out var left, out var right);
        // The pool is made once, from the first view's prefab; later builds take their items from
        // it whatever prefab their view holds.
        if (_decorationPool is null)
        {
            var template = lobbyLocationView.DecorationItemPrefab.GetComponent<DecorationItem>() ?? CreateTemplate(lobbyLocationView);
            _decorationPool = new Pool<DecorationItem>(template, DecorationItemPoolKey, new DecorationPoolHost());
        }

        var leftIndex = 0;
        var rightIndex = 0;
        var result = new List<DecorationItem>();
        var order = 0;
        var segments = lobbyLocationView.StaircaseSegmentViews;
        // With 20 segments the batch is 2, so a frame passes after every second segment; below 8
        // segments it is 0 and a frame passes after each one.
        var batch = segments.Length / BatchesCount;
        var handled = 0;
        foreach (var segment in segments)
        {
            WorldDecorationsTemplate template;
            if (segment.Side == Side.Left)
            {
                // Each side that has segments needs at least one template, since an empty list
                // fails on this index.
                template = left[leftIndex];
                leftIndex = UpdateDecorationsIndex(leftIndex, left);
            }
            else
            {
                template = right[rightIndex];
                rightIndex = UpdateDecorationsIndex(rightIndex, right);
            }

            foreach (var decoration in template.DecorationsData ?? [])
            {
                result.Add(BuildDecorationItem(segment, decoration, order));
            }

            // Counts the ladders of the segments already passed, which makes the shelf orders
            // below run through the whole staircase.
            order += segment.Ladders.Length;
            handled++;
            if (handled >= batch)
            {
                await _loop.NextFrame(token);
                handled = 0;
            }
        }

        return result;
    }

    public void ClearPool(IEnumerable<DecorationItem> decorationItems)
    {
        // No pool exists until the first build, so there is nothing to give back.
        if (_decorationPool is null)
        {
            return;
        }

        foreach (var item in decorationItems)
        {
            _decorationPool.Release(item);
        }
    }

    public static void ResolveDecorations(IEnumerable<WorldDecorationsTemplate> templates, out List<WorldDecorationsTemplate> left, out List<WorldDecorationsTemplate> right)
    {
        left = [];
        right = [];
        // A template with neither side is dropped and so is never placed.
        foreach (var template in templates)
        {
            if (template.Side == Side.Left)
            {
                left.Add(template);
            }
            else if (template.Side == Side.Right)
            {
                right.Add(template);
            }
        }
    }

    /// <summary>
    /// Steps through the list and wraps: with three templates the index goes 0, 1, 2, 0, so a long
    /// staircase repeats them.
    /// </summary>
    public static int UpdateDecorationsIndex<T>(int index, IReadOnlyList<T> decorations) => index + 1 < decorations.Count ? index + 1 : 0;

    private DecorationItem BuildDecorationItem(StaircaseSegmentView staircase, WorldDecorationsData decorationSettings, int order)
    {
        var item = _decorationPool!.Get();
        item.Loop = _loop;
        // A reused item may come from another segment or world, so parent, scale, sprite and
        // layout are all set anew.
        item.GameObject.SetParent(staircase.DecorationContainer);
        item.Transform.LocalScale = Vector2.One;
        item.SetSprite(decorationSettings.DecorationSprite);
        item.Transform.AnchorMin = ViewObjects.BottomCentre;
        item.Transform.AnchorMax = ViewObjects.BottomCentre;
        item.Transform.Pivot = ViewObjects.BottomCentre;
        // The sign of Y is flipped between the content's position and the anchored one.
        item.Transform.AnchoredPosition = new Vector2(decorationSettings.Position.X, -decorationSettings.Position.Y);
        // The linked index counts back from the segment's last ladder: with 5 ladders before it, 5
        // of its own and index 2, the order is 5 + 5 - 2 = 8.
        item.SetLinkedShelfOrder(order + staircase.Ladders.Length - decorationSettings.LinkedShelfIndex);
        return item;
    }

    private DecorationItem CreateTemplate(SkinnedLobbyLocationView view)
    {
        view.DecorationItemPrefab.AddComponent<SpriteImage>();
        var template = view.DecorationItemPrefab.AddComponent<DecorationItem>();
        template.Loop = _loop;
        return template;
    }
}
