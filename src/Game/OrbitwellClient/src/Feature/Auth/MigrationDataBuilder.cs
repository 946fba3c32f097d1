/*
 * Turns cached legacy data into the migration block of a login request: one state for the
 * "segment" flag and one applied install event. The login manager leaves the request's migrations
 * unset when the result is null.
 */
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.FeatureFlag.V1;
using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Feature.Auth;

/// <summary>Builds the migration block a login carries for a player coming from the legacy backend.</summary>
public static class MigrationDataBuilder
{
    public static AuthenticateMigrations? BuildMigrationsData(CachedMigrationData migrationData)
    {
        // The reads of Segment and MediaSource below suppress null warnings and rely on this
        // check, so IsValid has to cover both.
        if (!migrationData.IsValid)
        {
            return null;
        }

        var flags = new ClientFeatureFlagMigration();
        flags.FlagStates.AddRange(BuildFlagStates(migrationData.Segment!));
        flags.AppliedEvents.AddRange(BuildAppliedEvents(migrationData.MediaSource!));
        return new AuthenticateMigrations { FeatureFlags = flags };
    }

    public static List<ClientFeatureFlagState> BuildFlagStates(string segmentName) =>
    [
        new ClientFeatureFlagState
        {
            FeatureFlagVariation = new FeatureFlagVariation
            {
                FeatureFlag = new FeatureFlag { Name = "segment" },
                IsDefault = true,
                StringValue = segmentName,
            },
        },
    ];

    /// <summary>
    /// The event's id, type and affected flags are fixed; only the mediaSource property varies with
    /// the player.
    /// </summary>
    public static List<AppliedReassignmentEvent> BuildAppliedEvents(string mediaSource)
    {
        var appliedEvent = new AppliedReassignmentEvent
        {
            EventId = "appsflyer-facebook",
            EventType = "appsflyer.postback.install",
            AffectedFlagNames = { "segment", "ads_frequency" },
        };
        appliedEvent.Properties["mediaSource"] = mediaSource;
        return [appliedEvent];
    }
}
