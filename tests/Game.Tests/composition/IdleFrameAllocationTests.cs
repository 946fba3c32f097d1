using Backend.Peer;
using Composition;
using Game.Tests.backend;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameScene.src.Feature.Views;
using Lobby.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.composition;

/// <summary>
/// Idle frames of the shipped game allocate nothing: 600 headless frames in the settled lobby, then 600 on the first
/// level, each frame's bytes counted on the loop thread. The frames on which a once-a-second timer's work runs
/// (analytics play time, the session countdown, the tournament state) still allocate, so the test holds at least
/// nine frames in ten to zero bytes.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class IdleFrameAllocationTests
{
    public const int Frames = 600;

    // a few timers tick once a second (three or so ticks a second at 60 frames a second): at most one frame in ten
    public const int TimerFramesAllowed = Frames / 10;

    [Fact]
    public async Task Idle_frames_in_the_lobby_and_on_a_level_allocate_nothing_outside_the_once_a_second_timers()
    {
        BackendHarness.ResetClient();
        var dataFolder = Path.Combine(Path.GetTempPath(), "idle-frames-" + Guid.NewGuid().ToString("N"));
        await using var peer = await LocalBackendPeer.StartAsync(Path.Combine(dataFolder, "local-backend"));
        OrbitwellClient.src.Feature.Core.OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot(GameInstallers.Ordered);
        using var host = new HeadlessHost(root, dataFolder);
        host.Step();
        var container = root.Context!.Container;
        var input = container.Resolve<IInputInteractivityProvider>();
        var sequences = container.Resolve<IProcessSequenceResolver>();
        bool LobbySettled() => Shown<LobbyView>() is { StartJourneyButtonView.ActiveButton: not null } && input.Interactivity && !sequences.IsProcessing;

        host.RunUntilWithIo(LobbySettled, TimeSpan.FromSeconds(30));
        host.Step(120);
        var lobby = CountBytes(host);

        host.Input.Tap(Shown<LobbyView>()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre);
        var state = container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId).Resolve<GameStateModel>();
        host.RunUntilWithIo(() => state.IsPlaying && Shown<BarView>() is not null, TimeSpan.FromSeconds(20));
        Game.Tests.gameplay.scene.FirstLevel.WaitForTutorial(host, root);
        host.Step(120);
        var level = CountBytes(host);

        Assert.True(lobby.AllocatingFrames <= TimerFramesAllowed, $"lobby: {lobby}");
        Assert.True(level.AllocatingFrames <= TimerFramesAllowed, $"level: {level}");
    }

    private static FrameBytes CountBytes(HeadlessHost host)
    {
        var frames = new long[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return new FrameBytes(frames.Count(b => b > 0), frames.Sum(), frames.Max());
    }

    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    private readonly record struct FrameBytes(int AllocatingFrames, long Total, long Largest)
    {
        public override string ToString() => $"{AllocatingFrames} of {Frames} frames allocated, {Total} bytes in all, {Largest} at most in one frame";
    }
}
