/*
 * Checks that the notifications processor returns what the peer lists, and that a failed call is
 * logged, reaches the caller and is not repeated.
 */
using Grpc.Core;
using Orbitwell.Protocol.Functional.Notification.V1;
using Splash.src.Feature.Neighbours;

namespace Game.Tests.backend;

[Collection(BackendCollection.Name)]
public sealed class NotificationsProcessorTests
{
    [Fact]
    public async Task Listing_returns_the_server_s_notifications_and_a_failed_call_logs_its_details_and_reaches_the_caller_without_a_repeat()
    {
        await using var h = await BackendHarness.StartAsync();
        var processor = new BackendNotificationsProcessor();
        h.Login();
        h.Peer.QueueNotification(h.Auth.UserId!, new Notification { Id = "n1", NotificationType = "clearUserProfileCache", Persisted = true });

        var listed = h.Run(() => processor.ListNotificationsAsync(new ListNotificationsRequest(), default));
        Assert.Equal("n1", Assert.Single(listed.Notifications).Id);

        // One fault only: a hidden repeat would succeed and delete the notification, which the
        // last two checks would reveal.
        h.Peer.Faults.FailNext("NotificationService/DeleteNotifications", 1, StatusCode.Internal);
        var failed = Assert.Throws<RpcException>(() => h.Run(() => processor.DeleteNotificationsAsync(new DeleteNotificationsRequest { Ids = { "n1" } }, default)));
        Assert.Equal(StatusCode.Internal, failed.StatusCode);
        Assert.Contains(h.Logs.Lines, l => l.Contains("[Orbitwell] Exception: " + failed.Message));

        // Settle leaves time for a late repeat. The peer records failed calls too, so a single
        // entry means that none followed.
        h.Settle();
        Assert.Single(h.Peer.CallsOf("NotificationService/DeleteNotifications"));
        // The failed delete must have left the notification in place.
        Assert.Single(h.Run(() => processor.ListNotificationsAsync(new ListNotificationsRequest(), default)).Notifications);
    }
}
