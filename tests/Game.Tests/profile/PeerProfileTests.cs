/*
 * Runs the real profile with real files, the real storage client and a local peer, to show that
 * changes survive a lost process and a refused upload. Several profiles over one harness play
 * successive processes or devices: the same root folder means the same disk, another root means a
 * new device. A section file stays on disk until its upload is accepted, so the tests read the
 * folder to learn what is still unsent.
 */
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Messages;
using Game.Tests.backend;
using OrbitwellClient.src.Feature.Auth;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Services;
using Platform.Storage;
using Profile.src.Feature.Services;
using TestSupport;

namespace Game.Tests.profile;

/// <summary>The profile's start-up and uploads through the real backend client against the local peer.</summary>
[Collection(BackendCollection.Name)]
public sealed class PeerProfileTests
{
    [Fact]
    public async Task A_killed_process_loses_nothing_its_successor_uploads_the_write_and_a_new_device_reads_it_back()
    {
        await using var h = await BackendHarness.StartAsync();
        var root = Path.Combine(Path.GetTempPath(), "peer-profile-" + Guid.NewGuid().ToString("N"));
        try
        {
            h.Login();
            var first = NewProfile(h, root, out _);
            first.StartCacheSyncLoop();
            Assert.True(first.Inited, "expected first.Inited");
            // Sections are values: the changed copy must be assigned back, and that assignment is
            // what stores it.
            first.GenericData = first.GenericData with { totalLaunches = 41 };
            first.SettingsData = first.SettingsData with { isMusicOn = false };

            // the process stops here: nothing was uploaded
            Assert.Empty(h.Peer.CallsOf("StateStorageV1Service/SaveMyStates"));
            h.Login();
            // The same root makes this the next process on the same disk.
            var second = NewProfile(h, root, out _);
            second.StartCacheSyncLoop();
            // The peer has received no save yet, so 41 can only come from the file the first
            // profile left behind.
            Assert.Equal(41, second.GenericData.totalLaunches);
            // Goes half a second past the first upload delay so that the upload is due.
            h.Advance(TimeSpan.FromSeconds(UserProfile.FirstUploadDelaySeconds + 0.5));
            // An empty or missing section folder means that the pending writes have been accepted.
            h.Pump(() => !Directory.Exists(second.SectionFolder) || Directory.GetFiles(second.SectionFolder).Length == 0);

            h.Login();
            // A different folder holds none of the earlier files, so the values below must come
            // from the peer through the login made just before.
            var otherDevice = NewProfile(h, Path.Combine(root, "other"), out _);
            otherDevice.StartCacheSyncLoop();
            Assert.Equal(41, otherDevice.GenericData.totalLaunches);
            Assert.False(otherDevice.SettingsData.isMusicOn, "expected false: otherDevice.SettingsData.isMusicOn");
        }
        finally
        {
            TempFolder.Remove(root);
        }
    }

    [Fact]
    public async Task A_refused_upload_keeps_the_files_and_a_forced_sync_sends_them_once_the_peer_answers()
    {
        await using var h = await BackendHarness.StartAsync();
        var root = Path.Combine(Path.GetTempPath(), "peer-profile-" + Guid.NewGuid().ToString("N"));
        try
        {
            h.Login();
            var profile = NewProfile(h, root, out var dispatcher);
            profile.StartCacheSyncLoop();
            h.Advance(TimeSpan.FromSeconds(3));
            profile.WorldsData = profile.WorldsData with { isWorldsAlreadyShown = true };
            // Queued before the sync is requested, so it hits that upload and no later one.
            h.Peer.Faults.FailNext("StateStorageV1Service/SaveMyStates", 1, Grpc.Core.StatusCode.Internal);

            dispatcher.SendMessage(new ForcedProfileSyncRequestMessage());
            h.Pump(() => h.Peer.CallsOf("StateStorageV1Service/SaveMyStates").Count == 1);
            // The call is counted when it reaches the peer; settling lets the profile handle the
            // refusal before the folder is checked.
            h.Settle();
            // One section was changed, so one file must still be waiting.
            Assert.Single(Directory.GetFiles(profile.SectionFolder));

            dispatcher.SendMessage(new ForcedProfileSyncRequestMessage());
            h.Pump(() => Directory.GetFiles(profile.SectionFolder).Length == 0);
            // One refused upload and one accepted; an extra automatic retry would raise the count.
            Assert.Equal(2, h.Peer.CallsOf("StateStorageV1Service/SaveMyStates").Count);
        }
        finally
        {
            TempFolder.Remove(root);
        }
    }

    /// <summary>
    /// Builds a profile on the harness's login and loop, with its own dispatcher handed out so that
    /// the test can request a forced sync from this profile. The device clock is new each time and
    /// stands still: h.Advance does not move it.
    /// </summary>
    private static UserProfile NewProfile(BackendHarness h, string root, out MessageDispatcher dispatcher)
    {
        dispatcher = new MessageDispatcher();
        return new UserProfile(
            new ProfileDebugMode(),
            new FixedUserIdProvider(),
            h.Auth,
            new OrbitwellMigrationChecker(h.Auth),
            new OrbitwellStateStorage(new PermissionDeniedHandler(h.Auth)),
            new AnalyticsRecorder(),
            dispatcher,
            new AppDataFolder(root),
            new AtomicFileWriter(),
            h.Loop,
            new TestDeviceClock());
    }
}
