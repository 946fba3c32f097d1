/*
 * Runs tournaments whose cycles are computed from the clock and the settings rather than stored.
 * Joining adds a participation to the player's record, scores are added to it, and the claim pays
 * the reward and closes it. Each answer rebuilds the room through Rows, which draws the opponents
 * from a seeded generator and ranks them with the player's stored score. Each call reads the clock
 * once and passes that time down, so status, places and reward in one answer agree. Changes to a
 * record happen inside Store.Update callbacks, and refusals are thrown as RpcException.
 */
using Backend.Protocol.ErrorModel;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Backend.Peer.Tournaments;

/// <summary>
/// Timed tournaments on a fixed schedule, one league per player. A joined player shares a room with simulated
/// opponents whose trophies grow over the tournament's time from a fixed seed; scores count once by their stamp,
/// trophies and level; the claim pays the final place's reward into the player's balance and moves the league.
/// </summary>
public sealed class PeerTournamentService(PeerContext peer) : TournamentService.TournamentServiceBase
{
    public const string AvailableLevelKey = "tournamentAvaliableLevel";
    public const string StreakTiersKey = "streakWinTrophies";

    /// <summary>
    /// The position in this array is the league number held in player and participation records,
    /// and the text is sent as the tournament key. Reordering entries would therefore change the
    /// league of stored players.
    /// </summary>
    private static readonly string[] _leagues = ["none_league", "pine_league", "linden_league", "oak_league", "maple_league", "chestnut_league", "sakura_league"];

    private static readonly string[] _names =
    [
        "Mira", "Toby", "Ansel", "Brie", "Corwin", "Dalia", "Esko", "Fen", "Greta", "Hollis", "Ines", "Jory", "Kaia", "Lumo",
        "Marek", "Nell", "Otto", "Pia", "Quill", "Rosa", "Sten", "Tilda", "Umar", "Vera", "Wren", "Xeno", "Yara", "Zeb",
    ];

    private PeerTournamentSettings Settings => peer.Tournaments;

    public override Task<ListTournamentsResponse> ListTournaments(ListTournamentsRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        var response = new ListTournamentsResponse();
        if (request.VariationName != Settings.VariationName)
        {
            return Task.FromResult(response);
        }

        var now = peer.UtcNow;
        // Null before the schedule starts and during a cooldown; then no new tournament is
        // offered.
        var open = OpenCycle(now);
        response.UserTournaments.AddRange(peer.Store.Read(session.UserUid, p =>
        {
            var list = new List<UserTournament>();
            foreach (var participation in p.Participations)
            {
                // An unclaimed participation is listed however old its cycle is, so its reward can
                // still be found and claimed.
                if (!participation.Claimed)
                {
                    list.Add(UserTournamentOf(participation, now));
                }
                else if (participation.Cycle == open)
                {
                    list.Add(UserTournamentOf(participation, now));
                }
            }

            // The open cycle is offered only when no participation exists for it. It is shown in
            // the player's current league, whereas a joined tournament keeps the league it was
            // joined in.
            if (open is { } cycle && p.Participations.All(x => x.Cycle != cycle))
            {
                list.Add(new UserTournament
                {
                    Status = UserTournamentStatus.NotParticipating,
                    Tournament = TournamentOf(cycle, p.TournamentLeague),
                    StartTime = Timestamp.FromDateTime(CycleStart(cycle)),
                    EndTime = Timestamp.FromDateTime(CycleEnd(cycle)),
                });
            }

            return list;
        }));
        return Task.FromResult(response);
    }

