using System.Globalization;
using System.Numerics;
using Core.src.Infrastructure.Reactive;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>
/// The gap that holds the player's own place among the other rows: open it is one row high, closed it has no height.
/// The own row follows it while it is open.
/// </summary>
public sealed class EmptyPlaceView : Component, IOpenableItem
{
    private float _openness = 1f;

    public ReactiveProperty<bool> Closed { get; } = new(false);

    public IFrameLoop? Loop { get; set; }

    public float AnimationSpeed { get; private set; } = 1f;

    /// <summary>Asked before a position is read, so the list has laid its rows out.</summary>
    public Action? BeforeRead { get; set; }

    public Vector2 Position
    {
        get
        {
            BeforeRead?.Invoke();
            return Transform.WorldRect.Centre;
        }
    }

    /// <summary>The height the gap takes in the list now.</summary>
    public float Height => PlayersListItemView.Height * _openness;

    public static EmptyPlaceView Create()
    {
        var obj = new EngineObject("EmptyPlace");
        obj.Transform.Place(new Vector2(0.5f, 0), new Vector2(420, PlayersListItemView.Height - 6));
        return obj.AddComponent<EmptyPlaceView>();
    }

    public Task OpenAsync(CancellationToken cancellation)
    {
        Closed.Value = false;
        return AnimateTo(1f, cancellation);
    }

    public Task CloseAsync(CancellationToken cancellation)
    {
        Closed.Value = true;
        return AnimateTo(0f, cancellation);
    }

    public void SetParent(EngineObject parent) => GameObject.SetParent(parent, worldPositionStays: true);

    public void SetSiblingIndex(int index) => GameObject.SetSiblingIndex(index);

    public void SetAsFirstSibling() => GameObject.SetSiblingIndex(0);

    public void SetAnimationSpeed(float speed) => AnimationSpeed = speed;

    protected override void OnDestroy() => Closed.Dispose();

    private Task AnimateTo(float target, CancellationToken cancellation)
    {
        var from = _openness;
        return ListAnimation.RunAsync(Loop, PlayersListItemView.OpenSeconds / AnimationSpeed, t => _openness = from + ((target - from) * t), cancellation);
    }
}

/// <summary>
/// A league zone's header: a marker among the rows where the zone ends, and the header that follows it, held inside the
/// visible part of the list by its restrictions so that the zone's edge stays in sight.
/// </summary>
public sealed class ScrollFollowItem : Component
{
    public const float MarkerHeight = 28f;

    public Text PlaceText { get; set; } = null!;

    /// <summary>The opaque strip behind the header, hiding the row it is held over.</summary>
    public Image Background { get; set; } = null!;

    /// <summary>The marker among the rows in the scroll content.</summary>
    public EngineObject EmptyPlaceView { get; set; } = null!;

    public EngineObject? TopRestriction { get; set; }

    public EngineObject? BottomRestriction { get; set; }

    public Action? BeforeRead { get; set; }

    public int SiblingIndex => EmptyPlaceView.SiblingIndex;

    public bool IsVisible => GameObject.ActiveSelf;

    public static ScrollFollowItem Create(EngineObject parent, EngineObject content, string name, Color colour, Color background)
    {
        var root = new EngineObject(name, parent);
        root.Transform.Place(new Vector2(0.5f, 0), new Vector2(430, MarkerHeight));
        var item = root.AddComponent<ScrollFollowItem>();
        item.Background = root.AddComponent(new Image { Color = background, RaycastTarget = false });
        var line = new EngineObject("Line", root);
        line.Transform.Place(UiVectors.Half, new Vector2(430, 4));
        line.AddComponent(new Image { Color = colour, CornerRadius = 2, RaycastTarget = false });
        var tag = new EngineObject("Tag", root);
        tag.Transform.Place(new Vector2(1, 0.5f), new Vector2(96, 24), new Vector2(-6, 0));
        tag.AddComponent(new Image { Color = colour, CornerRadius = 12, RaycastTarget = false });
        var label = new EngineObject("Label", tag);
        label.Transform.Stretch();
        item.PlaceText = label.AddComponent(new Text { FontSize = 17, Color = Color.White, Wrap = false });
        item.EmptyPlaceView = new EngineObject(name + "Marker", content);
        item.EmptyPlaceView.Transform.Place(new Vector2(0.5f, 0), new Vector2(430, MarkerHeight));
        item.ToggleVisibility(false);
        return item;
    }

