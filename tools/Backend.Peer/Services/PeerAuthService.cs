/*
 * Logs a player in by installation id, renews sessions and builds the extra data a login may ask
 * for. Authenticate finds or creates the player, issues a session, swaps the stored login time for
 * the new one and only then builds the includes, passing on the earlier time. SessionRefresh only
 * renews the session: it neither changes the login time nor sends includes. Both shape their
 * answer through ToSession.
 */
using Backend.Protocol.ErrorModel;
using Google.Protobuf.WellKnownTypes;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.Economy.V1;
using Orbitwell.Protocol.Functional.FeatureFlag.V1;
using Orbitwell.Protocol.Functional.InAppPurchase.V1;
using Orbitwell.Protocol.Functional.Personalization.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;

namespace Backend.Peer.Services;

/// <summary>Anonymous login by installation and session refresh.</summary>
public sealed class PeerAuthService(PeerContext peer) : AuthV1Service.AuthV1ServiceBase
{
    public override Task<AuthenticateResponse> Authenticate(AuthenticateRequest request, ServerCallContext context)
    {
        // Refused before the store is asked, so a request without an id creates neither a player
        // nor a session.
        if (string.IsNullOrEmpty(request.InstallationUid))
        {
            throw RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(
                StatusCode.InvalidArgument, "installation_uid is required", [ErrorReasons.Auth.ReasonOf(AuthErrorReason.ValidationError)]));
        }

