using Platform.Scene;

namespace Platform.Tweening;

/// <summary>Drives played tweens by game time; the host calls <see cref="Update"/> once per frame.</summary>
public interface ITweenRunner
{
    /// <summary>Starts driving a tween from the next update; returns it.</summary>
    T Play<T>(T tween)
        where T : Tween;

    /// <summary>Advances every playing tween by <paramref name="deltaSeconds"/> of game time.</summary>
    void Update(float deltaSeconds);

    /// <summary>Number of tweens still being driven.</summary>
    int ActiveCount { get; }
}

/// <inheritdoc />
public sealed class TweenRunner : ITweenRunner
{
    private readonly List<Tween> _playing = [];

    public int ActiveCount => _playing.Count(t => t.IsActive);

    public T Play<T>(T tween)
        where T : Tween
    {
        if (tween.Parent is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence is played by its sequence.");
        }

        if (!tween.IsRunning)
        {
            tween.IsRunning = true;
            _playing.Add(tween);
        }

        return tween;
    }

    public void Update(float deltaSeconds)
    {
        // tweens played by completion callbacks start with the next update
        using (var playing = new PooledCopy<Tween>(_playing))
        {
            for (var i = 0; i < playing.Count; i++)
            {
                if (playing[i].IsActive)
                {
                    playing[i].Advance(deltaSeconds);
                }
            }
        }

        _playing.RemoveAll(t =>
        {
            if (t.IsActive)
            {
                return false;
            }

            t.IsRunning = false;
            return true;
        });
    }
}
