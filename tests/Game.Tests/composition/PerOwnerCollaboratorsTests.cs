using Composition;
using GameCore.src.Feature.Installers;
using GameFlow.src.Feature.Analytics;
using GameScene.src.Feature.Presenters;
using Lobby.src.Feature.Installers;
using Lobby.src.Feature.Presenters;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.composition;

/// <summary>
/// The collaborators that keep state for one owner (the boards of one game scene, the location of one lobby, the
/// move counter of one level's analytics) are new for each owner in the shipped composition: a shared one would carry
/// a closed scene's boards or a closed lobby's location into the next opening. The real composition starts the
/// process-wide backend client, so this runs with the other backend tests.
/// </summary>
[Collection(Game.Tests.backend.BackendCollection.Name)]
public sealed class PerOwnerCollaboratorsTests
{
    // the game scene's own collaborators belong to one visit's scope
    private static readonly Type[] PerVisit =
        [typeof(LevelBoardBuilder), typeof(GameSceneViewParts), typeof(TopBarPresenter)];

    // and each level played in a visit has a scope of its own below the visit's
    private static readonly Type[] PerLevel =
    [
        typeof(LevelBoardServices), typeof(LevelConfigurationSource), typeof(GameCore.src.Feature.Save.LocalLevelProgressSaver), typeof(GameCore.src.Feature.DeadEnd.GameDeadEndListener),
        typeof(LevelMoveAnalytics), typeof(GameCore.src.Feature.Statistics.GamePlayerActionsDispatcher), typeof(GameCore.src.Feature.ColumnKinds.SecretCubesListener),
        typeof(GameScene.src.Feature.Boosters.BoostersPanelPresenter), typeof(BoardSelectionHighlighter), typeof(TopBarLevelPresenter),
    ];

    // the lobby screen's collaborators and its character belong to one lobby visit's scope
    private static readonly Type[] PerLobbyVisit =
        [typeof(LobbyWorldLocation), typeof(LobbyTopPanel), typeof(LobbyNoAdsOffer), typeof(LobbyWidgets), typeof(Lobby.src.Infrastructure.Processes.IJourneyPlayerPresenter)];

    [Fact]
    public void Each_owner_gets_collaborators_of_its_own()
    {
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        host.Step(3);

        var core = root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var first = core.CreateScope();
        var second = core.CreateScope();
        GameScene.src.Feature.Installers.GameSceneInstaller.BindVisit(first);
        GameScene.src.Feature.Installers.GameSceneInstaller.BindVisit(second);
        Assert.Empty(PerVisit.Where(type => ReferenceEquals(first.Resolve(type), second.Resolve(type))).Select(type => type.Name));
        Assert.Empty(PerVisit.Where(type => !ReferenceEquals(first.Resolve(type), first.Resolve(type))).Select(type => type.Name));
        var level = first.CreateScope();
        var next = first.CreateScope();
        GameScene.src.Feature.Installers.GameSceneInstaller.BindLevel(level);
        GameScene.src.Feature.Installers.GameSceneInstaller.BindLevel(next);
        Assert.Empty(PerLevel.Where(type => ReferenceEquals(level.Resolve(type), next.Resolve(type))).Select(type => type.Name));
        Assert.Empty(PerLevel.Where(type => !ReferenceEquals(level.Resolve(type), level.Resolve(type))).Select(type => type.Name));
        Assert.Same(level.Resolve<LevelBoardBuilder>(), next.Resolve<LevelBoardBuilder>());
        first.Shutdown();
        Assert.True(level.IsShutDown && next.IsShutDown, "a visit's end left a level of it open");
        second.Shutdown();

        var lobby = root.Context!.Container.ResolveId<DiContainer>(LobbyGlobalInstaller.ModuleId);
        var lobbyVisit = lobby.CreateScope();
        var nextLobbyVisit = lobby.CreateScope();
        LobbyInstaller.BindVisit(lobbyVisit);
        LobbyInstaller.BindVisit(nextLobbyVisit);
        Assert.Empty(PerLobbyVisit.Where(type => ReferenceEquals(lobbyVisit.Resolve(type), nextLobbyVisit.Resolve(type))).Select(type => type.Name));
        Assert.Empty(PerLobbyVisit.Where(type => !ReferenceEquals(lobbyVisit.Resolve(type), lobbyVisit.Resolve(type))).Select(type => type.Name));
        lobbyVisit.Shutdown();
        nextLobbyVisit.Shutdown();
    }
}