    public void ToggleVisibility(bool isVisible)
    {
        GameObject.SetActive(isVisible);
        EmptyPlaceView.SetActive(isVisible);
    }

    public void SetPlaceText(string placeRange) => PlaceText.Value = placeRange;

    public void SetEmptyPlaceSiblingIndex(int index)
    {
        if (EmptyPlaceView.SiblingIndex != index)
        {
            EmptyPlaceView.SetSiblingIndex(index);
        }
    }

    public void FollowToEmptyPlace()
    {
        BeforeRead?.Invoke();
        ListGeometry.SetCentre(Transform, ResolveLimitedPosition(EmptyPlaceView.Transform.WorldRect.Centre));
    }

    public Vector2 ResolveLimitedPosition(Vector2 position) => ListGeometry.Limit(position, TopRestriction, BottomRestriction);

    /// <summary>A header held at the top comes first, under the rows drawn after it.</summary>
    public void UpdateSiblingsDependOnEnabledRestrictions()
    {
        if (TopRestriction is { ActiveSelf: true })
        {
            GameObject.SetSiblingIndex(0);
        }
    }
}

/// <summary>
/// Lays out the rectangles that bound the own row and the two zone headers: stacked down from the top edge of the
/// visible list and up from its bottom edge, in the order the player's place gives (a header above the own row while
/// the player is below its zone).
/// </summary>
public sealed class ScrollItemsRestriction : Component
{
    public EngineObject ScrollContainer { get; set; } = null!;

    public EngineObject CurrentPlayerTopRestriction { get; set; } = null!;

    public EngineObject CurrentPlayerBottomRestriction { get; set; } = null!;

    public EngineObject PromotionZoneTopRestriction { get; set; } = null!;

    public EngineObject PromotionZoneBottomRestriction { get; set; } = null!;

    public EngineObject DemotionZoneTopRestriction { get; set; } = null!;

    public EngineObject DemotionZoneBottomRestriction { get; set; } = null!;

    /// <summary>The order of the last layout, top edge first and bottom edge first (for the tests and the log).</summary>
    public IReadOnlyList<EngineObject> TopOrder { get; private set; } = [];

    public IReadOnlyList<EngineObject> BottomOrder { get; private set; } = [];

    public static ScrollItemsRestriction Create(EngineObject container)
    {
        var restriction = container.AddComponent<ScrollItemsRestriction>();
        restriction.ScrollContainer = container;
        EngineObject Rect(string name, float height)
        {
            var obj = new EngineObject(name, container);
            obj.Transform.Place(UiVectors.Half, new Vector2(10, height));
            return obj;
        }

        restriction.CurrentPlayerTopRestriction = Rect("CurrentPlayerTop", PlayersListItemView.Height);
        restriction.CurrentPlayerBottomRestriction = Rect("CurrentPlayerBottom", PlayersListItemView.Height);
        restriction.PromotionZoneTopRestriction = Rect("PromotionTop", ScrollFollowItem.MarkerHeight);
        restriction.PromotionZoneBottomRestriction = Rect("PromotionBottom", ScrollFollowItem.MarkerHeight);
        restriction.DemotionZoneTopRestriction = Rect("DemotionTop", ScrollFollowItem.MarkerHeight);
        restriction.DemotionZoneBottomRestriction = Rect("DemotionBottom", ScrollFollowItem.MarkerHeight);
        return restriction;
    }

