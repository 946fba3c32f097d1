using System.Globalization;
using System.Numerics;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>
/// The scrolling leaderboard: only the rows in sight hold a pooled row view, so scrolling gives rows back and takes
/// them again for the places coming into sight. Scrolls with the mouse wheel and by dragging.
/// </summary>
public sealed class LeaderboardListView : Component
{
    private readonly Dictionary<int, LeaderboardRowView> _shown = [];
    private IReadOnlyList<LeaderboardPlayer> _players = [];
    private TournamentPoolProvider? _pool;
    private IInput? _input;
    private EngineObject _content = null!;
    private bool _dragging;
    private Vector2 _lastPointer;
    private RowLook? _look;
    private ZoneLook _zones;
    private ZoneHeader _promotionHeader = null!;
    private ZoneHeader _demotionHeader = null!;
    private float _now;
    private float _lastSoundTime = float.NegativeInfinity;
    private float _lastOffset;

    public const float MinScrollSpeedThreshold = 10f;
    public const float MinScrollSoundCooldown = 0.1f;
    public const float MaxScrollSoundCooldown = 1.5f;
    public const float ScrollSoundCooldownDivisor = 100f;
    public const float EdgeThreshold = 0.05f;

    /// <summary>Raised while the player scrolls the list, more often the faster it goes (for the scroll sound).</summary>
    public event Action? ScrollIsActive;

    public float Offset { get; private set; }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition => MaxOffset <= 0 ? 0 : Offset / MaxOffset;

    public float MaxOffset => Math.Max(0, (_players.Count * LeaderboardRowView.Height) - Viewport.Height);

    public IReadOnlyDictionary<int, LeaderboardRowView> ShownRows => _shown;

    private RectF Viewport => Transform.WorldRect;

    public static LeaderboardListView Build(EngineObject parent, Vector2 size, Vector2 offset)
    {
        var root = new EngineObject("PlayersList", parent);
        root.Transform.Place(new Vector2(0.5f, 0), size, offset);
        root.AddComponent(new Image { Color = Color.FromHex("#F4EEFF"), CornerRadius = 20 });
        root.AddComponent<RectMask>();
        var view = root.AddComponent<LeaderboardListView>();
        view._content = new EngineObject("Content", root);
        view._content.Transform.Stretch();
        view._promotionHeader = ZoneHeader.Build(view._content, "PromotionZone", Color.FromHex("#2EB85C"));
        view._demotionHeader = ZoneHeader.Build(view._content, "DemotionZone", Color.FromHex("#E5484D"));
        return view;
    }

    public void Bind(TournamentPoolProvider pool, IInput input)
    {
        _pool = pool;
        _input = input;
    }

    public void SetPlayers(IReadOnlyList<LeaderboardPlayer> players)
    {
        _players = players;
        Refresh();
    }

    /// <summary>The league's row colours: ordinary rows, the first three, the player's own row.</summary>
    public void SetBackgroundColor(Color player, Color leader, Color own)
    {
        _look = new RowLook(player, leader, own, _look?.NameColor ?? default, _look?.LeaderNameColor ?? default);
        Refresh();
    }

    /// <summary>
    /// The league zones: places 1 to P promote and the last D places demote, each row marked and each zone headed
    /// by its place range, shown only in a league and when both zones fit in the list.
    /// </summary>
    public void UpdateLeaguesInformation(bool isLeaguesEnabled, TournamentLeagueChangeData promotion, TournamentLeagueChangeData demotion, Color nameColor, Color leaderNameColor)
    {
        _zones = new ZoneLook(isLeaguesEnabled, promotion.LeagueChangeIndex, demotion.LeagueChangeIndex);
        _look = _look is { } look ? look with { NameColor = nameColor, LeaderNameColor = leaderNameColor } : new RowLook(default, default, default, nameColor, leaderNameColor);
        Refresh();
    }

    /// <summary>Whether the zones are shown, and their place ranges ("1 - 5", "26 - 30").</summary>
    public (bool Shown, string Label) PromotionZone => (_promotionHeader.Root.ActiveSelf, _promotionHeader.Label.Value);

    public (bool Shown, string Label) DemotionZone => (_demotionHeader.Root.ActiveSelf, _demotionHeader.Label.Value);

    /// <summary>Scrolls so the row at <paramref name="index"/> sits in the middle of the view.</summary>
    public void CenterOn(int index) => ScrollTo((index * LeaderboardRowView.Height) - ((Viewport.Height - LeaderboardRowView.Height) / 2));

    public void ScrollBy(float pixels) => ScrollTo(Offset + pixels);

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

