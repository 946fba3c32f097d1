/*
 * Plays two tutorials through a headless host against a local peer: the step-by-step one on the
 * first level, and the popup one on level 8. Both tests build the same chain of folder, peer,
 * isolated scene graph, root and host, start a level by way of the lobby, then take the click and
 * tutorial services from the open level's container. Input goes in as taps at screen points, and
 * the outcome is read from the views, the game state and the profile. The helpers at the end
 * search the current scene graph on every call, so a lookup shows the scene as the latest step
 * left it.
 */
using Backend.Peer;
using Composition;
using Game.Tests.backend;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameScene.src.Feature.Tutorials;
using GameScene.src.Feature.Views;
using GameScene.src.Feature.Views.Tutorials;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using TestSupport;

namespace Game.Tests.composition;

// the level starts through the loading screen, whose login needs a backend: the local peer, as the program starts it
[Collection(BackendCollection.Name)]
public sealed class TutorialRoadTests
{
    [Fact]
    public async Task The_first_level_tutorial_takes_taps_only_on_its_outlined_column_step_by_step()
    {
        // Disposal runs in reverse order of declaration: host, scene graph, peer, then the folder,
        // so both users of the folder are ended before it is.
        using var temp = new TempFolder("tutorial-road", create: false);
        var dataFolder = temp.Path;
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(dataFolder, "local-backend"));
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot(GameInstallers.Ordered);
        using var host = new HeadlessHost(root, dataFolder);
        host.Step();
        var core = root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var state = core.Resolve<GameStateModel>();
        // Playing alone is not enough to go on: the column indices 0 to 2 used below need all
        // three columns in the scene.
        Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => state.IsPlaying && Columns().Count == 3, frames: 30_000);
        var click = PlayerSteps.OpenLevelOf(core)!.Resolve<GameCore.src.Feature.Input.ClickListenerService>();
        var tutorials = PlayerSteps.OpenLevelOf(core)!.Resolve<TutorialsManager>();
        // An outline does not by itself mean that taps are accepted, so the wait asks for both
        // before the first tap.
        host.RunUntil(() => Columns()[1].IsOutlined && click.AbleToClick, maxFrames: 900);
        var tutorial = Assert.IsType<TutorialController>(tutorials.Controllers.Single());
        var tooltip = Tooltip();

        // step 0: the full second column; a tap on the first changes nothing
        Assert.Equal((0, true), (tutorial.CurrentStepIndex, tooltip.GameObject.ActiveSelf));
        Assert.Equal(Columns()[1].GameObject, tutorial.Hand!.Target);
        Tap(host, 0);
        Assert.False(Columns()[0].IsSelected, "expected false: Columns()[0].IsSelected");
        Tap(host, 1);
        Assert.True(Columns()[1].IsSelected, "expected Columns()[1].IsSelected");

        // step 1: the empty column; a tap beside the columns keeps the selection, one on the first column does nothing
        Assert.Equal(1, tutorial.CurrentStepIndex);
        Assert.True(Columns()[2].IsOutlined, "expected Columns()[2].IsOutlined");
        Assert.False(Columns()[1].IsOutlined, "expected false: Columns()[1].IsOutlined");
        host.Input.Tap(new System.Numerics.Vector2(270, 760));
        host.Step(4);
        Tap(host, 0);
        Assert.True(Columns()[1].IsSelected, "expected Columns()[1].IsSelected");
        Tap(host, 2);
        // With the six frames inside Tap, the move from the second column to the third gets 66
        // frames before the step index is read.
        host.Step(60);

        // step 2: the first column, without hand or text; step 3 frees the board
        Assert.Equal(2, tutorial.CurrentStepIndex);
        Assert.True(Columns()[0].IsOutlined, "expected Columns()[0].IsOutlined");
        Assert.False(tooltip.GameObject.ActiveSelf, "expected false: tooltip.GameObject.ActiveSelf");
        Assert.False(tutorial.Hand.GameObject.ActiveSelf, "expected false: tutorial.Hand.GameObject.ActiveSelf");
        Tap(host, 0);
        Assert.Equal(3, tutorial.CurrentStepIndex);
        Assert.False(state.ChooseOnlyOutlinedBar.Value, "expected false: state.ChooseOnlyOutlinedBar.Value");
        // Taps work in pairs, source then target: 1 to 2 and 0 to 1 by now, and 2 to 0 below.
        Tap(host, 1);
        host.Step(60);
        Assert.Equal(TutorialController.MaxStep, tutorial.CurrentStepIndex);
        Assert.True(tooltip.GameObject.ActiveSelf, "expected tooltip.GameObject.ActiveSelf");

        // the rest is the player's own: the red back onto the reds wins
        Tap(host, 2);
        Tap(host, 0);
        // the win is recorded once the writes before it are on disk, on the pool's threads
        host.RunUntilWithIo(() => state.GameState?.Value == GameCore.src.Infrastructure.Enums.State.Win, 20_000);
        Assert.Contains(TutorialsManager.MainTutorialId, root.Context.Container.Resolve<Profile.src.Infrastructure.Interfaces.IUserProfile>().GenericData.completedTutorials!);
    }

    [Fact]
    public async Task The_first_buffer_level_explains_its_column_in_a_popup_whose_button_closes_it_and_frees_the_board()
    {
        using var temp = new TempFolder("tutorial-popup-road", create: false);
        var dataFolder = temp.Path;
        await using var peer = await BackendHarness.StartLocalPeerAsync(Path.Combine(dataFolder, "local-backend"));
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot(GameInstallers.Ordered);
        using var host = new HeadlessHost(root, dataFolder, options: new HostOptions { Extra = [GameSceneStart.LevelOption, "8"] });
        host.Step();
        var core = root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var state = core.Resolve<GameStateModel>();
        // One column is enough here, as this test taps none; the order check proves that the
        // option "8" reached the level start.
        Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => state.IsPlaying && state.LevelOrder == 8 && Columns().Count > 0, frames: 30_000);
        var click = PlayerSteps.OpenLevelOf(core)!.Resolve<GameCore.src.Feature.Input.ClickListenerService>();
        var tutorials = PlayerSteps.OpenLevelOf(core)!.Resolve<TutorialsManager>();

        // A missing popup fails the pattern too, so the wait covers both its appearance and its
        // fade to full opacity.
        host.RunUntil(() => Popup() is { Opacity: 1f }, maxFrames: 900);
        var popup = Popup()!;
        Assert.Equal("Buffer column", popup.TitleText);
        Assert.False(string.IsNullOrEmpty(popup.DescriptionText), $"expected false: string.IsNullOrEmpty(popup.DescriptionText); popup.DescriptionText = {popup.DescriptionText}");
        Assert.False(click.AbleToClick, "expected false: click.AbleToClick");

        host.Input.Tap(popup.ConfirmButton.Transform.WorldRect.Centre);
        // Both halves matter: the popup must be gone and the taps it held back must be accepted
        // again.
        host.RunUntil(() => Popup() is null && click.AbleToClick, maxFrames: 300);
        Assert.Contains(TutorialsManager.BufferTutorialId, root.Context.Container.Resolve<Profile.src.Infrastructure.Interfaces.IUserProfile>().GenericData.completedTutorials!);
    }

    /// <summary>
    /// Inactive views are skipped, so a popup that is merely hidden also gives null, which the wait
    /// for its closing relies on.
    /// </summary>
    private static TutorialPopupView? Popup() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<TutorialPopupView>(includeInactive: false)).FirstOrDefault();

    /// <summary>
    /// Steps six frames after the tap so that the asserts that follow see its effect.
    /// </summary>
    private static void Tap(HeadlessHost host, int column)
    {
        host.Input.Tap(Columns()[column].Transform.WorldRect.Centre);
        host.Step(6);
    }

    /// <summary>
    /// Inactive views are included, so the tooltip is found whether or not it is showing; with no
    /// TutorialView at all, First throws.
    /// </summary>
    private static GameCommon.src.Feature.ProgressBar.TooltipView Tooltip() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<TutorialView>(includeInactive: true)).First().TooltipView;

    /// <summary>
    /// Sorted by horizontal position, so an index means a place on screen whatever the scene order:
    /// X values of 300, 40 and 170 come back as 40, 170, 300, and index 0 is the leftmost.
    /// </summary>
    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();
}
