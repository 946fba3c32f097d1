using System.Numerics;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>
/// The list's rows for one leaderboard: the leader rows (pre-made, more built when needed) and the regular rows taken
/// from the shared pool under the list as their owner, each set up with its place, name, trophies, avatar, medals
/// and rewards; a row the player is about to overtake starts one place higher.
/// </summary>
public sealed class PlayersListRows(object owner, EngineObject leadersParent, EngineObject regularParent)
{
    private readonly Dictionary<int, PlayersListItemView> _playerViews = [];
    private readonly Dictionary<int, PlayersListItemView> _leaderViews = [];
    private readonly List<PlayersListItemView> _usedItemViews = [];
    private readonly List<PlayersListItemView> _leadersViewsPool = [];
    private TournamentPoolProvider? _regularPool;
    private AvatarsConfig? _avatarsConfig;
    private IReadOnlyDictionary<int, StoreRewardData[]>? _rewards;
    private int _leadersViewsPoolIndex;
    private IFrameLoop? _loop;
    private IInput? _input;

    /// <summary>The regular rows by place, in creation order.</summary>
    public IReadOnlyDictionary<int, PlayersListItemView> PlayerViews => _playerViews;

    /// <summary>The leader rows by place, in creation order.</summary>
    public IReadOnlyDictionary<int, PlayersListItemView> LeaderViews => _leaderViews;

    /// <summary>Every row taken from the shared pool.</summary>
    public IReadOnlyList<PlayersListItemView> UsedItemViews => _usedItemViews;

    /// <summary>The pre-made leader rows, whether in use or not.</summary>
    public IReadOnlyList<PlayersListItemView> LeaderTemplates => _leadersViewsPool;

    /// <summary>The place of the last participant row created.</summary>
    public int LastPlace { get; private set; }

    /// <summary>The last leader row created.</summary>
    public PlayersListItemView? LastPlaceLeaderView { get; private set; }

