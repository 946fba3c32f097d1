using System.Numerics;
using Lobby.src.Infrastructure.Processes;
using Platform.Loop;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>
/// The climb of the player's row from the place before the win to the new one: among the regular rows the list
/// scrolls, the placeholder closes and opens at the new slot and the overtaken rows count their places; into the top
/// three the row slides among the leaders and the last leader is pushed down into the regular rows. Entering the
/// promotion zone from below plays the success haptic.
/// </summary>
public sealed class PlayersListClimb(PlayersListView list, PlayersListRows rows, PlayersListScroll scroll, IFrameLoop? loop, IHapticPresets haptics)
{
    private EmptyPlaceView EmptyPlace => list.EmptyPlace;

    private CurrentPlayerListItemView CurrentPlayerView => list.CurrentPlayerView;

    private int StartPlace => list.CurrentPlayersPlace;

    private float Duration => list.CurrentScrollDuration;

    /// <summary>The climb into a regular place (below the top three).</summary>
    public async Task ClimbAmongRowsAsync(int newPlace, CancellationToken cancellation)
    {
        var h = EmptyPlace.Height / 2;
        var alreadyPromoted = StartPlace <= list.PromotionSize;
        var newlyInZone = newPlace <= list.PromotionSize;
        var isPromoted = UpdateLeaguesVisualsOnCurrentItemUpdate(newPlace);
        CurrentPlayerView.AnimatePlaceChangeAsync(StartPlace, newPlace, Duration, isPromoted, cancellation).Forget("[Tournament]");
        CurrentPlayerView.ScrollUpFromAsync(cancellation).Forget("[Tournament]");
        var target = rows.ResolveItemView(newPlace + 1);
        var newIndex = Math.Max(0, target?.OrderInParent ?? 0);
        var atBottom = StartPlace >= rows.LastPlace;
        var explicitMove = newPlace < PlayersListView.DefaultPLayerPosition || (newPlace == PlayersListView.DefaultPLayerPosition && atBottom);
        var closing = EmptyPlace.CloseAsync(cancellation);
        if (explicitMove)
        {
            closing.Forget("[Tournament]");
        }
        else
        {
            await closing;
        }

        list.Relayout();
        var targetPoint = (target?.Position ?? EmptyPlace.Position) + new Vector2(0, atBottom ? h : 0);
        list.SetUpRestrictions(newPlace);
        if (newlyInZone && !alreadyPromoted)
        {
            haptics.Play(HapticPreset.Success);
        }

        await scroll.ScrollToGlobalPositionAsync(loop, targetPoint, CurrentPlayerView.Position, Duration, cancellation);
        EmptyPlace.SetSiblingIndex(newIndex);
        await NextFrame(cancellation);
        UpdateOtherPlayersPlaces(newPlace);
        if (explicitMove)
        {
            await CurrentPlayerView.MoveToPositionAsync(EmptyPlace.Position + new Vector2(0, h), Duration / 2, cancellation);
        }

        if (newPlace > PlayersListView.DefaultPLayerPosition)
        {
            await Task.WhenAll(EmptyPlace.OpenAsync(cancellation), CurrentPlayerView.ScrollUpIntoAsync(cancellation));
            return;
        }

        CurrentPlayerView.ScrollUpIntoAsync(cancellation).Forget("[Tournament]");
        var opened = new TaskCompletionSource();
        OpenItemViewAsync(EmptyPlace, opened, cancellation).Forget("[Tournament]");
        var s0 = scroll.NormalizedPosition;
        var t0 = scroll.Now;
        while (!opened.Task.IsCompleted)
        {
            scroll.NormalizedPosition = s0 + ((1 - s0) * Math.Clamp((scroll.Now - t0) / (Duration / 3), 0, 1));
            await NextFrame(cancellation);
        }
    }

