using Orbitwell.Protocol.DataHub.Capture.V1;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.Demo.V1;
using Orbitwell.Protocol.Functional.Economy.V1;
using Orbitwell.Protocol.Functional.Notification.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using Orbitwell.Protocol.Functional.System.V1;
using Orbitwell.Protocol.Functional.Tournament.V1;

namespace OrbitwellClient.src.Feature.Core;

// The call wrappers: one per RPC, all of one shape. They send the shared headers, catch nothing and do not start the
// channel (the login does); the channel's own policy retries UNAVAILABLE, and each call ends at its deadline
// (OrbitwellSettings.CallDeadline, retries included) with DEADLINE_EXCEEDED when no answer has come.
public static partial class OrbitwellClientAPI
{
    /// <summary>GetTime on the System stub.</summary>
    public static Task<GetTimeResponse> GetServerTimeAsync(GetTimeRequest request, CancellationToken token) =>
        Invoke((c, t) => c.System.GetTimeAsync(request, _metadata, null, t), token);

    /// <summary>GetActiveConfig on the ConfigStorage stub.</summary>
    public static Task<GetActiveConfigResponse> GetAppConfigAsync(GetActiveConfigRequest request, CancellationToken token) =>
        Invoke((c, t) => c.ConfigStorage.GetActiveConfigAsync(request, _metadata, null, t), token);

    /// <summary>Ping on the Demo stub.</summary>
    public static Task<PingResponse> Ping(PingRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Demo.PingAsync(request, _metadata, null, t), token);

    /// <summary>Echo on the Demo stub.</summary>
    public static Task<EchoResponse> Say(EchoRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Demo.EchoAsync(request, _metadata, null, t), token);

    /// <summary>ListMyStates on the StateStorage stub.</summary>
    public static Task<ListMyStatesResponse> ListMyStatesAsync(ListMyStatesRequest request, CancellationToken token) =>
        Invoke((c, t) => c.StateStorage.ListMyStatesAsync(request, _metadata, null, t), token);

    /// <summary>SaveMyStates on the StateStorage stub.</summary>
    public static Task<SaveMyStatesResponse> SaveMyStatesAsync(SaveMyStatesRequest request, CancellationToken token) =>
        Invoke((c, t) => c.StateStorage.SaveMyStatesAsync(request, _metadata, null, t), token);

    /// <summary>GetMyState on the StateStorage stub.</summary>
    public static Task<GetMyStateResponse> GetMyStateAsync(GetMyStateRequest request, CancellationToken token) =>
        Invoke((c, t) => c.StateStorage.GetMyStateAsync(request, _metadata, null, t), token);

    /// <summary>UpdateMyCustomUserProperties on the Account stub.</summary>
    public static Task<UpdateMyCustomUserPropertiesResponse> UpdateCustomUserProperty(UpdateMyCustomUserPropertiesRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Account.UpdateMyCustomUserPropertiesAsync(request, _metadata, null, t), token);

    /// <summary>ListMyCustomUserProperties on the Account stub.</summary>
    public static Task<ListMyCustomUserPropertiesResponse> ListCustomUserProperties(ListMyCustomUserPropertiesRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Account.ListMyCustomUserPropertiesAsync(request, _metadata, null, t), token);

    /// <summary>ListMyUserProperties on the Account stub.</summary>
    public static Task<ListMyUserPropertiesResponse> ListUserProperties(ListMyUserPropertiesRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Account.ListMyUserPropertiesAsync(request, _metadata, null, t), token);

    /// <summary>DeleteMyCustomUserProperties on the Account stub.</summary>
    public static Task<DeleteMyCustomUserPropertiesResponse> DeleteCustomUserProperty(DeleteMyCustomUserPropertiesRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Account.DeleteMyCustomUserPropertiesAsync(request, _metadata, null, t), token);

    /// <summary>UpdateInstallationAttribution on the Account stub.</summary>
    public static Task<UpdateInstallationAttributionResponse> UpdateInstallationAttributionInfo(UpdateInstallationAttributionRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Account.UpdateInstallationAttributionAsync(request, _metadata, null, t), token);

