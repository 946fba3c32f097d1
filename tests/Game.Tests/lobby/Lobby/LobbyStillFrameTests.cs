using System.Numerics;
using Composition;
using Content.src.Feature.Views;
using Core.src.Infrastructure.Input;
using Game.Tests.backend;
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;
using TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.lobby.Lobby;

/// <summary>
/// The lobby of the real composition, every frame the UI gives again from the last one walked also walked and
/// compared: a change that the count of changes misses would leave a stale picture on the screen.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class LobbyStillFrameTests(ITestOutputHelper output)
{
    [Fact]
    public async Task The_lobby_at_rest_is_given_again_and_every_frame_given_matches_its_walk()
    {
        using var temp = new TempFolder("lobby-still", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(temp.Path, "local-backend"));
        using var isolated = SceneGraph.UseIsolated();
        using var check = StillFrameCheck.Begin();
        var root = new GameRoot(GameInstallers.Ordered);
        using var host = new HeadlessHost(root, temp.Path);
        host.Step();
        var container = root.Context!.Container;
        var input = container.Resolve<IInputInteractivityProvider>();
        var sequences = container.Resolve<IProcessSequenceResolver>();
        var windows = container.Resolve<INavigationHelper>();
        bool Settled() => LobbyPlay.Lobby() is { StartJourneyButtonView.ActiveButton: not null } && input.Interactivity && !sequences.IsProcessing;
        host.RunUntilWithIo(Settled, frames: 30_000);

        // the world's content download shows its badge, drawn every frame, until a moment after it ends
        host.RunUntilWithIo(() => !LobbyPlay.Lobby()!.GameObject.GetComponentsInChildren<ContentDownloadProgressBadge>(includeInactive: false).Any(b => b.IsShown), frames: 30_000);
        host.Step(120);
        var before = check.Compared;
        var repeatedBefore = check.Repeated;
        host.Step(240);
        output.WriteLine($"at rest, {check.Compared - before} of 240 frames given again, {check.Repeated - repeatedBefore} drawn again by the layers");
        Assert.Empty(check.Misses);

        // a frame given again after one given again is drawn again by the layers, its device calls those of taking its calls
        Assert.True(check.Repeated - repeatedBefore >= 100, $"{check.Repeated - repeatedBefore} of 240 frames at rest were drawn again by the layers");

        // a late answer of the local peer (a download's badge lingering, an offer) may have some frames walked
        Assert.True(check.Compared - before >= 120, $"{check.Compared - before} of 240 frames at rest were given again; drawn without reporting changes: {string.Join(" | ", check.Unmarked)}");

        // a count changed at rest (the coins in the top bar) is drawn in the frame it changes
        // (the layers take that frame's calls, not drawing the last frame again)
        var coins = LobbyPlay.Lobby()!.CurrentTopPanelView!.CoinsPanelView;
        var repeatedBeforeCoins = check.Repeated;
        coins.SetAmount(98_765);
        host.Step();
        Assert.Contains(coins.AmountText, host.Renderer.Texts);
        Assert.Equal(repeatedBeforeCoins, check.Repeated);
        Assert.Empty(check.Misses);
        host.Step(60);

        // the top bar's and the dock's buttons open their windows, which the back key closes again
        foreach (var name in (string[])["SettingButton", "Buy", "NoAdsButton", "UserProfile"])
        {
            var button = Find(name);
            Assert.True(button is not null, $"no {name} in the lobby");
            var opened = windows.OpenedWindows.Count;
            host.Input.Tap(button!.Transform.WorldRect.Centre);
            host.RunUntilWithIo(() => windows.OpenedWindows.Count > opened, frames: 10_000, () => $"a tap on {name} opened no window");
            host.Step(90);
            for (var back = 0; back < 5 && windows.OpenedWindows.Count > opened; back++)
            {
                host.Input.PressKey(DeviceKey.Back);
                host.Step(90);
            }

            Assert.True(windows.OpenedWindows.Count <= opened, $"the window {name} opened stays: {string.Join(", ", windows.OpenedWindows)}");
            output.WriteLine($"after {name}: {check.Compared} frames given again in all");
        }

        // the stairs scrolled up and down again, then at rest
        var centre = LobbyPlay.Lobby()!.Transform.WorldRect.Centre;
        host.Input.Drag(centre, centre + new Vector2(0, 300), steps: 20);
        host.Step(120);
        host.Input.Drag(centre + new Vector2(0, 300), centre - new Vector2(0, 200), steps: 20);
        host.Step(240);

        Assert.Empty(check.Misses);
    }

    [Theory]
    [InlineData(8)] // the daily missions locked
    [InlineData(19)] // the daily missions, the tournament waiting, the win streak locked
    [InlineData(21)] // the win streak running
    public async Task A_returning_players_lobby_at_rest_matches_its_walk_in_every_frame_given_again(int level)
    {
        using var temp = new TempFolder("lobby-still-back", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(temp.Path, "local-backend"));
        using var isolated = SceneGraph.UseIsolated();
        using var check = StillFrameCheck.Begin();
        var root = new GameRoot(() => [.. GameInstallers.Ordered(), new LobbyWidgetLayoutTests.ReturningPlayerAt(level - 1)]);
        using var host = new HeadlessHost(root, temp.Path);
        host.Step();
        var sequences = root.Context!.Container.Resolve<IProcessSequenceResolver>();
        host.RunUntilWithIo(() => LobbyPlay.Lobby() is { StartJourneyButtonView.ActiveButton: not null } && !sequences.IsProcessing, frames: 30_000);
        host.RunUntilWithIo(() => !LobbyPlay.Lobby()!.GameObject.GetComponentsInChildren<ContentDownloadProgressBadge>(includeInactive: false).Any(b => b.IsShown), frames: 30_000);
        host.Step(120);
        var before = check.Compared;
        host.Step(240);

        output.WriteLine($"at rest, {check.Compared - before} of 240 frames given again");
        Assert.Empty(check.Misses);
        Assert.True(check.Compared - before >= 120, $"{check.Compared - before} of 240 frames at rest were given again; drawn without reporting changes: {string.Join(" | ", check.Unmarked)}");
    }

    private static EngineObject? Find(string name) =>
        LobbyPlay.Lobby()?.GameObject.GetComponentsInChildren<Button>(includeInactive: false).FirstOrDefault(b => b.GameObject.Name == name)?.GameObject;
}
