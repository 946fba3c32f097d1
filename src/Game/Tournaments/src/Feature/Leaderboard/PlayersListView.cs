using System.Numerics;
using Lobby.src.Infrastructure.Processes;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>
/// The tournament leaderboard: up to three leader rows in their own container at the top, every other participant's
/// row (from the shared pool) in the scrolling content, a placeholder holding the player's slot among them, the player's
/// own row over the list following that placeholder inside its restrictions, and the two zone headers. It starts with
/// the player at the place before the last win and can then animate the climb to the new place. The rows
/// (<see cref="PlayersListRows"/>), the layout (<see cref="PlayersListColumn"/>), the scrolling
/// (<see cref="PlayersListScroll"/>) and the climb (<see cref="PlayersListClimb"/>) are its parts.
/// </summary>
public sealed class PlayersListView : Component
{
    public const int DefaultPLayerPosition = 6;
    public const float ForceMultiplyer = 5f;
    public const float ScrollDuration = 0.25f;
    public const int TopLeadersCount = 3;
    public const int SmoothScrollMinDelta = 15;
    public const float MinScrollSpeedThreshold = 10f;
    public const float MinScrollSoundCooldown = 0.1f;
    public const float MaxScrollSoundCooldown = 1.5f;
    public const float ScrollSoundCooldownDivisor = 100f;
    public const float EdgeThreshold = 0.05f;

    private PlayersListRows _rows = null!;
    private PlayersListScroll _scroll = null!;
    private PlayersListClimb? _climb;
    private IFrameLoop? _loop;
    private IInput? _input;
    private bool _isScrollEnabled = true;
    private bool _scrollViewEnabled = true;
    private bool _listening;
    private int _currentPlayersPlace = -1;

    public CurrentPlayerListItemView CurrentPlayerView { get; private set; } = null!;

    public EmptyPlaceView EmptyPlace { get; private set; } = null!;

    public EngineObject LeadersContentParent { get; private set; } = null!;

    /// <summary>The scroll view's content: the regular rows, the placeholder (when not among the leaders) and the zone markers.</summary>
    public EngineObject PlayerViewsContentParent { get; private set; } = null!;

    public EngineObject Viewport { get; private set; } = null!;

    public Image Locker { get; private set; } = null!;

    public ScrollItemsRestriction ScrollItemsRestriction { get; private set; } = null!;

    public ScrollFollowItem PromotionScrollFollowItem { get; private set; } = null!;

    public ScrollFollowItem DemotionScrollFollowItem { get; private set; } = null!;

    public bool IsAnimationForced { get; private set; }

    /// <summary>Whether the player can scroll the list now (off while locked for an animation).</summary>
    public bool IsScrollInputEnabled => _scrollViewEnabled && !Locker.GameObject.ActiveSelf;

    /// <summary>The place the player started from (the place before the move); a move does not change it.</summary>
    public int CurrentPlayersPlace => _currentPlayersPlace;

    /// <summary>1 at the top of the list, 0 at its bottom.</summary>
    public float NormalizedPosition
    {
        get => _scroll.NormalizedPosition;
        set => _scroll.NormalizedPosition = value;
    }

    public float MaxOffset => _scroll.MaxOffset;

    public float Offset => _scroll.Offset;

    public IReadOnlyDictionary<int, PlayersListItemView> PlayerViews => _rows.PlayerViews;

    public IReadOnlyDictionary<int, PlayersListItemView> LeaderViews => _rows.LeaderViews;

    public IReadOnlyList<PlayersListItemView> UsedItemViews => _rows.UsedItemViews;

    /// <summary>Whether the zones are shown, and their place ranges ("1 - 5", "26 - 30").</summary>
    public (bool Shown, string Label) PromotionZone => (PromotionScrollFollowItem.IsVisible, PromotionScrollFollowItem.PlaceText.Value);

    public (bool Shown, string Label) DemotionZone => (DemotionScrollFollowItem.IsVisible, DemotionScrollFollowItem.PlaceText.Value);

    /// <summary>The duration of a scroll or move step: shorter in the fast mode.</summary>
    internal float CurrentScrollDuration { get; private set; } = ScrollDuration;

    /// <summary>The rows in the list: the other participants and the player.</summary>
    internal int Participants { get; private set; }

