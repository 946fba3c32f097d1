namespace Core.src.Infrastructure.Journey;

/// <summary>The player's position in the endless journey of levels.</summary>
public interface IJourneyModel
{
    /// <summary>After a won level was stored, with the new number of completed levels.</summary>
    event Action<int>? OnIncreaseLevel;

    /// <summary>After a level start was counted, with the new total of attempts.</summary>
    event Action<int>? OnTotalLevelAttemptIncreased;

    /// <summary>At every level end before anything is stored, with the completed levels as they were.</summary>
    event Action<bool, int>? OnTryIncreaseLevel;

    JourneyProgress JourneyProgress { get; set; }

    JourneyState JourneyState { get; set; }

    void TryIncreaseLevel(bool isWin);

    /// <summary>
    /// A level end whose rewards are stored in the same save as the completion; the wallet takes them from there
    /// (<see cref="LevelRewardDue"/>), so a stop between the two loses neither.
    /// </summary>
    void TryIncreaseLevel(bool isWin, IReadOnlyList<LevelRewardDue> rewardsDue) => TryIncreaseLevel(isWin);

    /// <summary>
    /// As <see cref="TryIncreaseLevel(bool, IReadOnlyList{LevelRewardDue})"/>, with the level streak the end leaves
    /// (null: unchanged) in the same save, so no stop can count a win's streak without its completion.
    /// </summary>
    void TryIncreaseLevel(bool isWin, IReadOnlyList<LevelRewardDue> rewardsDue, int? streak) => TryIncreaseLevel(isWin, rewardsDue);

    int GetCurrenOrder();

    void IncreaseAttempts();

    bool IsLevelOrderValid(int order);

    int GetOrder(int order);

    int GetOrderByLevel(int level);

    void Reset();
}