        return Math.Clamp(1f / (speed / ScrollSoundCooldownDivisor), MinScrollSoundCooldown, MaxScrollSoundCooldown);
    }

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        Refresh();
    }

    /// <summary>Gives every row back to the pool; a second call gives nothing back twice.</summary>
    public void ReleaseAll()
    {
        if (_pool is not null)
        {
            foreach (var row in _shown.Values)
            {
                _pool.Release(this, row);
            }
        }

        _shown.Clear();
    }

    protected override void Update(float deltaTime)
    {
        if (_input is null)
        {
            return;
        }

        // only the player's scrolling counts for the notices, not a jump the code makes
        _lastOffset = Offset;
        var pointer = _input.PointerPosition;
        if (_input.WheelDelta != 0 && Viewport.Contains(pointer))
        {
            ScrollBy(-_input.WheelDelta * LeaderboardRowView.Height);
        }

        if (_input.PointerPressed && Viewport.Contains(pointer))
        {
            _dragging = true;
            _lastPointer = pointer;
        }
        else if (_dragging && _input.PointerDown)
        {
            ScrollBy(_lastPointer.Y - pointer.Y);
            _lastPointer = pointer;
        }

        if (_input.PointerReleased || !_input.PointerDown)
        {
            _dragging = false;
        }

        OnScrollValueChanged(deltaTime);
    }

    private void OnScrollValueChanged(float deltaTime)
    {
        _now += deltaTime;
        var moved = Math.Abs(Offset - _lastOffset);
        _lastOffset = Offset;
        if (moved <= 0 || deltaTime <= 0)
        {
            return;
        }

        if (ScrollNoticeGap(moved / deltaTime, NormalizedPosition) is { } gap && _now - _lastSoundTime >= gap)
        {
            _lastSoundTime = _now;
            ScrollIsActive?.Invoke();
        }
    }

    protected override void OnDestroy() => ReleaseAll();

    private void Refresh()
    {
        if (_pool is null)
        {
            return;
        }

        var count = _players.Count;
        var fits = _zones.Enabled && _zones.Promotion + _zones.Demotion < count;
        var promotionShown = fits && _zones.Promotion > 0;
        var demotionShown = fits && _zones.Demotion > 0;
        _promotionHeader.Show(promotionShown, "1 - " + _zones.Promotion.ToString(CultureInfo.InvariantCulture), (_zones.Promotion * LeaderboardRowView.Height) + 4 - Offset);
        _demotionHeader.Show(demotionShown, string.Format(CultureInfo.InvariantCulture, "{0} - {1}", count - _zones.Demotion + 1, count), ((count - _zones.Demotion) * LeaderboardRowView.Height) + 4 - Offset);
        var first = Math.Max(0, (int)(Offset / LeaderboardRowView.Height));
        var last = Math.Min(_players.Count - 1, (int)((Offset + Viewport.Height) / LeaderboardRowView.Height));
        foreach (var index in _shown.Keys.Where(i => i < first || i > last).ToList())
        {
            _pool.Release(this, _shown[index]);
            _shown.Remove(index);
        }

        for (var index = first; index <= last; index++)
        {
            if (!_shown.TryGetValue(index, out var row))
            {
                row = _pool.Get(this, _content);
                _shown[index] = row;
            }

            row.Show(_players[index]);
            var promoted = fits && index < _zones.Promotion;
            var demoted = fits && _zones.Demotion > 0 && index >= count - _zones.Demotion;
            row.ShowLeague(_look, promoted, demoted);
            row.Transform.AnchoredPosition = new Vector2(0, 4 + (index * LeaderboardRowView.Height) - Offset);
        }
    }

    private readonly record struct ZoneLook(bool Enabled, int Promotion, int Demotion);

    /// <summary>A zone's header: a coloured line at the zone's edge with the zone's place range.</summary>
    private sealed class ZoneHeader
    {
        public EngineObject Root { get; private init; } = null!;

        public Text Label { get; private init; } = null!;

        public static ZoneHeader Build(EngineObject content, string name, Color colour)
        {
            var root = new EngineObject(name, content);
            root.Transform.Place(new Vector2(0.5f, 0), new Vector2(430, 4));
            root.AddComponent(new Image { Color = colour, CornerRadius = 2, RaycastTarget = false });
            var tag = new EngineObject("Tag", root);
            tag.Transform.Place(new Vector2(1, 0.5f), new Vector2(96, 24), new Vector2(-6, 0));
            tag.AddComponent(new Image { Color = colour, CornerRadius = 12, RaycastTarget = false });
            var label = new EngineObject("Label", tag);
            label.Transform.Stretch();
            var text = label.AddComponent(new Text { FontSize = 17, Color = Color.White, Wrap = false });
            root.SetActive(false);
            return new ZoneHeader { Root = root, Label = text };
        }

        public void Show(bool shown, string label, float y)
        {
            Root.SetActive(shown);
            Label.Value = label;
            Root.Transform.AnchoredPosition = new Vector2(0, y - 2);
            Root.SetSiblingIndex(Root.Parent!.Children.Count - 1);
        }
    }
}

/// <summary>A league's row colours and name colours; a transparent colour keeps the row's own.</summary>
public readonly record struct RowLook(Color Player, Color Leader, Color Own, Color NameColor, Color LeaderNameColor);