    public override Task<JoinTournamentResponse> JoinTournament(JoinTournamentRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        var now = peer.UtcNow;
        var response = peer.Store.Update(session.UserUid, p =>
        {
            var open = OpenCycle(now);
            // The key must name the league the player is in now, so a key remembered from before a
            // promotion or demotion is refused.
            if (open is not { } cycle || request.VariationName != Settings.VariationName || request.TournamentKey != _leagues[p.TournamentLeague]
                || request.Level < Settings.AvailableLevel)
            {
                throw Failure(StatusCode.NotFound, "no eligible tournament", TournamentErrorReason.EligibleTournamentNotFound);
            }

            if (p.Participations.Any(x => x.Cycle == cycle))
            {
                throw Failure(StatusCode.AlreadyExists, "already participating", TournamentErrorReason.AlreadyParticipating);
            }

            // The league is copied because it selects both the room and the later promotion step;
            // a change to the player's league must not move a joined tournament to another room.
            var participation = new PeerStore.ParticipationRecord
            {
                Uid = Guid.NewGuid().ToString("N"),
                Cycle = cycle,
                League = p.TournamentLeague,
                JoinedAtUnixSeconds = ToUnix(now),
            };
            p.Participations.Add(participation);
            var (me, windows) = Leaderboard(p, participation, now, request.WindowRequests);
            var answer = new JoinTournamentResponse { ParticipationUid = participation.Uid, UserTournament = UserTournamentOf(participation, now), Me = me };
            answer.LeaderboardWindows.AddRange(windows);
            return answer;
        });
        return Task.FromResult(response);
    }

    public override Task<GetTournamentStateResponse> GetTournamentState(GetTournamentStateRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        var now = peer.UtcNow;
        var response = peer.Store.Read(session.UserUid, p =>
        {
            var participation = Participation(p, request.ParticipationUid);
            var (me, windows) = Leaderboard(p, participation, now, request.WindowRequests);
            var answer = new GetTournamentStateResponse { UserTournament = UserTournamentOf(participation, now), Me = me };
            answer.LeaderboardWindows.AddRange(windows);
            if (PendingReward(p, participation, now) is { } reward)
            {
                answer.PendingReward = reward;
            }

            return answer;
        });
        return Task.FromResult(response);
    }

    public override Task<AddTournamentScoreResponse> AddTournamentScore(AddTournamentScoreRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        var now = peer.UtcNow;
        var response = peer.Store.Update(session.UserUid, p =>
        {
            var participation = Participation(p, request.ParticipationUid);
            // Both limits are inclusive and compare the score's own stamp. With a grace of 60, a
            // player who joined at second 1000 may send stamps from 940 up to 60 seconds after the
            // cycle's end.
            var earliest = participation.JoinedAtUnixSeconds - Settings.LateScoreGraceSeconds;
            var latest = ToUnix(CycleEnd(participation.Cycle)) + Settings.LateScoreGraceSeconds;
            // Checked over the whole batch before the first change. An empty batch passes unless
            // the reward is claimed, and simply returns the current standing.
            var refused = participation.Claimed || request.Scores.Any(s =>
                s.AddScore < 1 || s.AddScore > Settings.MaxAddScore || s.AddedAt is null || s.AddedAt.Seconds < earliest || s.AddedAt.Seconds > latest);
            if (refused)
            {
                // the whole batch or nothing: a refused batch changes no score
                throw Failure(StatusCode.FailedPrecondition, "scores not accepted", TournamentErrorReason.ScoresNotAccepted);
            }

            foreach (var score in request.Scores)
            {
                var level = score.HasLevel ? score.Level : 0;
                // The key makes a resend recognisable: after "1000:5:12" is accepted, "1060:5:12"
                // is skipped because level 12 has scored. Scores without a level use 0 and are
                // matched on the full key only, so the same stamp and trophies count once.
                var key = $"{score.AddedAt.Seconds}:{score.AddScore}:{level}";

                // one level of one tournament scores once: a score sent again after a stop (a new stamp, or a batch
                // that repeats a level) is the same score and is answered as the first one was
                if (participation.AcceptedScores.Contains(key) || (level > 0 && participation.AcceptedScores.Any(k => LevelOfKey(k) == level)))
                {
                    continue;
                }

                // Stored inside the loop, so a duplicate later in the same batch is caught as
                // well.
                participation.AcceptedScores.Add(key);
                participation.Score += score.AddScore;
                // Scores may arrive out of stamp order; the maximum keeps an older one from moving
                // the time back.
                participation.LastScoreAddedAtUnixSeconds = Math.Max(participation.LastScoreAddedAtUnixSeconds, score.AddedAt.Seconds);
            }

            var (me, windows) = Leaderboard(p, participation, now, request.WindowRequests);
            var answer = new AddTournamentScoreResponse { UserTournament = UserTournamentOf(participation, now), Me = me };
            answer.LeaderboardWindows.AddRange(windows);
            if (PendingReward(p, participation, now) is { } reward)
            {
                answer.PendingReward = reward;
            }

            return answer;
        });
        return Task.FromResult(response);
    }

