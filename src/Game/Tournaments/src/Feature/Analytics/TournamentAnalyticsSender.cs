/*
 * Turns tournament happenings into analytics events and user properties, and counts boosters and
 * streak saves while a tournament is active. The Send methods pass their arguments to the sink.
 * Counting runs between Initialize and Dispose: the currency manager and the message dispatcher
 * call the handlers, which raise totals in the cache provider, and SendTournamentEnd reports
 * totals from the progress it is handed. AddResultProperties also writes two things down: the last
 * counted participation in the preferences and the best trophy score in the profile.
 */
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Constants;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Infrastructure.ProgressBar;
using Platform.Di;
using Platform.Storage;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Analytics;

/// <summary>
/// The tournament's product-analytics events and user properties, and the booster and streak-save totals of a running
/// tournament. The result properties count a participation once, so a result shown again after a restart adds nothing.
/// </summary>
public sealed class TournamentAnalyticsSender(
    IAnalyticsEventSink analytics,
    IAnalyticsUserPropertyAdder propertyAdder,
    IUserProfile userProfile,
    ICurrencyManager currencyManager,
    IMessageDispatcher messageDispatcher,
    ITournamentCacheProvider cacheProvider,
    ITournamentModel tournamentModel,
    IPreferences preferences) : ITournamentAnalyticsSender, IInitializable, IDisposable
{
    /// <summary>
    /// Preferences key of the last counted participation id; one id is kept, so a newer
    /// participation replaces the older one.
    /// </summary>
    public const string CountedParticipationKey = "TournamentCountedParticipation";

    /// <summary>
    /// Indexed by place - 1, so the order must stay first to tenth and the length must match the 1
    /// to 10 check in AddResultProperties.
    /// </summary>
    private static readonly string[] _placeProperties =
    [
        AnalyticUserProperties.Total1stPlaceReached, AnalyticUserProperties.Total2ndPlaceReached, AnalyticUserProperties.Total3rdPlaceReached,
        AnalyticUserProperties.Total4thPlaceReached, AnalyticUserProperties.Total5thPlaceReached, AnalyticUserProperties.Total6thPlaceReached,
        AnalyticUserProperties.Total7thPlaceReached, AnalyticUserProperties.Total8thPlaceReached, AnalyticUserProperties.Total9thPlaceReached,
        AnalyticUserProperties.Total10thPlaceReached,
    ];

    /// <summary>The league's value when the key names one, else 0.</summary>
    public static int OrderNumber(string? leagueKey) =>
        Enum.TryParse<TournamentLeagueType>(leagueKey, ignoreCase: false, out var league) && Enum.IsDefined(league) && !int.TryParse(leagueKey, out _) ? (int)league : 0;

    /// <summary>
    /// Call once before play: a second call would subscribe the handlers again and count each
    /// booster and streak save twice.
    /// </summary>
    public void Initialize()
    {
        currencyManager.OnBoosterUsed += OnBoosterUsed;
        messageDispatcher.AddListener<StreakSavedMessage>(OnStreakSaved);
    }

    /// <summary>
    /// Mirrors Initialize with the same handlers, so that a disposed sender no longer raises the
    /// totals.
    /// </summary>
    public void Dispose()
    {
        currencyManager.OnBoosterUsed -= OnBoosterUsed;
        messageDispatcher.RemoveListener<StreakSavedMessage>(OnStreakSaved);
    }

    public void SendTournamentStarted(long trophies, string? leagueKey)
    {
        // A key that is missing, numeric or not a league name gives 0; the event and the property
        // share this one value.
        var order = OrderNumber(leagueKey);
        analytics.SetUserProperty(AnalyticUserProperties.LeagueKey, leagueKey ?? string.Empty);
        analytics.SetUserProperty(AnalyticUserProperties.OrderNum, order);
        analytics.SendEvent(AnalyticEventNames.TournamentStart, new Dictionary<string, object>
        {
            [AnalyticParametersNames.LeagueKey] = leagueKey ?? string.Empty,
            [AnalyticParametersNames.Trophies] = trophies,
            [AnalyticParametersNames.OrderNum] = order,
        });
    }

    public void SendTournamentRoomPopupOpened(string reason) => SendReason(AnalyticEventNames.TournamentRoomPopupOpen, reason);

    public void SendEditProfileOpened(string reason) => SendReason("edit profile popup opened", reason);

    public void SendAvatarChanged() => analytics.SendEvent(AnalyticEventNames.AvatarChange);

    public void SendNameChanged() => analytics.SendEvent(AnalyticEventNames.NameChange);

    public void SendIncorrectNameSaveAttempt(string reason) => SendReason("save name error", reason);

    public void SendInfoPopupShown(string reason) => SendReason("info popup shown", reason);

    /// <summary>
    /// The totals come from the progress argument, not from the cache, so the caller must take the
    /// progress before the cache is cleared.
    /// </summary>
    public void SendTournamentEnd(TournamentProgressData progress, int place, long trophies, string? leagueKey, bool wasPromoted, bool wasDemoted)
    {
        analytics.SendEvent(AnalyticEventNames.TournamentEnds, new Dictionary<string, object>
        {
            [AnalyticParametersNames.LeagueKey] = leagueKey ?? string.Empty,
            [AnalyticParametersNames.Place] = place,
            ["currency " + AnalyticParametersNames.AddcellTotal] = progress.AddCellTotalUsed,
            ["currency " + AnalyticParametersNames.RevealTotal] = progress.RevealTotalUsed,
            ["currency " + AnalyticParametersNames.UndoTotal] = progress.UndoTotalUsed,
            [AnalyticParametersNames.TotalSavestreakUsed] = progress.SaveStreakTotalUsed,
            [AnalyticParametersNames.TrophiesEarned] = trophies,
            [AnalyticParametersNames.LevelsCompleted] = progress.LevelsCompleted,
            [AnalyticParametersNames.OrderNum] = OrderNumber(leagueKey),
            [AnalyticParametersNames.WasPromoted] = wasPromoted,
            [AnalyticParametersNames.WasDemoted] = wasDemoted,
        });

        // the tournament is over: the player is in no league until the next one starts
        analytics.SetUserProperty(AnalyticUserProperties.LeagueKey, null);
    }

    public void SendResultPopupShown() => analytics.SendEvent("result popup shown");

    /// <summary>
    /// Place and trophies count only on the first call for a participation; a repeat returns before
    /// anything is added.
    /// </summary>
    public void AddResultProperties(string? participationId, int place, long trophies)
    {
        var id = participationId ?? string.Empty;
        // An empty id never matches, so a result without an id is counted on each call.
        if (id.Length > 0 && preferences.GetString(CountedParticipationKey) == id)
        {
            return;
        }

        preferences.SetString(CountedParticipationKey, id);
        propertyAdder.AddUserProperty(AnalyticUserProperties.TotalTournamentsParticipated, 1);
        // Places outside 1 to 10 still count as a participation but have no place property; place
        // 3 uses index 2.
        if (place is >= 1 and <= 10)
        {
            propertyAdder.AddUserProperty(_placeProperties[place - 1], 1);
        }

        var generic = userProfile.GenericData;
        // The profile's best is compared as an int, so the long is clamped first: -5 becomes 0 and
        // 3,000,000,000 becomes 2,147,483,647 instead of wrapping to a negative number.
        var score = (int)Math.Clamp(trophies, 0, int.MaxValue);
        // Only a strictly higher score goes on: with 120 stored, another 120 changes nothing and
        // sends nothing.
        if (generic.maxTrophiesEarned >= score)
        {
            return;
        }

        generic.maxTrophiesEarned = score;
        userProfile.GenericData = generic;
        analytics.SetUserProperty(AnalyticUserProperties.MaxTrophiesDuringTheTournament, score);
    }

    public void SetTotalGameSessionsDuringTournamentProperty(int total) => analytics.SetUserProperty(AnalyticUserProperties.TotalGamesDuringTheTournament, total);

    private void SendReason(string name, string reason) => analytics.SendEvent(name, new Dictionary<string, object> { ["reason"] = reason });

    private void OnBoosterUsed(string boosterId)
    {
        // Boosters are also used outside a tournament; those must not enter its totals.
        if (tournamentModel.State == EventState.Active)
        {
            cacheProvider.IncreaseTotalBoosterUsedCount(boosterId);
        }
    }

    private void OnStreakSaved(StreakSavedMessage message)
    {
        // Same rule as for boosters: a streak saved while no tournament is active is not counted.
        if (tournamentModel.State == EventState.Active)
        {
            cacheProvider.IncreaseStreakUsedCount();
        }
    }
}
