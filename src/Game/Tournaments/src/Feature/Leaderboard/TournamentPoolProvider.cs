using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>
/// The pool of leaderboard rows: after the tournament settings are set up, 100 rows are made, 10 per frame, under a
/// hidden holder that survives scene loads. A row is taken by one list at a time and goes back once: releasing a row
/// that is already back, or that another list has taken since, changes nothing. One warm-up runs at a time.
/// </summary>
public sealed class TournamentPoolProvider(ITournamentSettingsProvider settingsProvider, IFrameLoop frameLoop) : IInitializable, ILateDisposable
{
    public const int MaxPoolSize = ITournamentSettingsProvider.MaxVisibleLeaderboardSize;
    public const int FrameGenerateCount = 10;
    public const string PoolName = "[TournamentPool]";

    private readonly Stack<PlayersListItemView> _free = new();
    private readonly Dictionary<PlayersListItemView, object> _owners = [];
    private readonly CancellationTokenSource _shutdown = new();
    private readonly object _warmUp = new();
    private EngineObject? _holder;
    private bool _warming;

    public bool IsPoolPregenerated { get; private set; }

    /// <summary>Rows made so far, taken or free.</summary>
    public int Created { get; private set; }

    public int FreeCount => _free.Count;

    public void Initialize() => settingsProvider.Initialized += OnTournamentSettingsInitialized;

    public void LateDispose()
    {
        settingsProvider.Initialized -= OnTournamentSettingsInitialized;
        _shutdown.Cancel();
        _shutdown.Dispose();
    }

    /// <summary>A row for <paramref name="owner"/>, from the pool or made now when the pool is empty.</summary>
    public PlayersListItemView Get(object owner, EngineObject parent)
    {
        var row = _free.Count > 0 ? _free.Pop() : Create();
        _owners[row] = owner;
        row.GameObject.SetParent(parent);
        row.GameObject.SetActive(true);
        return row;
    }

    /// <summary>Gives the row back if <paramref name="owner"/> still holds it.</summary>
    public bool Release(object owner, PlayersListItemView row)
    {
        if (!_owners.TryGetValue(row, out var holder) || !ReferenceEquals(holder, owner))
        {
            return false;
        }

        _owners.Remove(row);
        if (!row.IsAlive)
        {
            return false;
        }

        row.GameObject.SetActive(false);
        row.GameObject.SetParent(Holder());
        _free.Push(row);
        return true;
    }

    /// <summary>
    /// Makes the pool's rows over ten frames, ten a frame; they are held as taken until the last batch is made and
    /// then all given back at once, so the pool reads as ready only when every row is there.
    /// </summary>
    public async Task CreateRegularPoolAsync(CancellationToken token)
    {
        if (_warming || IsPoolPregenerated)
        {
            return;
        }

        _warming = true;
        var taken = new List<PlayersListItemView>();
        try
        {
            for (var made = 0; made < MaxPoolSize; made += FrameGenerateCount)
            {
                for (var i = 0; i < FrameGenerateCount; i++)
                {
                    var row = Get(_warmUp, Holder());
                    row.GameObject.SetActive(false);
                    taken.Add(row);
                }

                await frameLoop.NextFrame(CancellationToken.None);
                if (token.IsCancellationRequested)
                {
                    // stopped at shutdown: the rows made so far stay taken, and the pool is not ready
                    return;
                }
            }

            foreach (var row in taken)
            {
                Release(_warmUp, row);
            }

            IsPoolPregenerated = true;
        }
        finally
        {
            _warming = false;
        }
    }

    private void OnTournamentSettingsInitialized()
    {
        if (settingsProvider.IsTournamentAvailable)
        {
            CreateRegularPoolAsync(_shutdown.Token).Forget("[Tournament]");
        }
    }

    private PlayersListItemView Create()
    {
        Created++;
        var obj = PlayersListItemView.Build();
        obj.SetParent(Holder());
        return obj.GetComponent<PlayersListItemView>() ?? throw new InvalidOperationException("The row template has no row view.");
    }

    private EngineObject Holder()
    {
        if (_holder is { IsDestroyed: false })
        {
            return _holder;
        }

        _holder = new EngineObject(PoolName) { SurvivesSceneLoads = true };
        _holder.SetActive(false);
        Log.Info($"[Tournament] {PoolName} created");
        return _holder;
    }
}
