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

    public float Offset { get; private set; }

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

    /// <summary>Scrolls so the row at <paramref name="index"/> sits in the middle of the view.</summary>
    public void CenterOn(int index) => ScrollTo((index * LeaderboardRowView.Height) - ((Viewport.Height - LeaderboardRowView.Height) / 2));

    public void ScrollBy(float pixels) => ScrollTo(Offset + pixels);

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
    }

    protected override void OnDestroy() => ReleaseAll();

    private void Refresh()
    {
        if (_pool is null)
        {
            return;
        }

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
            row.Transform.AnchoredPosition = new Vector2(0, 4 + (index * LeaderboardRowView.Height) - Offset);
        }
    }
}
