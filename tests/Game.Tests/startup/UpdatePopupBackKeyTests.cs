/*
 * Runs the composed game headless on a local backend peer and a temporary data folder until the
 * lobby stands idle. It then posts the popup's navigation to the frame loop, sends the back key
 * through the host's input and reads the sequence resolver before and after. Waits are made by
 * pumping host frames, and the recorded log lines go into the text of a wait that fails.
 */
using Backend.Peer;
using Composition;
using Game.Tests.backend;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;
using Splash.src.Feature.Presenters;
using Splash.src.Feature.Views;
using TestSupport;

namespace Game.Tests.startup;

/// <summary>The optional update popup over the lobby of the shipped composition goes with the device back key.</summary>
[Collection(BackendCollection.Name)]
public sealed class UpdatePopupBackKeyTests
{
    [Fact]
    public async Task The_optional_update_popup_opened_over_the_lobby_closes_on_the_back_key_and_releases_the_lobby_sequences()
    {
        using var temp = new TempFolder("update-popup-back-key", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(temp.Path, "local-backend"));
        using var lines = new RecordedLog();
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot(() => [.. GameInstallers.Ordered()]);
        using var host = new HeadlessHost(root, temp.Path);
        // One frame has to run before root.Context is read below.
        host.Step();
        var container = root.Context!.Container;
        var sequences = container.Resolve<IProcessSequenceResolver>();
        var windows = container.Resolve<INavigationHelper>();
        // Idle sequences are part of the condition, so that IsProcessing turning true later can be
        // put down to the popup and not to start-up work.
        host.RunUntilWithIo(() => composition.PlayerSteps.Shown<LobbyView>() is not null && !sequences.IsProcessing, frames: 30_000, lines.Describe);
        host.Step(60);

        var parameters = new Dictionary<string, object?> { [ForceUpdatePopupPresenter.GoToLinkParameter] = "https://store.example/coloursort" };
        // Posted to the loop so that the navigation starts inside a host step; its task is dropped
        // because the wait below watches the opened windows instead.
        container.Resolve<IFrameLoop>().Post(() => container.Resolve<INavigation>().Navigate(NavigationRoutes.UpdatePopup, parameters, true, PopupLayer.Top, true).Forget());
        host.RunUntilWithIo(() => windows.OpenedWindows.Contains(NavigationRoutes.UpdatePopup) && SceneGraph.Current.Roots.Any(r => r.GetComponentInChildren<UpdateAppPopupView>() is not null), frames: 10_000, lines.Describe);
        host.Step(30);
        Assert.True(sequences.IsProcessing, "expected sequences.IsProcessing");

        host.Input.PressKey(DeviceKey.Back);
        host.RunUntilWithIo(() => !windows.OpenedWindows.Contains(NavigationRoutes.UpdatePopup), frames: 10_000, () => "the popup stays open\n" + lines.Describe());

        Assert.False(sequences.IsProcessing, "expected false: sequences.IsProcessing");
        // The back key must take only the top popup; the lobby underneath has to be still shown.
        Assert.NotNull(composition.PlayerSteps.Shown<LobbyView>());
    }
}