    /// <summary>The climb into the top three.</summary>
    public async Task ClimbIntoLeadersAsync(int newPlace, CancellationToken cancellation)
    {
        var alreadyLeader = StartPlace <= PlayersListView.TopLeadersCount;
        var alreadyPromoted = StartPlace <= list.PromotionSize;
        var newlyInZone = newPlace <= list.PromotionSize;
        (alreadyLeader ? CurrentPlayerView.PullLeaderFromListAsync(cancellation) : CurrentPlayerView.PullSimpleFromListAsync(cancellation)).Forget("[Tournament]");
        EmptyPlace.CloseAsync(cancellation).Forget("[Tournament]");
        var target = rows.LeaderViews.GetValueOrDefault(newPlace + 1);
        var newIndex = Math.Max(0, target?.OrderInParent ?? 0);
        if (newlyInZone && !alreadyPromoted)
        {
            haptics.Play(HapticPreset.Success);
        }

        await CurrentPlayerView.MoveToPositionAsync(target?.Position ?? EmptyPlace.Position, Duration, cancellation);
        if (!alreadyLeader)
        {
            EmptyPlace.SetParent(list.LeadersContentParent);
        }

        EmptyPlace.SetSiblingIndex(newIndex);
        await NextFrame(cancellation);
        var isPromoted = UpdateLeaguesVisualsOnCurrentItemUpdate(newPlace);
        // the own row has one place text, which showed the old place until now
        CurrentPlayerView.SetPlaceText(newPlace);
        CurrentPlayerView.AdjustGiftColor(newPlace);
        CurrentPlayerView.ToggleLeagueContainer(isPromoted, isPromoted, false);
        PushLeaderIntoListAsync(alreadyLeader, 0f, cancellation).Forget("[Tournament]");
        UpdateOtherPlayersPlaces(newPlace);
        await EmptyPlace.OpenAsync(cancellation);

        // among the leaders the own row has no bounds of its own any more
        list.SetUpRestrictions(newPlace);
        if (alreadyLeader || rows.LastPlaceLeaderView is not { } last)
        {
            return;
        }

        // the leader pushed out of the top three opens at the top of the regular rows
        last.SetParent(list.PlayerViewsContentParent);
        if (list.PromotionChangeData is not null && list.PromotionSize == PlayersListView.TopLeadersCount)
        {
            last.SetSiblingIndex(1);
        }
        else
        {
            last.SetAsFirstSibling();
        }

        last.AdjustGiftColor(last.Place);
        last.SetNameColor(list.DefaultPlaceColor);
        var inZone = list.PromotionChangeData is not null && last.Place <= list.PromotionSize && list.IsLeaguesEnabled;
        last.ToggleLeagueContainer(inZone, inZone, false);
        var opened = new TaskCompletionSource();
        OpenItemViewAsync(last, opened, cancellation).Forget("[Tournament]");
        while (!opened.Task.IsCompleted && StartPlace <= PlayersListView.DefaultPLayerPosition)
        {
            scroll.NormalizedPosition = 1;
            await NextFrame(cancellation);
        }
    }

    /// <summary>
    /// After a move every passed row stands one place lower, so each zone's marker goes right after the row (or the
    /// player's slot) of the zone's last place again: a marker kept at its old index would mark the zone one row off.
    /// </summary>
    public void PlaceZoneMarkers(int newPlace)
    {
        Place(list.PromotionScrollFollowItem, list.PromotionSize);
        Place(list.DemotionScrollFollowItem, list.Participants - list.DemotionSize);

        void Place(ScrollFollowItem header, int lastPlaceAbove)
        {
            if (!header.IsVisible)
            {
                return;
            }

            var index = 0;
            var position = 0;
            foreach (var child in list.PlayerViewsContentParent.Children)
            {
                if (child == header.EmptyPlaceView)
                {
                    continue;
                }

                position++;
                var place = child == EmptyPlace.GameObject ? newPlace : child.GetComponent<PlayersListItemView>()?.Place;
                if (place <= lastPlaceAbove)
                {
                    index = position;
                }
            }

            header.SetEmptyPlaceSiblingIndex(index);
        }
    }

    private async Task PushLeaderIntoListAsync(bool alreadyLeader, float delay, CancellationToken cancellation)
    {
        if (loop is not null)
        {
            await loop.Delay(TimeSpan.FromSeconds(delay), cancellation);
        }

        CurrentPlayerView.PushLeaderIntoListAsync(alreadyLeader, cancellation).Forget("[Tournament]");
    }

    /// <summary>Whether the new place is in the promotion zone; the zone's marker goes after its last row.</summary>
    private bool UpdateLeaguesVisualsOnCurrentItemUpdate(int newPlace)
    {
        if (list.PromotionChangeData is null)
        {
            return false;
        }

        list.PromotionScrollFollowItem.SetEmptyPlaceSiblingIndex(Math.Max(0, list.PromotionSize - PlayersListView.TopLeadersCount));
        return newPlace <= list.PromotionSize && list.IsLeaguesEnabled;
    }

    /// <summary>The overtaken rows show their real places again (all of them, also after a long climb).</summary>
    private void UpdateOtherPlayersPlaces(int newPlace)
    {
        for (var place = newPlace + 1; place <= PlayersListView.TopLeadersCount; place++)
        {
            if (rows.LeaderViews.TryGetValue(place, out var leader))
            {
                leader.PlaceToCurrentAsync(CancellationToken.None).Forget("[Tournament]");
                leader.AdjustGiftColor(place);
            }
        }

        for (var place = newPlace + 1; place <= StartPlace; place++)
        {
            if (rows.PlayerViews.TryGetValue(place, out var row))
            {
                row.SetPlaceText(row.Place);
                row.AdjustGiftColor(place);
            }
        }
    }

    private static async Task OpenItemViewAsync(IOpenableItem view, TaskCompletionSource completionSource, CancellationToken cancellation)
    {
        try
        {
            await view.OpenAsync(cancellation);
        }
        finally
        {
            // a failed open ends the waits on it too, or the glide to the top would keep the list locked for good
            completionSource.TrySetResult();
        }
    }

    private Task NextFrame(CancellationToken cancellation) => loop?.NextFrame(cancellation) ?? Task.CompletedTask;
}