    public void Setup(int playerPosition, int demotionIndex, int allPlayersCount, int promotionIndex, int leadersCount)
    {
        EnableAllRestrictions();
        List<EngineObject> top;
        List<EngineObject> bottom;
        if (playerPosition <= promotionIndex)
        {
            top = [CurrentPlayerTopRestriction, PromotionZoneTopRestriction];
            bottom = [PromotionZoneBottomRestriction, CurrentPlayerBottomRestriction];
            DisableDemotionZoneRestrictions();
        }
        else if (playerPosition < allPlayersCount - demotionIndex + 1)
        {
            top = [PromotionZoneTopRestriction, CurrentPlayerTopRestriction, DemotionZoneTopRestriction];
            bottom = [DemotionZoneBottomRestriction, CurrentPlayerBottomRestriction, PromotionZoneBottomRestriction];
        }
        else
        {
            top = [DemotionZoneTopRestriction, CurrentPlayerTopRestriction];
            bottom = [CurrentPlayerBottomRestriction, DemotionZoneBottomRestriction];
            DisablePromotionZoneRestrictions();
        }

        var zonesOverlap = demotionIndex + promotionIndex >= allPlayersCount;
        if (demotionIndex == 0 || zonesOverlap)
        {
            Remove(top, bottom, DemotionZoneTopRestriction, DemotionZoneBottomRestriction);
            DisableDemotionZoneRestrictions();
        }

        if (promotionIndex == 0 || zonesOverlap)
        {
            Remove(top, bottom, PromotionZoneTopRestriction, PromotionZoneBottomRestriction);
            DisablePromotionZoneRestrictions();
        }

        if (playerPosition <= leadersCount)
        {
            Remove(top, bottom, CurrentPlayerTopRestriction, CurrentPlayerBottomRestriction);
            DisableCurrentPlayerRestrictions();
        }

        TopOrder = top;
        BottomOrder = bottom;
        SetupTopRestrictionPositions(top);
        SetupBottomRestrictionPositions(bottom);
    }

    public void EnableAllRestrictions()
    {
        foreach (var obj in All())
        {
            obj.SetActive(true);
        }
    }

    public void DisableCurrentPlayerRestrictions() => Disable(CurrentPlayerTopRestriction, CurrentPlayerBottomRestriction);

    public void DisablePromotionZoneRestrictions() => Disable(PromotionZoneTopRestriction, PromotionZoneBottomRestriction);

    public void DisableDemotionZoneRestrictions() => Disable(DemotionZoneTopRestriction, DemotionZoneBottomRestriction);

    /// <summary>Each rectangle under the one before, from the container's top edge (sizes summed in whole units).</summary>
    public void SetupTopRestrictionPositions(IReadOnlyList<EngineObject> topRestrictionOrder)
    {
        var c = ScrollContainer.Transform.WorldRect.Height / ScrollContainer.Transform.WorldScale.Y;
        var sum = 0f;
        foreach (var rect in topRestrictionOrder)
        {
            var h = rect.Transform.SizeDelta.Y;
            rect.Transform.AnchoredPosition = new Vector2(0, -(c / 2) + sum + (h / 2));
            sum += MathF.Truncate(h);
        }
    }

    public void SetupBottomRestrictionPositions(IReadOnlyList<EngineObject> bottomRestrictionOrder)
    {
        var c = ScrollContainer.Transform.WorldRect.Height / ScrollContainer.Transform.WorldScale.Y;
        var sum = 0f;
        foreach (var rect in bottomRestrictionOrder)
        {
            var h = rect.Transform.SizeDelta.Y;
            rect.Transform.AnchoredPosition = new Vector2(0, (c / 2) - sum - (h / 2));
            sum += MathF.Truncate(h);
        }
    }

    private IEnumerable<EngineObject> All() =>
        [CurrentPlayerTopRestriction, CurrentPlayerBottomRestriction, PromotionZoneTopRestriction, PromotionZoneBottomRestriction, DemotionZoneTopRestriction, DemotionZoneBottomRestriction];

