using Platform.Scene;

namespace Platform.Tweening;

/// <summary>Drives played tweens by game time; the host calls <see cref="Update"/> once per frame.</summary>
public interface ITweenRunner
{
    /// <summary>
    /// Starts driving a tween from the next update. Typed callers use <see cref="TweenPlaying.Play{T}"/>: a generic
    /// method of an interface is resolved at its first call for each type in a natively compiled program, and again
    /// once its cache has let it go, a stall in the frame that plays the tween.
    /// </summary>
    void Start(Tween tween);

    /// <summary>Advances every playing tween by <paramref name="deltaSeconds"/> of game time.</summary>
    void Update(float deltaSeconds);

    /// <summary>Number of tweens still being driven.</summary>
    int ActiveCount { get; }
}

/// <summary>The typed play of <see cref="ITweenRunner"/>.</summary>
public static class TweenPlaying
{
    /// <summary>Starts driving a tween from the next update; returns it.</summary>
    public static T Play<T>(this ITweenRunner runner, T tween)
        where T : Tween
    {
        runner.Start(tween);
        return tween;
    }
}

/// <inheritdoc />
public sealed class TweenRunner : ITweenRunner
{
    private readonly List<Tween> _playing = [];

    public int ActiveCount => _playing.Count(t => t.IsActive);

    public void Start(Tween tween)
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
