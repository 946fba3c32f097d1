using Composition;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Installers;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Feature.Tutorials;
using GameScene.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.scene;

/// <summary>
/// The first journey level as the shipped content deals it (blue over two reds, red over two blues, an empty
/// column) and its tutorial, which lets only its outlined columns be used: the red onto the empty column, the
/// first column's blue onto the blues, then the red home.
/// </summary>
internal static class FirstLevel
{
    public static readonly (int From, int To)[] Wins = [(1, 2), (0, 1), (2, 0)];

    /// <summary>
    /// Runs until the tutorial outlines its first column and the board takes taps; a failure says what the board, the
    /// open windows and the tutorials showed, with <paramref name="log"/>'s lines when given.
    /// </summary>
    public static void WaitForTutorial(HeadlessHost host, GameRoot root, Func<string>? log = null, int maxFrames = 900)
    {
        var project = root.Context!.Container;
        var core = project.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        // the open level's input, asked again each frame: a level that restarts meanwhile has input of its own
        bool TapsTaken() => Game.Tests.composition.PlayerSteps.OpenLevelOf(core)?.Resolve<ClickListenerService>().AbleToClick == true;
        bool Ready() => Columns() is { Count: 3 } columns && columns[1].IsOutlined && TapsTaken();
        string Describe()
        {
            var columns = Columns();
            var profile = project.Resolve<IUserProfile>().GenericData;
            var tutorials = Game.Tests.composition.PlayerSteps.OpenLevelOf(core)?.Resolve<TutorialsManager>();
            return $"columns {columns.Count}, outlined [{string.Join(", ", columns.Select(c => c.IsOutlined))}], taps taken {TapsTaken()}, "
                + $"open [{string.Join(", ", core.Resolve<IOpenWindowsProvider>().OpenRoutePaths)}], completed levels {profile.journeyProgress.numberOfCompletedJourneys}, "
                + $"completed tutorials [{string.Join(", ", profile.completedTutorials ?? [])}], level tutorial {tutorials?.CurrentTutorialId}, "
                + $"running [{string.Join(", ", tutorials?.Controllers.Select(c => c.TutorialId) ?? [])}], texts: {string.Join(" | ", host.Renderer.Texts)}\n{log?.Invoke()}";
        }

        host.RunUntil(Ready, maxFrames, Describe);
    }

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();
}
