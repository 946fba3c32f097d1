/*
 * Runs GameNotificationManager against a LocalPushSdk that records the calls it receives. The
 * tests pin the order of the start-up calls and the span in which foreground pushes are
 * suppressed, from InitializeAsync until Dispose.
 */
using GameCommon.src.Feature.Notifications;
using GameCommon.src.Infrastructure.Push;

namespace Game.Tests.services;

public class NotificationManagerTests
{
    /// <summary>
    /// The permission request needs both flags, so it shows up in the first row alone. It comes
    /// after the clear and before the login, which SetUserId adds.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "initialize", "clear", "request permission", "login player-1" })]
    [InlineData(false, true, new[] { "initialize", "clear", "login player-1" })]
    [InlineData(true, false, new[] { "initialize", "clear", "login player-1" })]
    public async Task Permission_is_asked_only_when_told_and_still_possible(bool ask, bool canRequest, string[] calls)
    {
        var sdk = new LocalPushSdk { CanRequestPermission = canRequest };
        var manager = new GameNotificationManager(sdk);

        await manager.InitializeAsync("00000000-0000-0000-0000-000000000000", ask, CancellationToken.None);
        manager.SetUserId("player-1");

        Assert.True(manager.IsInitialized, "expected manager.IsInitialized");
        Assert.Equal(calls, sdk.Calls);
    }

    [Fact]
    public async Task A_push_arriving_while_the_game_is_on_screen_is_not_displayed()
    {
        var sdk = new LocalPushSdk();
        var manager = new GameNotificationManager(sdk);
        // True means the push would be displayed, as it is while the manager has not been
        // initialised.
        Assert.True(sdk.DeliverInForeground(), "expected sdk.DeliverInForeground()");

        await manager.InitializeAsync("id", false, CancellationToken.None);
        Assert.False(sdk.DeliverInForeground(), "expected false: sdk.DeliverInForeground()");

        manager.Dispose();
        Assert.True(sdk.DeliverInForeground(), "expected sdk.DeliverInForeground()");
    }
}