    public override Task<ClaimTournamentRewardResponse> ClaimTournamentReward(ClaimTournamentRewardRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        var now = peer.UtcNow;
        var response = peer.Store.Update(session.UserUid, p =>
        {
            var participation = Participation(p, request.ParticipationUid);
            if (participation.Claimed)
            {
                throw Failure(StatusCode.FailedPrecondition, "reward already claimed", TournamentErrorReason.RewardAlreadyClaimed);
            }

            // The end itself counts as finished, matching OpenCycle and UserTournamentOf, which
            // treat the end as outside the cycle.
            if (now < CycleEnd(participation.Cycle))
            {
                throw Failure(StatusCode.FailedPrecondition, "the tournament still runs", TournamentErrorReason.RewardNotReady);
            }

            // The cycle has ended, so opponents stand at their final trophies and the place does
            // not depend on how late the claim comes.
            var rows = Rows(p, participation, now);
            var position = rows.FindIndex(r => r.IsMe) + 1;
            var answer = new ClaimTournamentRewardResponse { Position = position, Score = participation.Score };
            // Must run before Claimed is set, because PendingReward returns null for a claimed
            // participation and nothing would be paid.
            if (PendingReward(p, participation, now) is { } reward)
            {
                answer.Reward = reward;
                foreach (var item in reward.Rewards)
                {
                    // An item the player does not hold yet starts from 0. The balance version
                    // rises once per paid claim, not per item, and stays the same when the place
                    // wins nothing.
                    p.Items[item.Name] = p.Items.GetValueOrDefault(item.Name) + item.Amount;
                }

                p.BalanceVersion++;
            }

            participation.Claimed = true;
            // With thresholds of 5 and a room of 30, places 1 to 5 move up, 26 to 30 move down and
            // the rest leave the league alone. Promotion is tested first, so it wins where the two
            // ranges overlap in a small room. The step starts from the league of this
            // participation and stays between 1 and the last league.
            if (position <= Settings.PromotionThreshold)
            {
                p.TournamentLeague = Math.Min(_leagues.Length - 1, participation.League + 1);
            }
            else if (Settings.DemotionThreshold > 0 && position > rows.Count - Settings.DemotionThreshold)
            {
                p.TournamentLeague = Math.Max(1, participation.League - 1);
            }

            return answer;
        });
        return Task.FromResult(response);
    }

    // the level an accepted score's key ("stamp:trophies:level") names, 0 for none
    private static int LevelOfKey(string key)
    {
        // "1000:5:12" gives 12. NumberStyles.None accepts digits only, so a signed number gives 0
        // like a missing level.
        var colon = key.LastIndexOf(':');
        return colon >= 0 && int.TryParse(key.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level) ? level : 0;
    }

    /// <summary>
    /// Only the given player's own participations are searched, so another player's uid is answered
    /// as not found.
    /// </summary>
    private static PeerStore.ParticipationRecord Participation(PeerStore.PlayerRecord player, string uid) =>
        player.Participations.FirstOrDefault(x => x.Uid == uid)
        ?? throw Failure(StatusCode.NotFound, "participation not found", TournamentErrorReason.ParticipationNotFound);

    private int? OpenCycle(DateTime now)
    {
        if (now < Settings.ScheduleStartUtc)
        {
            return null;
        }

        // With the default three days plus one day the period is 345600 seconds. At 300000 seconds
        // the division gives cycle 0, which ended at 259200, so the result is null; at 400000 it
        // gives cycle 1, which is open. The sum is made in long so that large settings do not
        // overflow.
        var period = (long)Settings.DurationSeconds + Settings.CooldownSeconds;
        var cycle = (int)((long)(now - Settings.ScheduleStartUtc).TotalSeconds / period);
        return now < CycleEnd(cycle) ? cycle : null;
    }

    /// <summary>
    /// AddSeconds keeps the kind of ScheduleStartUtc, and Timestamp.FromDateTime throws for a value
    /// that is not UTC, so the configured start must be of UTC kind.
    /// </summary>
    private DateTime CycleStart(int cycle) => Settings.ScheduleStartUtc.AddSeconds((double)cycle * ((long)Settings.DurationSeconds + Settings.CooldownSeconds));

    private DateTime CycleEnd(int cycle) => CycleStart(cycle).AddSeconds(Settings.DurationSeconds);

