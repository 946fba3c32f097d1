using Core.src.Infrastructure.Journey;

namespace Game.Tests.framework;

/// <summary>
/// A journey a test sets: its progress, the order of the next level (by default one past the completed journeys) and
/// the order a journey order beyond the configured ones falls back to; every journey state set is kept and attempts
/// count up. Ending a level is the level flow's: a fixture that has no level flow fails where its code tries.
/// </summary>
public sealed class FakeJourney : IJourneyModel
{
    private JourneyProgress _progress;
    private JourneyState _state;

    public event Action<int>? OnIncreaseLevel
    {
        add { }
        remove { }
    }

    public event Action<int>? OnTotalLevelAttemptIncreased
    {
        add { }
        remove { }
    }

    public event Action<bool, int>? OnTryIncreaseLevel
    {
        add { }
        remove { }
    }

    public JourneyProgress JourneyProgress
    {
        get => _progress;
        set => _progress = value;
    }

    public int Attempts
    {
        get => _progress.attempts;
        set => _progress.attempts = value;
    }

    public int Completed
    {
        get => _progress.numberOfCompletedJourneys;
        set => _progress.numberOfCompletedJourneys = value;
    }

    /// <summary>The journey order of the next level; by default one past the completed journeys.</summary>
    public int? CurrentOrder { get; set; }

    /// <summary>The order a journey order beyond the configured ones falls back to.</summary>
    public int RepeatFrom { get; set; } = 1;

    public List<JourneyState> States { get; } = [];

    public JourneyState JourneyState
    {
        get => _state;
        set
        {
            _state = value;
            States.Add(value);
        }
    }

    public void TryIncreaseLevel(bool isWin) => throw new InvalidOperationException("no level flow here to end the journey's levels");

    public int GetCurrenOrder() => CurrentOrder ?? Completed + 1;

    public void IncreaseAttempts() => Attempts++;

    public bool IsLevelOrderValid(int order) => true;

    public int GetOrder(int order) => RepeatFrom;

    public int GetOrderByLevel(int level) => level;

    public void Reset()
    {
    }
}
