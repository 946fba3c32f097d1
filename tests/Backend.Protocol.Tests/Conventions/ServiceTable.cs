using Google.Protobuf.Reflection;
using Orbitwell.Protocol.DataHub.Capture.V1;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.Demo.V1;
using Orbitwell.Protocol.Functional.Economy.V1;
using Orbitwell.Protocol.Functional.Integration.V1;
using Orbitwell.Protocol.Functional.Notification.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using Orbitwell.Protocol.Functional.System.V1;
using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Backend.Protocol.Tests.Conventions;

/// <summary>One service of the backend protocol with its static class, full name and RPCs in declaration order.</summary>
public sealed record ServiceRow(Type ServiceClass, ServiceDescriptor Descriptor, string FullName, string[] Rpcs)
{
    public override string ToString() => ServiceClass.Name;
}

public static class ServiceTable
{
    public static readonly ServiceRow[] All =
    {
        new(typeof(AuthV1Service), AuthV1Service.Descriptor, "orbitwell.protocol.functional.auth.v1.AuthV1Service",
            new[] { "Authenticate", "SessionRefresh" }),
        new(typeof(SystemV1Service), SystemV1Service.Descriptor, "orbitwell.protocol.functional.system.v1.SystemV1Service",
            new[] { "GetTime" }),
        new(typeof(DemoV1Service), DemoV1Service.Descriptor, "orbitwell.protocol.functional.demo.v1.DemoV1Service",
            new[] { "Ping", "Echo" }),
        new(typeof(StateStorageV1Service), StateStorageV1Service.Descriptor,
            "orbitwell.protocol.functional.statestorage.v1.StateStorageV1Service",
            new[] { "ListMyStates", "GetMyState", "SaveMyStates", "ListUserStates", "GetUserState" }),
        new(typeof(ConfigStorageV1Service), ConfigStorageV1Service.Descriptor,
            "orbitwell.protocol.functional.configstorage.v1.ConfigStorageV1Service", new[] { "GetActiveConfig" }),
        new(typeof(AccountV1Service), AccountV1Service.Descriptor, "orbitwell.protocol.functional.account.v1.AccountV1Service",
            new[]
            {
                "Link", "UpdateInstallationAttribution", "UpdateMyCustomUserProperties", "ListMyUserProperties",
                "ListMyCustomUserProperties", "DeleteMyCustomUserProperties",
            }),
        new(typeof(ProfileService), ProfileService.Descriptor, "orbitwell.protocol.functional.account.v1.ProfileService",
            new[] { "GetMyProfile", "UpdateMyProfile" }),
        new(typeof(EconomyV1Service), EconomyV1Service.Descriptor, "orbitwell.protocol.functional.economy.v1.EconomyV1Service",
            new[] { "GetUserBalance", "UpdateUserBalance" }),
        new(typeof(InAppStoreService), InAppStoreService.Descriptor, "orbitwell.protocol.functional.economy.v1.InAppStoreService",
            new[] { "ListValuePropositions", "IssueInvoice", "VerifyPurchase" }),
        new(typeof(NotificationService), NotificationService.Descriptor,
            "orbitwell.protocol.functional.notification.v1.NotificationService",
            new[] { "ListNotifications", "DeleteNotifications" }),
        new(typeof(TournamentService), TournamentService.Descriptor,
            "orbitwell.protocol.functional.tournament.v1.TournamentService",
            new[] { "ListTournaments", "JoinTournament", "AddTournamentScore", "GetTournamentState", "ClaimTournamentReward" }),
        new(typeof(CaptureService), CaptureService.Descriptor, "orbitwell.protocol.datahub.capture.v1.CaptureService",
            new[] { "Capture" }),
        new(typeof(AppsFlyerService), AppsFlyerService.Descriptor,
            "orbitwell.protocol.functional.integration.v1.AppsFlyerService", new[] { "TrackEvent" }),
    };

    public static TheoryData<ServiceRow> Rows()
    {
        var data = new TheoryData<ServiceRow>();
        foreach (var row in All)
        {
            data.Add(row);
        }

        return data;
    }
}
