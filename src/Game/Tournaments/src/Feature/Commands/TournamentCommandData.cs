/*
 * Holds the immutable inputs of the tournament commands, one record for each, passed unchanged
 * into every retry.
 */
using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Tournaments.src.Feature.Commands;

public readonly record struct GetAvailableTournamentCommandData(string TournamentVariationName);

/// <summary><paramref name="Restoring"/>: the join gives back a participation the backend lost, not a new start.</summary>
public readonly record struct JoinCommandData(string TournamentKey, long StartAddScore, int Level, bool Restoring = false);

/// <summary>
/// IsRepeated asks for retries after ordinary failures; without it one failure gives null.
/// </summary>
public readonly record struct GetTournamentStateCommandData(bool SyncDebt, string ParticipationId, bool IsRepeated);

/// <summary>
/// A null NewAddScore sends just the stored debts, and a RequestDelay of zero sends them without
/// waiting.
/// </summary>
public readonly record struct SyncTournamentScoreCommandData(TournamentScores? NewAddScore, string ParticipationId, TimeSpan RequestDelay);

public readonly record struct ClaimTournamentRewardCommandData(bool IgnoreGetState);

public readonly record struct GetMyUserProfileCommandData;

public readonly record struct UpdateUserProfileCommandData(string AvatarId, string OldAvatarId, string Name, string OldName);