    private static void Disable(EngineObject top, EngineObject bottom)
    {
        top.SetActive(false);
        bottom.SetActive(false);
    }

    private static void Remove(List<EngineObject> top, List<EngineObject> bottom, EngineObject topRect, EngineObject bottomRect)
    {
        top.Remove(topRect);
        bottom.Remove(bottomRect);
    }
}

/// <summary>Puts a league on a leaderboard list: zone headers, the rows' league marks, name and background colours.</summary>
public sealed class PlayerListViewLeaguesSetupHelper
{
    public const string FirstPlaceText = "1";

    /// <summary><paramref name="allPlaces"/> are the rows in place order, the own row among them.</summary>
    public void UpdateLeaguesInformation(
        ScrollFollowItem promotionZoneContainer, ScrollFollowItem demotionZoneContainer, IReadOnlyList<PlayersListItemView> allPlaces, int leadersCount,
        int currentPlayerIndex, bool isLeaguesEnabled, TournamentLeagueChangeData? promotionData, TournamentLeagueChangeData? demotionData,
        Color placeDefaultColor, Color placeLeaderColor)
    {
        var n = allPlaces.Count;
        var p = promotionData?.LeagueChangeIndex ?? 0;
        var d = demotionData?.LeagueChangeIndex ?? 0;
        var fit = p + d < n;
        var promotionShown = isLeaguesEnabled && p > 0 && fit;
        promotionZoneContainer.ToggleVisibility(promotionShown);
        demotionZoneContainer.ToggleVisibility(isLeaguesEnabled && d > 0 && fit);
        for (var i = 0; i < n; i++)
        {
            var demoted = d > 0 && i >= n - d;
            allPlaces[i].ToggleLeagueContainer(isLeaguesEnabled && fit && (demoted || i < p), i < p, demoted);
            if (i + 1 != currentPlayerIndex)
            {
                allPlaces[i].SetNameColor(i < leadersCount ? placeLeaderColor : placeDefaultColor);
            }
        }

        promotionZoneContainer.SetPlaceText(FirstPlaceText + " - " + p.ToString(CultureInfo.InvariantCulture));
        demotionZoneContainer.SetPlaceText(string.Format(CultureInfo.InvariantCulture, "{0} - {1}", n - d + 1, n));

        // the markers sit right after the last row of their zone among the regular rows; the demotion marker comes
        // before the rows in the content, so the promotion marker counts it (none to count when the zone ends with
        // the leaders)
        promotionZoneContainer.SetEmptyPlaceSiblingIndex(p == leadersCount ? 0 : Math.Max(0, p - leadersCount + 1));
        demotionZoneContainer.SetEmptyPlaceSiblingIndex(Math.Max(0, n - d - leadersCount + (promotionShown ? 1 : 0)));
    }

    public void SetBackgroundColor(
        IReadOnlyList<PlayersListItemView>? botViews, IReadOnlyList<PlayersListItemView>? leaderViews, PlayersListItemView? currentPlayerView,
        Color targetConfigBackgroundColor, Color leaderBackgroundColor, Color currentPlayerBackgroundColor)
    {
        foreach (var view in botViews ?? [])
        {
            Apply(view, targetConfigBackgroundColor);
        }

        foreach (var view in leaderViews ?? [])
        {
            Apply(view, leaderBackgroundColor);
        }

        if (currentPlayerView is not null)
        {
            ApplyNewMaterialToViewsList(currentPlayerBackgroundColor, useCustomMaterial: true, [currentPlayerView]);
        }
    }

    /// <summary>The own row's colour is its own copy, so recolouring it leaves the other rows alone.</summary>
    public void ApplyNewMaterialToViewsList(Color color, bool useCustomMaterial, IReadOnlyList<PlayersListItemView> views)
    {
        foreach (var view in views)
        {
            Apply(view, color);
        }
    }

    private static void Apply(PlayersListItemView view, Color color)
    {
        if (color.A > 0)
        {
            view.SetBackgroundColor(color);
        }
    }
}