    internal TournamentLeagueChangeData? PromotionChangeData { get; private set; }

    internal TournamentLeagueChangeData? DemotionChangeData { get; private set; }

    internal bool IsLeaguesEnabled { get; private set; }

    /// <summary>The name colour of the regular rows.</summary>
    internal Color DefaultPlaceColor { get; private set; }

    internal int PromotionSize => PromotionChangeData?.LeagueChangeIndex ?? 0;

    internal int DemotionSize => DemotionChangeData?.LeagueChangeIndex ?? 0;

    public event Action? PlacesInitialized;

    public event Action? EditClicked;

    public event Action? GiftClicked;

    public event Action? ScrollIsActive;

    public static PlayersListView Build(EngineObject parent, Vector2 size, Vector2 offset)
    {
        var root = new EngineObject("PlayersList", parent);
        root.Transform.Place(new Vector2(0.5f, 0), size, offset);
        var panel = Color.FromHex("#F4EEFF");
        root.AddComponent(new Image { Color = panel, CornerRadius = 20 });
        var view = root.AddComponent<PlayersListView>();
        view.LeadersContentParent = new EngineObject("LeadersContent", root);
        view.LeadersContentParent.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X, 0), new Vector2(0, PlayersListColumn.Gap));
        view.Viewport = new EngineObject("Viewport", root);
        view.Viewport.Transform.Stretch(0, PlayersListColumn.Gap, 0, PlayersListColumn.Gap);
        view.Viewport.AddComponent<RectMask>();
        view.PlayerViewsContentParent = new EngineObject("Content", view.Viewport);
        view.PlayerViewsContentParent.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X, 0));
        view._rows = new PlayersListRows(view, view.LeadersContentParent, view.PlayerViewsContentParent);
        view._rows.BuildLeaderTemplates(TopLeadersCount);
        view._scroll = new PlayersListScroll(view.Viewport, view.PlayerViewsContentParent, view.Relayout);
        var restrictions = new EngineObject("Restrictions", view.Viewport);
        restrictions.Transform.Stretch();
        view.ScrollItemsRestriction = ScrollItemsRestriction.Create(restrictions);
        var headers = new EngineObject("ZoneHeaders", view.Viewport);
        headers.Transform.Stretch();
        view.PromotionScrollFollowItem = ScrollFollowItem.Create(headers, view.PlayerViewsContentParent, "PromotionZone", Color.FromHex("#2EB85C"), panel);
        view.DemotionScrollFollowItem = ScrollFollowItem.Create(headers, view.PlayerViewsContentParent, "DemotionZone", Color.FromHex("#E5484D"), panel);
        view.PromotionScrollFollowItem.TopRestriction = view.ScrollItemsRestriction.PromotionZoneTopRestriction;
        view.PromotionScrollFollowItem.BottomRestriction = view.ScrollItemsRestriction.PromotionZoneBottomRestriction;
        view.DemotionScrollFollowItem.TopRestriction = view.ScrollItemsRestriction.DemotionZoneTopRestriction;
        view.DemotionScrollFollowItem.BottomRestriction = view.ScrollItemsRestriction.DemotionZoneBottomRestriction;
        view.EmptyPlace = EmptyPlaceView.Create();
        view.EmptyPlace.GameObject.SetParent(view.PlayerViewsContentParent);
        view.CurrentPlayerView = CurrentPlayerListItemView.Create();
        view.CurrentPlayerView.GameObject.SetParent(root);
        view.CurrentPlayerView.TopRestriction = view.ScrollItemsRestriction.CurrentPlayerTopRestriction;
        view.CurrentPlayerView.BottomRestriction = view.ScrollItemsRestriction.CurrentPlayerBottomRestriction;
        view.CurrentPlayerView.GameObject.SetActive(false);
        var locker = new EngineObject("Locker", root);
        locker.Transform.Stretch();
        view.Locker = locker.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
        view.EmptyPlace.BeforeRead = view.Relayout;
        view.PromotionScrollFollowItem.BeforeRead = view.Relayout;
        view.DemotionScrollFollowItem.BeforeRead = view.Relayout;
        view.ChangeScrollEnablingByStatus(false);
        return view;
    }

    /// <summary>The frame loop the animations run on, the player's input for scrolling, and the haptics of a promotion.</summary>
    public void Bind(IFrameLoop loop, IInput input, IHapticPresets haptics)
    {
        _loop = loop;
        _input = input;
        EmptyPlace.Loop = loop;
        CurrentPlayerView.Loop = loop;
        CurrentPlayerView.Input = input;
        _rows.Bind(loop, input);
        _climb = new PlayersListClimb(this, _rows, _scroll, loop, haptics);
    }

    /// <summary>
    /// Builds the rows of <paramref name="leaderboardPlayers"/> (the others, in place order) and the player's own row at
    /// <paramref name="oldPlayersPlace"/> with <paramref name="playersTrophiesAmount"/> when given: the rows the player
    /// is about to overtake start one place higher. Completes when the list is laid out and unlocked.
    /// </summary>
    public async Task InitializeAsync(
        IEnumerable<LeaderboardPlayer> leaderboardPlayers, LeaderboardPlayer mainPlayer, int? oldPlayersPlace, long? playersTrophiesAmount,
        TournamentPoolProvider regularPool, AvatarsConfig? avatarsConfig, IReadOnlyDictionary<int, StoreRewardData[]>? rewards, CancellationToken cancellation)
    {
        ChangeScrollEnablingByStatus(true);
        var players = leaderboardPlayers.ToArray();
        Participants = players.Length + 1;
        _currentPlayersPlace = oldPlayersPlace ?? mainPlayer.Score.Place;
        var trophies = playersTrophiesAmount ?? mainPlayer.Score.TrophiesCount;
        EmptyPlace.SetParent(_currentPlayersPlace <= TopLeadersCount ? LeadersContentParent : PlayerViewsContentParent);
        EmptyPlace.SetAsFirstSibling();
        var nearest = _rows.Build(players, _currentPlayersPlace, mainPlayer.Score.Place, regularPool, avatarsConfig, rewards);
        EmptyPlace.SetSiblingIndex(nearest?.OrderInParent ?? 0);
        try
        {
            PlacesInitialized?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Tournament] A listener of the list's places failed:");
        }

        SetUpRestrictions(_currentPlayersPlace);
        await NextFrame(cancellation);
        await NextFrame(cancellation);
        UnsubscribePlayersViews();
        _rows.InitializeCurrentPlayerView(CurrentPlayerView, mainPlayer, _currentPlayersPlace, trophies);
        Relayout();
        foreach (var header in new[] { PromotionScrollFollowItem, DemotionScrollFollowItem })
        {
            header.UpdateSiblingsDependOnEnabledRestrictions();
            header.FollowToEmptyPlace();
        }

        CurrentPlayerView.ForceUpdatePositionWithRestriction(EmptyPlace);
        if (_currentPlayersPlace <= DefaultPLayerPosition)
        {
            NormalizedPosition = 1;
            CurrentPlayerView.SetPosition(EmptyPlace.Position);
        }
        else
        {
            SetScrollPosition(EmptyPlace.Transform);
            await NextFrame(cancellation);
            CurrentPlayerView.SetPosition(EmptyPlace.Position);
        }

        EmptyPlace.Closed.RemoveListener(OnEmptyPlaceClosedStatusChanged);
        EmptyPlace.Closed.AddListener(OnEmptyPlaceClosedStatusChanged, false);
        OnEmptyPlaceClosedStatusChanged(EmptyPlace.Closed.Value);
        SubscribePlayersViews();
        ChangeScrollEnablingByStatus(false);
    }

    /// <summary>
    /// Moves the player from the starting place to <paramref name="newPlace"/>: into the leaders for places 1 to 3, else
    /// scrolling the rows by; <paramref name="scrollSmoothAction"/> is called once before a climb of 15 places or more.
    /// </summary>
    public async Task ScrollToPlaceAsync(int newPlace, Action? scrollSmoothAction, CancellationToken cancellation)
    {
        var climb = _climb ?? throw new InvalidOperationException("The list climbs once it is bound to the frame loop.");
        ChangeScrollEnablingByStatus(true);
        CurrentPlayerView.KillFollowing();
        CurrentPlayerView.ForceUpdatePositionWithRestriction(EmptyPlace);
        EmptyPlace.Closed.RemoveListener(OnEmptyPlaceClosedStatusChanged);
        if (newPlace == _currentPlayersPlace)
        {
            ChangeScrollEnablingByStatus(false);
            return;
        }

        if (newPlace <= TopLeadersCount)
        {
            await climb.ClimbIntoLeadersAsync(newPlace, cancellation);
        }
        else
        {
            if (_currentPlayersPlace - newPlace >= SmoothScrollMinDelta)
            {
                scrollSmoothAction?.Invoke();
            }

            await climb.ClimbAmongRowsAsync(newPlace, cancellation);
        }

        // the row ends where its slot is, also after the list glided to the top under it
        CurrentPlayerView.ForceUpdatePositionWithRestriction(EmptyPlace);
        climb.PlaceZoneMarkers(newPlace);
        ChangeScrollEnablingByStatus(false);
    }
    public void UpdateCurrentPlayerTrophies(long trophiesAmount) => CurrentPlayerView.SetTrophiesAmount(trophiesAmount);

    public void UpdatePlayerInfo(string playerName, string? avatar) => CurrentPlayerView.UpdatePlayerInfo(playerName, avatar);

    public void SetBackgroundColor(PlayerListViewLeaguesSetupHelper leaguesSetupHelper, Color targetConfigBackgroundColor, Color leaderConfigBackgroundColor, Color mainPlayerConfigBackgroundColor) =>
        leaguesSetupHelper.SetBackgroundColor([.. _rows.PlayerViews.Values], [.. _rows.LeaderViews.Values], CurrentPlayerView, targetConfigBackgroundColor, leaderConfigBackgroundColor, mainPlayerConfigBackgroundColor);

    /// <summary>The zones (their sizes are what the restrictions and the moves use) and the rows' league marks and name colours.</summary>
    public void UpdateLeaguesInformation(bool isLeaguesEnabled, TournamentLeagueChangeData promotionData, TournamentLeagueChangeData demotionData, PlayerListViewLeaguesSetupHelper leaguesSetupHelper, Color placeDefaultColor, Color placeLeaderColor)
    {
        PromotionChangeData = promotionData;
        DemotionChangeData = demotionData;
        IsLeaguesEnabled = isLeaguesEnabled;
        DefaultPlaceColor = placeDefaultColor;
        leaguesSetupHelper.UpdateLeaguesInformation(
            PromotionScrollFollowItem, DemotionScrollFollowItem, AllRowsInPlaceOrder(), TopLeadersCount, _currentPlayersPlace, isLeaguesEnabled,
            promotionData, demotionData, placeDefaultColor, placeLeaderColor);
        Relayout();
    }

    /// <summary>Every row in place order: the leaders, the regular rows, the player's own row at its starting place.</summary>
    public List<PlayersListItemView> AllRowsInPlaceOrder()
    {
        var rows = _rows.LeaderViews.Values.Concat(_rows.PlayerViews.Values).ToList();
        var index = _currentPlayersPlace - 1;
        if (index >= 0 && index <= rows.Count)
        {
            rows.Insert(index, CurrentPlayerView);
        }
        else
        {
            rows.Add(CurrentPlayerView);
        }

        return rows;
    }

    /// <summary>Fast mode after a tap: five times the speed for the placeholder, the leaders and the own row.</summary>
    public void ForceAnimations()
    {
        IsAnimationForced = true;
        CurrentScrollDuration = ScrollDuration / ForceMultiplyer;
        SetSpeeds(ForceMultiplyer);
    }

    public void ResetForcingAnimations()
    {
        IsAnimationForced = false;
        CurrentScrollDuration = ScrollDuration;
        SetSpeeds(1);
    }

    public void EnableScroll(bool isEnable)
    {
        _isScrollEnabled = isEnable;
        ChangeScrollEnablingByStatus(false);
    }

    /// <summary>While animating the code moves the list and the locker keeps the player's hands off it.</summary>
    public void ChangeScrollEnablingByStatus(bool animating)
    {
        _scrollViewEnabled = animating || _isScrollEnabled;
        Locker.GameObject.SetActive(animating);
    }


    /// <summary>Gives every pooled row back; rows another list took since are left alone.</summary>
    public void ReleaseAll() => _rows.ReleaseAll();

    /// <inheritdoc cref="PlayersListScroll.ScrollNoticeGap"/>
    public static float? ScrollNoticeGap(float speed, float normalizedPosition) => PlayersListScroll.ScrollNoticeGap(speed, normalizedPosition);

    /// <summary>Scrolls by <paramref name="pixels"/> of content, downwards for a positive amount.</summary>
    public void ScrollBy(float pixels) => _scroll.ScrollBy(pixels);

    /// <summary>Centres <paramref name="item"/> in the visible part of the list.</summary>
    public void SetScrollPosition(RectTransform item) => _scroll.CentreOn(item);

    /// <summary>Lays the leader rows and the content out in sibling order and places the content at the scroll position.</summary>
    public void Relayout()
    {
        if (LeadersContentParent is null)
        {
            return;
        }

        PlayersListColumn.Lay(LeadersContentParent, Viewport, PlayerViewsContentParent, _scroll.OffsetFor);
    }

    /// <summary>Lays the restrictions of the player's row and the zone headers out for the player at <paramref name="place"/>.</summary>
    internal void SetUpRestrictions(int place) => ScrollItemsRestriction.Setup(place, DemotionSize, Participants, PromotionSize, TopLeadersCount);

    protected override void OnEnable() => _listening = true;

    protected override void OnDisable()
    {
        _listening = false;
        ReleaseAll();
    }

    protected override void OnDestroy()
    {
        EmptyPlace?.Closed.RemoveListener(OnEmptyPlaceClosedStatusChanged);
        UnsubscribePlayersViews();
        PromotionChangeData = null;
        DemotionChangeData = null;
        ReleaseAll();
    }

    protected override void Update(float deltaTime)
    {
        var notice = _scroll.Step(_listening && IsScrollInputEnabled ? _input : null, IsOnOpenTooltip, deltaTime);
        PromotionScrollFollowItem.FollowToEmptyPlace();
        DemotionScrollFollowItem.FollowToEmptyPlace();
        if (notice)
        {
            ScrollIsActive?.Invoke();
        }
    }

    private bool IsOnOpenTooltip(Vector2 pointer) =>
        GameObject.GetComponentsInChildren<RewardTooltipScrollBlocker>(includeInactive: false).Any(b => b.Blocks(pointer));

    private void OnEmptyPlaceClosedStatusChanged(bool closed)
    {
        if (EmptyPlace.Closed.Value)
        {
            CurrentPlayerView.KillFollowing();
        }
        else
        {
            CurrentPlayerView.FollowToEmptyPlaceAsync(EmptyPlace, CancellationToken.None).Forget("[Tournament]");
        }
    }

    private void SubscribePlayersViews()
    {
        CurrentPlayerView.EditButtonClicked += OnEditClicked;
        CurrentPlayerView.GiftButtonClicked += OnGiftClicked;
        foreach (var leader in _rows.LeaderTemplates)
        {
            leader.GiftButtonClicked += OnGiftClicked;
        }

        foreach (var row in _rows.PlayerViews.Values)
        {
            row.GiftButtonClicked += OnGiftClicked;
        }
    }

    private void UnsubscribePlayersViews()
    {
        if (CurrentPlayerView is null)
        {
            return;
        }

        CurrentPlayerView.EditButtonClicked -= OnEditClicked;
        CurrentPlayerView.GiftButtonClicked -= OnGiftClicked;
        foreach (var leader in _rows.LeaderTemplates)
        {
            leader.GiftButtonClicked -= OnGiftClicked;
        }

        foreach (var row in _rows.PlayerViews.Values)
        {
            row.GiftButtonClicked -= OnGiftClicked;
        }
    }

    private void OnEditClicked() => EditClicked?.Invoke();

    private void OnGiftClicked() => GiftClicked?.Invoke();

    private void SetSpeeds(float speed)
    {
        EmptyPlace.SetAnimationSpeed(speed);
        CurrentPlayerView.SetAnimationSpeed(speed);
        foreach (var leader in _rows.LeaderViews.Values)
        {
            leader.SetAnimationSpeed(speed);
        }
    }

    private Task NextFrame(CancellationToken cancellation) => _loop?.NextFrame(cancellation) ?? Task.CompletedTask;
}