        // Read once and passed on, so a new player's creation time, the stored login time and the
        // reported current time agree.
        var now = peer.UtcNow;
        // StartingItems count only when the player is created here; a known installation keeps its
        // own items.
        var (player, created) = peer.Store.GetOrCreatePlayer(request.InstallationUid, now, peer.Options.StartingItems);
        var session = peer.Sessions.Issue(player.UserUid, request.InstallationUid);
        // the login reports the one before it, so a player's time away (the return gift) can be told from the answer
        var nowSeconds = new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Utc)).ToUnixTimeSeconds();
        // Reads the old time and stores the new one under one lock, so two logins at once cannot
        // both get the same earlier time.
        var previousLogin = peer.Store.Update(player.UserUid, p =>
        {
            var previous = p.LastAuthenticatedAtUnixSeconds;
            p.LastAuthenticatedAtUnixSeconds = nowSeconds;
            return previous;
        });
        // Only names that BuildIncludes tests for have an effect; others are ignored without an
        // error.
        var fields = request.IncludeFields.Select(f => f.FieldName).ToHashSet(StringComparer.Ordinal);
        // A stored time of 0 means no earlier login, so the first login reports itself and the
        // time away comes out as zero. With logins at 1000 and 4600, the first reports 1000 and
        // the second also 1000, which makes 3600 seconds away.
        return Task.FromResult(new AuthenticateResponse
        {
            Session = ToSession(session, player, created),
            Includes = BuildIncludes(fields, player.UserUid, now, previousLogin > 0 ? previousLogin : nowSeconds),
        });
    }

    public override Task<SessionRefreshResponse> SessionRefresh(SessionRefreshRequest request, ServerCallContext context)
    {
        // Refresh gives null for a token it does not accept, which becomes PermissionDenied with
        // the SessionNotFound reason.
        var session = peer.Sessions.Refresh(request.RefreshToken)
            ?? throw RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(
                StatusCode.PermissionDenied, "refresh token refused", [ErrorReasons.Auth.ReasonOf(AuthErrorReason.SessionNotFound)]));
        var player = peer.Store.Read(session.UserUid, p => p);
        // The flag is false because a refresh never creates a player.
        return Task.FromResult(new SessionRefreshResponse { Session = ToSession(session, player, false) });
    }

    /// <summary>The application configuration the game runs on when this peer is its backend.</summary>
    public static Config AppConfig(LocalBackendPeerOptions options)
    {
        var values = new Struct();
        values.Fields["forceUseOrbitwell"] = Value.ForBool(true);
        // Sent as a string, not a number, and formatted with the invariant culture so the
        // machine's locale cannot change how it reads.
        values.Fields["updateUserProfileDelayInSeconds"] = Value.ForString(options.UpdateUserProfileDelayInSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        values.Fields["minimumClientVersion"] = Value.ForString("");
        values.Fields["recommendedClientVersion"] = Value.ForString("");
        values.Fields["clientUpgradeUrl"] = Value.ForString("");
        values.Fields["clientUpgradeUrlIOS"] = Value.ForString("");
        // Version stays 1 whatever the options hold, so a changed delay cannot be told from it.
        return new Config { Key = "AppConfig", Version = 1, StructValue = values };
    }

    /// <summary>
    /// Timestamp.FromDateTime throws unless the kind is Utc. SpecifyKind only relabels the value
    /// and shifts no hours, so ExpiresAt must already be in UTC.
    /// </summary>
    private static Session ToSession(PeerSessions.SessionRecord session, PeerStore.PlayerRecord player, bool created) => new()
    {
        SessionUid = session.SessionUid,
        AccessToken = session.AccessToken,
        RefreshToken = session.RefreshToken,
        ExpiredAt = Timestamp.FromDateTime(DateTime.SpecifyKind(session.ExpiresAt, DateTimeKind.Utc)),
        InstallationUid = session.InstallationUid,
        User = new User
        {
            UserUid = player.UserUid,
            IsNewlyCreated = created,
            CreatedAt = new Timestamp { Seconds = player.CreatedAtUnixSeconds },
        },
    };

    /// <summary>
    /// Fills only the fields that were asked for and leaves the rest unset. The last login time is
    /// a parameter because the record read here already holds the time of the current login.
    /// </summary>
    private Includes BuildIncludes(HashSet<string> fields, string userUid, DateTime now, long lastAuthenticatedAtUnixSeconds)
    {
        var includes = new Includes();
        var player = peer.Store.Read(userUid, p => p);
        if (fields.Contains("my_states"))
        {
            // The states are stored as JSON text and parsed here; one that does not parse fails
            // the whole login.
            includes.MyStates.AddRange(player.States.Values.Select(State.Parser.ParseJson));
        }

        if (fields.Contains("my_custom_user_properties"))
        {
            includes.MyCustomUserProperties.AddRange(player.CustomProperties.Values.Select(UserProperty.Parser.ParseJson));
        }

        if (fields.Contains("my_system_user_properties"))
        {
            includes.MySystemUserProperties = new SystemUserProperties
            {
                FirstCountry = "ZZ",
                LastAuthenticatedAt = new Timestamp { Seconds = lastAuthenticatedAtUnixSeconds },
            };
        }

        if (fields.Contains("app_config"))
        {
            includes.AppConfig = AppConfig(peer.Options);
        }

        // The order matters: a login that does not ask for the time never reaches
        // TakeOmitCurrentTime. When that returns true, CurrentTime stays unset.
        if (fields.Contains("current_time") && !peer.Faults.TakeOmitCurrentTime())
        {
            includes.CurrentTime = new Timestamp { Seconds = new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Utc)).ToUnixTimeSeconds() };
        }

        if (fields.Contains("user_balance"))
        {
            // Carries the BalanceVersion that the client must name as SourceVersion in its next
            // UpdateUserBalance.
            includes.UserBalance = PeerEconomyService.Balance(player);
        }

        if (fields.Contains("in_app_purchase_config"))
        {
            includes.InAppPurchaseConfig = new InAppPurchaseConfig();
        }

        if (fields.Contains("feature_flag_variations"))
        {
            // The value comes from the peer's options, so every player gets the same segment.
            includes.FeatureFlagVariations.Add(new FeatureFlagVariation
            {
                FeatureFlag = new FeatureFlag { Name = "segment" },
                IsDefault = true,
                StringValue = peer.Options.Segment,
            });
        }

        if (fields.Contains("personalized_configs:linked_configs"))
        {
            // The request names the field with a prefix before the colon, while the answer's key
            // is only the part after it.
            includes.PersonalizedConfigs.Add(new PersonalizedConfig { Key = "linked_configs", StringValue = peer.Options.LinkedConfigs });
        }

        return includes;
    }
}
