using Backend.Peer;
using Composition;
using DailyMissions.src.Feature.Lobby.Views;
using Game.Tests.backend;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;
using TestSupport;

namespace Game.Tests.lobby.Lobby;

/// <summary>
/// The lobby of the shipped composition for a returning player at a level: a tap on each feature widget answers with
/// something the player sees (a window, a tooltip, a list), and the back key takes it away again.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class LobbyTapAnswerTests
{
    [Theory]
    [InlineData(8, 1)] // the daily missions locked
    [InlineData(19, 3)] // the daily missions, the tournament waiting, the win streak locked
    [InlineData(21, 3)] // the win streak running
    public async Task Each_feature_widget_answers_a_tap(int level, int widgets)
    {
        using var temp = new TempFolder("lobby-taps", create: false);
        var dataFolder = temp.Path;
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(dataFolder, "local-backend"));
        using var lines = new RecordedLog();
        using var isolated = SceneGraph.UseIsolated();
        using var check = StillFrameCheck.Begin();
        var root = new GameRoot(() => [.. GameInstallers.Ordered(), new LobbyWidgetLayoutTests.ReturningPlayerAt(level - 1)]);
        using var host = new HeadlessHost(root, dataFolder);
        host.Step();
        var sequences = root.Context!.Container.Resolve<IProcessSequenceResolver>();
        var windows = root.Context.Container.Resolve<INavigationHelper>();
        host.RunUntilWithIo(() => composition.PlayerSteps.Shown<LobbyView>() is { StartJourneyButtonView.ActiveButton: not null } && !sequences.IsProcessing, frames: 30_000, lines.Describe);
        host.RunUntilWithIo(() => Widgets().Count >= widgets, frames: 20_000, () => $"widgets [{string.Join(", ", Widgets().Select(w => w.GameObject.Name))}]\n{lines.Describe()}");
        host.Step(60);

        // the missions' list drops down over the widgets below it, so it is tapped last
        var targets = Widgets()
            .OrderBy(w => w.GameObject.GetComponentInChildren<DailyMissionsLobbyWidgetView>() is null ? 0 : 1)
            .Select(w => (Name: w.GameObject.Name, Centre: (Func<System.Numerics.Vector2>)(() => w.Transform.WorldRect.Centre)))
            .ToList();
        foreach (var (name, centre) in targets)
        {
            var before = Texts(host);
            var opened = windows.OpenedWindows.Count;
            host.Input.Tap(centre());
            string? answer = null;
            host.RunUntilWithIo(
                () =>
                {
                    answer = windows.OpenedWindows.Count > opened
                        ? "window " + windows.OpenedWindows[^1]
                        : Texts(host).Except(before).FirstOrDefault();
                    return answer is not null;
                },
                frames: 10_000,
                () => $"a tap on {name} showed nothing new; texts: {string.Join(" | ", Texts(host))}\n{lines.Describe()}");

            // what the tap opened goes with the back key (the missions' list too, as with a tap beside it), a
            // tooltip also by itself
            bool Gone() => windows.OpenedWindows.Count <= opened && !Texts(host).Except(before).Any();
            host.Input.PressKey(DeviceKey.Back);
            host.Step(180);

            host.RunUntilWithIo(Gone, frames: 10_000, () => $"what a tap on {name} opened ({answer}) stays; texts: {string.Join(" | ", Texts(host))}");
            host.Step(30);
        }

        // every frame given again from the last one walked, with each window open and after it, drew what its walk does
        Assert.Empty(check.Misses);
    }

    // the words on screen; numbers (timers, counters) change by themselves
    private static HashSet<string> Texts(HeadlessHost host) =>
        [.. host.Renderer.Texts.Where(t => t.Length > 0 && !t.Any(char.IsDigit))];

    private static List<BaseWidgetView> Widgets() =>
        [.. SceneGraph.Current.Roots.ToArray().SelectMany(r => r.GetComponentsInChildren<BaseWidgetView>(includeInactive: false)).Where(w => w.GameObject.GetComponentInChildren<Button>() is not null)];
}
