namespace Profile.src.Infrastructure.Entities;

/// <summary>The tournament cache.</summary>
public struct TournamentModelData
{
    public string? TournamentKey;
    public string? TournamentName;
    public string? PlayerName;
    public string? AvatarId;
    public List<ScoreDebt>? AddScoreDebts;
    public long CachedScore;
    public int CachedPosition;
    public string? CurrentParticipationId;
    public long EndTime;
    public int State;
    public UsedItemsData UsedItemsData;
    public int SaveStreakTotalUsed;
    public int LevelsCompleted;
    public RewardItem[]? PendingRewards;
    public int WinStreaks;
    public int StartAttempts;
    public int TotalGamesDuringTournament;
    public StreakConfiguration[]? StreakConfigurations;
    public int PromotionThreshold;
    public int DemotionThreshold;
    public int SequenceNumber;

    /// <summary>The won levels whose trophies and streak this section holds, kept until the journey lets them go.</summary>
    public List<string>? AppliedWinIds;

    /// <summary>
    /// The scores of this participation the backend accepted, one per won level (its level-win id's number), kept so
    /// a participation the backend no longer holds can be given back exactly the scores this device recorded.
    /// </summary>
    public List<ScoreDebt>? SentScores;

    public TournamentModelData(
        string? tournamentKey, string? name, string? playerName, string? avatarId, List<ScoreDebt>? addScoreDebts,
        long cachedScore, int cachedPosition, string? participationId, long endTime, int state, UsedItemsData usedItemsData,
        int saveStreakTotalUsed, int levelsCompleted, RewardItem[]? pendingRewards, int winStreaks, int startAttempts,
        int totalGamesDuringTournament, StreakConfiguration[]? streakConfigurations, int promotionThreshold,
        int demotionThreshold, int sequenceNumber)
    {
        TournamentKey = tournamentKey;
        TournamentName = name;
        PlayerName = playerName;
        AvatarId = avatarId;
        AddScoreDebts = addScoreDebts;
        CachedScore = cachedScore;
        CachedPosition = cachedPosition;
        CurrentParticipationId = participationId;
        EndTime = endTime;
        State = state;
        UsedItemsData = usedItemsData;
        SaveStreakTotalUsed = saveStreakTotalUsed;
        LevelsCompleted = levelsCompleted;
        PendingRewards = pendingRewards;
        WinStreaks = winStreaks;
        StartAttempts = startAttempts;
        TotalGamesDuringTournament = totalGamesDuringTournament;
        StreakConfigurations = streakConfigurations;
        PromotionThreshold = promotionThreshold;
        DemotionThreshold = demotionThreshold;
        SequenceNumber = sequenceNumber;
    }

    public static TournamentModelData Default => new()
    {
        TournamentKey = string.Empty,
        TournamentName = string.Empty,
        PlayerName = string.Empty,
        CurrentParticipationId = string.Empty,
        AddScoreDebts = [],
    };
}
