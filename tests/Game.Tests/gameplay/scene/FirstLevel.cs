using Composition;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Input;
using GameScene.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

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
    /// Runs until the tutorial outlines its first column and the board takes taps. The tutorial starts after the
    /// profile's files are read, so the wait gives real I/O its time instead of counting frames only.
    /// </summary>
    public static void WaitForTutorial(HeadlessHost host, GameRoot root, int maxFrames = 900)
    {
        var click = root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId).Resolve<ClickListenerService>();
        bool Ready() => Columns() is { Count: 3 } columns && columns[1].IsOutlined && click.AbleToClick;
        try
        {
            host.RunUntil(Ready, maxFrames);
        }
        catch (Platform.Loop.FrameBudgetExceededException)
        {
            host.RunUntilWithIo(Ready, TimeSpan.FromSeconds(30));
        }
    }

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();
}