    /// <summary>Builds the pre-made leader rows, hidden.</summary>
    public void BuildLeaderTemplates(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var leader = PlayersListItemView.Build<PlayersListItemView>("PlaceLeaderbord_Leader");
            leader.SetParent(leadersParent);
            leader.SetActive(false);
            _leadersViewsPool.Add(leader.GetComponent<PlayersListItemView>()!);
        }
    }

    public void Bind(IFrameLoop loop, IInput input)
    {
        _loop = loop;
        _input = input;
        foreach (var leader in _leadersViewsPool)
        {
            leader.Loop = loop;
            leader.Input = input;
        }
    }

    /// <summary>
    /// Builds a row for each of <paramref name="players"/> (in place order): the first ones as leaders, one fewer when
    /// the player starts among them, the rest from <paramref name="regularPool"/>. Returns the row of the nearest place
    /// at or above the player's start, in the column the player starts in, and hides the leader rows left unused.
    /// </summary>
    public PlayersListItemView? Build(
        LeaderboardPlayer[] players, int startPlace, int newPlace, TournamentPoolProvider regularPool, AvatarsConfig? avatarsConfig,
        IReadOnlyDictionary<int, StoreRewardData[]>? rewards)
    {
        _regularPool = regularPool;
        _avatarsConfig = avatarsConfig;
        _rewards = rewards;
        var startsAmongLeaders = startPlace <= PlayersListView.TopLeadersCount;
        var leaderSlots = startsAmongLeaders ? PlayersListView.TopLeadersCount - 1 : PlayersListView.TopLeadersCount;
        int? nearestLeaderPlace = null;
        int? nearestRegularPlace = null;
        for (var i = 0; i < players.Length; i++)
        {
            var p = players[i].Score.Place;
            var initZeroPlace = p <= startPlace && startPlace != newPlace && p > newPlace;
            if (i < leaderSlots)
            {
                CreateLeaderView(players[i], initZeroPlace);
                if (p <= startPlace)
                {
                    nearestLeaderPlace = p;
                }
            }
            else
            {
                CreatePlayerView(players[i], initZeroPlace);
                if (p <= startPlace)
                {
                    nearestRegularPlace = p;
                }
            }

            LastPlace = p;
        }

        for (var i = _leadersViewsPoolIndex; i < _leadersViewsPool.Count; i++)
        {
            _leadersViewsPool[i].Active = false;
        }

        return startsAmongLeaders ? Lookup(_leaderViews, nearestLeaderPlace) : Lookup(_playerViews, nearestRegularPlace);
    }

    /// <summary>The player's own row: its place now and at the start, name, trophies, avatar, medals and rewards.</summary>
    public void InitializeCurrentPlayerView(CurrentPlayerListItemView view, LeaderboardPlayer player, int initPlace, long trophiesAmount)
    {
        var q = player.Score.Place;
        view.GameObject.SetActive(true);
        view.Initialize(q, initPlace, player.Name, trophiesAmount, GetAvatarById(player.AvatarId));
        view.SetMedals(ResolveLeaderMedalSprite(initPlace), ResolveLeaderMedalSprite(q));
        view.SetRewards(GetRewardsByPlace(q), initPlace, GetRewardsByPlace(initPlace) is { Length: > 0 });
        view.UpdateEditButtonVisibility();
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

    /// <summary>The regular row at <paramref name="place"/> or the nearest above it; else the first regular row.</summary>
    public PlayersListItemView? ResolveItemView(int place)
    {
        for (var p = place; p >= 1; p--)
        {
            if (_playerViews.TryGetValue(p, out var view))
            {
                return view;
            }
        }

        return _playerViews.Values.FirstOrDefault();
    }

    /// <summary>Gives every pooled row back; rows another list took since are left alone.</summary>
    public void ReleaseAll()
    {
        if (_regularPool is null)
        {
            return;
        }

        foreach (var row in _usedItemViews)
        {
            _regularPool.Release(owner, row);
        }
    }

    private void CreateLeaderView(LeaderboardPlayer data, bool initZeroPlace)
    {
        PlayersListItemView view;
        if (_leadersViewsPoolIndex < _leadersViewsPool.Count)
        {
            view = _leadersViewsPool[_leadersViewsPoolIndex++];
        }
        else
        {
            var obj = PlayersListItemView.Build<PlayersListItemView>("PlaceLeaderbord_Leader");
            obj.SetParent(leadersParent);
            view = obj.GetComponent<PlayersListItemView>()!;
            view.Loop = _loop;
            view.Input = _input;
        }

        view.Active = true;
        InitializeRow(view, data, initZeroPlace);
        if (initZeroPlace)
        {
            view.SetAsPlaceZero();
        }
        else
        {
            view.SetAsPlaceCurrent();
        }

        view.SetLastSibling();
        _leaderViews[data.Score.Place] = view;
        LastPlaceLeaderView = view;
    }

    private void CreatePlayerView(LeaderboardPlayer data, bool initZeroPlace)
    {
        var view = _regularPool!.Get(owner, regularParent);
        view.Loop = _loop;
        view.Input = _input;
        view.Transform.LocalScale = Vector2.One;
        _usedItemViews.Add(view);
        view.Active = true;
        InitializeRow(view, data, initZeroPlace);
        if (initZeroPlace)
        {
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
        view.SetMedals(ResolveLeaderMedalSprite(p - 1), ResolveLeaderMedalSprite(p));
        if (initZeroPlace)
        {
            view.SetRewards(GetRewardsByPlace(p), p - 1, GetRewardsByPlace(p - 1) is { Length: > 0 });
        }
        else
        {
            view.SetRewards(GetRewardsByPlace(p), null, true);
        }
    }

    private StoreRewardData[]? GetRewardsByPlace(int place) => _rewards is not null && _rewards.TryGetValue(place, out var rewards) ? rewards : null;

    private string? GetAvatarById(string? avatarId) =>
        string.IsNullOrEmpty(avatarId) ? null : _avatarsConfig is null ? avatarId : _avatarsConfig.GetAvatarById(avatarId) ?? avatarId;

    private static Color? ResolveLeaderMedalSprite(int place) => PlayersListItemView.MedalColor(place);

    private static PlayersListItemView? Lookup(Dictionary<int, PlayersListItemView> views, int? place) =>
        place is { } p && views.TryGetValue(p, out var view) ? view : null;
}