    private UserTournament UserTournamentOf(PeerStore.ParticipationRecord participation, DateTime now)
    {
        var ended = now >= CycleEnd(participation.Cycle);
        // Claimed is tested first, since a claimed tournament has normally ended too and would
        // otherwise show as pending again.
        var status = participation.Claimed ? UserTournamentStatus.Completed
            : ended ? UserTournamentStatus.RewardPending
            : UserTournamentStatus.Participating;
        var tournament = new UserTournament
        {
            Status = status,
            Tournament = TournamentOf(participation.Cycle, participation.League),
            ParticipationUid = participation.Uid,
            StartTime = Timestamp.FromDateTime(CycleStart(participation.Cycle)),
            EndTime = Timestamp.FromDateTime(CycleEnd(participation.Cycle)),
        };
        // Zero means no score was accepted yet; the field is then left unset rather than sent as
        // the epoch.
        if (participation.LastScoreAddedAtUnixSeconds > 0)
        {
            tournament.LastScoreAddedAt = new Timestamp { Seconds = participation.LastScoreAddedAtUnixSeconds };
        }

        return tournament;
    }

    private Tournament TournamentOf(int cycle, int league)
    {
        var tournament = new Tournament
        {
            Key = _leagues[league],
            Name = "tournament/" + _leagues[league],
            StartTime = Timestamp.FromDateTime(CycleStart(cycle)),
            EndTime = Timestamp.FromDateTime(CycleEnd(cycle)),
            MaxParticipantsPerRoom = Settings.RoomSize,
            PromotionThreshold = Settings.PromotionThreshold,
            DemotionThreshold = Settings.DemotionThreshold,
            SequenceNumber = cycle,
            Metadata = new Struct(),
        };
        foreach (var reward in Settings.Rewards.OrderBy(r => r.Position))
        {
            var position = new TournamentPositionReward { Position = reward.Position };
            position.Rewards.AddRange(reward.Items.Select(i => new RewardItem { Name = i.Key, Amount = i.Value }));
            tournament.Rewards.Add(position);
        }

        tournament.Metadata.Fields[AvailableLevelKey] = Value.ForNumber(Settings.AvailableLevel);
        // Each tier becomes an object such as streakRange [1, 2] with trophies 1. An open-ended
        // tier has a single number in its range, so a reader must not expect two.
        tournament.Metadata.Fields[StreakTiersKey] = Value.ForList(Settings.StreakTiers.Select(t =>
        {
            var tier = new Struct();
            tier.Fields["streakRange"] = Value.ForList(t.Range.Select(r => Value.ForNumber(r)).ToArray());
            tier.Fields["trophies"] = Value.ForNumber(t.Trophies);
            return Value.ForStruct(tier);
        }).ToArray());
        return tournament;
    }

    /// <summary>
    /// Computes the reward without changing the record, so state and score calls can show it
    /// repeatedly. Null means claimed, still running, or a place without items.
    /// </summary>
    private UserTournamentReward? PendingReward(PeerStore.PlayerRecord player, PeerStore.ParticipationRecord participation, DateTime now)
    {
        if (participation.Claimed || now < CycleEnd(participation.Cycle))
        {
            return null;
        }

        var position = Rows(player, participation, now).FindIndex(r => r.IsMe) + 1;
        var items = Settings.Rewards.FirstOrDefault(r => r.Position == position)?.Items;
        if (items is not { Count: > 0 })
        {
            return null;
        }

        var reward = new UserTournamentReward();
        reward.Rewards.AddRange(items.Select(i => new RewardItem { Name = i.Key, Amount = i.Value }));
        return reward;
    }

