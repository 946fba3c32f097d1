using Platform.Logging;
using Platform.Loop;
using Platform.Scene;

namespace Common.src.Infrastructure.Views;

/// <summary>
/// A popup's or widget's animator: one named state at a time, advanced on the frame loop at <see cref="Speed"/>. A wait for
/// a state's end is bounded, so a state that never ends (speed 0, a stalled clip) cannot hold its popup open.
/// </summary>
public sealed class PopupClipPlayer
{
    private readonly string _area;
    private int _version;
    // what views draw from (a row's look and its highlight's fade): each change is marked for the draw walk
    private string? _state;
    private float _progress;

    public PopupClipPlayer(string area) => _area = area;

    public IFrameLoop? Loop { get; set; }

    /// <summary>The playing state's name.</summary>
    public string? State
    {
        get => _state;
        private set => DrawChanges.Set(ref _state, value);
    }

    /// <summary>0 at the state's start, 1 at its end.</summary>
    public float Progress
    {
        get => _progress;
        private set => DrawChanges.Set(ref _progress, value);
    }

    /// <summary>The animator's speed multiplier.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Called with the state and its progress whenever either changes.</summary>
    public Action<string, float>? Apply { get; set; }

    /// <summary>The longest wait for a state of the given length: twice its length, and at least one second more.</summary>
    public static double MaxWaitSeconds(float duration) => Math.Max(2 * duration, duration + 1);

    /// <summary>Jumps to the end of a state without playing it.</summary>
    public void JumpTo(string state)
    {
        _version++;
        State = state;
        Progress = 1;
        Apply?.Invoke(state, 1);
    }

    /// <summary>Plays the state and completes when it ends, a newer state replaces it, or its bounded wait runs out.</summary>
    public async Task PlayAsync(string state, float duration, CancellationToken token)
    {
        var version = ++_version;
        State = state;
        Progress = 0;
        Apply?.Invoke(state, 0);
        if (Loop is null || duration <= 0)
        {
            Progress = 1;
            Apply?.Invoke(state, 1);
            return;
        }

        var limit = Loop.Clock.Time + MaxWaitSeconds(duration);
        while (Progress < 1)
        {
            await Loop.NextFrame(token);
            if (version != _version)
            {
                return;
            }

            Progress = Math.Min(1, Progress + (float)(Loop.Clock.DeltaTime * Speed / duration));
            Apply?.Invoke(state, Progress);
            if (Progress < 1 && Loop.Clock.Time >= limit)
            {
                Log.Warning($"{_area} The state \"{state}\" did not end within {MaxWaitSeconds(duration):0.##} s; going on without it");
                return;
            }
        }
    }
}
