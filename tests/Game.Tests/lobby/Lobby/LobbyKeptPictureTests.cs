using Composition;
using Core.src.Infrastructure.Input;
using Game.Tests.backend;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.lobby.Lobby;

/// <summary>
/// The settled lobby of the real composition, drawn as the window draws it, through the kept picture: at rest each
/// frame lays down the picture and draws next to nothing on the device (the location's scroll mask, which holds
/// the whole screen, opens and closes around it); a count that changes (the coins in the top panel) is drawn in its
/// place in the frame it changes, and the picture holds it from then on.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class LobbyKeptPictureTests(ITestOutputHelper output)
{
    // the picture, and the scroll mask's clip pushed and popped
    private const int MostDrawnAtRest = 3;

    private const int FramesAtRest = 240;

    [Fact]
    public async Task The_lobby_at_rest_is_drawn_from_the_kept_picture_and_a_changed_count_is_drawn_in_its_place()
    {
        using var temp = new TempFolder("lobby-picture", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(temp.Path, "local-backend"));
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot(GameInstallers.Ordered);
        using var host = new HeadlessHost(root, temp.Path);
        host.Step();
        var container = root.Context!.Container;
        var input = container.Resolve<IInputInteractivityProvider>();
        var sequences = container.Resolve<IProcessSequenceResolver>();
        bool Settled() => LobbyPlay.Lobby() is { StartJourneyButtonView.ActiveButton: not null } && input.Interactivity && !sequences.IsProcessing;
        host.RunUntilWithIo(Settled, frames: 30_000);
        host.Step(120);

        var device = new RecordingRenderer();
        var layers = new StaticLayerRenderer(device, new DrawingSurface());
        void Frame()
        {
            host.Step();
            device.BeginFrame();
            root.Draw(layers);
            layers.EndFrame();
            layers.UpdatePicture();
        }

        // two frames alike make the picture; a late answer of the local peer changing a part in between puts it off
        // by a frame or two
        for (var warm = 0; warm < 60 && !layers.RestoredLastFrame; warm++)
        {
            Frame();
        }

        Assert.True(layers.RestoredLastFrame, "the lobby at rest made no kept picture in 60 frames");
        var drawn = new List<int>();
        for (var frame = 0; frame < FramesAtRest; frame++)
        {
            Frame();
            drawn.Add(layers.RestoredLastFrame ? layers.DrawnLastFrame : -1);
        }

        // every frame at rest lays down the picture; a late answer of the local peer (an offer, the tournament's
        // state) may still change a part now and then, which is drawn in its place over the picture in that frame
        output.WriteLine($"at rest, calls drawn on the device: {string.Join(", ", drawn.Distinct())}");
        Assert.All(drawn, d => Assert.True(d >= 1, $"a frame at rest was not drawn from the kept picture: {string.Join(", ", drawn)}"));
        var dearer = drawn.Count(d => d > MostDrawnAtRest);
        Assert.True(dearer <= FramesAtRest / 20, $"{dearer} of {FramesAtRest} frames at rest drew more than the picture and the mask: {string.Join(", ", drawn)}");

        var coins = LobbyPlay.Lobby()!.CurrentTopPanelView!.CoinsPanelView;
        coins.SetAmount(98_765);
        Frame();
        var shown = string.Join(" | ", device.Texts);
        Assert.True(layers.RestoredLastFrame, "the frame the count changed was not drawn over the picture");
        Assert.Contains(coins.AmountText, device.Texts);
        Assert.True(layers.DrawnLastFrame > MostDrawnAtRest, $"the changed count was not drawn again: {shown}");

        Frame();
        Assert.True(layers.RestoredLastFrame, "expected layers.RestoredLastFrame");
        Assert.InRange(layers.DrawnLastFrame, 1, MostDrawnAtRest);
        Assert.DoesNotContain(coins.AmountText, device.Texts);
    }

    /// <summary>A layer surface that keeps no picture: a capture draws its calls on the device, a restore does nothing.</summary>
    private sealed class DrawingSurface : ILayerSurface
    {
        public void Capture(Action draw) => draw();

        public void Restore()
        {
        }
    }
}