    private (LeaderboardParticipant Me, List<LeaderboardWindow> Windows) Leaderboard(
        PeerStore.PlayerRecord player, PeerStore.ParticipationRecord participation, DateTime now, IEnumerable<LeaderboardWindowRequest> requests)
    {
        var rows = Rows(player, participation, now);
        // Places come from the sorted index, so players with equal trophies still get different
        // places.
        var participants = rows.Select((r, i) => new LeaderboardParticipant { Position = i + 1, Score = r.Score, Name = r.Name, Avatar = r.Avatar }).ToList();
        // Cloned, as are the window entries, so that no mutable message is shared between parts of
        // the answer.
        var me = participants[rows.FindIndex(r => r.IsMe)].Clone();
        var windows = new List<LeaderboardWindow>();
        // Each request yields one window in the same order, empty when the size is missing or not
        // positive, so a caller can match them by index.
        foreach (var request in requests)
        {
            var window = new LeaderboardWindow();
            var size = request.HasSize ? request.Size : 0;
            if (size > 0)
            {
                var central = Math.Clamp(request.HasCentralPosition ? request.CentralPosition : 1, 1, participants.Count);
                // The window is centred, then shifted to stay inside the room at full size where
                // possible. In a room of 30 with size 5, centre 10 gives 8 to 12, centre 1 gives 1
                // to 5 and centre 30 gives 26 to 30. An even size puts the extra place after the
                // centre: size 4 at 10 gives 9 to 12.
                var last = Math.Min(participants.Count, Math.Max(1, central - ((size - 1) / 2)) + size - 1);
                var first = Math.Max(1, last - size + 1);
                window.Participants.AddRange(participants.Skip(first - 1).Take(last - first + 1).Select(x => x.Clone()));
            }

            windows.Add(window);
        }

        return (me, windows);
    }

    /// <summary>The room in order of place: more trophies first, the player before opponents with as many.</summary>
    private List<Row> Rows(PeerStore.PlayerRecord player, PeerStore.ParticipationRecord participation, DateTime now)
    {
        var start = CycleStart(participation.Cycle);
        // Held at 0 before the start and 1 after the end, which freezes the opponents once the
        // cycle is over.
        var progress = Math.Clamp((now - start).TotalSeconds / Settings.DurationSeconds, 0, 1);
        // Cycle and league alone vary the seed, so the same room is rebuilt on each call. The sum
        // may overflow, and unchecked lets it wrap instead of throwing.
        var random = new Random(unchecked(Settings.Seed + (participation.Cycle * 7919) + (participation.League * 104729)));
        var rows = new List<Row>();
        for (var i = 0; i < Settings.RoomSize - 1; i++)
        {
            // Each opponent takes three draws in the order target, pace, name. Adding, removing or
            // reordering a draw changes the opponents of running tournaments. The upper bound of
            // Next is exclusive, hence the plus one: a maximum of 60 gives targets from 15 to 60.
            var target = random.Next(Settings.MaxOpponentScore / 4, Settings.MaxOpponentScore + 1);
            // The exponent lies from 0.6 to just under 1.5: below 1 an opponent gains early, above
            // 1 late. At half time a target of 40 stands at 26 with 0.6 and at 20 with 1.
            var pace = 0.6 + (random.NextDouble() * 0.9);
            // Names can repeat within a room, so a name does not identify an opponent.
            var name = _names[(i + random.Next(_names.Length)) % _names.Length];
            rows.Add(new Row(name, "avatar_" + ((i % 7) + 1), (long)Math.Floor(target * Math.Pow(progress, pace)), false, i));
        }

        var (playerName, avatar) = ProfileOf(player);
        rows.Add(new Row(playerName, avatar, participation.Score, true, -1));
        // Order keeps tied opponents in the sequence they were drawn; the player's -1 never
        // decides, because IsMe is compared first.
        return rows.OrderByDescending(r => r.Score).ThenByDescending(r => r.IsMe).ThenBy(r => r.Order).ToList();
    }

    private static (string Name, string Avatar) ProfileOf(PeerStore.PlayerRecord player)
    {
        // The profile is stored as JSON text; without one, or without an avatar in it, defaults
        // fill the row.
        if (player.Profile is { } json)
        {
            var profile = Profile.Parser.ParseJson(json);
            return (profile.Name, profile.HasAvatar ? profile.Avatar : "avatar_0");
        }

        return ("Player", "avatar_0");
    }

    private static long ToUnix(DateTime time) => new DateTimeOffset(DateTime.SpecifyKind(time, DateTimeKind.Utc)).ToUnixTimeSeconds();

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in a throw expression,
    /// as Participation does.
    /// </summary>
    private static RpcException Failure(StatusCode code, string message, TournamentErrorReason reason) =>
        RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(code, message, [ErrorReasons.Tournament.ReasonOf(reason)]));

    private sealed record Row(string Name, string Avatar, long Score, bool IsMe, int Order);
}
