using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Journey;
using Game.Tests.framework;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.MechanicsInfo;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Replacement;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform.Di;
using Platform.Engine;
using Platform.Loop;
using Platform.Storage;
using Platform.Tweening;
using TestSupport;

namespace Game.Tests.gameplay.board;

public sealed class InstallerTests
{
    [Fact]
    public void The_gameplay_module_builds_its_child_container_with_shared_board_services()
    {
        var driver = new FrameDriver();
        var project = new DiContainer();
        project.Bind<IFrameLoop>().FromInstance(driver.Loop).AsCached();
        project.Bind<IPreferences>().FromInstance(new MemoryPreferences()).AsCached();
        project.Bind<IAudioManager>().FromInstance(new FakeAudio()).AsCached();
        project.Bind<IHaptics>().FromInstance(new FakeHaptics()).AsCached();
        project.Bind<ICrashReporter>().FromInstance(new FakeCrash()).AsCached();
        project.Bind<ISecretCubesUnlocker>().FromInstance(new FakeUnlocker()).AsCached();
        project.Bind<IOpenWindowsProvider>().FromInstance(new FakeOpenWindows()).AsCached();
        project.Bind<IBoardPointerInput>().FromInstance(new FakePointer()).AsCached();
        project.Bind<IJourneyModel>().FromInstance(new FakeJourney()).AsCached();
        project.Bind<IAppLifecycle>().FromInstance(new AppLifecycle(driver.Loop)).AsCached();
        project.Bind<GameSettings>().FromInstance(new GameSettings()).AsCached();
        project.Bind<JourneyLevelsCollection>().FromInstance(new JourneyLevelsCollection()).AsCached();
        project.Bind<LevelsCollection>().FromInstance(new LevelsCollection()).AsCached();
        project.Bind<LevelsWithMechanicsCollection>().FromInstance(new LevelsWithMechanicsCollection()).AsCached();
        project.Bind<IStageDataHandler>().FromInstance(new Stages()).AsCached();
        project.Bind<ILevelRandomizationStatusProvider>().FromInstance(new Status()).AsCached();
        var flow = new Flow();
        project.Bind<IRestartDialogPopupProvider>().FromInstance(flow).AsCached();
        project.Bind<IPrefailContinuePopupProvider>().FromInstance(flow).AsCached();
        project.Bind<IInterruptGameplayRequestProvider>().FromInstance(flow).AsCached();
        project.Bind<IBoardItemUsage>().FromInstance(new FakeUsedItems()).AsCached();

        project.Install<GameCoreGlobalInstaller>();
        var child = project.ResolveId<DiContainer>("GameCore");
        project.Validate();
        project.Start();

        Assert.NotSame(child.Resolve<GameLevelModel>(), child.Resolve<GameLevelModel>());
        Assert.Same(child.Resolve<ILevelCacheDataProvider>(), child.Resolve<ILevelCacheModificator>());
        // what one level makes of the board is bound in the level's scope only, fresh for each level
        Assert.False(child.HasBinding<IContainersCompleteStateProvider>(), "expected false: child.HasBinding<IContainersCompleteStateProvider>()");
        Assert.False(child.HasBinding<IColumnFactory>(), "expected false: child.HasBinding<IColumnFactory>()");
        Assert.False(child.HasBinding<MoveCommander>(), "expected false: child.HasBinding<MoveCommander>()");
        var level = child.StartScope(GameCoreInstaller.BindLevel);
        var next = child.StartScope(GameCoreInstaller.BindLevel);
        Assert.Same(level.Resolve<IContainersCompleteStateProvider>(), level.Resolve<ContainersCompleteStateObserver>());
        Assert.NotSame(level.Resolve<IContainersCompleteStateProvider>(), next.Resolve<IContainersCompleteStateProvider>());
        Assert.IsType<ColumnMechanicsFactory>(level.Resolve<IColumnMechanicsFactory>());
        Assert.Same(level.Resolve<ISecretCubesUnlocker>(), level.Resolve<SecretCubesUnlocker>());
        Assert.NotSame(level.Resolve<SecretCubesListener>(), next.Resolve<SecretCubesListener>());
        Assert.Same(level.Resolve<MoveCommander>(), level.Resolve<MoveCommander>());
        Assert.NotSame(level.Resolve<MoveCommander>(), next.Resolve<MoveCommander>());
        level.Shutdown();
        next.Shutdown();
        Assert.IsType<LevelConfigChangerFactory>(child.Resolve<ILevelConfigChangerFactory>());
        Assert.False(child.HasBinding<SecretCubesUnlocker>(), "expected false: child.HasBinding<SecretCubesUnlocker>()");
        Assert.Same(child.Resolve<ILevelMechanicsHelper>(), project.Resolve<ILevelMechanicsHelper>());
        Assert.Equal(Mechanics.None, project.Resolve<ILevelMechanicsHelper>().GetMechanics(1));

        // the module's tween runner is driven by the frame loop once the container has started
        var tween = child.Resolve<ITweenRunner>().Play(new IntervalTween(0.05f));
        driver.Step(5);
        Assert.True(tween.IsComplete, "expected tween.IsComplete");
        project.Shutdown();
    }

    private sealed class Stages : IStageDataHandler
    {
        public int CurrentStageIndex => 0;

        public int StagesCount => 0;
    }

    private sealed class Status : ILevelRandomizationStatusProvider
    {
        public void SetReplacementErrorStatus(bool isError)
        {
        }
    }

    private sealed class Flow : FlowOnlyMembers, IRestartDialogPopupProvider, IPrefailContinuePopupProvider, IInterruptGameplayRequestProvider
    {
        public bool IsAvailable => false;

        public bool CanShowRestartDialogPopup => false;

        public bool CanShowContinuePopup => false;

        public Task ShowRestartDialogPopupAsync(RestartDialogPopupSource source, CancellationToken token) => Task.CompletedTask;

        public Task ShowContinuePopup(CancellationToken token) => Task.CompletedTask;

        public void LinkContainers(IReadOnlyList<IContainer> containers, int continueShowsCount)
        {
        }

        public void RequestLose(GameOverReason reason)
        {
        }
    }
}