    /// <summary>GetMyProfile on the Profile stub.</summary>
    public static Task<GetMyProfileResponse> GetMyProfileAsync(GetMyProfileRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Profile.GetMyProfileAsync(request, _metadata, null, t), token);

    /// <summary>UpdateMyProfile on the Profile stub.</summary>
    public static Task<UpdateMyProfileResponse> UpdateUserProfileAsync(UpdateMyProfileRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Profile.UpdateMyProfileAsync(request, _metadata, null, t), token);

    /// <summary>GetUserBalance on the Economy stub.</summary>
    public static Task<GetUserBalanceResponse> GetUserBalance(GetUserBalanceRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Economy.GetUserBalanceAsync(request, _metadata, null, t), token);

    /// <summary>UpdateUserBalance on the Economy stub.</summary>
    public static Task<UpdateUserBalanceResponse> UpdateUserBalance(UpdateUserBalanceRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Economy.UpdateUserBalanceAsync(request, _metadata, null, t), token);

    /// <summary>ListValuePropositions on the InAppStore stub.</summary>
    public static Task<ListValuePropositionsResponse> ListValuePropositionsIAP(ListValuePropositionsRequest request, CancellationToken token) =>
        Invoke((c, t) => c.InAppStore.ListValuePropositionsAsync(request, _metadata, null, t), token);

    /// <summary>IssueInvoice on the InAppStore stub.</summary>
    public static Task<IssueInvoiceResponse> IssueInvoiceIAP(IssueInvoiceRequest request, CancellationToken token) =>
        Invoke((c, t) => c.InAppStore.IssueInvoiceAsync(request, _metadata, null, t), token);

    /// <summary>VerifyPurchase on the InAppStore stub.</summary>
    public static Task<VerifyPurchaseResponse> VerifyPurchaseIAP(VerifyPurchaseRequest request, CancellationToken token) =>
        Invoke((c, t) => c.InAppStore.VerifyPurchaseAsync(request, _metadata, null, t), token);

    /// <summary>ListNotifications on the Notification stub.</summary>
    public static Task<ListNotificationsResponse> ListNotifications(ListNotificationsRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Notification.ListNotificationsAsync(request, _metadata, null, t), token);

    /// <summary>DeleteNotifications on the Notification stub.</summary>
    public static Task<DeleteNotificationsResponse> DeleteNotifications(DeleteNotificationsRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Notification.DeleteNotificationsAsync(request, _metadata, null, t), token);

    /// <summary>ListTournaments on the Tournament stub.</summary>
    public static Task<ListTournamentsResponse> ListTournamentsAsync(ListTournamentsRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Tournament.ListTournamentsAsync(request, _metadata, null, t), token);

    /// <summary>JoinTournament on the Tournament stub.</summary>
    public static Task<JoinTournamentResponse> JoinTournamentAsync(JoinTournamentRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Tournament.JoinTournamentAsync(request, _metadata, null, t), token);

    /// <summary>AddTournamentScore on the Tournament stub.</summary>
    public static Task<AddTournamentScoreResponse> AddTournamentScoreAsync(AddTournamentScoreRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Tournament.AddTournamentScoreAsync(request, _metadata, null, t), token);

    /// <summary>GetTournamentState on the Tournament stub.</summary>
    public static Task<GetTournamentStateResponse> GetTournamentStateAsync(GetTournamentStateRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Tournament.GetTournamentStateAsync(request, _metadata, null, t), token);

    /// <summary>ClaimTournamentReward on the Tournament stub.</summary>
    public static Task<ClaimTournamentRewardResponse> CollectTournamentRewardAsync(ClaimTournamentRewardRequest request, CancellationToken token) =>
        Invoke((c, t) => c.Tournament.ClaimTournamentRewardAsync(request, _metadata, null, t), token);

    /// <summary>Capture on the capture channel; it carries the same headers as the API calls.</summary>
    public static Task<CaptureResponse> CaptureEventsAsync(CaptureRequest request, CancellationToken token) =>
        InvokeCapture((c, t) => c.Capture.CaptureAsync(request, _metadata, null, t), token);
}
