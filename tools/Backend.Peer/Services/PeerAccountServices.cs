/*
 * Answers a player's calls for custom properties, attribution, profile and waiting notifications
 * out of the peer's store. The public methods take the session from the call context and reach the
 * player's record by its user id, through Store.Read or Store.Update. The record keeps messages as
 * protobuf JSON text, so writers format them and readers parse them back. Update writes the file
 * before it returns and undoes the change on a throw, so a success answer means the change was
 * written.
 */
using Backend.Protocol.ErrorModel;
using Google.Protobuf;
using Grpc.Core;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Notification.V1;

namespace Backend.Peer.Services;

/// <summary>Custom user properties and installation attribution; linking a sign-in provider is not served.</summary>
public sealed class PeerAccountService(PeerContext peer) : AccountV1Service.AccountV1ServiceBase
{
    private static readonly JsonFormatter _formatter = new(JsonFormatter.Settings.Default);

    public override Task<UpdateInstallationAttributionResponse> UpdateInstallationAttribution(UpdateInstallationAttributionRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        // An unset AttributionInfo is stored as an empty message, so after this call Attribution
        // is no longer null. A later call replaces the whole text rather than merging fields.
        peer.Store.Update(session.UserUid, p => p.Attribution = _formatter.Format(request.AttributionInfo ?? new AttributionInfo()));
        return Task.FromResult(new UpdateInstallationAttributionResponse());
    }

    public override Task<UpdateMyCustomUserPropertiesResponse> UpdateMyCustomUserProperties(UpdateMyCustomUserPropertiesRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        // Checked before the store is touched, so one nameless property refuses the whole request
        // and none of the others is kept.
        if (request.Properties.Any(p => string.IsNullOrEmpty(p.Name)))
        {
            throw RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(
                StatusCode.InvalidArgument, "property name is required", [ErrorReasons.Account.ReasonOf(AccountErrorReason.ValidationError)]));
        }

        peer.Store.Update(session.UserUid, p =>
        {
            // Merges by name: with a and b stored, a request for b and c leaves a as it was,
            // replaces b and adds c. When a request repeats a name, the last one wins.
            foreach (var property in request.Properties)
            {
                p.CustomProperties[property.Name] = _formatter.Format(property);
            }

            // Update must return something; the value is dropped.
            return 0;
        });
        return Task.FromResult(new UpdateMyCustomUserPropertiesResponse());
    }

    public override Task<ListMyCustomUserPropertiesResponse> ListMyCustomUserProperties(ListMyCustomUserPropertiesRequest request, ServerCallContext context)
    {
        var response = new ListMyCustomUserPropertiesResponse();
        // Null means no filter; an empty set would match nothing.
        response.Properties.AddRange(Properties(context, null));
        return Task.FromResult(response);
    }

    public override Task<ListMyUserPropertiesResponse> ListMyUserProperties(ListMyUserPropertiesRequest request, ServerCallContext context)
    {
        var response = new ListMyUserPropertiesResponse();
        // Names are matched by exact case. A name the player lacks is left out of the answer
        // without an error, and a request with no names gets an empty list.
        response.Properties.AddRange(Properties(context, request.Names.ToHashSet(StringComparer.Ordinal)));
        return Task.FromResult(response);
    }

    public override Task<DeleteMyCustomUserPropertiesResponse> DeleteMyCustomUserProperties(DeleteMyCustomUserPropertiesRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        // Count is used to run Remove on every name; the number is dropped. A name that is not
        // stored only yields false, so repeating a delete succeeds.
        peer.Store.Update(session.UserUid, p => request.Names.Count(name => p.CustomProperties.Remove(name)));
        return Task.FromResult(new DeleteMyCustomUserPropertiesResponse());
    }

    private List<UserProperty> Properties(ServerCallContext context, HashSet<string>? names)
    {
        var session = PeerCallGate.SessionOf(context);
        // ToList runs the query while Read still holds the lock. Returned lazily, it would walk
        // the dictionary after the lock is released, when an Update may be changing it.
        return peer.Store.Read(session.UserUid, p => p.CustomProperties
            .Where(e => names is null || names.Contains(e.Key))
            .Select(e => UserProperty.Parser.ParseJson(e.Value))
            .ToList());
    }
}

/// <summary>The player's public profile: a name of 1 to 11 characters and an optional avatar.</summary>
public sealed class PeerProfileService(PeerContext peer) : ProfileService.ProfileServiceBase
{
    private static readonly JsonFormatter _formatter = new(JsonFormatter.Settings.Default);

    public override Task<GetMyProfileResponse> GetMyProfile(GetMyProfileRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        var json = peer.Store.Read(session.UserUid, p => p.Profile);
        // A player who never set a profile gets an answer with Profile unset, not an empty
        // profile.
        return Task.FromResult(json is null ? new GetMyProfileResponse() : new GetMyProfileResponse { Profile = Profile.Parser.ParseJson(json) });
    }

    public override Task<UpdateMyProfileResponse> UpdateMyProfile(UpdateMyProfileRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        var profile = request.Profile;
        // The avatar is checked only when it was sent, so leaving it out is valid but sending an
        // empty one is not. Length counts UTF-16 units: a name of six emoji that take two units
        // each counts 12 and is refused.
        if (profile is null || profile.Name.Length is < 1 or > 11 || profile.HasAvatar && profile.Avatar.Length is < 1 or > 255)
        {
            throw RpcErrorDetails.ToRpcException(RpcErrorDetails.CreateStatus(
                StatusCode.InvalidArgument, "profile is not valid", [ErrorReasons.Account.ReasonOf(AccountErrorReason.ValidationError)]));
        }

        // Replaces the whole profile, so an update sent without an avatar drops the stored one.
        peer.Store.Update(session.UserUid, p => p.Profile = _formatter.Format(profile));
        return Task.FromResult(new UpdateMyProfileResponse { Profile = profile });
    }
}

/// <summary>Server notifications waiting for the player (queued by tests or tools).</summary>
public sealed class PeerNotificationService(PeerContext peer) : NotificationService.NotificationServiceBase
{
    public override Task<ListNotificationsResponse> ListNotifications(ListNotificationsRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        var response = new ListNotificationsResponse();
        // Listing removes nothing: a notification comes back on each call until
        // DeleteNotifications names its id.
        response.Notifications.AddRange(peer.Store.Read(session.UserUid, p => p.Notifications.Values.Select(Notification.Parser.ParseJson).ToList()));
        return Task.FromResult(response);
    }

    public override Task<DeleteNotificationsResponse> DeleteNotifications(DeleteNotificationsRequest request, ServerCallContext context)
    {
        var session = PeerCallGate.SessionOf(context);
        peer.Store.Update(session.UserUid, p => request.Ids.Count(id => p.Notifications.Remove(id)));
        return Task.FromResult(new DeleteNotificationsResponse());
    }
}
