/*
 * Builds the leaderboard and animates the player's move through it. InitializeAsync creates the
 * rows and puts the empty slot and the own row at the starting place; ScrollToPlaceAsync then
 * moves them through HandleLeaderScrollAsync for places up to 3 or HandleScrollAsync for lower
 * ones. Build comes first, and Bind before InitializeAsync, because new rows copy the loop and
 * input it stores. Relayout turns sibling order and the normalized position into coordinates, so
 * moves are made by changing those two. A locker is active during both phases, and Update ignores
 * the player's input meanwhile.
 */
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
/// the player at the place before the last win and can then animate the climb to the new place.
/// </summary>
public sealed class PlayersListView : Component
{
    /// <summary>
    /// Down to this place the list rests at its top; from the next place on it is centred on the
    /// player's slot.
    /// </summary>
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
    /// <summary>
    /// Used above the leaders, between the leaders and the viewport, and below the viewport.
    /// </summary>
    private const float Gap = 6f;
    private static readonly Vector2 RowSize = new(420, PlayersListItemView.Height - 6);

    /// <summary>
    /// Regular rows keyed by their real place, even while they display the place above. A repeated
    /// place replaces the earlier entry here, but the earlier row stays in _usedItemViews for
    /// release.
    /// </summary>
    private readonly Dictionary<int, PlayersListItemView> _playerViews = [];
    /// <summary>
    /// Keyed by real place. A leader pushed down into the scrolling content keeps its entry here.
    /// </summary>
    private readonly Dictionary<int, PlayersListItemView> _leaderViews = [];
    /// <summary>
    /// The rows taken from the shared pool, which is what ReleaseAll gives back; leader rows are
    /// not among them.
    /// </summary>
    private readonly List<PlayersListItemView> _usedItemViews = [];
    /// <summary>
    /// The leader rows belong to this list: Build makes them once, and those without a player are
    /// switched off.
    /// </summary>
    private readonly List<PlayersListItemView> _leadersViewsPool = [];
    private TournamentPoolProvider? _regularPool;
    private IFrameLoop? _loop;
    private IInput? _input;
    private IHapticPresets? _haptics;
    private AvatarsConfig? _avatarsConfig;
    private IReadOnlyDictionary<int, StoreRewardData[]>? _rewards;
    private TournamentLeagueChangeData? _promotionChangeData;
    private TournamentLeagueChangeData? _demotionChangeData;
    private Color _defaultPlaceColor;
    private bool _isLeaguesEnabled;
    private bool _isScrollEnabled = true;
    private bool _scrollViewEnabled = true;
    private bool _listening;
    /// <summary>
    /// The place the animation starts from, -1 before InitializeAsync. A move compares against it
    /// and leaves it unchanged.
    /// </summary>
    private int _currentPlayersPlace = -1;
    /// <summary>
    /// The player's real place taken from the score; it differs from the starting place when a
    /// climb is still to be shown.
    /// </summary>
    private int _newPlace;
    /// <summary>
    /// The place of the last other participant, used to tell whether the player starts at the
    /// bottom.
    /// </summary>
    private int _lastPlace;
    private int _leadersViewsPoolIndex;
    private int _participants;
    /// <summary>
    /// The lowest leader row, which has to leave the top container when the player enters it from
    /// below.
    /// </summary>
    private PlayersListItemView? _lastPlaceLeaderView;
    /// <summary>
    /// Animation steps take this value as they start, so forcing speeds up the steps that begin
    /// later, not a list scroll already under way.
    /// </summary>
    private float _currentScrollDuration = ScrollDuration;
    private float _lastSoundTime = float.NegativeInfinity;
    /// <summary>
    /// Time summed up in Update. It drives the pause between scroll notices and the glide to the
    /// top.
    /// </summary>
    private float _now;
    /// <summary>
    /// The scroll state is this fraction, not a pixel offset. When the content's height changes the
    /// offset follows: at 0.5, a range growing from 400 to 600 moves it from 200 to 300.
    /// </summary>
    private float _normalizedPosition = 1f;
    private float _contentHeight;
    private bool _dragging;
    private Vector2 _lastPointer;
    private float _velocity;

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
        get => _normalizedPosition;
        set
        {
            // Callers may pass values beyond the ends; clamping here makes rows near the top or
            // bottom rest at the edge.
            _normalizedPosition = Math.Clamp(value, 0, 1);
            Relayout();
        }
    }

    /// <summary>
    /// Content 1000 high in a viewport of 400 gives 600; content shorter than the viewport gives 0,
    /// so there is nothing to scroll.
    /// </summary>
    public float MaxOffset => Math.Max(0, _contentHeight - ViewportHeight);

    public float Offset => (1 - _normalizedPosition) * MaxOffset;

    public IReadOnlyDictionary<int, PlayersListItemView> PlayerViews => _playerViews;

    public IReadOnlyDictionary<int, PlayersListItemView> LeaderViews => _leaderViews;

    public IReadOnlyList<PlayersListItemView> UsedItemViews => _usedItemViews;

    /// <summary>Whether the zones are shown, and their place ranges ("1 - 5", "26 - 30").</summary>
    public (bool Shown, string Label) PromotionZone => (PromotionScrollFollowItem.IsVisible, PromotionScrollFollowItem.PlaceText.Value);

    public (bool Shown, string Label) DemotionZone => (DemotionScrollFollowItem.IsVisible, DemotionScrollFollowItem.PlaceText.Value);

    /// <summary>
    /// The world height is divided by the world scale to get content units; the small floor
    /// prevents a division by zero when the scale is 0.
    /// </summary>
    private float ViewportHeight => Viewport.Transform.WorldRect.Height / Math.Max(0.0001f, Viewport.Transform.WorldScale.Y);

    /// <summary>
    /// Without league data the zone has size 0, so no place from 1 upwards falls into it.
    /// </summary>
    private int PromotionSize => _promotionChangeData?.LeagueChangeIndex ?? 0;

    private int DemotionSize => _demotionChangeData?.LeagueChangeIndex ?? 0;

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
        view.LeadersContentParent.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X, 0), new Vector2(0, Gap));
        for (var i = 0; i < TopLeadersCount; i++)
        {
            // The leader rows are created inactive, and Stack skips inactive children, so the
            // leaders take no height until they are filled.
            var leader = PlayersListItemView.Build<PlayersListItemView>("PlaceLeaderbord_Leader");
            leader.SetParent(view.LeadersContentParent);
            leader.SetActive(false);
            view._leadersViewsPool.Add(leader.GetComponent<PlayersListItemView>()!);
        }

        view.Viewport = new EngineObject("Viewport", root);
        view.Viewport.Transform.Stretch(0, Gap, 0, Gap);
        view.Viewport.AddComponent<RectMask>();
        view.PlayerViewsContentParent = new EngineObject("Content", view.Viewport);
        view.PlayerViewsContentParent.Transform.Place(new Vector2(0.5f, 0), new Vector2(size.X, 0));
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
        // Fully transparent: what matters is whether it is active, which IsScrollInputEnabled
        // reads.
        view.Locker = locker.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
        // The pieces whose positions are read during moves get Relayout as their callback. Running
        // it repeatedly is harmless to the order, as it recomputes coordinates from the present
        // siblings.
        view.EmptyPlace.BeforeRead = view.Relayout;
        view.PromotionScrollFollowItem.BeforeRead = view.Relayout;
        view.DemotionScrollFollowItem.BeforeRead = view.Relayout;
        view.ChangeScrollEnablingByStatus(false);
        return view;
    }

    /// <summary>The frame loop the animations run on, the player's input for scrolling, and the haptics of a promotion.</summary>
    public void Bind(IFrameLoop loop, IInput input, IHapticPresets? haptics = null)
    {
        // Rows made later copy the loop and input in CreateLeaderView and CreatePlayerView, while
        // the leaders already built are served in the loop below.
        _loop = loop;
        _input = input;
        _haptics = haptics;
        EmptyPlace.Loop = loop;
        CurrentPlayerView.Loop = loop;
        CurrentPlayerView.Input = input;
        foreach (var leader in _leadersViewsPool)
        {
            leader.Loop = loop;
            leader.Input = input;
        }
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
        _regularPool = regularPool;
        _avatarsConfig = avatarsConfig;
        // Locks the list for the whole build-up; the matching call with false is the last step.
        ChangeScrollEnablingByStatus(true);
        var players = leaderboardPlayers.ToArray();
        // The given players exclude the main player, who is added here.
        _participants = players.Length + 1;
        _currentPlayersPlace = oldPlayersPlace ?? mainPlayer.Score.Place;
        _newPlace = mainPlayer.Score.Place;
        var trophies = playersTrophiesAmount ?? mainPlayer.Score.TrophiesCount;
        _rewards = rewards;
        // If the player starts in the top three, the slot goes into the leaders' container and
        // takes one of its three positions, which leaves two for others.
        var startsAmongLeaders = _currentPlayersPlace <= TopLeadersCount;
        EmptyPlace.SetParent(startsAmongLeaders ? LeadersContentParent : PlayerViewsContentParent);
        EmptyPlace.SetAsFirstSibling();
        var leaderSlots = startsAmongLeaders ? TopLeadersCount - 1 : TopLeadersCount;
        int? nearestLeaderPlace = null;
        int? nearestRegularPlace = null;
        for (var i = 0; i < players.Length; i++)
        {
            var p = players[i].Score.Place;
            // True for the rows the player is about to overtake. Climbing from 10 to 6, the others
            // at 7 to 10 first show 6 to 9, the places they held before; with no change of place
            // it is false throughout.
            var initZeroPlace = p <= _currentPlayersPlace && _currentPlayersPlace != _newPlace && p > _newPlace;
            // Decided by index and not by place, which is why the players must arrive in place
            // order. With the player moving to 2 from 8, the leaders are places 1, 3 and 4.
            if (i < leaderSlots)
            {
                CreateLeaderView(players[i], initZeroPlace);
                if (p <= _currentPlayersPlace)
                {
                    nearestLeaderPlace = p;
                }
            }
            else
            {
                CreatePlayerView(players[i], initZeroPlace);
                if (p <= _currentPlayersPlace)
                {
                    nearestRegularPlace = p;
                }
            }

            _lastPlace = p;
        }

        var nearest = startsAmongLeaders ? Lookup(_leaderViews, nearestLeaderPlace) : Lookup(_playerViews, nearestRegularPlace);
        // The slot takes the index of the last row in its container whose place does not exceed
        // the starting place, or 0 when there is none.
        EmptyPlace.SetSiblingIndex(nearest?.OrderInParent ?? 0);
        for (var i = _leadersViewsPoolIndex; i < _leadersViewsPool.Count; i++)
        {
            _leadersViewsPool[i].Active = false;
        }

        try
        {
            // Raised when the rows exist but before the restrictions are set up, so zone sizes
            // given by a listener through UpdateLeaguesInformation are used below. A listener's
            // exception is logged, because letting it out would leave the list locked.
            PlacesInitialized?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Tournament] A listener of the list's places failed:");
        }

        ScrollItemsRestriction.Setup(_currentPlayersPlace, DemotionSize, _participants, PromotionSize, TopLeadersCount);
        await NextFrame(cancellation);
        await NextFrame(cancellation);
        // Removing a handler that is not attached does nothing, so this keeps the subscription at
        // the end from doubling up.
        UnsubscribePlayersViews();
        InitializeCurrentPlayerView(mainPlayer, _currentPlayersPlace, trophies);
        // The slot's position is read next, so the coordinates have to match the new sibling order
        // first.
        Relayout();
        foreach (var header in new[] { PromotionScrollFollowItem, DemotionScrollFollowItem })
        {
            header.UpdateSiblingsDependOnEnabledRestrictions();
            header.FollowToEmptyPlace();
        }

        CurrentPlayerView.ForceUpdatePositionWithRestriction(EmptyPlace);
        // Near the top the list simply starts at its upper end. Further down it is centred on the
        // slot, and a frame passes before the own row is put on the slot's new position.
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
        // Run by hand once, so that following starts or stops according to the slot's present
        // state and not only at its next change.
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
        ChangeScrollEnablingByStatus(true);
        // Following and the closed listener are switched off, because the move closes and reopens
        // the slot itself and drives the own row meanwhile.
        CurrentPlayerView.KillFollowing();
        CurrentPlayerView.ForceUpdatePositionWithRestriction(EmptyPlace);
        EmptyPlace.Closed.RemoveListener(OnEmptyPlaceClosedStatusChanged);
        // Nothing to animate, but the lock taken above has to be released on this path too.
        if (newPlace == _currentPlayersPlace)
        {
            ChangeScrollEnablingByStatus(false);
            return;
        }

        if (newPlace <= TopLeadersCount)
        {
            await HandleLeaderScrollAsync(newPlace, cancellation);
        }
        else
        {
            // From 30 to 15 is exactly 15 places and triggers the call, from 30 to 16 does not. A
            // move downwards gives a negative difference and never does.
            if (_currentPlayersPlace - newPlace >= SmoothScrollMinDelta)
            {
                scrollSmoothAction?.Invoke();
            }

            await HandleScrollAsync(newPlace, cancellation);
        }

        // the row ends where its slot is, also after the list glided to the top under it
        CurrentPlayerView.ForceUpdatePositionWithRestriction(EmptyPlace);
        // Done after the move, when the rows and the slot have their final order.
        PlaceZoneMarkers(newPlace);
        ChangeScrollEnablingByStatus(false);
    }

    public void UpdateCurrentPlayerTrophies(long trophiesAmount) => CurrentPlayerView.SetTrophiesAmount(trophiesAmount);

    public void UpdatePlayerInfo(string playerName, string? avatar) => CurrentPlayerView.UpdatePlayerInfo(playerName, avatar);

    public void SetBackgroundColor(PlayerListViewLeaguesSetupHelper leaguesSetupHelper, Color targetConfigBackgroundColor, Color leaderConfigBackgroundColor, Color mainPlayerConfigBackgroundColor) =>
        leaguesSetupHelper.SetBackgroundColor([.. _playerViews.Values], [.. _leaderViews.Values], CurrentPlayerView, targetConfigBackgroundColor, leaderConfigBackgroundColor, mainPlayerConfigBackgroundColor);

    /// <summary>The zones (their sizes are what the restrictions and the moves use) and the rows' league marks and name colours.</summary>
    public void UpdateLeaguesInformation(bool isLeaguesEnabled, TournamentLeagueChangeData promotionData, TournamentLeagueChangeData demotionData, PlayerListViewLeaguesSetupHelper leaguesSetupHelper, Color placeDefaultColor, Color placeLeaderColor)
    {
        // The sizes are stored first because PromotionSize and DemotionSize, read by the
        // restrictions and the moves, come from these fields.
        _promotionChangeData = promotionData;
        _demotionChangeData = demotionData;
        _isLeaguesEnabled = isLeaguesEnabled;
        _defaultPlaceColor = placeDefaultColor;
        leaguesSetupHelper.UpdateLeaguesInformation(
            PromotionScrollFollowItem, DemotionScrollFollowItem, AllRowsInPlaceOrder(), TopLeadersCount, _currentPlayersPlace, isLeaguesEnabled,
            promotionData, demotionData, placeDefaultColor, placeLeaderColor);
        Relayout();
    }

    /// <summary>Every row in place order: the leaders, the regular rows, the player's own row at its starting place.</summary>
    public List<PlayersListItemView> AllRowsInPlaceOrder()
    {
        // Relies on both dictionaries having been filled in place order, leaders first, as
        // InitializeAsync does.
        var rows = _leaderViews.Values.Concat(_playerViews.Values).ToList();
        var index = _currentPlayersPlace - 1;
        // Starting at place 10 puts the own row at index 9, after nine others. An index out of
        // range, as before initialization, puts it at the end.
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
        // 0.25 seconds become 0.05.
        _currentScrollDuration = ScrollDuration / ForceMultiplyer;
        SetSpeeds(ForceMultiplyer);
    }

    public void ResetForcingAnimations()
    {
        IsAnimationForced = false;
        _currentScrollDuration = ScrollDuration;
        SetSpeeds(1);
    }

    public void EnableScroll(bool isEnable)
    {
        _isScrollEnabled = isEnable;
        // Applies the new setting at once and also switches the locker off.
        ChangeScrollEnablingByStatus(false);
    }

    /// <summary>While animating the code moves the list and the locker keeps the player's hands off it.</summary>
    public void ChangeScrollEnablingByStatus(bool animating)
    {
        // The scroll view counts as enabled while animating, yet the player cannot scroll because
        // the active locker makes IsScrollInputEnabled false.
        _scrollViewEnabled = animating || _isScrollEnabled;
        Locker.GameObject.SetActive(animating);
    }

    /// <summary>Gives every pooled row back; rows another list took since are left alone.</summary>
    public void ReleaseAll()
    {
        // Without a pool no row has been taken, as the pool is stored at the start of
        // InitializeAsync.
        if (_regularPool is null)
        {
            return;
        }

        foreach (var row in _usedItemViews)
        {
            _regularPool.Release(this, row);
        }
    }

    /// <summary>
    /// The gap between two scroll notices at a scroll speed (content units a second) and normalised position: none
    /// near either end or at 10 or less, else 1 / (speed / 100) seconds bounded to 0.1 .. 1.5.
    /// </summary>
    public static float? ScrollNoticeGap(float speed, float normalizedPosition)
    {
        if (normalizedPosition <= EdgeThreshold || normalizedPosition >= 1 - EdgeThreshold || speed <= MinScrollSpeedThreshold)
        {
            return null;
        }

        // A speed of 500 gives a gap of 0.2 seconds; 2000 would give 0.05 and is raised to 0.1,
        // and 20 would give 5 and is cut to 1.5.
        return Math.Clamp(1f / (speed / ScrollSoundCooldownDivisor), MinScrollSoundCooldown, MaxScrollSoundCooldown);
    }

    /// <summary>Scrolls by <paramref name="pixels"/> of content, downwards for a positive amount.</summary>
    public void ScrollBy(float pixels) => NormalizedPosition = MaxOffset <= 0 ? 1 : 1 - ((Offset + pixels) / MaxOffset);

    /// <summary>Centres <paramref name="item"/> in the visible part of the list.</summary>
    public void SetScrollPosition(RectTransform item)
    {
        // The item's world position is measured below, so pending changes of order or height must
        // be laid out first.
        Relayout();
        if (MaxOffset <= 0)
        {
            NormalizedPosition = 1;
            return;
        }

        // The distance from the content's top to the item's centre, in content units. With 500
        // from the top, a viewport of 400 and a range of 600, the position becomes 1 - 300 / 600 =
        // 0.5.
        var fromTop = (item.WorldRect.Centre.Y - PlayerViewsContentParent.Transform.WorldRect.Y) / PlayerViewsContentParent.Transform.WorldScale.Y;
        NormalizedPosition = 1 - ((fromTop - (ViewportHeight / 2)) / MaxOffset);
    }

    /// <summary>Lays the leader rows and the content out in sibling order and places the content at the scroll position.</summary>
    public void Relayout()
    {
        // Build adds this component before it creates the containers, so there may be nothing to
        // lay out yet.
        if (LeadersContentParent is null)
        {
            return;
        }

        // The order matters: the leaders' height fixes where the viewport begins, the viewport and
        // content heights give MaxOffset, and Offset needs that range to place the content.
        var leaders = Stack(LeadersContentParent);
        LeadersContentParent.Transform.SizeDelta = new Vector2(LeadersContentParent.Transform.SizeDelta.X, leaders);
        Viewport.Transform.Stretch(0, Gap + leaders, 0, Gap);
        _contentHeight = Stack(PlayerViewsContentParent);
        PlayerViewsContentParent.Transform.SizeDelta = new Vector2(PlayerViewsContentParent.Transform.SizeDelta.X, _contentHeight);
        PlayerViewsContentParent.Transform.AnchoredPosition = new Vector2(0, -Offset);
    }

    protected override void OnEnable() => _listening = true;

    protected override void OnDisable()
    {
        _listening = false;
        // Pooled rows go back as soon as the list is hidden, not just when it is destroyed.
        ReleaseAll();
    }

    protected override void OnDestroy()
    {
        // The null check covers a component destroyed before Build assigned the slot.
        EmptyPlace?.Closed.RemoveListener(OnEmptyPlaceClosedStatusChanged);
        UnsubscribePlayersViews();
        _promotionChangeData = null;
        _demotionChangeData = null;
        ReleaseAll();
    }

    protected override void Update(float deltaTime)
    {
        // Taken before the input is handled, so the speed computed below covers the player's
        // scrolling in this frame and leaves out moves made by an animation.
        var before = Offset;
        if (_input is not null && _listening && IsScrollInputEnabled)
        {
            var pointer = _input.PointerPosition;
            var rect = Viewport.Transform.WorldRect;
            // The components are searched for an open tooltip just on frames with a wheel turn or
            // a press, the two inputs a tooltip can hold back.
            var onTooltip = (_input.WheelDelta != 0 || _input.PointerPressed) && IsOnOpenTooltip(pointer);
            if (_input.WheelDelta != 0 && rect.Contains(pointer) && !onTooltip)
            {
                ScrollBy(-_input.WheelDelta * PlayersListItemView.Height);
            }

            if (_input.PointerPressed && rect.Contains(pointer) && !onTooltip)
            {
                // A drag has to begin inside the viewport but may continue outside it; the
                // pressing frame itself records the pointer and scrolls nothing.
                _dragging = true;
                _lastPointer = pointer;
            }
            else if (_dragging && _input.PointerDown)
            {
                // The content follows the pointer: moving from Y 300 to 280 gives 20, which
                // scrolls further down the list.
                ScrollBy(_lastPointer.Y - pointer.Y);
                _lastPointer = pointer;
            }

            if (_input.PointerReleased || !_input.PointerDown)
            {
                _dragging = false;
            }
        }

        // only the player's scrolling has a speed: the code's moves of the list raise no scroll notice
        _velocity = deltaTime > 0 ? Math.Abs(Offset - before) / deltaTime : 0;
        // Runs each update, whether or not there was input, so heights changed by opening or
        // closing animations reach the layout.
        Relayout();
        OnScrollValueChanged(deltaTime);
    }

    private bool IsOnOpenTooltip(Vector2 pointer) =>
        GameObject.GetComponentsInChildren<RewardTooltipScrollBlocker>(includeInactive: false).Any(b => b.Blocks(pointer));

    private void OnScrollValueChanged(float deltaTime)
    {
        _now += deltaTime;
        PromotionScrollFollowItem.FollowToEmptyPlace();
        DemotionScrollFollowItem.FollowToEmptyPlace();
        // The first notice is never held back, because the last notice time starts at negative
        // infinity. A null gap means no notice at this speed or position.
        if (ScrollNoticeGap(_velocity, _normalizedPosition) is { } gap && _now - _lastSoundTime >= gap)
        {
            _lastSoundTime = _now;
            ScrollIsActive?.Invoke();
        }
    }

    private void CreateLeaderView(LeaderboardPlayer data, bool initZeroPlace)
    {
        PlayersListItemView view;
        // The prepared leader rows are used up first; beyond them a new one is built and given the
        // loop and input that Bind gave the others.
        if (_leadersViewsPoolIndex < _leadersViewsPool.Count)
        {
            view = _leadersViewsPool[_leadersViewsPoolIndex++];
        }
        else
        {
            var obj = PlayersListItemView.Build<PlayersListItemView>("PlaceLeaderbord_Leader");
            obj.SetParent(LeadersContentParent);
            view = obj.GetComponent<PlayersListItemView>()!;
            view.Loop = _loop;
            view.Input = _input;
        }

        view.Active = true;
        InitializeRow(view, data, initZeroPlace);
        if (initZeroPlace)
        {
            // An overtaken leader starts in the look of the place above and changes to its own in
            // UpdateOtherPlayersPlaces.
            view.SetAsPlaceZero();
        }
        else
        {
            view.SetAsPlaceCurrent();
        }

        view.SetLastSibling();
        _leaderViews[data.Score.Place] = view;
        // Overwritten with each leader created, so it ends up holding the lowest one.
        _lastPlaceLeaderView = view;
    }

    private void CreatePlayerView(LeaderboardPlayer data, bool initZeroPlace)
    {
        var view = _regularPool!.Get(this, PlayerViewsContentParent);
        view.Loop = _loop;
        view.Input = _input;
        // A pooled row may come back with another scale, and Stack derives a row's height from its
        // scale.
        view.Transform.LocalScale = Vector2.One;
        _usedItemViews.Add(view);
        view.Active = true;
        InitializeRow(view, data, initZeroPlace);
        if (initZeroPlace)
        {
            // Just the text is shifted; the row keeps its real place, which
            // UpdateOtherPlayersPlaces writes back after the move.
            view.SetPlaceText(data.Score.Place - 1);
        }

        view.SetAsPlaceCurrent();
        view.SetLastSibling();
        _playerViews[data.Score.Place] = view;
    }

    private void InitializeRow(PlayersListItemView view, LeaderboardPlayer data, bool initZeroPlace)
    {
        var p = data.Score.Place;
        view.Initialize(p, data.Name, data.Score.TrophiesCount, GetAvatarById(data.AvatarId));
        // The row gets both medals, for the place above and for its own, so it can change between
        // them when it is overtaken.
        view.SetMedals(ResolveLeaderMedalSprite(p - 1), ResolveLeaderMedalSprite(p));
        if (initZeroPlace)
        {
            // An overtaken row also learns the place it starts at and whether that place has a
            // reward.
            view.SetRewards(GetRewardsByPlace(p), p - 1, GetRewardsByPlace(p - 1) is { Length: > 0 });
        }
        else
        {
            view.SetRewards(GetRewardsByPlace(p), null, true);
        }
    }

    private void InitializeCurrentPlayerView(LeaderboardPlayer player, int initPlace, long trophiesAmount)
    {
        var q = player.Score.Place;
        var view = CurrentPlayerView;
        view.GameObject.SetActive(true);
        // The view receives the real place and the starting place, since the move ahead leads from
        // the second to the first.
        view.Initialize(q, initPlace, player.Name, trophiesAmount, GetAvatarById(player.AvatarId));
        view.SetMedals(ResolveLeaderMedalSprite(initPlace), ResolveLeaderMedalSprite(q));
        view.SetRewards(GetRewardsByPlace(q), initPlace, GetRewardsByPlace(initPlace) is { Length: > 0 });
        view.UpdateEditButtonVisibility();
        // A starting place with a medal shows it at once, in the current look if the player stays
        // and in the starting look if a move follows. Places without a medal use the idle look.
        if (ResolveLeaderMedalSprite(initPlace) is not null)
        {
            if (initPlace == q)
            {
                view.SetAsPlaceCurrent();
            }
            else
            {
                view.SetAsPlaceZero();
            }
        }
        else
        {
            view.SetIdle();
        }
    }

    /// <summary>
    /// Null both when no rewards were given and when the place has none; callers test for a
    /// non-empty array.
    /// </summary>
    private StoreRewardData[]? GetRewardsByPlace(int place) => _rewards is not null && _rewards.TryGetValue(place, out var rewards) ? rewards : null;

    /// <summary>
    /// An empty id gives null. An id that the configuration does not know, or that comes without a
    /// configuration, is passed on unchanged.
    /// </summary>
    private string? GetAvatarById(string? avatarId) =>
        string.IsNullOrEmpty(avatarId) ? null : _avatarsConfig is null ? avatarId : _avatarsConfig.GetAvatarById(avatarId) ?? avatarId;

    private static Color? ResolveLeaderMedalSprite(int place) => PlayersListItemView.MedalColor(place);

    private static PlayersListItemView? Lookup(Dictionary<int, PlayersListItemView> views, int? place) =>
        place is { } p && views.TryGetValue(p, out var view) ? view : null;

    private void OnEmptyPlaceClosedStatusChanged(bool closed)
    {
        // Reads the slot's present value and not the argument. Following has no cancellation token
        // here and is stopped through KillFollowing.
        if (EmptyPlace.Closed.Value)
        {
            CurrentPlayerView.KillFollowing();
        }
        else
        {
            CurrentPlayerView.FollowToEmptyPlaceAsync(EmptyPlace, CancellationToken.None).Forget("[Tournament]");
        }
    }

    private async Task HandleScrollAsync(int newPlace, CancellationToken cancellation)
    {
        // Measured before the slot starts to close, because half of its open height is needed
        // later for aiming.
        var h = EmptyPlace.Height / 2;
        var alreadyPromoted = _currentPlayersPlace <= PromotionSize;
        var newlyInZone = newPlace <= PromotionSize;
        var isPromoted = UpdateLeaguesVisualsOnCurrentItemUpdate(newPlace);
        CurrentPlayerView.AnimatePlaceChangeAsync(_currentPlayersPlace, newPlace, _currentScrollDuration, isPromoted, cancellation).Forget("[Tournament]");
        CurrentPlayerView.ScrollUpFromAsync(cancellation).Forget("[Tournament]");
        // The row that will stand right below the player. If it is missing, ResolveItemView
        // searches upwards for the nearest regular row.
        var target = ResolveItemView(newPlace + 1);
        var newIndex = Math.Max(0, target?.OrderInParent ?? 0);
        var atBottom = _currentPlayersPlace >= _lastPlace;
        // As places 1 to 3 are handled elsewhere, this means places 4 and 5, and 6 when the player
        // starts at the bottom. There the own row is moved to its slot itself, as scrolling alone
        // may not bring the slot to it.
        var explicitMove = newPlace < DefaultPLayerPosition || (newPlace == DefaultPLayerPosition && atBottom);
        var closing = EmptyPlace.CloseAsync(cancellation);
        if (explicitMove)
        {
            closing.Forget("[Tournament]");
        }
        else
        {
            // In an ordinary climb the slot must be fully closed before the target is measured,
            // otherwise its remaining height would shift the rows.
            await closing;
        }

        Relayout();
        var targetPoint = (target?.Position ?? EmptyPlace.Position) + new Vector2(0, atBottom ? h : 0);
        ScrollItemsRestriction.Setup(newPlace, DemotionSize, _participants, PromotionSize, TopLeadersCount);
        // Plays on entering the zone, not on moving within it: with a zone of 5, a move from 8 to
        // 4 plays it and one from 5 to 4 does not.
        if (newlyInZone && !alreadyPromoted)
        {
            _haptics?.Play(HapticPreset.Success);
        }

        await ScrollToGlobalPositionAsync(targetPoint, CurrentPlayerView.Position, _currentScrollDuration, cancellation);
        // The slot changes its index after the scroll and not before, so the rows slide past the
        // own row while the order is still the old one.
        EmptyPlace.SetSiblingIndex(newIndex);
        await NextFrame(cancellation);
        UpdateOtherPlayersPlaces(newPlace);
        if (explicitMove)
        {
            // Stack centres a slot of height 0 on the seam between two rows; adding half the open
            // height aims at where its centre lies once it has opened.
            await CurrentPlayerView.MoveToPositionAsync(EmptyPlace.Position + new Vector2(0, h), _currentScrollDuration / 2, cancellation);
        }

        if (newPlace > DefaultPLayerPosition)
        {
            // Further down the list no glide to the top is needed, so the slot opens while the own
            // row settles into it.
            await Task.WhenAll(EmptyPlace.OpenAsync(cancellation), CurrentPlayerView.ScrollUpIntoAsync(cancellation));
            return;
        }

        CurrentPlayerView.ScrollUpIntoAsync(cancellation).Forget("[Tournament]");
        var opened = new TaskCompletionSource();
        OpenItemViewAsync(EmptyPlace, opened, cancellation).Forget("[Tournament]");
        var s0 = _normalizedPosition;
        var t0 = _now;
        while (!opened.Task.IsCompleted)
        {
            // Glides from the present position to the top in a third of the scroll duration, about
            // 0.083 seconds normally. The duration is read on each pass, so a tap takes effect
            // here at once.
            NormalizedPosition = s0 + ((1 - s0) * Math.Clamp((_now - t0) / (_currentScrollDuration / 3), 0, 1));
            await NextFrame(cancellation);
        }
    }

    private async Task HandleLeaderScrollAsync(int newPlace, CancellationToken cancellation)
    {
        var alreadyLeader = _currentPlayersPlace <= TopLeadersCount;
        var alreadyPromoted = _currentPlayersPlace <= PromotionSize;
        var newlyInZone = newPlace <= PromotionSize;
        (alreadyLeader ? CurrentPlayerView.PullLeaderFromListAsync(cancellation) : CurrentPlayerView.PullSimpleFromListAsync(cancellation)).Forget("[Tournament]");
        EmptyPlace.CloseAsync(cancellation).Forget("[Tournament]");
        // The leader to be pushed down by the player. If there is none, the own row aims at the
        // slot's position and the slot gets index 0.
        var target = _leaderViews.GetValueOrDefault(newPlace + 1);
        var newIndex = Math.Max(0, target?.OrderInParent ?? 0);
        if (newlyInZone && !alreadyPromoted)
        {
            _haptics?.Play(HapticPreset.Success);
        }

        await CurrentPlayerView.MoveToPositionAsync(target?.Position ?? EmptyPlace.Position, _currentScrollDuration, cancellation);
        if (!alreadyLeader)
        {
            // Changes container after the flight, so the leaders' height, and with it the
            // viewport's top, stays put while the row is moving.
            EmptyPlace.SetParent(LeadersContentParent);
        }

        EmptyPlace.SetSiblingIndex(newIndex);
        await NextFrame(cancellation);
        var isPromoted = UpdateLeaguesVisualsOnCurrentItemUpdate(newPlace);
        CurrentPlayerView.SetPlaceText(newPlace);
        CurrentPlayerView.AdjustGiftColor(newPlace);
        CurrentPlayerView.ToggleLeagueContainer(isPromoted, isPromoted, false);
        PushLeaderIntoListAsync(alreadyLeader, 0f, cancellation).Forget("[Tournament]");
        UpdateOtherPlayersPlaces(newPlace);
        await EmptyPlace.OpenAsync(cancellation);

        // among the leaders the own row has no bounds of its own any more
        ScrollItemsRestriction.Setup(newPlace, DemotionSize, _participants, PromotionSize, TopLeadersCount);
        // A player who was already a leader only changes the order among the three. One coming
        // from below makes four rows at the top, so the lowest leader has to leave.
        if (alreadyLeader || _lastPlaceLeaderView is not { } last)
        {
            return;
        }

        // the leader pushed out of the top three opens at the top of the regular rows
        last.SetParent(PlayerViewsContentParent);
        // With a zone of exactly three places its marker stands at index 0 of the content, and the
        // row for place 4 belongs below it.
        if (_promotionChangeData is not null && PromotionSize == TopLeadersCount)
        {
            last.SetSiblingIndex(1);
        }
        else
        {
            last.SetAsFirstSibling();
        }

        last.AdjustGiftColor(last.Place);
        last.SetNameColor(_defaultPlaceColor);
        // A zone of 5 still includes the pushed-out leader at place 4, while a zone of 3 does not.
        var inZone = _promotionChangeData is not null && last.Place <= PromotionSize && _isLeaguesEnabled;
        last.ToggleLeagueContainer(inZone, inZone, false);
        var opened = new TaskCompletionSource();
        OpenItemViewAsync(last, opened, cancellation).Forget("[Tournament]");
        // Holds the list at its top so that the opening row stays in sight. After a start below
        // place 6 the method returns without waiting for the opening.
        while (!opened.Task.IsCompleted && _currentPlayersPlace <= DefaultPLayerPosition)
        {
            NormalizedPosition = 1;
            await NextFrame(cancellation);
        }
    }

    private async Task PushLeaderIntoListAsync(bool alreadyLeader, float delay, CancellationToken cancellation)
    {
        if (_loop is not null)
        {
            await _loop.Delay(TimeSpan.FromSeconds(delay), cancellation);
        }

        CurrentPlayerView.PushLeaderIntoListAsync(alreadyLeader, cancellation).Forget("[Tournament]");
    }

    /// <summary>Whether the new place is in the promotion zone; the zone's marker goes after its last row.</summary>
    private bool UpdateLeaguesVisualsOnCurrentItemUpdate(int newPlace)
    {
        if (_promotionChangeData is null)
        {
            return false;
        }

        // The leaders are not part of the content, so they are subtracted: a zone of 5 puts the
        // marker after two regular rows, at index 2, and a zone of 3 or less at index 0.
        PromotionScrollFollowItem.SetEmptyPlaceSiblingIndex(Math.Max(0, PromotionSize - TopLeadersCount));
        return newPlace <= PromotionSize && _isLeaguesEnabled;
    }

    /// <summary>
    /// After a move every passed row stands one place lower, so each zone's marker goes right after the row (or the
    /// player's slot) of the zone's last place again: a marker kept at its old index would mark the zone one row off.
    /// </summary>
    private void PlaceZoneMarkers(int newPlace)
    {
        Place(PromotionScrollFollowItem, PromotionSize);
        // The demotion marker stands before its first row: with 30 participants and a zone of 5 it
        // goes after place 25.
        Place(DemotionScrollFollowItem, _participants - DemotionSize);

        void Place(ScrollFollowItem header, int lastPlaceAbove)
        {
            if (!header.IsVisible)
            {
                return;
            }

            var index = 0;
            var position = 0;
            foreach (var child in PlayerViewsContentParent.Children)
            {
                // The marker being moved is left out of the count, so the index fits the list as
                // it is without it.
                if (child == header.EmptyPlaceView)
                {
                    continue;
                }

                position++;
                // The slot stands for the player's new place. Children without a place, such as
                // the other zone's marker, give null and fail the comparison, but still count as
                // positions.
                var place = child == EmptyPlace.GameObject ? newPlace : child.GetComponent<PlayersListItemView>()?.Place;
                if (place <= lastPlaceAbove)
                {
                    index = position;
                }
            }

            header.SetEmptyPlaceSiblingIndex(index);
        }
    }

    /// <summary>The overtaken rows show their real places again (all of them, also after a long climb).</summary>
    private void UpdateOtherPlayersPlaces(int newPlace)
    {
        // Covers the overtaken leaders within the top three; the loop does nothing when the new
        // place is 3 or lower down the list.
        for (var place = newPlace + 1; place <= TopLeadersCount; place++)
        {
            if (_leaderViews.TryGetValue(place, out var leader))
            {
                leader.PlaceToCurrentAsync(CancellationToken.None).Forget("[Tournament]");
                leader.AdjustGiftColor(place);
            }
        }

        // Runs from just below the new place to the starting place, the same range that
        // InitializeAsync shifted: 7 to 10 for a climb from 10 to 6.
        for (var place = newPlace + 1; place <= _currentPlayersPlace; place++)
        {
            if (_playerViews.TryGetValue(place, out var row))
            {
                row.SetPlaceText(row.Place);
                row.AdjustGiftColor(place);
            }
        }
    }

    private PlayersListItemView? ResolveItemView(int place)
    {
        // Skips gaps such as the player's own place or the places held by leaders; if nothing is
        // found, any first regular row or null is returned.
        for (var p = place; p >= 1; p--)
        {
            if (_playerViews.TryGetValue(p, out var view))
            {
                return view;
            }
        }

        return _playerViews.Values.FirstOrDefault();
    }

    private static async Task OpenItemViewAsync(IOpenableItem view, TaskCompletionSource completionSource, CancellationToken cancellation)
    {
        try
        {
            await view.OpenAsync(cancellation);
        }
        finally
        {
            // Set in the finally block so that loops waiting for the opening also end when it
            // fails or is cancelled.
            completionSource.TrySetResult();
        }
    }

    /// <summary>Scrolls so that the content point <paramref name="itemPosition"/> arrives at <paramref name="targetPosition"/>'s height.</summary>
    private async Task ScrollToGlobalPositionAsync(Vector2 itemPosition, Vector2 targetPosition, float duration, CancellationToken cancellation)
    {
        Relayout();
        var s0 = _normalizedPosition;
        var scale = PlayerViewsContentParent.Transform.WorldScale.Y;
        // A point 100 below its target, at scale 1 with a range of 400, lowers the position by
        // 0.25, for example from 0.5 to 0.25. The clamp stops at the list's ends, so the point may
        // not fully arrive.
        var target = MaxOffset <= 0 ? 1 : Math.Clamp(s0 - ((itemPosition.Y - targetPosition.Y) / scale / MaxOffset), 0, 1);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            if (cancellation.IsCancellationRequested)
            {
                return;
            }

            // Without a loop there are no frames to wait for, so the whole duration is spent in
            // one pass.
            elapsed += _loop is null ? duration : (float)_loop.Clock.DeltaTime;
            var t = Math.Clamp(elapsed / duration, 0, 1);
            // Eases in and out: a quarter of the time covers about 0.16 of the way, and half the
            // time covers half.
            NormalizedPosition = s0 + ((target - s0) * (t * t * (3 - (2 * t))));
            await NextFrame(cancellation);
        }

        // Sets the exact end, and is the only step when the duration is 0.
        NormalizedPosition = target;
    }

    private void SubscribePlayersViews()
    {
        CurrentPlayerView.EditButtonClicked += OnEditClicked;
        CurrentPlayerView.GiftButtonClicked += OnGiftClicked;
        foreach (var leader in _leadersViewsPool)
        {
            leader.GiftButtonClicked += OnGiftClicked;
        }

        foreach (var row in _playerViews.Values)
        {
            row.GiftButtonClicked += OnGiftClicked;
        }
    }

    private void UnsubscribePlayersViews()
    {
        // The own row is missing if the component is destroyed before Build has finished.
        if (CurrentPlayerView is null)
        {
            return;
        }

        CurrentPlayerView.EditButtonClicked -= OnEditClicked;
        CurrentPlayerView.GiftButtonClicked -= OnGiftClicked;
        foreach (var leader in _leadersViewsPool)
        {
            leader.GiftButtonClicked -= OnGiftClicked;
        }

        foreach (var row in _playerViews.Values)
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
        // Takes in the active leaders but not the regular rows, which have no animation speed set
        // here.
        foreach (var leader in _leaderViews.Values)
        {
            leader.SetAnimationSpeed(speed);
        }
    }

    /// <summary>
    /// With no loop bound the wait completes at once, so the sequences run through without frames.
    /// </summary>
    private Task NextFrame(CancellationToken cancellation) => _loop?.NextFrame(cancellation) ?? Task.CompletedTask;

    /// <summary>Stacks the active children top to bottom, each in a slot of its height; returns the total.</summary>
    private static float Stack(EngineObject container)
    {
        var y = 0f;
        foreach (var child in container.Children)
        {
            // Inactive children take no slot, so the others close up.
            if (!child.ActiveSelf)
            {
                continue;
            }

            var isPlace = child.GetComponent<EmptyPlaceView>() is not null;
            var isRow = child.GetComponent<PlayersListItemView>() is not null;
            // The slot's height comes from its opening animation. A row shrunk to half its scale
            // takes half a row, while one enlarged above 1 still takes a single row.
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

            // Centres the child in its slot: a row is 6 lower than a full slot, so 3 remain above
            // and below it. In a slot smaller than the child the offset is negative and the child
            // overlaps its neighbours.
            child.Transform.AnchoredPosition = new Vector2(0, y + ((slot - child.Transform.SizeDelta.Y) / 2));
            y += slot;
        }

        return y;
    }
}
